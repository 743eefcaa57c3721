using System.Numerics;
using Engine;
using Engine.Rendering;
using Ironvale.Characters;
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
    private static Rig _Rig => GameSession.Current.Get<Rig>();

    private static ref SceneObject? _Target => ref _Rig.Target;
    private static ref CamManager? _Singleton => ref _Rig.Singleton;
    private static ref Camera? _Camera => ref _Rig.Camera;
    private static ref Vector3 _Offset => ref _Rig.Offset;

    /// <summary>Yaw of the rig in radians, from its forward direction at creation.</summary>
    public static float RotY
    {
        get => _Rig.RotY;
        set => _Rig.RotY = value;
    }

    /// <summary>The live rig, or null.</summary>
    public static CamManager? Singleton => _Singleton;

    protected override void Awake()
    {
        if (_Singleton != null && !_Singleton.IsDestroyed)
        {
            throw new InvalidOperationException("CamManager: a camera rig is already registered");
        }
        _Singleton = this;
        ChrEvents.Damaged += _OnDamaged;
        ChrEvents.CameraShake += Shake;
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

    // A hit on the player shakes the view a little.
    private static void _OnDamaged(Chr chr, float point, float hpBefore)
    {
        if (chr.IsPlayer)
        {
            Shake(0.1f, 0.1f);
        }
    }

    protected override void OnDestroy()
    {
        if (GameSession.CurrentOrNull?.Find<Rig>() is { } rig && rig.Singleton == this)
        {
            ChrEvents.Damaged -= _OnDamaged;
            ChrEvents.CameraShake -= Shake;
            rig.Target = null;
            rig.Singleton = null;
            rig.Camera = null;
        }
    }

    /// <summary>The run's camera rig and what it follows.</summary>
    private sealed class Rig
    {
        public SceneObject? Target;
        public CamManager? Singleton;
        public Camera? Camera;
        public Vector3 Offset;
        public float RotY;
    }
}
