/*
 * Checks whom a bullet strikes, how often and how hard: auras bound to their shooter, single and
 * multiple hits, ally bullets, and attacks or shots started from a bullet's own action lists.
 * Tests that need a special bullet write its XML into the test world before firing it. Characters
 * start at 110 HP, so a fall from that value shows a hit, while the aura test logs the time of
 * each one. Positions are chosen so that distance alone decides who is in reach.
 */
using Game.Tests.Characters;
using Ironvale.Characters;
using static Game.Tests.Bullets.BulletWorld;

namespace Game.Tests.Bullets;

public sealed class BulletHitTests : IDisposable
{
    private readonly ChrWorld _w = BulletWorld.Create();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void An_aura_rides_on_its_shooter_and_hits_each_enemy_inside_once_per_period()
    {
        var player = _w.Stand(ChrFixtures.PLAYER, 0f, 0f);
        var near = _w.Stand(ChrFixtures.ENEMY, 2f, 0f, group: -1);
        var other = _w.Stand(ChrFixtures.ENEMY, -1f, 1.5f, group: -1);
        var outside = _w.Stand(ChrFixtures.ENEMY, 6f, 0f, group: -1);
        var ally = _w.Stand(ChrFixtures.PLAYER, 0f, -2f);
        _w.Frames(2);
        // The order counts: the first two are inside the aura and must be hit, the last three must
        // not, and the slices below rely on it.
        var logs = new[] { new HitLog(near), new HitLog(other), new HitLog(outside), new HitLog(ally), new HitLog(player) };

        var aura = player.ShotBullet("tst_aura", 0f, 0f, false);
        Assert.Same(aura, player.GetBullet("tst_aura"));
        Run(_w, 2.5f, logs);

        Assert.True(aura.IsDestroyed);
        foreach (var log in logs[..2])
        {
            Assert.Equal(5, log.Times.Count);
            for (var i = 1; i < log.Times.Count; i++)
            {
                // Hits come half a second apart; the margin allows for a period that ends between
                // two frames.
                Assert.InRange(log.Times[i] - log.Times[i - 1], 0.49f, 0.56f);
            }
        }
        // Both enemies are struck at the same moments, so neither runs on a rhythm of its own.
        Assert.Equal(logs[0].Times, logs[1].Times);
        Assert.All(logs[2..], l => Assert.Empty(l.Times));
    }

