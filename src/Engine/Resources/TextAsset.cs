namespace Engine.Resources;

/// <summary>A text resource (UTF-8), read once and cached by the store.</summary>
public sealed class TextAsset(string path, string text)
{
    /// <summary>Slash path without extension.</summary>
    public string Path { get; } = path;

    /// <summary>The whole text.</summary>
    public string Text { get; } = text;

    /// <summary>The text.</summary>
    public override string ToString() => Text;
}
