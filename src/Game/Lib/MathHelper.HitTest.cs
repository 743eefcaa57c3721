using System.Numerics;
using Engine;
using Engine.Physics;

namespace Ironvale.Lib;

public static partial class MathHelper
{
    private static readonly RaycastSorter _RaycastSorter = new();

    // List.Sort wraps an IComparer in a new delegate on every call; these are made once (per thread for the sorter
    // that keeps the test's origin).
    private static readonly Comparison<RaycastHit> _RaycastOrder = _RaycastSorter.Compare;
    [ThreadStatic]
    private static SceneObjectSorter? _SceneObjectSorterOfThread;
    [ThreadStatic]
    private static Comparison<SceneObject>? _SceneObjectOrderOfThread;

    private static SceneObjectSorter _SceneObjectSorter => _SceneObjectSorterOfThread ??= new();
    private static Comparison<SceneObject> _SceneObjectOrder => _SceneObjectOrderOfThread ??= _SceneObjectSorter.Compare;

    // Query scratch, reused by every test of the thread: the tests are not re-entrant (the sorter's target is shared
    // too). Emptied after each test, so no body outlives the query in them.
    [ThreadStatic]
    private static List<Collider>? _CandidateList;
    [ThreadStatic]
    private static List<RaycastHit>? _SightHitList;
    [ThreadStatic]
    private static List<RaycastHit>? _EdgeHitList;

    private static List<Collider> _Candidates => _CandidateList ??= [];
    private static List<RaycastHit> _SightHits => _SightHitList ??= [];
    private static List<RaycastHit> _EdgeHits => _EdgeHitList ??= [];

    // The hit-shape overlay's colours: fans and sweeps red, query spheres orange.
    private static readonly Engine.Color _FanColor = new(1f, 0.2f, 0.15f, 1f);
    private static readonly Engine.Color _QueryColor = new(1f, 0.55f, 0.1f, 1f);


    /// <summary>
    /// Scene objects on <paramref name="targetID"/> layers within <paramref name="distance"/> of <paramref name="pos"/>
    /// and within half of <paramref name="angleRange"/> degrees of <paramref name="angle"/> (see <see cref="GetRotY(SceneObject)"/>),
    /// in sight of <paramref name="pos"/> past walls on layer <paramref name="wallID"/>; plus what the two border rays of
    /// the fan reach. Nearest first; a fresh list. The attacker's own body is among the results.
    /// </summary>
    public static List<SceneObject> HitTestFan(PhysicsWorld? world, Vector3 pos, float distance, float angle, float angleRange, int targetID, int wallID) =>
        HitTestFan(world, pos, distance, angle, angleRange, targetID, wallID, pos);

    /// <param name="rayPos">Eye point of the line-of-sight rays.</param>
    public static List<SceneObject> HitTestFan(PhysicsWorld? world, Vector3 pos, float distance, float angle, float angleRange, int targetID, int wallID, Vector3 rayPos)
    {
        var result = new List<SceneObject>();
        HitTestFan(world, pos, distance, angle, angleRange, targetID, wallID, rayPos, result);
        return result;
    }

    [ThreadStatic]
    private static Stack<List<SceneObject>>? _Lists;

    /// <summary>An empty list for a hit test's results, kept from earlier tests; hand it back with <see cref="ReturnList"/> (tests may nest).</summary>
    public static List<SceneObject> RentList() => (_Lists ??= new()).TryPop(out var l) ? l : [];

    /// <summary>Empties a list from <see cref="RentList"/> and keeps it for the next test.</summary>
    public static void ReturnList(List<SceneObject> list)
    {
        list.Clear();
        (_Lists ??= new()).Push(list);
    }

