/*
 * Checks the AI of a single character on a flat floor, using small AI documents written by each
 * test. Ai stores the document and creates the character in group -1, Dummy adds passive
 * characters around it, and the tests then step frames and read target, movement, timers and
 * attack slots. Frame counts matter: the first frame only picks a target, and moving or attacking
 * starts with the second. Parsed documents and the character list are static state, so the cache
 * has to be cleared after each document is written.
 */
using System.Numerics;
using Game.Tests.Characters;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Data;

namespace Game.Tests.AI;

public sealed class LocalCPUTests : IDisposable
{
    private readonly ChrWorld _w = new();

    public LocalCPUTests() => _w.Floor(40f);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// All tests write to the same key, so without ClearCache the character could get the document
    /// of an earlier one. Writing and clearing both come before the character is created.
    /// </summary>
    private Chr Ai(string doc, float x, int group = -1)
    {
        _w.Write("data/ai/tst_ai", "<ai>" + doc + "</ai>");
        DataManager.ClearCache();
        var c = _w.Stand(ChrFixtures.ENEMY, x, 0f, group);
        GameVar.AddChr(c);
        return c;
    }

    /// <summary>
    /// The default group 0 is the opposing side for an AI in group -1. Passing -1 makes the dummy
    /// an ally.
    /// </summary>
    private Chr Dummy(float x, int group = 0)
    {
        var c = _w.Stand(ChrFixtures.PLAYER, x, 0f, group);
        GameVar.AddChr(c);
        return c;
    }

    /// <summary>
    /// At a rate of 100 the character does not pause, as the wait rate test below shows, so frame
    /// counts stay predictable.
    /// </summary>
    private const string STILL = "<WaitRate>100</WaitRate>";

    /// <summary>
    /// At 12 the character runs at 3, even when FollowDist is 20; at 5, beyond a FollowDist of 3,
    /// it walks at 1. At 2, between the escape and follow distances, it attacks. At 1, inside the
    /// escape distance, it backs off at BackSpeed, or attacks if IsBackToAttack is set.
    /// </summary>
    [Theory]
    // distance, follow, escape, back speed, back attacks: expected move length, expected attack
    [InlineData(12f, 3f, 1.5f, 0.5f, false, 3f, false)]
    [InlineData(12f, 20f, 1.5f, 0.5f, false, 3f, false)]
    [InlineData(5f, 3f, 1.5f, 0.5f, false, 1f, false)]
    [InlineData(2f, 3f, 1.5f, 0.5f, false, 0f, true)]
    [InlineData(1f, 3f, 1.5f, 0.5f, false, 0.5f, false)]
    [InlineData(1f, 3f, 1.5f, 0.7f, true, 0.7f, true)]
    public void Distance_bands_run_walk_stand_and_back_away(float d, float follow, float escape, float back, bool backAttack, float speed, bool attacks)
    {
        var ai = Ai($"{STILL}<FollowDist>{follow}</FollowDist><EscapeDist>{escape}</EscapeDist><BackSpeed>{back}</BackSpeed><IsBackToAttack>{backAttack}</IsBackToAttack>", 0f);
        var target = Dummy(d);
        _w.Frames(1);
        Assert.Same(target, ai.AI!.Target);
        Assert.Equal(Vector3.Zero, ai.MoveVec);
        _w.Frames(1);
        // Attack rows end here, so their speed column is not checked.
        if (attacks)
        {
            Assert.Equal(1, ai.AnimIndex);
            Assert.False(ai.CanAction());
            return;
        }
        Assert.Equal(0, ai.AnimIndex);
        Assert.Equal(speed, ai.MoveVec.Length(), 3);
        // Towards the target when running or walking, away when backing off; always facing it.
        Assert.Equal(d > escape ? 1f : -1f, MathF.Sign(ai.MoveVec.X));
        Assert.True(ai.DirVec.X > 0.99f);
    }

