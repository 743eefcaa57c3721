using Engine;
using Engine.UI;
using Ironvale.Config;
using Ironvale.Core;

namespace Ironvale.Scenes.Battle;

/// <summary>
/// The low-health edge on "battle/ded_screen": a red vignette over the whole window (the middle stays clear) that
/// beats like a heart, twice a beat, faster as health runs out. How deep it beats is the player's pulse setting;
/// off leaves a steady edge. Runs on real time, so a hit-stop or the pause does not stop the heart.
/// </summary>
public sealed class LowHealthPulse : Behaviour
{
    /// <summary>Opacity of the edge between beats (the sprite's own colour sets the most it reaches).</summary>
    public const float REST = 0.55f;

    /// <summary>Seconds of one beat at a quarter of health and at none.</summary>
    public const float SLOW_BEAT = 1.05f;

    public const float FAST_BEAT = 0.6f;

    private UIWidget? _Widget;
    private float _Phase;

    protected override void Awake() => _Widget = GetComponent<UIWidget>();

    protected override void LateUpdate()
    {
        if (_Widget == null)
        {
            return;
        }
        if (UIRoot.Find(SceneObject) is { } root)
        {
            var rect = root.VirtualRect;
            _Widget.Width = rect.Width;
            _Widget.Height = rect.Height;
        }
        var hp = GameVar.Player is { Status: { } s } p && s.HP > 0 ? p.CurrentHP / s.HP : 1f;
        var beat = FAST_BEAT + (SLOW_BEAT - FAST_BEAT) * Math.Clamp(hp / 0.25f, 0, 1);
        _Phase = (_Phase + LiveHost.Time.UnscaledDeltaTime / beat) % 1f;
        _Widget.Alpha = Level(_Phase, SettingsStore.Current.Feel.LowHealthPulse);
    }

    /// <summary>The edge's opacity at <paramref name="phase"/> (0 to 1) of a beat with the given depth: a strong beat, then a softer one.</summary>
    public static float Level(float phase, float depth)
    {
        var lub = _Bump(phase, 0.08f, 0.09f);
        var dub = 0.6f * _Bump(phase, 0.3f, 0.08f);
        return REST + (1 - REST) * depth * MathF.Max(lub, dub);
    }

    private static float _Bump(float x, float at, float width)
    {
        var d = (x - at) / width;
        return MathF.Exp(-d * d);
    }
}
