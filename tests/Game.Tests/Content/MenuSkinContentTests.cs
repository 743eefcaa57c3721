/*
 * Checks the menu art and text from four sides: slicing and colours of the skin sprites, contrast
 * read from the XML documents alone, contrast on running screens, and the glyphs of the display
 * font. The XML test takes a sprite's centre colour as background, while the running test lets
 * Behind blend the sprites under each label; both measure with Contrast. They collect failures and
 * report them together, and both require a minimum number of labels so that an empty pass cannot
 * succeed.
 */
using System.Xml;
using Engine;
using Engine.Rendering;
using Engine.Resources;
using Engine.UI;
using Engine.UI.Atlas;
using Engine.UI.Text;

namespace Game.Tests.Content;

/// <summary>
/// The menu skin as shipped: the main atlas slices its panels and buttons from the tool-drawn images, every label
/// that sits on a skin panel or button is readable on it (WCAG AA: 4.5:1 for body text, 3:1 for large text), and
/// the display face draws its titles, handing characters it lacks to the default chain.
/// </summary>
public class MenuSkinContentTests
{
    private const string DISPLAY_FONT = "fonts/EBGaramond";

    /// <summary>Skin sprites and whether the atlas must slice them.</summary>
    private static readonly (string Name, bool Sliced)[] _skin =
        [("panel", true), ("parchment", true), ("button", true), ("button_leather", true), ("bar_back", true), ("rule", false)];

    /// <summary>
    /// Paths relative to the asset root, read as plain XML. A new document is covered by the first
    /// contrast test only once it is listed here.
    /// </summary>
    private static readonly string[] _documents =
        ["scenes/title.xml", "scenes/home.xml", "scenes/battle.xml", "scenes/settings.xml", "gui/inventory.xml", "gui/result.xml",
         "gui/result_chest.xml", "gui/result_levelup.xml", "gui/settings.xml"];

    private static readonly ResourceStore _store = Store();

    private static ResourceStore Store()
    {
        var store = new ResourceStore(ResourceStore.DefaultRoot);
        // Registered before the store is handed out, because the tests load atlases and fonts from
        // it.
        Engine.UI.UIResources.Register(store);
        return store;
    }

    [Fact]
    public void The_main_atlas_slices_every_skin_sprite_from_its_image()
    {
        var atlas = _store.LoadRequired<UIAtlas>("gui/atlas/main");
        foreach (var (name, sliced) in _skin)
        {
            var sprite = atlas.GetSprite(name);
            Assert.True(sprite != null, "gui/atlas/main has no sprite " + name);
            // Works both ways: a sprite marked as not sliced, such as rule, must have no border.
            Assert.Equal(sliced, sprite.HasBorder);
            // Drawn art, not a flat fill: the sprite holds many distinct colours.
            var colours = new HashSet<int>();
            for (var y = sprite.Y; y < sprite.Y + sprite.Height; y++)
            {
                for (var x = sprite.X; x < sprite.X + sprite.Width; x++)
                {
                    // Pixels lie row by row with four bytes each: in an atlas 100 wide, x 3 and y
                    // 2 is pixel 203, at index 812.
                    var i = (y * atlas.Width + x) * 4;
                    // Packs red, green and blue into one number; alpha is left out, so pixels that
                    // differ only in transparency count once.
                    colours.Add(atlas.Pixels[i] << 16 | atlas.Pixels[i + 1] << 8 | atlas.Pixels[i + 2]);
                }
            }
            Assert.True(colours.Count > 40, $"{name} has only {colours.Count} colours");
        }
    }

