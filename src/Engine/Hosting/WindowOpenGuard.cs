using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Hosting;

/// <summary>
/// Opens the window with raylib while watching its log. When the window system fails inside InitWindow (the display
/// went away after it was checked, refuses the connection, or has no GLX), raylib 5.5 carries on and crashes on a
/// null GL or window pointer a moment later, which no exception can catch. Its log line about the failure comes
/// first, so the process ends there with the no-display message and exit code 2 instead.
/// </summary>
internal static unsafe partial class WindowOpenGuard
{
    /// <summary>Exit code of a program whose window cannot be opened for want of a display.</summary>
    public const int NO_DISPLAY_EXIT_CODE = 2;

    private const int LOG_WARNING = 4;

    // GLFW errors after which the window cannot be made: no API (GLX/EGL), no such version, no pixel format,
    // no context, no platform (the display did not open).
    private static readonly int[] _FatalGlfwErrors = [0x10006, 0x10007, 0x10009, 0x1000A, 0x1000E];

    /// <summary>Raylib's InitWindow, ending the process with exit code 2 where raylib would crash.</summary>
    public static void InitWindow(int width, int height, string title)
    {
        RL.SetTraceLogCallback(&OnLog);
        try
        {
            RL.InitWindow(width, height, title);
        }
        finally
        {
            RL.SetTraceLogCallback(null);
        }
    }

    /// <summary>Whether a raylib log line says that the window system failed and a crash follows.</summary>
    public static bool IsFatal(string format, string text)
    {
        if (format.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal) || format.StartsWith("SYSTEM: Failed to initialize", StringComparison.Ordinal))
        {
            return true;
        }
        const string ERROR = "GLFW: Error: ";
        if (!text.StartsWith(ERROR, StringComparison.Ordinal))
        {
            return false;
        }
        var end = text.IndexOf(' ', ERROR.Length);
        return int.TryParse(text.AsSpan(ERROR.Length, (end < 0 ? text.Length : end) - ERROR.Length), out var code) && _FatalGlfwErrors.Contains(code);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        if (level < LOG_WARNING)
        {
            return;
        }
        var buffer = stackalloc byte[1024];
        _ = VsnPrintf(buffer, 1024, format, args);
        var text = Marshal.PtrToStringUTF8((nint)buffer) ?? "";
        Console.Error.WriteLine((level == LOG_WARNING ? "WARNING: " : "ERROR: ") + text);
        if (IsFatal(Marshal.PtrToStringUTF8((nint)format) ?? "", text))
        {
            Console.Error.WriteLine(AppDomain.CurrentDomain.FriendlyName + ": " + WindowHost.NO_DISPLAY_MESSAGE);
            Console.Error.Flush();
            Environment.Exit(NO_DISPLAY_EXIT_CODE);
        }
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
