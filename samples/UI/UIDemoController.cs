using System.Globalization;
using Engine;
using Engine.UI;

namespace Samples.UI;

/// <summary>
/// Drives the "uidemo" scene: one click handler for every button (by object name), panels shown and hidden by
/// the root's animation clips whose events re-enable input, a message box with OK/No, a cool-time style fill.
/// </summary>
public sealed class UIDemoController : Component
{
    private Engine.Animation.Animation? _animation;
    private bool _panelShown;
    private bool _msgBoxShown;
    private float _fillTime;
    private int _frames;
    private float _rateTime;
    private string _rateText = "fps --";

    /// <summary>Opens the message box once the panel has appeared (so one picture shows everything).</summary>
    public bool AutoOpenMessageBox;

    /// <summary>Seconds for the radial fill to run from empty to full.</summary>
    public float CoolTime = 3;

    /// <summary>Disables UI input, hides the panel and plays its show clip (whose event re-enables input).</summary>
    protected override void Start()
    {
        _animation = GetComponent<Engine.Animation.Animation>();
        Events.SetInputEnabled(false);
        Find("panel").SetActive(false);
        Play("uidemo_panel_show");
    }

    /// <summary>Runs the cool-time fill on game time and shows the frame rate (counted on real time) in the overlay.</summary>
    protected override void Update()
    {
        var dt = LiveHost.Time.UnscaledDeltaTime;
        _fillTime += LiveHost.Time.DeltaTime;
        var cooldown = SceneObject.Find("panel/cooldown");
        if (cooldown != null && cooldown.ActiveInHierarchy)
        {
            var r = MathF.Min(_fillTime / CoolTime, 1);
            cooldown.GetComponent<UISprite>()!.FillAmount = r;
            SceneObject.Find("panel/cooldown_text")!.GetComponent<UILabel>()!.Text = string.Format(CultureInfo.InvariantCulture, "[b]{0:0}%[/b]", r * 100);
            if (_fillTime > CoolTime + 1)
            {
                _fillTime = 0;
            }
        }
        _frames++;
        _rateTime += dt;
        if (_rateTime > 1)
        {
            _rateText = "fps " + ((int)(_frames / _rateTime)).ToString(CultureInfo.InvariantCulture);
            _rateTime -= 1;
            _frames = 0;
        }
        UIOverlay.Of(LiveHost).Label(10, 10, 100, 50, _rateText);
    }

    /// <summary>The one handler of every button of the screen.</summary>
    public void _OnClick(UIButton sender)
    {
        Events.SetInputEnabled(false);
        switch (sender.Name)
        {
            case "panel_bt":
                Play(_panelShown ? "uidemo_panel_hide" : "uidemo_panel_show");
                break;
            case "msg_bt":
                ShowMsgBox();
                break;
            case "ok_bt":
            case "no_bt":
                SetAnswer(sender.Name == "ok_bt" ? "[66FF66]OK[-]" : "[FF6666]No[-]");
                Play("uidemo_msgbox_hide");
                break;
            default:
                Events.SetInputEnabled(true);
                break;
        }
    }

    private void ShowMsgBox()
    {
        if (_msgBoxShown)
        {
            Events.SetInputEnabled(true);
            return;
        }
        Play("uidemo_msgbox_show");
    }

    private void SetAnswer(string answer) => Find("result").GetComponent<UILabel>()!.Text = "Last answer: " + answer;

    private void _OnPanelShown()
    {
        _panelShown = true;
        var status = SceneObject.Find("panel/status")?.GetComponent<UITable>();
        status?.Reposition();
        if (AutoOpenMessageBox && !_msgBoxShown)
        {
            AutoOpenMessageBox = false;
            ShowMsgBox();
            return;
        }
        Events.SetInputEnabled(true);
    }

    private void _OnPanelHidden()
    {
        _panelShown = false;
        Events.SetInputEnabled(true);
    }

    private void _OnMsgBoxShown()
    {
        _msgBoxShown = true;
        Events.SetInputEnabled(true);
    }

    private void _OnMsgBoxHidden()
    {
        _msgBoxShown = false;
        Events.SetInputEnabled(true);
    }

    private UIEventSystem Events => UIEventSystem.Of(LiveHost);

    private void Play(string clip)
    {
        if (_animation == null || !_animation.Play(clip))
        {
            Log.Warning($"uidemo: no animation '{clip}' on '{SceneObject.GetPath()}'");
            Events.SetInputEnabled(true);
        }
    }

    private SceneObject Find(string path) => SceneObject.Find(path) ?? throw new InvalidOperationException($"uidemo: '{path}' not found under '{SceneObject.GetPath()}'");
}
