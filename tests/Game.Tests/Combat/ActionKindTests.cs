/*
 * Runs action elements of the different kinds and checks their effect on the parties they are
 * given. Skill writes a list as a skill document and reads it back through DataManager, so the
 * elements come from the real reader. Some tests then queue the list on a TestActor and step the
 * host, which runs one element per frame; the last one calls Exec directly. TestActor records
 * attacks and effect removals so that the tests can inspect the requests.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Ironvale.Characters.Action;
using Ironvale.Characters.Action.Items;
using Ironvale.Data;

namespace Game.Tests.Combat;

public sealed class ActionKindTests : IDisposable
{
    // The text kind raises a floating text, which needs the shipped bitmap fonts.
    private readonly SkillStore _store = new(GameFixture.Fixture().WithShipped(
        [.. Directory.GetFiles(Path.Combine(Engine.Resources.ResourceStore.DefaultRoot, "tex", "font")).Select(f => "tex/font/" + Path.GetFileName(f))]));

    private GameHost _host => _store.Game.Host;

    public void Dispose() => _store.Dispose();

    /// <summary>
    /// Each call reuses the key "k", so the cache has to be emptied after writing; otherwise the
    /// list of an earlier call in the same test would come back.
    /// </summary>
    private IReadOnlyList<ActionElement> Skill(string actions)
    {
        _store.PutActions("k", actions);
        DataManager.ClearCache();
        return DataManager.GetSkillInfo("k").Actions!;
    }

    [Fact]
    public void Attack_hands_its_parameters_and_nested_lists_to_the_actor()
    {
        var list = Skill("<attack time=\"0.05\" dist=\"2.5\" angle=\"90\" pow=\"1.2\"><dmg><wait/></dmg><hit><wait/></hit></attack>");
        var a = TestActor.Create(_host, "a");
        a.Controller.AddAction(list, a, true);

        // The delay is 0.05: one frame of 0.04 is too early, and the second brings it to 0.08.
        _host.StepFrame(0.04f);
        Assert.Empty(a.Attacks);
        _host.StepFrame(0.04f);

        var (dist, angle, pow, dmg, hit) = Assert.Single(a.Attacks);
        var attack = (AttackAction)list[0];
        Assert.Equal((2.5f, 90f, 1.2f), (dist, angle, pow));
        // The actor receives the very lists that the element holds, not copies.
        Assert.Same(attack._DmgAction, dmg);
        Assert.Same(attack._HitAction, hit);
        Assert.False(a.Controller.IsActive);
    }

    /// <summary>
    /// The actor and sender differ here, which shows the direction: the actor moves to where the
    /// sender stands, and the effect is removed from the actor.
    /// </summary>
    [Fact]
    public void Warp_moves_the_actor_to_the_sender_and_eff_remove_asks_the_actor()
    {
        var a = TestActor.Create(_host, "a", new Vector3(1, 0, 1));
        var target = TestActor.Create(_host, "target", new Vector3(5, 2, -3));
        a.Effects["aura"] = target;
        a.Controller.AddAction(Skill("<warp_target/><eff_remove key=\"aura\"/>"), target, false);

        _host.StepFrame(0.02f);
        Assert.Equal(new Vector3(5, 2, -3), a.Transform.Position);
        // One element runs per frame, so the removal has not been asked for yet.
        Assert.Empty(a.Removed);
        _host.StepFrame(0.02f);
        Assert.Equal(["aura"], a.Removed);
        Assert.Empty(a.Effects);
    }

    [Fact]
    public void Destroy_removes_the_actor_at_the_end_of_the_frame()
    {
        var a = TestActor.Create(_host, "doomed");
        a.Controller.AddAction(Skill("<destroy/>"), a, false);
        _host.StepFrame(0.02f);
        // Checked after the frame has finished; the destroy element only ran during it.
        Assert.False(SceneObject.IsAlive(a.SceneObject));
    }

    [Fact]
    public void Debug_logs_the_actor_and_its_message_and_call_of_other_keys_does_nothing()
    {
        var a = TestActor.Create(_host, "talker");
        // Two calls come before the two debugs, so four frames are needed. An unknown key and a
        // missing key are both accepted silently.
        a.Controller.AddAction(Skill("<call key=\"hello\"/><call/><debug msg=\"swing\"/><debug/>"), a, false);
        using var log = Log.Capture();
        _host.StepFrames(4, 0.02f);

        // A debug without a message still logs, with nothing after the colon.
        Assert.Equal(["TestActor(talker):swing", "TestActor(talker):"], log.Messages(LogLevel.Info));
        Assert.False(a.Controller.IsActive);
    }

    // Every kind runs on a party that is not a character (a bullet or a map item plays lists too) without failing.
    [Fact]
    public void Every_kind_runs_on_a_party_that_is_not_a_character()
    {
        // One minimal document per tag, carrying the attributes its reader demands. A new action
        // tag needs an entry here.
        var samples = new Dictionary<string, string>
        {
            ["wait"] = "<wait/>",
            ["attack"] = "<attack dist=\"1\" angle=\"1\" pow=\"1\"/>",
            ["cure"] = "<cure id=\"e\"/>",
            ["anim"] = "<anim key=\"a\" speed=\"1\" start=\"0\"/>",
            ["call"] = "<call key=\"ded\"/>",
            ["bullet"] = "<bullet key=\"b\"/>",
            ["bullet_remove"] = "<bullet_remove key=\"b\"/>",
            ["summon"] = "<summon key=\"s\" life_time=\"1\"/>",
            ["material"] = "<material shader=\"s\" color=\"red\"/>",
            ["shake"] = "<shake pow=\"1\" sec=\"1\"/>",
            ["cam_shake"] = "<cam_shake pow=\"1\" sec=\"1\"/>",
            ["phy"] = "<phy sec=\"1\" x=\"0\" y=\"0\" z=\"0\"/>",
            ["knockback"] = "<knockback sec=\"1\" pow=\"1\"/>",
            ["eff"] = "<eff id=\"e\"/>",
            ["eff_remove"] = "<eff_remove key=\"e\"/>",
            ["damage"] = "<damage/>",
            ["add_eff"] = "<add_eff id=\"e\"/>",
            ["destroy"] = "<destroy/>",
            ["stop"] = "<stop/>",
            ["set_speed"] = "<set_speed scale=\"1\"/>",
            ["status"] = "<status type=\"hp\">1</status>",
            ["set_anim"] = "<set_anim key=\"idle\" value=\"v\"/>",
            ["warp_target"] = "<warp_target/>",
            ["bullet_time"] = "<bullet_time add=\"1\"/>",
            ["debug"] = "<debug/>",
            ["text_eff"] = "<text_eff msg=\"m\" scale=\"1\" color=\"red\"/>",
            ["drain"] = "<drain/>",
            ["sound"] = "<sound id=\"s\"/>",
        };
        // Compares against the tags the reader knows, so a kind added there without a sample fails
        // here by name. Both sides are sorted because their order carries no meaning.
        Assert.Equal(DataManager.ActionTags.Order(), samples.Keys.Order());
        Assert.Equal(28, samples.Count);

        // The samples refer to an effect "e" and a bullet "b", and these two documents give those
        // ids something to load.
        _store.PutFile("data/eff/e", "<eff><Time>1</Time></eff>");
        _store.PutFile("data/bullet/b", "<bullet><Radius>0.5</Radius></bullet>");
        foreach (var (tag, xml) in samples)
        {
            // A fresh actor per tag keeps kinds such as destroy or stop from affecting the next
            // sample.
            var element = Assert.Single(Skill(xml));
            var actor = TestActor.Create(_host, tag);
            // Exec is called without a controller, so delays play no part. The exception is
            // recorded rather than thrown so that the failure message can name the tag.
            var error = Record.Exception(() => element.Exec(actor, actor));
            Assert.True(error == null, tag + " failed on a plain party: " + error);
        }
    }
}
