using Engine.Hosting;
using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Tests.UI;

/// <summary>Draws the demo screen in a real window; needs a display (CI runs the tests under Xvfb).</summary>
public class UIScreenshotTests
{
    [Fact]
    public void Demo_screen_draws_sprites_labels_and_fills_where_the_layout_puts_them()
    {
        if (!WindowHost.HasDisplay())
        {
            Console.WriteLine("skipped: no display for the UI screenshot test (run under xvfb-run -a)");
            return;
        }
        var path = Path.Combine(Path.GetTempPath(), $"uidemo-{Guid.NewGuid():N}.png");
        using (var window = new WindowHost(new WindowOptions { Width = 1280, Height = 720, Hidden = true, Frames = 90, ScreenshotPath = path }))
        {
            window.Host.Scenes.LoadScene("uidemo");
            window.Run();
            Assert.NotNull(window.Host.GetSystem<UIEventSystem>());
        }
        var image = RL.LoadImage(path);
        try
        {
            Assert.Equal(1280, image.Width);
            // Screen pixels from the top: the virtual centre is (640, 360) at this size.
            var ok = RL.GetImageColor(image, 640 + 130 - 110, 360 + 262 + 45);
            Assert.True(ok.B > 150 && ok.R < 140, $"OK button body {ok.R},{ok.G},{ok.B}");
            var hbarEnd = RL.GetImageColor(image, 640 + 130 - 200 + 110, 360 - 40 + 36);
            Assert.True(hbarEnd.R > 200 && hbarEnd.G > 120 && hbarEnd.B < 100, $"fill bar {hbarEnd.R},{hbarEnd.G},{hbarEnd.B}");
            var beyondFill = RL.GetImageColor(image, 640 + 130 - 200 + 200, 360 - 40 + 36);
            Assert.False(beyondFill.R > 200 && beyondFill.B < 100, "the horizontal fill stops at 40 %");
            Assert.True(CountBright(image, 260, 20, 760, 50) > 300, "title text drawn");
            Assert.True(CountBright(image, 380, 75, 520, 30) > 150, "Japanese text drawn");
        }
        finally
        {
            RL.UnloadImage(image);
            File.Delete(path);
        }
    }

    private static int CountBright(Image image, int x, int y, int w, int h)
    {
        var n = 0;
        for (var py = y; py < y + h; py++)
        {
            for (var px = x; px < x + w; px++)
            {
                var c = RL.GetImageColor(image, px, py);
                if (c.R > 200 && c.G > 200 && c.B > 200)
                {
                    n++;
                }
            }
        }
        return n;
    }
}
