/*
 * Runs the game for a set number of frames on the demo scene or on a scene written by the test,
 * then reads pixels from the resulting picture. Sample positions are written as the screen centre
 * plus an offset from the layout, with y growing downwards in the picture. Colours that blending
 * or artwork can shift are checked against loose limits, and only plain opaque sprites are
 * compared exactly.
 */
using Engine.Rendering;
using Engine.Tests.Rendering;

namespace Engine.Tests.UI;

/// <summary>UI pictures drawn by the real game window (under Xvfb), checked pixel by pixel.</summary>
public sealed class UIScreenshotTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one works on its own assets and a scene
    /// written by one test does not show up in another.
    /// </summary>
    private readonly TempAssets _assets = new(copyShipped: true);

    public void Dispose() => _assets.Dispose();

    /// <summary>A pixel by screen coordinates from the upper left (virtual centre (640, 360) at 1280x720).</summary>
    private static (int R, int G, int B) At(Texture pic, int x, int y)
    {
        // Rounding and not cutting off keeps a channel that is a hair under 1.0 at 255, which the
        // exact colour comparisons need.
        var c = pic.GetPixel(x, y);
        return ((int)MathF.Round(c.R * 255), (int)MathF.Round(c.G * 255), (int)MathF.Round(c.B * 255));
    }

    /// <summary>
    /// Counts pixels whose three channels are all above 200, so near-white text counts and coloured
    /// artwork does not. The rectangle ends before x + w and y + h.
    /// </summary>
    private static int CountBright(Texture pic, int x, int y, int w, int h)
    {
        var n = 0;
        for (var py = y; py < y + h; py++)
        {
            for (var px = x; px < x + w; px++)
            {
                var (r, g, b) = At(pic, px, py);
                n += r > 200 && g > 200 && b > 200 ? 1 : 0;
            }
        }
        return n;
    }

    [WindowFact]
    public void Demo_screen_draws_sprites_labels_and_fills_where_the_layout_puts_them()
    {
        var pic = GameRunner.Picture(_assets.Root, "uidemo", 90);
        Assert.Equal(1280, pic.Width);
        var ok = At(pic, 640 + 130 - 110, 360 + 262 + 45);
        Assert.True(ok.B > 150 && ok.R < 140, $"OK button body {ok}");
        // The bar is sampled at 110 and at 200 pixels from x 570, on either side of the point
        // where the fill ends. The first must show the fill colour and the second must not.
        var fill = At(pic, 640 + 130 - 200 + 110, 360 - 40 + 36);
        Assert.True(fill.R > 200 && fill.G > 120 && fill.B < 100, $"fill bar {fill}");
        var beyond = At(pic, 640 + 130 - 200 + 200, 360 - 40 + 36);
        Assert.False(beyond.R > 200 && beyond.B < 100, "the horizontal fill stops at 40 %");
        // Text is checked by how many bright pixels an area holds, so the test does not depend on
        // the exact shape of the glyphs.
        Assert.True(CountBright(pic, 260, 20, 760, 50) > 300, "title text drawn");
        Assert.True(CountBright(pic, 380, 75, 520, 30) > 150, "Japanese text drawn");
        Assert.True(CountBright(pic, 8, 10, 60, 16) > 20, "frame-rate overlay drawn");
    }

    [WindowFact]
    public void A_four_by_three_window_shows_the_whole_demo_screen()
    {
        var png = Path.Combine(_assets.Root, "uidemo_4x3.png");
        var (code, errors) = GameRunner.Run(["--assets", _assets.Root, "--scene", "uidemo", "--frames", "90", "--width", "800", "--height", "600", "--screenshot", png, "--hidden"]);
        // The exit code is checked before the picture is read, so a failed run reports the game's
        // own errors and not a missing file.
        Assert.True(code == 0, $"game exited with {code}: {errors}");
        var pic = TextureLoader.Read("uidemo_4x3", png);
        Assert.Equal(800, pic.Width);
        // 800 / 1280 screen pixels per virtual pixel: the leftmost buttons and the message box keep their place.
        var panelButton = At(pic, 400 + (int)(-605 * 0.625f), 300 - (int)(150 * 0.625f));
        // The sample is pixel (22, 207): -605 * 0.625 is cut to -378 and 150 * 0.625 to 93,
        // measured from the centre (400, 300).
        Assert.True(panelButton.B > 150 && panelButton.R < 140, $"left button body {panelButton}");
        var ok = At(pic, 400 + (int)((130 - 180) * 0.625f), 300 + (int)((262 + 45) * 0.625f));
        Assert.True(ok.B > 150 && ok.R < 140, $"OK button body {ok}");
    }

    [WindowFact]
    public void Widgets_draw_over_the_3D_view_by_depth()
    {
        // The low sprite covers x -140 to 60 and the high one -60 to 140, so they overlap around
        // the centre. The scene camera's culling mask of 1 takes in layer 0 only, which leaves the
        // sprites on layer 10 to the UI camera.
        _assets.Write("scenes/fx_ui_over_3d.xml", """
            <scene>
              <settings fog="false" ambient="1 1 1 1" />
              <object name="cam" position="0 0 -5">
                <component type="Camera" backgroundColor="0 0 0 1" cullingMask="1" />
              </object>
              <object name="cube" scale="2 2 2">
                <component type="MeshFilter" primitive="Cube" />
                <component type="MeshRenderer" material="Materials/red" />
              </object>
              <object name="UI Root" layer="10">
                <component type="UIRoot" />
                <object name="Camera" layer="10"><component type="UICamera" /></object>
                <object name="low" layer="10" position="-40 0 0">
                  <component type="UISprite" atlas="gui/atlas/main" spriteName="white" width="200" height="100" depth="1" color="#00FF00" />
                </object>
                <object name="high" layer="10" position="40 0 0">
                  <component type="UISprite" atlas="gui/atlas/main" spriteName="white" width="200" height="100" depth="2" color="#0000FF" />
                </object>
                <object name="faded" layer="10" position="0 -250 0">
                  <component type="UISprite" atlas="gui/atlas/main" spriteName="white" width="100" height="100" depth="1" color="1 1 1 0.5" />
                </object>
              </object>
            </scene>
            """);
        var pic = GameRunner.Picture(_assets.Root, "fx_ui_over_3d", 3);
        Assert.Equal((0, 255, 0), At(pic, 640 - 120, 360));
        // The centre lies in the overlap, so blue here shows that depth 2 is drawn over depth 1.
        // The sample before it, at x -120, is covered by the low sprite only.
        Assert.Equal((0, 0, 255), At(pic, 640, 360));
        // The sprites reach 50 pixels above the centre, so 100 pixels up the cube is in plain
        // view.
        var cube = At(pic, 640, 360 - 100);
        Assert.True(cube.R > 150 && cube.G < 60 && cube.B < 60, $"3D cube behind the UI {cube}");
        var faded = At(pic, 640, 360 + 250);
        // White at half alpha over the black background comes to about 128.
        Assert.InRange(faded.R, 110, 145);
        Assert.InRange(faded.G, 110, 145);
    }
}
