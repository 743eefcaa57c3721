namespace Engine.Hosting;

/// <summary>Checks a screenshot path before a window opens, so a bad one fails at once and not after the run.</summary>
internal static class Screenshot
{
    /// <summary>Creates the folder and tries the file; throws <see cref="IOException"/> saying why it cannot be written.</summary>
    public static void CheckWritable(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new IOException($"the screenshot '{path}' must be a .png file");
        }
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                throw new IOException($"'{full}' is a folder");
            }
            var dir = Path.GetDirectoryName(full);
            for (var up = dir; up != null; up = Path.GetDirectoryName(up))
            {
                if (File.Exists(up))
                {
                    throw new IOException($"'{up}' is a file, not a folder");
                }
            }
            if (dir != null)
            {
                Directory.CreateDirectory(dir);
            }
            var existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write))
            {
            }
            if (!existed)
            {
                File.Delete(full);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new IOException($"cannot write the screenshot '{path}': {e.Message}", e);
        }
    }
}
