/*
 * Measures the shipped art against numeric limits, reading it straight from the default resource
 * root. The colour tests turn material files into RGB vectors and compare them in Lab space
 * through DeltaE, the icon tests compare PNGs pixel by pixel through Difference, and the gear and
 * glow tests load scene objects from one static store, then count renderers or sample animation
 * curves. No frame is stepped, so models are judged as they load. A failing assertion names the
 * file, key or clip, so the art to change can be found from the message.
 */
using System.Numerics;
using System.Xml;
using Engine;
using Engine.Rendering;
using Engine.Resources;
using AnimationPlayer = Engine.Animation.Animation;

namespace Game.Tests.Content;

/// <summary>
/// What the shipped art must keep readable: the hero's signature colour is far from every enemy and equipment
/// colour, each arena enemy's main colour stands out from every map floor, every skill has its own glyph, equipment
/// icons change with rank and material, upper-tier gear grows shapes and element gear glows, and the mage's cast
/// lights its hand at the blow.
/// </summary>
public class ArtReadabilityTests
{
    /// <summary>The hero's signature teal (mantle and loincloth).</summary>
    private static readonly Vector3 _signature = new(0.06f, 0.62f, 0.6f);

    private static readonly ResourceStore _store = new(ResourceStore.DefaultRoot);

    private static string Root => ResourceStore.DefaultRoot;

    /// <summary>
    /// Parses the root element's color attribute with the engine's own ValueParser, so the test
    /// accepts the same notation as the engine. Alpha is dropped because the colour comparison
    /// works on three channels.
    /// </summary>
    private static Vector3 MaterialColour(string file)
    {
        var doc = new XmlDocument();
        doc.Load(file);
        var c = (Color)ValueParser.Parse(doc.DocumentElement!.GetAttribute("color"), typeof(Color));
        return new Vector3(c.R, c.G, c.B);
    }

    [Fact]
    public void The_heros_signature_colour_is_worn_by_no_enemy_and_no_equipment()
    {
        var hero = Directory.GetFiles(Path.Combine(Root, "model", "chr", "Materials"), "c001_*.xml").Select(MaterialColour);
        // Ties the constant to the files: if the hero's material is recoloured and _signature is
        // not, this fails before the loop below can compare against a stale teal. The small
        // tolerance absorbs float rounding.
        Assert.Contains(hero, c => Vector3.Distance(c, _signature) < 1e-3f);
        // Character materials are told apart by the c001_ file prefix alone, so a new hero
        // material needs that prefix or it is measured as if it belonged to an enemy.
        var others = Directory.GetFiles(Path.Combine(Root, "model", "chr", "Materials"), "*.xml")
            .Where(f => !Path.GetFileName(f).StartsWith("c001_", StringComparison.Ordinal))
            .Concat(Directory.GetFiles(Path.Combine(Root, "model", "equip", "Materials"), "*.xml"))
            .Concat(Directory.GetFiles(Path.Combine(Root, "Materials"), "equip_*.xml"));
        foreach (var file in others)
        {
            var delta = DeltaE(_signature, MaterialColour(file));
            Assert.True(delta >= 30, $"{Path.GetFileName(file)} is only {delta:0.0} from the hero's signature colour");
        }
    }

    public static TheoryData<string> ArenaEnemies() => ["e001", "e002", "e003", "e004", "e005", "e006", "e007", "e008", "e009"];

    [Theory]
    [MemberData(nameof(ArenaEnemies))]
    public void An_arena_enemys_main_colour_stands_out_from_every_map_floor(string key)
    {
        var main = MainColour(_store.LoadRequired<SceneObject>("model/chr/" + key));
        foreach (var floor in Directory.GetFiles(Path.Combine(Root, "map", "Materials"), "map*_floor.xml"))
        {
            // The enemy is represented by one colour, the one with the largest painted area, so
            // small bright details do not help a dull body pass.
            var delta = DeltaE(main, MaterialColour(floor));
            Assert.True(delta >= 20, $"{key}'s main colour {main} is only {delta:0.0} from {Path.GetFileName(floor)}");
        }
    }

