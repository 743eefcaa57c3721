using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A simple particle emitter and its renderer: a burst of <see cref="Burst"/> particles when it starts
/// playing and <see cref="Rate"/> per second while emitting; each lives <see cref="Lifetime"/> seconds,
/// leaves along the object's forward axis within a cone of <see cref="Spread"/> degrees at
/// <see cref="StartSpeed"/>, falls with <see cref="Gravity"/>, and fades from the start to the end colour
/// and size. Particles live in world space and are drawn as camera-facing quads. Steps on game time in
/// Update; directions come from the host's visual random source (<see cref="RenderSystem.Random"/>).
/// </summary>
public sealed class ParticleRenderer : Renderer
{
    /// <summary>Particles emitted at once on the first Update after playing starts (by <see cref="Play"/> or on awake). Default 10.</summary>
    public int Burst = 10;

    /// <summary>Particles emitted per second of game time while emitting; 0 (the default) emits only the burst.</summary>
    public float Rate;

    /// <summary>How long each particle lives, in game seconds. Default 1.</summary>
    public float Lifetime = 1f;

    /// <summary>Launch speed in world units per second. Default 2.</summary>
    public float StartSpeed = 2f;

    /// <summary>Half-angle in degrees of the cone around the object's forward axis that particles leave in. Default 30.</summary>
    public float Spread = 30f;

    /// <summary>Acceleration in world units per second squared applied to every particle (e.g. 0 -9.8 0). Default zero.</summary>
    public Vector3 Gravity;

    /// <summary>Vertex colour at birth, blended linearly to <see cref="EndColor"/> over the lifetime.</summary>
    public Color StartColor = Color.White;

    /// <summary>Vertex colour at the end of life. Default transparent white.</summary>
    public Color EndColor = new(1, 1, 1, 0);

    /// <summary>Quad edge length in world units at birth. Default 0.2.</summary>
    public float StartSize = 0.2f;

    /// <summary>Quad edge length in world units at the end of life. Default 0.05.</summary>
    public float EndSize = 0.05f;

    /// <summary>Most particles alive at once; further emissions are dropped. Default 200.</summary>
    public int MaxParticles = 200;

    /// <summary>
    /// Size of a box, centred on the object and turned with it, that particles are born in (world units): snow over
    /// a whole arena, embers over a lava channel. Zero (the default) births every particle at the object's position.
    /// </summary>
    public Vector3 EmitBox;

    /// <summary>Whether the emitter starts playing when its object awakes. Default true.</summary>
    public bool PlayOnAwake = true;

    private Particle[] _particles = [];
    private int _count;
    private float _emitDebt;
    private bool _emitting;
    private bool _burstPending;
    private MeshBuilder _builder = new();
    private Mesh _mesh = new("Particles");

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
    }

    /// <summary>Always true.</summary>
    public override bool IsParticle => true;

    /// <summary>Live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>True between <see cref="Play"/> and <see cref="Stop"/>.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>With particles left or still to come.</summary>
    public bool IsAlive => _count > 0 || _burstPending || (_emitting && Rate > 0);

    /// <summary>Starts emitting (with a burst).</summary>
    public void Play()
    {
        _emitting = true;
        _burstPending = true;
    }

    /// <summary>Drops every live particle and plays from the start (a burst), keeping its buffers: for an emitter used again.</summary>
    public void Restart()
    {
        _count = 0;
        _emitDebt = 0f;
        Play();
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop()
    {
        _emitting = false;
        _burstPending = false;
    }

    private RandomSource? _ownRandom;

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        // Never the game's source: a headless run would then draw the battle's numbers for sparks a window draws elsewhere.
        var random = Host?.GetSystem<RenderSystem>()?.Random ?? (_ownRandom ??= new RandomSource(RenderSystem.DEFAULT_SEED));
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            _particles[_count++] = Spawn(random);
        }
    }

    /// <summary>Starts playing when <see cref="PlayOnAwake"/> is set.</summary>
    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <summary>Advances the particles by the frame's scaled game time (see <see cref="Simulate"/>).</summary>
    protected internal override void Update()
    {
        var host = Host;
        if (host == null)
        {
            return;
        }
        Simulate(host.Time.DeltaTime);
    }

    /// <summary>Advances the particles by <paramref name="dt"/> game seconds.</summary>
    public void Simulate(float dt)
    {
        if (_burstPending)
        {
            _burstPending = false;
            Emit(Burst);
        }
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (_emitting && Rate > 0)
        {
            _emitDebt += Rate * dt;
            var n = (int)_emitDebt;
            _emitDebt -= n;
            Emit(n);
        }
    }

    internal override bool DoubleSided => true;

    internal override bool TryGetGeometry(Camera camera, out Mesh mesh, out Matrix4x4 world)
    {
        world = Matrix4x4.Identity;
        mesh = _mesh;
        if (_count == 0)
        {
            return false;
        }
        var rot = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var normal = -Vector3.Transform(Vector3.UnitZ, rot);
        _builder.Clear();
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i];
            var t = Math.Clamp(p.Age / Lifetime, 0f, 1f);
            var h = MathUtil.Lerp(StartSize, EndSize, t) * 0.5f;
            var c = Color.Lerp(StartColor, EndColor, t);
            var r = right * h;
            var u = up * h;
            _builder.AddQuad(p.Position - r - u, p.Position - r + u, p.Position + r + u, p.Position + r - u, normal, c);
        }
        _builder.WriteToKeepingCapacity(_mesh);
        return true;
    }

    /// <summary>Frees the particle mesh's GPU copy.</summary>
    protected internal override void OnDestroy() => _mesh.Release();

    /// <summary>Gives the copy its own empty particle pool and mesh; its particles start fresh.</summary>
    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _particles = [];
        _count = 0;
        _builder = new MeshBuilder();
        _mesh = new Mesh("Particles");
    }

    private void EnsureCapacity()
    {
        if (_particles.Length != MaxParticles)
        {
            Array.Resize(ref _particles, Math.Max(1, MaxParticles));
            _count = Math.Min(_count, _particles.Length);
        }
    }

    private Particle Spawn(RandomSource random)
    {
        var rot = Transform.Rotation;
        // Uniform direction within the cone around forward.
        var cosMax = MathF.Cos(Spread * MathUtil.Deg2Rad);
        var z = MathUtil.Lerp(cosMax, 1f, random.Value);
        var phi = random.Range(0f, MathF.Tau);
        var s = MathF.Sqrt(MathF.Max(0, 1 - z * z));
        var dir = Vector3.Transform(new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z), rot);
        var at = Transform.Position;
        if (EmitBox != Vector3.Zero)
        {
            var local = new Vector3(random.Value - 0.5f, random.Value - 0.5f, random.Value - 0.5f) * EmitBox;
            at += Vector3.Transform(local, rot);
        }
        return new Particle { Position = at, Velocity = dir * StartSpeed };
    }
}
