using IconGen;
using SkiaSharp;

// Draws every equipment icon (one per icon_key of the equipment table) and every skill icon and frame:
// `dotnet run --project tools/IconGen [--csv tools/EquipDb/equips.csv] [--out assets/gui/icons] [--sheet contact.png]`.
var csv = "tools/EquipDb/equips.csv";
var outDir = "assets/gui/icons";
string? sheet = null;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--csv":
            csv = args[i + 1];
            break;
        case "--out":
            outDir = args[i + 1];
            break;
        case "--sheet":
            sheet = args[i + 1];
            break;
        default:
            Console.Error.WriteLine("icongen: unknown argument " + args[i] + "; expected --csv FILE, --out DIR or --sheet PNG");
            return 1;
    }
}
Directory.CreateDirectory(outDir);

var count = 0;
foreach (var item in EquipRows.Read(csv))
{
    File.WriteAllBytes(Path.Combine(outDir, item.IconKey + ".png"), IconPainter.Equipment(item.Slot, item.Graphic, item.Level, item.Element));
    count++;
}
foreach (var (key, kind, element) in SkillIcons.All)
{
    File.WriteAllBytes(Path.Combine(outDir, "skill_icon_" + key + ".png"), IconPainter.Skill(kind, element));
    count++;
}
var rim = new SKColor(0x9A, 0xA8, 0xD0);
Write("skill_icon_back", IconPainter.Back(new SKColor(0x3A, 0x46, 0x64), new SKColor(0x1A, 0x20, 0x30), rim, false));
Write("skill_icon_back_locked", IconPainter.Back(new SKColor(0x2A, 0x2C, 0x34), new SKColor(0x12, 0x12, 0x16), new SKColor(0x50, 0x54, 0x60), true));
Write("skill_icon_back_selected", IconPainter.Back(new SKColor(0x6A, 0x5A, 0x28), new SKColor(0x2E, 0x24, 0x0C), new SKColor(0xF0, 0xC8, 0x50), false));
Write("active_skill_border", IconPainter.Border(new SKColor(0x60, 0xE0, 0xFF), 5));
Write("selected_skill_border", IconPainter.Border(new SKColor(0xFF, 0xD0, 0x40), 6));
if (sheet != null)
{
    Sheet.Write(outDir, sheet);
}
Console.WriteLine("icongen: wrote " + (count + 5) + " icons to " + Path.GetFullPath(outDir));
return 0;

void Write(string name, byte[] png) => File.WriteAllBytes(Path.Combine(outDir, name + ".png"), png);
