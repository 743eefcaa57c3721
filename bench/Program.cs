namespace Bench;

/// <summary>Headless performance harness: `dotnet run -c Release --project bench -- name [arguments]`.</summary>
public static class Program
{
    private static readonly Dictionary<string, Func<string[], int>> _entries = new()
    {
        ["core"] = _ =>
        {
            Core.CoreBench.Run();
            return 0;
        },
        ["physics"] = Physics.PhysicsBench.Run,
        ["hit-test-fan"] = _ => Combat.HitTestFanBench.Run(),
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
        ["chr"] = _ => Characters.ChrBench.Run(),
        ["boot"] = Boot.BootBench.Run,
        ["battle"] = Battle.BattleBench.Run,
        ["battle-render"] = Battle.BattleBench.RunRendered,
    };

    public static int Main(string[] args)
    {
        if (args.Length == 0 || !_entries.TryGetValue(args[0], out var entry))
        {
            Console.Error.WriteLine($"usage: Ironvale.Bench <{string.Join('|', _entries.Keys)}> [arguments]");
            return 2;
        }
        return entry(args[1..]);
    }
}
