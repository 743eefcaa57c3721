namespace Engine.Platform;

/// <summary>A link opener for headless runs: checks links as the desktop one does and keeps them in <see cref="Opened"/> instead of opening them.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<string> _opened = [];

    /// <summary>Links accepted so far, oldest first.</summary>
    public IReadOnlyList<string> Opened => _opened;

    /// <summary>When set, every accepted link is reported as failed (a machine without a link handler).</summary>
    public bool FailAll { get; set; }

    /// <inheritdoc />
    public event Action<string, string>? Failed;

    /// <inheritdoc />
    public bool Open(string link)
    {
        var checkedLink = LinkPolicy.Check(link, out var why);
        if (checkedLink == null || FailAll)
        {
            Failed?.Invoke(link, checkedLink == null ? why : "no link handler");
            return false;
        }
        _opened.Add(checkedLink);
        return true;
    }
}
