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

/// <summary>
/// Analytics for headless runs: keeps the latest <see cref="Capacity"/> events in memory, so an autoplayed run of
/// any length holds a fixed amount.
/// </summary>
public sealed class MemoryAnalytics : IAnalytics
{
    /// <summary>Events kept by default, far more than a stage sends.</summary>
    public const int DEFAULT_CAPACITY = 256;

    private readonly List<(string Name, Dictionary<string, object?> Values)> _events = [];

    /// <summary>Keeps up to <paramref name="capacity"/> events (at least one), dropping the oldest beyond that.</summary>
    public MemoryAnalytics(int capacity = DEFAULT_CAPACITY)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        Capacity = capacity;
    }

    /// <summary>Most events kept.</summary>
    public int Capacity { get; }

    /// <summary>Events sent in all, the dropped ones included.</summary>
    public int SentCount { get; private set; }

    /// <summary>The latest events sent, oldest first (copies of their values).</summary>
    public IReadOnlyList<(string Name, Dictionary<string, object?> Values)> Events => _events;

    /// <inheritdoc />
    public void Send(string name, IReadOnlyDictionary<string, object?> values)
    {
        if (_events.Count == Capacity)
        {
            // A few events a stage: shifting the list is cheaper than keeping a ring's indices straight.
            _events.RemoveAt(0);
        }
        _events.Add((name, new Dictionary<string, object?>(values)));
        SentCount++;
    }
}
