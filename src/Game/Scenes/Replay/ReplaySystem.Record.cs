using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Ironvale.Core;
using Ironvale.Data;

namespace Ironvale.Scenes.Replay;

public sealed partial class ReplaySystem
{
    // Flat, reused lists: a steady battle frame allocates nothing, recording included.
    private readonly List<float> _Times = new(1 << 15);
    private readonly List<(int Frame, InputEvent Event)> _Events = new(1 << 10);
    private readonly List<(int Frame, ReplayCommand Command)> _Commands = new(1 << 15);
    private ReplayFile? _Recording;
    private RecordingInputSource? _Capture;
    private Vector2 _Screen;
    private bool _SaveAsked;
    private int _Saved;
    private int _RecordStage;

    /// <summary>Where <c>--record</c> writes: the first battle to this path, later ones with "-2", "-3", ... before the extension.</summary>
    public string? RecordPath { get; set; }

    private bool? _RecordEveryBattle;

    /// <summary>Save every battle into the data folder's replay folder; the setting "RECORD_REPLAYS" unless set here.</summary>
    public bool RecordEveryBattle
    {
        get => _RecordEveryBattle ?? Config.GameSettings.RECORD_REPLAYS;
        set => _RecordEveryBattle = value;
    }

    /// <summary>The next battle's seed (tests and tools); null draws it from the game's random source.</summary>
    public int? NextSeed { get; set; }

    /// <summary>The last replay file written, or null.</summary>
    public string? LastSavedPath { get; private set; }

    /// <summary>The recording of the last finished battle (kept until the next one ends).</summary>
    public ReplayFile? LastRecording { get; private set; }

    /// <summary>The replays folder in the data folder.</summary>
    public static string Folder => Path.Combine(Config.GameSettings.DataDir, "replays");

    /// <summary>Asks for the battle under way to be saved to the replays folder when it ends (the result screen's "save replay").</summary>
    public void SaveWhenDone()
    {
        if (_Recording != null)
        {
            _SaveAsked = true;
        }
    }

    /// <summary>Whether the battle under way will be saved when it ends.</summary>
    public bool WillSave => _Recording != null && (_SaveAsked || RecordEveryBattle || RecordPath != null);

