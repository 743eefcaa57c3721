using Engine.Hosting;

namespace Ironvale.Characters.Feel;

/// <summary>
/// Tells whoever makes a fight felt (hit-stop, sparks, squash, camera kick) about the hits of one host's battle.
/// Combat code raises these and knows nothing of who listens; handlers run at once, inside the hit.
/// </summary>
public sealed class HitFeed : HostSystem
{
    /// <summary>A character took a hit of <c>point</c> from <c>actor</c> (or from no character); <c>strong</c> when the attacker's attack was raised.</summary>
    public delegate void StruckHandler(Chr target, Chr? actor, float point, bool strong);

    /// <summary>A melee swing of <c>attacker</c> damaged <c>target</c>; <c>pow</c> is the swing's power factor.</summary>
    public delegate void MeleeHandler(Chr attacker, Chr target, float pow);

    public event StruckHandler? Struck;

    public event MeleeHandler? MeleeHit;

    /// <summary>The feed of <paramref name="host"/>, made on first use.</summary>
    public static HitFeed Of(GameHost host) => host.GetOrAddSystem<HitFeed>();

    internal void _Struck(Chr target, Chr? actor, float point, bool strong) => Struck?.Invoke(target, actor, point, strong);

    internal void _Melee(Chr attacker, Chr target, float pow) => MeleeHit?.Invoke(attacker, target, pow);
}
