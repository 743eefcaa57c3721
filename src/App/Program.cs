namespace App;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("ironvale: the window host is not built yet");
        return 2;
    }
}
