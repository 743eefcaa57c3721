using System.Runtime.InteropServices;
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>The soak's native figures and the trim a window does at every scene change.</summary>
public sealed class ProcessMemoryTests
{
    private const int BLOCK = 32 * 1024;
    private const int COUNT = 2048;
    private const long MIB = 1 << 20;

    [Fact]
    public void Freed_heap_that_glibc_keeps_is_counted_as_free_and_handed_back_by_a_trim()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var ones = new byte[BLOCK];
        Array.Fill(ones, (byte)1);
        var blocks = new nint[COUNT];
        for (var i = 0; i < COUNT; i++)
        {
            blocks[i] = Marshal.AllocHGlobal(BLOCK);
            Marshal.Copy(ones, 0, blocks[i], BLOCK);
        }
        // Every tenth block stays, so the freed ones lie between live ones and free() cannot give them back.
        for (var i = 0; i < COUNT; i++)
        {
            if (i % 10 != 0)
            {
                Marshal.FreeHGlobal(blocks[i]);
            }
        }
        var kept = ProcessMemory.Read();
        Assert.True(ProcessMemory.Trim());
        var trimmed = ProcessMemory.Read();
        for (var i = 0; i < COUNT; i += 10)
        {
            Marshal.FreeHGlobal(blocks[i]);
        }

        Assert.True(kept.Resident > 0 && kept.HeapInUse > 0, $"figures read: {kept}");
        Assert.True(kept.HeapFree >= 48 * MIB, $"free heap {kept.HeapFree / MIB} MiB after freeing 57 MiB");
        Assert.True(kept.ResidentAnonymous - trimmed.ResidentAnonymous >= 32 * MIB,
            $"resident anonymous {kept.ResidentAnonymous / MIB} -> {trimmed.ResidentAnonymous / MIB} MiB");
    }
}
