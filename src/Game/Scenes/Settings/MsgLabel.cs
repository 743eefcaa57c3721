using Engine;
using Engine.UI;
using Ironvale.Config;
using Ironvale.Core;
using Ironvale.Lib;

namespace Ironvale.Scenes.Settings;

/// <summary>Keeps its label's text at the message of <see cref="Key"/>, read again whenever the language changes.</summary>
public sealed class MsgLabel : Component
{
    /// <summary>The message key, e.g. "settings/music".</summary>
    public string Key = "";

    protected override void OnEnable()
    {
        SettingsApply.LangChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable() => SettingsApply.LangChanged -= Refresh;

    /// <summary>Reads the text again.</summary>
    public void Refresh()
    {
        if (GetComponent<UILabel>() is { } label && Key.Length > 0)
        {
            label.Text = MsgLib.Get(Key);
        }
    }
}
