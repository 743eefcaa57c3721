namespace Engine.Platform;

/// <summary>The window's clipboard through Raylib (only while a window is open).</summary>
public sealed class RaylibClipboard : IClipboard
{
    /// <inheritdoc />
    public string? GetText()
    {
        var t = Raylib_cs.Raylib.GetClipboardText_();
        return string.IsNullOrEmpty(t) ? null : t;
    }
}
