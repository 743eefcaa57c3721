using System.Globalization;
using System.Xml;
using Engine;
using Engine.Hosting;
using Engine.Rendering.Effects;

namespace Ironvale.X3D.Look;

/// <summary>
/// The grading of each map, from the table "data/look/grading" (one row per map name: exposure, contrast,
/// saturation, tint, vignette, bloom), read once. Maps not in the table keep the camera's own values.
/// </summary>
public static class MapGrading
{
    /// <summary>The table's resource path.</summary>
    public const string TABLE = "data/look/grading";

    /// <summary>One map's grading.</summary>
    public sealed record Row(float Exposure, float Contrast, float Saturation, Color Tint, float Vignette, float Bloom);


    /// <summary>The row of <paramref name="map"/>, or null when the table has none.</summary>
    public static Row? Get(GameHost host, string map)
    {
        // Read once per run and resource store.
        var t = GameSession.Current.Get<Table>();
        if (t.Rows == null || t.From != host.Resources)
        {
            t.Rows = Read(host.Resources.LoadRequired<Engine.Resources.TextAsset>(TABLE).Text);
            t.From = host.Resources;
        }
        return t.Rows.GetValueOrDefault(map);
    }

    /// <summary>Sets the grading, vignette and bloom components on <paramref name="camera"/> to the map's row.</summary>
    public static void Apply(GameHost host, SceneObject camera, string map)
    {
        if (Get(host, map) is not { } row)
        {
            return;
        }
        if (camera.GetComponent<ColorGrading>() is { } g)
        {
            g.Exposure = row.Exposure;
            g.Contrast = row.Contrast;
            g.Saturation = row.Saturation;
            g.Tint = row.Tint;
        }
        if (camera.GetComponent<Vignette>() is { } v)
        {
            v.Intensity = row.Vignette;
        }
        if (camera.GetComponent<Bloom>() is { } b)
        {
            b.Intensity = row.Bloom;
        }
    }

    /// <summary>Reads the table; errors name the table, the row and the attribute.</summary>
    public static Dictionary<string, Row> Read(string xml)
    {
        var doc = new XmlDocument();
        doc.LoadXml(xml);
        var rows = new Dictionary<string, Row>(StringComparer.Ordinal);
        foreach (XmlNode n in doc.DocumentElement!.ChildNodes)
        {
            if (n is not XmlElement e || e.Name != "map")
            {
                continue;
            }
            var name = e.GetAttribute("name");
            if (name.Length == 0)
            {
                throw new InvalidDataException(TABLE + ": <map> without a name");
            }
            float F(string attr, float fallback)
            {
                var s = e.GetAttribute(attr);
                if (s.Length == 0)
                {
                    return fallback;
                }
                return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) && v >= 0
                    ? v
                    : throw new InvalidDataException($"{TABLE}: map \"{name}\" {attr}=\"{s}\": expected a number of 0 or more");
            }
            var tint = e.GetAttribute("tint");
            var parts = tint.Length == 0 ? ["1", "1", "1"] : tint.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 3 || !parts.All(p => float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out _)))
            {
                throw new InvalidDataException($"{TABLE}: map \"{name}\" tint=\"{tint}\": expected three numbers");
            }
            var t = parts.Select(p => float.Parse(p, CultureInfo.InvariantCulture)).ToArray();
            rows[name] = new Row(F("exposure", 1), F("contrast", 1), F("saturation", 1), new Color(t[0], t[1], t[2]), F("vignette", 0.3f), F("bloom", 0.9f));
        }
        return rows;
    }

    private sealed class Table
    {
        public Dictionary<string, Row>? Rows;
        public Engine.Resources.ResourceStore? From;
    }
}
