/*
 * Serialises a filled MapBuilder into scene XML, meshes, materials and clips, handing each result
 * to the write callback as a path and its bytes. Write builds the scene text in one pass over the
 * builder and emits each mesh as it reaches its batch. Material keys met on the way are gathered
 * and decide which material files follow the scene file. MaterialPath supplies both the reference
 * in the scene and the path of the material file, so the two agree. Occlusion has to be baked into
 * the builder beforehand, because meshes are serialised as they stand.
 */
using System.Numerics;
using System.Text;
using Engine.Rendering;

namespace MapGen.Scene;

/// <summary>A material a map draws with: shader, texture (or none) and colour.</summary>
internal sealed record MaterialSpec(string Shader, string? Texture, Vector4 Color);

/// <summary>
/// Writes one built map: the scene file (start points, fall line, navigation area, one object per baked mesh,
/// the colliders, the map's life, the light), its materials, meshes and clips. Paths are relative to the
/// output folder (normally assets/).
/// </summary>
internal static class SceneWriter
{
    private const int MAP_LAYER = 8;

    public static void Write(MapBuilder b, IReadOnlyDictionary<string, MaterialSpec> materials, Action<string, byte[]> write)
    {
        var sb = new StringBuilder();
        var t = b.Theme;
        sb.Append("<!-- Written by tools/MapGen: edit the tool, not this file. -->\n<scene>\n");
        sb.Append("  <settings fog=\"true\" fogColor=\"").Append(Xml.C(t.Fog)).Append("\" fogStart=\"").Append(Xml.F(t.FogStart)).Append("\" fogEnd=\"")
            .Append(Xml.F(t.FogEnd)).Append("\" ambient=\"").Append(Xml.C(t.Ambient)).Append("\" />\n");
        // The map's root object stays open until after the life block, so scenery, colliders and
        // emitters are its children, while the light is written beside it.
        sb.Append("<object name=\"").Append(b.Name).Append("\">\n");
        // Enemies find their way around obstacles over this area.
        sb.Append("  <component type=\"NavGrid\" min=\"").Append(Xml.F(b.NavMin.X)).Append(' ').Append(Xml.F(b.NavMin.Y)).Append("\" max=\"")
            .Append(Xml.F(b.NavMax.X)).Append(' ').Append(Xml.F(b.NavMax.Y)).Append("\" />\n");
        sb.Append("  <object name=\"start_points\">\n");
        for (var i = 0; i < b.StartPoints.Count; i++)
        {
            sb.Append("    <object name=\"p").Append(i + 1).Append("\" position=\"").Append(Xml.V(b.StartPoints[i])).Append("\" />\n");
        }
        sb.Append("  </object>\n");
        sb.Append("  <object name=\"bottom_point\" position=\"0 ").Append(Xml.F(b.Bottom)).Append(" 0\" />\n");

        sb.Append("  <object name=\"scenery\">\n");
        // Many groups can share a material; the set yields one file per key, and ordinal sorting
        // keeps the output order the same between runs.
        var used = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var ((group, material), geo) in b.Batches)
        {
            // Batch creates its Geo on request, so a batch can exist with nothing in it. Skipping
            // before the key is recorded also means a material found only in empty batches gets no
            // file.
            if (geo.Count == 0)
            {
                continue;
            }
            var meshName = group + "_" + material;
            var meshPath = "map/mesh/" + b.Name + "/" + meshName;
            using (var ms = new MemoryStream())
            {
                MeshFile.Write(geo.ToMesh(meshName), ms);
                // Only the file name carries the extension; the scene refers to the mesh by the
                // bare path.
                write(meshPath + MeshFile.EXTENSION, ms.ToArray());
            }
            var matPath = MaterialPath(b.Name, material, materials);
            used.Add(material);
            sb.Append("    <object name=\"").Append(group).Append('_').Append(material).Append("\">\n");
            sb.Append("      <component type=\"MeshFilter\" mesh=\"").Append(meshPath).Append("\" />\n");
            sb.Append("      <component type=\"MeshRenderer\" material=\"").Append(matPath).Append("\" />\n");
            // The lookup is by group alone, so a group split over several materials gets the same
            // clip on each of its meshes and they move together.
            if (b.Animated.TryGetValue(group, out var clip))
            {
                sb.Append("      <component type=\"Animation\" clips=\"").Append(clip).Append("\" clip=\"").Append(clip).Append("\" />\n");
            }
            sb.Append("    </object>\n");
        }
        sb.Append("  </object>\n");

