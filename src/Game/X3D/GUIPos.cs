using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Ironvale.X3D;

/// <summary>World positions of the 3D view to positions on the screen-space display layers.</summary>
public static class GUIPos
{
    /// <summary>The display layer of floating 3D text.</summary>
    public const int TEXT_LAYER = 5;

    /// <summary>The UI root object of the active scene, else of the first loaded scene that has one (the battle under its map), or null.</summary>
    public static Engine.SceneObject? FindUIRoot(GameHost host)
    {
        var scenes = host.Scenes;
        if (UIRoot.FindIn(scenes.ActiveScene) is { } root)
        {
            return root.SceneObject;
        }
        foreach (var s in scenes.LoadedScenes)
        {
            if (UIRoot.FindIn(s) is { } other)
            {
                return other.SceneObject;
            }
        }
        return null;
    }

    /// <summary>
    /// Projects <paramref name="worldPos"/> to the screen with the main 3D camera and converts that screen point to a
    /// world position of the display camera drawing <paramref name="layer"/> (an orthographic camera; the first UI
    /// camera when none draws that layer), on the camera's plane. The zero vector when either camera is missing.
    /// </summary>
    public static Vector3 GetGUIPos(GameHost host, Vector3 worldPos, int layer = TEXT_LAYER) =>
        GetGUIPos(host, worldPos, DisplayCamera(host, layer));

    /// <summary>
    /// As <see cref="GetGUIPos(GameHost, Vector3, int)"/> onto the plane of the given orthographic
    /// <paramref name="display"/> camera; the zero vector when it or the main 3D camera is missing.
    /// </summary>
    public static Vector3 GetGUIPos(GameHost host, Vector3 worldPos, Camera? display)
    {
        var main = MainCamera(host);
        if (main == null || display == null)
        {
            return Vector3.Zero;
        }
        var s = main.WorldToScreenPoint(worldPos);
        return display.ScreenToWorldPoint(new Vector3(s.X, s.Y, 0));
    }

    /// <summary>The camera tagged "MainCamera", else the first perspective camera; null when none.</summary>
    public static Camera? MainCamera(GameHost host)
    {
        var rs = host.GetSystem<RenderSystem>();
        if (rs == null)
        {
            return null;
        }
        Camera? first = null;
        // Indexed: a foreach over the read-only list would allocate its enumerator every call.
        var cameras = rs.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.SceneObject.CompareTag("MainCamera"))
            {
                return c;
            }
            if (first == null && !c.Orthographic)
            {
                first = c;
            }
        }
        return first;
    }

    /// <summary>The orthographic camera drawing <paramref name="layer"/>, else the first UI camera's; null when none.</summary>
    public static Camera? DisplayCamera(GameHost host, int layer)
    {
        var rs = host.GetSystem<RenderSystem>();
        if (rs != null)
        {
            var cameras = rs.Cameras;
            for (var i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (c.Orthographic && c.CullingMask != -1 && (c.CullingMask & (1 << layer)) != 0)
                {
                    return c;
                }
            }
        }
        return host.GetSystem<UIEventSystem>()?.First?.RenderCamera;
    }
}
