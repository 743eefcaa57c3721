using System.Collections.Concurrent;
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Ironvale.X3D.Text;

/// <summary>
/// A floating number or word on the display: pops from three times its size in 0.2 s, drifts upward while
/// slowing down, fades out linearly after 0.2 s and is removed after 1.2 s × its life scale.
/// </summary>
public sealed class TextEffect : Component
{
    internal Vector3 _StartPos;
    internal float _Up;
    internal float _Timer;
    internal float _Scale;
    internal Color _Color;
    internal float _LifeScale = 1;
    private SpriteText3D? _Text;
    private object? _Kind;
    private bool _Finished;

    // One key object per text layout (font, layer, cells, scale): texts of one layout share a pool.
    private static readonly ConcurrentDictionary<(string Font, int Layer, int Cells, float Scale), object> _Kinds = new();

    // The components of a text as made here; a text that was given more is not handed on.
    private const int PARTS = 4;

    /// <summary>The text's opacity now.</summary>
    public float Alpha => _Text?.Material?.Color.A ?? 0;

    /// <summary>True once the text has gone from the display: destroyed, or finished and kept in the <see cref="FxPool"/>.</summary>
    public bool IsFinished => _Finished || IsDestroyed;

    /// <summary>A floating <paramref name="text"/> at display position <paramref name="pos"/> on <paramref name="layer"/>, in font <paramref name="font"/>.</summary>
    public static TextEffect Create(GameHost host, string text, int layer, float scale, Color color, string font, Vector3 pos, float lifeScale)
    {
        var kind = _Kinds.GetOrAdd((font, layer, text.Length, scale), static _ => new object());
        if (FxPool.Of(host).Take(kind) is { } again && again.GetComponent<TextEffect>() is { _Text: { } reused } old)
        {
            again.Name = text;
            reused.Material!.Color = color;
            again.SetActive(true);
            old._Start(reused, text, color, pos, lifeScale, kind);
            return old;
        }
        var sprite = SpriteText3D.Create(host, text, text.Length, layer, SpriteText3D.ALIGN_CENTER, scale, color, font, null, 25, 0.76f, 0.21f, 33);
        var eff = sprite.SceneObject.AddComponent<TextEffect>();
        eff._Start(sprite, text, color, pos, lifeScale, kind);
        return eff;
    }

    private void _Start(SpriteText3D sprite, string text, Color color, Vector3 pos, float lifeScale, object kind)
    {
        sprite.SetText(text);
        sprite.Transform.Position = pos;
        _Text = sprite;
        _Kind = kind;
        _Finished = false;
        _Timer = 0;
        _Up = 0;
        _StartPos = pos;
        _Color = color;
        _LifeScale = lifeScale;
        _Scale = 3;
        sprite.Transform.LocalScale = new Vector3(3);
    }

    /// <summary>A floating text over the world position <paramref name="pos"/>, on the 3D-text display layer.</summary>
    public static TextEffect CreateGameView(GameHost host, string text, float scale, Color color, string font, Vector3 pos, float lifeScale)
    {
        var at = GUIPos.GetGUIPos(host, pos);
        at.Z = 0;
        return Create(host, text, GUIPos.TEXT_LAYER, scale, color, font, at, lifeScale);
    }

    /// <summary>Pops, rises and fades by this frame's time; removes the text at the end of its life.</summary>
    protected override void Update()
    {
        var dt = LiveHost.Time.DeltaTime;
        var t = _Timer;
        _Up = 2.5f - _Ease(t);
        Transform.Position = _StartPos;
        // With reduced motion the number barely pops.
        var pop = Config.SettingsStore.Current.Feel.ReducedMotion ? 1.4f : 3f;
        _Scale = pop - (pop - 1) * _Ease(t / 0.2f);
        Transform.LocalScale = new Vector3(_Scale);
        _StartPos += new Vector3(0, _Up, 0.1f) * (dt * 0.1f);
        _Timer += dt;
        if (_Timer > 1.2f * _LifeScale)
        {
            _FinishNow();
        }
        else if (_Timer > 0.2f && _Text?.Material is { } m)
        {
            m.Color = _Color.WithAlpha(_Color.A * MathF.Max(0, 1 - (_Timer - 0.2f) / _LifeScale));
        }
    }

    /// <summary>Takes the text away at once: into the pool when nothing else was put on it, otherwise removed.</summary>
    internal void _FinishNow()
    {
        if (IsFinished)
        {
            return;
        }
        if (_Kind != null && SceneObject.Components.Count == PARTS && SceneObject.Children.Count == 0)
        {
            _Finished = true;
            FxPool.Of(LiveHost).Return(_Kind, SceneObject);
        }
        else
        {
            SceneObject.Destroy();
        }
    }

    private static float _Ease(float v) => 1 - MathF.Cos(MathF.Min(v, 1) * MathF.PI / 2);
}