    private void _BeginRecording()
    {
        var seed = NextSeed ?? Engine.Random.Range(int.MinValue, int.MaxValue);
        NextSeed = null;
        Engine.Random.InitState(seed);
        var time = Host.Time;
        var input = Host.GetSystem<InputSystem>();
        _Screen = UIEventSystem.Of(Host).ScreenSize;
        _Recording = new ReplayFile
        {
            Build = ReplayIdentity.Build,
            // Filled in when the file is written: hashing the data would hitch the loading frame.
            Data = "",
            Version = ReplayIdentity.Version,
            RecordedAt = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture),
            Seed = seed,
            Mode = DataManager.GetBattleMode(),
            Save = DataManager._WriteRecord(),
            SoulBonusLeft = SoulBonusManager.IsActive ? SoulBonusManager.TimeLeft : 0,
            Lang = MasterData.Lang,
            AdsEnabled = Config.SettingsStore.Current.AdsEnabled,
            FixedAccumulator = time.FixedAccumulator,
            TimeScale = time.TimeScale,
            ScreenWidth = (int)_Screen.X,
            ScreenHeight = (int)_Screen.Y,
            HasInput = input != null,
        };
        _Times.Clear();
        _Events.Clear();
        _Commands.Clear();
        _SaveAsked = false;
        _RecordStage = _Recording.Mode == BattleMode.Colosseum ? DataManager.GetColosseumStage() : DataManager.GetCurrentStage();
        if (input != null)
        {
            _HeldInput(input, _Recording.HeldInput);
            _Capture = new RecordingInputSource(input.Source);
            input.Source = _Capture;
        }
    }

    /// <summary>The input already held as the battle starts, as events that would put a fresh input system in that state.</summary>
    private static void _HeldInput(InputSystem input, List<InputEvent> into)
    {
        if (input.MousePosition != Vector2.Zero)
        {
            into.Add(new InputEvent(InputEventKind.PointerMove, Position: input.MousePosition));
        }
        foreach (var key in Enum.GetValues<Key>())
        {
            if (input.GetKey(key))
            {
                into.Add(new InputEvent(InputEventKind.KeyDown, (int)key));
            }
        }
        for (var b = 0; b < 3; b++)
        {
            if (input.GetMouseButton(b))
            {
                into.Add(new InputEvent(InputEventKind.PointerDown, b, Position: input.MousePosition));
            }
        }
        for (var pad = 0; pad < InputSystem.MAX_GAMEPADS; pad++)
        {
            if (!input.IsGamepadConnected(pad))
            {
                continue;
            }
            into.Add(new InputEvent(InputEventKind.GamepadConnected, Pad: pad));
            foreach (var axis in Enum.GetValues<GamepadAxis>())
            {
                if (input.GetAxis(pad, axis) is var v && v != 0)
                {
                    into.Add(new InputEvent(InputEventKind.GamepadAxis, (int)axis, pad, Value: v));
                }
            }
            foreach (var button in Enum.GetValues<GamepadButton>())
            {
                if (input.GetButton(pad, button))
                {
                    into.Add(new InputEvent(InputEventKind.GamepadButtonDown, (int)button, pad));
                }
            }
        }
        if (!input.IsFocused)
        {
            into.Add(new InputEvent(InputEventKind.FocusLost));
        }
    }

    private void _RecordFrame()
    {
        if (_Recording == null)
        {
            return;
        }
        var frame = _Times.Count;
        _Times.Add(Host.Time.UnscaledDeltaTime);
        if (_Capture != null)
        {
            foreach (var e in _Capture.Captured)
            {
                _Events.Add((frame, e));
            }
            _Capture.Clear();
        }
        var screen = UIEventSystem.Of(Host).ScreenSize;
        if (screen != _Screen)
        {
            _Screen = screen;
            _Commands.Add((frame, new ReplayCommand(ReplayCommandKind.Screen, new Vector3(screen, 0))));
        }
    }

    /// <summary>Keeps a command of the frame under way (the scripted player's, an advertisement's answer).</summary>
    internal void _Command(in ReplayCommand command)
    {
        if (_Recording != null && _Battle != null)
        {
            _Commands.Add((Math.Max(0, _Times.Count - 1), command));
        }
    }

    private void _EndRecording(BattleSummary summary)
    {
        _StopCapture();
        if (_Recording is not { } rec)
        {
            return;
        }
        _Recording = null;
        var frames = rec.Frames;
        foreach (var t in _Times)
        {
            frames.Add(new ReplayFrame(t));
        }
        foreach (var (f, e) in _Events)
        {
            frames[f].Input.Add(e);
        }
        foreach (var (f, c) in _Commands)
        {
            frames[f].Commands.Add(c);
        }
        rec.End = summary;
        rec.Data = ReplayIdentity.Data(Host.Resources);
        var file = rec;
        LastRecording = file;
        var path = _TargetPath(file);
        _SaveAsked = false;
        if (path == null)
        {
            return;
        }
        try
        {
            file.WriteTo(path);
            LastSavedPath = path;
            Log.Info("replay saved to " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("replay not saved to " + path + ": " + e.Message);
        }
    }

    private string? _TargetPath(ReplayFile file)
    {
        if (RecordPath is { } asked)
        {
            _Saved++;
            if (_Saved == 1)
            {
                return asked;
            }
            var ext = Path.GetExtension(asked);
            return Path.Combine(Path.GetDirectoryName(asked) ?? "", Path.GetFileNameWithoutExtension(asked) + "-" + _Saved.ToString(CultureInfo.InvariantCulture) + ext);
        }
        if (!_SaveAsked && !RecordEveryBattle)
        {
            return null;
        }
        var mode = file.Mode == BattleMode.Colosseum ? "colosseum" : "arena";
        var name = $"{DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}-{mode}-{_RecordStage + 1}";
        var path = Path.Combine(Folder, name + ReplayFile.EXTENSION);
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(Folder, name + "-" + n.ToString(CultureInfo.InvariantCulture) + ReplayFile.EXTENSION);
        }
        return path;
    }

    private void _StopCapture()
    {
        if (_Capture != null && Host.GetSystem<InputSystem>() is { } input && input.Source == _Capture)
        {
            input.Source = _Capture.Inner;
        }
        _Capture = null;
    }
}
