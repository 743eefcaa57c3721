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
    private static readonly string[] _KeyTexts = ["J", "K", "L", "I", "P"];
    private static readonly string[] _PadTexts = ["A", "X", "Y", "B", "Start"];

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
        _UpdateHintMode(input, pad);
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
            if (SettingsStore.Current.Feel.HoldToAttack && !_Pressed(input, pad, Key.J, Key.Space, GamepadButton.South) && _Held(input, pad))
            {
                _Click(0);
            }
            _Press(input, pad, 0, Key.J, Key.Space, GamepadButton.South);
            _Press(input, pad, 1, Key.K, Key.Alpha1, GamepadButton.West);
            _Press(input, pad, 2, Key.L, Key.Alpha2, GamepadButton.North);
            _Press(input, pad, 3, Key.I, Key.Alpha3, GamepadButton.East);
            if (input.GetKeyDown(Key.P) || (pad >= 0 && input.GetButtonDown(pad, GamepadButton.Start)))
            {
                _Click(4);
            }
        }
        _KeyMove(input, pad, allowed);
    }

    private void _Press(InputSystem input, int pad, int index, Key key, Key alt, GamepadButton button)
    {
        if (_Pressed(input, pad, key, alt, button))
        {
            _Click(index);
        }
    }

    private static bool _Pressed(InputSystem input, int pad, Key key, Key alt, GamepadButton button) =>
        input.GetKeyDown(key) || input.GetKeyDown(alt) || (pad >= 0 && input.GetButtonDown(pad, button));

    // The attack held down; a press the hero cannot act on yet is simply tried again next frame.
    private bool _Held(InputSystem input, int pad) =>
        (input.GetKey(Key.J) || input.GetKey(Key.Space) || (pad >= 0 && input.GetButton(pad, GamepadButton.South)))
        && GameVar.Player is { IsAlive: true } hero && hero.CanAction();

    private void _Click(int index)
    {
        if (_HintTargets[index] is { IsPressable: true } bt && bt.SceneObject.ActiveInHierarchy)
        {
            bt.Click();
        }
    }

    private void _KeyMove(InputSystem input, int pad, bool allowed)
    {
        var v = Vector2.Zero;
        if (allowed && GameVar.Player is { IsAlive: true })
        {
            if (input.GetKey(Key.W) || input.GetKey(Key.Up))
            {
                v.Y += 1;
            }
            if (input.GetKey(Key.S) || input.GetKey(Key.Down))
            {
                v.Y -= 1;
            }
            if (input.GetKey(Key.D) || input.GetKey(Key.Right))
            {
                v.X += 1;
            }
            if (input.GetKey(Key.A) || input.GetKey(Key.Left))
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

    // 0 touch or mouse, 1 keyboard, 2 pad: the hints follow whatever was used last.
    private void _UpdateHintMode(InputSystem input, int pad)
    {
        var mode = _HintMode < 0 ? 0 : _HintMode;
        if (input.MousePosition != _LastMouse || input.GetMouseButtonDown(0))
        {
            _LastMouse = input.MousePosition;
            mode = 0;
        }
        if (_AnyKey(input))
        {
            mode = 1;
        }
        if (pad >= 0 && _AnyPad(input, pad))
        {
            mode = 2;
        }
        if (mode == _HintMode)
        {
            return;
        }
        _HintMode = mode;
        for (var i = 0; i < _KeyHints.Length; i++)
        {
            if (_KeyHints[i] is not { } hint)
            {
                continue;
            }
            hint.SceneObject.SetActive(mode != 0);
            hint.Text = mode == 2 ? _PadTexts[i] : _KeyTexts[i];
        }
    }

    private static readonly Key[] _HintKeys = [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.J, Key.K, Key.L, Key.I, Key.Space, Key.P, Key.Alpha1, Key.Alpha2, Key.Alpha3];

    private static bool _AnyKey(InputSystem input)
    {
        foreach (var k in _HintKeys)
        {
            if (input.GetKeyDown(k))
            {
                return true;
            }
        }
        return false;
    }

    private static bool _AnyPad(InputSystem input, int pad) =>
        input.GetButtonDown(pad, GamepadButton.South) || input.GetButtonDown(pad, GamepadButton.West)
        || input.GetButtonDown(pad, GamepadButton.North) || input.GetButtonDown(pad, GamepadButton.East)
        || input.GetButtonDown(pad, GamepadButton.Start)
        || MathF.Abs(input.GetAxis(pad, GamepadAxis.LeftX)) > PAD_DEAD_ZONE || MathF.Abs(input.GetAxis(pad, GamepadAxis.LeftY)) > PAD_DEAD_ZONE;
}
