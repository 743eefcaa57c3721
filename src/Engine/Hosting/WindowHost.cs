using Engine.Input;
using Engine.Rendering;
using Engine.Rendering.Raylib;
using Engine.Resources;
using Engine.Timing;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Hosting;

/// <summary>
/// Opens a resizable Raylib window and drives a <see cref="GameHost"/> in it: input from the window, frames
/// drawn by the <see cref="RenderSystem"/>, F11 for borderless fullscreen, vsync at 60 frames per second.
/// Check <see cref="HasDisplay"/> first: opening a window without a display kills the process.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly WindowOptions _options;
    private readonly RaylibRenderBackend _backend;
    private readonly ManualClock? _fixedClock;
    private bool _closed;

    /// <summary>Opens the window (call <see cref="HasDisplay"/> first: without a display the process would crash).</summary>
    public WindowHost(WindowOptions options, ResourceStore? resources = null)
    {
        if (!HasDisplay())
        {
            throw new InvalidOperationException(NO_DISPLAY_MESSAGE);
        }
        _options = options;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        if (options.Hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }
        RL.SetConfigFlags(flags);
        NativeHeap.PinThresholds();
        RL.InitWindow(options.Width, options.Height, options.Title);
        RL.SetExitKey(KeyboardKey.Null);
        if (options.Frames == null)
        {
            RL.SetTargetFPS(60);
        }
        _fixedClock = options.Frames != null ? new ManualClock() : null;
        Host = new GameHost(_fixedClock ?? (IClock)new StopwatchClock(), resources);
        Input = Host.AddSystem(new InputSystem(new RaylibInputSource()));
        Render = Host.AddSystem(new RenderSystem());
        _backend = new RaylibRenderBackend();
        Render.AttachBackend(_backend);
    }

    /// <summary>What the game prints when no display is available.</summary>
    public const string NO_DISPLAY_MESSAGE =
        "ironvale: no display found (DISPLAY and WAYLAND_DISPLAY are unset); run under a desktop session or with xvfb-run -a";

    /// <summary>The host this window drives, on a wall clock (or fixed 1/60 s steps with a frame count).</summary>
    public GameHost Host { get; }

    /// <summary>The device input system, polled at the start of each frame.</summary>
    public InputSystem Input { get; }

    /// <summary>The render system drawing into this window.</summary>
    public RenderSystem Render { get; }

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True when an X11 or Wayland display is named in the environment.</summary>
    public static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Runs frames until the window closes, the game quits or the frame count is reached.</summary>
    public void Run()
    {
        var frames = _options.Frames;
        while (!RL.WindowShouldClose() && !Host.QuitRequested)
        {
            RunOneFrame(frames.HasValue && FrameCount == frames.Value - 1);
            if (frames.HasValue && FrameCount >= frames.Value)
            {
                break;
            }
        }
    }

    /// <summary>Runs one frame; <paramref name="capture"/> saves it to the screenshot path.</summary>
    public void RunOneFrame(bool capture = false)
    {
        if (capture && _options.ScreenshotPath != null)
        {
            _backend.CapturePath = _options.ScreenshotPath;
        }
        _fixedClock?.Advance(1.0 / 60.0);
        Host.RunFrame();
        FrameCount++;
        if (Input.GetKeyDown(Key.F11))
        {
            RL.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Shuts the host down and closes the window.</summary>
    public void Dispose()
    {
        if (_closed)
        {
            return;
        }
        _closed = true;
        Host.Shutdown();
        RL.CloseWindow();
    }
}
