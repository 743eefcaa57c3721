using Engine.Platform;
using Engine.UI;
using Game.Tests.Battle;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Scenes;
using Ironvale.Scenes.Bases;
using Ironvale.Scenes.Result;

namespace Game.Tests.Scenes.Result;

/// <summary>
/// A real battle scene with the result opened as the battle opens it, the result's advertisements on the
/// local stand-in (closing by themselves once watched) and every save counted with the stage it wrote.
/// </summary>
internal sealed class ResultHost : IDisposable
{
    public ResultHost(int stage = 0)
    {
        B = new BattleHost(stage);
        var flush = DataManager._FlushDirectory;
        DataManager._FlushDirectory = dir =>
        {
            SavedStages.Add(DataManager.GetCurrentStage());
            flush(dir);
        };
    }

    public BattleHost B { get; }

    /// <summary>The arena stage at each save, in order.</summary>
    public List<int> SavedStages { get; } = [];

    public GameResultScript Result => GUIHelper.GetObj("result").GetComponent<GameResultScript>()!;

    public InventoryScript Inventory => GUIHelper.GetObj("result/inventory").GetComponent<InventoryScript>()!;

    /// <summary>Whether the equipment offer is in place and waiting for a button.</summary>
    public bool IsOfferWaiting()
    {
        var inv = GUIHelper.GetObj("result/inventory");
        if (!inv.ActiveInHierarchy || !UIEventSystem.Of(B.Host).IsInputEnabled)
        {
            return false;
        }
        var anim = inv.GetComponent<Engine.Animation.Animation>()!;
        return anim["inventory_panel"] is { speed: 0, enabled: true };
    }

    /// <summary>Starts the battle and opens the result with the record at <paramref name="startExp"/>, <paramref name="exp"/> points and <paramref name="souls"/> souls earned.</summary>
    public void Open(int exp, int souls = 0, int startExp = 0)
    {
        B.Start();
        SavedStages.Clear();
        DataManager.Player.ExpCount.Set(startExp);
        GameVar.GetExpCount.Set(exp);
        GameVar.GetSoulCount.Set(souls);
        var battle = GameBehaviourScript.Singleton!;
        battle._IsStageCleared = true;
        typeof(GameBehaviourScript).GetMethod("_OpenResult", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.Invoke(battle, null);
    }

    /// <summary>Steps until the offer waits, then presses equip or drop; returns the item offered.</summary>
    public Equip? Choose(bool equip)
    {
        B.StepUntil(IsOfferWaiting, 60 * 30);
        var offered = Inventory.Offered;
        GUIHelper.GetObj<UIButton>(equip ? "result/inventory/bottom_bar/button_equip" : "result/inventory/bottom_bar/button_drop").Click();
        return offered;
    }

    /// <summary>Steps (answering a bonus question with <paramref name="bonusAnswer"/>) until the battle has left for the next scene.</summary>
    public void RunHome(string bonusAnswer = "no_bt") =>
        B.StepUntil(() => B.Host.Scenes.ActiveScene.Name is "start" or "home", 60 * 60, () =>
        {
            if (GameBehaviourScript.Singleton is { } battle && battle._ResultScript?.MsgBoxResult != null && UIEventSystem.Of(B.Host).IsInputEnabled)
            {
                GUIHelper.GetObj<UIButton>("msgbox/" + bonusAnswer).Click();
            }
        });

    public void Dispose() => B.Dispose();
}