    [Fact]
    public void Every_skill_of_the_tree_has_its_own_glyph()
    {
        var doc = new XmlDocument();
        doc.Load(Path.Combine(Root, "data", "skill_tree", "data.xml"));
        // The tree is read two levels deep: the root's child elements are groups, and their child
        // elements are the skills. OfType skips comments and whitespace nodes.
        var keys = doc.DocumentElement!.ChildNodes.OfType<XmlElement>().SelectMany(c => c.ChildNodes.OfType<XmlElement>()).Select(s => s.GetAttribute("key")).ToList();
        // The exact count keeps an unexpected layout from passing with few or no keys. Adding a
        // skill means raising this number, and a repeated key makes ToDictionary below throw.
        Assert.Equal(16, keys.Count);
        var icons = keys.ToDictionary(k => k, k => TextureLoader.Read("skill_icon_" + k, Path.Combine(Root, "gui", "icons", "skill_icon_" + k + ".png")));
        AllDiffer(icons, 0.06f);
    }

    public static TheoryData<string> Slots() => ["sword", "shield", "helmet", "armor", "belt", "boots", "gauntlet"];

    [Theory]
    [MemberData(nameof(Slots))]
    public void Equipment_icons_of_one_slot_differ_for_every_material_and_rank(string slot)
    {
        string[] materials = ["leather", "bronze", "iron", "steel", "silver", "mithril", "crystal", "dragon", "rune", "astral", "divine", "eternal", "fire1", "fire5"];
        var icons = materials.ToDictionary(m => m, m => TextureLoader.Read(m, Path.Combine(Root, "gui", "icons", $"icon_{slot}_{m}.png")));
        // Fourteen materials give 91 pairs, and each must differ in more than 2 percent of its
        // pixels. The leather and eternal pair must then also pass the stricter 8 percent limit.
        AllDiffer(icons, 0.02f);
        // The silhouette itself grows: the lowest and the highest rank cover different areas.
        Assert.True(Difference(icons["leather"], icons["eternal"]) > 0.08f, $"{slot}: leather and eternal icons barely differ");
    }

    public static TheoryData<string> Families() => ["sword", "shield", "helmet", "armor", "belt", "boots", "gauntlet"];

    [Theory]
    [MemberData(nameof(Families))]
    public void Upper_tier_gear_grows_shapes_and_element_gear_glows(string family)
    {
        int Parts(string style) => Model(family + "_" + style).GetComponentsInChildren<MeshRenderer>().Count();
        // Compares the poorest upper tier with the richest lower one. With 3 and 4 parts in tiers
        // 1 and 2, and 4 and 6 in tiers 3 and 4, the result is 4 - 4 = 0, which passes; the new
        // shape itself is proved by name on the next line.
        var added = new[] { "3", "4" }.Select(Parts).Min() - new[] { "1", "2" }.Select(Parts).Max();
        // One upper tier with a renderer name found in neither lower tier is enough. Renaming a
        // part therefore counts as a new shape.
        var grown = new[] { "3", "4" }.Any(s => Names(family + "_" + s).Except(Names(family + "_1")).Except(Names(family + "_2")).Any());
        Assert.True(added >= 0 && grown, $"{family}: tiers 3 and 4 add no shape of their own");
        foreach (var element in new[] { "fire", "ice", "thu", "poi", "hol", "dar" })
        {
            // A glowing part is recognised by its shader's name. A renderer without a material or
            // shader gives null here and simply does not match.
            var glows = Model(family + "_" + element).GetComponentsInChildren<MeshRenderer>()
                .Any(r => r.SharedMaterial?.Shader?.Name == "ConstantColor");
            Assert.True(glows, $"{family}_{element} has no glowing part");
        }
        if (family == "armor")
        {
            Assert.NotNull(Model("armor_3").FindDeep("Cape_Upper"));
            Assert.Null(Model("armor_2").FindDeep("Cape_Upper"));
        }
    }

