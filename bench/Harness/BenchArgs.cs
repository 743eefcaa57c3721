using System.Globalization;

namespace Bench.Harness;

/// <summary>A benchmark's arguments were not what it expects; the message says what it expects.</summary>
public sealed class BenchArgumentException(string message) : Exception(message);

/// <summary>The positional arguments of one benchmark, read with clear errors.</summary>
public sealed class BenchArgs(string bench, string usage, string[] args)
{
    /// <summary>The arguments without flags.</summary>
    private readonly string[] _values = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();

    public int Count => _values.Length;

    /// <summary>Every argument as given, for benchmarks that read their own.</summary>
    public string[] Raw => args;

    /// <summary>True when the flag (e.g. "--window") was given.</summary>
    public bool Flag(string name) => args.Contains(name);

    /// <summary>A whole number in [min, max] at <paramref name="index"/>, or <paramref name="fallback"/> when absent.</summary>
    public int Int(int index, string name, int min, int max, int fallback) =>
        index < _values.Length ? Parse(_values[index], name, min, max) : fallback;

    /// <summary>Every argument from <paramref name="from"/> on as whole numbers in [min, max], or <paramref name="fallback"/> when none.</summary>
    public int[] Ints(int from, string name, int min, int max, int[] fallback) =>
        from < _values.Length ? _values[from..].Select(v => Parse(v, name, min, max)).ToArray() : fallback;

    /// <summary>A word at <paramref name="index"/>, or <paramref name="fallback"/> when absent.</summary>
    public string? Word(int index, string? fallback) => index < _values.Length ? _values[index] : fallback;

    /// <summary>Fails on arguments beyond <paramref name="max"/> or flags other than <paramref name="flags"/>.</summary>
    public void NoMoreThan(int max, params string[] flags)
    {
        if (_values.Length > max)
        {
            throw Fail($"unexpected argument '{_values[max]}'");
        }
        foreach (var a in args.Where(a => a.StartsWith("--", StringComparison.Ordinal) && !flags.Contains(a)))
        {
            throw Fail($"unknown flag '{a}'");
        }
    }

    public BenchArgumentException Fail(string what) => new($"bench {bench}: {what}; expected: {bench} {usage}");

    private int Parse(string v, string name, int min, int max) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max
            ? n
            : throw Fail($"{name} must be a whole number from {min} to {max}, got '{v}'");
}
