using System.Runtime.InteropServices;

namespace Ironvale.Config;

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

    private static readonly FileStreamOptions _FreshFile = _MakeFreshFileOptions();

    private static FileStreamOptions _MakeFreshFileOptions()
    {
        var o = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows())
        {
            o.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        return o;
    }

    /// <summary>
    /// A new temporary file, readable by the user only, for a write that is renamed into place. Whatever stood at
    /// <paramref name="path"/> is removed first and the file is made with create-new, which never follows a link:
    /// a symbolic link planted there cannot send the bytes to another file, and a file left by a crash cannot keep
    /// wider permissions. Fails if something appears at the path in between.
    /// </summary>
    public static FileStream CreateFresh(string path)
    {
        File.Delete(path);
        return new FileStream(path, _FreshFile);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
