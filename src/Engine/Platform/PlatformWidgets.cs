using System.Numerics;
using Engine.UI;

namespace Engine.Platform;

/// <summary>Small builders for the platform's panels, labels and buttons, drawn with the UI kit's own atlas.</summary>
public static class PlatformWidgets
{
    /// <summary>A child object on the parent's layer at a virtual-pixel position.</summary>
    public static SceneObject Child(SceneObject parent, string name, Vector2 position)
    {
        var host = parent.Host ?? throw new InvalidOperationException($"'{parent.Name}' is not in a running scene");
        var o = host.CreateObject(name, parent);
        o.Layer = parent.Layer;
        o.Transform.LocalPosition = new Vector3(position, 0);
        return o;
    }

    /// <summary>A kit sprite ("white", "panel", "button", "circle", "frame"); panels and buttons are sliced.</summary>
    public static UISprite Sprite(SceneObject parent, string name, Vector2 position, Vector2 size, string sprite, Color color, int depth)
    {
        var s = Child(parent, name, position).AddComponent<UISprite>();
        s.Atlas = UIKitAtlas.Atlas;
        s.SpriteName = sprite;
        s.SpriteType = sprite is "panel" or "button" or "frame" ? UISpriteType.Sliced : UISpriteType.Simple;
        s.Size = size;
        s.Color = color;
        s.Depth = depth;
        return s;
    }

    /// <summary>A label; <paramref name="markup"/> off shows the text exactly as given.</summary>
    public static UILabel Label(SceneObject parent, string name, Vector2 position, Vector2 size, string text, float fontSize, int depth,
        bool markup = true)
    {
        var l = Child(parent, name, position).AddComponent<UILabel>();
        l.Size = size;
        l.FontSize = fontSize;
        l.Depth = depth;
        l.SupportMarkup = markup;
        l.Overflow = UILabelOverflow.ShrinkContent;
        l.Text = text;
        return l;
    }

    /// <summary>A full-window dimming sheet that also takes every press aimed at what lies behind it.</summary>
    public static UISprite Dim(SceneObject parent, int depth, float alpha = 0.6f)
    {
        var s = Sprite(parent, "dim", Vector2.Zero, new Vector2(20000, 20000), "white", new Color(0, 0, 0, alpha), depth);
        s.SceneObject.AddComponent<UICollider>();
        return s;
    }

    /// <summary>A button with a centred caption that runs <paramref name="onClick"/> when clicked or pressed by focus.</summary>
    public static UIButton Button(SceneObject parent, string name, Vector2 position, Vector2 size, string caption, int depth, Action onClick)
    {
        var s = Sprite(parent, name, position, size, "button", new Color(0.35f, 0.47f, 0.78f, 1), depth);
        var o = s.SceneObject;
        o.AddComponent<UICollider>();
        var b = o.AddComponent<UIButton>();
        b.HoverColor = new Color(0.49f, 0.61f, 0.94f, 1);
        b.PressedColor = new Color(0.23f, 0.31f, 0.56f, 1);
        var action = o.AddComponent<ClickAction>();
        action.Run = onClick;
        b.AddClick(action, nameof(ClickAction.Invoke), null);
        Label(o, "label", Vector2.Zero, size - new Vector2(16, 8), caption, MathF.Min(26, size.Y * 0.5f), depth + 1);
        return b;
    }

    /// <summary>Holds a button's delegate for its click list.</summary>
    internal sealed class ClickAction : Component
    {
        public Action? Run;

        public void Invoke() => Run?.Invoke();
    }
}
