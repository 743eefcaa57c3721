namespace Bench;

public static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> _entries = new()
    {
        ["render"] = Rendering.RenderBench.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !_entries.TryGetValue(args[0], out var entry))
        {
            Console.Error.WriteLine("usage: ironvale-bench <" + string.Join('|', _entries.Keys) + "> [arguments]");
            return 1;
        }
        return entry(args[1..]);
    }
}
