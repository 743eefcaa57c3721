/*
 * Takes the icon keys from the equipment CSV and checks each in two places: as a 96 by 96 PNG
 * under gui/icons and as a sprite in the icon atlas. The file checks stop at the first bad key,
 * while the atlas check gathers the missing keys and prints up to five.
 */
using System.Buffers.Binary;
using Engine.Resources;

namespace Game.Tests.Content;

/// <summary>Every equipment row names an icon that ships, as a PNG the UI can show at its size.</summary>
public class IconContentTests
{
    [Fact]
    public void Every_equipment_icon_key_has_a_png_of_the_icon_size()
    {
        var csv = Path.Combine(RepoRoot(), "tools", "EquipDb", "equips.csv");
        var lines = File.ReadAllLines(csv);
        var col = Array.IndexOf(lines[0].Split(','), "icon_key");
        Assert.True(col >= 0);
        // Blank lines go before the split, as they may have no such column; rows with an empty key
        // are skipped.
        var keys = lines.Skip(1).Where(l => l.Length > 0).Select(l => l.Split(',')[col]).Where(k => k.Length > 0).ToList();
        Assert.NotEmpty(keys);
        foreach (var key in keys)
        {
            var path = Path.Combine(ResourceStore.DefaultRoot, "gui", "icons", key + ".png");
            Assert.True(File.Exists(path), "no icon for " + key);
            // The signature takes 8 bytes and the header chunk's length and type 8 more, so width
            // starts at 16 and height at 20. A file under 24 bytes throws here.
            var head = File.ReadAllBytes(path).AsSpan(0, 24);
            Assert.True(head[..8].SequenceEqual(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }), key + " is not a PNG");
            Assert.Equal(96, BinaryPrimitives.ReadInt32BigEndian(head[16..]));
            Assert.Equal(96, BinaryPrimitives.ReadInt32BigEndian(head[20..]));
        }

        var store = new ResourceStore(ResourceStore.DefaultRoot);
        // The loader has to be registered before the atlas is requested from this store.
        Engine.UI.Atlas.UIAtlasReader.RegisterLoader(store);
        var atlas = store.LoadRequired<Engine.UI.Atlas.UIAtlas>("gui/atlas/icons");
        var missing = keys.Where(k => atlas.GetSprite(k) == null).ToList();
        Assert.True(missing.Count == 0, "icon atlas lacks " + string.Join(", ", missing.Take(5)));
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ironvale.sln")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("repository root above " + AppContext.BaseDirectory);
    }
}
