using System.Globalization;

namespace Bench.Harness;

/// <summary>
/// Figures a benchmark hands to <c>bench -- all</c>: when <see cref="ENV"/> names a file, each figure is appended
/// to it as one line (key, then tab-separated invariant numbers or a text); otherwise nothing is written.
/// </summary>
public static class Report
{
    public const string ENV = "IRONVALE_BENCH_REPORT";

    private static readonly string? _path = Environment.GetEnvironmentVariable(ENV);

    /// <summary>A timed figure: median, p90 and worst in ms, bytes per sample, gen0 collections, sample count.</summary>
    public static void Add(string key, Stats s) =>
        Write(key, s.Median, s.P90, s.Worst, s.BytesPerRun, s.Gen0, s.Count);

    /// <summary>A figure of plain numbers, in an order its reader knows.</summary>
    public static void Add(string key, params double[] values) => Write(key, values);

    private static void Write(string key, params double[] values)
    {
        if (_path != null)
        {
            File.AppendAllText(_path, key + "\t" + string.Join('\t', values.Select(v => v.ToString("R", CultureInfo.InvariantCulture))) + "\n");
        }
    }

    /// <summary>Reads a report file back: key to its numbers (a key given twice keeps the last).</summary>
    public static Dictionary<string, double[]> Read(string path)
    {
        var figures = new Dictionary<string, double[]>();
        if (!File.Exists(path))
        {
            return figures;
        }
        foreach (var line in File.ReadAllLines(path))
        {
            var parts = line.Split('\t');
            figures[parts[0]] = parts[1..].Select(p => double.Parse(p, CultureInfo.InvariantCulture)).ToArray();
        }
        return figures;
    }
}
