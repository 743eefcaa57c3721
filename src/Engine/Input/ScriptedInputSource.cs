using System.Numerics;

namespace Engine.Input;

/// <summary>An input source driven by code (tests, demos, replays): queued events arrive at the next frame.</summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly List<InputEvent> _queue = [];

    public void Poll(List<InputEvent> events)
    {
        events.AddRange(_queue);
        _queue.Clear();
    }

    public void Push(InputEvent e) => _queue.Add(e);

    public void KeyDown(Key key) => Push(new(InputEventKind.KeyDown, (int)key));

    public void KeyUp(Key key) => Push(new(InputEventKind.KeyUp, (int)key));

    /// <summary>A press and release within one frame.</summary>
    public void Tap(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    public void PointerDown(Vector2 position, int button = 0) => Push(new(InputEventKind.PointerDown, button, Position: position));

    public void PointerMove(Vector2 position) => Push(new(InputEventKind.PointerMove, Position: position));

    public void PointerUp(Vector2 position, int button = 0) => Push(new(InputEventKind.PointerUp, button, Position: position));

    public void Scroll(float amount) => Push(new(InputEventKind.Scroll, Value: amount));

    public void ConnectGamepad(int pad) => Push(new(InputEventKind.GamepadConnected, Pad: pad));

    public void DisconnectGamepad(int pad) => Push(new(InputEventKind.GamepadDisconnected, Pad: pad));

    public void GamepadButtonDown(int pad, GamepadButton b) => Push(new(InputEventKind.GamepadButtonDown, (int)b, pad));

    public void GamepadButtonUp(int pad, GamepadButton b) => Push(new(InputEventKind.GamepadButtonUp, (int)b, pad));

    public void GamepadAxis(int pad, GamepadAxis axis, float value) => Push(new(InputEventKind.GamepadAxis, (int)axis, pad, Value: value));
}
