/*
 * Turns a Theme into scene XML in one pass: Build registers the materials, writes the ring, lets
 * the theme add its props, adds the light and returns the writer, which holds both text and
 * materials. Preview works on finished text, inserting its objects before the closing scene tag;
 * without that tag the text comes back unchanged.
 */
namespace MapGen;

/// <summary>One map scene: settings, the map root with the shared ring and the theme's props, and the light.</summary>
internal static class MapScene
{
    public static MapWriter Build(Theme t)
    {
        var w = new MapWriter(t.Name);
        // The last argument lets props register colours on demand; a key such as "lava_rim" gets
        // ConstantColor. Reusing the key "wall" would replace that material and recolour the
        // towers.
        var palette = new Palette(
            w.Material("floor", t.Floor, texture: "map/tex/" + t.Name + "_floor", scale: "5 5"),
            w.Material("wall", t.Wall),
            w.Material("wallface", t.Wall, texture: "map/tex/" + t.Name + "_wall", scale: "8 1"),
            w.Material("trim", t.Trim),
            w.Material("accent", t.Accent),
            (key, rgb) => w.Material(key, rgb, key.Contains("lava") || key.Contains("glow") ? "ConstantColor" : "Standard"));
        w.Line("<scene>");
        w.Line("  <settings fog=\"true\" fogColor=\"" + MapWriter.C(t.Fog) + "\" fogStart=\"" + MapWriter.F(t.FogStart) + "\" fogEnd=\"" +
            MapWriter.F(t.FogEnd) + "\" ambient=\"" + MapWriter.C(t.Ambient) + "\" />");
        w.Open(t.Name);
        Layout.Arena(w, palette);
        w.Open("props");
        // Props must close each group it opens, or the Close calls below would end the wrong ones.
        t.Props(w, palette);
        w.Close();
        w.Close();
        w.Open("Directional light", rotation: t.LightRotation);
        w.Line("<component type=\"Light\" color=\"" + MapWriter.C(t.LightColor) + "\" intensity=\"0.95\" />");
        w.Close();
        w.Line("</scene>");
        return w;
    }

    /// <summary>The map with an orbiting camera added, for looking at it alone.</summary>
    public static string Preview(Theme t, string mapText) =>
        mapText.Replace("</scene>", "  <object name=\"view\">\n    <component type=\"QuitOnEscape\" />\n  </object>\n" +
            "  <object name=\"Main Camera\" tag=\"MainCamera\">\n    <component type=\"Camera\" backgroundColor=\"" + MapWriter.C(t.Fog) +
            "\" fieldOfView=\"50\" />\n    <component type=\"OrbitCamera\" center=\"0 0 0\" radius=\"22\" height=\"14\" speed=\"4\" />\n  </object>\n</scene>");
}
