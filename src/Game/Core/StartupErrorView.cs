/*
 * Puts a start-up failure on screen and lets the player leave. Show deactivates the widgets under
 * the active scene's UI root, creates an object that outlives scene loads, and stores the message
 * on it already wrapped. From then on Update issues the title, the wrapped lines and the quit hint
 * again each frame, and asks the host to quit on Escape.
 */
using Engine;
using Engine.UI;

namespace Ironvale.Core;

/// <summary>Shows why start-up stopped, over whatever the screen holds, until the player quits.</summary>
public sealed class StartupErrorView : Component
{
    private const int LINE_CHARS = 64;

    public string Message = "";

    private string[] _Lines = [];

    /// <summary>Clears the current screen's widgets and puts the message on screen on a persistent object "startup_error".</summary>
    public static void Show(string message)
    {
        if (!GameBoot.IsAttached)
        {
            return;
        }
        var host = GameBoot.Host;
        if (UIRoot.FindIn(host.Scenes.ActiveScene) is { } root)
        {
            foreach (var child in root.SceneObject.Children)
            {
                if (child.GetComponent<UICamera>() == null)
                {
                    child.SetActive(false);
                }
            }
        }
        var obj = host.CreateObject("startup_error");
        host.DontDestroyOnLoad(obj);
        var view = obj.AddComponent<StartupErrorView>();
        view.Message = message;
        // Wrapped once here, and Update draws only these lines, so changing Message later leaves
        // the screen as it is.
        view._Lines = Wrap(message, LINE_CHARS);
    }

    /// <summary>Breaks a text into lines of at most <paramref name="width"/> characters at spaces (longer words stand alone).</summary>
    public static string[] Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The added 1 is the joining space: at width 64, a line of 40 characters takes a word
            // of 23 (exactly 64), while one of 24 starts a new line. The length test keeps an
            // overlong first word from emitting an empty line.
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0)
            {
                line.Append(' ');
            }
            line.Append(word);
        }
        if (line.Length > 0)
        {
            lines.Add(line.ToString());
        }
        return [.. lines];
    }

    protected override void Update()
    {
        var host = LiveHost;
        var overlay = UIOverlay.Of(host);
        overlay.Label(60, 240, 1200, 40, "Ironvale cannot start", 34, new Color(1, 0.55f, 0.35f, 1));
        var y = 300f;
        foreach (var line in _Lines)
        {
            overlay.Label(60, y, 1200, 30, line, 22, Color.White);
            y += 30;
        }
        // After the loop y is one row past the last line, so two lines (300 and 330) put the hint
        // at 390.
        overlay.Label(60, y + 30, 1200, 40, "Press Escape to quit.", 20, new Color(0.75f, 0.78f, 0.82f, 1));
        if (host.GetSystem<Engine.Input.InputSystem>() is { } input && input.GetKeyDown(Engine.Input.Key.Escape))
        {
            host.RequestQuit();
        }
    }
}
