namespace App.Tests;

/// <summary>What the game says and returns when it cannot run as asked.</summary>
public class ExitCodeTests
{
    [Fact]
    public void WithoutADisplayTheGameSaysSoAndExitsWithTwo()
    {
        var (code, output) = Game.Run(["--frames", "1"], withDisplay: false);
        Assert.Equal(2, code);
        Assert.Contains("ironvale: no display found", output);
    }
}
