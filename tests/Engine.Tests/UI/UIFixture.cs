using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless host with one UI root (layer 10) and its camera, and helpers to click at screen pixels.</summary>
internal sealed class UIFixture
{
    public const int GUI_LAYER = 10;

    public UIFixture(float screenWidth = 1280, float screenHeight = 720)
    {
        Host = GameHost.CreateHeadless();
        Host.RethrowExceptions = true;
        Events = UIEventSystem.Of(Host);
        Input = (UIInputState)Events.Input;
        Input.ScreenSize = new Vector2(screenWidth, screenHeight);
        Root = Host.CreateObject("UI Root");
        Root.Layer = GUI_LAYER;
        Root.AddComponent<UIRoot>();
        var camObj = Host.CreateObject("Camera", Root);
        camObj.Layer = GUI_LAYER;
        Camera = camObj.AddComponent<UICamera>();
        // The UI camera's render camera brings the render system, whose screen size the UI follows.
        Host.GetSystem<Engine.Rendering.RenderSystem>()!.SetScreenSize((int)screenWidth, (int)screenHeight);
        Host.StepFrame(1 / 60f);
    }

    public GameHost Host { get; }

    public UIEventSystem Events { get; }

    public UIInputState Input { get; }

    public SceneObject Root { get; }

    public UICamera Camera { get; }

    public SceneObject AddWidget(string name, SceneObject? parent, Vector2 position, Vector2 size, int depth = 0)
    {
        var o = Host.CreateObject(name, parent ?? Root);
        o.Layer = GUI_LAYER;
        o.Transform.LocalPosition = new Vector3(position, 0);
        var w = o.AddComponent<UIWidget>();
        w.Size = size;
        w.Depth = depth;
        return o;
    }

    public (UIButton Button, ClickRecorder Recorder) AddButton(string name, Vector2 position, Vector2 size, int depth = 0, SceneObject? parent = null)
    {
        var o = AddWidget(name, parent, position, size, depth);
        o.AddComponent<UICollider>();
        var b = o.AddComponent<UIButton>();
        var rec = o.AddComponent<ClickRecorder>();
        b.AddClick(rec, "_OnClick", b);
        return (b, rec);
    }

    /// <summary>Screen pixel of a virtual-pixel position under the root.</summary>
    public Vector2 ScreenOf(Vector2 virtualPos)
    {
        var s = Camera.WorldToScreen(Root.Transform.TransformPoint(new Vector3(virtualPos, 0)));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Mouse down for one frame, up the next.</summary>
    public void Click(Vector2 screen)
    {
        Input.MousePosition = screen;
        Input.MouseDown = true;
        Host.StepFrame(1 / 60f);
        Input.MouseDown = false;
        Host.StepFrame(1 / 60f);
    }
}

/// <summary>Records the calls a click list and the event system make.</summary>
internal sealed class ClickRecorder : Component
{
    public readonly List<string> Calls = [];

    public void _OnClick(UIButton sender) => Calls.Add("click:" + sender.Name);

    public void OnPress(bool down) => Calls.Add(down ? "press" : "release");

    public void OnDrag(Vector2 delta) => Calls.Add($"drag:{delta.X:0},{delta.Y:0}");
}
