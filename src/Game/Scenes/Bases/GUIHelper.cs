using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Ironvale.Core;
using Ironvale.X3D;

namespace Ironvale.Scenes.Bases;

/// <summary>Lookups under the current scene's UI root, world-to-UI positions and button wiring.</summary>
public static class GUIHelper
{
    /// <summary>The UI root object of the active scene, else of the first loaded scene that has one (the battle under its map); fails when none has.</summary>
    public static SceneObject GetObj() => GUIPos.FindUIRoot(GameBoot.Host)
        ?? throw new InvalidOperationException($"scene '{GameBoot.Host.Scenes.ActiveScene.Name}' has no UI root");

    /// <summary>The object at the slash path under the UI root ("battle/hp_bar"); a path that matches nothing fails.</summary>
    public static SceneObject GetObj(string path) =>
        GetObj().Find(path) ?? throw new InvalidOperationException($"GUI object '{path}' not found!");

    /// <summary>The component of type <typeparamref name="T"/> on the object at the path.</summary>
    public static T GetObj<T>(string path) where T : class =>
        GetObj(path).GetComponent<T>() ?? throw new InvalidOperationException($"GUI object '{path}' has no {typeof(T).Name}");

    /// <summary>The component of type <typeparamref name="T"/> on the UI root.</summary>
    public static T GetObj<T>() where T : class =>
        GetObj().GetComponent<T>() ?? throw new InvalidOperationException($"the UI root has no {typeof(T).Name}");

    /// <summary>Where a world position shows on the UI layer; zero when the main or the UI camera is missing.</summary>
    public static Vector3 GetGUIPos(Vector3 worldPos) =>
        GameBoot.IsAttached
            ? GUIPos.GetGUIPos(GameBoot.Host, worldPos, UIEventSystem.Of(GameBoot.Host).First?.RenderCamera)
            : Vector3.Zero;

    /// <summary>Appends a call of <paramref name="methodName"/> on <paramref name="mono"/> with the button as argument, unless the same call is listed.</summary>
    public static void AddButtonEvent(Component mono, string methodName, UIButton bt) => bt.AddClick(mono, methodName, bt, noDuplicate: true);
}
