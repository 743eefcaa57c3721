using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;

namespace Ironvale.Core;

/// <summary>
/// A map opened as a scene of its own (to look at an arena) has no camera: the battle brings its own. Such a map
/// gets a camera from the battle's angle, raised and drawn back to take in the whole arena.
/// </summary>
internal static class MapView
{
    /// <summary>Height, distance behind the centre and downward angle of the view, in units and degrees.</summary>
    private static readonly Vector3 _Position = new(0f, 21f, -21f);

    private const float PITCH = 46f;

    internal static void _AddCameraIfAlone(Scene scene)
    {
        if (scene.FirstRoot?.Find("start_points") == null)
        {
            return;
        }
        foreach (var r in scene.Roots)
        {
            if (r.GetComponentInChildren<Camera>(true) != null)
            {
                return;
            }
        }
        var o = scene.Host.CreateObject("Camera");
        o.Tag = "MainCamera";
        o.Transform.Position = _Position;
        o.Transform.LocalEulerAngles = new Vector3(PITCH, 0f, 0f);
        var cam = o.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        if (scene.Settings.Fog)
        {
            cam.BackgroundColor = scene.Settings.FogColor;
        }
    }
}
