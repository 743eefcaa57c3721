namespace Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Diagnostic information.</summary>
    Info,
    /// <summary>Something unexpected that the game survives.</summary>
    Warning,
    /// <summary>A failure.</summary>
    Error,
}

/// <summary>One line written to the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, string? StackTrace);

/// <summary>
/// The engine's diagnostic log: plain lines to standard error with three levels. Tests capture the lines
/// of their own thread with <see cref="Capture"/>.
/// </summary>
public static class Log
{
    [ThreadStatic]
    private static List<LogEntry>? _capture;

    private static readonly Lock _writeLock = new();

    /// <summary>When false, lines are only captured, not written (tests, tools).</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>The least level written to the console (captures see every level). Information by default.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Logs an information line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message, null);

    /// <summary>Logs a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message, null);

    /// <summary>Logs an error line (no stack trace).</summary>
    public static void Error(string message) => Write(LogLevel.Error, message, null);

    /// <summary>Logs an error with the exception's message and stack trace.</summary>
    public static void Exception(Exception e) => Write(LogLevel.Error, e.Message, e.StackTrace ?? Environment.StackTrace);

    /// <summary>Logs an error line saying where <paramref name="e"/> was caught, with the exception's stack trace.</summary>
    public static void Exception(string message, Exception e) => Write(LogLevel.Error, message, e.StackTrace ?? Environment.StackTrace);

    /// <summary>Logs an error line with the current stack trace.</summary>
    public static void ErrorWithStack(string message) => Write(LogLevel.Error, message, Environment.StackTrace);

    /// <summary>Starts capturing this thread's lines until the returned scope is disposed.</summary>
    public static CaptureScope Capture()
    {
        var previous = _capture;
        _capture = [];
        return new CaptureScope(_capture, previous);
    }

    private static int _errorCount;

    // The last few distinct lines written and how often each came again since; a failure repeated every frame
    // would otherwise write megabytes a minute.
    private const int RECENT_LINES = 8;
    private static readonly List<(string Text, string FirstLine, int Repeats)> _recent = [];

    /// <summary>Errors logged in this process so far, captured or not (a fixed-frame run exits non-zero when any were).</summary>
    public static int ErrorCount => Volatile.Read(ref _errorCount);

    /// <summary>Raised on the logging thread after an error has been logged, with its message.</summary>
    public static event Action<string>? ErrorLogged;

    private static void Write(LogLevel level, string message, string? stack)
    {
        _capture?.Add(new LogEntry(level, message, stack));
        if (level == LogLevel.Error)
        {
            Interlocked.Increment(ref _errorCount);
        }
        if (WriteToConsole && level >= ConsoleLevel)
        {
            var prefix = level switch
            {
                LogLevel.Warning => "[warn] ",
                LogLevel.Error => "[error] ",
                _ => "[info] ",
            };
            lock (_writeLock)
            {
                WriteFolded(prefix + message + (stack == null ? "" : "\n" + stack), prefix + message);
            }
        }
        if (level == LogLevel.Error)
        {
            ErrorLogged?.Invoke(message);
        }
    }

    private static void WriteFolded(string text, string firstLine)
    {
        for (var i = 0; i < _recent.Count; i++)
        {
            if (_recent[i].Text == text)
            {
                var repeats = _recent[i].Repeats + 1;
                _recent[i] = (text, firstLine, repeats);
                // A steady repeat still shows now and then that it goes on.
                if (repeats is 100 or 1000 or 10_000 or 100_000 or 1_000_000)
                {
                    Console.Error.WriteLine(Folded(firstLine, repeats) + " so far");
                }
                return;
            }
        }
        if (_recent.Count == RECENT_LINES)
        {
            WriteRepeats(_recent[0]);
            _recent.RemoveAt(0);
        }
        _recent.Add((text, firstLine, 0));
        Console.Error.WriteLine(text);
    }

    private static void WriteRepeats((string Text, string FirstLine, int Repeats) line)
    {
        if (line.Repeats > 0)
        {
            Console.Error.WriteLine(Folded(line.FirstLine, line.Repeats));
        }
    }

    private static string Folded(string firstLine, int repeats)
    {
        var shown = firstLine.Split('\n')[0];
        return $"{(shown.Length > 120 ? shown[..120] + "..." : shown)} ... repeated {repeats} times";
    }

    /// <summary>Writes the counts of lines that were folded and not yet reported (call before the process ends).</summary>
    public static void Flush()
    {
        lock (_writeLock)
        {
            foreach (var line in _recent)
            {
                WriteRepeats(line);
            }
            _recent.Clear();
        }
    }

    /// <summary>The lines captured on one thread; disposing restores the previous capture.</summary>
    public sealed class CaptureScope : IDisposable
    {
        private readonly List<LogEntry>? _previous;

        internal CaptureScope(List<LogEntry> entries, List<LogEntry>? previous)
        {
            Entries = entries;
            _previous = previous;
        }

        /// <summary>Every line captured, in order.</summary>
        public List<LogEntry> Entries { get; }

        /// <summary>The messages captured at one level.</summary>
        public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

        /// <summary>Ends the capture and restores the previous one.</summary>
        public void Dispose() => _capture = _previous;
    }
}
