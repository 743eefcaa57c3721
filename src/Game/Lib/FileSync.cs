using System.Runtime.InteropServices;

namespace Ironvale.Lib;

/// <summary>Makes a rename durable: a renamed file is only safe on disk once its folder is flushed too.</summary>
public static class FileSync
{
    private const int O_RDONLY = 0;

    // Linux's value (the same on every architecture it runs on here); elsewhere a plain read-only open serves.
    private const int O_CLOEXEC = 0x80000;

    /// <summary>Flushes the entries of <paramref name="dir"/> to disk. Windows has no such call and needs none.</summary>
    public static void FlushDirectory(string dir)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var fd = open(dir, OperatingSystem.IsLinux() ? O_RDONLY | O_CLOEXEC : O_RDONLY);
        if (fd < 0)
        {
            throw new IOException($"cannot open folder {dir} to flush it (errno {Marshal.GetLastPInvokeError()})");
        }
        try
        {
            if (fsync(fd) != 0)
            {
                throw new IOException($"cannot flush folder {dir} (errno {Marshal.GetLastPInvokeError()})");
            }
        }
        finally
        {
            _ = close(fd);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
