namespace Engine.Platform;

/// <summary>An analytics service for named events with values.</summary>
public interface IAnalytics
{
    /// <summary>
    /// Records event <paramref name="name"/> with <paramref name="values"/> (numbers, text, booleans; read at the
    /// moment of the call). Never blocks the frame and never throws.
    /// </summary>
    void Send(string name, IReadOnlyDictionary<string, object?> values);
}

/// <summary>Analytics for headless runs: keeps every event in memory.</summary>
public sealed class MemoryAnalytics : IAnalytics
{
    private readonly List<(string Name, Dictionary<string, object?> Values)> _events = [];

    /// <summary>Events sent so far, oldest first (copies of their values).</summary>
    public IReadOnlyList<(string Name, Dictionary<string, object?> Values)> Events => _events;

    /// <inheritdoc />
    public void Send(string name, IReadOnlyDictionary<string, object?> values) => _events.Add((name, new Dictionary<string, object?>(values)));
}
