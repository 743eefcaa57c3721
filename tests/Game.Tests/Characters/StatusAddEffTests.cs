/*
 * Runs timed status effects on a character and checks when their start, timer and end lists play,
 * and how slots, priorities and bad documents are handled. Effect writes an effect document into
 * the test world, AddStatusAddEff puts it on the character, and Run steps frames while collecting
 * the debug messages those lists log. Timing is therefore read from the frame index at which a
 * message appears. A document must be written before the effect is first added, because adding
 * loads it by key. The last test uses shipped characters and a shipped bullet instead of written
 * documents.
 */
using Engine;
using Ironvale.Characters;
using Ironvale.Data;

namespace Game.Tests.Characters;

public sealed class StatusAddEffTests : IDisposable
{
    /// <summary>
    /// A quarter second is exact in binary, so summed frame times hit limits such as 1 or 5 seconds
    /// without rounding. The tests rely on this to tell "reached" from "passed".
    /// </summary>
    private const float DT = 0.25f;
    private readonly ChrWorld _w = new();
    private readonly Chr _chr;

    public StatusAddEffTests()
    {
        _w.Floor();
        _chr = _w.Stand(ChrFixtures.PLAYER, 0f, 0f);
        _w.Frames(2);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The document name and the slot are separate: key is what AddStatusAddEff takes, slot is what
    /// GetStatusAddEff looks up. The tag prefixes the three messages so that two effects can be
    /// told apart, and each tick also costs one hit point, which leaves a trace outside the log.
    /// </summary>
    private void Effect(string key, string slot, float time, float update, int priority, string tag) =>
        _w.Write("data/addeff/" + key, $"""
            <eff>
              <Key>{slot}</Key><Time>{time}</Time><UpdateTime>{update}</UpdateTime><Priority>{priority}</Priority>
              <OnStart><debug msg="{tag} start" /></OnStart>
              <OnTimer><debug msg="{tag} tick" /><status type="hp">-1</status></OnTimer>
              <OnComplete><debug msg="{tag} end" /></OnComplete>
            </eff>
            """);

    /// <summary>Steps frames of a quarter second and returns, per frame, what the effects said.</summary>
    private List<string>[] Run(int frames)
    {
        var said = new List<string>[frames];
        for (var i = 0; i < frames; i++)
        {
            // A fresh capture per frame ties each message to the frame that logged it; one capture
            // around the loop would lose that.
            using var log = Log.Capture();
            _w.Host.StepFrame(DT);
            // Drops the sender prefix up to the first colon. A message without a colon is kept
            // whole, since IndexOf gives -1 and the slice then starts at 0.
            said[i] = [.. log.Messages(LogLevel.Info).Select(m => m[(m.IndexOf(':') + 1)..])];
        }
        return said;
    }

    /// <summary>
    /// A limit must be passed, not just reached. With a period of 1, four frames after a tick add
    /// up to exactly 1.0 and the fifth makes 1.25, hence ticks five frames apart. With a time of 5,
    /// frame 19 stands at 5.0 and frame 20 at 5.25, so the effect ends on frame 20.
    /// </summary>
    [Fact]
    public void Ticks_at_its_first_frame_then_every_period_and_ends_after_its_time()
    {
        Effect("tst_poison", "poison", 5f, 1f, 3, "p");
        _chr.AddStatusAddEff("tst_poison");
        var said = Run(22);

        var ticks = Enumerable.Range(0, 22).Where(i => said[i].Contains("p tick")).ToArray();
        Assert.Equal([0, 5, 10, 15, 20], ticks);
        Assert.Equal(20, Array.FindIndex(said, s => s.Contains("p end")));
        Assert.Equal(["p start", "p tick"], said[0]);
        // Frame 20 is both a tick and the end, and the tick comes first, so the last dose is not
        // lost.
        Assert.Equal(["p tick", "p end"], said[20]);
        Assert.Empty(said[21]);
        Assert.Null(_chr.GetStatusAddEff("poison"));
        Assert.Empty(_chr.StatusAddEffList);
        // Five ticks of one point each from the 110 the character starts with.
        Assert.Equal(110f - 5f, _chr.CurrentHP);
    }

    [Fact]
    public void Without_a_period_it_never_ticks_and_two_slots_run_side_by_side()
    {
        // An update time of 0 means no timer list at all, not a tick on each frame. This effect
        // ends at 1.25 s, the other at 2.25 s, both inside the ten frames.
        Effect("tst_a", "a", 1f, 0f, 0, "a");
        Effect("tst_b", "b", 2f, 0.5f, 0, "b");
        _chr.AddStatusAddEff("tst_a");
        _chr.AddStatusAddEff("tst_b");
        var said = Run(10).SelectMany(s => s).ToList();
        Assert.DoesNotContain("a tick", said);
        // Strictly more than the period: frames 0, 3 and 6 of a quarter second, then it ends at 2.25 s.
        Assert.Equal(3, said.Count(s => s == "b tick"));
        Assert.Equal(1, said.Count(s => s == "a end"));
        Assert.Equal(1, said.Count(s => s == "b end"));
    }

    /// <summary>
    /// The running effect has priority 3, so the cases are weaker, equal and stronger. A tie
    /// replaces.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void A_new_effect_replaces_the_running_one_of_its_slot_unless_weaker(int priority, bool replaces)
    {
        Effect("tst_old", "slot", 5f, 0f, 3, "old");
        Effect("tst_new", "slot", 5f, 0f, priority, "new");
        _chr.AddStatusAddEff("tst_old");
        // Lets the old effect play its start list first, so that message cannot turn up in the
        // captures below.
        Run(4);
        var old = _chr.GetStatusAddEff("slot");

        // Captures the add call alone, to separate what happens inside it from what waits for the
        // next frame.
        using var log = Log.Capture();
        _chr.AddStatusAddEff("tst_new");
        var now = log.Messages(LogLevel.Info).ToList();
        var later = Run(1)[0];

        var running = _chr.GetStatusAddEff("slot")!;
        Assert.Single(_chr.StatusAddEffList);
        if (replaces)
        {
            Assert.Equal("tst_new", running.Info!.ID);
            // The displaced effect object loses its Info, so a reference kept from before can be
            // recognised as ended.
            Assert.Null(old!.Info);
            // The old end list speaks during the add call itself, while the new start list waits
            // for the next frame. The sender prefix is still there because Run did not process
            // these messages.
            Assert.Equal(["Chr (chr):old end"], now);
            Assert.Equal(["new start"], later);
            // One frame has passed since the add, so the new effect counts from zero and inherits
            // no time.
            Assert.Equal(DT, running.Timer);
        }
        else
        {
            Assert.Same(old, running);
            Assert.Empty(now);
            Assert.Empty(later);
        }
    }

    [Fact]
    public void Characters_made_from_one_model_keep_their_own_effects()
    {
        Effect("tst_p", "p", 5f, 0f, 1, "p");
        var other = _w.Stand(ChrFixtures.ENEMY, 3f, 0f, group: -1);
        _w.Frames(1);
        _chr.AddStatusAddEff("tst_p");
        // Checked before the second add: an effect on one character must not show up on the other.
        Assert.Null(other.GetStatusAddEff("p"));
        other.AddStatusAddEff("tst_p");
        Assert.NotSame(_chr.GetStatusAddEff("p"), other.GetStatusAddEff("p"));
        Assert.NotNull(_chr.GetStatusAddEff("p")!.Info);
    }

    [Fact]
    public void The_same_key_twice_restarts_and_an_effect_without_a_slot_cannot_be_added()
    {
        Effect("tst_p", "p", 5f, 0f, 1, "p");
        _chr.AddStatusAddEff("tst_p");
        Run(8);
        _chr.AddStatusAddEff("tst_p");
        // Eight frames had brought the timer to 2 s; adding the same key again starts it from
        // zero.
        Assert.Equal(0f, _chr.GetStatusAddEff("p")!.Timer);

        // Without a Key element there is no slot to hold the effect, so the add throws and names
        // the document.
        _w.Write("data/addeff/tst_free", "<eff><Time>1</Time></eff>");
        Assert.Contains("data/addeff/tst_free", Assert.Throws<InvalidDataException>(() => _chr.AddStatusAddEff("tst_free")).Message);
    }

    /// <summary>
    /// The cases are a time that is not a number, a priority out of range, an unknown action tag,
    /// and a root element left open. The last is not well-formed XML, so only the document can be
    /// named.
    /// </summary>
    [Theory]
    [InlineData("<eff><Key>k</Key><Time>long</Time></eff>", "data/addeff/tst_bad: eff/Time")]
    [InlineData("<eff><Key>k</Key><Priority>300</Priority></eff>", "data/addeff/tst_bad: eff/Priority")]
    [InlineData("<eff><Key>k</Key><OnStart><fly /></OnStart></eff>", "data/addeff/tst_bad: eff/OnStart")]
    [InlineData("<eff><Key>k</Key>", "data/addeff/tst_bad")]
    public void A_bad_effect_document_fails_naming_it_and_is_not_cached(string xml, string message)
    {
        _w.Write("data/addeff/tst_bad", xml);
        var error = Assert.ThrowsAny<Exception>(() => DataManager.GetStatusAddEffInfo("tst_bad")).Message;
        Assert.StartsWith("data/addeff/tst_bad", error);
        Assert.Contains(message, error);
        // Reads a corrected document under the same key without emptying the cache, which works
        // only if the failed load left nothing behind.
        _w.Write("data/addeff/tst_bad", "<eff><Key>k</Key></eff>");
        Assert.Equal("k", DataManager.GetStatusAddEffInfo("tst_bad").Key);
        Assert.Contains("data/addeff/none not found!", Assert.ThrowsAny<Exception>(() => DataManager.GetStatusAddEffInfo("none")).Message);
    }

    [Fact]
    public void An_add_eff_element_inside_a_running_list_starts_the_effect()
    {
        Effect("tst_p", "p", 1f, 0f, 1, "p");
        _w.Write("data/skill/tst_buff", "<skill><action><add_eff id=\"tst_p\" /><wait time=\"0.5\" /></action></skill>");
        _chr.SetAction(DataManager.GetSkillInfo("tst_buff").Actions);
        var said = Run(2);
        // Joins both frames because the point is that the start list plays once, not in which of
        // the two it does.
        Assert.Equal(["p start"], said[0].Concat(said[1]));
        Assert.NotNull(_chr.GetStatusAddEff("p"));
    }

    [Fact]
    public void An_add_eff_into_an_occupied_slot_skips_nothing_of_its_own_list()
    {
        // The old effect's end list still gets its early advance; the list doing the add_eff does not.
        Effect("tst_p", "p", 5f, 0f, 1, "p");
        _w.Write("data/skill/tst_dose", """
            <skill><action><add_eff id="tst_p" /><debug msg="after 1" /><debug msg="after 2" /></action></skill>
            """);
        _chr.AddStatusAddEff("tst_p");
        Run(2);
        _chr.SetAction(DataManager.GetSkillInfo("tst_dose").Actions);
        var said = Run(4).SelectMany(s => s).ToList();
        // One element runs per frame, so both messages after the add_eff must appear. Adding to
        // the occupied slot ends the old effect before the new one starts.
        Assert.Equal(["p end", "p start", "after 1", "after 2"], said);
        Assert.False(_chr.ActionController.IsActive);
    }

    [Fact]
    public void Every_second_shipped_poisoning_still_restores_the_hero_s_colour()
    {
        using var world = new ShippedWorld(5, 40f);
        var hero = world.Create(DataManager.GetChrStatus("c001", "hero", 1), new System.Numerics.Vector3(0, 0, 0), 0, System.Numerics.Vector3.UnitX);
        var still = DataManager.GetChrStatus("e002", "mage", 1);
        // Without an AI the mage does not act by itself, so the bolts created below are the ones
        // under test.
        still.AI = "";
        var mage = world.Create(still, new System.Numerics.Vector3(0, 0, 6), -1, -System.Numerics.Vector3.UnitZ);
        world.Host.StepFrames(10, 1 / 60f);
        for (var shot = 0; shot < 2; shot++)
        {
            var bolt = Ironvale.Bullets.Bullet.Create(mage, "e002_hex", 0f, 1f, mage);
            // Past the damage wait and the first dose's start before the second bolt flies.
            world.Host.StepFrames(90, 1 / 60f);
            Assert.True(bolt.IsFinished);
        }
        // Proves that the bolts hit; otherwise an empty shader history would say nothing.
        Assert.True(hero.CurrentHP < hero.Status!.HP);
        // Seven seconds for the second dose to run out before the leftovers are checked.
        world.Host.StepFrames(7 * 60, 1 / 60f);
        Assert.Empty(hero.ChangeShaderHistory);
        Assert.False(hero.ActionController.IsActive);
    }
}
