namespace Bench;

/// <summary>Headless performance harness: `dotnet run -c Release --project bench -- [name ...]` (no name: all).</summary>
public static class Program
{
    private static readonly Dictionary<string, Action> _entries = new()
    {
        ["core"] = Core.CoreBench.Run,
        ["anim"] = Animation.AnimationBench.Run,
    };

    public static int Main(string[] args)
    {
        var names = args.Length == 0 ? _entries.Keys.ToArray() : args;
        foreach (var name in names)
        {
            if (!_entries.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", _entries.Keys)}");
                return 2;
            }
            run();
        }
        return 0;
    }
}
