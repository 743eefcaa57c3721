using System.Numerics;
using Engine;

namespace Ironvale.XBehaviour;

/// <summary>
/// A decaying wobble of a model or the camera around its rest position: amplitude <c>pow</c>, spinning at
/// pow × 1000 radians per second, fading linearly to nothing over <c>sec</c> seconds, then removing itself.
/// </summary>
public sealed class Shake : Component
{
    internal float _Pow;
    internal float _RadSpeed;
    internal float _Sec;
    internal Vector3 _DefaultPos;
    internal float _Rad;
    internal float _Timer;
    private bool _Done;

    /// <summary>
    /// Shakes <paramref name="obj"/> with amplitude <paramref name="pow"/> (world units) for <paramref name="sec"/> seconds.
    /// A shake already running keeps its rest position, timer and phase and takes the new strength and length.
    /// </summary>
    public static void SetTarget(SceneObject obj, float pow, float sec)
    {
        var shake = obj.GetComponent<Shake>();
        if (shake is { _Done: false, IsDestroyed: false, Enabled: true })
        {
            shake.Init(true, pow, sec);
            return;
        }
        // A shake that has ended switched itself off; it runs again from the start (a camera shaken by every hit).
        if (shake is { IsDestroyed: false })
        {
            shake._Done = false;
            shake._Rad = shake._Timer = 0;
            shake.Enabled = true;
        }
        else
        {
            shake = obj.AddComponent<Shake>();
        }
        shake.Init(false, pow, sec);
    }

    /// <summary>Sets strength and length; a fresh shake (<paramref name="is_already"/> false) also records the rest position.</summary>
    public void Init(bool is_already, float pow, float sec)
    {
        if (!is_already)
        {
            _DefaultPos = Transform.LocalPosition;
        }
        _Pow = pow;
        _Sec = sec;
        _RadSpeed = pow * 1000;
    }

    /// <summary>Moves the object around its rest position; at the end puts it back and switches the shake off.</summary>
    protected override void Update()
    {
        if (_Done)
        {
            return;
        }
        var dt = LiveHost.Time.DeltaTime;
        _Rad += _RadSpeed * dt;
        var d = _Sec > 0 ? MathF.Max(1 - _Timer / _Sec, 0) : 0;
        _Timer += dt;
        if (d <= 0)
        {
            Transform.LocalPosition = _DefaultPos;
            _Done = true;
            Enabled = false;
            return;
        }
        Transform.LocalPosition = _DefaultPos + new Vector3(MathF.Sin(_Rad), MathF.Cos(_Rad), MathF.Sin(_Rad + 0.1f)) * (_Pow * d);
    }
}
