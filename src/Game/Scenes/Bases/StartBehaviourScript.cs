using System.Globalization;
using Engine;
using Engine.UI;
using Ironvale.Lib;
using Ironvale.Sound;

namespace Ironvale.Scenes.Bases;

/// <summary>
/// The first screen until the title arrives: shows start-up progress, then the game's name and the hint to
/// quit; the back key quits.
/// </summary>
public sealed class StartBehaviourScript : SceneBaseBehaviourScript
{
    /// <summary>Music started when start-up is done; empty for none.</summary>
    public string Music = "title";

    protected override void _InitProgress(float progress)
    {
        var p = Math.Clamp(progress, 0, 1);
        if (GUIHelper.GetObj("loading/bar").GetComponent<UISprite>() is { } bar)
        {
            bar.FillAmount = p;
        }
        GUIHelper.GetObj<UILabel>("loading/text").Text =
            MsgLib.Get("start/loading") + " " + ((int)(p * 100)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    protected override void _InitComplete()
    {
        var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        Log.Info("start-up: first scene ready in frame " + LiveHost.Time.FrameCount.ToString(CultureInfo.InvariantCulture) + ", " +
            ((int)since.TotalMilliseconds).ToString(CultureInfo.InvariantCulture) + " ms after the process started");
        GUIHelper.GetObj("loading").SetActive(false);
        GUIHelper.GetObj("main").SetActive(true);
        if (Music.Length > 0)
        {
            SoundController.BGMPlay(Music, 0, 1, 1);
        }
        Enabled = true;
    }

    protected override void _OnAndroidBack()
    {
        SoundController.ClickSound();
        LiveHost.RequestQuit();
    }
}
