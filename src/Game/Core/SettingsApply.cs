using Engine.Hosting;
using Engine.Platform;
using Ironvale.Config;
using Ironvale.Lib;
using Ironvale.Sound;

namespace Ironvale.Core;

/// <summary>Puts settings into effect: sound volumes, the window's mode and size, the language of every text, the keys, the UI scale and the element colours.</summary>
public static class SettingsApply
{
    /// <summary>The smallest text the UI draws, in screen pixels, whatever the window and the UI scale.</summary>
    public const float MIN_TEXT_PIXELS = 13;

    /// <summary>Raised after the language changed, so shown labels read their texts again.</summary>
    public static event Action? LangChanged
    {
        add => _S.LangChanged += value;
        remove
        {
            if (GameSession.CurrentOrNull?.Find<State>() is { } s)
            {
                s.LangChanged -= value;
            }
        }
    }

    /// <summary>Set when the command line chose the window size; the saved size then waits until the player changes it.</summary>
    public static bool KeepWindowSize
    {
        get => _S.KeepWindowSize;
        set => _S.KeepWindowSize = value;
    }

    private static State _S => GameSession.Current.Get<State>();

    /// <summary>Applies everything at start-up, once the sound controller exists, and shows the damaged-file notice.</summary>
    public static void Boot(GameHost host)
    {
        var s = SettingsStore.Current;
        ApplyVolumes(s);
        ApplyQuality(host, s);
        ApplyControls(host, s);
        ApplyAccess(host, s);
        if (host.GetSystem<WindowControl>() is { } window && File.Exists(SettingsStore.FilePath))
        {
            window.Fullscreen = s.Fullscreen;
            if (!KeepWindowSize)
            {
                window.SetSize(s.WindowWidth, s.WindowHeight);
            }
        }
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
        ApplyWindow(host, s);
        ApplyLang(s);
        ApplyQuality(host, s);
        ApplyControls(host, s);
        ApplyAccess(host, s);
    }

    /// <summary>Binds the host's actions as the settings say.</summary>
    public static void ApplyControls(GameHost host, PlayerSettings s)
    {
        if (host.GetSystem<Engine.Input.InputSystem>() is { } input)
        {
            GameControls.Apply(input, s.Controls);
        }
    }

    /// <summary>The UI scale and the smallest text size; the element colours follow the settings wherever they are read.</summary>
    public static void ApplyAccess(GameHost host, PlayerSettings s)
    {
        var events = Engine.UI.UIEventSystem.Of(host);
        events.Scale = s.Access.UiScale / 100f;
        events.MinTextPixels = MIN_TEXT_PIXELS;
    }

    /// <summary>The look's quality level, from the next drawn frame.</summary>
    public static void ApplyQuality(GameHost host, PlayerSettings s)
    {
        if (host.GetSystem<Engine.Rendering.RenderSystem>() is { } render && render.Quality != s.RenderQuality)
        {
            render.Quality = s.RenderQuality;
        }
    }

    /// <summary>Fullscreen and window size, on a host with a window.</summary>
    public static void ApplyWindow(GameHost host, PlayerSettings s)
    {
        if (host.GetSystem<WindowControl>() is { } window)
        {
            window.Fullscreen = s.Fullscreen;
            window.SetSize(s.WindowWidth, s.WindowHeight);
        }
    }

    /// <summary>Switches every text to the language of <paramref name="s"/> when it is not the one in use.</summary>
    public static void ApplyLang(PlayerSettings s)
    {
        if (s.Lang is { } lang && lang != MasterData.Lang)
        {
            MasterData.Lang = lang;
            MsgLib.Init("data/msg_" + lang);
            _S.LangChanged?.Invoke();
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

    private sealed class State
    {
        public Action? LangChanged;
        public bool KeepWindowSize;
    }
}
