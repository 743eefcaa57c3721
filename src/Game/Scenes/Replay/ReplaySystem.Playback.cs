using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Scenes.Bases;

namespace Ironvale.Scenes.Replay;

public sealed partial class ReplaySystem
{
    private ReplayFile? _Playing;
    private ScriptedInputSource? _Feed;
    private int _Frame = -1;
    private bool _Launched;
    private readonly int[] _AdShown = new int[2];
    private readonly List<bool>[] _AdAnswers = [[], []];

    /// <summary>The replay being played, or null.</summary>
    public ReplayFile? Playing => _Playing;

    /// <summary>Whether this host plays a replay instead of recording.</summary>
    public bool IsReplaying => _Playing != null;

    /// <summary>Frames of the replay played so far.</summary>
    public int FramesPlayed => Math.Max(0, _Frame + 1);

    /// <summary>How the replay ended: null while it plays.</summary>
    public ReplayResult? Result { get; private set; }

    /// <summary>Raised once when the replayed battle has ended (or the replay ran past its recording).</summary>
    public event Action<ReplayResult>? PlaybackEnded;

    /// <summary>
    /// Plays <paramref name="file"/> on this host: once start-up is done, the first scene's controller loads the
    /// battle as the home screen would, from the recorded save record. Refused at once (an <see cref="InvalidOperationException"/>
    /// with the reason) when another build recorded it; one recorded with other data is refused once start-up has
    /// opened the equipment table (<see cref="ReplayResult.Refusal"/>). Call before the first frame.
    /// </summary>
    public void Play(ReplayFile file)
    {
        if (file.Build != ReplayIdentity.Build)
        {
            throw new InvalidOperationException(ReplayIdentity.Mismatch(file, Host.Resources));
        }
        _Playing = file;
        _Frame = -1;
        _Launched = false;
        Array.Clear(_AdShown);
        foreach (var answers in _AdAnswers)
        {
            answers.Clear();
        }
        foreach (var f in file.Frames)
        {
            foreach (var c in f.Commands)
            {
                if (c.Kind == ReplayCommandKind.AdShown && (uint)c.Code < _AdAnswers.Length)
                {
                    _AdAnswers[c.Code].Add(c.Flag);
                }
            }
        }
        var input = Host.GetSystem<InputSystem>();
        if (input != null)
        {
            _Feed = new ScriptedInputSource();
            input.Source = _Feed;
        }
        if (Host.GetSystem<RenderSystem>() is { HasWindow: false } render)
        {
            render.SetScreenSize(file.ScreenWidth, file.ScreenHeight);
        }
    }

    private void _PlaybackFrame()
    {
        if (_Playing is not { } file)
        {
            return;
        }
        if (!_Launched)
        {
            if (Result == null)
            {
                _Launch(file);
            }
            return;
        }
        if (_Battle == null || Result != null)
        {
            return;
        }
        _Frame++;
        // A person watching should never take a replay for a battle of their own.
        UIOverlay.Of(Host).Label(UIEventSystem.Of(Host).ScreenSize.X / 2 - 60, 10, 120, 30, "REPLAY", 24, Color.Yellow);
        if (_Frame >= file.Frames.Count)
        {
            _Finish(new ReplayResult(file.End, null, "the battle did not end where its recording did"));
            return;
        }
        foreach (var c in file.Frames[_Frame].Commands)
        {
            _Issue(c);
        }
    }

    /// <summary>Once the first scene has started, puts the recorded start in place and loads the battle.</summary>
    private void _Launch(ReplayFile file)
    {
        if (!MasterData.IsInited || GameBoot.StartupError != null || _FirstController() is not { } screen || !UIEventSystem.Of(Host).IsInputEnabled)
        {
            return;
        }
        _Launched = true;
        if (ReplayIdentity.Mismatch(file, Host.Resources) is { } why)
        {
            _Finish(new ReplayResult(file.End, null, why) { Refusal = why });
            return;
        }
        DataManager._ApplyRecord(file.Save, exact: true);
        DataManager.SetBattleMode(file.Mode);
        if (file.SoulBonusLeft > 0)
        {
            SoulBonusManager._Resume(file.SoulBonusLeft);
        }
        if (Config.SettingsStore.Current.AdsEnabled != file.AdsEnabled)
        {
            Config.SettingsStore.Set(Config.SettingsStore.Current with { AdsEnabled = file.AdsEnabled });
        }
        screen.StartLoadScene("battle");
    }

