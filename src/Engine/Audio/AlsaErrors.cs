using System.Runtime.InteropServices;

namespace Engine.Audio;

/// <summary>
/// Quiets the ALSA library's own error printer. Without a sound card it writes some forty lines to standard error
/// while the device is probed; the engine reports the outcome in one line of its own instead.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static bool _done;

    /// <summary>Installs a handler that drops ALSA's messages; does nothing where the library is absent. Call before the device opens.</summary>
    public static void Silence()
    {
        if (_done || !OperatingSystem.IsLinux())
        {
            return;
        }
        _done = true;
        // The same file the audio backend loads later, so the handler is that library's.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib) ||
            !NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var set))
        {
            return;
        }
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)set)(&Ignore);
    }

    // ALSA's handler is variadic; one that reads none of its arguments is safe to call with any.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
