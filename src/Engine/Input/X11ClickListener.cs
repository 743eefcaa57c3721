using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Listens for mouse buttons on its own connection to the X display (XInput2 raw button events on the root
/// window, which other clients' selections and grabs do not disturb) and queues every press and release in
/// order. Raw events carry no position: the pointer is read from the root window when the event arrives, and a
/// press counts only inside the game window's rectangle while the pointer is over the window (not over another
/// window covering it) or the window has focus, as last reported by the frame loop.
/// Only the root window is ever queried, so no window can vanish under a request.
/// </summary>
internal sealed unsafe class X11ClickListener : IDisposable
{
    private readonly PointerButtonQueue _queue;
    private readonly Thread _thread;
    private readonly ManualResetEventSlim _ready = new();
    private readonly bool[] _down = new bool[3];
    private volatile bool _stop;
    private volatile bool _running;
    private string? _failure;
    private long _window;

    private X11ClickListener(PointerButtonQueue queue)
    {
        _queue = queue;
        _thread = new Thread(Run) { IsBackground = true, Name = "x11 click listener" };
    }

    /// <summary>Where the listener puts button changes.</summary>
    public PointerButtonQueue Queue => _queue;

    /// <summary>
    /// Starts listening on the display named by DISPLAY; null, with the reason in <paramref name="failure"/>,
    /// when there is none or it lacks XInput 2 (the caller then reads the window's per-frame button state).
    /// </summary>
    public static X11ClickListener? TryStart(out string? failure)
    {
        failure = null;
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            failure = "no X11 display";
            return null;
        }
        var listener = new X11ClickListener(new PointerButtonQueue());
        listener._thread.Start();
        listener._ready.Wait();
        if (!listener._running)
        {
            failure = listener._failure;
            listener.Dispose();
            return null;
        }
        return listener;
    }

    /// <summary>The window's client area on the screen (pixels) and whether presses inside it count (pointer over it or focused); set by the frame loop every frame.</summary>
    public void SetWindow(int x, int y, int width, int height, bool accepting)
    {
        // One 64-bit write keeps the four numbers consistent for the listener thread.
        var packed = ((long)(ushort)(short)x << 48) | ((long)(ushort)(short)y << 32) | ((long)(ushort)width << 16) | (ushort)height;
        Interlocked.Exchange(ref _window, accepting ? packed : 0);
    }

    private void Run()
    {
        var display = nint.Zero;
        try
        {
            display = X11.XOpenDisplay(null);
            if (display == nint.Zero)
            {
                _failure = "cannot open the X display";
                return;
            }
            if (X11.XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
            {
                _failure = "the X server has no XInput extension";
                return;
            }
            int major = 2, minor = 2;
            if (X11.XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
            {
                _failure = "the X server lacks XInput 2";
                return;
            }
            var root = X11.XDefaultRootWindow(display);
            var bits = stackalloc byte[4];
            bits[X11.XI_RAW_BUTTON_PRESS >> 3] |= 1 << (X11.XI_RAW_BUTTON_PRESS & 7);
            bits[X11.XI_RAW_BUTTON_RELEASE >> 3] |= 1 << (X11.XI_RAW_BUTTON_RELEASE & 7);
            var mask = new X11.EventMask { DeviceId = X11.XI_ALL_MASTER_DEVICES, MaskLen = 4, Mask = bits };
            X11.XISelectEvents(display, root, &mask, 1);
            X11.XFlush(display);
            _running = true;
            _ready.Set();
            Listen(display, root, opcode);
        }
        catch (DllNotFoundException e)
        {
            _failure = "libX11 or libXi not found (" + e.Message + ")";
        }
        finally
        {
            _running = false;
            _ready.Set();
            if (display != nint.Zero)
            {
                X11.XCloseDisplay(display);
            }
        }
    }

    private void Listen(nint display, nuint root, int opcode)
    {
        // XEvent is a union of 24 longs.
        var ev = stackalloc byte[192];
        var fd = new X11.PollFd { Fd = X11.XConnectionNumber(display), Events = 1 };
        while (!_stop)
        {
            if (X11.XPending(display) == 0)
            {
                fd.REvents = 0;
                X11.Poll(&fd, 1, 50);
                continue;
            }
            X11.XNextEvent(display, ev);
            var cookie = (X11.GenericEventCookie*)ev;
            if (cookie->Type != X11.GENERIC_EVENT || cookie->Extension != opcode || X11.XGetEventData(display, cookie) == 0)
            {
                continue;
            }
            if (cookie->EvType is X11.XI_RAW_BUTTON_PRESS or X11.XI_RAW_BUTTON_RELEASE)
            {
                var raw = (X11.RawEvent*)cookie->Data;
                OnButton(display, root, raw->Detail, cookie->EvType == X11.XI_RAW_BUTTON_PRESS);
            }
            X11.XFreeEventData(display, cookie);
        }
    }

    private void OnButton(nint display, nuint root, int xButton, bool down)
    {
        // X numbers buttons 1 left, 2 middle, 3 right (4 and up are the wheel).
        var button = xButton switch { 1 => 0, 2 => 2, 3 => 1, _ => -1 };
        if (button < 0)
        {
            return;
        }
        X11.XQueryPointer(display, root, out _, out _, out var rootX, out var rootY, out _, out _, out _);
        var w = Interlocked.Read(ref _window);
        var pos = new Vector2(rootX - (short)(w >> 48), rootY - (short)(w >> 32));
        var inside = w != 0 && pos.X >= 0 && pos.Y >= 0 && pos.X < (ushort)(w >> 16) && pos.Y < (ushort)w;
        if (down ? !inside || _down[button] : !_down[button])
        {
            return;
        }
        _down[button] = down;
        _queue.Add(button, down, pos);
    }

    /// <summary>Stops the thread and closes its display connection.</summary>
    public void Dispose()
    {
        _stop = true;
        if (_thread.IsAlive && Thread.CurrentThread != _thread)
        {
            _thread.Join(1000);
        }
        _ready.Dispose();
    }
}