    private SceneBaseBehaviourScript? _FirstController()
    {
        foreach (var root in Host.Scenes.ActiveScene.Roots)
        {
            if (root.GetComponentInChildren<SceneBaseBehaviourScript>() is { Enabled: true } c)
            {
                return c;
            }
        }
        return null;
    }

    private void _BeginPlayback()
    {
        var file = _Playing!;
        Engine.Random.InitState(file.Seed);
        Host.Time.FixedAccumulator = file.FixedAccumulator;
        Host.Time.TimeScale = file.TimeScale;
        _Frame = -1;
        foreach (var e in file.HeldInput)
        {
            _Feed?.Push(e);
        }
        _PrepareNextFrame();
    }

    private void _PrepareNextFrame()
    {
        if (_Playing is not { } file || _Battle == null || Result != null)
        {
            return;
        }
        var next = _Frame + 1;
        if (next >= file.Frames.Count)
        {
            return;
        }
        var f = file.Frames[next];
        Host.Time.SetNextFrameTime(f.RealSeconds);
        if (_Feed != null)
        {
            foreach (var e in f.Input)
            {
                _Feed.Push(e);
            }
        }
    }

    private void _Issue(in ReplayCommand c)
    {
        switch (c.Kind)
        {
            case ReplayCommandKind.Move:
                GameVar.Player?.Move(c.Vector, 0);
                break;
            case ReplayCommandKind.Face:
                GameVar.Player?.SetDir(c.Vector);
                break;
            case ReplayCommandKind.Click:
                if (c.Path != null && Host.Find(c.Path)?.GetComponent<UIButton>() is { } bt)
                {
                    bt.Click();
                }
                else
                {
                    Log.Warning("replay: no button at " + c.Path);
                }
                break;
            case ReplayCommandKind.Screen:
                if (Host.GetSystem<RenderSystem>() is { HasWindow: false } render)
                {
                    render.SetScreenSize((int)c.Vector.X, (int)c.Vector.Y);
                }
                break;
        }
    }

    /// <summary>Whether the <paramref name="slot"/>'s next show request was answered with an advertisement in the recording (the n-th request gets the n-th answer).</summary>
    internal bool _NextAdShown(int slot)
    {
        var answers = _AdAnswers[slot];
        return _AdShown[slot] < answers.Count && answers[_AdShown[slot]++];
    }

    /// <summary>The outcome the <paramref name="slot"/>'s advertisement closed with in this frame of the recording, or null.</summary>
    internal Engine.Platform.AdOutcome? _AdClosedNow(int slot)
    {
        if (_Playing is not { } file || _Frame < 0 || _Frame >= file.Frames.Count)
        {
            return null;
        }
        foreach (var c in file.Frames[_Frame].Commands)
        {
            if (c.Kind == ReplayCommandKind.AdClosed && c.Code == slot)
            {
                return (Engine.Platform.AdOutcome)c.Value;
            }
        }
        return null;
    }

    private void _EndPlayback(BattleSummary summary)
    {
        var file = _Playing!;
        string? problem = null;
        if (file.End is { } expected && expected.Digest != summary.Digest)
        {
            problem = "the battle ended differently from its recording";
        }
        else if (_Frame + 1 != file.Frames.Count)
        {
            problem = $"the battle ended after {_Frame + 1} of the recording's {file.Frames.Count} frames";
        }
        _Finish(new ReplayResult(file.End, summary, problem));
    }

    private void _Finish(ReplayResult result)
    {
        if (Result != null)
        {
            return;
        }
        Result = result;
        PlaybackEnded?.Invoke(result);
    }
}

/// <summary>How a replay ended: the recorded and the replayed outcome, and what went wrong if they differ.</summary>
public sealed record ReplayResult(BattleSummary? Recorded, BattleSummary? Replayed, string? Problem)
{
    /// <summary>Why the replay was not played at all (other data), or null.</summary>
    public string? Refusal { get; init; }

    /// <summary>Whether the replay reached the recording's end exactly.</summary>
    public bool Identical => Problem == null && Replayed != null && (Recorded == null || Recorded.Digest == Replayed.Digest);
}
