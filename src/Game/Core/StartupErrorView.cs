using Engine;
using Engine.UI;

namespace Core;

/// <summary>Shows why start-up stopped, over whatever the screen holds, until the player quits.</summary>
public sealed class StartupErrorView : Component
{
    public string Message = "";

    /// <summary>Puts the message on screen on a persistent object "startup_error".</summary>
    public static void Show(string message)
    {
        if (!GameBoot.IsAttached)
        {
            return;
        }
        var host = GameBoot.Host;
        var obj = host.CreateObject("startup_error");
        host.DontDestroyOnLoad(obj);
        obj.AddComponent<StartupErrorView>().Message = message;
    }

    protected override void Update()
    {
        var host = LiveHost;
        var overlay = UIOverlay.Of(host);
        overlay.Label(40, 300, 1200, 40, "Ironvale cannot start", 32, new Color(1, 0.55f, 0.35f, 1));
        overlay.Label(40, 350, 1200, 120, Message, 22, Color.White);
        overlay.Label(40, 480, 1200, 40, "Press Escape to quit.", 20, new Color(0.8f, 0.8f, 0.8f, 1));
        if (host.GetSystem<Engine.Input.InputSystem>() is { } input && input.GetKeyDown(Engine.Input.Key.Escape))
        {
            host.RequestQuit();
        }
    }
}
