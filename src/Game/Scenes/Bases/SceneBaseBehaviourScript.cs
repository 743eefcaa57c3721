using System.Collections;
using Engine;
using Engine.Input;
using Engine.UI;
using Ironvale.Core;
using Ironvale.Data;

namespace Ironvale.Scenes.Bases;

/// <summary>
/// The base of every screen's controller: starts the game's bootstrap at creation and waits for it with its
/// per-frame step off, turns the back key (Escape, the pad's east or back button) into
/// <see cref="_OnAndroidBack"/>, loads the next scene and cleans up after it, and shows the frame rate.
/// </summary>
public abstract class SceneBaseBehaviourScript : Behaviour
{
    public const float FADE_TIME = 0.3f;

    /// <summary>Start-up progress, nominally 0..1.</summary>
    protected virtual void _InitProgress(float progress)
    {
    }

    /// <summary>Start-up has finished (at once, during creation, for every scene after the first).</summary>
    protected virtual void _InitComplete()
    {
    }

    /// <summary>The back key was pressed while input was allowed; input is blocked and the override re-enables it.</summary>
    protected virtual void _OnAndroidBack()
    {
    }

    /// <summary>Whether keys and buttons of battle actions may also be back (menus); the battle, where the pad's east button is a skill, says no.</summary>
    protected virtual bool _PadEastIsBack => true;

    protected override void Awake()
    {
        Enabled = false;
        MasterData.Init(_InitProgress, _InitComplete);
    }

    /// <summary>The back-key check; overrides call this first.</summary>
    protected override void Update()
    {
        if (!BackKey.IsTaken(LiveHost.Time.FrameCount) && IsBackPressed(LiveHost, _PadEastIsBack) && UIEventSystem.Of(LiveHost).First is { InputEnabled: true } cam)
        {
            cam.SetInput(false);
            _OnAndroidBack();
        }
    }

    /// <summary>The frame-rate label at the top left, unless the player switched it off; the rate is counted either way.</summary>
    protected override void LateUpdate()
    {
        var text = RateCounter.Text(LiveHost.Time.UnscaledDeltaTime);
        if (Config.SettingsStore.Current.ShowFrameRate)
        {
            UIOverlay.Of(LiveHost).Label(10, 10, 100, 50, text);
        }
    }

    /// <summary>
    /// Whether the back action (Escape, the pad's east or back button unless rebound) went down this frame. Without
    /// <paramref name="padEast"/> a key or button that a battle action also holds does not count: in the battle the
    /// pad's east button is the third skill.
    /// </summary>
    public static bool IsBackPressed(Engine.Hosting.GameHost host, bool padEast = true)
    {
        if (host.GetSystem<InputSystem>() is not { } input)
        {
            return false;
        }
        return Config.GameControls.Of(input).WentDown(input, StandardActions.BACK, padEast ? 0 : Config.GameControls.BATTLE);
    }

    /// <summary>Blocks or re-enables UI input (mouse and touch of the first UI camera).</summary>
    public void SetInputEnabled(bool on) => UIEventSystem.Of(LiveHost).First?.SetInput(on);

    /// <summary>Loads <paramref name="scName"/> in place of the current scenes, then empties the caches and releases unused resources.</summary>
    public void StartLoadScene(string scName) => SequenceRunner.Run(_StartLoadScene(LiveHost, scName));

    // Runs on the persistent runner: this controller is destroyed with its scene before the clean-up is due.
    private static IEnumerator _StartLoadScene(Engine.Hosting.GameHost host, string scName)
    {
        var op = host.Scenes.LoadSceneAsync(scName);
        while (!op.IsDone)
        {
            yield return null;
        }
        yield return null;
        DataManager.Reset();
        host.Resources.UnloadUnused();
        GC.Collect();
    }

    /// <summary>Appends a call of "_OnClick" on <paramref name="target"/> with the button as argument; no duplicate check.</summary>
    public static void AddButtonEvent(UIButton bt, Component target) => bt.AddClick(target, "_OnClick", bt);

    /// <summary>As <see cref="AddButtonEvent(UIButton, Component)"/>, with this controller when <paramref name="target"/> is null.</summary>
    public void _AddButtonEvent(UIButton bt, Component? target = null) => AddButtonEvent(bt, target ?? this);
}
