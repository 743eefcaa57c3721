namespace Bench;

public static class Program
{
    public static int Main(string[] args) => args.FirstOrDefault() switch
    {
        "physics" => Physics.PhysicsBench.Run(args[1..]),
        _ => Usage(),
    };

    private static int Usage()
    {
        Console.Error.WriteLine("usage: Ironvale.Bench physics [substeps]");
        return 2;
    }
}
