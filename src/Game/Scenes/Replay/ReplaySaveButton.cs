using Engine;
using Engine.UI;
using Ironvale.Lib;

namespace Ironvale.Scenes.Replay;

/// <summary>
/// The result screen's "save replay" button: keeps the battle as a replay in the data folder once it ends (its
/// last frames, the way home, belong to it). Its label says when the battle will be kept already.
/// </summary>
public sealed class ReplaySaveButton : Behaviour
{
    public const string SAVE_MSG = "result/save_replay";
    public const string SAVED_MSG = "result/replay_saved";

    private bool _Wired;

    protected override void OnEnable()
    {
        if (GetComponent<UIButton>() is { } bt && !_Wired)
        {
            _Wired = bt.AddClick(this, nameof(_OnClick), bt, noDuplicate: true) || _Wired;
        }
        _Show(ReplaySystem.Find(Host) is { WillSave: true });
    }

    /// <summary>The button's click: the battle under way is saved when it ends.</summary>
    public void _OnClick(UIButton sender)
    {
        if (ReplaySystem.Find(Host) is not { InBattle: true } replay)
        {
            return;
        }
        replay.SaveWhenDone();
        _Show(replay.WillSave);
    }

    private void _Show(bool saving)
    {
        if (SceneObject.Find("label")?.GetComponent<UILabel>() is { } label && MsgLib.IsLoaded)
        {
            label.Text = MsgLib.Get(saving ? SAVED_MSG : SAVE_MSG);
        }
        if (GetComponent<UIButton>() is { } bt)
        {
            bt.Enabled = !saving;
        }
    }
}
