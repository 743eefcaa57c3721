using System.Numerics;
using Engine.Physics;

namespace Ironvale.Bullets;

public sealed partial class Bullet
{
    /// <summary>Walls a flying bullet is stopped at, so a fast one cannot tunnel through them.</summary>
    private const int WALL_MASK = Lib.PhysicsLayer.WALL_MASK;

    // The flight sweep uses a smaller sphere than the trigger, so a bullet stopped at a wall still touches it.
    private const float SWEEP_RADIUS_SCALE = 0.8f;
    private const float SKIN = 0.01f;

    [ThreadStatic]
    private static List<RaycastHit>? _SweepHitsOfThread;

    // Scratch of one sweep, per thread; emptied after each sweep.
    private static List<RaycastHit> _SweepHits => _SweepHitsOfThread ??= [];

    protected override void Update()
    {
        if (_IsDestroying)
        {
            return;
        }
        var dt = LiveHost.Time.DeltaTime;
        if (Info.Time > 0f)
        {
            _Timer += dt;
            if (_Timer > Info.Time)
            {
                _Action.AddAction(Info.OnTimeComplete, this, false);
            }
        }
        _Action.Update(1f, dt);
        _HitTimer += dt;
        _UpdateTimer += dt;
        if (Info.UpdateTime > 0f && _UpdateTimer > Info.UpdateTime)
        {
            _UpdateTimer = 0f;
            _Action.AddAction(Info.OnUpdate, this, false);
        }
    }

    protected override void FixedUpdate()
    {
        if (_IsDestroying || _MoveVec == Vector3.Zero)
        {
            return;
        }
        var step = _MoveVec * LiveHost.Time.DeltaTime;
        var pos = Transform.Position;
        if (!Info.IsTargetAlly && LiveHost.GetSystem<PhysicsWorld>() is { } world)
        {
            var length = step.Length();
            var dir = step / length;
            var r = Info.Radius * SWEEP_RADIUS_SCALE;
            world.CapsuleCastAll(pos, pos, r, dir, length + SKIN, WALL_MASK, _SweepHits, false);
            foreach (var h in _SweepHits)
            {
                // Geometry the bullet already overlaps at the start (a floor it grazes) does not stop it; a wall
                // it is pressed against does.
                if (h.Distance <= 0f && !(Vector3.Dot(h.Normal, dir) < -0.5f))
                {
                    continue;
                }
                step = dir * MathF.Max(0f, h.Distance - SKIN);
                break;
            }
            _SweepHits.Clear();
        }
        Transform.Position = pos + step;
    }
}
