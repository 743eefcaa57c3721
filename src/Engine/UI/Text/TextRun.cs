namespace Engine.UI.Text;

/// <summary>A stretch of label text with one style; <see cref="Color"/> null means the label's own colour.</summary>
public readonly record struct TextRun(string Text, Color? Color, bool Bold);
