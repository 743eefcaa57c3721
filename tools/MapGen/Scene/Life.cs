using System.Globalization;
using System.Numerics;
using System.Text;

namespace MapGen.Scene;

/// <summary>What moves in a map: particle emitters (flames, snow, embers, motes) and groups an animation clip sways.</summary>
internal static class Life
{
    public const string SPARK = "map/Materials/ember";
    public const string FLAKE = "map/Materials/flake";
    public const string MIST = "map/Materials/mist";

    /// <summary>A flickering flame: additive sparks rising from <paramref name="at"/>.</summary>
    public static void Flame(MapBuilder b, string name, Vector3 at, float size, Vector4 start, Vector4 end) =>
        Emitter(b, name, at, new Vector3(-90, 0, 0), SPARK, burst: 6, rate: 22, lifetime: 0.55f, speed: 1.3f * size + 0.5f, spread: 14,
            startSize: size, endSize: size * 0.25f, start, end, max: 16, box: new Vector3(size * 0.5f, size * 0.5f, 0));

    /// <summary>
    /// Particles born anywhere in a box of <paramref name="volume"/> (world axes) around <paramref name="center"/>
    /// drifting along <paramref name="drift"/> (units per second): snow, embers, motes. A burst fills the box at once.
    /// </summary>
    public static void Weather(MapBuilder b, string name, Vector3 center, Vector3 volume, Vector3 drift, float spread, int count, float lifetime, float startSize, float endSize, Vector4 start, Vector4 end, string material)
    {
        var speed = drift.Length();
        var dir = speed > 1e-4f ? drift / speed : -Vector3.UnitY;
        // Aim the emitter's forward along the drift; the box is given in world axes, so turn it back.
        var rot = Engine.MathUtil.LookRotation(dir, MathF.Abs(dir.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY);
        var inv = Quaternion.Inverse(rot);
        var local = Vector3.Abs(Vector3.Transform(volume, inv));
        Emitter(b, name, center, MapBuilder.Degrees(rot), material, burst: count, rate: count / lifetime, lifetime, speed, spread, startSize, endSize, start, end, max: count + count / 4, local);
    }

    public static void Emitter(MapBuilder b, string name, Vector3 at, Vector3 euler, string material, int burst, float rate, float lifetime, float speed, float spread,
        float startSize, float endSize, Vector4 start, Vector4 end, int max, Vector3 box, Vector3? gravity = null)
    {
        var sb = new StringBuilder();
        sb.Append("<object name=\"").Append(name).Append("\" position=\"").Append(Xml.V(at)).Append('"');
        if (euler != Vector3.Zero)
        {
            sb.Append(" rotation=\"").Append(Xml.V(euler)).Append('"');
        }
        sb.Append(">\n  <component type=\"ParticleRenderer\" material=\"").Append(material).Append("\" burst=\"").Append(burst)
            .Append("\" rate=\"").Append(Xml.F(rate)).Append("\" lifetime=\"").Append(Xml.F(lifetime)).Append("\" startSpeed=\"").Append(Xml.F(speed))
            .Append("\" spread=\"").Append(Xml.F(spread)).Append("\" startSize=\"").Append(Xml.F(startSize)).Append("\" endSize=\"").Append(Xml.F(endSize))
            .Append("\" startColor=\"").Append(Xml.C(start)).Append("\" endColor=\"").Append(Xml.C(end)).Append("\" maxParticles=\"").Append(max).Append('"');
        if (box != Vector3.Zero)
        {
            sb.Append(" emitBox=\"").Append(Xml.V(box)).Append('"');
        }
        if (gravity is { } g)
        {
            sb.Append(" gravity=\"").Append(Xml.V(g)).Append('"');
        }
        sb.Append(" />\n</object>");
        b.Life.Add(sb.ToString());
    }

    /// <summary>
    /// A looping clip that bobs an object up and down: <paramref name="lift"/> units over <paramref name="period"/>
    /// seconds, starting <paramref name="phase"/> of a period in; shared by the groups that name it.
    /// </summary>
    public static string Bob(MapBuilder b, string key, float lift, float period, float phase, float hop = 0f)
    {
        var path = "map/anim/" + b.Name + "_" + key;
        var sb = new StringBuilder();
        sb.Append("<!-- Written by tools/MapGen. -->\n<clip name=\"").Append(b.Name).Append('_').Append(key).Append("\" length=\"").Append(Xml.F(period)).Append("\" wrap=\"loop\">\n");
        sb.Append("  <curve path=\"\" property=\"position\" interpolation=\"smooth\">\n   ");
        const int keys = 8;
        for (var k = 0; k <= keys; k++)
        {
            var t = k / (float)keys;
            var s = MathF.Sin((t + phase) * MathF.Tau);
            // A quick hop on the rise: cheering figures jump, they do not float.
            var y = lift * (0.5f + 0.5f * s) + hop * MathF.Max(0, MathF.Sin((t * 2 + phase) * MathF.Tau));
            sb.Append(" <key time=\"").Append(Xml.F(t * period)).Append("\" value=\"0 ").Append(Xml.F(y)).Append(" 0\" />");
        }
        sb.Append("\n  </curve>\n</clip>\n");
        b.Clips[path] = sb.ToString();
        return path;
    }

    /// <summary>A looping clip that slides an object along X by one texture repeat, so a tiled surface seems to flow.</summary>
    public static string Flow(MapBuilder b, string key, float distance, float period)
    {
        var path = "map/anim/" + b.Name + "_" + key;
        b.Clips[path] = "<!-- Written by tools/MapGen. -->\n<clip name=\"" + b.Name + "_" + key + "\" length=\"" + Xml.F(period) + "\" wrap=\"loop\">\n" +
            "  <curve path=\"\" property=\"position\">\n    <key time=\"0\" value=\"0 0 0\" /><key time=\"" + Xml.F(period) + "\" value=\"" +
            Xml.F(distance) + " 0 0\" />\n  </curve>\n</clip>\n";
        return path;
    }
}

/// <summary>Number and colour text as the scene files write it (invariant, short).</summary>
internal static class Xml
{
    public static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    public static string V(Vector3 v) => F(v.X) + " " + F(v.Y) + " " + F(v.Z);

    public static string C(Vector4 c) => F(c.X) + " " + F(c.Y) + " " + F(c.Z) + " " + F(c.W);

    public static string C(Vector3 c, float a = 1f) => F(c.X) + " " + F(c.Y) + " " + F(c.Z) + " " + F(a);
}
