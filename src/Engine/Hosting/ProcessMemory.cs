using System.Globalization;
using System.Runtime.InteropServices;

namespace Engine.Hosting;

/// <summary>
/// What the process holds outside the managed heap, for soak runs: resident memory from /proc and glibc's own
/// account of its heap (in use against free but kept). Linux with glibc only; elsewhere every figure is -1.
/// </summary>
public static partial class ProcessMemory
{
    /// <summary>One reading, in bytes; -1 where the figure cannot be read here.</summary>
    /// <param name="Resident">Resident set (VmRSS).</param>
    /// <param name="ResidentAnonymous">Resident anonymous memory (RssAnon): heaps, driver buffers, the GC's own.</param>
    /// <param name="HeapInUse">Bytes glibc has handed out and not had back (ordinary blocks and own mappings).</param>
    /// <param name="HeapFree">Bytes glibc holds free in its arenas without returning them.</param>
    public readonly record struct Reading(long Resident, long ResidentAnonymous, long HeapInUse, long HeapFree);

    /// <summary>Reads the figures now (a file read and one C library call; not for per-frame use).</summary>
    public static Reading Read()
    {
        var (rss, anon) = _Status();
        var (used, free) = _Heap();
        return new Reading(rss, anon, used, free);
    }

    /// <summary>
    /// Returns free heap at the top of every arena to the system (glibc's malloc_trim); false where unavailable.
    /// Soak runs use it to tell memory still in use from memory the allocator merely keeps.
    /// </summary>
    public static bool Trim()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            MallocTrim(0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static (long Rss, long Anon) _Status()
    {
        long rss = -1, anon = -1;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    rss = _Kib(line);
                }
                else if (line.StartsWith("RssAnon:", StringComparison.Ordinal))
                {
                    anon = _Kib(line);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return (rss, anon);
    }

    // "VmRSS:     123456 kB"
    private static long _Kib(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var kib) ? kib * 1024 : -1;
    }

    private static (long Used, long Free) _Heap()
    {
        if (!OperatingSystem.IsLinux())
        {
            return (-1, -1);
        }
        try
        {
            var m = MallInfo2();
            return ((long)(m.Uordblks + m.Hblkhd), (long)m.Fordblks);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return (-1, -1);
        }
    }

    // glibc's struct mallinfo2: ten size_t fields in this order.
    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallinfo2")]
    private static partial MallInfo MallInfo2();

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
