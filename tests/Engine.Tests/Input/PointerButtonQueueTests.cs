/*
 * Exercises the pointer button queue from both ends: one test fills it on another thread and
 * drains it directly, the other feeds it through a headless host's input system to a UI button.
 * QueueSource joins queue and host by draining on each poll, and Counter records the clicks that
 * arrive. Positions go in measured from the top of the window and come out measured from the
 * bottom, which is why a drain needs the window height.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.Input;

public class PointerButtonQueueTests
{
    private const float DT = 1 / 60f;

    /// <summary>Reads the queue the way the window's source does, once per frame.</summary>
    private sealed class QueueSource(PointerButtonQueue queue, float height) : IInputSource
    {
        public void Poll(List<InputEvent> events) => queue.Drain(events, height);
    }

    [Fact]
    public void Changes_added_from_another_thread_come_out_in_order_with_y_turned_up()
    {
        var queue = new PointerButtonQueue();
        var t = new Thread(() =>
        {
            for (var i = 0; i < 500; i++)
            {
                // Buttons cycle through 0, 1, 2 and even entries are presses, so i = 4 queues
                // button 1 down at x = 4. A lost or swapped entry then shows up at its own index.
                queue.Add(i % 3, i % 2 == 0, new Vector2(i, 10));
            }
        });
        t.Start();
        // Joining first puts all 500 entries in before the single drain, so the exact count below
        // holds.
        t.Join();
        var events = new List<InputEvent>();
        Assert.True(queue.Drain(events, 720));
        Assert.Equal(500, events.Count);
        for (var i = 0; i < 500; i++)
        {
            Assert.Equal(i % 2 == 0 ? InputEventKind.PointerDown : InputEventKind.PointerUp, events[i].Kind);
            Assert.Equal(i % 3, events[i].Code);
            // 720 - 10 = 710: only y is turned over, x passes through.
            Assert.Equal(new Vector2(i, 710), events[i].Position);
        }
        events.Clear();
        Assert.False(queue.Drain(events, 720));
    }

    [Fact]
    public void Two_taps_queued_inside_one_frame_become_two_clicks_on_the_button()
    {
        var queue = new PointerButtonQueue();
        var host = GameHost.CreateHeadless();
        host.RethrowExceptions = true;
        host.AddSystem(new InputSystem(new QueueSource(queue, 720)));
        var root = host.CreateObject("UI Root");
        root.Layer = 10;
        root.AddComponent<UIRoot>();
        var cam = host.CreateObject("Camera", root);
        cam.Layer = 10;
        cam.AddComponent<UICamera>();
        var bt = host.CreateObject("ok_bt", root);
        bt.Layer = 10;
        bt.AddComponent<UIWidget>().Size = new Vector2(200, 100);
        bt.AddComponent<UICollider>();
        bt.AddComponent<UIButton>().AddClick(bt.AddComponent<Counter>(), "Hit", null);
        host.StepFrame(DT);

        // Window pixels from the top left: the centre of a 1280x720 window.
        queue.Add(0, true, new Vector2(640, 360));
        queue.Add(0, false, new Vector2(640, 360));
        queue.Add(0, true, new Vector2(645, 362));
        queue.Add(0, false, new Vector2(645, 362));
        // Six frames leave room for the four changes to be spread out. A merged tap would count 1
        // and a repeated one 3.
        for (var i = 0; i < 6; i++)
        {
            host.StepFrame(DT);
        }
        Assert.Equal(2, bt.GetComponent<Counter>()!.Count);
    }

    private sealed class Counter : Component
    {
        public int Count;

        /// <summary>
        /// Found through the string "Hit" given to AddClick, so renaming the method means changing
        /// that string too.
        /// </summary>
        public void Hit() => Count++;
    }
}
