using Engine;
using Engine.Rendering;

namespace Ironvale.Characters.Feel;

/// <summary>
/// The camera's kick on a strong blow: the view narrows by a few per cent at once and eases back over
/// <see cref="TIME"/> real seconds, so it plays through a hit-stop. Leaves position to the rig and its shake.
/// </summary>
public sealed class CamKick : Component
{
    /// <summary>Real seconds the view takes to ease back.</summary>
    public const float TIME = 0.18f;

    /// <summary>How much narrower the view is at the blow (a fraction of its field of view).</summary>
    public const float DEPTH = 0.05f;

    private Camera? _Camera;
    private float _RestFov;
    private float _Timer;
    private float _Depth;

    /// <summary>Kicks the camera on <paramref name="cameraObject"/> by <paramref name="depth"/> × <see cref="DEPTH"/>.</summary>
    public static void Kick(SceneObject cameraObject, float depth = 1f)
    {
        if (cameraObject.GetComponent<Camera>() is not { } cam)
        {
            return;
        }
        var k = cameraObject.GetComponent<CamKick>();
        if (k is not { IsDestroyed: false })
        {
            k = cameraObject.AddComponent<CamKick>();
            k._Camera = cam;
            k._RestFov = cam.FieldOfView;
        }
        k._Timer = 0;
        k._Depth = DEPTH * depth;
        cam.FieldOfView = k._RestFov * (1f - k._Depth);
    }

    protected override void Update()
    {
        if (_Camera == null)
        {
            Destroy(this);
            return;
        }
        _Timer += LiveHost.Time.UnscaledDeltaTime;
        var left = 1f - _Timer / TIME;
        if (left <= 0)
        {
            _Camera.FieldOfView = _RestFov;
            Destroy(this);
            return;
        }
        _Camera.FieldOfView = _RestFov * (1f - _Depth * left * left);
    }
}
