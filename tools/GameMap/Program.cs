/*
 * Command-line front end that loads one built assembly and prints its namespace graph, the reasons
 * for one edge, or its static fields. The options are settled first, then a resolver for
 * dependencies is installed, and only then is the assembly loaded and handed to NamespaceGraph or
 * StaticFields. It exits with 0 after a report and with 1 when the assembly is missing or the
 * arguments fit no mode.
 */
using System.Reflection;
using GameMap;

// gamemap [graph|why FROM TO|statics] [--assembly PATH] [--root NS]
var mode = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "graph";
var assemblyPath = _Option("--assembly") ?? _DefaultAssembly();
var root = _Option("--root") ?? _GuessRoot();
if (!File.Exists(assemblyPath))
{
    Console.Error.WriteLine($"gamemap: no assembly at {assemblyPath}; build src/Game first or pass --assembly PATH");
    return 1;
}
var dir = Path.GetDirectoryName(Path.GetFullPath(assemblyPath))!;
// Reading the types also needs the assemblies they refer to, so those not found otherwise are
// looked up beside the inspected one. The handler has to be in place before any type is read.
AppDomain.CurrentDomain.AssemblyResolve += (_, e) =>
{
    var file = Path.Combine(dir, new AssemblyName(e.Name).Name + ".dll");
    return File.Exists(file) ? Assembly.LoadFrom(file) : null;
};
var assembly = Assembly.LoadFrom(assemblyPath);

switch (mode)
{
    case "graph":
        {
            var g = NamespaceGraph.Build(assembly, root);
            Console.WriteLine($"namespace dependencies of {assembly.GetName().Name} ({g.Edges.Values.Sum(s => s.Count)} edges)");
            foreach (var (from, to) in g.Edges)
            {
                Console.WriteLine($"  {from,-12} -> {string.Join(", ", to)}");
            }
            var cycles = g.Cycles();
            Console.WriteLine(cycles.Count == 0 ? "no cycles" : "cycles (strongly connected groups):");
            foreach (var c in cycles)
            {
                Console.WriteLine("  " + string.Join(" <-> ", c));
            }
            return 0;
        }
    // FROM and TO must directly follow the mode; with fewer than three arguments the guard fails
    // and the usage text is printed.
    case "why" when args.Length >= 3:
        {
            var g = NamespaceGraph.Build(assembly, root);
            foreach (var line in g.Why(args[1], args[2]))
            {
                Console.WriteLine("  " + line);
            }
            return 0;
        }
    case "statics":
        {
            var fields = StaticFields.Of(assembly);
            foreach (var group in fields.GroupBy(f => f.Kind).OrderBy(x => x.Key))
            {
                Console.WriteLine($"{group.Key}: {group.Count()}");
                foreach (var f in group)
                {
                    Console.WriteLine("  " + f.Name);
                }
            }
            return 0;
        }
    default:
        Console.Error.WriteLine("usage: gamemap [graph|why FROM TO|statics] [--assembly PATH] [--root NS]");
        return 1;
}

// An option given last, with no value after it, counts as absent.
string? _Option(string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

static string _DefaultAssembly()
{
    // Climbs from the tool's own folder to the one holding the solution file; dir ends up null if
    // there is none, and the current directory is used instead.
    var dir = AppContext.BaseDirectory;
    while (dir != null && !File.Exists(Path.Combine(dir, "Ironvale.sln")))
    {
        dir = Path.GetDirectoryName(dir);
    }
    // The game's own bin holds no dependencies; an executable's or the tests' does.
    string[] homes = [Path.Combine("src", "App"), Path.Combine("tests", "Game.Tests"), "bench"];
    // The most recently written build wins. If none exists, the first candidate path is still
    // returned, so the caller's error message can name it.
    var found = homes
        .Select(h => Path.Combine(dir ?? ".", h, "bin", "Debug", "net10.0", "Ironvale.Game.dll"))
        .Where(File.Exists)
        .OrderByDescending(File.GetLastWriteTimeUtc)
        .FirstOrDefault();
    return found ?? Path.Combine(dir ?? ".", homes[0], "bin", "Debug", "net10.0", "Ironvale.Game.dll");
}

string _GuessRoot() => assemblyPath.EndsWith("Ironvale.Game.dll", StringComparison.Ordinal) ? "Ironvale" : "";
