using Engine;
using Engine.Animation;
using Engine.UI;
using Ironvale.Scenes.Bases;
using Ironvale.Sound;

namespace Ironvale.Scenes.Title;

/// <summary>
/// The title: waits for a touch, offers a new game or the saved one, confirms a new game over a save, asks for
/// the account of a save this device cannot read, shows this device's account on request and confirms quitting.
/// The message box lives in its own layer ("Popup Root") with its own UI camera, which comes first in event
/// order, so input blocking and the back key go through it; the main layer's camera is switched with it.
/// </summary>
public sealed partial class TitleBehaviourScript : SceneBaseBehaviourScript
{
    public const string POPUP_ROOT = "Popup Root";

    private TitleMsgBoxState _MsgBoxState;
    private TitleInputState _InputState;

    // Where No on the quit box returns: the touch prompt (back key there) or the buttons (the Quit button).
    private TitleInputState _QuitReturn = TitleInputState.TouchStart;
    private volatile bool _LinkFailed;
    private Engine.Platform.ILinkOpener? _Links;

    /// <summary>Which stage of the title is on screen.</summary>
    public TitleInputState InputState => _InputState;

    /// <summary>What the message box asks (the last one shown).</summary>
    public TitleMsgBoxState MsgBoxState => _MsgBoxState;

    /// <summary>Whether a game is being started (the scene is on its way out).</summary>
    public bool IsStarting { get; private set; }

    private SceneObject _PopupRoot => LiveHost.Find(POPUP_ROOT) ?? throw new InvalidOperationException($"GUI object '{POPUP_ROOT}' not found!");

    private SceneObject _Popup(string path) =>
        _PopupRoot.Find(path) ?? throw new InvalidOperationException($"GUI object '{POPUP_ROOT}/{path}' not found!");

    private UICamera _PopupCamera => _Popup("Camera").GetComponent<UICamera>() ?? throw new InvalidOperationException("the popup layer has no UI camera");

    private UICamera _MainCamera => GUIHelper.GetObj("Camera").GetComponent<UICamera>() ?? throw new InvalidOperationException("the title has no UI camera");

    private Animation _RootAnim => GUIHelper.GetObj<Animation>();

    /// <summary>Switches input of both layers; the message box's own camera follows its state.</summary>
    private void _SetInput(bool on)
    {
        _MainCamera.SetInput(on);
        _PopupCamera.SetInput(on);
    }

    // After the first start-up this runs while the scene is still being created, before the popup layer
    // (a later root object) exists; the screen is then built on the next frame.
    protected override void _InitComplete()
    {
        if (LiveHost.Find(POPUP_ROOT) == null)
        {
            StartSequence(_BuildNextFrame());
            return;
        }
        _Build();
    }

    private System.Collections.IEnumerator _BuildNextFrame()
    {
        yield return null;
        _Build();
    }

    private void _Build()
    {
        var buttons = GUIHelper.GetObj("buttons");
        buttons.SetActive(true);
        GUIHelper.GetObj("buttons/continue_game").SetActive(Data.DataManager.IsSavePath());
        buttons.GetComponent<UIGrid>()?.Reposition();
        buttons.SetActive(false);

        foreach (var path in (string[])["touch_start", "buttons/continue_game", "buttons/new_game", "buttons/account_bt", "buttons/quit_bt", "privacy_policy", "settings_bt"])
        {
            _AddButtonEvent(GUIHelper.GetObj<UIButton>(path));
        }
        foreach (var path in (string[])["msgbox/ok_bt", "msgbox/no_bt"])
        {
            _AddButtonEvent(_Popup(path).GetComponent<UIButton>()!);
        }
        foreach (var (path, key) in (ReadOnlySpan<(string, string)>)[("buttons/new_game/label", "title/new_game"),
            ("buttons/continue_game/label", "title/continue_game"), ("buttons/account_bt/label", "title/account"), ("buttons/quit_bt/label", "title/quit"),
            ("privacy_policy/label", "title/privacy_policy"),
            ("logo/subtitle", "title/subtitle")])
        {
            GUIHelper.GetObj<UILabel>(path).Text = Lib.MsgLib.Get(key);
        }
        foreach (var (path, key) in (ReadOnlySpan<(string, string)>)[("msgbox/ok_bt/label", "title/ok"), ("msgbox/no_bt/label", "title/no")])
        {
            _Popup(path).GetComponent<UILabel>()!.Text = Lib.MsgLib.Get(key);
        }

        _Links = Home.MetaServices.Get(LiveHost).Links;
        _Links.Failed += _OnLinkFailed;
        SoundController.BGMStop("home", 0, 1);
        SoundController.BGMPlay("title", 0, 1, 1);
        _RootAnim.Play("title_init2");
        _SetInput(true);
        _Focus("touch_start");
        Enabled = true;
        switch (Environment.GetEnvironmentVariable(START_SETTING))
        {
            case "continue" when Data.DataManager.IsSavePath():
                StartSequence(_StartGame(false, null));
                break;
            case "buttons":
                _ShowButtons();
                break;
        }
    }

