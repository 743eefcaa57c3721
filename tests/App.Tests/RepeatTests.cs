/*
 * Runs the same hidden 90-frame scene in two game processes, one after the other, and compares the
 * screenshots they save. Both pictures are read into memory before the comparison, so the shared
 * temporary folder can go whatever the outcome.
 */
namespace App.Tests;

/// <summary>Fixed-frame runs are reproducible: the pictures of two identical runs are identical.</summary>
public class RepeatTests
{
    [WindowFact]
    public void TwoRunsOfTheEffectShowcaseSaveTheSamePicture()
    {
        var dir = Directory.CreateTempSubdirectory("ironvale-repeat-");
        try
        {
            var shots = new List<byte[]>();
            foreach (var name in new[] { "a.png", "b.png" })
            {
                var png = Path.Combine(dir.FullName, name);
                var (code, output) = Game.Run(["--scene", "fxdemo", "--frames", "90", "--screenshot", png, "--hidden", "--mute"]);
                Assert.True(code == 0, $"exit {code}: {output}");
                shots.Add(File.ReadAllBytes(png));
            }
            // Comparing the raw PNG bytes is stricter than comparing pixels, since the encoding
            // must repeat too.
            Assert.True(shots[0].AsSpan().SequenceEqual(shots[1]), "effects drawn from random sources repeat in a fixed-frame run");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
