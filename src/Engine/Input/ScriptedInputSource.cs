using System.Numerics;

namespace Engine.Input;

/// <summary>An input source driven by code (tests, demos, replays): queued events arrive at the next frame.</summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly List<InputEvent> _queue = [];

    /// <summary>Hands over everything queued since the last poll and empties the queue.</summary>
    public void Poll(List<InputEvent> events)
    {
        events.AddRange(_queue);
        _queue.Clear();
    }

    /// <summary>Queues one raw event for the next frame.</summary>
    public void Push(InputEvent e) => _queue.Add(e);

    /// <summary>Queues a key press; the key stays held until <see cref="KeyUp"/>.</summary>
    public void KeyDown(Key key) => Push(new(InputEventKind.KeyDown, (int)key));

    /// <summary>Queues a key release.</summary>
    public void KeyUp(Key key) => Push(new(InputEventKind.KeyUp, (int)key));

    /// <summary>A press and release within one frame.</summary>
    public void Tap(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    /// <summary>Queues typed characters, one event per Unicode scalar value of <paramref name="text"/>.</summary>
    public void Type(string text)
    {
        foreach (var r in text.EnumerateRunes())
        {
            Push(new(InputEventKind.Text, r.Value));
        }
    }

    /// <summary>Queues a mouse button press at <paramref name="position"/> (pixels from the bottom left; button 0 left, 1 right, 2 middle).</summary>
    public void PointerDown(Vector2 position, int button = 0) => Push(new(InputEventKind.PointerDown, button, Position: position));

    /// <summary>Queues a pointer move to <paramref name="position"/> (pixels from the bottom left).</summary>
    public void PointerMove(Vector2 position) => Push(new(InputEventKind.PointerMove, Position: position));

    /// <summary>Queues a mouse button release at <paramref name="position"/> (pixels from the bottom left).</summary>
    public void PointerUp(Vector2 position, int button = 0) => Push(new(InputEventKind.PointerUp, button, Position: position));

    /// <summary>Queues wheel movement; positive is away from the user. Several in one frame add up.</summary>
    public void Scroll(float amount) => Push(new(InputEventKind.Scroll, Value: amount));

    /// <summary>Queues the window losing the keyboard focus.</summary>
    public void LoseFocus() => Push(new(InputEventKind.FocusLost));

    /// <summary>Queues the window getting the focus back.</summary>
    public void GainFocus() => Push(new(InputEventKind.FocusGained));

    /// <summary>Queues gamepad <paramref name="pad"/> (0..3) appearing; buttons and axes are ignored until it has.</summary>
    public void ConnectGamepad(int pad) => Push(new(InputEventKind.GamepadConnected, Pad: pad));

    /// <summary>Queues gamepad <paramref name="pad"/> going away.</summary>
    public void DisconnectGamepad(int pad) => Push(new(InputEventKind.GamepadDisconnected, Pad: pad));

    /// <summary>Queues a button press on a connected pad.</summary>
    public void GamepadButtonDown(int pad, GamepadButton b) => Push(new(InputEventKind.GamepadButtonDown, (int)b, pad));

    /// <summary>Queues a button release on a connected pad.</summary>
    public void GamepadButtonUp(int pad, GamepadButton b) => Push(new(InputEventKind.GamepadButtonUp, (int)b, pad));

    /// <summary>Queues an axis reading on a connected pad; <paramref name="value"/> is clamped to -1..1 when applied.</summary>
    public void GamepadAxis(int pad, GamepadAxis axis, float value) => Push(new(InputEventKind.GamepadAxis, (int)axis, pad, Value: value));
}
