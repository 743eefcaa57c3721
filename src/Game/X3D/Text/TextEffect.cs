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

    /// <summary>The text's opacity now.</summary>
    public float Alpha => _Text?.Material?.Color.A ?? 0;

    /// <summary>A floating <paramref name="text"/> at display position <paramref name="pos"/> on <paramref name="layer"/>, in font <paramref name="font"/>.</summary>
    public static TextEffect Create(GameHost host, string text, int layer, float scale, Color color, string font, Vector3 pos, float lifeScale)
    {
        var sprite = SpriteText3D.Create(host, text, text.Length, layer, SpriteText3D.ALIGN_CENTER, scale, color, font, null, 25, 0.76f, 0.21f, 33);
        sprite.SetText(text);
        sprite.Transform.Position = pos;
        var eff = sprite.SceneObject.AddComponent<TextEffect>();
        eff._Text = sprite;
        eff._StartPos = pos;
        eff._Color = color;
        eff._LifeScale = lifeScale;
        eff._Scale = 3;
        sprite.Transform.LocalScale = new Vector3(3);
        return eff;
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
        _Scale = 3 - 2 * _Ease(t / 0.2f);
        Transform.LocalScale = new Vector3(_Scale);
        _StartPos += new Vector3(0, _Up, 0.1f) * (dt * 0.1f);
        _Timer += dt;
        if (_Timer > 1.2f * _LifeScale)
        {
            SceneObject.Destroy();
        }
        else if (_Timer > 0.2f && _Text?.Material is { } m)
        {
            m.Color = _Color.WithAlpha(_Color.A * MathF.Max(0, 1 - (_Timer - 0.2f) / _LifeScale));
        }
    }

    private static float _Ease(float v) => 1 - MathF.Cos(MathF.Min(v, 1) * MathF.PI / 2);
}
