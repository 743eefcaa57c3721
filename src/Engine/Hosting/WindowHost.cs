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
/// drawn by the <see cref="RenderSystem"/>, the fullscreen action (F11) for borderless fullscreen, vsync at 60 frames per second.
/// Check <see cref="HasDisplay"/> first: opening a window without a display kills the process.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly WindowOptions _options;
    private readonly RaylibRenderBackend _backend;
    private readonly ManualClock? _fixedClock;
    private bool _closed;

    /// <summary>
    /// Opens the window; throws <see cref="NoDisplayException"/> when no display opens (check <see cref="HasDisplay"/>
    /// first to say so before any other work).
    /// Throws <see cref="ArgumentOutOfRangeException"/> for a size outside 1..<see cref="WindowOptions.MAX_WIDTH"/>
    /// by 1..<see cref="WindowOptions.MAX_HEIGHT"/> and <see cref="IOException"/> when the screenshot path cannot
    /// be written, both before any window opens.
    /// </summary>
    public WindowHost(WindowOptions options, ResourceStore? resources = null)
        : this(options, () => resources)
    {
    }

    /// <summary>
    /// Opens the window while <paramref name="resources"/> is still being made (by a worker: the store, its
    /// registrations, preloaded scenes), then waits for it before the host exists, so the two overlap. A fault of
    /// the task is rethrown as it was. Otherwise as <see cref="WindowHost(WindowOptions, ResourceStore?)"/>.
    /// </summary>
    public WindowHost(WindowOptions options, Task<ResourceStore> resources)
        : this(options, () => resources.GetAwaiter().GetResult())
    {
    }

    private WindowHost(WindowOptions options, Func<ResourceStore?> resourcesWhenOpen)
    {
        if (!HasDisplay())
        {
            throw new NoDisplayException();
        }
        CheckSize(options.Width, options.Height);
        if (options.ScreenshotPath != null)
        {
            Screenshot.CheckWritable(options.ScreenshotPath);
        }
        _options = options;
        // A worker may be decoding resources through Raylib meanwhile (see the constructor taking a task).
        lock (RaylibImaging.NativeGate)
        {
            OpenWindow(options);
        }
        if (options.Frames == null)
        {
            RL.SetTargetFPS(60);
        }
        if (options.Frames != null)
        {
            // Fixed-step runs repeat exactly: the game's random source starts from the same seed as the pictures'.
            Random.InitState(RenderSystem.DEFAULT_SEED);
        }
        _fixedClock = options.Frames != null ? new ManualClock() : null;
        var resources = resourcesWhenOpen();
        Host = new GameHost(_fixedClock ?? (IClock)new StopwatchClock(), resources);
        Input = Host.AddSystem(new InputSystem(new RaylibInputSource()));
        Render = Host.AddSystem(new RenderSystem());
        Host.AddSystem(new RaylibWindowControl());
        _backend = new RaylibRenderBackend();
        Render.AttachBackend(_backend);
        // Freed heap up to the pinned trim threshold is kept by glibc; a scene change is the moment to hand it back.
        Host.Scenes.SceneLoaded += (_, _) => ProcessMemory.Trim();
    }

    private static void OpenWindow(WindowOptions options)
    {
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
        WindowOpenGuard.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
        {
            // The display went away after it was checked; any further call would crash the process.
            throw new NoDisplayException();
        }
        RL.SetExitKey(KeyboardKey.Null);
    }

    /// <summary>What a program says when no display is available (prefix it with the program's name).</summary>
    public const string NO_DISPLAY_MESSAGE =
        "no display found (DISPLAY and WAYLAND_DISPLAY are unset, or DISPLAY names a display that does not open or has no GLX); run under a desktop session or with xvfb-run -a";

    /// <summary>The host this window drives, on a wall clock (or fixed 1/60 s steps with a frame count).</summary>
    public GameHost Host { get; }

    /// <summary>The device input system, polled at the start of each frame.</summary>
    public InputSystem Input { get; }

    /// <summary>The render system drawing into this window.</summary>
    public RenderSystem Render { get; }

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Raised after each frame has been shown, with <see cref="FrameCount"/> already counting it.</summary>
    public event Action<WindowHost>? FrameShown;

    /// <summary>
    /// True when a window can be opened: the X11 display named by DISPLAY opens (asked through libX11, without
    /// opening a window), or, with DISPLAY unset, a Wayland display is named.
    /// </summary>
    public static bool HasDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return X11Display.Opens() ?? true;
        }
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>Throws when a window of this size cannot be opened.</summary>
    public static void CheckSize(int width, int height)
    {
        if (width < 1 || width > WindowOptions.MAX_WIDTH || height < 1 || height > WindowOptions.MAX_HEIGHT)
        {
            throw new ArgumentOutOfRangeException(nameof(width),
                $"the window size {width}x{height} is outside 1x1 to {WindowOptions.MAX_WIDTH}x{WindowOptions.MAX_HEIGHT}");
        }
    }

    /// <summary>
    /// Runs frames until the window closes, the game quits or the frame count is reached. Throws
    /// <see cref="IOException"/> when the screenshot could not be written.
    /// </summary>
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
        if (_backend.CaptureError is { } error)
        {
            throw new IOException(error);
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
        FrameShown?.Invoke(this);
        if (Input.GetActionDown(StandardActions.FULLSCREEN))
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
