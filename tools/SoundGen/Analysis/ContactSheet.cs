/*
 * Draws a picture page for checking many sounds at a glance. Draw splits the list into pages,
 * DrawPage lays out the grid and writes the PNG, and for each tile Wave and Spectrum paint into
 * the rectangle they are given. Spectrum gets its levels from Fft.Spectrogram and its colours from
 * Heat. Nothing is kept between calls.
 */
using SkiaSharp;

namespace SoundGen.Analysis;

/// <summary>
/// One tile per sound: its name and figures, the waveform (with the −1 dBFS ceiling marked) and a spectrogram on a
/// log frequency axis (40 Hz to 20 kHz). Forty tiles a page; pages after the first are numbered ("sheet-2.png").
/// </summary>
public static class ContactSheet
{
    private const int TILE_W = 420;
    private const int WAVE_H = 70;
    private const int SPEC_H = 90;
    private const int LABEL_H = 18;
    private const int TILE_H = LABEL_H + WAVE_H + SPEC_H + 8;
    private const int COLUMNS = 5;
    private const int PER_PAGE = 40;

    /// <summary>Writes the pages; returns their paths.</summary>
    public static List<string> Draw(string path, IReadOnlyList<(SoundDef def, float[] samples)> sounds, int rate)
    {
        var pages = new List<string>();
        for (var first = 0; first < sounds.Count; first += PER_PAGE)
        {
            // The second page has first = 40, so 40 / 40 + 1 gives "-2" after the path without its
            // extension. An empty list writes no page.
            var page = first == 0 ? path : Path.ChangeExtension(path, null) + $"-{first / PER_PAGE + 1}.png";
            DrawPage(page, [.. sounds.Skip(first).Take(PER_PAGE)], rate);
            pages.Add(page);
        }
        return pages;
    }

    private static void DrawPage(string path, IReadOnlyList<(SoundDef def, float[] samples)> sounds, int rate)
    {
        // Rounds up so a part-filled row still gets space: 11 sounds give 15 / 5 = 3 rows.
        var rows = (sounds.Count + COLUMNS - 1) / COLUMNS;
        using var bitmap = new SKBitmap(TILE_W * COLUMNS, TILE_H * rows);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(24, 22, 20));
        using var font = new SKFont(SKTypeface.Default, 12);
        using var text = new SKPaint { Color = new SKColor(235, 225, 200), IsAntialias = true };
        for (var i = 0; i < sounds.Count; i++)
        {
            var (def, x) = sounds[i];
            var left = i % COLUMNS * TILE_W;
            var top = i / COLUMNS * TILE_H;
            var lufs = Master.Measure(def, x, rate);
            // The 1e-9 keeps the logarithm finite, so silence reads -180 dB. Max throws on an
            // empty array, so each sound needs at least one sample.
            canvas.DrawText($"{def.Id}  {x.Length / (float)rate:0.00}s  {lufs:0.0} LUFS  pk {20 * Math.Log10(x.Max(MathF.Abs) + 1e-9):0.0} dB", left + 4, top + 13, font, text);
            Wave(canvas, x, left + 2, top + LABEL_H, TILE_W - 4, WAVE_H);
            Spectrum(canvas, x, rate, left + 2, top + LABEL_H + WAVE_H + 2, TILE_W - 4, SPEC_H);
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 90);
        using var file = File.Create(path);
        png.SaveTo(file);
    }

    private static void Wave(SKCanvas c, float[] x, int left, int top, int w, int h)
    {
        using var back = new SKPaint { Color = new SKColor(40, 36, 32) };
        c.DrawRect(left, top, w, h, back);
        using var ceiling = new SKPaint { Color = new SKColor(160, 60, 50), StrokeWidth = 1 };
        var mid = top + h / 2f;
        // -1 dBFS is 10^(-1/20) = 0.891 of full scale.
        var ceil = 0.891f * h / 2;
        c.DrawLine(left, mid - ceil, left + w, mid - ceil, ceiling);
        c.DrawLine(left, mid + ceil, left + w, mid + ceil, ceiling);
        using var line = new SKPaint { Color = new SKColor(230, 180, 90), StrokeWidth = 1 };
        for (var col = 0; col < w; col++)
        {
            // Multiplying as long avoids int overflow on long sounds. Each column covers samples a
            // up to b; when there are fewer samples than columns, the loop below still reads one.
            var a = (int)((long)col * x.Length / w);
            var b = (int)((long)(col + 1) * x.Length / w);
            // Starting both at zero makes every stroke touch the middle line.
            float lo = 0, hi = 0;
            for (var k = a; k < Math.Max(a + 1, b) && k < x.Length; k++)
            {
                lo = MathF.Min(lo, x[k]);
                hi = MathF.Max(hi, x[k]);
            }
            c.DrawLine(left + col, mid - hi * h / 2, left + col, mid - lo * h / 2 + 1, line);
        }
    }

    private static void Spectrum(SKCanvas c, float[] x, int rate, int left, int top, int w, int h)
    {
        const int size = 1024;
        // About one frame per column; the floor of 64 stops short sounds from producing needless
        // frames.
        var hop = Math.Max(64, x.Length / w);
        var frames = Fft.Spectrogram(x, size, hop);
        // 70 dB of range under the loudest bin of this sound.
        var loudest = frames.Max(f => f.Max());
        using var paint = new SKPaint();
        for (var col = 0; col < w; col++)
        {
            var frame = frames[Math.Min(frames.Count - 1, (int)((long)col * frames.Count / w))];
            for (var row = 0; row < h; row++)
            {
                // 40 Hz at the bottom to 20 kHz at the top, logarithmic.
                var hz = 40 * Math.Pow(500, (h - 1 - row) / (double)(h - 1));
                // At 48 kHz a bin is about 47 Hz wide, so 40 Hz falls in bin 0 and 20 kHz in bin
                // 426. The limit matters at low rates, where 20 kHz lies beyond the last bin.
                var bin = Math.Min(frame.Length - 1, (int)(hz * size / rate));
                // The loudest bin gives 1, 35 dB below it 0.5, and 70 dB or more below it 0.
                var v = Math.Clamp((frame[bin] - loudest + 70) / 70, 0, 1);
                paint.Color = Heat(v);
                c.DrawPoint(left + col, top + row, paint);
            }
        }
    }

    private static SKColor Heat(double v)
    {
        // Runs from dark blue (0, 0, 40) through orange (255, 102, 20) at 0.5 to white at 1.
        var r = (byte)(255 * Math.Clamp(v * 2.2, 0, 1));
        var g = (byte)(255 * Math.Clamp(v * 2 - 0.6, 0, 1));
        var b = (byte)(255 * Math.Clamp(v * 3 - 2, 0, 1) + 40 * (1 - v));
        return new SKColor(r, g, b);
    }
}
