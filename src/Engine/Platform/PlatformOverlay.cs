using Engine.Hosting;
using Engine.UI;

namespace Engine.Platform;

/// <summary>
/// The UI layer the platform services draw on (toasts, advertisement cards, purchase and text dialogs): its own
/// <see cref="UIRoot"/> (1280x720 virtual) on layer <see cref="LAYER"/> with an overlay <see cref="UICamera"/>
/// above every game camera, created on first use and kept across scene loads. The game's input blocking does
/// not switch it.
/// </summary>
public sealed class PlatformOverlay : HostSystem
{
    /// <summary>Scene-object layer of the overlay; the game's own UI should not use it.</summary>
    public const int LAYER = 31;

    /// <summary>Depth of the overlay's UI camera: above any game UI camera.</summary>
    public const float CAMERA_DEPTH = 1000;

    private SceneObject? _root;

    /// <summary>The host's overlay, added when missing.</summary>
    public static PlatformOverlay Of(GameHost host) => host.GetOrAddSystem<PlatformOverlay>();

    /// <summary>The overlay's root object (created on first use); platform widgets are built under it.</summary>
    public SceneObject Root
    {
        get
        {
            if (_root != null && SceneObject.IsAlive(_root))
            {
                return _root;
            }
            _root = Host.CreateObject("platform_ui");
            _root.Layer = LAYER;
            _root.AddComponent<UIRoot>();
            var cam = Host.CreateObject("Camera", _root);
            cam.Layer = LAYER;
            var ui = cam.AddComponent<UICamera>();
            ui.IsOverlay = true;
            ui.Depth = CAMERA_DEPTH;
            Host.DontDestroyOnLoad(_root);
            return _root;
        }
    }
}
