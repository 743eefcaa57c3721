/*
 * Runs the whole generation in one pass: parse the arguments, build and write each character with
 * its clips, write the materials they gathered, then hand over to Equipment. One Output is passed
 * through it all, so its counters cover the complete run.
 */
namespace ModelGen;

/// <summary>
/// Builds the character models, their clips, the equipment models, the equipment materials and the graphic
/// documents from primitives: <c>modelgen [--assets DIR] [--csv FILE]</c> (default: the repository's assets folder
/// and the equipment table beside it, tools/EquipDb/equips.csv).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var assets = FindAssets();
        string? csv = null;
        for (var i = 0; i < args.Length; i++)
        {
            // A flag given last, without a value, fails this test and ends as an unknown argument
            // with exit code 2.
            if (args[i] == "--assets" && i + 1 < args.Length)
            {
                assets = args[++i];
            }
            else if (args[i] == "--csv" && i + 1 < args.Length)
            {
                csv = args[++i];
            }
            else
            {
                Console.Error.WriteLine($"modelgen: unknown argument '{args[i]}'; usage: modelgen [--assets DIR] [--csv FILE]");
                return 2;
            }
        }
        // Worked out after the loop so that it follows --assets wherever that stands among the
        // arguments.
        csv ??= Path.Combine(assets, "..", "tools", "EquipDb", "equips.csv");
        var output = new Output(assets);
        // Shared by all characters and written only after the loop, when every Build has added its
        // materials.
        var chrPalette = new Palette("model/chr/Materials");
        foreach (var c in Characters.All)
        {
            var b = new ChrBuilder(c.Key, chrPalette);
            c.Build(b);
            b.Animation(Character.ClipNames);
            output.Write("model/chr/" + c.Key, PrefabWriter.Write(b.Root, c.Description));
            // Clips depend on the pelvis rest position, so they are made after Build has placed
            // that bone.
            var clips = c.Clips(b.PelvisRest).ToList();
            var names = clips.Select(x => x.Name).ToList();
            // Names must match in order as well as content, since the prefab was given ClipNames.
            if (!names.SequenceEqual(Character.ClipNames))
            {
                throw new InvalidOperationException($"{c.Key}: clips {string.Join(",", names)} differ from {string.Join(",", Character.ClipNames)}");
            }
            foreach (var clip in clips)
            {
                output.Write($"anim/chr/{c.Key}/{clip.Name}", clip.Write());
                if (clip.Hits.Count > 0)
                {
                    Console.WriteLine($"{c.Key} {clip.Name}: {Fmt.N(clip.Length)} s, hits at {string.Join(", ", clip.Hits.Select(Fmt.N))} s");
                }
            }
        }
        output.WritePalette(chrPalette);
        Equipment.WriteAll(output, csv);
        Console.WriteLine($"modelgen: {output.Written} files written, {output.Unchanged} unchanged under {Path.GetFullPath(assets)}");
        return 0;
    }

    private static string FindAssets()
    {
        // Climbs from the program's own folder to the one holding the solution file; if none is
        // found, the current directory is used.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Ironvale.sln")))
        {
            dir = dir.Parent;
        }
        return Path.Combine(dir?.FullName ?? Directory.GetCurrentDirectory(), "assets");
    }
}
