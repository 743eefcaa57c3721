using Tests.Shared;

namespace App.Tests;

/// <summary>The built game executable, run as a child process.</summary>
internal static class Game
{
    private static readonly Lazy<string?> _dll = new(() => WindowProcess.FindBuilt("src/App", "ironvale.dll"));

    public static string Dll => _dll.Value ?? throw new InvalidOperationException("src/App is not built for this configuration");

    /// <summary>Runs the game with its own empty data folder, so runs side by side never share a save or a database copy.</summary>
    public static (int Code, string Output) Run(IReadOnlyList<string> args, bool withDisplay = true,
        IReadOnlyDictionary<string, string?>? environment = null, int timeoutMs = 60_000)
    {
        var data = Path.Combine(Path.GetTempPath(), "ironvale-app-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            return WindowProcess.Run(Dll, [.. args, "--data-dir", data], withDisplay, environment, timeoutMs);
        }
        finally
        {
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }
}

/// <summary>A test that opens the game window: skipped with the reason when neither a display nor Xvfb exists.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowProcess.NoWindowReason is { } why)
        {
            Skip = why;
        }
    }
}

/// <summary>A table of cases that open the game window, skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowProcess.NoWindowReason is { } why)
        {
            Skip = why;
        }
    }
}
