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
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length <= 1, "more than one line at start-up:\n" + output);
    }
}
