/*
 * Moves the capsule in one call: it is pushed out of overlaps, swept along the horizontal part,
 * swept along the vertical part, then probed downwards to keep it on the ground. Each stage
 * advances the same capsule centre and adds to the same flags, so their order matters. The end
 * position goes to both the transform and the Jitter body, and the grounded state carries over to
 * set how far the next call's probe reaches.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class CharacterController
{
    private const int SlideIterations = 4;

    /// <summary>
    /// Moves by <paramref name="displacement"/> (world units) at once, resolving collisions: horizontal motion
    /// slides along walls and climbs walkable slopes, vertical motion lands on ground (<see cref="IsGrounded"/>)
    /// or slides down steep surfaces. Returns where it touched. Without a physics world it just moves.
    /// </summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        var t = Transform;
        var start = t.Position;
        if (Entry is not { } e || !Enabled)
        {
            t.Position = start + displacement;
            return CollisionFlags.None;
        }
        if (e.Dirty)
        {
            e.World.Rebuild(e);
        }
        CapsuleSize(out var radius, out var half, out var centre);
        var world = e.World;
        var p = start + centre;
        var skin = MathF.Max(SkinWidth, 1e-4f);
        // A surface is walkable when its normal's Y reaches this cosine, about 0.707 for 45
        // degrees; the 89.9 cap keeps it above zero, so a vertical wall never qualifies.
        var cosLimit = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 89.9f) * MathUtil.Deg2Rad);
        var flags = CollisionFlags.None;
        var grounded = false;
        var wasGrounded = IsGrounded;

        world.Depenetrate(e, radius, half, ref p, skin);

        var horizontal = new Vector3(displacement.X, 0f, displacement.Z);
        var rem = horizontal;
        for (var i = 0; i < SlideIterations && rem.LengthSquared() > 1e-12f; i++)
        {
            var dist = rem.Length();
            var dir = rem / dist;
            if (!world.SweepController(e, radius, half, p, dir, dist + skin, out var hitDist, out var n))
            {
                p += rem;
                rem = Vector3.Zero;
                break;
            }
            // The sweep looks one skin beyond the motion and stops one skin short: with dist 0.5,
            // skin 0.01 and a hit at 0.505, the capsule moves 0.495.
            var move = MathF.Max(0f, hitDist - skin);
            p += dir * MathF.Min(move, dist);
            rem -= dir * MathF.Min(move, dist);
            if (n.Y >= cosLimit)
            {
                grounded = true;
                // Dropping the part into the slope turns the rest uphill: (1, 0, 0) against normal
                // (-0.6, 0.8, 0) becomes (0.64, 0.48, 0).
                rem -= n * Vector3.Dot(rem, n);
            }
            else
            {
                flags |= CollisionFlags.Sides;
                // The normal is flattened so that a steep slope acts as an upright wall and
                // sliding along it gains no height.
                var nh = new Vector3(n.X, 0f, n.Z);
                if (nh.LengthSquared() < 1e-8f)
                {
                    rem = Vector3.Zero;
                    break;
                }
                nh = Vector3.Normalize(nh);
                rem -= nh * Vector3.Dot(rem, nh);
                rem.Y = MathF.Max(rem.Y, 0f);
            }
        }

        var vertical = new Vector3(0f, displacement.Y, 0f);
        rem = vertical;
        for (var i = 0; i < SlideIterations && rem.LengthSquared() > 1e-12f; i++)
        {
            var dist = rem.Length();
            var dir = rem / dist;
            if (!world.SweepController(e, radius, half, p, dir, dist + skin, out var hitDist, out var n))
            {
                p += rem;
                break;
            }
            var move = MathF.Min(MathF.Max(0f, hitDist - skin), dist);
            p += dir * move;
            rem -= dir * move;
            if (dir.Y < 0f && n.Y >= cosLimit)
            {
                grounded = true;
                flags |= CollisionFlags.Below;
                break;
            }
            if (dir.Y > 0f && n.Y < -0.1f)
            {
                flags |= CollisionFlags.Above;
                break;
            }
            flags |= CollisionFlags.Sides;
            // On a slope too steep to stand on, the remaining fall is turned along the surface, so
            // the capsule slides down.
            rem -= n * Vector3.Dot(rem, n);
        }

        // Upward moves skip the probe, which would otherwise pull a jump back to the floor.
        if (displacement.Y <= 0f && (flags & CollisionFlags.Below) == 0)
        {
            // Stay on the ground walking down slopes and over small drops instead of hopping off them.
            var snap = wasGrounded || grounded ? MathF.Max(StepOffset, horizontal.Length() * 1.5f) : skin * 2f;
            if (world.SweepController(e, radius, half, p, -Vector3.UnitY, snap + skin, out var hitDist, out var n) && n.Y >= cosLimit)
            {
                p.Y -= MathF.Max(0f, hitDist - skin);
                grounded = true;
                flags |= CollisionFlags.Below;
            }
            else
            {
                // This also clears a grounded state set by the horizontal pass when no walkable
                // floor is within reach.
                grounded = false;
            }
        }

        IsGrounded = grounded;
        CollisionFlags = flags;
        var end = p - centre;
        t.Position = end;
        e.Body.Position = end;
        var dt = Host?.Time.DeltaTime ?? 0f;
        // Includes the push-out and the ground snap, since start was read before both.
        Velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        return flags;
    }
}
