using System.Numerics;
using Engine;

namespace Core;

/// <summary>A decaying wobble of an object's local position; removes itself when the decay reaches 0.</summary>
public sealed class CamShake : Component
{
    private float _Pow;
    private float _RadSpeed;
    private float _Sec;
    private Vector3 _DefaultPos;
    private float _Rad;
    private float _Timer;

    /// <summary>Shakes <paramref name="obj"/>; a shake already running takes the new strength and length but keeps its timer and phase.</summary>
    public static void SetTarget(SceneObject obj, float pow, float sec)
    {
        var shake = obj.GetComponent<CamShake>();
        if (shake == null)
        {
            shake = obj.AddComponent<CamShake>();
            shake._DefaultPos = obj.Transform.LocalPosition;
        }
        shake._Pow = pow;
        shake._Sec = sec;
        shake._RadSpeed = pow * 1000;
    }

    protected override void Update()
    {
        var dt = LiveHost.Time.DeltaTime;
        _Rad += _RadSpeed * dt;
        var d = _Sec > 0 ? MathF.Max(1 - _Timer / _Sec, 0) : 0;
        _Timer += dt;
        if (d <= 0)
        {
            Transform.LocalPosition = _DefaultPos;
            Destroy(this);
            return;
        }
        Transform.LocalPosition = _DefaultPos + new Vector3(MathF.Sin(_Rad), MathF.Cos(_Rad), MathF.Sin(_Rad + 0.1f)) * (_Pow * d);
    }
}