    [Fact]
    public void A_status_effect_list_due_this_frame_keeps_the_AI_from_acting_in_it()
    {
        // Status effects run before the AI: a stun that ticks this frame makes the character busy first.
        _w.Write("data/addeff/tst_stun", "<eff><Key>stun</Key><Time>2</Time><UpdateTime>5</UpdateTime><OnTimer><wait time=\"1\" /></OnTimer></eff>");
        // At distance 2 with these settings the AI would attack in its second frame. AnimIndex 0
        // shows that it did not, and CanAction being false shows that the effect got in first.
        var ai = Ai($"{STILL}<FollowDist>3</FollowDist><EscapeDist>1.5</EscapeDist>", 0f);
        Dummy(2f);
        _w.Frames(1);
        ai.AddStatusAddEff("tst_stun");
        _w.Frames(1);
        Assert.Equal(0, ai.AnimIndex);
        Assert.False(ai.CanAction());
    }

    [Fact]
    public void In_range_the_attack_comes_every_AttackTimer_seconds()
    {
        var ai = Ai($"{STILL}<FollowDist>3</FollowDist><EscapeDist>1.5</EscapeDist><AttackTimer>1</AttackTimer>", 0f);
        Dummy(2f);
        var starts = new List<int>();
        var wasFree = true;
        for (var f = 1; f <= 175; f++)
        {
            _w.Frames(1);
            // Only the change from free to busy is recorded, so an attack lasting many frames
            // counts once.
            if (wasFree && !ai.CanAction())
            {
                starts.Add(f);
            }
            wasFree = ai.CanAction();
        }
        // The first step picks the target; then an attempt once the timer has summed to 1 s (fifty-one 20 ms
        // frames in floats).
        Assert.Equal([52, 103, 154], starts);
    }

    [Theory]
    [InlineData(100f, 0, 0)]
    [InlineData(0f, 60, 200)]
    public void The_wait_rate_sets_how_often_the_character_waits(float rate, int least, int most)
    {
        // The target at 6 is beyond FollowDist, so the character has a reason to walk whenever it
        // is not waiting. At rate 0 the waits must fill at least 60 of the 200 frames.
        var ai = Ai($"<WaitRate>{rate}</WaitRate><FollowDist>3</FollowDist><EscapeDist>1</EscapeDist>", 0f);
        Dummy(6f);
        var waiting = 0;
        for (var f = 0; f < 200; f++)
        {
            _w.Frames(1);
            waiting += ai.AI!.WaitTimer > 0f ? 1 : 0;
        }
        Assert.InRange(waiting, least, most);
    }

    [Fact]
    public void Nearest_of_the_other_group_wins_and_ties_go_to_the_earlier_one()
    {
        var ai = Ai(STILL, 0f);
        // This one is nearest but belongs to the AI's own group, so it must be passed over. The
        // two at distance 4 tie, and the one added first wins.
        Dummy(3f, group: -1);
        var first = Dummy(-4f);
        Dummy(4f);
        _w.Frames(1);
        Assert.Same(first, ai.AI!.Target);
        first._Ded(first, null, false);
        // After the death the AI must drop the dead target and choose the remaining opponent at x
        // 4.
        _w.Frames(2);
        Assert.NotSame(first, ai.AI!.Target);
        Assert.Equal(4f, ai.AI!.Target!.Transform.Position.X, 1);
    }

    [Fact]
    public void A_support_AI_picks_the_nearest_ally_anew_after_each_attempt()
    {
        var ai = Ai($"{STILL}<IsTargetAlly>true</IsTargetAlly><FollowDist>3</FollowDist><EscapeDist>0.5</EscapeDist>", 0f);
        // The opponent at 1 is nearer than the ally at 2, so choosing by distance alone would fail
        // here.
        Dummy(1f, group: 0);
        var ally = Dummy(2f, group: -1);
        _w.Frames(1);
        Assert.Same(ally, ai.AI!.Target);
        // The ally is within reach, so this frame makes the attempt, and the target is cleared
        // with it.
        _w.Frames(1);
        Assert.Null(ai.AI!.Target);
        ai.AI!.SetTarget(null);
        _w.Frames(1);
        Assert.Same(ally, ai.AI!.Target);
    }

    [Fact]
    public void Being_hit_turns_the_AI_on_the_attacker()
    {
        var ai = Ai(STILL, 0f);
        Dummy(2f);
        var attacker = Dummy(-6f);
        _w.Frames(1);
        Assert.NotSame(attacker, ai.AI!.Target);
        Assert.True(ai.Damage(attacker, attacker, Ironvale.Characters.AttributeValue.Of(1f), null));
        // No frame runs after the hit: Damage itself must switch the target, although the other
        // opponent is much nearer.
        Assert.Same(attacker, ai.AI!.Target);
    }

