using Engine;

namespace Ironvale.Sound;

/// <summary>
/// Picks one of a sound's takes and spreads its pitch a little, so repeated blows, cries and steps never sound
/// stamped. Draws come from a seeded source of their own, not the engine's: hearing the game (or adding a sound to
/// a skill) never changes the draws a fight makes, so a muted run and a sounding run of one seed play the same fight.
/// </summary>
public static class SoundVariety
{
    public const int SEED = 1327;

    /// <summary>The run's source of every variety draw; reseeded when the sound controller starts.</summary>
    public static RandomSource Random => GameSession.Current.Get<Source>().Random;

    public static void Reset(int seed = SEED) => GameSession.Current.Get<Source>().Random = new RandomSource(seed);

    private sealed class Source
    {
        public RandomSource Random = new(SEED);
    }

    /// <summary>
    /// Plays one of <paramref name="ids"/> (uniformly) as an effect after <paramref name="delay"/> seconds at
    /// <paramref name="pitch"/> × a factor drawn from 1 ± <paramref name="spread"/>; nothing when the controller is not running.
    /// </summary>
    public static SoundItem? Play(IReadOnlyList<string> ids, float delay = 0, float pitch = 1, float spread = 0)
    {
        if (ids.Count == 0 || !SoundController.IsInited)
        {
            return null;
        }
        var id = ids.Count == 1 ? ids[0] : ids[Random.Range(0, ids.Count)];
        var p = spread > 0 ? pitch * (1 + Random.Range(-spread, spread)) : pitch;
        return SoundController.EffPlay(id, delay, 0, 0, p);
    }
}