    [Fact]
    public void An_attached_aura_follows_its_shooter_and_a_new_cast_replaces_it()
    {
        var player = _w.Stand(ChrFixtures.PLAYER, 0f, 0f);
        _w.Frames(2);
        var aura = player.ShotBullet("tst_aura", 0f, 5f, false);
        // The distance of 5 has no effect on an attached aura: it sits on the shooter from the
        // start.
        Assert.Equal(player.Transform.Position, aura.Transform.Position);
        player.Transform.Position += new System.Numerics.Vector3(3f, 0f, 0f);
        _w.Frames(1);
        Assert.Equal(player.Transform.Position.X, aura.Transform.Position.X, 3);

        var second = player.ShotBullet("tst_aura", 0f, 0f, false);
        _w.Frames(1);
        // One key holds one aura: the new cast ends the old one, and GetBullet then returns the
        // new one.
        Assert.True(aura.IsDestroyed);
        Assert.Same(second, player.GetBullet("tst_aura"));
        player.RemoveBullet("tst_aura");
        _w.Frames(1);
        Assert.True(second.IsDestroyed);
        // Removing a key that holds no bullet throws, so a caller must know that the aura is still
        // there.
        Assert.Throws<KeyNotFoundException>(() => player.RemoveBullet("tst_aura"));
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void Two_enemies_entering_at_once_are_both_struck_unless_the_bullet_strikes_singly(bool single, int struck)
    {
        // The bool is written as True or False with a capital, which the data reader has to
        // accept.
        _w.Write("data/bullet/tst_gate", $"""
            <bullet><Radius>1.5</Radius><HitTimer>0.5</HitTimer><IsSingleHit>{single}</IsSingleHit><Time>2</Time>
              <OnTimeComplete><destroy/></OnTimeComplete></bullet>
            """);
        var player = _w.Stand(ChrFixtures.PLAYER, 0f, 0f, dir: System.Numerics.Vector3.UnitX);
        var a = _w.Stand(ChrFixtures.ENEMY, 4f, 0.6f, group: -1);
        var b = _w.Stand(ChrFixtures.ENEMY, 4f, -0.6f, group: -1);
        _w.Frames(2);
        player.ShotBullet("tst_gate", 0f, 4f, false);
        _w.Frames(1);
        // Both enemies are 0.6 from the bullet and inside its radius of 1.5. Only the count is
        // checked, as a single hit may pick either of them.
        Assert.Equal(struck, new[] { a, b }.Count(c => c.CurrentHP < 110f));
    }

    [Fact]
    public void An_ally_bullet_touches_only_the_own_group_and_never_damages()
    {
        // HitTimer is longer than the bullet's life, so the ally is touched once: 110 - 7 = 103. A
        // second touch would give 96, and attack damage would also show.
        _w.Write("data/bullet/tst_heal", """
            <bullet><Radius>2</Radius><IsTargetAlly>true</IsTargetAlly><HitTimer>5</HitTimer><Time>1</Time>
              <OnTouching><status type="hp">-7</status></OnTouching><OnTimeComplete><destroy/></OnTimeComplete></bullet>
            """);
        var player = _w.Stand(ChrFixtures.PLAYER, 0f, 0f);
        var ally = _w.Stand(ChrFixtures.PLAYER, 1.5f, 0f);
        var enemy = _w.Stand(ChrFixtures.ENEMY, -1.5f, 0f, group: -1);
        _w.Frames(2);
        player.ShotBullet("tst_heal", 0f, 0f, false);
        _w.Seconds(0.2f);
        Assert.Equal(110f, enemy.CurrentHP);
        // The shooter stands inside the radius and in the same group, yet its own bullet leaves it
        // out.
        Assert.Equal(110f, player.CurrentHP);
        Assert.Equal(103f, ally.CurrentHP);
    }

    [Fact]
    public void An_area_attack_from_a_bullets_list_strikes_every_enemy_in_reach_with_the_shooters_attack_times_pow()
    {
        // The bullet starts at (6, 0). The two near enemies are 1.5 away and inside dist 3, while
        // the far one at 11 is 5 away.
        _w.Write("data/bullet/tst_area", """
            <bullet><Radius>0.1</Radius><Time>0.5</Time><Attribute><Fire>4</Fire></Attribute>
              <OnUpdate time="0.1"><attack dist="3" angle="360" pow="2"/></OnUpdate>
              <OnTimeComplete><destroy/></OnTimeComplete></bullet>
            """);
        var player = _w.Stand(ChrFixtures.PLAYER, 0f, 0f, dir: System.Numerics.Vector3.UnitX);
        var a = _w.Stand(ChrFixtures.ENEMY, 6f, 1.5f, group: -1);
        var b = _w.Stand(ChrFixtures.ENEMY, 6f, -1.5f, group: -1);
        var far = _w.Stand(ChrFixtures.ENEMY, 11f, 0f, group: -1);
        _w.Frames(2);
        // Seeds the game's random source and a twin alike, so the twin tells the two draws in
        // advance. It must come right before the shot, since a draw in between would shift the
        // sequence.
        Engine.Random.InitState(3);
        var draw = new Engine.RandomSource(3);
        var first = draw.Range(0, 10);
        var second = draw.Range(0, 10);
        player.ShotBullet("tst_area", 0f, 6f, false);
        // Runs past the list's time of 0.1 s but stops short of 0.2 s, so a second round could not
        // add damage.
        _w.Seconds(0.16f);

        // Both stand equally near, so either may take the first draw.
        Assert.Equal(new[] { 24f + first, 24f + second }.Order(), new[] { 110f - a.CurrentHP, 110f - b.CurrentHP }.Order());
        Assert.Equal(110f, far.CurrentHP);
    }

    [Fact]
    public void A_bullet_fired_from_a_bullets_list_starts_there_and_flies_at_the_nearest_other_character()
    {
        // The inner shot starts at (4, 0) when the spawner ends. The shooter is only 4 away and
        // the target 6, so the hit shows that the shooter is passed over when the nearest is
        // chosen.
        _w.Write("data/bullet/tst_spawner", """
            <bullet><Radius>0.1</Radius><Time>0.1</Time>
              <OnTimeComplete><bullet key="tst_shot" dist="0"/><destroy/></OnTimeComplete></bullet>
            """);
        var player = _w.Stand(ChrFixtures.PLAYER, 0f, 0f, dir: System.Numerics.Vector3.UnitX);
        var target = _w.Stand(ChrFixtures.ENEMY, 4f, 6f, group: -1);
        _w.Stand(ChrFixtures.ENEMY, -9f, -9f, group: -1);
        _w.Frames(2);
        player.ShotBullet("tst_spawner", 0f, 4f, false);
        _w.Seconds(0.6f);

        Assert.InRange(target.CurrentHP, 110f - 19f, 110f - 10f);
        Assert.Equal(110f, player.CurrentHP);
    }

    [Fact]
    public void An_attached_aura_strikes_enemies_its_shooter_walks_up_to()
    {
        var player = _w.Stand(ChrFixtures.PLAYER, 0f, 0f, dir: System.Numerics.Vector3.UnitX);
        var enemy = _w.Stand(ChrFixtures.ENEMY, 7f, 0f, group: -1);
        _w.Frames(2);
        player.ShotBullet("tst_aura", 0f, 0f, false);
        _w.Seconds(0.3f);
        Assert.Equal(110f, enemy.CurrentHP);

        player.Move(System.Numerics.Vector3.UnitX, 0f);
        _w.Seconds(1.2f);
        // Guards the last check: the aura reaches the enemy only if the shooter really walked, as
        // it did not touch it from the start.
        Assert.True(player.Transform.Position.X > 3f, "the shooter walked");
        Assert.True(enemy.CurrentHP < 110f);
    }
}
