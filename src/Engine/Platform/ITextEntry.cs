namespace Engine.Platform;

/// <summary>What a text entry ended with: the text as it stood, and whether it was confirmed (Enter / OK) or cancelled (Escape / Cancel).</summary>
public readonly record struct TextEntryResult(string Text, bool Confirmed);

/// <summary>A modal text field (the desktop's stand-in for a phone's on-screen keyboard).</summary>
public interface ITextEntry
{
    /// <summary>True while a field is open.</summary>
    bool IsOpen { get; }

    /// <summary>
    /// Opens a field titled <paramref name="title"/> (the caller's text) holding <paramref name="initialText"/>;
    /// <paramref name="done"/> is called once on the main thread when it closes. False (and no callback) when a
    /// field is already open. <paramref name="maxLength"/> counts characters as a reader sees them.
    /// </summary>
    bool Open(string title, string initialText, Action<TextEntryResult> done, int maxLength = 256);

    /// <summary>Closes an open field as cancelled.</summary>
    void Cancel();
}
