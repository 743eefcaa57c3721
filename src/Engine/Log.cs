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

    private static void Write(LogLevel level, string message, string? stack)
    {
        _capture?.Add(new LogEntry(level, message, stack));
        if (!WriteToConsole || level < ConsoleLevel)
        {
            return;
        }
        var prefix = level switch
        {
            LogLevel.Warning => "[warn] ",
            LogLevel.Error => "[error] ",
            _ => "[info] ",
        };
        lock (_writeLock)
        {
            Console.Error.WriteLine(prefix + message);
            if (stack != null)
            {
                Console.Error.WriteLine(stack);
            }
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
