/*
 * Renders small scenes in the real window and checks the look by reading pixels from the returned
 * pictures. A test writes its scene as XML into a temporary asset folder, GameRunner runs the game
 * on that folder for a number of frames, and a headless camera with the same pose turns world
 * points into the pixels to read. Most effects are judged against a control picture or a control
 * spot in the same picture, so a check fails when the effect is missing and also when it spills
 * over. Pixel positions written as numbers assume a 1280 × 720 window.
 */
using System.Numerics;
using Engine.Rendering;
using static Engine.Tests.Rendering.WindowPictureTests;

namespace Engine.Tests.Rendering;

/// <summary>
/// The look in the real window (under Xvfb): each camera image effect, the anti-aliasing modes, outlines, the
/// occluder fade and both kinds of shadow, checked against a picture of the same scene without them.
/// </summary>
public sealed class LookPictureTests : IDisposable
{
    // Exact pixels: the 3D view at the window's size and no smoothing, unless a test asks for them.
    private static readonly string[] _exact = ["--scale", "1", "--antialiasing", "none"];
    private readonly TempAssets _assets = new(copyShipped: true);

    /// <summary>
    /// The scenes below refer to these materials by path, so they must be on disk before the first
    /// picture is taken. The ConstantColor ones come out as their exact colour whatever the light,
    /// which lets tests compare with full red or white.
    /// </summary>
    public LookPictureTests()
    {
        _assets.Write("Materials/fx_grey.xml", """<material shader="Standard" color="0.5 0.5 0.5 1" />""");
        _assets.Write("Materials/fx_white.xml", """<material shader="Standard" color="1 1 1 1" />""");
        _assets.Write("Materials/fx_red.xml", """<material shader="ConstantColor" color="1 0 0 1" />""");
        _assets.Write("Materials/fx_green.xml", """<material shader="ConstantColor" color="0 1 0 1" />""");
        _assets.Write("Materials/fx_flat_white.xml", """<material shader="ConstantColor" color="1 1 1 1" />""");
        _assets.Write("Materials/fx_glow.xml", """<material shader="Unlit/Effect" color="1 1 1 1" />""");
    }

    public void Dispose() => _assets.Dispose();

    /// <summary>A scene seen by a camera at the origin looking along +Z, with <paramref name="cameraExtra"/> components on it.</summary>
    private Texture Shot(string name, string cameraExtra, string body, int frames = 3, string settings = """fog="false" ambient="1 1 1 1" """, params string[] args)
    {
        _assets.Write($"scenes/{name}.xml", $"""
            <scene>
              <settings {settings} />
              <object name="cam">
                <component type="Camera" backgroundColor="0 0 0 1" fieldOfView="60" />
                {cameraExtra}
              </object>
              {body}
            </scene>
            """);
        // Arguments given by a test replace the exact-pixel defaults and are not added to them, so
        // such a test has to pass its own --scale as well.
        return GameRunner.Picture(_assets.Root, name, frames, args.Length > 0 ? args : _exact);
    }

    /// <summary>
    /// Must keep the pose of the camera that Shot writes, at the origin without rotation, or world
    /// points would be looked up at the wrong pixels.
    /// </summary>
    private static Camera Front() => HeadlessCamera(Vector3.Zero, Quaternion.Identity);

    /// <summary>Twenty upright stripes, red and green in turn, across the view at z = 10.</summary>
    private static string Stripes()
    {
        var s = "";
        for (var i = 0; i < 24; i++)
        {
            // Stripes are one unit wide and one unit apart, so they touch and leave no background
            // between them. They span x = -12.5 to 11.5, while a 60° view at z = 10 is about 20.5
            // wide and 11.5 high, so they fill the picture.
            s += Obj("stripe" + i, $"{-12 + i} 0 10", "0 0 0", "1 14 0.1", "Cube", i % 2 == 0 ? "Materials/fx_red" : "Materials/fx_green");
        }
        return s;
    }

