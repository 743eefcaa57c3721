namespace IconGen;

/// <summary>The columns of the equipment table that decide an icon.</summary>
internal sealed record EquipRow(string IconKey, string Slot, string Graphic, int Level, string? Element)
{
    /// <summary>The material the icon key names ("icon_sword_bronze" is bronze, "icon_sword_fire3" is fire).</summary>
    public string Material => IconKey[(IconKey.LastIndexOf('_') + 1)..].TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9');

    private static readonly string[] _elements = ["fire", "ice", "thu", "poi", "hol", "dar"];

    /// <summary>The element of an item is the stem of its graphic key ("sword_fire" is fire).</summary>
    public static string? ElementOf(string graphic) => _elements.FirstOrDefault(e => graphic.EndsWith("_" + e, StringComparison.Ordinal));
}

internal static class EquipRows
{
    public static IEnumerable<EquipRow> Read(string path)
    {
        var lines = File.ReadAllLines(path);
        var head = lines[0].Split(',');
        int Col(string name) => Array.IndexOf(head, name) is var i and >= 0 ? i : throw new InvalidDataException(path + ": no column " + name);
        int icon = Col("icon_key"), type = Col("type"), graphic = Col("graphic"), lv = Col("lv");
        foreach (var line in lines.Skip(1).Where(l => l.Length > 0))
        {
            var f = line.Split(',');
            if (f[icon].Length == 0)
            {
                continue;
            }
            yield return new EquipRow(f[icon], f[type], f[graphic], int.Parse(f[lv], System.Globalization.CultureInfo.InvariantCulture), EquipRow.ElementOf(f[graphic]));
        }
    }
}
