using System.Collections.Concurrent;
using System.Numerics;
using Engine.UI;

namespace Engine.Platform;

/// <summary>
/// The desktop toast: a dark rounded strip with the text near the bottom of the window, on the
/// <see cref="PlatformOverlay"/>, shown for <see cref="DURATION"/> seconds of real time and faded out at the end.
/// It takes no input. Texts posted from other threads appear at the next frame.
/// </summary>
public sealed class OverlayToast : Hosting.HostSystem, IToast
{
    /// <summary>Seconds a notice stays, fade included.</summary>
    public const float DURATION = 2f;

    private const float FADE = 0.3f;
    private readonly ConcurrentQueue<string> _posted = new();
    private SceneObject? _object;
    private UILabel? _label;
    private double _shownAt = double.NegativeInfinity;

    /// <summary>The text on screen, or null when no notice is shown.</summary>
    public string? Current => _object is { ActiveSelf: true } && SceneObject.IsAlive(_object) ? _label?.Text : null;

    /// <summary>Runs before the UI so a posted notice is laid out in the frame that shows it.</summary>
    public override int Order => 90;

    /// <inheritdoc />
    public void Show(string text) => _posted.Enqueue(text ?? "");

    /// <summary>Takes the newest posted text, then fades and hides the notice when its time is up.</summary>
    protected internal override void BeginFrame()
    {
        var now = Host.Time.UnscaledTime;
        string? latest = null;
        while (_posted.TryDequeue(out var t))
        {
            latest = t;
        }
        if (latest != null)
        {
            Build();
            _label!.Text = latest;
            _object!.SetActive(true);
            _shownAt = now;
        }
        if (_object == null || !SceneObject.IsAlive(_object) || !_object.ActiveSelf)
        {
            return;
        }
        var age = (float)(now - _shownAt);
        if (age >= DURATION)
        {
            _object.SetActive(false);
            return;
        }
        _object.GetComponent<UIWidget>()!.Alpha = age > DURATION - FADE ? (DURATION - age) / FADE : 1;
    }

    private void Build()
    {
        if (_object != null && SceneObject.IsAlive(_object))
        {
            return;
        }
        var root = PlatformOverlay.Of(Host).Root;
        var panel = PlatformWidgets.Sprite(root, "toast", Vector2.Zero, new Vector2(760, 64), "panel", new Color(0.08f, 0.09f, 0.12f, 0.92f), 900);
        panel.Anchor = UIAnchor.Bottom;
        panel.AnchorOffset = new Vector2(0, 110);
        _object = panel.SceneObject;
        _label = PlatformWidgets.Label(_object, "text", Vector2.Zero, new Vector2(720, 48), "", 26, 901, markup: false);
        _label.Color = new Color(1f, 0.93f, 0.8f, 1);
    }
}
