namespace Engine.Platform;

/// <summary>Reads the system clipboard (for pasting into text fields).</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or null when it holds none. Main thread only.</summary>
    string? GetText();
}

/// <summary>A clipboard a test fills by hand.</summary>
public sealed class MemoryClipboard : IClipboard
{
    /// <summary>The text a paste inserts.</summary>
    public string? Text { get; set; }

    /// <inheritdoc />
    public string? GetText() => Text;
}
