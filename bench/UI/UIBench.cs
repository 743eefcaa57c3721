/*
 * Times UI work without a window and prints one line per case. Run goes through three cases in
 * turn: the demo scene, a generated grid of buttons for each requested count, and a single label
 * whose text keeps changing. The two frame cases add a MovePointer system that writes the UI's
 * input state, so hover and press handling is part of the measured frame. Each case builds its own
 * headless host, so nothing carries over between them.
 */
using System.Numerics;
using Bench.Harness;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Bench.UI;

/// <summary>Headless cost of the UI: a frame of the demo screen with the pointer moving, a HUD of many buttons, and one label layout.</summary>
public static class UIBench
{
    public static int Run(BenchArgs args)
    {
        var counts = args.Ints(0, "buttons", 1, 100_000, [20, 200]);
        Demo();
        foreach (var count in counts)
        {
            Buttons(count);
        }
        LabelLayout();
        return 0;
    }

    private static void Demo()
    {
        var store = new Engine.Resources.ResourceStore(Engine.Resources.ResourceStore.DefaultRoot);
        // Registered before LoadScene, so that the scene can create the sample assembly's
        // components while it loads.
        store.Components.RegisterAssembly(typeof(Samples.UI.UIDemoController).Assembly);
        var host = GameHost.CreateHeadless(store);
        host.AddSystem(new Engine.Rendering.RenderSystem());
        var input = (UIInputState)UIEventSystem.Of(host).Input;
        host.Scenes.LoadScene("uidemo");
        // The pointer angle in radians grows by 0.05 a frame, so a lap takes about 126 frames and
        // the 2000 measured ones cover roughly 16.
        var t = 0f;
        host.AddSystem(new MovePointer(input, () => t += 0.05f));
        Console.WriteLine($"ui: demo screen, pointer moving: frame {FrameBench.Measure(host, frames: 2000)}");
    }

    private static void Buttons(int count)
    {
        var host = GameHost.CreateHeadless();
        var root = host.CreateObject("UI Root");
        root.Layer = 10;
        root.AddComponent<UIRoot>();
        var cam = host.CreateObject("Camera", root);
        cam.Layer = 10;
        cam.AddComponent<UICamera>();
        for (var i = 0; i < count; i++)
        {
            var o = host.CreateObject("bt" + i, root);
            o.Layer = 10;
            // Rows of 20 at a 60-unit pitch, leaving 10 units between the 50-unit buttons: button
            // 45 is column 5, row 2, at (-300, -180).
            o.Transform.LocalPosition = new Vector3(-600 + i % 20 * 60, -300 + i / 20 * 60, 0);
            o.AddComponent<UIWidget>().Size = new Vector2(50, 50);
            o.AddComponent<UICollider>();
            o.AddComponent<UIButton>();
            var label = host.CreateObject("label", o).AddComponent<UILabel>();
            label.Text = "[FFCC00]" + i + "[-]";
        }
        var input = (UIInputState)UIEventSystem.Of(host).Input;
        var t = 0f;
        host.AddSystem(new MovePointer(input, () => t += 0.05f));
        Console.WriteLine($"ui: {count} buttons with labels, pointer moving: frame {FrameBench.Measure(host, frames: 2000)}");
    }

    private static void LabelLayout()
    {
        var host = GameHost.CreateHeadless();
        var label = host.CreateObject("text").AddComponent<UILabel>();
        label.Size = new Vector2(500, 120);
        var texts = new[]
        {
            "Type-on text reveals [66FF66]one character[-] at a time, then the whole line wraps inside its box.",
            "魂の数を数える [b]x1,234,567[/b] ようこそ、[FFCC00]鉄の谷[-]へ！",
        };
        var i = 0;
        // The index alternates 0, 1, 0, so each assignment differs from the text before it; Glyphs
        // is read inside the timed call to count the layout too.
        var stats = FrameBench.Time(() => { label.Text = texts[i++ & 1]; _ = label.Glyphs; }, runs: 2000);
        Console.WriteLine($"ui: label markup and layout after a text change: {stats}");
    }

    /// <summary>Moves the mouse in a circle before the UI reads it each frame.</summary>
    private sealed class MovePointer(UIInputState input, Func<float> next) : HostSystem
    {
        public override int Order => 50;

        protected internal override void BeginFrame()
        {
            var a = next();
            input.MousePosition = new Vector2(640 + 400 * MathF.Cos(a), 360 + 250 * MathF.Sin(a));
            // Held for half a radian in every four: angles 0 to 0.5 press, 0.5 to 4 release, then
            // 4 to 4.5 press again, about 10 frames in 80.
            input.MouseDown = ((int)(a * 2) & 7) == 0;
        }
    }
}
