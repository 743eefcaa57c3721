/*
 * Writes small PNG files and an atlas XML into a temporary directory, then loads them as a UIAtlas
 * through a ResourceStore. WritePng encodes an image by hand from a pixel function, using Chunk
 * for the file's sections, BigEndian for its integers and Crc32 for its checksums, so the expected
 * colours are known exactly. One test compares names, sizes, pixels and a border, the other the
 * message of a failed load. Both register the atlas loader on the store before they load.
 */
using System.IO.Compression;
using Engine.Resources;
using Engine.UI.Atlas;

namespace Engine.Tests.UI;

/// <summary>Atlases take sprites from images as well as from drawn shapes.</summary>
public sealed class AtlasImageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's files, and Dispose
    /// removes the directory with all its content.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("atlas-images");

    public void Dispose() => _dir.Delete(true);

    [Fact]
    public void Images_and_folders_are_copied_in_pixel_for_pixel_beside_shapes()
    {
        Directory.CreateDirectory(Path.Combine(_dir.FullName, "icons"));
        WritePng("icons/red", 3, 2, (x, y) => (255, (byte)(x * 40), (byte)(y * 100), 255));
        WritePng("icons/blue", 5, 4, (x, y) => (0, 0, 255, (byte)(x == 0 ? 0 : 255)));
        WritePng("single", 2, 2, (x, y) => (10, 20, 30, 255));
        File.WriteAllText(Path.Combine(_dir.FullName, "atlas.xml"),
            "<atlas padding=\"1\"><sprite name=\"box\" shape=\"rect\" size=\"4 4\" /><images folder=\"icons\" /><sprite name=\"one\" image=\"single\" border=\"1\" /></atlas>");
        var store = new ResourceStore(_dir.FullName);
        UIAtlasReader.RegisterLoader(store);

        var atlas = store.LoadRequired<UIAtlas>("atlas");

        Assert.Equal(["blue", "box", "one", "red"], atlas.Sprites.Select(s => s.Name).Order(StringComparer.Ordinal));
        var red = atlas.GetSprite("red")!;
        Assert.Equal((3, 2), (red.Width, red.Height));
        // The red image's function gives (255, 2 * 40, 1 * 100, 255) at x 2, y 1, which is (255,
        // 80, 100, 255).
        Assert.Equal(Color.FromBytes(255, 80, 100, 255), atlas.GetPixel(red.X + 2, red.Y + 1));
        var blue = atlas.GetSprite("blue")!;
        // Column 0 of blue is transparent and the others opaque, so the last row checked at both
        // ends shows that alpha survives and that columns are not mirrored.
        Assert.Equal(0f, atlas.GetPixel(blue.X, blue.Y + 3).A);
        Assert.Equal(Color.FromBytes(0, 0, 255, 255), atlas.GetPixel(blue.X + 4, blue.Y + 3));
        Assert.Equal(new System.Numerics.Vector4(1), atlas.GetSprite("one")!.Border);
    }

    [Theory]
    [InlineData("<sprite name=\"x\" image=\"missing\" />", "missing")]
    [InlineData("<images />", "folder")]
    public void Bad_image_entries_name_the_file_and_what_was_expected(string entry, string expected)
    {
        File.WriteAllText(Path.Combine(_dir.FullName, "bad.xml"), "<atlas>" + entry + "</atlas>");
        var store = new ResourceStore(_dir.FullName);
        UIAtlasReader.RegisterLoader(store);
        var e = Assert.Throws<ResourceFormatException>(() => store.LoadRequired<UIAtlas>("bad"));
        Assert.Contains("bad.xml", e.Message);
        Assert.Contains(expected, e.Message);
    }

    private void WritePng(string path, int w, int h, Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        using var raw = new MemoryStream();
        // The compressor has to be disposed before raw is read, because closing it writes the last
        // block and the checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            for (var y = 0; y < h; y++)
            {
                // PNG puts a filter byte before each row, and 0 means the bytes are stored
                // unfiltered.
                z.WriteByte(0);
                for (var x = 0; x < w; x++)
                {
                    var (r, g, b, a) = pixel(x, y);
                    z.Write([r, g, b, a]);
                }
            }
        }
        using var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // After width and height come 8 bits per channel and colour type 6, RGBA.
        Chunk(png, "IHDR", [.. BigEndian(w), .. BigEndian(h), 8, 6, 0, 0, 0]);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        File.WriteAllBytes(Path.Combine(_dir.FullName, path + ".png"), png.ToArray());
    }

    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }
        return ~crc;
    }

    private static byte[] BigEndian(int v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];

    private static void Chunk(Stream s, string type, byte[] data)
    {
        // The checksum covers type and data, while the length counts the data alone: IEND has
        // length 0 but a checksum over four bytes.
        var body = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        s.Write(BigEndian(data.Length));
        s.Write(body);
        s.Write(BigEndian((int)Crc32(body)));
    }
}
