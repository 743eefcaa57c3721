using Engine;
using Engine.UI;
using Ironvale.Scenes.Bases;
using Ironvale.Sound;

namespace Ironvale.Scenes.Settings;

/// <summary>
/// The scene "settings": the settings screen on its own over a plain backdrop ("--scene settings"). Closing it
/// leaves a button that opens it again; the back key on the backdrop quits. For screenshots,
/// IRONVALE_OPEN_PANEL=controls or access opens the keys screen or the accessibility screen over it.
/// </summary>
public sealed class SettingsSceneScript : SceneBaseBehaviourScript
{
    protected override void _InitComplete()
    {
        GUIHelper.GetObj<UIButton>("open_bt").AddClick(this, nameof(_OnClick), GUIHelper.GetObj<UIButton>("open_bt"), noDuplicate: true);
        _Open();
        Enabled = true;
    }

    /// <summary>The handler of the scene's one button.</summary>
    public void _OnClick(UIButton sender)
    {
        if (sender.Name == "open_bt")
        {
            SoundController.ClickSound();
            _Open();
        }
    }

    protected override void _OnAndroidBack()
    {
        SoundController.ClickSound();
        LiveHost.RequestQuit();
    }

    private void _Open()
    {
        var open = GUIHelper.GetObj("open_bt");
        open.SetActive(false);
        var screen = SettingsScreen.Open(LiveHost, GUIHelper.GetObj(), () =>
        {
            open.SetActive(true);
            SetInputEnabled(true);
            UIEventSystem.Of(LiveHost).SetFocus(open.GetComponent<UIButton>());
        });
        var panel = Environment.GetEnvironmentVariable(Home.HomeBehaviourScript.OPEN_PANEL_SETTING);
        if (panel is "controls" or "access")
        {
            screen.OpenPanel(panel);
        }
    }
}
