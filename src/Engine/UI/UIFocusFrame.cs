using System.Numerics;
using Engine.Hosting;

namespace Engine.UI;

/// <summary>
/// A glowing outline around the widget that holds the keyboard or pad focus, so focus reads differently from
/// hover (which only tints). The frame is a sliced outline with a fainter, wider one behind it (the glow), under the focused widget's <see cref="UIRoot"/>,
/// drawn just above the widget and everything below it, its alpha pulsing about once a second.
/// </summary>
public sealed class UIFocusFrame
{
    private const float MARGIN = 6;
    private const float GLOW = 4;
    private readonly GameHost _host;
    private SceneObject? _object;
    private UISprite? _sprite;
    private UISprite? _glow;
    private Component? _target;

    internal UIFocusFrame(GameHost host) => _host = host;

    /// <summary>Outline colour; its alpha pulses between 0.6 and 1 of this.</summary>
    public Color Color = new(1f, 0.82f, 0.35f, 1f);

    /// <summary>The sprite drawn, or null before anything took focus.</summary>
    public UISprite? Sprite => _sprite;

    /// <summary>True while the frame is shown around a widget.</summary>
    public bool IsShown => _object != null && SceneObject.IsAlive(_object) && _object.ActiveInHierarchy;

    /// <summary>Places the frame around <paramref name="target"/>'s widget (hidden for null); <paramref name="time"/> in seconds drives the pulse.</summary>
    internal void Follow(Component? target, double time)
    {
        var widget = target?.GetComponent<UIWidget>();
        var root = target == null ? null : UIRoot.Find(target.SceneObject);
        if (widget == null || root == null)
        {
            Hide();
            return;
        }
        if (!EnsureObject(root))
        {
            return;
        }
        if (target != _target)
        {
            _target = target;
            _sprite!.Depth = MaxDepth(target!.SceneObject) + 2;
            _glow!.Depth = _sprite.Depth - 1;
            _object!.Layer = target.SceneObject.Layer;
            _object.Children[0].Layer = _object.Layer;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        widget.GetWorldCorners(corners);
        var a = root.Transform.InverseTransformPoint(corners[0]);
        var b = root.Transform.InverseTransformPoint(corners[2]);
        var min = Vector3.Min(a, b);
        var max = Vector3.Max(a, b);
        _object!.Transform.LocalPosition = new Vector3((min.X + max.X) / 2, (min.Y + max.Y) / 2, 0);
        _sprite!.Width = max.X - min.X + 2 * MARGIN;
        _sprite.Height = max.Y - min.Y + 2 * MARGIN;
        _glow!.Width = _sprite.Width + 2 * GLOW;
        _glow.Height = _sprite.Height + 2 * GLOW;
        var pulse = 0.8f + 0.2f * MathF.Sin((float)(time * Math.Tau));
        _sprite.Color = Color.WithAlpha(Color.A * pulse);
        _glow.Color = Color.WithAlpha(Color.A * pulse * 0.35f);
        if (!_object.ActiveSelf)
        {
            _object.SetActive(true);
        }
    }

    private bool EnsureObject(UIRoot root)
    {
        if (_object != null && SceneObject.IsAlive(_object) && _object.Parent == root.SceneObject)
        {
            return true;
        }
        if (_object != null && SceneObject.IsAlive(_object))
        {
            _object.Destroy();
        }
        _target = null;
        _object = _host.CreateObject("focus_frame", root.SceneObject);
        _sprite = _object.AddComponent<UISprite>();
        _sprite.Atlas = UIKitAtlas.Atlas;
        _sprite.SpriteName = "frame";
        _sprite.SpriteType = UISpriteType.Sliced;
        var glow = _host.CreateObject("glow", _object);
        _glow = glow.AddComponent<UISprite>();
        _glow.Atlas = UIKitAtlas.Atlas;
        _glow.SpriteName = "frame";
        _glow.SpriteType = UISpriteType.Sliced;
        return true;
    }

    private void Hide()
    {
        _target = null;
        if (_object != null && !SceneObject.IsAlive(_object))
        {
            // Gone with its scene: holding it would keep that whole scene reachable.
            (_object, _sprite, _glow) = (null, null, null);
        }
        if (_object != null && _object.ActiveSelf)
        {
            _object.SetActive(false);
        }
    }

    private static int MaxDepth(SceneObject obj)
    {
        var depth = obj.GetComponent<UIWidget>()?.Depth ?? int.MinValue;
        foreach (var c in obj.Children)
        {
            depth = Math.Max(depth, MaxDepth(c));
        }
        return depth;
    }
}