    [WindowFact]
    public void BloomGlowsAroundEmissivePixelsAndNotAroundPlainBrightOnes()
    {
        // Both quads are white and of equal size and differ only in their shader, so a glow around
        // just one of them cannot come from brightness alone.
        var body = Obj("glow", "-2 0 8", "0 0 0", "1 1 1", "Quad", "Materials/fx_glow")
            + Obj("plain", "2 0 8", "0 0 0", "1 1 1", "Quad", "Materials/fx_white");
        var pic = Shot("fx_bloom", """<component type="Bloom" intensity="1.5" />""", body);
        var cam = Front();
        // A quad reaches 0.5 from its centre, so this samples 0.12 units outside the edge, where
        // only bloom can lighten the black background.
        var beside = 0.62f;
        var nearGlow = Pixel(pic, cam, new Vector3(-2 - beside, 0, 8));
        var nearPlain = Pixel(pic, cam, new Vector3(2 + beside, 0, 8));
        Assert.Equal((255, 255, 255), Pixel(pic, cam, new Vector3(2, 0, 8)));
        Assert.True(nearGlow.R > 25, $"the effect glows beyond its edge: {nearGlow}");
        Assert.True(nearPlain.R < 6, $"a plain white surface does not glow: {nearPlain}");
    }

    [WindowFact]
    public void GradingScalesAndGreysThePictureAndTheVignetteDarkensOnlyTheCorners()
    {
        // Larger than the view at this depth, so the corner pixels show the backdrop too and a
        // dark corner can only come from the vignette.
        var backdrop = Obj("back", "0 0 10", "0 0 0", "40 40 0.1", "Cube", "Materials/fx_red");
        var plain = Shot("fx_plain", "", backdrop);
        var graded = Shot("fx_grade", """
            <component type="ColorGrading" exposure="0.5" saturation="0" />
            <component type="Vignette" intensity="1" smoothness="0.3" />
            """, backdrop);
        Assert.Equal((255, 0, 0), (Byte(plain.GetPixel(640, 360).R), Byte(plain.GetPixel(640, 360).G), Byte(plain.GetPixel(640, 360).B)));
        Assert.Equal((255, 0, 0), (Byte(plain.GetPixel(4, 4).R), Byte(plain.GetPixel(4, 4).G), Byte(plain.GetPixel(4, 4).B)));
        // Half of full red, then grey at its brightness: 0.299 × 0.5 × 255 = 38.
        var centre = graded.GetPixel(640, 360);
        Assert.InRange(Byte(centre.R), 36, 40);
        Assert.Equal(Byte(centre.R), Byte(centre.G));
        Assert.Equal(Byte(centre.R), Byte(centre.B));
        // The ungraded picture is full red at this same pixel, so near black here is the
        // vignette's work; the centre check above shows that it leaves the middle alone.
        Assert.True(Byte(graded.GetPixel(4, 4).R) < 8, $"corner {graded.GetPixel(4, 4)}");
    }

