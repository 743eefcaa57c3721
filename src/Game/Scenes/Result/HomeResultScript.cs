using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Ironvale.Data;
using Ironvale.Scenes.Bases;

namespace Ironvale.Scenes.Result;

/// <summary>
/// The chest result of the home scene, on its UI root: plays "home_chest", holds it at <see cref="_OnStop"/>
/// while "result/inventory" offers the item, then calls the home scene back at <see cref="_OnResult"/> so it
/// sees the choice and saves, and shows the 3D view again at <see cref="_OnComplete"/>.
/// </summary>
public sealed class HomeResultScript : Behaviour
{
    /// <summary>The clip of the chest opening on the UI root's animation.</summary>
    public const string CLIP = "home_chest";

    private Action? _CallBack;

    private Engine.Animation.Animation _Anim => GetComponent<Engine.Animation.Animation>()
        ?? throw new InvalidOperationException("home: the UI root '" + SceneObject.GetPath() + "' has no Animation for " + CLIP);

    /// <summary>The warm dark the home arena sinks into behind the chest.</summary>
    public static readonly Color CHEST_DIM = new(0.1f, 0.06f, 0.03f, 1);

    private HomeChest3D? _Chest3D => LiveHost.Find("chest3d")?.GetComponent<HomeChest3D>();

    /// <summary>
    /// Opens a chest; <paramref name="callback"/> runs once, after the item was equipped or dropped. With the 3D chest
    /// in the scene the arena stays in view, sunk in fog, and the chest opens in front of it; without, the view is hidden.
    /// </summary>
    public void Play(Action? callback)
    {
        Lib.Service.AnalyticsHelper.Send("startChest");
        _CallBack = callback;
        if (_Chest3D is { } chest)
        {
            _SetMask(1);
            XBehaviour.FogBehaviour.Create(LiveHost, CHEST_DIM, 2, 8, 0.3f);
            chest.Open();
        }
        else
        {
            _SetMask(0);
        }
        if (!_Anim.Play(CLIP))
        {
            throw new InvalidOperationException("home: clip '" + CLIP + "' not found!");
        }
    }

    /// <summary>Clip event: the chest is open; the clip waits while the inventory panel runs.</summary>
    public void _OnStop()
    {
        _Chest3D?.Close();
        UIEventSystem.Of(LiveHost).SetInputEnabled(true);
        _SetSpeed(0);
        StartSequence(_Inventory());
    }

    private IEnumerator _Inventory()
    {
        var inventory = GUIHelper.GetObj("result/inventory");
        inventory.SetActive(true);
        yield return GameResultScript._WhilePlaying(inventory);
        inventory.SetActive(false);
        _SetSpeed(1);
    }

    /// <summary>Clip event: the choice is made; the home scene is called back once.</summary>
    public void _OnResult()
    {
        var cb = _CallBack;
        _CallBack = null;
        cb?.Invoke();
    }

    /// <summary>Clip event at the end: the 3D view is shown again and input allowed.</summary>
    public void _OnComplete()
    {
        _SetMask(1);
        if (LiveHost.Find("chest3d") != null)
        {
            XBehaviour.FogBehaviour.Create(LiveHost, Home.HomeBehaviourScript.HOME_FOG, 5, 10, 0.3f);
        }
        UIEventSystem.Of(LiveHost).SetInputEnabled(true);
    }

    private void _SetMask(int mask)
    {
        if (LiveHost.MainCamera is { } cam)
        {
            cam.CullingMask = mask;
        }
    }

    private void _SetSpeed(float speed)
    {
        if (_Anim[CLIP] is { } state)
        {
            state.speed = speed;
        }
    }
}
