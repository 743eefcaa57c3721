using System.Collections.Concurrent;
using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Mouse button presses and releases in the order the device reported them, filled by a listener thread and
/// drained by the frame loop, so a press and its release that fall inside one frame both arrive.
/// Positions are window pixels from the top left, as the display server reports them.
/// </summary>
internal sealed class PointerButtonQueue
{
    private readonly ConcurrentQueue<(int Button, bool Down, Vector2 Position)> _events = new();

    /// <summary>Adds one change (button 0 left, 1 right, 2 middle); safe from any thread.</summary>
    public void Add(int button, bool down, Vector2 topLeftPosition) => _events.Enqueue((button, down, topLeftPosition));

    /// <summary>Moves everything queued so far into <paramref name="events"/>, oldest first, with y turned to grow upwards from the bottom of a window <paramref name="screenHeight"/> pixels high; true when anything came.</summary>
    public bool Drain(List<InputEvent> events, float screenHeight)
    {
        var any = false;
        while (_events.TryDequeue(out var e))
        {
            var pos = new Vector2(e.Position.X, screenHeight - e.Position.Y);
            events.Add(new InputEvent(e.Down ? InputEventKind.PointerDown : InputEventKind.PointerUp, e.Button, Position: pos));
            any = true;
        }
        return any;
    }
}
