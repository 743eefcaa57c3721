using Engine;
using Engine.Input;

namespace App.Demo;

/// <summary>Quits the game when Escape is pressed.</summary>
public sealed class QuitOnEscape : Component
{
    protected override void Update()
    {
        var host = LiveHost;
        if (host.GetSystem<InputSystem>()?.GetKeyDown(Key.Escape) == true)
        {
            host.RequestQuit();
        }
    }
}
