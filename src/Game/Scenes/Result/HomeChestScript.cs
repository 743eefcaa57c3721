using Engine;
using Ironvale.Scenes.Bases;
using Ironvale.Scenes.Home;

namespace Ironvale.Scenes.Result;

/// <summary>
/// The home scene's way to the chest result: on the "result" panel (gui/result_chest), where home looks for
/// its chest sequence; runs <see cref="HomeResultScript"/> on the UI root, adding it there when missing.
/// </summary>
public sealed class HomeChestScript : Behaviour, IHomeChest
{
    /// <inheritdoc />
    public void Play(Action callBack)
    {
        var root = GUIHelper.GetObj();
        var script = root.GetComponent<HomeResultScript>() ?? root.AddComponent<HomeResultScript>();
        script.Play(callBack);
    }
}
