using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Ironvale.X3D.Effect;

/// <summary>
/// A jittering line (lightning, trails) through points its moving object leaves behind: points are added as the
/// object travels, the drawn line shakes around them and mirrors its texture, and the oldest points drop away.
/// </summary>
public sealed class EffLine : Component
{
    private EffRandom? _Rng;

    private EffRandom _Random => _Rng ??= EffRandom.Of(this);

    /// <summary>Distance in world units between added points.</summary>
    public float MinDist = 1;

    /// <summary>Largest random displacement of an added point, per axis.</summary>
    public float Gap;

    /// <summary>Largest random displacement of a drawn point around its stored point, per axis.</summary>
    public float Vibration;

    /// <summary>Range the time between two shakes is drawn from, in seconds (x = least, y = most).</summary>
    public Vector2 VibrationTime = new(0.2f, 0.5f);

    /// <summary>Seconds between two removals of old points.</summary>
    public float RemoveTime = 0.1f;

    /// <summary>Most points dropped at one removal.</summary>
    public int RemoveCount = 5;

    internal LineRenderer? _LineR;
    internal Vector3 _CurrentPos;
    internal int _Index;
    internal float _VibrationTimer;
    internal float _VibrationTimeMax;
    internal float _RemoveTimer;
    internal List<Vector3> _PosList = [];

    /// <summary>Starts the line at the object's position.</summary>
    protected override void Start()
    {
        _LineR ??= GetComponent<LineRenderer>();
        _CurrentPos = Transform.Position;
        _PosList = [_CurrentPos];
        _LineR?.SetPositions(_PosList);
    }

    /// <summary>Grows, shakes and shrinks the line by one physics step.</summary>
    protected override void FixedUpdate()
    {
        var line = _LineR;
        if (line == null)
        {
            return;
        }
        var step = LiveHost.Time.FixedDeltaTime;
        _Grow(line);
        _VibrationTimer += step;
        if (_VibrationTimer > _VibrationTimeMax)
        {
            _VibrationTimer = 0;
            _VibrationTimeMax = _Random.Range(VibrationTime.X, VibrationTime.Y);
            for (var i = 0; i < line.Positions.Count && i < _PosList.Count; i++)
            {
                line.Positions[i] = _PosList[i] + _Jitter(Vibration);
            }
            if (line.SharedMaterial != null)
            {
                line.Material!.MainTextureScale = new Vector2(_Sign(), _Sign());
            }
        }
        if (_PosList.Count == 0)
        {
            return;
        }
        _RemoveTimer += step;
        if (_RemoveTimer <= RemoveTime)
        {
            return;
        }
        _RemoveTimer = 0;
        for (var i = 0; i < RemoveCount && _PosList.Count > 0; i++)
        {
            _PosList.RemoveAt(0);
            line.SetPositions(_PosList);
        }
    }

    private void _Grow(LineRenderer line)
    {
        var pos = Transform.Position;
        var d = Vector3.Distance(_CurrentPos, pos);
        if (d <= MinDist || MinDist <= 0)
        {
            return;
        }
        var n = d / MinDist;
        for (var b = 0; b < n; b++)
        {
            var p = Vector3.Lerp(_CurrentPos, pos, b / n) + _Jitter(Gap);
            _PosList.Add(p);
            line.Positions.Add(p);
            _Index++;
        }
        _CurrentPos = pos;
    }

    private Vector3 _Jitter(float r) =>
        new(_Random.Range(-r, r), _Random.Range(-r, r), _Random.Range(-r, r));

    private float _Sign() => _Random.Range(0, 2) == 0 ? -1 : 1;
}