    /// <summary>The fan test of <see cref="HitTestFan(PhysicsWorld?, Vector3, float, float, float, int, int, Vector3)"/> into <paramref name="result"/> (emptied first).</summary>
    public static void HitTestFan(PhysicsWorld? world, Vector3 pos, float distance, float angle, float angleRange, int targetID, int wallID, Vector3 rayPos, List<SceneObject> result)
    {
        result.Clear();
        if (world == null)
        {
            return;
        }
        var half = angleRange * 0.5f;
        if (world.Host.GetSystem<Engine.Rendering.HitShapeOverlay>() is { Enabled: true } overlay)
        {
            var a = angle * DEG_2_RAD;
            overlay.Fan(pos, new Vector3(-MathF.Cos(a), 0f, -MathF.Sin(a)), angleRange, distance, 7, _FanColor);
            overlay.Sphere(pos, distance, _QueryColor, 0.2f);
        }
        world.OverlapSphere(pos, distance, targetID, _Candidates);
        // Sized for the candidate pass, so a crowd does not regrow the list several times per call.
        result.EnsureCapacity(_Candidates.Count);
        foreach (var c in _Candidates)
        {
            var p = c.SceneObject.Transform.Position;
            if (Vector3.Distance(pos, p) < HIT_TEST_MIN_DIST)
            {
                result.Add(c.SceneObject);
                continue;
            }
            if (!_InFan(pos, p, angle, half))
            {
                continue;
            }
            if (_InSight(world, rayPos, c, p, wallID))
            {
                result.Add(c.SceneObject);
            }
        }
        _Candidates.Clear();

        for (var k = 0; k < 2; k++)
        {
            var e = angle * DEG_2_RAD + PI - half * DEG_2_RAD + 2f * half * DEG_2_RAD * k;
            world.RaycastAll(pos, new Vector3(MathF.Cos(e), 0f, MathF.Sin(e)), distance, targetID, _EdgeHits);
            foreach (var h in _EdgeHits)
            {
                AddAlongSight(world, rayPos, h.SceneObject.Transform.Position, targetID, wallID, result);
            }
        }
        _EdgeHits.Clear();

        SortFrom(pos, result);
    }

    /// <summary>Scene objects on <paramref name="targetID"/> layers within the sphere and in sight of <paramref name="rayPos"/>, nearest first.</summary>
    public static List<SceneObject> HitTestSphere(PhysicsWorld? world, Vector3 pos, float distance, int targetID, int wallID) =>
        HitTestSphere(world, pos, distance, targetID, wallID, pos);

    public static List<SceneObject> HitTestSphere(PhysicsWorld? world, Vector3 pos, float distance, int targetID, int wallID, Vector3 rayPos)
    {
        var result = new List<SceneObject>();
        if (world == null)
        {
            return result;
        }
        if (world.Host.GetSystem<Engine.Rendering.HitShapeOverlay>() is { Enabled: true } overlay)
        {
            overlay.Sphere(pos, distance, _QueryColor);
        }
        world.OverlapSphere(pos, distance, targetID, _Candidates);
        foreach (var c in _Candidates)
        {
            AddIfInSight(world, pos, rayPos, c, wallID, result);
        }
        _Candidates.Clear();
        SortFrom(pos, result);
        return result;
    }

    /// <summary>
    /// What an upright capsule of <paramref name="radius"/> (axis from <paramref name="pos"/> up by <paramref name="distance"/>)
    /// meets when swept <paramref name="distance"/> along (−cos a, 0, −sin a), a = <paramref name="angle"/> in degrees,
    /// on <paramref name="targetID"/> layers and in sight of <paramref name="rayPos"/>; nearest first.
    /// </summary>
    public static List<SceneObject> HitTestCapsule(PhysicsWorld? world, Vector3 pos, float distance, float radius, float angle, int targetID, int wallID) =>
        HitTestCapsule(world, pos, distance, radius, angle, targetID, wallID, pos);

