using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Threading.Channels;

namespace Engine.Platform;

/// <summary>
/// The desktop's analytics: each event becomes one JSON line <c>{"time":…,"event":…,"values":{…}}</c> appended to
/// <see cref="FILE_NAME"/> in the data folder. The line is built on the caller's thread (so the values are
/// those of the moment) and written by a background task; a failure to write is logged once and never reaches
/// the game.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics, IDisposable
{
    /// <summary>Name of the events file in the data folder.</summary>
    public const string FILE_NAME = "analytics.jsonl";

    private readonly Channel<string> _lines = Channel.CreateUnbounded<string>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Task _writer;
    private readonly TimeProvider _time;
    private int _written;
    private int _queued;
    private int _failed;
    private int _failures;

    /// <summary>Appends to <see cref="FILE_NAME"/> in <paramref name="dataFolder"/> (created if missing), stamping events with <paramref name="time"/> (the system clock by default).</summary>
    public JsonLinesAnalytics(string dataFolder, TimeProvider? time = null)
    {
        Path = System.IO.Path.Combine(dataFolder, FILE_NAME);
        _time = time ?? TimeProvider.System;
        _writer = Task.Run(WriteLoop);
    }

    /// <summary>The events file.</summary>
    public string Path { get; }

    /// <summary>Events that could not be recorded (each failure counted, only the first logged).</summary>
    public int Failures => Volatile.Read(ref _failures);

    /// <inheritdoc />
    public void Send(string name, IReadOnlyDictionary<string, object?> values)
    {
        try
        {
            var line = Format(name, values, _time.GetUtcNow());
            Interlocked.Increment(ref _queued);
            if (!_lines.Writer.TryWrite(line))
            {
                Interlocked.Decrement(ref _queued);
            }
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or JsonException)
        {
            FailOnce("analytics: event '" + name + "' not recorded: " + e.Message);
        }
    }

    /// <summary>Waits up to <paramref name="timeout"/> until every event sent so far is written (or given up); true when all were handled.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (Volatile.Read(ref _written) < Volatile.Read(ref _queued))
        {
            if (DateTime.UtcNow > deadline)
            {
                return false;
            }
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Writes what is queued (waiting at most a second) and stops the writer.</summary>
    public void Dispose()
    {
        _lines.Writer.TryComplete();
        _writer.Wait(TimeSpan.FromSeconds(1));
    }

    /// <summary>One event as a JSON line (no line break): time in UTC, name, then the values in the order given.</summary>
    public static string Format(string name, IReadOnlyDictionary<string, object?> values, DateTimeOffset time)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", time.UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
            w.WriteString("event", name);
            w.WriteStartObject("values");
            foreach (var (key, value) in values)
            {
                w.WritePropertyName(key);
                WriteValue(w, value);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null:
                w.WriteNullValue();
                break;
            case bool b:
                w.WriteBooleanValue(b);
                break;
            case int or uint or long or ulong or short or ushort or byte or sbyte:
                w.WriteRawValue(Convert.ToString(value, CultureInfo.InvariantCulture)!);
                break;
            case float f when float.IsFinite(f):
                w.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                w.WriteNumberValue(d);
                break;
            case decimal m:
                w.WriteNumberValue(m);
                break;
            case IFormattable f:
                w.WriteStringValue(f.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                w.WriteStringValue(value.ToString());
                break;
        }
    }

    private async Task WriteLoop()
    {
        while (await _lines.Reader.WaitToReadAsync().ConfigureAwait(false))
        {
            while (_lines.Reader.TryRead(out var line))
            {
                try
                {
                    Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                    await File.AppendAllTextAsync(Path, line + "\n", new UTF8Encoding(false)).ConfigureAwait(false);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
                {
                    FailOnce($"analytics: cannot write '{Path}': {e.Message}");
                }
                Interlocked.Increment(ref _written);
            }
        }
    }

    private void FailOnce(string message)
    {
        Interlocked.Increment(ref _failures);
        if (Interlocked.Exchange(ref _failed, 1) == 0)
        {
            Log.Warning(message + " (further failures are not logged)");
        }
    }
}
