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

    /// <summary>Opens a chest; <paramref name="callback"/> runs once, after the item was equipped or dropped.</summary>
    public void Play(Action? callback)
    {
        Lib.Service.AnalyticsHelper.Send("startChest");
        _CallBack = callback;
        _SetMask(0);
        if (!_Anim.Play(CLIP))
        {
            throw new InvalidOperationException("home: clip '" + CLIP + "' not found!");
        }
    }

    /// <summary>Clip event: the chest is open; the clip waits while the inventory panel runs.</summary>
    public void _OnStop()
    {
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
