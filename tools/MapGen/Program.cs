using MapGen;

// Writes the map scenes and their materials: `dotnet run --project tools/MapGen [--out DIR] [--preview DIR]`.
// --preview also writes, for each map, a scene with an orbiting camera that shows the map alone.
var outDir = "assets";
string? previewDir = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length:
            outDir = args[++i];
            break;
        case "--preview" when i + 1 < args.Length:
            previewDir = args[++i];
            break;
        default:
            Console.Error.WriteLine("mapgen: unknown argument " + args[i] + "; expected --out DIR or --preview DIR");
            return 1;
    }
}

foreach (var theme in Themes.All)
{
    var scene = MapScene.Build(theme);
    Write(Path.Combine(outDir, "scenes", theme.Name + ".xml"), scene.Text);
    foreach (var (path, xml) in scene.Materials)
    {
        Write(Path.Combine(outDir, path + ".xml"), xml);
    }
    var seed = Array.IndexOf(Themes.All, theme) * 17 + 3;
    WriteBytes(Path.Combine(outDir, "map", "tex", theme.Name + "_floor.png"), Surface.Draw(theme.Ground, seed));
    WriteBytes(Path.Combine(outDir, "map", "tex", theme.Name + "_wall.png"), Surface.Draw(Surface.Kind.Bricks, seed + 1));
    if (previewDir != null)
    {
        Write(Path.Combine(previewDir, "scenes", "view_" + theme.Name + ".xml"), MapScene.Preview(theme, scene.Text));
    }
}
Console.WriteLine("mapgen: wrote " + Themes.All.Length + " maps to " + Path.GetFullPath(outDir));
return 0;

static void Write(string path, string text)
{
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllText(path, text);
}

static void WriteBytes(string path, byte[] bytes)
{
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllBytes(path, bytes);
}
