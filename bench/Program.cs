namespace Bench;

/// <summary>Headless performance harness: `dotnet run -c Release --project bench -- [name [arguments]]` (no name: the headless ones).</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> _entries = new()
    {
        ["core"] = _ =>
        {
            Core.CoreBench.Run();
            return 0;
        },
        ["anim"] = _ =>
        {
            Animation.AnimationBench.Run();
            return 0;
        },
        ["ui"] = _ =>
        {
            UI.UIBench.Run();
            return 0;
        },
        ["render"] = Rendering.RenderBench.Run,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0)
        {
            _entries["core"]([]);
            _entries["anim"]([]);
            return _entries["ui"]([]);
        }
        if (!_entries.TryGetValue(args[0], out var entry))
        {
            Console.Error.WriteLine($"unknown benchmark '{args[0]}'; known: {string.Join(", ", _entries.Keys)}");
            return 2;
        }
        return entry(args[1..]);
    }
}
