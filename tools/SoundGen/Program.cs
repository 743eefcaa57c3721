/*
 * Runs the sound generator from the command line. Main gathers the output folder and ids, looks
 * each id up in Sounds.All, gives its function a fresh Synth and hands the samples to WavWriter.
 * It returns 0 on success, 1 for an unknown id and 2 for a bad option.
 */
namespace SoundGen;

/// <summary>
/// Synthesises the game's sounds into 16-bit mono WAV files: <c>soundgen [--out DIR] [id ...]</c>.
/// DIR defaults to assets/sound of the repository; no ids means every sound.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var outDir = FindDefaultOut();
        var ids = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            // A trailing --out without a value falls through to the unknown-option branch.
            if (args[i] == "--out" && i + 1 < args.Length)
            {
                outDir = args[++i];
            }
            else if (args[i].StartsWith('-'))
            {
                Console.Error.WriteLine($"soundgen: unknown option '{args[i]}'; usage: soundgen [--out DIR] [id ...]");
                return 2;
            }
            else
            {
                ids.Add(args[i]);
            }
        }
        if (ids.Count == 0)
        {
            ids.AddRange(Sounds.All.Keys);
        }
        Directory.CreateDirectory(outDir);
        // The seed follows the position in the list, not the id: a noise-based sound gets seed 1
        // when asked for first and 2 when second, so its samples differ.
        var seed = 1u;
        foreach (var id in ids)
        {
            // Ids are checked one at a time, so files for earlier ids are already written when an
            // unknown one stops the run.
            if (!Sounds.All.TryGetValue(id, out var make))
            {
                Console.Error.WriteLine($"soundgen: no sound '{id}' (known: {string.Join(", ", Sounds.All.Keys)})");
                return 1;
            }
            var samples = make(new Synth(Sounds.RATE, seed++));
            var path = Path.Combine(outDir, id + ".wav");
            WavWriter.Write(path, samples, Sounds.RATE);
            Console.WriteLine($"{path}: {samples.Length / (float)Sounds.RATE:0.###} s");
        }
        return 0;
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
