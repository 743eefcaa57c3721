using System.Numerics;
using Engine;
using Engine.Rendering;
using Ironvale.Data;
using Ironvale.Lib;

namespace Ironvale.Core;

/// <summary>
/// The camera rig of a scene: follows its target without smoothing, never below the stage's bottom height,
/// and publishes its fixed yaw so stick input can be turned into world directions. The camera itself is the
/// rig's child "Camera".
/// </summary>
public sealed class CamManager : Component
{
    private static SceneObject? _Target;
    private static CamManager? _Singleton;
    private static Camera? _Camera;
    private static Vector3 _Offset;

    /// <summary>Yaw of the rig in radians, from its forward direction at creation.</summary>
    public static float RotY { get; set; }

    /// <summary>The live rig, or null.</summary>
    public static CamManager? Singleton => _Singleton;

    protected override void Awake()
    {
        if (_Singleton != null && !_Singleton.IsDestroyed)
        {
            throw new InvalidOperationException("CamManager: a camera rig is already registered");
        }
        _Singleton = this;
        _Camera = SceneObject.Find("Camera")?.GetComponent<Camera>();
        RotY = MathHelper.GetRadY(Transform.Forward);
    }

    /// <summary>Follows <paramref name="target"/>; with <paramref name="isOffset"/> the present rig-to-target distance is kept, otherwise the rig sits on it.</summary>
    public static void SetTarget(SceneObject? target, bool isOffset)
    {
        _Target = target;
        _Offset = isOffset && target != null && _Singleton != null
            ? _Singleton.Transform.Position - target.Transform.Position
            : Vector3.Zero;
    }

    /// <summary>The object followed, or null.</summary>
    public static SceneObject? GetTarget() => _Target;

    /// <summary>Sets the camera's background colour.</summary>
    public static void SetBackgroundColor(Color color)
    {
        if (_Camera != null)
        {
            _Camera.BackgroundColor = color;
        }
    }

    /// <summary>The camera's object (what camera shakes move), or null without a rig.</summary>
    public static SceneObject? GetCameraObject() => _Camera?.SceneObject;

    /// <summary>Shakes the camera with amplitude <paramref name="pow"/> for <paramref name="sec"/> seconds, scaled by the player's shake setting.</summary>
    public static void Shake(float pow, float sec)
    {
        pow *= Config.SettingsStore.Current.Feel.ShakeScale;
        if (pow > 0 && GetCameraObject() is { } cam)
        {
            XBehaviour.Shake.SetTarget(cam, pow, sec);
        }
    }

    protected override void FixedUpdate()
    {
        if (_Target == null || !SceneObject.IsAlive(_Target))
        {
            return;
        }
        var pos = _Target.Transform.Position + _Offset;
        if (DataManager.CurrentMapInfo is { } map && pos.Y < map.AreaBottom)
        {
            pos.Y = map.AreaBottom;
        }
        Transform.Position = pos;
    }

    internal static void _Forget()
    {
        _Target = null;
        _Singleton = null;
        _Camera = null;
    }

    protected override void OnDestroy()
    {
        if (_Singleton == this)
        {
            _Target = null;
            _Singleton = null;
            _Camera = null;
        }
    }
}
