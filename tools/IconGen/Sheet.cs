/*
 * Lays out the PNG files of one folder on a dark grid, left to right and then down, in ordinal
 * name order so that the layout does not depend on culture or directory order.
 */
using SkiaSharp;

namespace IconGen;

/// <summary>A contact sheet of every icon in a folder, for looking at them together.</summary>
internal static class Sheet
{
    public static void Write(string iconDir, string path, int columns = 20)
    {
        var files = Directory.GetFiles(iconDir, "*.png").Order(StringComparer.Ordinal).ToArray();
        // Rounds up: 45 files in 20 columns give (45 + 19) / 20 = 3 rows.
        var rows = (files.Length + columns - 1) / columns;
        using var surface = SKSurface.Create(new SKImageInfo(columns * IconPainter.SIZE, rows * IconPainter.SIZE));
        surface.Canvas.Clear(new SKColor(0x20, 0x22, 0x2A));
        for (var i = 0; i < files.Length; i++)
        {
            using var bmp = SKBitmap.Decode(files[i]);
            surface.Canvas.DrawBitmap(bmp, i % columns * IconPainter.SIZE, i / columns * IconPainter.SIZE);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
