/*
 * Generates the asset tree for the maps in a single pass. Arguments are parsed first, then the
 * textures and materials that don't depend on a map are written, and then each selected map is
 * built, baked, given its own textures and handed to SceneWriter. Files under the output directory
 * go through the local Write function, while previews are derived from the finished scene and go
 * to their own directory. The exit code is 1 for a bad argument and 0 after a full run.
 */
using System.Diagnostics;
using System.Numerics;
using MapGen;
using MapGen.Art;
using MapGen.Maps;
using MapGen.Scene;

// Writes the seven map scenes with their baked meshes, materials, textures and clips:
// `dotnet run --project tools/MapGen [--out DIR] [--preview DIR] [--only map04]`.
// --preview also writes, for each map, a scene with an orbiting camera that shows the map alone.
var outDir = "assets";
string? previewDir = null;
string? only = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The guard needs a value after the option, so a trailing --out falls through to default
        // and is reported as unknown. The ++i consumes the value so that the loop doesn't parse it
        // as an option.
        case "--out" when i + 1 < args.Length:
            outDir = args[++i];
            break;
        case "--preview" when i + 1 < args.Length:
            previewDir = args[++i];
            break;
        case "--only" when i + 1 < args.Length:
            only = args[++i];
            break;
        default:
            Console.Error.WriteLine("mapgen: unknown argument " + args[i] + "; expected --out DIR, --preview DIR or --only MAP");
            return 1;
    }
}

(Theme Theme, Func<MapBuilder> Build)[] maps =
[
    (Map01Yard.Theme, Map01Yard.Build),
    (Map02Hall.Theme, Map02Hall.Build),
    (Map03Cross.Theme, Map03Cross.Build),
    (Map04Forge.Theme, Map04Forge.Build),
    (Map05Bog.Theme, Map05Bog.Build),
    (Map06Temple.Theme, Map06Temple.Build),
    (Map101Colosseum.Theme, Map101Colosseum.Build),
];

// Resolves paths against outDir and creates missing folders, so callers can write in any order.
// Existing files are overwritten.
void Write(string relative, byte[] bytes)
{
    var path = Path.Combine(outDir, relative);
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllBytes(path, bytes);
}

// Shared by every map: the grain under vertex colours, lava, mire and the sprites of map life.
Write("map/tex/grain.png", Surface.Draw(SurfaceKind.Grain, 5));
Write("map/tex/lava.png", Surface.Draw(SurfaceKind.Lava, 6));
Write("map/tex/mire.png", Surface.Draw(SurfaceKind.Mire, 7));
Write("map/tex/flake.png", Surface.Draw(SurfaceKind.Flake, 8));
Write("map/tex/mist.png", Surface.Draw(SurfaceKind.Mist, 9));
// Ember and flake share one texture and differ only in their shader.
Write("map/Materials/ember.xml", "<material shader=\"Unlit/Effect\" color=\"1 1 1 1\" texture=\"map/tex/flake\" />\n"u8.ToArray());
Write("map/Materials/flake.xml", "<material shader=\"Transparent/Constant\" color=\"1 1 1 1\" texture=\"map/tex/flake\" />\n"u8.ToArray());
Write("map/Materials/mist.xml", "<material shader=\"Transparent/Constant\" color=\"1 1 1 1\" texture=\"map/tex/mist\" />\n"u8.ToArray());
// The title and home scenes stand their figures on a patch of the yard's sand with a trim ring.
Write("map/Materials/map01_floor.xml", "<material shader=\"Standard\" color=\"0.847 0.725 0.541 1\" texture=\"map/tex/map01_floor\" scale=\"5 5\" />\n"u8.ToArray());
Write("map/Materials/map01_trim.xml", "<material shader=\"Standard\" color=\"0.549 0.369 0.235 1\" />\n"u8.ToArray());

var white = Vector4.One;
foreach (var (theme, build) in maps)
{
    // The name must match exactly, including case. A name that matches no map skips them all, yet
    // the shared files are still written and the run returns 0.
    if (only != null && theme.Name != only)
    {
        continue;
    }
    var watch = Stopwatch.StartNew();
    var b = build();
    // Runs once build has returned the map's geometry and before SceneWriter receives it.
    b.BakeOcclusion();
    // Taken from the position in the full table, so --only yields the same textures as a full run:
    // the fourth entry gets 3 * 17 + 3 = 54 for its floor and 55 for its wall. Reordering the
    // table changes the seeds.
    var seed = Array.FindIndex(maps, m => m.Theme == theme) * 17 + 3;
    Write("map/tex/" + theme.Name + "_floor.png", Surface.Draw(theme.Floor, seed));
    Write("map/tex/" + theme.Name + "_wall.png", Surface.Draw(theme.Wall, seed + 1));
    var materials = new Dictionary<string, MaterialSpec>
    {
        [Kit.FLOOR] = new("Standard", "map/tex/" + theme.Name + "_floor", white),
        [Kit.WALL] = new("Standard", "map/tex/" + theme.Name + "_wall", white),
        [Kit.PROPS] = new("Standard", "map/tex/grain", white),
        [Kit.GLOW] = new("Unlit/Texture", null, white),
        ["lava"] = new("Unlit/Texture", "map/tex/lava", white),
        ["mire"] = new("Standard", "map/tex/mire", white),
    };
    // Write is passed as the callback, so the scene writer's output also lands under outDir.
    SceneWriter.Write(b, materials, Write);
    if (previewDir != null)
    {
        // Reads back the scene just written, so this has to follow SceneWriter.Write.
        var scene = File.ReadAllText(Path.Combine(outDir, "scenes", theme.Name + ".xml"));
        // The extra objects go in just ahead of the closing tag, leaving the rest of the scene as
        // it is in the game's copy.
        var view = scene.Replace("</scene>", "<object name=\"view\">\n  <component type=\"QuitOnEscape\" />\n</object>\n" +
            "<object name=\"Main Camera\" tag=\"MainCamera\">\n  <component type=\"Camera\" backgroundColor=\"" + Xml.C(theme.Fog) +
            "\" fieldOfView=\"50\" />\n  <component type=\"OrbitCamera\" center=\"0 0 0\" radius=\"24\" height=\"16\" speed=\"4\" />\n</object>\n</scene>");
        Directory.CreateDirectory(Path.Combine(previewDir, "scenes"));
        File.WriteAllText(Path.Combine(previewDir, "scenes", "view_" + theme.Name + ".xml"), view);
    }
    // Three indices make one triangle.
    var triangles = b.Batches.Sum(x => x.Geo.I.Count / 3);
    var floor = b.Floors.Sum(f => f.Geo.I.Count / 3);
    // Batches that received no geometry are left out of the mesh count. The time includes baking,
    // textures and any preview.
    Console.WriteLine($"mapgen: {theme.Name}: {b.Batches.Count(x => x.Geo.Count > 0)} meshes, {triangles} triangles ({floor} of floor), {b.Solids.Count} colliders, {b.Occluders.Count} occluders, {watch.ElapsedMilliseconds} ms");
}
Console.WriteLine("mapgen: wrote the maps to " + Path.GetFullPath(outDir));
return 0;
