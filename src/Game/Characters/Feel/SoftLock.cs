using System.Numerics;
using Ironvale.Characters.Action;
using Ironvale.Characters.Action.Items;

namespace Ironvale.Characters.Feel;

/// <summary>
/// The help a keyboard or pad gets with aim: an attack or skill turns the hero toward the nearest enemy within
/// the skill's reach and <see cref="HALF_CONE"/> degrees of the direction it was moving, so eight directions
/// are enough to hit what a player means to hit. Nothing in reach and cone leaves the facing alone.
/// </summary>
public static class SoftLock
{
    /// <summary>Degrees either side of the input direction an enemy may stand and still be turned to.</summary>
    public const float HALF_CONE = 60f;

    /// <summary>Reach of a skill that shoots (metres).</summary>
    public const float SHOT_REACH = 8f;

    /// <summary>Reach of a skill that neither strikes nor shoots (metres).</summary>
    public const float OTHER_REACH = 3f;

    /// <summary>How far a skill reaches: its widest strike, a shot's <see cref="SHOT_REACH"/>, or <see cref="OTHER_REACH"/>.</summary>
    public static float Reach(IReadOnlyList<ActionElement>? actions)
    {
        var reach = 0f;
        var shoots = false;
        foreach (var a in actions ?? [])
        {
            if (a is AttackAction attack)
            {
                reach = MathF.Max(reach, attack._Dist);
            }
            else if (a is BulletAction)
            {
                shoots = true;
            }
        }
        return shoots ? MathF.Max(reach, SHOT_REACH) : reach > 0 ? reach : OTHER_REACH;
    }

    /// <summary>
    /// The enemy of <paramref name="hero"/> among <paramref name="chrs"/> to turn to: alive, of another group, its
    /// body within <paramref name="reach"/> (flat) and its centre within <see cref="HALF_CONE"/> of
    /// <paramref name="input"/>; the nearest such, or null.
    /// </summary>
    public static Chr? Pick(Chr hero, IEnumerable<Chr> chrs, Vector3 input, float reach)
    {
        input.Y = 0;
        if (input.LengthSquared() < 1e-6f)
        {
            return null;
        }
        input = Vector3.Normalize(input);
        var cos = MathF.Cos(HALF_CONE * MathF.PI / 180f);
        Chr? best = null;
        var bestD = float.MaxValue;
        var from = hero.Transform.Position;
        foreach (var c in chrs)
        {
            if (ReferenceEquals(c, hero) || !c.IsAlive || c.IsDestroyed || c.GroupID == hero.GroupID)
            {
                continue;
            }
            var to = c.Transform.Position - from;
            to.Y = 0;
            var d = to.Length();
            if (d - c.Controller.Radius > reach || d >= bestD)
            {
                continue;
            }
            if (d > 1e-3f && Vector3.Dot(to / d, input) < cos)
            {
                continue;
            }
            best = c;
            bestD = d;
        }
        return best;
    }

    /// <summary>Turns <paramref name="hero"/> toward <paramref name="target"/> (flat) before its skill starts.</summary>
    public static void TurnTo(Chr hero, Vector3 target)
    {
        var to = target - hero.Transform.Position;
        to.Y = 0;
        if (to.LengthSquared() > 1e-6f)
        {
            hero.SetDir(Vector3.Normalize(to));
            hero.Transform.Rotation = Chr._Yaw(to);
        }
    }
}
