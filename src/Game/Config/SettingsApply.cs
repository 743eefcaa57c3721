using Core;
using Engine.Hosting;
using Engine.Platform;
using Lib;
using Sound;

namespace Config;

/// <summary>Puts settings into effect: sound volumes, the window's mode and size, and the language of every text.</summary>
public static class SettingsApply
{
    /// <summary>Raised after the language changed, so shown labels read their texts again.</summary>
    public static event Action? LangChanged;

    /// <summary>Applies everything at start-up, once the sound controller exists, and shows the damaged-file notice.</summary>
    public static void Boot(GameHost host)
    {
        Apply(host, SettingsStore.Current);
        if (SettingsStore.LoadNotice is { } notice)
        {
            SettingsStore.LoadNotice = null;
            (host.GetSystem<OverlayToast>() ?? host.AddSystem(new OverlayToast())).Show(MsgLib.Get(notice));
        }
    }

    /// <summary>Applies <paramref name="s"/>; the language only when it differs from the one in use.</summary>
    public static void Apply(GameHost host, PlayerSettings s)
    {
        ApplyVolumes(s);
        if (host.GetSystem<WindowControl>() is { } window)
        {
            window.Fullscreen = s.Fullscreen;
            window.SetSize(s.WindowWidth, s.WindowHeight);
        }
        if (s.Lang is { } lang && lang != MasterData.Lang)
        {
            MasterData.Lang = lang;
            MsgLib.Init("data/msg_" + lang);
            LangChanged?.Invoke();
        }
    }

    /// <summary>Sets both volume factors and the sources now playing steadily (a running fade reaches the new level itself).</summary>
    public static void ApplyVolumes(PlayerSettings s)
    {
        SoundController.BGMVolume.Value = s.MusicVolume;
        SoundController.EffVolume.Value = s.EffectVolume;
        foreach (var item in SoundController.Items)
        {
            if (!item.IsStoping)
            {
                item.Source.volume = item.Type == SoundItem.Types.BGM ? s.MusicVolume : s.EffectVolume;
            }
        }
    }
}
