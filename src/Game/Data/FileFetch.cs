/*
 * Copies one file into memory over repeated Step calls. The constructor opens the stream and sizes
 * Bytes to the file, then each Step moves Length forward until IsDone. Until then the bytes from
 * Length onward are not filled, and the caller disposes the stream.
 */
namespace Ironvale.Data;

/// <summary>Reads a packaged file a slice per frame, so the copy reports progress and never stalls a frame.</summary>
internal sealed class FileFetch : IDisposable
{
    /// <summary>
    /// 1,048,576 bytes a step, so a file of 2.5 times that takes three.
    /// </summary>
    private const int SLICE = 1 << 20;

    private readonly FileStream _Stream;

    public FileFetch(string path, string name)
    {
        Url = path;
        if (!File.Exists(path))
        {
            throw new StartupException($"The game file {name} is missing ({path}). Reinstall the game.");
        }
        try
        {
            _Stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"The game file {name} cannot be read ({path}): {e.Message}", e);
        }
        var size = _Stream.Length;
        if (size > int.MaxValue)
        {
            throw new StartupException($"The game file {name} is too large ({path}).");
        }
        Bytes = new byte[size];
    }

    public string Url { get; }

    public byte[] Bytes { get; }

    public int Length { get; private set; }

    /// <summary>
    /// An empty file still needs one Step before it counts as done.
    /// </summary>
    public bool IsDone => Length >= Bytes.Length && _Stepped;

    /// <summary>
    /// Empty files report 1, avoiding 0/0.
    /// </summary>
    public float Progress => Bytes.Length == 0 ? 1 : (float)Length / Bytes.Length;

    private bool _Stepped;

    /// <summary>Reads the next slice.</summary>
    public bool Step()
    {
        _Stepped = true;
        var end = Math.Min(Bytes.Length, Length + SLICE);
        // Read may return fewer bytes than asked, so loop until the slice is full.
        while (Length < end)
        {
            var r = _Stream.Read(Bytes, Length, end - Length);
            if (r == 0)
            {
                throw new StartupException($"The game file {Url} ended early.");
            }
            Length += r;
        }
        return true;
    }

    public void Dispose() => _Stream.Dispose();
}
