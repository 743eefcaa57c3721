using System.Numerics;
using Engine;

namespace Ironvale.X3D.Effect;

/// <summary>
/// Spawns copies of <see cref="Template"/> around itself: every <see cref="EmitTime"/> seconds of physics steps,
/// n drawn from <see cref="EmitNum"/>, one for each whole k with 0 ≤ k &lt; n, each offset within the box.
/// </summary>
public sealed class EffTemplateEmitter : Component
{
    private EffRandom? _Rng;

    private EffRandom _Random => _Rng ??= EffRandom.Of(this);

    /// <summary>Seconds between bursts.</summary>
    public float EmitTime = 0.2f;

    /// <summary>Range the count of one burst is drawn from (x = least, y = most).</summary>
    public Vector2 EmitNum = new(1, 5);

    /// <summary>Lower corner of the spawn offset box.</summary>
    public Vector3 PosMin;

    /// <summary>Upper corner of the spawn offset box.</summary>
    public Vector3 PosMax;

    /// <summary>The model spawned.</summary>
    public SceneObject? Template;

    internal float _EmitTimer;

    /// <summary>An emitter with no wait between bursts (<see cref="EmitTime"/> 0 or less) also bursts at once, so one that lives a single frame still throws its burst.</summary>
    protected override void Start()
    {
        if (EmitTime <= 0)
        {
            _Emit();
        }
    }

    /// <summary>Counts the physics step and spawns a burst when due.</summary>
    protected override void FixedUpdate()
    {
        _EmitTimer += LiveHost.Time.FixedDeltaTime;
        if (_EmitTimer <= EmitTime)
        {
            return;
        }
        _EmitTimer = 0;
        _Emit();
    }

    private void _Emit()
    {
        if (Template == null)
        {
            return;
        }
        var n = _Random.Range(EmitNum.X, EmitNum.Y);
        for (var k = 0; k < n; k++)
        {
            var offset = new Vector3(
                _Random.Range(PosMin.X, PosMax.X),
                _Random.Range(PosMin.Y, PosMax.Y),
                _Random.Range(PosMin.Z, PosMax.Z));
            LiveHost.Instantiate(Template, Transform.Position + offset, Quaternion.Identity);
        }
    }
}
