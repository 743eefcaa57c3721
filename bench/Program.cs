namespace Bench;

public static class Program
{
    public static int Main(string[] args) => args.FirstOrDefault() switch
    {
        "hit-test-fan" => Combat.HitTestFanBench.Run(),
        _ => 0,
    };
}