    [Fact]
    public void Below_the_rage_health_the_rage_skill_comes_once_and_the_weights_change()
    {
        // Slot 0 is the plain attack. The normal weights favour only slot 3, which is also the
        // rage skill, and the rage weights favour only slot 1, so the slot used tells which set of
        // weights is in force.
        _w.Write("data/status/tst_rager", $"""
            <status>
              <GraphicKey>tst</GraphicKey><ModelKey>tst</ModelKey><Speed>4</Speed><Scale>1</Scale><OffsetY>-1</OffsetY>
              <Attack>tst_attack</Attack><Skill1>tst_attack</Skill1><Skill3>tst_attack</Skill3>
              <HP>100</HP><MP>0</MP><AI>tst_ai</AI><Atk><Phy>10</Phy></Atk><Def><ALL>1</ALL></Def>
            </status>
            """);
        _w.Write("data/ai/tst_ai", $"<ai>{STILL}<FollowDist>3</FollowDist><EscapeDist>1</EscapeDist><AttackTimer>0.1</AttackTimer>"
            + "<SkillWeights>0,0,0,5</SkillWeights><RageHp>0.5</RageHp><RageSkillIndex>3</RageSkillIndex><RageSkillWeights>0,1</RageSkillWeights></ai>");
        DataManager.ClearCache();
        var ai = _w.Stand("tst_rager", 0f, 0f, -1);
        GameVar.AddChr(ai);
        // Tough enough to outlive every blow of the test.
        Dummy(2f).CurrentHP = 1e6f;
        // Steps the given number of frames and notes LastAttackSlot whenever AnimIndex differs
        // from the frame before.
        List<int> Slots(int frames)
        {
            var slots = new List<int>();
            var last = ai.AnimIndex;
            for (var f = 0; f < frames; f++)
            {
                _w.Frames(1);
                if (ai.AnimIndex != last)
                {
                    slots.Add(ai.AI!.LastAttackSlot);
                }
                last = ai.AnimIndex;
            }
            return slots;
        }
        // Above the threshold the rage slot is held back, so only the plain attack comes.
        var calm = Slots(150);
        // Assert.All passes on an empty list, so this makes sure that attacks really happened.
        Assert.NotEmpty(calm);
        Assert.All(calm, s => Assert.Equal(0, s));
        Assert.False(ai.AI!.IsRaged);
        // 40 of 100 HP is below the RageHp share of 0.5.
        ai.CurrentHP = 40f;
        var rage = Slots(200);
        Assert.True(ai.AI!.IsRaged);
        Assert.Equal(3, rage[0]);
        // The rage skill must come first and only once; later attacks follow the rage weights,
        // which is why slot 1 has to appear.
        Assert.DoesNotContain(3, rage.Skip(1));
        Assert.Contains(1, rage);
    }

    /// <summary>
    /// Each row breaks one element: a value out of range, text where a number or a boolean belongs,
    /// or a negative weight. The FollowDist row also requires the document's path in the message.
    /// </summary>
    [Theory]
    [InlineData("<RageHp>1.5</RageHp>", "ai/RageHp")]
    [InlineData("<RageSkillIndex>5</RageSkillIndex>", "ai/RageSkillIndex")]
    [InlineData("<FollowDist>near</FollowDist>", "data/ai/tst_ai: ai/FollowDist")]
    [InlineData("<IsBackToAttack>yes</IsBackToAttack>", "ai/IsBackToAttack")]
    [InlineData("<AttackSkillIndex>4</AttackSkillIndex>", "ai/AttackSkillIndex")]
    [InlineData("<SkillWeights>1,-2</SkillWeights>", "ai/SkillWeights")]
    public void A_bad_AI_document_names_the_element(string body, string where)
    {
        _w.Write("data/ai/tst_ai", "<ai>" + body + "</ai>");
        DataManager.ClearCache();
        // Loading the document is enough to raise the error, so no character is needed.
        var e = Assert.Throws<MasterDataException>(() => DataManager.GetAIElement("tst_ai"));
        Assert.Contains(where, e.Message);
    }
}