        sb.Append("  <object name=\"collision\">\n");
        var count = new Dictionary<string, int>();
        foreach (var s in b.Solids)
        {
            // The first solid of a name keeps it plain and later ones are numbered: three called
            // "ruin_drum" become ruin_drum, ruin_drum_2 and ruin_drum_3.
            var n = count[s.Name] = count.GetValueOrDefault(s.Name) + 1;
            sb.Append("    <object name=\"").Append(s.Name).Append(n > 1 ? "_" + n : "").Append("\" layer=\"").Append(MAP_LAYER).Append("\" position=\"").Append(Xml.V(s.Position)).Append('"');
            var euler = MapBuilder.Degrees(s.Rotation);
            // A squared length of 1e-6 is 0.001 degrees, the smallest step Xml.F can print, so
            // turns below it are left out.
            if (euler.LengthSquared() > 1e-6f)
            {
                sb.Append(" rotation=\"").Append(Xml.V(euler)).Append('"');
            }
            // Size is read by kind: a sphere uses X as radius, a capsule X as radius and Y as
            // height, a box all three as its dimensions.
            sb.Append(">\n      ").Append(s.Kind switch
            {
                ColliderKind.Sphere => "<component type=\"SphereCollider\" radius=\"" + Xml.F(s.Size.X) + "\" />",
                ColliderKind.Capsule => "<component type=\"CapsuleCollider\" radius=\"" + Xml.F(s.Size.X) + "\" height=\"" + Xml.F(s.Size.Y) + "\" />",
                _ => "<component type=\"BoxCollider\" size=\"" + Xml.V(s.Size) + "\" />",
            }).Append("\n    </object>\n");
        }
        sb.Append("  </object>\n");

        if (b.Life.Count > 0)
        {
            sb.Append("  <object name=\"life\">\n");
            foreach (var l in b.Life)
            {
                // An emitter is stored as several lines, so each is indented separately to nest
                // under the life object.
                foreach (var line in l.Split('\n'))
                {
                    sb.Append("    ").Append(line).Append('\n');
                }
            }
            sb.Append("  </object>\n");
        }
        sb.Append("</object>\n");
        sb.Append("<object name=\"Directional light\" rotation=\"").Append(Xml.V(t.LightRotation)).Append("\">\n");
        sb.Append("  <component type=\"Light\" color=\"").Append(Xml.C(t.LightColor)).Append("\" intensity=\"0.95\" />\n</object>\n");
        sb.Append("</scene>\n");
        write("scenes/" + b.Name + ".xml", Encoding.UTF8.GetBytes(sb.ToString()));

        foreach (var key in used)
        {
            // A key without a spec is itself the full path of a shared material, which the scene
            // already references, so no file is written.
            if (!materials.ContainsKey(key))
            {
                continue;
            }
            var spec = materials[key];
            var m = new StringBuilder("<material shader=\"" + spec.Shader + "\" color=\"" + Xml.C(spec.Color) + "\"");
            if (spec.Texture != null)
            {
                m.Append(" texture=\"").Append(spec.Texture).Append('"');
            }
            m.Append(" />\n");
            write(MaterialPath(b.Name, key, materials) + ".xml", Encoding.UTF8.GetBytes(m.ToString()));
        }
        // Keys are the extensionless paths that Bob and Flow return; clips are written even when
        // no group names them.
        foreach (var (path, text) in b.Clips)
        {
            write(path + ".xml", Encoding.UTF8.GetBytes(text));
        }
    }

    /// <summary>A map's own material ("map/Materials/map04/floor") or a shared one given by full path.</summary>
    private static string MaterialPath(string map, string key, IReadOnlyDictionary<string, MaterialSpec> materials) =>
        materials.ContainsKey(key) ? "map/Materials/" + map + "/" + key : key;
}
