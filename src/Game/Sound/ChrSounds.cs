using Ironvale.Characters;

namespace Ironvale.Sound;

/// <summary>
/// The sounds a character's body makes, played from small hooks in the character: a hurt take for every hit it
/// survives (or its guard sound while its defence is raised), its death, and footsteps while it runs.
/// </summary>
public static class ChrSounds
{
    /// <summary>After a hit that left <paramref name="chr"/> alive.</summary>
    public static void Hurt(Chr chr)
    {
        if (SoundController.IsInited && KindSounds.Of(chr.Status?.ModelKey) is { } kind)
        {
            var guarded = kind.Guard.Length > 0 && chr.StatusEff.Def < 1f;
            SoundVariety.Play(guarded ? kind.Guard : kind.Hurt, 0, 1, kind.Spread);
        }
    }

    /// <summary>When <paramref name="chr"/> dies (on foot or by a fall).</summary>
    public static void Death(Chr chr)
    {
        if (SoundController.IsInited && KindSounds.Of(chr.Status?.ModelKey) is { } kind)
        {
            SoundVariety.Play(kind.Death, 0, 1, kind.Spread * 0.5f);
        }
    }

    /// <summary>When <paramref name="chr"/> is (re)built: gives it footsteps if its kind has them.</summary>
    public static void Attach(Chr chr)
    {
        if (!SoundController.IsInited || KindSounds.Of(chr.Status?.ModelKey) is not { Steps.Length: > 0 } kind)
        {
            return;
        }
        var steps = chr.GetComponent<Footsteps>() ?? chr.SceneObject.AddComponent<Footsteps>();
        steps.Follow(chr, kind);
    }
}
