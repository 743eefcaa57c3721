namespace FontSubset;

/// <summary>The code points to keep: a fixed base (ASCII, kana, Japanese punctuation, full-width forms) and every character of the texts.</summary>
public static class CharacterSet
{
    private static readonly string[] _textExtensions = [".xml", ".txt", ".csv"];

    public static SortedSet<int> Base()
    {
        var set = new SortedSet<int>();
        AddRange(set, 0x20, 0x7E);
        AddRange(set, 0x3000, 0x30FF);
        AddRange(set, 0xFF01, 0xFF9F);
        foreach (var c in "・…‥―‐〜～×÷±°△▲▽▼○●◎□■◇◆☆★※→←↑↓")
        {
            set.Add(c);
        }
        return set;
    }

    public static void AddText(SortedSet<int> set, string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 0x20)
            {
                set.Add(rune.Value);
            }
        }
    }

    /// <summary>The contents of the given files and of the text files under the given folders.</summary>
    public static IEnumerable<string> ReadTexts(IEnumerable<string> sources)
    {
        foreach (var s in sources)
        {
            if (Directory.Exists(s))
            {
                foreach (var f in Directory.EnumerateFiles(s, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                {
                    // Licence files are not shown by the game.
                    if (_textExtensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase)
                        && !Path.GetFileName(f).Contains("LICENSE", StringComparison.OrdinalIgnoreCase))
                    {
                        yield return File.ReadAllText(f);
                    }
                }
            }
            else if (File.Exists(s))
            {
                yield return File.ReadAllText(s);
            }
            else
            {
                throw new FileNotFoundException($"text source '{s}' not found");
            }
        }
    }

    /// <summary>
    /// Where the texts the game shows live, from the repository root above <paramref name="from"/>: the resource
    /// store (message tables, UI documents, skill tree) and the equipment table, whose names the database carries.
    /// </summary>
    public static IReadOnlyList<string> GameSources(string from)
    {
        for (var dir = new DirectoryInfo(from); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ironvale.sln")))
            {
                return [Path.Combine(dir.FullName, "assets"), Path.Combine(dir.FullName, "tools", "EquipDb", "equips.csv")];
            }
        }
        throw new DirectoryNotFoundException("no Ironvale.sln above " + from + ": name the text sources");
    }

    private static void AddRange(SortedSet<int> set, int from, int to)
    {
        for (var c = from; c <= to; c++)
        {
            set.Add(c);
        }
    }
}
