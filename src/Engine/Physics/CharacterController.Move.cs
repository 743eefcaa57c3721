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
        if (t.LossyScale != e.BuiltScale)
        {
            e.World.Rebuild(e);
        }
        CapsuleSize(out var radius, out var half, out var centre);
        var world = e.World;
        var p = start + centre;
        var skin = MathF.Max(SkinWidth, 1e-4f);
        var cosLimit = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 89.9f) * MathUtil.Deg2Rad);
        var flags = CollisionFlags.None;
        var grounded = false;
        var wasGrounded = IsGrounded;

        // Everything this move can reach: the slide, a step up, the snap down and a push out of an overlap.
        var reach = displacement.Length() + MathF.Abs(displacement.Y) + StepOffset * 2f + new Vector2(displacement.X, displacement.Z).Length() * 1.5f + radius + skin * 8f;
        var extent = new Vector3(radius + reach, radius + half + reach, radius + reach);
        world.BeginControllerMove(e, p - extent, p + extent);
        try
        {
            MoveWithin(world, e, displacement, radius, half, skin, cosLimit, ref p, ref flags, ref grounded, wasGrounded);
        }
        finally
        {
            world.EndControllerMove();
        }

        IsGrounded = grounded;
        CollisionFlags = flags;
        var end = p - centre;
        t.Position = end;
        var dt = Host?.Time.DeltaTime ?? 0f;
        Velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        return flags;
    }

    private void MoveWithin(PhysicsWorld world, BodyEntry e, Vector3 displacement, float radius, float half, float skin, float cosLimit,
        ref Vector3 p, ref CollisionFlags flags, ref bool grounded, bool wasGrounded)
    {
        world.Depenetrate(e, radius, half, ref p, skin);

        var horizontal = new Vector3(displacement.X, 0f, displacement.Z);
        var rem = horizontal;
        for (var i = 0; i < SlideIterations && rem.LengthSquared() > 1e-12f; i++)
        {
            var dist = rem.Length();
            var dir = rem / dist;
            if (!world.SweepController(e, radius, half, p, dir, dist + skin, out var hitDist, out var n, out var hitPoint))
            {
                p += rem;
                rem = Vector3.Zero;
                break;
            }
            var move = MathF.Max(0f, hitDist - skin);
            p += dir * MathF.Min(move, dist);
            rem -= dir * MathF.Min(move, dist);
            if (n.Y >= cosLimit)
            {
                grounded = true;
                rem -= n * Vector3.Dot(rem, n);
            }
            else if ((wasGrounded || grounded) && TryStepUp(world, e, radius, half, skin, cosLimit, hitPoint, ref p, ref rem))
            {
                grounded = true;
            }
            else
            {
                flags |= CollisionFlags.Sides;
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
            if (!world.SweepController(e, radius, half, p, dir, dist + skin, out var hitDist, out var n, out var hitPoint))
            {
                p += rem;
                break;
            }
            var move = MathF.Min(MathF.Max(0f, hitDist - skin), dist);
            p += dir * move;
            rem -= dir * move;
            if (dir.Y < 0f && (n.Y >= cosLimit || IsLedgeTop(world, e, p, hitPoint, skin, cosLimit)))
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
            rem -= n * Vector3.Dot(rem, n);
        }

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
                grounded = false;
            }
        }
    }

    /// <summary>
    /// Climbs a ledge up to <see cref="StepOffset"/> high: there must be walkable ground just past the point hit,
    /// no higher than the step (a steep slope has none); then lift, move on and settle onto it.
    /// Leaves <paramref name="p"/> alone and returns false when there is no such ledge.
    /// </summary>
    private bool TryStepUp(PhysicsWorld world, BodyEntry e, float radius, float half, float skin, float cosLimit, Vector3 hitPoint, ref Vector3 p, ref Vector3 rem)
    {
        var step = StepOffset;
        var flat = new Vector3(rem.X, 0f, rem.Z);
        var dist = flat.Length();
        if (step <= skin || dist < 1e-5f)
        {
            return false;
        }
        var dir = flat / dist;
        var bottom = p.Y - half - radius;
        var probe = new Vector3(hitPoint.X, bottom + step + skin, hitPoint.Z) + dir * MathF.Max(skin * 4f, 0.02f);
        if (!world.GroundProbe(e, probe, step + skin * 2f, out var top, out var ground) || ground.Y < cosLimit)
        {
            return false;
        }
        var lift = top.Y - bottom + skin;
        if (lift <= 0f || lift > step + skin)
        {
            return false;
        }
        if (world.SweepController(e, radius, half, p, Vector3.UnitY, lift + skin, out _, out _))
        {
            return false;
        }
        var q = p + new Vector3(0f, lift, 0f);
        var forward = world.SweepController(e, radius, half, q, dir, dist + skin, out var fwdHit, out _) ? MathF.Max(0f, fwdHit - skin) : dist;
        if (forward < 1e-4f)
        {
            return false;
        }
        q += dir * MathF.Min(forward, dist);
        if (world.SweepController(e, radius, half, q, -Vector3.UnitY, lift + skin, out var downHit, out _))
        {
            q.Y -= MathF.Max(0f, downHit - skin);
        }
        p = q;
        rem = Vector3.Zero;
        return true;
    }

    /// <summary>
    /// True when a steep contact below is the rounded edge of walkable ground (a ledge the controller stands
    /// on), not a steep slope: the ground just past the contact, seen from above, is walkable and level with it.
    /// </summary>
    private static bool IsLedgeTop(PhysicsWorld world, BodyEntry e, Vector3 centre, Vector3 hitPoint, float skin, float cosLimit)
    {
        var toward = new Vector3(hitPoint.X - centre.X, 0f, hitPoint.Z - centre.Z);
        var len = toward.Length();
        if (len < 1e-4f)
        {
            return false;
        }
        var origin = hitPoint + toward / len * MathF.Max(skin * 4f, 0.02f) + new Vector3(0f, skin * 4f, 0f);
        return world.GroundProbe(e, origin, skin * 8f, out var top, out var ground) && ground.Y >= cosLimit && MathF.Abs(top.Y - hitPoint.Y) < skin * 4f;
    }
}
