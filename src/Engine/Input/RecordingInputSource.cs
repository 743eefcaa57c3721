namespace Engine.Input;

/// <summary>
/// Passes another source's events through unchanged and keeps a copy of every poll's events until
/// <see cref="Clear"/>: a replay recorder puts it between the device and the input system.
/// </summary>
public sealed class RecordingInputSource(IInputSource inner) : IInputSource
{
    private readonly List<InputEvent> _captured = new(64);

    /// <summary>The source being recorded.</summary>
    public IInputSource Inner { get; } = inner;

    /// <summary>The events given since the last <see cref="Clear"/>, oldest first.</summary>
    public IReadOnlyList<InputEvent> Captured => _captured;

    /// <summary>Polls the inner source and keeps a copy of what it gave.</summary>
    public void Poll(List<InputEvent> events)
    {
        var start = events.Count;
        Inner.Poll(events);
        for (var i = start; i < events.Count; i++)
        {
            _captured.Add(events[i]);
        }
    }

    /// <summary>Forgets the captured events.</summary>
    public void Clear() => _captured.Clear();
}
