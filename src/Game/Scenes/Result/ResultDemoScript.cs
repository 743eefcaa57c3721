using System.Collections;
using Engine;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Scenes.Bases;

namespace Ironvale.Scenes.Result;

/// <summary>
/// The result screens without a battle, for looking at them: "result" counts <see cref="Exp"/> points into
/// levels and then offers an item; "chest" opens a chest as the home scene does. Nothing is saved.
/// </summary>
public sealed class ResultDemoScript : SceneBaseBehaviourScript
{
    /// <summary>"result" or "chest".</summary>
    public string Mode = "result";

    /// <summary>Experience counted up in the "result" mode.</summary>
    public int Exp = 400;

    /// <summary>Above 0, the offer is a weapon of at least this level instead of the result's own draw.</summary>
    public uint OfferMinLv;

    protected override void _InitComplete()
    {
        Enabled = true;
        if (Mode == "chest")
        {
            GUIHelper.GetObj().GetComponent<HomeResultScript>()!.Play(() => Log.Info("chest result: the choice is made"));
            return;
        }
        GameVar.GetExpCount.Set(Exp);
        StartSequence(_Result());
    }

    private IEnumerator _Result()
    {
        var result = GUIHelper.GetObj("result");
        result.SetActive(true);
        // The panel's own clip would go on to the way home and save; here only its two screens run.
        result.GetComponent<GameResultScript>()!.Enabled = false;
        var levelUp = GUIHelper.GetObj("result/levelup");
        levelUp.SetActive(true);
        yield return GameResultScript._WhilePlaying(levelUp);
        levelUp.SetActive(false);
        var inventory = GUIHelper.GetObj("result/inventory");
        if (OfferMinLv > 0)
        {
            inventory.GetComponent<InventoryScript>()!.NextOffer =
                DataManager.GetRandomEquip(Characters.ChrEquipStatus.EquipType.HandR, OfferMinLv, OfferMinLv * 3, Characters.AttributeValue.AttrType.None);
        }
        inventory.SetActive(true);
        yield return GameResultScript._WhilePlaying(inventory);
        inventory.SetActive(false);
        Log.Info("result demo: level " + DataManager.Player.Status.Lv + ", experience " + DataManager.Player.ExpCount.Get());
    }
}