    public static List<SceneObject> HitTestCapsule(PhysicsWorld? world, Vector3 pos, float distance, float radius, float angle, int targetID, int wallID, Vector3 rayPos)
    {
        var result = new List<SceneObject>();
        if (world == null)
        {
            return result;
        }
        var a = angle * DEG_2_RAD;
        var dir = new Vector3(-MathF.Cos(a), 0f, -MathF.Sin(a));
        if (world.Host.GetSystem<Engine.Rendering.HitShapeOverlay>() is { Enabled: true } overlay)
        {
            overlay.Capsule(pos, pos + new Vector3(0f, distance, 0f), radius, _QueryColor);
            overlay.Capsule(pos + dir * distance, pos + dir * distance + new Vector3(0f, distance, 0f), radius, _FanColor);
        }
        world.CapsuleCastAll(pos, pos + new Vector3(0f, distance, 0f), radius, dir, distance, targetID, _EdgeHits);
        _Candidates.Clear();
        foreach (var h in _EdgeHits)
        {
            _Candidates.Add(h.Collider);
        }
        _EdgeHits.Clear();
        foreach (var c in _Candidates)
        {
            AddIfInSight(world, pos, rayPos, c, wallID, result);
        }
        _Candidates.Clear();
        SortFrom(pos, result);
        return result;
    }

    /// <summary>Whether a candidate at <paramref name="p"/> lies strictly within <paramref name="half"/> degrees of <paramref name="angle"/>.</summary>
    internal static bool _InFan(Vector3 pos, Vector3 p, float angle, float half)
    {
        var a = MathF.Atan2(pos.Z - p.Z, pos.X - p.X) * RAD_2_DEG;
        var d = a - angle;
        d -= MathF.Floor(d / 360f) * 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        return MathF.Abs(d) < half;
    }

    private static void AddIfInSight(PhysicsWorld world, Vector3 pos, Vector3 rayPos, Collider c, int wallID, List<SceneObject> result)
    {
        var p = c.SceneObject.Transform.Position;
        if (Vector3.Distance(pos, p) < HIT_TEST_MIN_DIST || _InSight(world, rayPos, c, p, wallID))
        {
            result.Add(c.SceneObject);
        }
    }

    /// <summary>Casts from <paramref name="from"/> to <paramref name="to"/> against every layer: hit if the candidate comes before any wall.</summary>
    private static bool _InSight(PhysicsWorld world, Vector3 from, Collider candidate, Vector3 to, int wallID)
    {
        CastSight(world, from, to);
        var seen = false;
        foreach (var h in _SightHits)
        {
            if (_IsWall(h, wallID))
            {
                break;
            }
            if (ReferenceEquals(h.Collider, candidate))
            {
                seen = true;
                break;
            }
        }
        _SightHits.Clear();
        return seen;
    }

    /// <summary>Adds every target-layer object met on the way to <paramref name="to"/> before the first wall.</summary>
    private static void AddAlongSight(PhysicsWorld world, Vector3 from, Vector3 to, int targetID, int wallID, List<SceneObject> result)
    {
        CastSight(world, from, to);
        foreach (var h in _SightHits)
        {
            if (_IsWall(h, wallID))
            {
                break;
            }
            var obj = h.SceneObject;
            if ((targetID & (1 << obj.Layer)) != 0 && !result.Contains(obj))
            {
                result.Add(obj);
            }
        }
        _SightHits.Clear();
    }

    /// <summary>
    /// A wall hit that blocks the sight line. A hit at distance 0 means the eye point lies inside (or on) that
    /// collider, like the floor a character stands on: it does not stand between the eye and anything.
    /// </summary>
    private static bool _IsWall(in RaycastHit h, int wallID) => h.Layer == wallID && h.Distance > 0f;

    private static void CastSight(PhysicsWorld world, Vector3 from, Vector3 to)
    {
        var v = to - from;
        world.RaycastAll(from, v, v.Length(), LayerMask.Everything, _SightHits);
        _SightHits.Sort(_RaycastOrder);
    }

    private static void SortFrom(Vector3 pos, List<SceneObject> result)
    {
        if (result.Count > 1)
        {
            _SceneObjectSorter.targetPos = pos;
            result.Sort(_SceneObjectOrder);
        }
    }
}