    [Fact]
    public void Every_label_on_a_skin_panel_or_button_meets_the_contrast_ratio_for_its_size()
    {
        // Averaged once per sprite, before the walk. The unsliced rule is no background for text
        // and stays out.
        var backgrounds = _skin.Where(s => s.Sliced).ToDictionary(s => s.Name, s => CentreColour(s.Name));
        var failures = new List<string>();
        var checkedLabels = 0;
        foreach (var file in _documents)
        {
            var doc = new XmlDocument();
            doc.Load(Path.Combine(ResourceStore.DefaultRoot, file));
            // Walk passes the background down by value: a sprite changes it for its own object and
            // the children below, while siblings still get their parent's. The local function also
            // captures the file name, the failure list and the counter.
            Walk(doc.DocumentElement!, null, "");
            void Walk(XmlElement e, Color? under, string path)
            {
                // Only objects extend the path; a prefab element reports under its parent's path.
                var here = e.Name == "object" ? path + "/" + e.GetAttribute("name") : path;
                var sprite = Component(e, "UISprite");
                if (sprite != null)
                {
                    var name = sprite.GetAttribute("spriteName");
                    // A skin sprite sets the background; any other sprite (a flat fill, an icon) is not checked against.
                    under = backgrounds.TryGetValue(name, out var bg) && sprite.GetAttribute("atlas") == "gui/atlas/main"
                        ? bg * Tint(sprite) : null;
                }
                // The object's own sprite was handled above, so a label on the same object as a
                // sprite is measured against that one. With no known background the label is not
                // counted.
                if (Component(e, "UILabel") is { } label && under is { } back)
                {
                    checkedLabels++;
                    // A label without a fontSize counts as 24, which already makes it large text.
                    var size = label.HasAttribute("fontSize") ? float.Parse(label.GetAttribute("fontSize"), System.Globalization.CultureInfo.InvariantCulture) : 24;
                    // The limits are 18 and 14 points in pixels at 96 per inch: 18 * 96 / 72 = 24,
                    // and 14 * 96 / 72 is about 18.66 for bold. Bold is recognised only by markup
                    // at the very start of the text.
                    var large = size >= 24 || (size >= 18.66f && label.GetAttribute("text").StartsWith("[b]", StringComparison.Ordinal));
                    var ratio = Contrast(Tint(label), back);
                    if (ratio < (large ? 3f : 4.5f))
                    {
                        failures.Add($"{file} {here}: {ratio:0.00}:1 at {size} px");
                    }
                }
                foreach (var child in e.ChildNodes.OfType<XmlElement>().Where(c => c.Name is "object" or "prefab"))
                {
                    Walk(child, under, here);
                }
            }
        }
        Assert.True(checkedLabels > 40, $"only {checkedLabels} labels sit on skin sprites");
        Assert.True(failures.Count == 0, "labels below the contrast ratio:\n" + string.Join("\n", failures));
    }

    /// <summary>The brightest the 3D arena behind a menu gets (lit sand), for text drawn straight over the lower half of the view.</summary>
    private static readonly Color LIT_FLOOR = new(0.78f, 0.58f, 0.38f);

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void Every_label_on_every_shipped_screen_meets_the_contrast_ratio_on_what_is_drawn_behind_it(string lang)
    {
        // A set drops repeated messages, which arise when several states or text runs round to the
        // same ratio.
        var failures = new SortedSet<string>(StringComparer.Ordinal);
        var checkedLabels = 0;
        var screens = new List<string>();
        // The callback runs for each screen of the tour. The names are recorded so that the end
        // can compare them, in order, with the expected list.
        ScreenTour.Run(lang, (screen, host) =>
        {
            screens.Add(screen);
            var sprites = ScreenTour.Sprites(host);
            var camera = ScreenTour.MainCamera(host);
            foreach (var label in ScreenTour.Labels(host))
            {
                // Nothing is drawn without glyphs, so the label is neither measured nor counted.
                if (label.Glyphs.Count == 0)
                {
                    continue;
                }
                checkedLabels++;
                // The size after shrinking decides: 30 at a scale of 0.7 is 21, which needs 4.5
                // unless a run is bold.
                var size = label.FontSize * label.ShrinkScale;
                var large = size >= 24 || (size >= 18.66f && label.Runs.Any(r => r.Bold));
                var need = large ? 3f : 4.5f;
                // Only the label's centre is tested against what lies behind it.
                var centre = label.Transform.TransformPoint(new System.Numerics.Vector3(label.LocalRect.Center, 0));
                var root = UIRoot.Find(label.SceneObject);
                // Above the UI root's origin counts as the upper half; a label without a root is
                // treated as upper too.
                var upper = root == null || root.Transform.InverseTransformPoint(centre).Y > 0;
                // What the 3D view shows there: the background colour above the horizon, lit floor below it too.
                var bases = new List<Color> { camera?.BackgroundColor ?? Color.Black };
                if (camera is { CullingMask: not 0 } && !upper)
                {
                    bases.Add(LIT_FLOOR);
                }
                // The label has to be readable for each combination of possible base, text colour
                // and background, so one bad pairing is enough to fail.
                foreach (var b in bases)
                {
                    var back = Behind(label, centre, sprites, b);
                    // A run without its own colour takes the label's; Distinct avoids measuring
                    // the same colour twice.
                    foreach (var colour in label.Runs.Select(r => r.Color ?? label.Color).Distinct())
                    {
                        foreach (var bg in back)
                        {
                            var ratio = Contrast(colour, bg);
                            if (ratio < need)
                            {
                                failures.Add($"{screen}: {label.SceneObject.GetPath()} '{label.Text.Replace("\n", " ", StringComparison.Ordinal)}' {ratio:0.00}:1 at {size:0} px");
                            }
                        }
                    }
                }
            }
        });
        Assert.Equal(ScreenTour.SCREENS, screens);
        Assert.True(checkedLabels > 300, $"only {checkedLabels} labels checked");
        Assert.True(failures.Count == 0, "labels below the contrast ratio:\n" + string.Join("\n", failures));
    }

