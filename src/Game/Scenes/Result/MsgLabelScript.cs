using Engine;
using Engine.UI;
using Ironvale.Lib;

namespace Ironvale.Scenes.Result;

/// <summary>Fills the label on its object from the message table whenever it is shown, so the result screens read in the game's language.</summary>
public sealed class MsgLabelScript : Behaviour
{
    /// <summary>The message key.</summary>
    public string Key = "";

    protected override void OnEnable()
    {
        if (MsgLib.IsLoaded && Key.Length > 0 && GetComponent<UILabel>() is { } label)
        {
            label.Text = MsgLib.Get(Key);
        }
    }
}
