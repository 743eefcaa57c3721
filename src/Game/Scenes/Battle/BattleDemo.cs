using System.Numerics;
using Engine;
using Ironvale.Core;

namespace Ironvale.Scenes.Battle;

/// <summary>
/// Plays the battle by itself for showcases and pictures: the player walks to the nearest enemy and swings;
/// with <see cref="FallAfter"/> set, the player falls that many seconds after the first wave is out, which
/// leads to the continue question; with <see cref="HurtAfter"/> set, it fights on at low health.
/// </summary>
public sealed class BattleDemo : Component
{
    /// <summary>Seconds after the first wave is out before the player falls; 0 for never.</summary>
    public float FallAfter;

    /// <summary>Seconds after the first wave is out before the player is brought down to <see cref="HurtTo"/> of its health (once); 0 for never.</summary>
    public float HurtAfter;

    /// <summary>The share of its health the player is left with by <see cref="HurtAfter"/>.</summary>
    public float HurtTo = 0.15f;

    private float _Timer;
    private bool _Hurt;

    protected override void Update()
    {
        if (GameBehaviourScript.Singleton is not { IsReady: true, CurrentWaveIndex: > 0 } battle || GameVar.Player is not { IsAlive: true } player)
        {
            return;
        }
        _Timer += LiveHost.Time.DeltaTime;
        if (FallAfter > 0 && _Timer > FallAfter)
        {
            player.Damage(player, null, Characters.AttributeValue.Of(1_000_000), null);
            return;
        }
        if (HurtAfter > 0 && _Timer > HurtAfter && !_Hurt && player.Status is { } status)
        {
            _Hurt = true;
            player.CurrentHP = status.HP * HurtTo;
            GameBehaviourScript.UpdateHP(0);
        }
        Characters.Chr? target = null;
        var best = float.MaxValue;
        foreach (var c in GameVar.Chrs ?? [])
        {
            if (c.GroupID == 0 || !c.IsAlive || c.IsDestroyed)
            {
                continue;
            }
            var d = Vector3.DistanceSquared(c.Transform.Position, player.Transform.Position);
            if (d < best)
            {
                best = d;
                target = c;
            }
        }
        if (target == null || !player.CanAction())
        {
            return;
        }
        var to = target.Transform.Position - player.Transform.Position;
        to.Y = 0;
        if (to.Length() > 1.8f)
        {
            player.Move(Vector3.Normalize(to), 0);
            return;
        }
        player.Move(Vector3.Zero, 0);
        player.SetDir(Vector3.Normalize(to));
        if (battle._CoolTime!.Exec(0))
        {
            player.Attack(0);
        }
    }
}