    /// <summary>For looking at a state without clicking to it (screenshots): "buttons" shows the game buttons, "continue" goes on with the saved game.</summary>
    public const string START_SETTING = "IRONVALE_START";

    protected override void _OnAndroidBack()
    {
        _SetInput(false);
        switch (_InputState)
        {
            case TitleInputState.TouchStart:
                SoundController.ClickSound();
                _QuitReturn = TitleInputState.TouchStart;
                _ShowMsgBox(Lib.MsgLib.Get("title/confirm_quitgame"), TitleMsgBoxState.QuitGame);
                break;
            case TitleInputState.ShowButton:
                SoundController.ClickSound();
                _HideButtons();
                break;
            case TitleInputState.ShowPopup:
                SoundController.ClickSound();
                _HideMsgBox(true, _NoState());
                break;
        }
    }

    private TitleInputState _NoState() => _MsgBoxState == TitleMsgBoxState.QuitGame ? _QuitReturn : TitleInputState.ShowButton;

    // May come from the handler's watcher thread: only a flag is set here, the toast waits for the frame.
    private void _OnLinkFailed(string link, string reason) => _LinkFailed = true;

    protected override void Update()
    {
        base.Update();
        if (_LinkFailed)
        {
            _LinkFailed = false;
            Lib.Service.ServiceHelper.Toast(string.Format(System.Globalization.CultureInfo.CurrentCulture, Lib.MsgLib.Get("title/link_failed"), Home.MetaServices.PrivacyPolicyLink));
        }
    }

    protected override void OnDestroy()
    {
        if (_Links != null)
        {
            _Links.Failed -= _OnLinkFailed;
        }
        base.OnDestroy();
    }

    private void _ShowButtons()
    {
        GUIHelper.GetObj("touch_start").SetActive(false);
        foreach (var path in (string[])["buttons/continue_game", "buttons/new_game"])
        {
            GUIHelper.GetObj<UIButton>(path).DefaultColor = Color.White;
        }
        Core.AnimationExtension.Play(_RootAnim, "title_show_buttons", () =>
        {
            _SetInput(true);
            _InputState = TitleInputState.ShowButton;
            _Focus("buttons/" + (Data.DataManager.IsSavePath() ? "continue_game" : "new_game"));
        });
    }

    private void _HideButtons()
    {
        GUIHelper.GetObj("touch_start").SetActive(true);
        Core.AnimationExtension.Play(_RootAnim, "title_hide_buttons", () =>
        {
            _SetInput(true);
            _InputState = TitleInputState.TouchStart;
            _Focus("touch_start");
        });
    }

    private void _Focus(string path)
    {
        if (GUIHelper.GetObj().Find(path) is { ActiveInHierarchy: true } o)
        {
            UIEventSystem.Of(LiveHost).SetFocus(o.GetComponent<UIButton>());
        }
    }
}
