using System.Text.Json.Serialization;

namespace Ironvale.Config;

/// <summary>
/// How strongly a fight is felt, chosen on the battle-feel screen: each strength from 0 (off) to 1 (full), the
/// reduced-motion switch that also softens camera moves, hold to attack, and how attacks aim.
/// </summary>
public sealed record FeelSettings
{
    /// <summary>The strengths offered for shake, hit-stop, flashes and the low-health pulse, in the order a button steps through them.</summary>
    public static readonly float[] STEPS = [1f, 0.5f, 0f];

    /// <summary>Camera shake, 0 (off) to 1.</summary>
    public float Shake { get; init; } = 1;

    /// <summary>Length of the hit-stop, 0 (off) to 1.</summary>
    public float HitStop { get; init; } = 1;

    /// <summary>Hit and wind-up flashes on the figures, 0 (off) to 1.</summary>
    public float Flashes { get; init; } = 1;

    /// <summary>Depth of the low-health heartbeat, 0 (a steady edge) to 1.</summary>
    public float LowHealthPulse { get; init; } = 1;

    /// <summary>Softer camera: shakes at a quarter, no kick, numbers that do not pop.</summary>
    public bool ReducedMotion { get; init; }

    /// <summary>Holding the attack key or button repeats the attack.</summary>
    public bool HoldToAttack { get; init; }

    /// <summary>How an attack or skill picks its direction.</summary>
    public AimMode Aim { get; init; } = AimMode.Lock;

    /// <summary>Camera shake as applied: the strength, a quarter of it with reduced motion.</summary>
    [JsonIgnore]
    public float ShakeScale => ReducedMotion ? Shake * 0.25f : Shake;

    /// <summary>The same settings with every strength inside 0 to 1; not-a-number reads as full.</summary>
    public FeelSettings Checked() => this with
    {
        Shake = _Clamp(Shake),
        HitStop = _Clamp(HitStop),
        Flashes = _Clamp(Flashes),
        LowHealthPulse = _Clamp(LowHealthPulse),
        Aim = Enum.IsDefined(Aim) ? Aim : AimMode.Lock,
    };

    /// <summary>The strength after <paramref name="v"/> in <see cref="STEPS"/> (full after off).</summary>
    public static float NextStep(float v)
    {
        var i = Array.FindIndex(STEPS, s => MathF.Abs(s - v) < 0.01f);
        return STEPS[(i + 1) % STEPS.Length];
    }

    private static float _Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, 0, 1) : 1;
}

/// <summary>Where an attack or skill turns the hero before it starts; kept in the file by name.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<AimMode>))]
public enum AimMode
{
    /// <summary>Toward the nearest enemy within reach and about 60° of the direction moved.</summary>
    Lock,

    /// <summary>Toward the point on the ground under the mouse pointer.</summary>
    Pointer,

    /// <summary>The direction moved last, exactly as the keys or stick gave it.</summary>
    Off,
}
