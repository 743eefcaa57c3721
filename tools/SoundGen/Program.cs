using SoundGen.Analysis;
using SoundGen.Codec;
using SoundGen.Dsp;

namespace SoundGen;

/// <summary>
/// Synthesises the game's sounds into mono 44.1 kHz QOA files and measures what it wrote:
/// <c>soundgen [--out DIR] [--sheet PNG] [--list] [id ...]</c>. DIR defaults to assets/sound of the repository; no
/// ids means every sound. Each file is decoded again and reported (peak, offset, loudness, brightness, envelope,
/// ends, and for music the loop seam); <c>--sheet</c> draws waveforms and spectrograms of all of them.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var outDir = FindDefaultOut();
        string? sheet = null;
        var list = false;
        var ids = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out" when i + 1 < args.Length:
                    outDir = args[++i];
                    break;
                case "--sheet" when i + 1 < args.Length:
                    sheet = args[++i];
                    break;
                case "--list":
                    list = true;
                    break;
                default:
                    if (args[i].StartsWith('-'))
                    {
                        Console.Error.WriteLine($"soundgen: unknown option '{args[i]}'; usage: soundgen [--out DIR] [--sheet PNG] [--list] [id ...]");
                        return 2;
                    }
                    ids.Add(args[i]);
                    break;
            }
        }
        if (list)
        {
            foreach (var d in Sounds.All)
            {
                Console.WriteLine($"| `{d.Id}` | {d.Plays} |");
            }
            return 0;
        }
        var defs = new List<SoundDef>();
        foreach (var id in ids.Count == 0 ? Sounds.All.Select(d => d.Id) : ids)
        {
            if (Sounds.Find(id) is not { } def)
            {
                Console.Error.WriteLine($"soundgen: no sound '{id}' (known: {string.Join(", ", Sounds.All.Select(d => d.Id))})");
                return 1;
            }
            defs.Add(def);
        }
        Directory.CreateDirectory(outDir);
        // Each sound has its own seeded generator, so making them side by side writes the same files.
        var results = new (SoundDef def, float[] samples, string line)[defs.Count];
        Parallel.For(0, defs.Count, i =>
        {
            var def = defs[i];
            var raw = def.Make(new Synth(Sounds.RATE, Rng.For(def.Id)));
            var finished = Master.Finish(def, raw, Sounds.RATE);
            var (data, decoded) = Encode(finished);
            File.WriteAllBytes(Path.Combine(outDir, def.Id + ".qoa"), data);
            results[i] = (def, decoded, $"{Report.Measure(def.Id, decoded, Sounds.RATE, def.Kind == SoundKind.Music)}  knee {Master.Bent * 100,4:0.0}%  {data.Length / 1024.0,6:0.0} KiB");
        });
        foreach (var r in results)
        {
            Console.WriteLine(r.line);
        }
        var written = results.Select(r => (r.def, r.samples)).ToList();
        var music = written.Where(w => w.def.Kind == SoundKind.Music).Select(w => Loudness.Integrated(w.samples, Sounds.RATE)).ToList();
        if (music.Count > 1)
        {
            Console.WriteLine($"music loudness spread (gated, K-weighted): {music.Max() - music.Min():0.00} LU");
        }
        if (sheet != null)
        {
            foreach (var page in ContactSheet.Draw(sheet, written, Sounds.RATE))
            {
                Console.WriteLine($"{page}: contact sheet");
            }
        }
        return 0;
    }

    /// <summary>
    /// QOA, checked by decoding: its error is largest on sharp attacks and can push a peak past the ceiling, so such
    /// a sound is turned down by the overshoot and coded again.
    /// </summary>
    private static (byte[] data, float[] decoded) Encode(float[] samples)
    {
        for (var attempt = 0; ; attempt++)
        {
            var data = Qoa.Encode(Qoa.ToPcm(samples), Sounds.RATE);
            var decoded = Qoa.ToFloat(Qoa.Decode(data).pcm);
            var peak = Buf.Peak(decoded);
            if (peak <= Master.CEILING + 0.01f || attempt == 4)
            {
                return (data, decoded);
            }
            samples = [.. samples.Select(x => x * Master.CEILING / peak)];
        }
    }

    private static string FindDefaultOut()
    {
        // Climbs from the program's own folder to the one holding the solution, so the default
        // does not depend on the working directory unless no solution is found.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ironvale.sln")))
            {
                return Path.Combine(dir.FullName, "assets", "sound");
            }
        }
        return Path.Combine(Directory.GetCurrentDirectory(), "assets", "sound");
    }
}
