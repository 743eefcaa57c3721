namespace Engine.Platform;

/// <summary>Whether online services (advertisements) can be reached.</summary>
public interface IReachability
{
    /// <summary>True when the network counts as reachable; read whenever a service is about to load.</summary>
    bool IsReachable { get; }
}

/// <summary>The desktop's answer: reachable unless the caller's setting says the game runs offline (read at every call).</summary>
public sealed class SettingReachability(Func<bool> offline) : IReachability
{
    /// <inheritdoc />
    public bool IsReachable => !offline();
}

/// <summary>Reachability a test sets by hand; reachable by default.</summary>
public sealed class HeadlessReachability : IReachability
{
    /// <inheritdoc />
    public bool IsReachable { get; set; } = true;
}
