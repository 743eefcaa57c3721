/*
 * Writes small scenes whose colours can be worked out by hand, runs the game on them through
 * GameRunner.Picture, and checks the pixels that come back. To find where a world point lands, a
 * test builds a HeadlessCamera with the same pose and field of view as the scene's camera and
 * passes it to Pixel, so the two must be changed together. Expected values are bytes from 0 to
 * 255, converted by Byte. Obj and the helpers at the end are also open to other tests in the
 * assembly.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Pictures drawn by the real window (under Xvfb) and checked pixel by pixel.</summary>
public sealed class WindowPictureTests : IDisposable
{
    /// <summary>
    /// The shipped assets are needed too: the sandbox scene that some tests run is not written
    /// here.
    /// </summary>
    private readonly TempAssets _assets = new(copyShipped: true);

    public WindowPictureTests()
    {
        _assets.Write("Materials/fx_grey.xml", """<material shader="Standard" color="0.5 0.5 0.5 1" />""");
        _assets.Write("Materials/fx_white.xml", """<material shader="Standard" color="1 1 1 1" />""");
        _assets.Write("Materials/fx_green.xml", """<material shader="ConstantColor" color="0 1 0 1" />""");
        _assets.Write("Materials/fx_red.xml", """<material shader="ConstantColor" color="1 0 0 1" />""");
        _assets.Write("Materials/fx_cut.xml", """
            <material shader="Dissolve" color="1 1 1 1">
              <float name="_SliceAmount" value="0.5" />
              <float name="_BurnSize" value="0" />
            </material>
            """);
    }

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// The values go into the XML as they are, so vectors are three numbers with spaces between
    /// them and the material is a path without its extension.
    /// </summary>
    internal static string Obj(string name, string pos, string rot, string scale, string primitive, string material, int layer = 0) => $"""
        <object name="{name}" layer="{layer}" position="{pos}" rotation="{rot}" scale="{scale}">
          <component type="MeshFilter" primitive="{primitive}" />
          <component type="MeshRenderer" material="{material}" />
        </object>
        """;

    [WindowFact]
    public void FloorIsLitMaskedLayerIsAbsentAndHalfTheQuadIsCutAway()
    {
        // Looking straight down at a floor lit straight down: grey 0.5 × (ambient 0.2 + light 0.5) = 0.35.
        _assets.Write("scenes/fx_lit.xml", $"""
            <scene>
              <settings fog="false" ambient="0.2 0.2 0.2 1" />
              <object name="cam" position="0 10 0" rotation="90 0 0">
                <component type="Camera" backgroundColor="0 0 0 1" cullingMask="-257" />
              </object>
              <object name="sun" rotation="90 0 0"><component type="Light" intensity="0.5" /></object>
              {Obj("floor", "0 0 0", "0 0 0", "1 1 1", "Plane", "Materials/fx_grey")}
              {Obj("seen", "-3 0.5 2", "0 0 0", "1 1 1", "Cube", "Materials/fx_green")}
              {Obj("masked", "3 0.5 2", "0 0 0", "1 1 1", "Cube", "Materials/fx_red", layer: 8)}
              {Obj("cut", "0 1 -2.5", "90 0 0", "3 3 3", "Quad", "Materials/fx_cut")}
            </scene>
            """);
        var pic = GameRunner.Picture(_assets.Root, "fx_lit", 3);
        var cam = HeadlessCamera(new Vector3(0, 10, 0), MathUtil.Euler(90, 0, 0));

        // A spot clear of both cubes and of the quad. 0.35 × 255 is 89, give or take 3.
        var floor = Pixel(pic, cam, new Vector3(3, 0, -3.5f));
        Assert.InRange(floor.R, 86, 92);
        Assert.InRange(floor.B, 86, 92);

        // The cube's centre is at height 0.5, so y = 1 is its top face. ConstantColor ignores the
        // light, which allows an exact match.
        var seen = Pixel(pic, cam, new Vector3(-3, 1, 2));
        Assert.Equal((0, 255, 0), (seen.R, seen.G, seen.B));
        var seenAt = cam.WorldToScreenPoint(new Vector3(-3, 1, 2));
        Assert.True(seenAt.X < 640, "an object at -X is drawn on the left");

        // Same height and depth as the green cube, but here the floor has to show through where
        // the masked cube would be.
        var masked = Pixel(pic, cam, new Vector3(3, 1, 2));
        Assert.InRange(masked.R, 86, 92);
        Assert.InRange(masked.G, 86, 92);

        // Inside the quad: kept pixels are white × 0.7 = 179, cut ones show the floor (89).
        var a = cam.WorldToScreenPoint(new Vector3(-1.4f, 1, -3.9f));
        var b = cam.WorldToScreenPoint(new Vector3(1.4f, 1, -1.1f));
        int kept = 0, cut = 0;
        for (var y = (int)MathF.Min(a.Y, b.Y); y < (int)MathF.Max(a.Y, b.Y); y++)
        {
            for (var x = (int)MathF.Min(a.X, b.X); x < (int)MathF.Max(a.X, b.X); x++)
            {
                // Screen points count y from the bottom and picture rows count from the top, so
                // row 719 of 720 is screen y 0.
                var c = pic.GetPixel(x, pic.Height - 1 - y);
                var r = (int)MathF.Round(c.R * 255);
                if (Math.Abs(r - 179) <= 4)
                {
                    kept++;
                }
                else if (Math.Abs(r - 89) <= 4)
                {
                    cut++;
                }
            }
        }
        // Pixels of neither tone are skipped, so a wrong brightness would leave few to count. This
        // guard catches that before the ratio is taken.
        Assert.True(kept + cut > 10000, $"quad region too small: {kept + cut} pixels");
        // A slice amount of 0.5 should remove about half of the surface.
        Assert.InRange(cut / (float)(kept + cut), 0.45f, 0.55f);
    }

    [WindowFact]
    public void LitSurfacesShowTwoSoftTonesAndARimOnTheSilhouette()
    {
        // Light straight down on a white sphere seen from the side: ambient 0.2, light 0.6.
        _assets.Write("scenes/fx_ramp.xml", $"""
            <scene>
              <settings fog="false" ambient="0.2 0.2 0.2 1" />
              <object name="cam"><component type="Camera" backgroundColor="0 0 0 1" fieldOfView="30" /></object>
              <object name="sun" rotation="90 0 0"><component type="Light" intensity="0.6" /></object>
              {Obj("ball", "0 0 6", "0 0 0", "2 2 2", "Sphere", "Materials/fx_white")}
            </scene>
            """);
        var pic = GameRunner.Picture(_assets.Root, "fx_ramp", 2);
        var cam = HeadlessCamera(Vector3.Zero, Quaternion.Identity);
        // The scene sets its field of view to 30, so the projection here has to as well.
        cam.FieldOfView = 30;
        // Red value at the point of the ball with this normal. The ball has radius 1; 0.97 pulls
        // the point slightly inwards so that it does not fall off the silhouette. Normals need a
        // negative Z to face the camera.
        int At(Vector3 normal) => Pixel(pic, cam, new Vector3(0, 0, 6) + Vector3.Normalize(normal) * 0.97f).R;

        // Half the light falling on it: plain diffuse light gives 0.2 + 0.3 = 128; the upper tone stays near full.
        var half = At(new Vector3(0, 0.5f, -0.866f));
        var full = At(new Vector3(0, 0.866f, -0.5f));
        Assert.InRange(half, 165, 200);
        // Plain diffuse light would put these two points 56 steps apart (184 against 128), so a
        // gap of at most 30 shows the flattened upper tone.
        Assert.InRange(full - half, 0, 30);
        // Below the terminator only ambient (51) is left in the middle, but the silhouette catches a rim.
        var shade = At(new Vector3(0, -0.5f, -0.866f));
        // This normal also points slightly down and gets no direct light, but it is almost edge-on
        // to the camera. What it has over the shaded point is therefore the rim.
        var rim = At(new Vector3(0.95f, -0.1f, -0.3f));
        Assert.InRange(shade, 45, 60);
        Assert.True(rim > shade + 15, $"rim {rim} against shade {shade}");
    }

    [WindowFact]
    public void FogFromMinusTenToZeroPaintsEverythingInTheFogColour()
    {
        // The fog is complete at distance 0, so whatever lies in front of the camera is fully
        // fogged. The wall's front face at 94.5 is still inside the far plane of 100 and gives the
        // outer sample points a surface to hit.
        _assets.Write("scenes/fx_fog.xml", $"""
            <scene>
              <settings fog="true" fogColor="0.8 0.2 0.6 1" fogStart="-10" fogEnd="0" ambient="0.3 0.3 0.3 1" />
              <object name="cam"><component type="Camera" backgroundColor="0 0 0 1" farClipPlane="100" /></object>
              <object name="sun" rotation="30 20 0"><component type="Light" /></object>
              {Obj("near", "0 0 5", "0 30 0", "2 2 2", "Cube", "Materials/fx_white")}
              {Obj("far wall", "0 0 95", "0 0 0", "300 300 1", "Cube", "Materials/fx_grey")}
            </scene>
            """);
        var pic = GameRunner.Picture(_assets.Root, "fx_fog", 2);

        foreach (var (x, y) in new[] { (640, 360), (20, 20), (1260, 700), (900, 100) })
        {
            var c = pic.GetPixel(x, y);
            // The fog colour 0.8, 0.2, 0.6 in bytes, matched exactly: no trace of the materials or
            // the light may remain.
            Assert.Equal((204, 51, 153), (Byte(c.R), Byte(c.G), Byte(c.B)));
        }
    }

    [WindowFact]
    public void TexturesUploadedInTheFirstFrameDoNotBlackenLaterDraws()
    {
        // A dissolve draw uploads its noise in the first frame; the white draws after it must stay white.
        _assets.Write("scenes/fx_first.xml", $"""
            <scene>
              <settings fog="false" ambient="1 1 1 1" />
              <object name="cam" position="0 10 0" rotation="90 0 0">
                <component type="Camera" backgroundColor="0 0 0 1" />
              </object>
              {Obj("plain", "-3 0 0", "90 0 0", "2 2 2", "Quad", "Materials/fx_white")}
              {Obj("cut", "0 0 0", "90 0 0", "2 2 2", "Quad", "Materials/fx_whole")}
              <object name="line">
                <component type="LineRenderer" material="Materials/fx_line" width="0.5">
                  <positions>2 0 0; 4 0 0</positions>
                </component>
              </object>
            </scene>
            """);
        // A slice amount of 0 cuts nothing away, so the centre of this quad must be filled. The
        // scene names these materials before they are written, which works because the game starts
        // only afterwards.
        _assets.Write("Materials/fx_whole.xml", """<material shader="Dissolve" color="1 1 1 1"><float name="_SliceAmount" value="0" /></material>""");
        _assets.Write("Materials/fx_line.xml", """<material shader="Transparent/Constant" color="1 1 1 1" />""");
        var pic = GameRunner.Picture(_assets.Root, "fx_first", 1);
        var cam = HeadlessCamera(new Vector3(0, 10, 0), MathUtil.Euler(90, 0, 0));

        foreach (var (name, at) in new[] { ("plain", new Vector3(-3, 0, 0)), ("dissolve", Vector3.Zero), ("line", new Vector3(3, 0, 0)) })
        {
            var c = Pixel(pic, cam, at);
            Assert.True(c.R > 200 && c.G > 200 && c.B > 200, $"{name} drawn white in the first frame, got {c}");
        }
    }

    [WindowFact]
    public void TwoRunsOfTheSandboxDrawTheSamePicture()
    {
        var first = GameRunner.Picture(_assets.Root, "sandbox", 40);
        var second = GameRunner.Picture(_assets.Root, "sandbox", 40);
        // Exact equality, so anything in the scene that followed the wall clock or an unseeded
        // random source would fail here.
        Assert.True(first.Pixels.AsSpan().SequenceEqual(second.Pixels), "the sparks and everything else repeat exactly");
    }

    [WindowFact]
    public void SandboxShowsALitFloorAndNotTheHiddenLayer()
    {
        var pic = GameRunner.Picture(_assets.Root, "sandbox", 90);

        // Rows count from the top, so 650 is low in the picture, where the floor is close to the
        // camera.
        var floor = pic.GetPixel(640, 650);
        Assert.True(Byte(floor.R) > 100, $"floor near the camera is lit, got {floor}");
        var magenta = 0;
        var colours = new HashSet<int>();
        // Every second pixel of every second row is a quarter of the picture, which is plenty for
        // both counts.
        for (var y = 0; y < pic.Height; y += 2)
        {
            for (var x = 0; x < pic.Width; x += 2)
            {
                var c = pic.GetPixel(x, y);
                // The three bytes are packed into one number, so the set counts distinct colours.
                colours.Add(Byte(c.R) << 16 | Byte(c.G) << 8 | Byte(c.B));
                // Strong red and blue with little green is the sign that the hidden layer was
                // drawn.
                if (c.R > 0.7f && c.B > 0.7f && c.G < 0.4f)
                {
                    magenta++;
                }
            }
        }
        Assert.Equal(0, magenta);
        Assert.True(colours.Count > 500, "the sandbox picture has detail");
    }

    /// <summary>
    /// Does the window's projection without opening one. The screen size must equal that of the
    /// pictures, 1280 by 720, or the points would land on the wrong pixels.
    /// </summary>
    internal static Camera HeadlessCamera(Vector3 position, Quaternion rotation)
    {
        var host = RenderFixture.Host(out var render);
        render.SetScreenSize(1280, 720);
        return RenderFixture.Camera(host, position, rotation);
    }

    internal static (int R, int G, int B) Pixel(Texture pic, Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        // The fractions are cut off to get the pixel that contains the point, and y is flipped
        // because picture rows start at the top. The point must be in view; nothing here clamps
        // it.
        var c = pic.GetPixel((int)s.X, pic.Height - 1 - (int)s.Y);
        return (Byte(c.R), Byte(c.G), Byte(c.B));
    }

    /// <summary>
    /// Rounds to the nearest step, so 0.35 gives 89 and 0.8 gives 204. Values outside 0 to 1 are
    /// not clamped.
    /// </summary>
    internal static int Byte(float v) => (int)MathF.Round(v * 255);
}
