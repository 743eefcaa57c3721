using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine.Platform;

/// <summary>
/// An advisory lock on a data folder, held for the life of the process (or until disposed), so that two copies of a
/// program never read and write one folder's files at once. The lock is an exclusive <c>flock</c> on a file in the
/// folder; the kernel drops it when the process ends, however it ends. The file is opened close-on-exec, so a program
/// started from the game (a link handler) does not keep the folder locked after the game has gone.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    private const int LOCK_EX = 2;
    private const int LOCK_NB = 4;
    private const int ERROR_SHARING_VIOLATION = 32;

    private readonly FileStream _file;

    private DataFolderLock(FileStream file, string path)
    {
        _file = file;
        Path = path;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>
    /// Creates <paramref name="folder"/> when missing and locks <paramref name="fileName"/> in it. Returns null when
    /// another process holds the lock. Throws <see cref="IOException"/> when the folder or the file cannot be made
    /// (the message names it), also when the lock file is a symbolic link.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, string fileName)
    {
        Directory.CreateDirectory(folder);
        var path = System.IO.Path.Combine(folder, fileName);
        if (new FileInfo(path).LinkTarget != null)
        {
            throw new IOException($"the lock file {path} is a symbolic link; remove it");
        }
        // On Unix the lock is the flock below (.NET's own share lock can be switched off by the environment).
        var options = new FileStreamOptions
        {
            Mode = FileMode.OpenOrCreate,
            Access = FileAccess.ReadWrite,
            Share = OperatingSystem.IsWindows() ? FileShare.None : FileShare.ReadWrite,
        };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        FileStream file;
        try
        {
            file = new FileStream(path, options);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            // .NET takes a shared flock of its own on open, which the holder's exclusive one refuses.
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException($"cannot open the lock file {path}: {e.Message}", e);
        }
        if (!Lock(file.SafeFileHandle))
        {
            file.Dispose();
            return null;
        }
        return new DataFolderLock(file, path);
    }

    // Unix reports the refused flock's errno (EWOULDBLOCK: 11 on Linux, 35 on macOS), Windows a sharing violation.
    private static bool IsSharingViolation(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) == ERROR_SHARING_VIOLATION : e.HResult is 11 or 35;

    private static bool Lock(SafeFileHandle handle)
    {
        if (OperatingSystem.IsWindows())
        {
            // Windows has no flock; the exclusive open above already keeps a second copy out.
            return true;
        }
        var added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            return Flock((int)handle.DangerousGetHandle(), LOCK_EX | LOCK_NB) == 0;
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    /// <summary>Releases the lock.</summary>
    public void Dispose() => _file.Dispose();
}
