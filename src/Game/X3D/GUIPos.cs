using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace X3D;

/// <summary>World positions of the 3D view to positions on the screen-space display layers.</summary>
public static class GUIPos
{
    /// <summary>The display layer of floating 3D text.</summary>
    public const int TEXT_LAYER = 5;

    /// <summary>
    /// Projects <paramref name="worldPos"/> to the screen with the main 3D camera and converts that screen point to a
    /// world position of the UI camera showing the text layer (the first UI camera when none shows it), at the
    /// camera's plane. The zero vector when either camera is missing.
    /// </summary>
    public static Vector3 GetGUIPos(GameHost host, Vector3 worldPos)
    {
        var main = MainCamera(host);
        var ui = TextCamera(host);
        return main == null || ui == null ? Vector3.Zero : ui.FromWorld(main, worldPos);
    }

    /// <summary>The camera tagged "MainCamera", else the first camera that does not draw a UI layer; null when none.</summary>
    public static Camera? MainCamera(GameHost host)
    {
        var rs = host.GetSystem<RenderSystem>();
        if (rs == null)
        {
            return null;
        }
        Camera? first = null;
        foreach (var c in rs.Cameras)
        {
            if (c.SceneObject.CompareTag("MainCamera"))
            {
                return c;
            }
            if (first == null && c.GetComponent<UICamera>() == null)
            {
                first = c;
            }
        }
        return first;
    }

    /// <summary>The UI camera serving the text layer, else the first UI camera; null when none.</summary>
    public static UICamera? TextCamera(GameHost host)
    {
        var ui = host.GetSystem<UIEventSystem>();
        if (ui == null)
        {
            return null;
        }
        foreach (var c in ui.Cameras)
        {
            if (c.Layers.Contains(TEXT_LAYER))
            {
                return c;
            }
        }
        return ui.First;
    }
}