    [WindowFact]
    public void AShockwaveBendsThePictureAlongItsRingAndNowhereElse()
    {
        // The control carries the same component but no shockwave, so any differing pixel comes
        // from the ring itself. Thirty frames are half a second at 60 frames per second.
        var plain = Shot("fx_calm", "<component type=\"ScreenDistortion\" />", Stripes(), frames: 30);
        var rung = Shot("fx_ring", """
            <component type="ScreenDistortion" />
            <component type="ShockwaveAtStart" at="0 0 10" strength="2" />
            """, Stripes(), frames: 30);
        // Counts the pixels that differ between the two pictures in a rectangle whose right and
        // bottom edges are excluded.
        int Differ(int x0, int y0, int x1, int y1)
        {
            var n = 0;
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    if (plain.GetPixel(x, y) != rung.GetPixel(x, y))
                    {
                        n++;
                    }
                }
            }
            return n;
        }
        // After half a second of two the ring is 0.3 × √0.25 = 0.15 view heights (108 px) out from the centre.
        Assert.True(Differ(640 + 90, 350, 640 + 126, 370) > 40, "pixels on the ring moved");
        Assert.Equal(0, Differ(630, 350, 650, 370));
        // The nearest point of this corner block is about 468 px from the centre, far outside the
        // ring.
        Assert.Equal(0, Differ(0, 0, 200, 200));
    }

    [WindowFact]
    public void MotionBlurLeavesAFadingTrailBehindAMovingBox()
    {
        // The box moves 0.1 units a frame whatever the frame time, so its place depends only on
        // the number of frames: -3 + 20 × 0.1 = -1.
        const string BOX = """
            <object name="box" position="-3 0 8" scale="1 1 1">
              <component type="MeshFilter" primitive="Cube" />
              <component type="MeshRenderer" material="Materials/fx_red" />
              <component type="SlideEachFrame" speed="0.1" />
            </object>
            """;
        // The control has the component without an amount, and the check below expects it to leave
        // no trail at all.
        var sharp = Shot("fx_sharp", "<component type=\"MotionBlur\" />", BOX, frames: 20);
        var blurred = Shot("fx_blur", "<component type=\"MotionBlur\" amount=\"0.8\" />", BOX, frames: 20);
        // After 20 frames the box is at x = -1; where it was four frames before (x = -1.4, left of its edge) only the trail is.
        var cam = Front();
        // x = -1.75 on the near face. The box now spans -1.5 to -0.5, so the point is 0.25 outside
        // it; four frames earlier it spanned -1.9 to -0.9 and covered the point.
        var behind = new Vector3(-1.4f - 0.5f + 0.15f, 0, 7.5f);
        Assert.Equal(0, Pixel(sharp, cam, behind).R);
        Assert.True(Pixel(blurred, cam, behind).R > 40, $"trail {Pixel(blurred, cam, behind)}");
        Assert.Equal(255, Pixel(sharp, cam, new Vector3(-1, 0, 7.5f)).R);
    }

    [WindowFact]
    public void MosaicFillsEachCellWithOneColour()
    {
        // A Mosaic without a cell size serves as the control and must leave the stripes sharp.
        var plain = Shot("fx_fine", "<component type=\"Mosaic\" />", Stripes());
        var coarse = Shot("fx_mosaic", "<component type=\"Mosaic\" cellSize=\"40\" />", Stripes());
        // Counts the distinct colours in the inner 32 × 32 pixels of a 40-pixel cell, keeping 4
        // pixels away from its borders.
        int Colours(Texture pic, int x0, int y0)
        {
            var set = new HashSet<Color>();
            for (var y = y0 + 4; y < y0 + 36; y++)
            {
                for (var x = x0 + 4; x < x0 + 36; x++)
                {
                    set.Add(pic.GetPixel(x, y));
                }
            }
            return set.Count;
        }
        var mixed = 0;
        // Walks 31 cells along one row. Both cx and the row's 320 are multiples of 40, so the
        // sampled squares line up with the mosaic's own grid; an offset would straddle two cells
        // and find two colours.
        for (var cx = 0; cx < 1280 - 40; cx += 40)
        {
            Assert.Equal(1, Colours(coarse, cx, 320));
            mixed += Colours(plain, cx, 320) > 1 ? 1 : 0;
        }
        // A stripe is about 62 px wide at this depth, so roughly half of the 31 sampled squares
        // should contain a stripe edge.
        Assert.True(mixed > 10, "without the mosaic the same cells hold both stripe colours");
    }

    [WindowFact]
    public void FxaaAndMsaaSoftenTheEdgesThatNoSmoothingLeavesStepped()
    {
        // The 25° turn makes the edges cross the pixel rows at a slant. Upright edges would follow
        // the pixel grid and give smoothing nothing to soften.
        var body = Obj("box", "0 0 6", "0 0 25", "2 2 2", "Cube", "Materials/fx_flat_white");
        int Soft(Texture pic)
        {
            var n = 0;
            for (var y = 200; y < 520; y++)
            {
                for (var x = 440; x < 840; x++)
                {
                    var r = Byte(pic.GetPixel(x, y).R);
                    // The box is pure white on pure black, so any value well between the two is an
                    // edge pixel that was blended.
                    n += r is > 20 and < 235 ? 1 : 0;
                }
            }
            return n;
        }
        // The three runs use the same scene and scale and differ only in the smoothing mode.
        var none = Soft(Shot("fx_aa_none", "", body, args: ["--scale", "1", "--antialiasing", "none"]));
        var fxaa = Soft(Shot("fx_aa_fxaa", "", body, args: ["--scale", "1", "--antialiasing", "fxaa"]));
        var msaa = Soft(Shot("fx_aa_msaa", "", body, args: ["--scale", "1", "--antialiasing", "msaa4x"]));
        Assert.True(none < 20, $"no smoothing: {none} soft pixels");
        Assert.True(fxaa > 300, $"FXAA: {fxaa} soft pixels");
        Assert.True(msaa > 300, $"MSAA: {msaa} soft pixels");
    }

    [WindowFact]
    public void OutlinesAreDarkAroundCharactersAndTealAroundTheHero()
    {
        var body = Obj("back", "0 0 12", "0 0 0", "40 40 0.1", "Cube", "Materials/fx_flat_white") + """
            <object name="enemy" position="-2 0 8">
              <component type="MeshFilter" primitive="Cube" />
              <component type="MeshRenderer" material="Materials/fx_red" />
              <component type="OutlineAll" style="Dark" />
            </object>
            <object name="hero" position="2 0 8">
              <component type="MeshFilter" primitive="Cube" />
              <component type="MeshRenderer" material="Materials/fx_red" />
              <component type="OutlineAll" style="Signature" />
            </object>
            """;
        var pic = Shot("fx_outline", "", body);
        var cam = Front();
        (int R, int G, int B) Edge(float x)
        {
            // The first pixel outside the box's outer edge (its near face's edge away from the view's middle).
            var side = MathF.Sign(x);
            var s = cam.WorldToScreenPoint(new Vector3(x + 0.5f * side, 0, 7.5f));
            // Steps to the first whole pixel beyond the edge: on the left 432.2 gives 431, on the
            // right 847.8 gives 848.
            var px = side < 0 ? (int)MathF.Floor(s.X) - 1 : (int)MathF.Ceiling(s.X);
            // Screen points count y upward from the bottom while picture rows count down from the
            // top, so the row is flipped.
            var c = pic.GetPixel(px, pic.Height - 1 - (int)s.Y);
            return (Byte(c.R), Byte(c.G), Byte(c.B));
        }
        var dark = Edge(-2);
        var teal = Edge(2);
        Assert.True(dark.R < 80 && dark.G < 80 && dark.B < 80, $"dark outline {dark}");
        Assert.True(teal.R < 60 && teal.G > 200 && teal.B > 160, $"signature outline {teal}");
        // The backdrop midway between the boxes stays white, so the outlines do not spread over
        // the picture.
        Assert.Equal((255, 255, 255), Pixel(pic, cam, new Vector3(0, 0, 12)));
    }

    [WindowFact]
    public void AWallBetweenTheCameraAndTheHeroFadesSoTheHeroShowsThroughIt()
    {
        // The wall is 6 × 6 units and stands halfway to the hero, so it covers the body completely
        // unless it fades.
        const string WORLD = """
            <object name="hero" position="0 0 6">
              <object name="body" position="0 0.9 0" scale="0.6 1.8 0.6">
                <component type="MeshFilter" primitive="Cube" />
                <component type="MeshRenderer" material="Materials/fx_red" />
              </object>
            </object>
            <object name="wall" position="0 1 3" scale="6 6 0.5">
              <component type="MeshFilter" primitive="Cube" />
              <component type="MeshRenderer" material="Materials/fx_grey" />
            </object>
            """;
        var hidden = Shot("fx_hidden", "", WORLD, frames: 20);
        // FadeFor names the hero as the object to keep visible. Twenty frames leave time for the
        // fade, and the control gets the same number.
        var seen = Shot("fx_seen", """
            <component type="OccluderFade" />
            <component type="FadeFor" targetName="hero" />
            """, WORLD, frames: 20);
        var cam = Front();
        // Counts strongly red pixels in a rectangle set slightly inside the body's front face,
        // which spans x = ±0.3 and y = 0 to 1.8 at z = 5.7. The inset keeps the body's edges out
        // of the count.
        int Red(Texture pic)
        {
            var a = cam.WorldToScreenPoint(new Vector3(-0.25f, 0.2f, 5.7f));
            var b = cam.WorldToScreenPoint(new Vector3(0.25f, 1.6f, 5.7f));
            var n = 0;
            for (var y = (int)a.Y; y < (int)b.Y; y++)
            {
                for (var x = (int)a.X; x < (int)b.X; x++)
                {
                    var c = pic.GetPixel(x, pic.Height - 1 - y);
                    n += c.R > 0.9f && c.G < 0.1f ? 1 : 0;
                }
            }
            return n;
        }
        Assert.Equal(0, Red(hidden));
        var area = (cam.WorldToScreenPoint(new Vector3(0.25f, 1.6f, 5.7f)) - cam.WorldToScreenPoint(new Vector3(-0.25f, 0.2f, 5.7f)));
        // The difference of the two projected corners is the rectangle's width and height in
        // pixels; at least 60% of that area has to show the hero's red.
        Assert.True(Red(seen) > area.X * area.Y * 0.6f, $"{Red(seen)} of about {area.X * area.Y} hero pixels show through the faded wall");
    }

    [WindowFact]
    public void TheShadowMapDarkensTheFloorBehindABoxAndABlobShadowLiesUnderAFloatingOne()
    {
        const string WORLD = """
            <object name="sun" rotation="50 90 0"><component type="Light" intensity="0.8" /></object>
            <object name="floor" position="0 -1 8" scale="30 1 30">
              <component type="MeshFilter" primitive="Cube" />
              <component type="MeshRenderer" material="Materials/fx_grey" />
              <component type="BoxCollider" size="1 1 1" />
            </object>
            <object name="box" position="-2 0 10" scale="1 1 1">
              <component type="MeshFilter" primitive="Cube" />
              <component type="MeshRenderer" material="Materials/fx_grey" />
            </object>
            <object name="floater" position="2.5 1 9">
              <component type="BlobShadow" radius="0.8" opacity="0.8" />
            </object>
            """;
        const string LIGHT = """fog="false" ambient="0.3 0.3 0.3 1" """;
        // Written here and not through Shot, because Shot fixes the camera at the origin and this
        // scene needs one raised and tilted to look down on the floor.
        _assets.Write("scenes/fx_shadow.xml", $"""
            <scene>
              <settings {LIGHT} />
              <object name="cam" position="0 4 0" rotation="20 0 0">
                <component type="Camera" backgroundColor="0 0 0 1" fieldOfView="60" />
              </object>
              {WORLD}
            </scene>
            """);
        var high = GameRunner.Picture(_assets.Root, "fx_shadow", 4, "--quality", "high", "--antialiasing", "none");
        // Medium would draw the view at 0.75 of the window, so the scale is set to 1 to keep
        // sampled points at full resolution.
        var medium = GameRunner.Picture(_assets.Root, "fx_shadow", 4, "--quality", "medium", "--scale", "1", "--antialiasing", "none");
        var cam = HeadlessCamera(new Vector3(0, 4, 0), MathUtil.Euler(20, 0, 0));
        // The sun shines 50° down toward +X: the box's shadow reaches 0.84 units right of it on the floor (y = -0.5).
        var behind = new Vector3(-1.15f, -0.5f, 9.8f);
        // The other side of the box, away from the shadow, at the same depth. The shadowed point
        // at x = -1.15 is 0.35 right of the box's edge, well inside the 0.84 (1 / tan 50°).
        var open = new Vector3(-4f, -0.5f, 9.8f);
        Assert.True(Pixel(high, cam, behind).R < Pixel(high, cam, open).R - 20, $"shadowed {Pixel(high, cam, behind)} against lit {Pixel(high, cam, open)}");
        Assert.True(Math.Abs(Pixel(medium, cam, behind).R - Pixel(medium, cam, open).R) < 4, "no shadow map on the medium level");
        // Under the floating object, on both levels.
        var under = new Vector3(2.5f, -0.5f, 9);
        // 2.5 units from the blob's centre, well beyond its radius of 0.8. Comparing on the medium
        // level, which has no shadow map, proves that the darkening comes from the blob.
        var aside = new Vector3(5f, -0.5f, 9);
        Assert.True(Pixel(medium, cam, under).R < Pixel(medium, cam, aside).R - 20, $"blob {Pixel(medium, cam, under)} against {Pixel(medium, cam, aside)}");
    }
}
