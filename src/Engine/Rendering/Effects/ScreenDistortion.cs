using System.Numerics;

namespace Engine.Rendering.Effects;

/// <summary>
/// Shockwave rings: <see cref="Shockwave"/> starts a ring at a world point that widens and fades over real
/// time, bending the picture along its edge (heavy hits, explosions). Up to four rings show at once.
/// </summary>
public sealed class ScreenDistortion : ImageEffect
{
    private struct Ring
    {
        public Vector3 World;
        public float Strength;
        public float Duration;
        public float Age;
        public float MaxRadius;
    }

    private readonly Ring[] _rings = new Ring[8];
    private int _count;

    /// <summary>Rings alive now.</summary>
    public int RingCount => _count;

    /// <summary>
    /// A ring from <paramref name="world"/>: <paramref name="strength"/> 1 is a heavy hit, the ring reaches
    /// <paramref name="maxRadius"/> view heights across in <paramref name="seconds"/> of real time. When eight are
    /// alive the oldest gives way.
    /// </summary>
    public void Shockwave(Vector3 world, float strength = 1f, float seconds = 0.45f, float maxRadius = 0.3f)
    {
        var slot = _count < _rings.Length ? _count++ : Oldest();
        _rings[slot] = new Ring { World = world, Strength = Math.Clamp(strength, 0, 3), Duration = Math.Max(seconds, 0.05f), MaxRadius = maxRadius };
    }

    /// <summary>Widens and ages the rings; spent ones go.</summary>
    protected internal override void Update()
    {
        var dt = Host?.Time.UnscaledDeltaTime ?? 0;
        for (var i = 0; i < _count; i++)
        {
            _rings[i].Age += dt;
            if (_rings[i].Age >= _rings[i].Duration)
            {
                _rings[i] = _rings[--_count];
                i--;
            }
        }
    }

    internal override void Contribute(ref PostParameters p, Camera camera)
    {
        var size = camera.PixelSize;
        for (var i = 0; i < _count; i++)
        {
            ref var r = ref _rings[i];
            var s = camera.WorldToScreenPoint(r.World);
            if (s.Z <= 0)
            {
                continue;
            }
            var t = r.Age / r.Duration;
            var radius = r.MaxRadius * MathF.Sqrt(t);
            var strength = r.Strength * (1 - t) * (1 - t);
            p.AddRing(new Vector4(s.X / size.X, s.Y / size.Y, radius, strength));
        }
    }

    private int Oldest()
    {
        var oldest = 0;
        for (var i = 1; i < _count; i++)
        {
            if (_rings[i].Age / _rings[i].Duration > _rings[oldest].Age / _rings[oldest].Duration)
            {
                oldest = i;
            }
        }
        return oldest;
    }
}
