namespace Engine.Hosting;

/// <summary>
/// A subsystem a host drives each frame (input, physics, animation, audio, rendering). Hooks run on the main
/// thread in the frame order of <see cref="GameHost.RunFrame"/>; systems run in ascending <see cref="Order"/>.
/// </summary>
public abstract class HostSystem
{
    /// <summary>The host this system was added to.</summary>
    public GameHost Host { get; internal set; } = null!;

    /// <summary>Lower runs first within each phase.</summary>
    public virtual int Order => 0;

    /// <summary>Called once when added to a host.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>First thing in a frame, before any fixed step (input polling).</summary>
    protected internal virtual void BeginFrame() { }

    /// <summary>Once per fixed step, after every FixedUpdate; <paramref name="dt"/> in game seconds.</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>After sequences resumed and before LateUpdate (animation players advance here).</summary>
    protected internal virtual void Animate(float dt) { }

    /// <summary>After LateUpdate and the deferred destroys: draw the frame.</summary>
    protected internal virtual void Render() { }

    /// <summary>When the host shuts down.</summary>
    protected internal virtual void Shutdown() { }
}
