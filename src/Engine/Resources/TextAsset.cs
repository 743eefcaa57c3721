namespace Engine.Resources;

/// <summary>A text resource (UTF-8), read once and cached by the store.</summary>
public sealed class TextAsset(string path, string text)
{
    public string Path { get; } = path;

    public string Text { get; } = text;

    public override string ToString() => Text;
}