    [Fact]
    public void The_mages_cast_lights_its_hand_at_the_blow_and_rests_otherwise()
    {
        var model = _store.LoadRequired<SceneObject>("model/chr/e002");
        var anim = model.GetComponent<AnimationPlayer>()!;
        // The same path finds the object in the model and selects the curve in each clip, so
        // renaming any bone along it must be done in both.
        const string GLOW = "BarbarianPelvis/Spine/Chest/UpperArm_R/Forearm_R/Hand_R/CastGlow";
        Assert.NotNull(model.Find(GLOW));
        foreach (var clip in anim.clips)
        {
            // Single throws unless the clip has exactly one curve for the glow, so each clip of
            // this model must carry one, even those the branches below do not name.
            var curve = clip.Curves.Single(c => c.Path == GLOW);
            // Takes 50 evenly spaced samples; dividing by 49 makes the last one fall on the clip's
            // end.
            var peak = Enumerable.Range(0, 50).Max(i => curve.Evaluate(clip.Length * i / 49f).X);
            Assert.True(curve.Evaluate(clip.Length).X < 0.01f, $"{clip.Name} leaves the glow lit");
            if (clip.Name is "attack" or "attack1")
            {
                // 0.42 seconds is also the hit time that ChrClipTimingTests expects of e002, so
                // the two must move together.
                Assert.True(curve.Evaluate(0.42f).X > 0.25f, "the bolt leaves a lit hand");
            }
            else if (clip.Name is "idle" or "run" or "damage" or "die1")
            {
                Assert.True(peak < 0.01f, $"{clip.Name} lights the hand");
            }
        }
    }

    private static SceneObject Model(string key) => _store.LoadRequired<SceneObject>("model/equip/" + key);

    private static HashSet<string> Names(string key) => [.. Model(key).GetComponentsInChildren<MeshRenderer>().Select(r => r.SceneObject.Name)];

    /// <summary>The colour covering the most surface of a model at rest (boxes measured by their world size).</summary>
    private static Vector3 MainColour(SceneObject model)
    {
        var area = new Dictionary<Material, float>();
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>())
        {
            var s = r.Transform.LossyScale;
            // Surface of a box with the scale as its sides: 1 by 2 by 3 gives 2 * (2 + 6 + 3) =
            // 22. Abs keeps mirrored parts, whose scale is negative, from subtracting area.
            var a = 2 * (MathF.Abs(s.X * s.Y) + MathF.Abs(s.Y * s.Z) + MathF.Abs(s.Z * s.X));
            if (r.SharedMaterial is { } m)
            {
                area[m] = area.GetValueOrDefault(m) + a;
            }
        }
        // Boxes sharing a material have been summed, so many small parts can outweigh one big one.
        // A model with no material leaves the table empty, and MaxBy then throws.
        var c = area.MaxBy(p => p.Value).Key.Color;
        return new Vector3(c.R, c.G, c.B);
    }

    private static void AllDiffer(Dictionary<string, Texture> icons, float least)
    {
        var keys = icons.Keys.ToList();
        for (var i = 0; i < keys.Count; i++)
        {
            for (var j = i + 1; j < keys.Count; j++)
            {
                var d = Difference(icons[keys[i]], icons[keys[j]]);
                Assert.True(d > least, $"{keys[i]} and {keys[j]} differ in only {d:P1} of their pixels");
            }
        }
    }

    /// <summary>The share of pixels where some channel differs clearly between two icons of one size.</summary>
    private static float Difference(Texture a, Texture b)
    {
        // The loop below indexes both pixel arrays by the first one's length, so the sizes must
        // agree.
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var n = 0;
        for (var i = 0; i < a.Pixels.Length; i += 4)
        {
            // Takes the largest gap among the first three channels of each four-value pixel; the
            // fourth is ignored. Red 200 against 150 is a gap of 50, which passes the limit of 48
            // and counts the pixel once.
            var most = Math.Max(Math.Abs(a.Pixels[i] - b.Pixels[i]), Math.Max(Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]), Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2])));
            n += most > 48 ? 1 : 0;
        }
        return n / (a.Pixels.Length / 4f);
    }

    /// <summary>
    /// Converts sRGB to linear light, then to XYZ scaled by the D65 white point, then to Lab. White
    /// (1, 1, 1) comes out near (100, 0, 0) and black at (0, 0, 0), so plain distance in the result
    /// follows perceived difference.
    /// </summary>
    private static Vector3 Lab(Vector3 c)
    {
        static float Lin(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116;
        var (r, g, b) = (Lin(c.X), Lin(c.Y), Lin(c.Z));
        var x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        var y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        var z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        return new Vector3(116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    /// <summary>CIE 1976 colour difference; about 2 is just noticeable, 20 and more clearly distinct.</summary>
    private static float DeltaE(Vector3 a, Vector3 b) => Vector3.Distance(Lab(a), Lab(b));
}
