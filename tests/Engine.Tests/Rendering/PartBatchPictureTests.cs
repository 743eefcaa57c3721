/*
 * Renders one scene twice through the real game, once with a PartBatch component on each figure
 * and once without, and compares the pictures pixel by pixel. Figure writes the XML of one
 * character, Shot puts four of them into a scene file and runs it, and the theory repeats the pair
 * for each quality level. The two scenes differ only in that component, so a difference beyond the
 * tolerance points at batching. Materials are written in the constructor, before a scene refers to
 * them.
 */
using Engine.Rendering;
using static Engine.Tests.Rendering.WindowPictureTests;

namespace Engine.Tests.Rendering;

/// <summary>
/// Figures drawn as part batches against the same figures drawn part by part, in the real window: on every quality
/// level both pictures must be the same, with each part's own colour, mixed shaders, a dissolve, a mirrored part,
/// outlines, the occluder fade and (on high) the shadow map.
/// </summary>
public sealed class PartBatchPictureTests : IDisposable
{
    private readonly TempAssets _assets = new(copyShipped: true);

    public PartBatchPictureTests()
    {
        // Red, green, blue and grey share a shader and differ only in colour; flash and dissolve
        // bring in other shaders, so figure b, which mixes flash and grey, cannot be drawn with
        // one look.
        _assets.Write("Materials/pb_red.xml", """<material shader="Standard" color="0.9 0.2 0.1 1" />""");
        _assets.Write("Materials/pb_green.xml", """<material shader="Standard" color="0.2 0.8 0.3 1" />""");
        _assets.Write("Materials/pb_blue.xml", """<material shader="Standard" color="0.2 0.3 0.9 1" />""");
        _assets.Write("Materials/pb_flash.xml", """<material shader="ConstantColor" color="1 1 1 1" />""");
        _assets.Write("Materials/pb_grey.xml", """<material shader="Standard" color="0.5 0.5 0.5 1" />""");
        _assets.Write("Materials/pb_dissolve.xml", """
            <material shader="Dissolve" color="0.8 0.7 0.6 1">
              <float name="_SliceAmount" value="0.45" />
              <float name="_BurnSize" value="0.15" />
            </material>
            """);
    }

    public void Dispose() => _assets.Dispose();

    // A figure of parts under one root: each part its own object (some nested, one mirrored), as a character's are.
    private static string Figure(string name, string at, bool batched, string style, params string[] materials)
    {
        var parts = "";
        for (var i = 0; i < materials.Length; i++)
        {
            // Part 1 has a negative X scale, which turns its triangles inside out. The batch has
            // to treat its winding differently from that of the other parts.
            var scale = i == 1 ? "-0.5 0.7 0.5" : "0.5 0.7 0.5";
            parts += $"""
                <object name="{name}_joint{i}" position="0 {i * 0.8f} 0" rotation="0 {i * 25} {i * 10}">
                  {Obj($"{name}_part{i}", "0 0.35 0", "0 0 0", scale, i == 2 ? "Sphere" : "Cube", materials[i])}
                </object>
                """;
        }
        // The PartBatch line is the only thing that depends on the flag. Anything else that varied
        // with it would make the comparison meaningless.
        return $"""
            <object name="{name}" position="{at}">
              {(batched ? """<component type="PartBatch" />""" : "")}
              <component type="OutlineAll" style="{style}" />
              {parts}
            </object>
            """;
    }

    private Texture Shot(bool batched, string quality)
    {
        // The flag and the quality are both in the name, so the two scenes of a test case do not
        // overwrite each other.
        var name = $"pb_{(batched ? "batched" : "parts")}_{quality}";
        var world = Figure("a", "-3 0 9", batched, "Dark", "Materials/pb_red", "Materials/pb_green", "Materials/pb_blue", "Materials/pb_red")
            + Figure("b", "-1 0 9", batched, "Signature", "Materials/pb_flash", "Materials/pb_flash", "Materials/pb_grey")
            + Figure("c", "1 0 9", batched, "Dark", "Materials/pb_dissolve", "Materials/pb_dissolve", "Materials/pb_dissolve")
            // In front of the hidden target: faded by the camera's occluder fade.
            + Figure("d", "3.2 0 6", batched, "Dark", "Materials/pb_blue", "Materials/pb_green", "Materials/pb_grey")
            + Obj("target", "5.3 0.4 10", "0 0 0", "0.6 0.6 0.6", "Cube", "Materials/pb_red")
            + Obj("floor", "0 -0.5 9", "0 0 0", "16 1 16", "Cube", "Materials/pb_grey");
        _assets.Write($"scenes/{name}.xml", $"""
            <scene>
              <settings fog="false" ambient="0.35 0.35 0.35 1" />
              <object name="sun" rotation="50 60 0"><component type="Light" intensity="0.8" /></object>
              <object name="cam" position="0 3 0" rotation="14 0 0">
                <component type="Camera" backgroundColor="0 0 0 1" fieldOfView="60" />
                <component type="OccluderFade" />
                <component type="FadeFor" targetName="target" />
              </object>
              {world}
            </scene>
            """);
        // Antialiasing is off and the scale is 1, so pixels on edges are not blended and can be
        // compared directly.
        return GameRunner.Picture(_assets.Root, name, 20, "--quality", quality, "--antialiasing", "none", "--scale", "1");
    }

    [WindowTheory]
    [InlineData("low")]
    [InlineData("medium")]
    [InlineData("high")]
    public void A_batched_figure_draws_the_same_picture_as_its_parts_one_by_one(string quality)
    {
        var parts = Shot(false, quality);
        var batched = Shot(true, quality);
        var differ = 0;
        var lit = 0;
        for (var y = 0; y < parts.Height; y++)
        {
            for (var x = 0; x < parts.Width; x++)
            {
                var a = parts.GetPixel(x, y);
                var b = batched.GetPixel(x, y);
                // Counts pixels that are not background, which is pure black here.
                lit += a.R + a.G + a.B > 0.05f ? 1 : 0;
                var d = MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));
                // A channel may be off by two steps of 1/255; three steps count as a difference.
                differ += d > 2.5f / 255 ? 1 : 0;
            }
        }
        // Two black pictures would agree perfectly, so a quarter of the pixels must show something
        // before the match means anything.
        Assert.True(lit > parts.Width * parts.Height / 4, $"only {lit} lit pixels: the scene is not in view");
        // One pixel in 2000 may differ: 460 of them in a picture of 1280 by 720.
        Assert.True(differ <= parts.Width * parts.Height / 2000, $"{differ} pixels differ between the batched figures and the same parts drawn one by one");
    }
}
