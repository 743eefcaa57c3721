using System.Numerics;
using Engine;

namespace Ironvale.X3D.Effect;

/// <summary>
/// The homing flight of an orb: from where it starts to its target in a set time, bulging sideways by the arc
/// force half way, then disposing its effect object (or removing itself when it has none).
/// </summary>
public sealed class EffComeNear : Component
{
    internal Transform? _Target;
    internal float _Timer;
    internal float _TimeMax;
    internal Vector3 _Force;
    internal Vector3 _ForceTmp;
    internal Vector3 _StartPos;
    internal EffObj? _Eff;
    private Vector3 _TargetPos;
    private bool _Arrived;

    /// <summary>True once the flight has reached its target.</summary>
    public bool HasArrived => _Arrived;

    /// <summary>Sets the target, the flight time in seconds, the arc force (world units of bulge) and the effect object to dispose on arrival.</summary>
    public void Init(Transform target, float time, Vector3 force, EffObj? eff)
    {
        _Target = target;
        _TargetPos = target.Position;
        _TimeMax = time;
        _Force = force;
        _Eff = eff;
    }

    /// <summary>Takes the start of the flight.</summary>
    protected override void Start() => _StartPos = Transform.Position;

    /// <summary>Moves along the arc; on arrival hands over to the effect object's fade-out and then stays on the target.</summary>
    protected override void Update()
    {
        if (_Target != null && SceneObject.IsAlive(_Target.SceneObject))
        {
            _TargetPos = _Target.Position;
        }
        if (_Arrived)
        {
            Transform.Position = _TargetPos;
            return;
        }
        var t = _TimeMax > 0 ? MathF.Min(_Timer / _TimeMax, 1) : 1;
        _Timer += LiveHost.Time.DeltaTime;
        Transform.Position = Vector3.Lerp(_StartPos, _TargetPos + _ForceTmp, t);
        _ForceTmp = _Force * MathF.Sin(t * MathF.PI);
        if (t < 1)
        {
            return;
        }
        _Arrived = true;
        if (_Eff == null)
        {
            SceneObject.Destroy();
        }
        else
        {
            _Eff.Dispose();
        }
    }
}
