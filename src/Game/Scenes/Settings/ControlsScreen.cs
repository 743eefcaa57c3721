using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Ironvale.Config;
using Ironvale.Core;
using Ironvale.Lib;
using Ironvale.Scenes.Bases;
using Ironvale.Scenes.Home;
using Ironvale.Sound;

namespace Ironvale.Scenes.Settings;

/// <summary>
/// The keys and pad buttons of every action ("gui/settings_controls"), over the settings screen: two keys and two pad
/// buttons per action. Pressing a cell waits for the next key (or pad button) and puts it there; one that another
/// action read in the same place already holds is refused, naming that action. Escape cancels the wait, Defaults puts
/// every binding back. Changes are in effect at once; closing hands them to the settings screen, which writes the file.
/// </summary>
public sealed class ControlsScreen : Behaviour
{
    public const string PREFAB = "gui/settings_controls";

    /// <summary>Cells per row: two keys, then two pad buttons.</summary>
    public static readonly string[] CELLS = ["k0", "k1", "p0", "p1"];

    private const float TOP = 182;
    private const float ROW_STEP = 44;
    private static readonly (string[] Actions, float X)[] _Columns = [(GameControls.BATTLE_ACTIONS, -300), (GameControls.MENU_ACTIONS, 300)];
    private static readonly Key[] _Keys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];
    private static readonly GamepadButton[] _Buttons = Enum.GetValues<GamepadButton>();

    private readonly Dictionary<UIButton, (string Action, int Cell)> _Cells = [];
    private InputActionMap _Map = null!;
    private Action<ControlBindings>? _Closed;
    private bool _Closing;
    private (string Action, int Cell)? _Waiting;
    private long _WaitFrom;

    /// <summary>The screen shown now, or null.</summary>
    public static ControlsScreen? Current
    {
        get => GameSession.CurrentOrNull?.Find<Shown>()?.Screen;
        private set => GameSession.Current.Get<Shown>().Screen = value;
    }

    private sealed class Shown
    {
        public ControlsScreen? Screen;
    }

    /// <summary>The action and cell waiting for a key or button, or null.</summary>
    public (string Action, int Cell)? Waiting => _Waiting;

    /// <summary>The line under the rows: what to do, what was bound or why a key was refused.</summary>
    public string Message => _Find<UILabel>("message").Text;

    /// <summary>Opens the screen under <paramref name="parent"/>; <paramref name="closed"/> gets the bindings chosen.</summary>
    public static ControlsScreen Open(GameHost host, SceneObject parent, Action<ControlBindings> closed)
    {
        var prefab = host.Resources.Load<SceneObject>(PREFAB) ?? throw new FileNotFoundException(PREFAB + " not found!");
        var screen = host.Instantiate(prefab, parent).GetComponent<ControlsScreen>()
            ?? throw new InvalidDataException(PREFAB + ": expected a ControlsScreen component on its root");
        screen._Closed = closed;
        return screen;
    }

    /// <summary>The cell button of <paramref name="action"/> (0, 1 keys; 2, 3 pad buttons).</summary>
    public UIButton Cell(string action, int cell) => _Find<UIButton>(action + "/" + CELLS[cell]);

    protected override void Awake()
    {
        Current = this;
        BackKey.Take();
        var input = LiveHost.GetSystem<InputSystem>() ?? throw new InvalidOperationException("the controls screen needs the input system");
        _Map = GameControls.Of(input);
        var template = SceneObject.Find("row") ?? throw new InvalidDataException(PREFAB + ": expected the row template \"row\"");
        foreach (var (actions, x) in _Columns)
        {
            for (var i = 0; i < actions.Length; i++)
            {
                var row = LiveHost.Instantiate(template, SceneObject);
                row.Name = actions[i];
                row.Transform.LocalPosition = new System.Numerics.Vector3(x, TOP - i * ROW_STEP, 0);
                row.SetActive(true);
                for (var c = 0; c < CELLS.Length; c++)
                {
                    var bt = row.Find(CELLS[c])!.GetComponent<UIButton>()!;
                    bt.AddClick(this, nameof(_OnClick), bt, noDuplicate: true);
                    _Cells[bt] = (actions[i], c);
                }
            }
        }
        foreach (var name in (string[])["defaults_bt", "close_bt"])
        {
            var bt = _Find<UIButton>(name);
            bt.AddClick(this, nameof(_OnClick), bt, noDuplicate: true);
        }
        _Refresh();
        _Say(MsgLib.Get("controls/hint"));
        SettingsApply.LangChanged += _OnLang;
        UIEventSystem.Of(LiveHost).SetFocus(Cell(GameControls.BATTLE_ACTIONS[0], 0));
    }

    protected override void Update()
    {
        if (_Closing || LiveHost.GetSystem<InputSystem>() is not { } input)
        {
            return;
        }
        if (_Waiting is { } w)
        {
            // The press that opened the wait (Enter, or the pad's south button) is not the answer.
            if (LiveHost.Time.FrameCount > _WaitFrom)
            {
                _Listen(input, w);
            }
            return;
        }
        if (SceneBaseBehaviourScript.IsBackPressed(LiveHost, padEast: true))
        {
            SoundController.ClickSound();
            Close();
        }
    }

    protected override void OnDestroy()
    {
        SettingsApply.LangChanged -= _OnLang;
        _EndWait();
        if (Current == this)
        {
            Current = null;
        }
        if (!_Closing)
        {
            BackKey.Release(Host?.Time.FrameCount ?? -1);
        }
    }

    /// <summary>The handler of every button on the screen: a cell starts waiting for its key or button.</summary>
    public void _OnClick(UIButton sender)
    {
        SoundController.ClickSound();
        switch (sender.Name)
        {
            case "defaults_bt":
                _EndWait();
                _Map.ResetAll();
                _Refresh();
                _Say(MsgLib.Get("controls/reset"));
                return;
            case "close_bt":
                Close();
                return;
        }
        if (_Cells.TryGetValue(sender, out var cell))
        {
            _Waiting = cell;
            _WaitFrom = LiveHost.Time.FrameCount;
            // Keys pressed now are the answer, not focus moves.
            UIEventSystem.Of(LiveHost).FocusNavigation = false;
            _Refresh();
            _Say(Fmt.Msg(_IsPad(cell.Cell) ? "controls/press_pad" : "controls/press_key", ControlsText.Name(cell.Action)));
        }
    }

    /// <summary>Hands the bindings back and removes the screen.</summary>
    public void Close()
    {
        if (_Closing)
        {
            return;
        }
        _Closing = true;
        _EndWait();
        BackKey.Release(LiveHost.Time.FrameCount);
        SceneObject.Destroy();
        var closed = _Closed;
        _Closed = null;
        closed?.Invoke(ControlBindings.From(_Map));
    }

    /// <summary>Puts <paramref name="binding"/> in the waiting cell; false, with the refusal shown, when another action holds it.</summary>
    public bool Answer(InputBinding binding)
    {
        if (_Waiting is not { } w)
        {
            return false;
        }
        var current = _Slot(w.Action, w.Cell);
        if (!_Map.TryBind(w.Action, binding, current, out var heldBy))
        {
            _Say(Fmt.Msg("controls/taken", BindingNames.Of(binding), ControlsText.Name(heldBy!)));
            return false;
        }
        _EndWait();
        _Refresh();
        _Say(Fmt.Msg("controls/bound", ControlsText.Name(w.Action), BindingNames.Of(binding)));
        return true;
    }

    private void _Listen(InputSystem input, (string Action, int Cell) w)
    {
        if (input.GetKeyDown(Key.Escape))
        {
            input.ConsumeKeyDown(Key.Escape);
            _EndWait();
            _Refresh();
            _Say(MsgLib.Get("controls/hint"));
            return;
        }
        if (_IsPad(w.Cell))
        {
            foreach (var b in _Buttons)
            {
                for (var pad = 0; pad < InputSystem.MAX_GAMEPADS; pad++)
                {
                    if (input.GetButtonDown(pad, b))
                    {
                        SoundController.ClickSound();
                        Answer(InputBinding.Of(b));
                        return;
                    }
                }
            }
            return;
        }
        foreach (var k in _Keys)
        {
            if (input.GetKeyDown(k))
            {
                SoundController.ClickSound();
                Answer(InputBinding.Of(k));
                return;
            }
        }
    }

    private void _EndWait()
    {
        if (_Waiting == null)
        {
            return;
        }
        _Waiting = null;
        if (Host is { } host)
        {
            UIEventSystem.Of(host).FocusNavigation = true;
        }
    }

    private static bool _IsPad(int cell) => cell >= 2;

    // The binding shown in a cell: the first or second key, the first or second pad button; null when empty.
    private InputBinding? _Slot(string action, int cell)
    {
        var pad = _IsPad(cell);
        var index = cell % 2;
        foreach (var b in _Map.Get(action))
        {
            if (b.IsPad == pad && index-- == 0)
            {
                return b;
            }
        }
        return null;
    }

    private void _OnLang()
    {
        _Refresh();
        _Say(MsgLib.Get("controls/hint"));
    }

    private void _Refresh()
    {
        foreach (var (actions, _) in _Columns)
        {
            foreach (var action in actions)
            {
                _Find<UILabel>(action + "/name").Text = ControlsText.Name(action);
                for (var c = 0; c < CELLS.Length; c++)
                {
                    var waiting = _Waiting is { } w && w.Action == action && w.Cell == c;
                    var text = waiting ? "…" : _Slot(action, c) is { } b ? BindingNames.Of(b) : MsgLib.Get("controls/none");
                    _Find<UILabel>(action + "/" + CELLS[c] + "/label").Text = text;
                    Cell(action, c).DefaultColor = waiting ? new Color(1f, 0.86f, 0.5f, 1f) : _IsPad(c) ? new Color(0.85f, 0.88f, 0.91f, 1f) : new Color(0.91f, 0.86f, 0.82f, 1f);
                }
            }
        }
    }

    private void _Say(string text) => _Find<UILabel>("message").Text = text;

    private T _Find<T>(string path) where T : Component =>
        SceneObject.Find(path)?.GetComponent<T>() ?? throw new InvalidDataException(PREFAB + ": expected " + path + " with a " + typeof(T).Name);
}
