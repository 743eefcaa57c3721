using System.Globalization;
using Engine;
using Engine.Input;
using Engine.UI;
using Ironvale.Config;
using Ironvale.Core;
using Ironvale.Lib;

namespace Ironvale.Scenes.Settings;

/// <summary>
/// Keeps its label's text at the message of <see cref="Key"/>, read again whenever the language changes. A message
/// that names keys ("Click or press {0} to start") lists the actions in <see cref="Keys"/>: each placeholder becomes
/// the key bound to that action now, and its pad button too while a pad is connected.
/// </summary>
public sealed class MsgLabel : Component
{
    /// <summary>The message key, e.g. "settings/music".</summary>
    public string Key = "";

    /// <summary>Comma-separated actions whose keys fill the message's placeholders in order; empty for a plain message.</summary>
    public string Keys = "";

    private int _ShownVersion = -1;
    private bool _ShownPad;

    protected override void OnEnable()
    {
        SettingsApply.LangChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable() => SettingsApply.LangChanged -= Refresh;

    protected override void Update()
    {
        if (Keys.Length > 0 && Host?.GetSystem<InputSystem>() is { } input
            && (GameControls.Of(input).Version != _ShownVersion || BindingNames.AnyPad(input) != _ShownPad))
        {
            Refresh();
        }
    }

    /// <summary>Reads the text again.</summary>
    public void Refresh()
    {
        if (GetComponent<UILabel>() is not { } label || Key.Length == 0)
        {
            return;
        }
        if (Keys.Length == 0 || Host?.GetSystem<InputSystem>() is not { } input)
        {
            label.Text = MsgLib.Get(Key);
            return;
        }
        var map = GameControls.Of(input);
        _ShownVersion = map.Version;
        _ShownPad = BindingNames.AnyPad(input);
        var names = Keys.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(a => _ShownPad && BindingNames.First(map, a, pad: true) is { Length: > 0 } p ? BindingNames.First(map, a, pad: false) + " / " + p : BindingNames.First(map, a, pad: false))
            .ToArray<object?>();
        label.Text = string.Format(CultureInfo.CurrentCulture, MsgLib.Get(Key), names);
    }
}
