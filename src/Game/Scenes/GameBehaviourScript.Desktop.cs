using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Ironvale.Config;
using Ironvale.Core;
using Ironvale.Scenes.Bases;
using Ironvale.Scenes.Battle;

namespace Ironvale.Scenes;

public sealed partial class GameBehaviourScript
{
    /// <summary>Pad stick deflections below this count as centred.</summary>
    public const float PAD_DEAD_ZONE = 0.25f;

    private static readonly string[] _HintButtons = ["battle/atk_bt", "battle/skill_bt1", "battle/skill_bt2", "battle/skill_bt3", "battle/pause_bt"];
    private static readonly string[] _HintActions = [GameControls.ATTACK, GameControls.SKILL1, GameControls.SKILL2, GameControls.SKILL3, GameControls.PAUSE];

    private readonly UILabel?[] _KeyHints = new UILabel?[5];
    private readonly UIButton?[] _HintTargets = new UIButton?[5];
    private bool _KeyMoving;
    private int _HintMode = -1;
    private Vector2 _LastMouse;

    private void _KeyHintsInit()
    {
        for (var i = 0; i < _HintButtons.Length; i++)
        {
            var bt = GUIHelper.GetObj(_HintButtons[i]);
            _HintTargets[i] = bt.GetComponent<UIButton>();
            _KeyHints[i] = bt.Find("key_hint")?.GetComponent<UILabel>();
        }
    }

    /// <summary>Keys and pad buttons work exactly where the on-screen buttons would: through the same click handler, only while input is allowed and the button can be pressed.</summary>
    private void _DesktopInput()
    {
        if (!IsReady || Host?.GetSystem<InputSystem>() is not { } input)
        {
            return;
        }
        var pad = _FirstPad(input);
        var controls = GameControls.Of(input);
        _UpdateHintMode(input, pad, controls);
        var events = UIEventSystem.Of(LiveHost);
        if (input.FocusLostThisFrame && events.IsInputEnabled && _MsgBoxState == MsgBoxState.None && _ResultScript == null
            && _PauseBt is { ActiveSelf: true } && GameVar.Player != null)
        {
            _OpenPause();
            return;
        }
        var allowed = events.IsInputEnabled && events.TopModal == null;
        // While fighting, the keys and stick play the hero: they must not also walk a focus over the HUD buttons and
        // press whichever one it reached. Any open box (pause, continue, result) takes the focus back.
        var menus = _MsgBoxState != MsgBoxState.None || _ResultScript != null || events.TopModal != null;
        if (!menus && events.FocusNavigation)
        {
            events.SetFocus(null);
        }
        events.FocusNavigation = menus;
        if (allowed)
        {
            if (SettingsStore.Current.Feel.HoldToAttack && !controls.WentDown(input, GameControls.ATTACK) && _Held(input, controls))
            {
                _Click(0);
            }
            for (var i = 0; i < _HintActions.Length; i++)
            {
                if (controls.WentDown(input, _HintActions[i]))
                {
                    _Click(i);
                }
            }
        }
        _KeyMove(input, pad, allowed, controls);
    }

    // The attack held down; a press the hero cannot act on yet is simply tried again next frame.
    private static bool _Held(InputSystem input, InputActionMap controls) =>
        controls.IsHeld(input, GameControls.ATTACK) && GameVar.Player is { IsAlive: true } hero && hero.CanAction();

    private void _Click(int index)
    {
        if (_HintTargets[index] is { IsPressable: true } bt && bt.SceneObject.ActiveInHierarchy)
        {
            bt.Click();
        }
    }

    private void _KeyMove(InputSystem input, int pad, bool allowed, InputActionMap controls)
    {
        var v = Vector2.Zero;
        if (allowed && GameVar.Player is { IsAlive: true })
        {
            if (controls.IsHeld(input, GameControls.MOVE_UP))
            {
                v.Y += 1;
            }
            if (controls.IsHeld(input, GameControls.MOVE_DOWN))
            {
                v.Y -= 1;
            }
            if (controls.IsHeld(input, GameControls.MOVE_RIGHT))
            {
                v.X += 1;
            }
            if (controls.IsHeld(input, GameControls.MOVE_LEFT))
            {
                v.X -= 1;
            }
            if (v == Vector2.Zero && pad >= 0)
            {
                var s = new Vector2(input.GetAxis(pad, GamepadAxis.LeftX), input.GetAxis(pad, GamepadAxis.LeftY));
                if (s.Length() > PAD_DEAD_ZONE)
                {
                    v = s;
                }
            }
        }
        if (v != Vector2.Zero)
        {
            _KeyMoving = true;
            _MoveOnScreen(MathF.Atan2(v.Y, v.X));
        }
        else if (_KeyMoving)
        {
            _KeyMoving = false;
            GameVar.Player?.Move(Vector3.Zero, 0);
        }
    }

    private static int _FirstPad(InputSystem input)
    {
        for (var p = 0; p < InputSystem.MAX_GAMEPADS; p++)
        {
            if (input.IsGamepadConnected(p))
            {
                return p;
            }
        }
        return -1;
    }

    // 0 touch or mouse, 1 keyboard, 2 pad: the hints follow whatever was used last, and name the key or button bound now.
    private void _UpdateHintMode(InputSystem input, int pad, InputActionMap controls)
    {
        var mode = _HintMode < 0 ? 0 : _HintMode;
        if (input.MousePosition != _LastMouse || input.GetMouseButtonDown(0))
        {
            _LastMouse = input.MousePosition;
            mode = 0;
        }
        if (_AnyBound(input, controls, pad: false))
        {
            mode = 1;
        }
        if (pad >= 0 && (_AnyBound(input, controls, pad: true)
            || MathF.Abs(input.GetAxis(pad, GamepadAxis.LeftX)) > PAD_DEAD_ZONE || MathF.Abs(input.GetAxis(pad, GamepadAxis.LeftY)) > PAD_DEAD_ZONE))
        {
            mode = 2;
        }
        var version = controls.Version;
        if (mode == _HintMode && version == _HintVersion)
        {
            return;
        }
        _HintMode = mode;
        _HintVersion = version;
        for (var i = 0; i < _KeyHints.Length; i++)
        {
            if (_KeyHints[i] is not { } hint)
            {
                continue;
            }
            hint.SceneObject.SetActive(mode != 0);
            hint.Text = BindingNames.First(controls, _HintActions[i], pad: mode == 2);
        }
    }

    private int _HintVersion;

    // A battle key or button pressed this frame (of the device asked about).
    private static bool _AnyBound(InputSystem input, InputActionMap controls, bool pad)
    {
        foreach (var action in GameControls.BATTLE_ACTIONS)
        {
            // Indexed: a foreach over the read-only list would allocate its enumerator every frame.
            var bindings = controls.Get(action);
            for (var i = 0; i < bindings.Count; i++)
            {
                var b = bindings[i];
                if (b.IsPad == pad && b.WentDown(input))
                {
                    return true;
                }
            }
        }
        return false;
    }
}
