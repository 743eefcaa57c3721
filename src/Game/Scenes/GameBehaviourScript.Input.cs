/*
 * Turns touches and button clicks into player movement, attacks and message box answers. OnPress
 * places the on-screen stick where a touch begins, OnDrag measures from that point and steers the
 * player through _MoveOnScreen, and a release hides the stick again. Buttons arrive at _OnClick,
 * which tries its cases in a fixed order: the result screen's question, the pause box, the pause
 * button, the fight, and last the questions put to a fallen player. The box state _MsgBoxState and
 * the blocking of input are shared with the code that shows and hides the box.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Ironvale.Core;
using Ironvale.Lib;
using Ironvale.Scenes.Battle;
using Ironvale.Sound;

namespace Ironvale.Scenes;

public sealed partial class GameBehaviourScript
{
    /// <summary>Farthest the knob moves from where the touch began, in UI world units.</summary>
    public const float STICK_MAX = 0.125f;

    /// <summary>Knob distances below this leave the player standing.</summary>
    public const float STICK_DEAD = 0.025f;

    /// <summary>A touch that hit no widget went down or up.</summary>
    public void OnPress(bool pressed)
    {
        var events = UIEventSystem.Of(LiveHost);
        var pos = events.CurrentPosition;
        // The cast comes before the division, so a width of 1281 gives a stick area of x below
        // 640.
        if (pressed && pos.X < (int)events.ScreenSize.X / 2)
        {
            if (GameVar.Player is not { IsAlive: true } || _AnalogIn == null || _AnalogOut == null)
            {
                return;
            }
            // OnDrag measures distance and angle from this point for as long as the stick is
            // shown.
            _MouseDownPos = pos;
            var world = _UIWorld(pos);
            _AnalogIn.SceneObject.SetActive(true);
            _AnalogOut.SceneObject.SetActive(true);
            _AnalogIn.Transform.Position = world;
            _AnalogOut.Transform.Position = world;
            return;
        }
        // Reached by a release on either side and by a press on the right half; both stop the
        // player and hide the stick.
        GameVar.Player?.Move(Vector3.Zero, 0);
        _AnalogIn?.SceneObject.SetActive(false);
        _AnalogOut?.SceneObject.SetActive(false);
    }

    /// <summary>A touch that hit no widget moved by <paramref name="delta"/> pixels.</summary>
    public void OnDrag(Vector2 delta)
    {
        // A visible knob marks a drag that began as a stick touch; other drags are ignored.
        if (_AnalogIn is not { } knob || !knob.SceneObject.ActiveSelf)
        {
            return;
        }
        var pos = UIEventSystem.Of(LiveHost).CurrentPosition;
        var start = _UIWorld(_MouseDownPos);
        // Distance is taken in UI world units and capped, while the angle comes from screen
        // pixels. A long drag straight right gives d = 0.125 and a = 0, so the knob rests 0.125 to
        // the right of the start.
        var d = MathF.Min(Vector3.Distance(start, _UIWorld(pos)), STICK_MAX);
        var a = MathF.Atan2(pos.Y - _MouseDownPos.Y, pos.X - _MouseDownPos.X);
        knob.Transform.Position = start + new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * d;
        if (d < STICK_DEAD)
        {
            GameVar.Player?.Move(Vector3.Zero, 0);
            return;
        }
        _MoveOnScreen(a);
    }

    /// <summary>Moves the player towards screen angle <paramref name="a"/> (radians, counter-clockwise from the right) in the camera's frame.</summary>
    private static void _MoveOnScreen(float a)
    {
        // The direction has length 1 however far the knob is out. Pushing up (a = π/2) gives (0,
        // 0, 1) with the camera at 0, and (1, 0, 0) with RotY at π/2.
        var r = CamManager.RotY;
        GameVar.Player?.Move(new Vector3(MathF.Cos(a - r), 0, MathF.Sin(a - r)), 0);
    }

    private Vector3 _UIWorld(Vector2 screen) =>
        UIEventSystem.Of(LiveHost).First is { } cam ? cam.ScreenToWorld(new Vector3(screen.X, screen.Y, 0)) : Vector3.Zero;

    /// <summary>The handler of every battle button; the button's name says what it does.</summary>
    public void _OnClick(UIButton sender)
    {
        var name = sender.Name;
        if (_ResultScript is { MsgBoxResult: { } answer })
        {
            // Closing the box and clearing the callback must come before the answer runs, since
            // the answer may open a new box: _ShowMsgBox refuses while a state is set, and a later
            // clear would wipe the new callback.
            _HideMsgBox(false);
            _ResultScript.MsgBoxResult = null;
            answer(name);
            return;
        }
        if (_MsgBoxState == MsgBoxState.Pause)
        {
            if (name == "ok_bt")
            {
                SoundController.ClickSound();
                SetInputEnabled(false);
                // Time was stopped once the pause box had opened, so both ways out of the box set
                // it running again.
                LiveHost.Time.TimeScale = 1;
                StartSequence(_GameOver());
            }
            else if (name == "no_bt")
            {
                SoundController.ClickSound();
                SetInputEnabled(false);
                LiveHost.Time.TimeScale = 1;
                _HideMsgBox(true);
            }
            else if (name == "settings_bt")
            {
                SoundController.ClickSound();
                Settings.SettingsScreen.Open(LiveHost, Bases.GUIHelper.GetObj());
            }
            return;
        }
        var player = GameVar.Player;
        // The pause opens in every state of the fight: while the hero swings, staggers or lies fallen too.
        if (name == "pause_bt")
        {
            if (_PauseBt is { ActiveSelf: true } && _MsgBoxState == MsgBoxState.None && _ResultScript == null && player != null)
            {
                _OpenPause();
            }
            return;
        }
        if (player is { IsAlive: true } && player.CanAction())
        {
            // The index is the slot order in which _OnMapLoaded adds to _CoolTime: 0 for the
            // attack, 1 to 3 for the skills.
            var index = name switch
            {
                "atk_bt" => 0,
                "skill_bt1" => 1,
                "skill_bt2" => 2,
                "skill_bt3" => 3,
                _ => -1,
            };
            if (index >= 0)
            {
                // The slot has to accept the action first; if Exec says no, the player neither
                // aims nor attacks.
                if (_CoolTime!.Exec(index))
                {
                    _Aim(player, index);
                    player.Attack(index);
                }
            }
            return;
        }
        // Past this check the player exists but has fallen and no result panel is up, so only
        // answers to the continue questions are left.
        if (player is { IsAlive: true } || _ResultPanel is { ActiveSelf: true } || player == null)
        {
            return;
        }
        if (name != "ok_bt" && name != "no_bt")
        {
            return;
        }
        SoundController.ClickSound();
        SetInputEnabled(false);
        if (name == "ok_bt")
        {
            switch (_MsgBoxState)
            {
                case MsgBoxState.ContinueGame:
                    if (BattleAds._Get(LiveHost).Show(_OnAdClosed))
                    {
                        _HideMsgBox(false);
                    }
                    else
                    {
                        // The box is still open here, so its state is cleared by hand; otherwise
                        // _ShowMsgBox would return without showing the new text.
                        _MsgBoxState = MsgBoxState.None;
                        _ShowMsgBox(MsgLib.Get(Monetize.AdvertisementHelper.FailedMessageKey), MsgBoxState.AdsCancel, false);
                    }
                    break;
                case MsgBoxState.AdsCancel:
                    // Either answer to this notice leads back to the continue question through
                    // _Retry.
                    StartSequence(_Retry());
                    break;
                default:
                    throw new InvalidOperationException("unknown msgbox state " + _MsgBoxState);
            }
        }
        else if (_MsgBoxState == MsgBoxState.ContinueGame)
        {
            StartSequence(_GameOver());
        }
        else
        {
            StartSequence(_Retry());
        }
    }

    private void _OnAdClosed(Engine.Platform.AdOutcome outcome)
    {
        switch (outcome)
        {
            case Engine.Platform.AdOutcome.Skipped:
                _ShowMsgBox(MsgLib.Get("home/ads_cancel"), MsgBoxState.AdsCancel, false);
                break;
            case Engine.Platform.AdOutcome.Finished:
                StartSequence(_Revival());
                break;
        }
    }

    private void _OpenPause()
    {
        SoundController.ClickSound();
        // Input stays off until the box's opening animation ends; its callback stops time and
        // turns input on again.
        SetInputEnabled(false);
        _ShowMsgBox(MsgLib.Get("battle/pause"), MsgBoxState.Pause, true);
    }
}
