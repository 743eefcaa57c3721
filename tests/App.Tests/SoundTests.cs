/*
 * Starts the game for one hidden frame and checks that a machine without a sound device gets at
 * most a single warning.
 */
namespace App.Tests;

public class SoundTests
{
    [WindowFact]
    public void AStartWithoutASoundCardPrintsAtMostOneLineAboutIt()
    {
        var (code, output) = Game.Run(["--frames", "1", "--hidden"],
            environment: new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = null });
        Assert.Equal(0, code);
        Assert.DoesNotContain("ALSA lib", output);
        // One line where no device opens; nothing where one does.
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The whole output is compared, so any other line printed at start-up fails this test too.
        Assert.True(lines.Length == 0 || lines is ["[warn] audio: no audio device is ready; sounds are silent"], "start-up printed:\n" + output);
    }
}
