using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Keeps <see cref="Target"/> in sight of the camera on this object: opaque renderers on <see cref="Layers"/> that
/// stand between the camera and the target (tested along lines to its feet, middle and head) fade out, dithered,
/// to <see cref="MaxFade"/> while they cover it, and come back when they no longer do. The target's own renderers
/// never fade.
/// </summary>
public sealed class OccluderFade : Component
{
    /// <summary>The object kept in sight; null fades nothing.</summary>
    public SceneObject? Target;

    /// <summary>Height of the target's feet relative to its position (a capsule's centre sits half its height above them). Default 0.</summary>
    public float FeetOffset;

    /// <summary>Height of the target in world units: lines go to 0.15, 0.5 and 0.9 of it. Default 1.8.</summary>
    public float TargetHeight = 1.8f;

    /// <summary>Layers whose renderers may fade. Default every layer.</summary>
    public int Layers = -1;

    /// <summary>Share of an occluder's pixels removed at full fade. Default 0.8.</summary>
    public float MaxFade = 0.8f;

    /// <summary>Seconds of real time to fade fully in or out. Default 0.15.</summary>
    public float FadeSeconds = 0.15f;

    private readonly List<Renderer> _faded = [];

    /// <summary>Renderers faded (partly or fully) now.</summary>
    public IReadOnlyList<Renderer> Faded => _faded;

    /// <summary>Fades toward what covers the target now (after animation, before the frame is drawn).</summary>
    protected internal override void LateUpdate()
    {
        var render = Host?.GetSystem<RenderSystem>();
        var camera = GetComponent<Camera>() ?? render?.MainCamera;
        if (render == null || camera == null)
        {
            return;
        }
        var step = Host!.Time.UnscaledDeltaTime / Math.Max(FadeSeconds, 1e-3f) * MaxFade;
        var eye = camera.Transform.Position;
        var target = Target != null && SceneObject.IsAlive(Target) && Target.ActiveInHierarchy ? Target : null;
        var feet = (target?.Transform.Position ?? Vector3.Zero) + new Vector3(0, FeetOffset, 0);
        var renderers = render.Renderers;
        for (var n = 0; n < renderers.Count; n++)
        {
            var r = renderers[n];
            var covers = target != null && (Layers & (1 << r.SceneObject.Layer)) != 0 && !r.IsParticle && r.MaterialCount > 0
                && !r.MaterialAt(0).IsTransparent && !IsUnder(r.SceneObject, target) && Covers(r, camera, eye, feet);
            var goal = covers ? MaxFade : 0f;
            if (goal == r.FadeAmount)
            {
                continue;
            }
            r.FadeAmount = goal > r.FadeAmount ? Math.Min(goal, r.FadeAmount + step) : Math.Max(goal, r.FadeAmount - step);
            if (r.FadeAmount > 0 && !_faded.Contains(r))
            {
                _faded.Add(r);
            }
        }
        _faded.RemoveAll(static r => r.FadeAmount <= 0 || r.IsDestroyed);
    }

    /// <summary>Brings every faded renderer back at once.</summary>
    protected internal override void OnDisable()
    {
        foreach (var r in _faded)
        {
            r.FadeAmount = 0;
        }
        _faded.Clear();
    }

    private bool Covers(Renderer r, Camera camera, Vector3 eye, Vector3 feet)
    {
        if (!r.TryGetGeometry(camera, out var mesh, out var world) || !Matrix4x4.Invert(world, out var toLocal))
        {
            return false;
        }
        var (min, max) = mesh.Bounds;
        var localEye = Vector3.Transform(eye, toLocal);
        for (var i = 0; i < 3; i++)
        {
            var point = feet + new Vector3(0, TargetHeight * (0.15f + 0.375f * i), 0);
            var local = Vector3.Transform(point, toLocal);
            // An occluder that holds the point itself (the floor under the feet, a pool the target wades in) does not hide it.
            if (Inside(local, min, max))
            {
                return false;
            }
            if (SegmentHits(localEye, local, min, max))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Inside(Vector3 p, Vector3 min, Vector3 max) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    /// <summary>Slab test of the segment a..b against the box.</summary>
    internal static bool SegmentHits(Vector3 a, Vector3 b, Vector3 min, Vector3 max)
    {
        var d = b - a;
        float t0 = 0, t1 = 1;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = axis == 0 ? a.X : axis == 1 ? a.Y : a.Z;
            var dir = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            var hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(dir) < 1e-8f)
            {
                if (o < lo || o > hi)
                {
                    return false;
                }
                continue;
            }
            var near = (lo - o) / dir;
            var far = (hi - o) / dir;
            if (near > far)
            {
                (near, far) = (far, near);
            }
            t0 = Math.Max(t0, near);
            t1 = Math.Min(t1, far);
            if (t0 > t1)
            {
                return false;
            }
        }
        return true;
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p == root)
            {
                return true;
            }
        }
        return false;
    }
}
