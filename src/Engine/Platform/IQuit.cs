using Engine.Hosting;

namespace Engine.Platform;

/// <summary>Ends the application.</summary>
public interface IQuit
{
    /// <summary>Asks the application to end after the current frame.</summary>
    void Quit();
}

/// <summary>The desktop's quit: the host stops its frame loop after this frame and the window closes.</summary>
public sealed class HostQuit(GameHost host) : IQuit
{
    /// <inheritdoc />
    public void Quit() => host.RequestQuit();
}

/// <summary>A quit for headless runs that only counts the requests.</summary>
public sealed class RecordingQuit : IQuit
{
    /// <summary>How many times <see cref="Quit"/> was called.</summary>
    public int Requests { get; private set; }

    /// <inheritdoc />
    public void Quit() => Requests++;
}
