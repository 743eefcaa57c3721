/*
 * Tests the cool-down slots of the battle screen: when a slot may be used, what it costs in mana,
 * and how its fill and icon show that. The constructor boots the game, gives the manager a player
 * with 50 MP and registers four slots, whose cool times and costs are set by index afterwards.
 * Tests advance the manager with Tick, which is separate from the host's frames; only the ready
 * flash needs host frames to run out.
 */
using Engine;
using Engine.UI;
using Ironvale.Data.CoolTime;

namespace Game.Tests.Core;

public sealed class CoolTimeTests : IDisposable
{
    private static readonly Color DIM = new(0.25f, 0.25f, 0.25f, 1);
    private static readonly Color GREY = new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>
    /// The ready flash is built from gui/skill_max, which needs the atlas and its skin images in
    /// the test's store.
    /// </summary>
    private readonly BootHost _boot = new(["gui/skill_max.xml", "gui/atlas/main.xml", .. BootHost.MenuSkin]);
    private readonly CoolTimeManager _manager = new();
    private readonly Player _player = new() { MP = 50 };
    private readonly List<(UISprite Fill, UISprite Icon)> _slots = [];

    private sealed class Player : IManaHolder
    {
        public float MP { get; set; }
    }

    public CoolTimeTests()
    {
        _boot.Boot();
        var root = _boot.Host.CreateObject("battle");
        _manager.SetPlayer(_player);
        for (var i = 0; i < 4; i++)
        {
            var fill = _boot.Host.CreateObject("fill" + i, root).AddComponent<UISprite>();
            var icon = _boot.Host.CreateObject("icon" + i, root).AddComponent<UISprite>();
            _slots.Add((fill, icon));
            _manager.Add(new CoolTimeData(fill, icon));
        }
        // Arguments are slot, cool time in seconds and mana cost. With 50 MP slots 0 to 2 are
        // affordable, and slot 3 at 80 is not.
        _manager.Set(0, 0.5f, 0);
        _manager.Set(1, 1f, 20);
        _manager.Set(2, 1f, 40);
        _manager.Set(3, 1f, 80);
    }

    public void Dispose()
    {
        _manager.Dispose();
        _boot.Dispose();
    }

    /// <summary>
    /// A flash is a child of the fill object, so counting children by name tells how many were
    /// spawned and not yet removed.
    /// </summary>
    private int Flashes(int i) => _slots[i].Fill.SceneObject.Children.Count(c => c.Name == "skill_max");

    private void Tick(float seconds)
    {
        // The small margin absorbs float error in the sum, so 1.1 s gives eleven steps of 0.1 and
        // not a twelfth.
        for (var t = 0f; t < seconds - 1e-4f; t += 0.1f)
        {
            _manager.Tick(0.1f);
        }
    }

    [Fact]
    public void Every_slot_starts_cooling_and_the_cost_gates_a_cooled_slot()
    {
        Assert.All(Enumerable.Range(0, 4), i => Assert.False(_manager.Exec(i)));
        Tick(1.1f);

        // Slot 3 has finished cooling, yet it stays grey and dim without a flash because 80 MP is
        // more than the 50 held.
        Assert.Equal(1f, _slots[3].Fill.FillAmount);
        Assert.Equal(GREY, _slots[3].Fill.Color);
        Assert.Equal(DIM, _slots[3].Icon.Color);
        Assert.False(_manager.Exec(3));
        Assert.Equal(0, Flashes(3));

        Assert.Equal(Color.White, _slots[1].Icon.Color);
        Assert.Equal(1, Flashes(1));
        Assert.Equal(50, _player.MP);
    }

    [Fact]
    public void A_press_at_exactly_the_cool_time_succeeds_though_the_icon_lights_only_after()
    {
        _manager[1].Timer = 1f;
        // A tick of zero updates the colours without moving the timer. At exactly 1 s the icon is
        // still dim, while Exec already accepts the press.
        _manager.Tick(0);
        Assert.Equal(DIM, _slots[1].Icon.Color);
        Assert.True(_manager.Exec(1));
        Assert.Equal(30, _player.MP);
        Assert.Equal(0, _manager[1].Timer);
    }

    [Fact]
    public void A_use_spends_mana_dims_what_is_no_longer_affordable_and_the_slot_refills()
    {
        Tick(1.1f);
        Assert.Equal(Color.White, _slots[2].Icon.Color);

        // Paying 20 leaves 30 MP, below the 40 that slot 2 costs, so slot 2 must dim in the same
        // call.
        Assert.True(_manager.Exec(1));
        Assert.Equal(30, _player.MP);
        Assert.Equal(DIM, _slots[2].Icon.Color);
        Assert.Equal(GREY, _slots[2].Fill.Color);
        Assert.False(_manager.Exec(1));

        _manager.Tick(0.1f);
        Assert.Equal(0.1f, _slots[1].Fill.FillAmount, 4);
        Assert.Equal(DIM, _slots[1].Icon.Color);
        Tick(1f);
        Assert.True(_manager[1].IsReady);
        // No host frame has run, so the first flash is still there and the second adds to it.
        Assert.Equal(2, Flashes(1));

        _player.MP = 100;
        _manager.Refresh();
        Assert.Equal(Color.White, _slots[3].Icon.Color);
        Assert.Equal(Color.White, _slots[3].Fill.Color);
        Assert.Equal(1, Flashes(3));
        // A second refresh with nothing changed must not flash again; the flash marks the change
        // to usable, not the state.
        _manager.Refresh();
        Assert.Equal(1, Flashes(3));
    }

    [Fact]
    public void The_ready_flash_removes_itself()
    {
        Tick(0.6f);
        Assert.Equal(1, Flashes(0));
        // 40 frames are about 0.67 s, by which time the flash must have removed itself.
        _boot.Host.StepFrames(40, 1 / 60f);
        Assert.Equal(0, Flashes(0));
    }
}