    /// <summary>
    /// The colours behind a label's centre: the sprites drawn before it that cover the point, laid over each other with
    /// their alpha. A button's sprite counts in each of its states (normal, hovered, pressed), as the player sees them all.
    /// </summary>
    private static List<Color> Behind(UILabel label, System.Numerics.Vector3 point, List<UISprite> sprites, Color base3d)
    {
        // Starts from the 3D colour, and each covering sprite replaces the list with its blends
        // over it. Sprites are taken in the order given, so the list must run from back to front.
        var results = new List<Color> { base3d };
        var corners = new System.Numerics.Vector3[4];
        foreach (var s in sprites)
        {
            // At equal depth a sprite counts as behind only when its object is an ancestor of the
            // label's. A sprite of equal depth on the label's own object is therefore passed over.
            if (s.Depth > label.Depth || (s.Depth == label.Depth && !IsAncestor(s.SceneObject, label.SceneObject)) || s.Atlas == null || s.Data == null)
            {
                continue;
            }
            s.GetWorldCorners(corners);
            // Corners 0 and 2 are used as opposite ones, and Min and Max make their order
            // irrelevant. The box fits sprites that are not rotated.
            var (min, max) = (System.Numerics.Vector3.Min(corners[0], corners[2]), System.Numerics.Vector3.Max(corners[0], corners[2]));
            if (point.X < min.X || point.X > max.X || point.Y < min.Y || point.Y > max.Y)
            {
                continue;
            }
            var (pixel, coverage) = MeanColour(s.Atlas, s.Data, s.SpriteType == Engine.UI.UISpriteType.Sliced);
            var tints = new List<Color> { s.Color };
            // The button's state colours join the current one, so each background below may branch
            // into as many as four.
            if (s.GetComponent<Engine.UI.UIButton>() is { } bt)
            {
                tints.AddRange([bt.DefaultColor, bt.HoverColor, bt.PressedColor]);
            }
            var next = new List<Color>();
            foreach (var under in results)
            {
                foreach (var tint in tints.Distinct())
                {
                    // Ordinary alpha blending: a top value of 0.8 with alpha 0.25 over 0.4 gives
                    // 0.2 + 0.3 = 0.5.
                    var a = coverage * s.FinalAlpha;
                    var top = pixel * tint;
                    next.Add(new Color(top.R * a + under.R * (1 - a), top.G * a + under.G * (1 - a), top.B * a + under.B * (1 - a)));
                }
            }
            // Tints multiply the list at each layer: four states on two stacked buttons could make
            // 16 colours. At most eight distinct ones go on, the earliest first.
            results = [.. next.Distinct().Take(8)];
        }
        return results;
    }

