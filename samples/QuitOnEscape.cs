using Engine;
using Engine.Input;

namespace Samples;

/// <summary>Quits the game when Escape is pressed.</summary>
public sealed class QuitOnEscape : Component
{
    /// <summary>Asks the host to quit on the frame Escape goes down (needs the input system; does nothing without it).</summary>
    protected override void Update()
    {
        var host = LiveHost;
        if (host.GetSystem<InputSystem>()?.GetKeyDown(Key.Escape) == true)
        {
            host.RequestQuit();
        }
    }
}
