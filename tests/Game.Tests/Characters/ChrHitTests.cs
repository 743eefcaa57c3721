/*
 * Checks how characters hurt, heal and summon one another, on a real physics floor stepped in 0.02
 * s frames. Each test stands characters up through ChrWorld, steps a few frames so they settle,
 * then strikes by Damage, by AttackExec or by playing a small XML skill, and reads HP, MP or the
 * summoned ally afterwards. The group number decides the sides: 0 is the player's, -1 the
 * enemies'. Where an exact loss is expected, the game's generator is seeded just before the hit
 * and a second source with the same seed predicts the spread.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.Bullets;
using Ironvale.Characters;
using Ironvale.Core;

namespace Game.Tests.Characters;

public sealed class ChrHitTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test gets its own world and
    /// disposes it at the end.
    /// </summary>
    private readonly ChrWorld _w = new();

    public ChrHitTests() => _w.Floor();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_melee_swing_strikes_every_enemy_in_the_fan_once_and_no_ally()
    {
        // The player faces +Z with a reach of 2.5 and a 120 degree fan, so 60 degrees to each
        // side. Front is 1.8 away straight ahead; side and ally are about 1.84 away at 45 degrees,
        // so both are inside; behind is near enough but at 180 degrees.
        var player = _w.Stand(ChrFixtures.PLAYER, 0f, 0f, dir: Vector3.UnitZ);
        var front = _w.Stand(ChrFixtures.ENEMY, 0f, 1.8f, group: -1);
        var side = _w.Stand(ChrFixtures.ENEMY, 1.3f, 1.3f, group: -1);
        var ally = _w.Stand(ChrFixtures.PLAYER, -1.3f, 1.3f);
        var behind = _w.Stand(ChrFixtures.ENEMY, 0f, -1.8f, group: -1);
        // A second body part on the character layer: the fan meets this enemy twice.
        var part = _w.Host.CreateObject("shield");
        // Kept inactive until layer, parent and collider are set, so the part comes alive only
        // when complete.
        part.SetActive(false);
        part.Layer = Chr.LAYER;
        part.SetParent(side.SceneObject);
        part.Transform.LocalPosition = new Vector3(-0.4f, 0f, 0f);
        part.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 1f, 0.3f);
        part.SetActive(true);
        _w.Frames(2);

        // One point of the swinger's own HP per character actually damaged.
        player.AttackExec(2.5f, 120f, 1f, null, BulletFlightTests.Skill("<status type=\"hp\">-1</status>"));
        _w.Frames(1);

        // The loss is 10 to 19 for one hit. Side has two colliders in the fan, and a second
        // counted hit would take at least 20 and leave the range.
        Assert.InRange(front.CurrentHP, 110f - 19f, 110f - 10f);
        Assert.InRange(side.CurrentHP, 110f - 19f, 110f - 10f);
        Assert.Equal(110f, ally.CurrentHP);
        Assert.Equal(110f, behind.CurrentHP);
        // The skill's cost of 1 HP is paid twice, for front and side: 110 - 2 = 108. The refused
        // ally and side's extra collider cost nothing.
        Assert.Equal(108f, player.CurrentHP);
        // The ally was refused, yet is inside the immune window like anyone reached.
        Assert.True(ally.DamageTimer > 0f);
    }

    /// <summary>
    /// With an actor the attacker's 1.5 multiplier applies; without one the attack counts at 1,
    /// although the attacker is still passed.
    /// </summary>
    public static TheoryData<bool, float> Attackers => new() { { true, 1.5f }, { false, 1f } };

    [Theory]
    [MemberData(nameof(Attackers))]
    public void The_damage_point_is_the_seven_element_sum_plus_the_drawn_spread(bool withActor, float m)
    {
        // The defences differ by element so that a mixed-up pair changes the sum: Ice 0 must
        // swallow its 50 entirely, and Phy, which has no entry of its own, falls back to ALL.
        _w.Write("data/status/tst_resist", """
            <status><GraphicKey>tst</GraphicKey><ModelKey>tst</ModelKey><Speed>4</Speed><Scale>1</Scale><OffsetY>-1</OffsetY>
              <Attack>tst_attack</Attack><HP>500</HP><AI>tst_ai</AI>
              <Def><ALL>1</ALL><Fire>0.5</Fire><Dark>2</Dark><Ice>0</Ice></Def></status>
            """);
        var attacker = _w.Stand(ChrFixtures.PLAYER, 0f, 0f);
        var target = _w.Stand("tst_resist", 3f, 0f, group: -1);
        attacker.StatusEff.Atk = 1.5f;
        target.StatusEff.Def = 0.8f;
        _w.Frames(2);
        var hit = AttributeValue.Of(0f);
        hit.Phy = 10f;
        hit.Fire = 6f;
        hit.Ice = 50f;
        hit.Dark = 3f;

        // Seeding comes after the frames, because any draw in between would shift the sequence.
        // The spread must be the first draw Damage makes for the two sources to agree.
        Engine.Random.InitState(77);
        var spread = new RandomSource(77).Range(0, 10);
        var before = target.CurrentHP;
        Assert.True(target.Damage(attacker, withActor ? attacker : null, hit, null));

        // Each factor on the right is the element's defence times the target's 0.8: 1, 0.5 and 2
        // become 0.8, 0.4 and 1.6. With m = 1.5 the sum is 12 + 3.6 + 7.2 = 22.8, with m = 1 it is
        // 15.2, each plus the spread.
        var expected = (10f * m * 0.8f) + (6f * m * 0.4f) + (3f * m * 1.6f) + spread;
        Assert.Equal(expected, before - target.CurrentHP, 3);
    }

    [Theory]
    // Element (Phy 0 ... Dark 6) and the target's defence in it; attack 10 of that element alone.
    [InlineData(0, 0.9f)]
    [InlineData(1, 0.5f)]
    [InlineData(2, 1.25f)]
    [InlineData(3, 0.7f)]
    [InlineData(4, 1.4f)]
    [InlineData(5, 0.6f)]
    [InlineData(6, 2f)]
    public void A_one_element_hit_takes_that_element_s_defence_and_both_multipliers(int element, float def)
    {
        // The order must match both the InlineData indexes and the argument order of the
        // AttributeValue constructor below.
        string[] names = ["Phy", "Fire", "Ice", "Thunder", "Poison", "Holy", "Dark"];
        // The invariant culture writes 0.9 with a point even on a machine whose culture uses a
        // comma.
        _w.Write("data/status/tst_one", $"""
            <status><GraphicKey>tst</GraphicKey><ModelKey>tst</ModelKey><Speed>4</Speed><Scale>1</Scale><OffsetY>-1</OffsetY>
              <Attack>tst_attack</Attack><HP>500</HP>
              <Def><ALL>1</ALL><{names[element]}>{def.ToString(System.Globalization.CultureInfo.InvariantCulture)}</{names[element]}></Def></status>
            """);
        var attacker = _w.Stand(ChrFixtures.PLAYER, 0f, 0f);
        var target = _w.Stand("tst_one", 3f, 0f, group: -1);
        attacker.StatusEff.Atk = 1.5f;
        target.StatusEff.Def = 0.8f;
        _w.Frames(2);
        var v = new float[7];
        v[element] = 10f;
        var hit = new AttributeValue(v[0], v[1], v[2], v[3], v[4], v[5], v[6]);

        Engine.Random.InitState(5);
        var spread = new RandomSource(5).Range(0, 10);
        var before = target.CurrentHP;
        Assert.True(target.Damage(attacker, attacker, hit, null));
        // For element 1 this is 10 * 1.5 * (0.5 * 0.8) = 6, for element 6 it is 10 * 1.5 * (2 *
        // 0.8) = 24, plus the spread. The other six elements are 0 and add nothing.
        Assert.Equal(10f * 1.5f * (def * 0.8f) + spread, before - target.CurrentHP, 3);
    }

    [Fact]
    public void The_immune_window_blocks_a_second_hit_then_lets_one_through()
    {
        var a = _w.Stand(ChrFixtures.PLAYER, 0f, 0f);
        var enemy = _w.Stand(ChrFixtures.ENEMY, 3f, 0f, group: -1);
        _w.Frames(2);
        var hit = AttributeValue.Of(0f);
        hit.Phy = 5f;

        Assert.True(enemy.Damage(a, a, hit, null));
        // Damage returns false for a refused hit. The next checks bracket the window: still closed
        // 0.28 s after the first hit, open again by 0.60 s.
        Assert.False(enemy.Damage(a, a, hit, null));
        _w.Seconds(0.28f);
        Assert.False(enemy.Damage(a, a, hit, null));
        _w.Seconds(0.32f);
        Assert.True(enemy.Damage(a, a, hit, null));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_reaction_cancels_the_running_skill_unless_hits_never_interrupt(bool noWait, bool skillGoesOn)
    {
        var a = _w.Stand(ChrFixtures.PLAYER, 0f, 0f);
        // Create is used instead of Stand because the flag has to be in the status before Init
        // receives its bytes.
        var enemy = _w.Create(ChrFixtures.ENEMY, new Vector3(3f, 1.01f, 0f), -1, null, true, s => s.IsDamageNoWait = noWait);
        _w.Frames(2);
        // The skill takes its 5 MP only after a 0.5 s wait, so the MP shows whether it outlived
        // the hit that lands two frames in.
        enemy.SetAction(BulletFlightTests.Skill("<wait time=\"0.5\"/><status type=\"mp\">-5</status>"));
        _w.Frames(2);

        Assert.True(enemy.Damage(a, a, AttributeValue.Of(1f), BulletFlightTests.Skill("<wait time=\"0.1\"/>")));
        // With the two frames before the hit, 0.64 s have passed, more than the 0.5 s wait. An
        // uninterrupted skill has brought MP from 22 to 17; a cancelled one leaves it at 22.
        _w.Seconds(0.6f);
        Assert.Equal(skillGoesOn, enemy.CurrentMP < 22f);
    }

    [Fact]
    public void The_damage_and_cure_elements_hit_and_heal_the_character_playing_them()
    {
        var chr = _w.Stand(ChrFixtures.ENEMY, 0f, 0f, group: -1);
        _w.Write("data/eff/tst_glow", "<eff><Time>0.2</Time><DestroyTime>0.1</DestroyTime></eff>");
        _w.Frames(2);
        Engine.Random.InitState(5);
        var spread = new RandomSource(5).Range(0, 10);
        chr.SetAction(BulletFlightTests.Skill("<damage><Attribute><Phy>30</Phy></Attribute></damage>"));
        _w.Frames(1);
        Assert.Equal(110f - 30f - spread, chr.CurrentHP, 3);

        chr.SetAction(BulletFlightTests.Skill("<cure id=\"tst_glow\"/>"));
        _w.Frames(1);
        // The cure is worth 55 and the loss above was at most 40, so this one stops at the maximum
        // of 110. The second starts from 10 to show the full amount.
        Assert.Equal(110f, chr.CurrentHP);
        chr.CurrentHP = 10f;
        chr.SetAction(BulletFlightTests.Skill("<cure id=\"tst_glow\"/>"));
        _w.Frames(1);
        Assert.Equal(10f + 55f, chr.CurrentHP);
    }

    [Fact]
    public void A_summon_fights_on_the_players_side_and_leaves_after_its_life_time()
    {
        _w.Write("data/eff/birth", "<eff><Time>0.1</Time><DestroyTime>0.1</DestroyTime></eff>");
        var player = _w.Stand(ChrFixtures.PLAYER, 0f, 0f, dir: Vector3.UnitX);
        // The ally appears 3 units ahead of the player, which leaves 1.8 to this enemy, close
        // enough for its blow.
        var enemy = _w.Stand(ChrFixtures.ENEMY, 4.8f, 0f, group: -1, dir: -Vector3.UnitX);
        GameVar.AddChr(player);
        _w.Frames(2);

        player.SetAction(BulletFlightTests.Skill("<summon key=\"" + ChrFixtures.ENEMY + "\" life_time=\"1.5\"/>"));
        _w.Frames(1);
        var imp = player.SummonChr!;
        // The ally is built from the enemy's status but takes the summoner's group 0, and it is
        // not added to the registered characters.
        Assert.Equal((0, true), (imp.GroupID, imp.IsAlive));
        Assert.Equal(3f, imp.Transform.Position.X - player.Transform.Position.X, 2);
        Assert.DoesNotContain(imp, GameVar.Chrs!);

        imp.Attack(0);
        _w.Seconds(0.4f);
        Assert.True(enemy.CurrentHP < 110f);
        // Sharing a group protects the player from the ally, while the enemy can still hurt the
        // ally.
        Assert.False(player.Damage(imp, imp, AttributeValue.Of(10f), null));
        Assert.True(imp.Damage(enemy, enemy, AttributeValue.Of(1f), null));

        // The steps add up to about 1.62 s since the summon, past the life time of 1.5 s.
        _w.Seconds(1.2f);
        Assert.False(imp.IsAlive);
        Assert.True(imp.IsDestroyed);
    }

    [Fact]
    public void Summoning_again_sends_the_first_ally_away()
    {
        var player = _w.Stand(ChrFixtures.PLAYER, 0f, 0f);
        _w.Write("data/eff/birth", "<eff><Time>0.1</Time><DestroyTime>0.1</DestroyTime></eff>");
        _w.Frames(2);
        // Both life times are 10 s, so the first ally can only be gone because the second replaced
        // it.
        var first = player.Summon(ChrFixtures.ENEMY, 10f);
        var second = player.Summon(ChrFixtures.ENEMY, 10f);
        _w.Frames(1);
        Assert.True(first.IsDestroyed);
        Assert.Same(second, player.SummonChr);
        Assert.True(second.IsAlive);
        Assert.NotEqual(first.Uid, second.Uid);
    }

    [Fact]
    public void A_dying_summoner_sends_its_ally_away_with_the_birth_effect()
    {
        var player = _w.Stand(ChrFixtures.PLAYER, 0f, 0f);
        var enemy = _w.Stand(ChrFixtures.ENEMY, 6f, 4f, group: -1);
        _w.Write("data/eff/birth", "<eff><Time>0.1</Time><DestroyTime>0.1</DestroyTime></eff>");
        _w.Frames(2);
        var ally = player.Summon(ChrFixtures.ENEMY, 10f);
        // Waits well past the effect's 0.1 s and 0.1 s, so no birth object is left from the
        // summoning and one found later belongs to the departure.
        _w.Seconds(0.5f);
        // Read before the kill, since the ally is destroyed by the time the effect's place is
        // compared.
        var where = ally.Transform.Position;
        Assert.Empty(Births());

        Assert.True(player.Damage(enemy, enemy, AttributeValue.Of(10_000f), null));
        _w.Frames(1);

        Assert.True(ally.IsDestroyed);
        Assert.Contains(Births(), p => Vector3.Distance(p, where) < 0.01f);
    }

    /// <summary>
    /// Positions of the live objects named "birth" at the root of the active scene; destroyed ones
    /// are skipped because they may still be listed.
    /// </summary>
    private List<Vector3> Births() =>
        [.. _w.Host.Scenes.ActiveScene.Roots.Where(o => o.Name == "birth" && !o.IsDestroyed).Select(o => o.Transform.Position)];

    [Fact]
    public void A_drain_sends_one_or_two_orbs_that_heal_the_player_on_arrival()
    {
        _w.Write("data/eff/drain", "<eff><Time>0</Time><DestroyTime>0.2</DestroyTime></eff>");
        var player = _w.Stand(ChrFixtures.PLAYER, 0f, 0f);
        var enemy = _w.Stand(ChrFixtures.ENEMY, 4f, 0f, group: -1);
        GameVar.Player = player;
        // Lowered so that the largest heal, 22, ends at 72 and is not cut off by the maximum.
        player.CurrentHP = 50f;
        _w.Frames(2);

        enemy.ActionController.AddAction(BulletFlightTests.Skill("<drain/>"), player, false);
        _w.Frames(1);
        // Nothing is healed in the frame that launches the orbs; the gain has to wait for their
        // arrival.
        Assert.Equal(50f, player.CurrentHP);
        _w.Seconds(1.5f);
        Assert.InRange(player.CurrentHP, 50f + 5f, 50f + 22f);
    }
}
