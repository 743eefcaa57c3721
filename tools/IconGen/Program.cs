using IconGen;
using SkiaSharp;

// Draws every equipment icon (one per icon_key of the equipment table), every skill icon and frame, the element glyphs and the menu
// skin's panels and buttons:
// `dotnet run --project tools/IconGen [--csv tools/EquipDb/equips.csv] [--out assets/gui/icons] [--skin-out assets/gui/skin] [--sheet contact.png]`.
if (args.Length == 3 && args[0] == "--sheet-of")
{
    // A contact sheet of any folder of icons, for looking at a few together.
    Sheet.Write(args[1], args[2], 8);
    return 0;
}
var csv = "tools/EquipDb/equips.csv";
var outDir = "assets/gui/icons";
var skinDir = "assets/gui/skin";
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
        case "--skin-out":
            skinDir = args[i + 1];
            break;
        default:
            Console.Error.WriteLine("icongen: unknown argument " + args[i] + "; expected --csv FILE, --out DIR, --skin-out DIR or --sheet PNG");
            return 1;
    }
}
Directory.CreateDirectory(outDir);

var count = 0;
foreach (var item in EquipRows.Read(csv))
{
    File.WriteAllBytes(Path.Combine(outDir, item.IconKey + ".png"), IconPainter.Equipment(item.Slot, item.Level, item.Material, item.Element));
    count++;
}
foreach (var (key, element) in SkillIcons.All)
{
    File.WriteAllBytes(Path.Combine(outDir, "skill_icon_" + key + ".png"), IconPainter.Skill(key, element));
    count++;
}
// The element glyphs, white for the game to tint (beside damage numbers, in bullets, on the settings screen).
foreach (var (element, name) in ElementMarks.All)
{
    Write("element_" + name, ElementMarks.Mark(element));
    count++;
}
// Skill-tree frames in the menu skin's leather and bronze: plain, locked (dark, padlocked) and selected (gold).
var rim = new SKColor(0xC8, 0x96, 0x50);
Write("skill_icon_back", IconPainter.Back(new SKColor(0x5A, 0x3E, 0x28), new SKColor(0x24, 0x18, 0x0E), rim, false));
Write("skill_icon_back_locked", IconPainter.Back(new SKColor(0x30, 0x2A, 0x26), new SKColor(0x14, 0x10, 0x0E), new SKColor(0x60, 0x54, 0x48), true));
Write("skill_icon_back_selected", IconPainter.Back(new SKColor(0x7A, 0x5A, 0x24), new SKColor(0x34, 0x24, 0x0A), new SKColor(0xF4, 0xCC, 0x5C), false));
Write("active_skill_border", IconPainter.Border(new SKColor(0xFF, 0xA2, 0x48), 5));
Write("selected_skill_border", IconPainter.Border(new SKColor(0xFF, 0xD8, 0x50), 6));
// The menu skin's panels and buttons, sliced by the atlas gui/atlas/main.
Directory.CreateDirectory(skinDir);
foreach (var (name, _, _, _) in Skin.All)
{
    File.WriteAllBytes(Path.Combine(skinDir, name + ".png"), Skin.Draw(name));
}
if (sheet != null)
{
    Sheet.Write(outDir, sheet);
}
Console.WriteLine("icongen: wrote " + (count + 5) + " icons to " + Path.GetFullPath(outDir) + " and " + Skin.All.Length + " skin images to " + Path.GetFullPath(skinDir));
return 0;

void Write(string name, byte[] png) => File.WriteAllBytes(Path.Combine(outDir, name + ".png"), png);