    /// <summary>
    /// The search begins at the parent, so an object is not its own ancestor.
    /// </summary>
    private static bool IsAncestor(SceneObject maybe, SceneObject of)
    {
        for (var o = of.Parent; o != null; o = o.Parent)
        {
            if (o == maybe)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Keeps results for the whole run, since the same sprite lies behind many labels and averaging
    /// visits each pixel of its area.
    /// </summary>
    private static readonly Dictionary<(UIAtlas, string), (Color, float)> _means = [];

    /// <summary>The mean colour and coverage of a sprite (of its stretched centre when sliced).</summary>
    private static (Color Colour, float Coverage) MeanColour(UIAtlas atlas, UISpriteData s, bool sliced)
    {
        if (_means.TryGetValue((atlas, s.Name), out var m))
        {
            return m;
        }
        // Colours are summed with their alpha as weight, so clear pixels add nothing to the mean.
        double r = 0, g = 0, b = 0, a = 0;
        var n = 0;
        // The border holds left, bottom, right and top in X, Y, Z and W, and rows count from the
        // top, so W moves the first row. With X 10, width 40 and side borders of 8, columns 18 to
        // 41 remain.
        var (x0, y0, x1, y1) = sliced && s.HasBorder
            ? (s.X + (int)s.Border.X, s.Y + (int)s.Border.W, s.X + s.Width - (int)s.Border.Z, s.Y + s.Height - (int)s.Border.Y)
            : (s.X, s.Y, s.X + s.Width, s.Y + s.Height);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var i = (y * atlas.Width + x) * 4;
                var pa = atlas.Pixels[i + 3] / 255.0;
                (r, g, b, a, n) = (r + atlas.Pixels[i] * pa, g + atlas.Pixels[i + 1] * pa, b + atlas.Pixels[i + 2] * pa, a + pa, n + 1);
            }
        }
        // Colour is divided by the summed alpha and coverage by the pixel count: one opaque white
        // and one clear pixel give white at 0.5. Without any alpha the result is black at coverage
        // 0, which avoids dividing by zero and leaves the background unchanged when blended.
        var result = a <= 0 ? (Color.Black, 0f) : (new Color((float)(r / a / 255), (float)(g / a / 255), (float)(b / a / 255)), (float)(a / n));
        _means[(atlas, s.Name)] = result;
        return result;
    }

    [Fact]
    public void The_display_face_draws_latin_titles_and_hands_japanese_to_the_default_chain()
    {
        var font = _store.LoadRequired<UIFont>(DISPLAY_FONT);
        // The spaces are tested like the letters, so the face needs a glyph for them too.
        foreach (var c in "IRONVALE STAGE CLEAR LEVEL UP! Skill Tree Soul Shop Settings Arena Colosseum Battle 0123456789")
        {
            Assert.True(font.Metrics.HasGlyph(c), $"{DISPLAY_FONT} lacks '{c}'");
        }
        // The three checks belong together: the face lacks the character, FontFor passes it to a
        // different font, and that font can draw it.
        Assert.False(font.Metrics.HasGlyph('闘'));
        Assert.NotSame(font, font.FontFor('闘'));
        Assert.True(font.FontFor('闘').Metrics.HasGlyph('闘'));
        Assert.True(File.Exists(Path.Combine(ResourceStore.DefaultRoot, "fonts", "EBGaramond.LICENSE.txt")));
    }

    /// <summary>
    /// Looks at direct children only, so a component of a nested object is not taken for this
    /// one's; null when there is none.
    /// </summary>
    private static XmlElement? Component(XmlElement e, string type) =>
        e.ChildNodes.OfType<XmlElement>().FirstOrDefault(c => c.Name == "component" && c.GetAttribute("type") == type);

    /// <summary>
    /// White is the neutral value: multiplied with a sprite's colour it changes nothing.
    /// </summary>
    private static Color Tint(XmlElement component) =>
        component.HasAttribute("color") ? (Color)ValueParser.Parse(component.GetAttribute("color"), typeof(Color)) : Color.White;

    /// <summary>The mean colour of the part of a sliced sprite that stretches under its contents.</summary>
    private static Color CentreColour(string sprite)
    {
        var atlas = _store.LoadRequired<UIAtlas>("gui/atlas/main");
        var s = atlas.GetSprite(sprite)!;
        double r = 0, g = 0, b = 0;
        var n = 0;
        // Uses the same border order as MeanColour but a plain average without alpha. The borders
        // must leave at least one pixel, since the count is the divisor.
        for (var y = s.Y + (int)s.Border.W; y < s.Y + s.Height - (int)s.Border.Y; y++)
        {
            for (var x = s.X + (int)s.Border.X; x < s.X + s.Width - (int)s.Border.Z; x++)
            {
                var i = (y * atlas.Width + x) * 4;
                (r, g, b, n) = (r + atlas.Pixels[i], g + atlas.Pixels[i + 1], b + atlas.Pixels[i + 2], n + 1);
            }
        }
        return new Color((float)(r / n / 255), (float)(g / n / 255), (float)(b / n / 255));
    }

    /// <summary>
    /// Relative luminance: each channel is turned from sRGB into linear light and weighted. The
    /// weights add up to 1, so white gives 1 and black 0.
    /// </summary>
    private static double Luminance(Color c)
    {
        static double Lin(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Lin(c.R) + 0.7152 * Lin(c.G) + 0.0722 * Lin(c.B);
    }

    /// <summary>
    /// The lighter colour always goes on top, so the argument order does not matter. The result
    /// runs from 1 for equal luminance to 1.05 / 0.05 = 21 for black and white.
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }
}
