using System.Runtime.InteropServices;

namespace Engine.Rendering.Raylib;

/// <summary>
/// Pins glibc's heap thresholds for the GL driver's sake. Mesa allocates and frees large blocks around every
/// draw; with the default, self-adjusting thresholds glibc gives that memory back and grows the heap again
/// each frame (thousands of brk calls per second), which costs about a quarter of a frame at 300 draws. What the
/// threshold lets glibc keep is handed back at every scene change (<see cref="Hosting.ProcessMemory.Trim"/>).
/// </summary>
internal static partial class NativeHeap
{
    private const int M_TRIM_THRESHOLD = -1;
    private const int M_MMAP_THRESHOLD = -3;

    // Free memory kept at the top of the heap before it is returned, and the size from which a block gets its own mapping.
    private const int TRIM_THRESHOLD = 64 << 20;
    private const int MMAP_THRESHOLD = 16 << 20;

    /// <summary>Sets the thresholds (call before the window opens); false where the C library is not glibc.</summary>
    public static bool PinThresholds()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            return Mallopt(M_TRIM_THRESHOLD, TRIM_THRESHOLD) == 1 & Mallopt(M_MMAP_THRESHOLD, MMAP_THRESHOLD) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);
}
