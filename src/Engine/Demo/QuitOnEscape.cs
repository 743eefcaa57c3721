using Engine;
using Engine.Input;

namespace Engine.Demo;

/// <summary>Quits the game when Escape is pressed.</summary>
public sealed class QuitOnEscape : Component
{
    protected internal override void Update()
    {
        var host = LiveHost;
        if (host.GetSystem<InputSystem>()?.GetKeyDown(Key.Escape) == true)
        {
            host.RequestQuit();
        }
    }
}
