namespace Engine.Platform;

/// <summary>A toast for headless runs: logs each notice and keeps it in <see cref="Shown"/>.</summary>
public sealed class RecordingToast : IToast
{
    private readonly List<string> _shown = [];

    /// <summary>Every notice, oldest first.</summary>
    public IReadOnlyList<string> Shown
    {
        get
        {
            lock (_shown)
            {
                return [.. _shown];
            }
        }
    }

    /// <inheritdoc />
    public void Show(string text)
    {
        lock (_shown)
        {
            _shown.Add(text);
        }
        Log.Info("toast: " + text);
    }
}
