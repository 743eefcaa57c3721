/*
 * Exercises the hit rules: who is struck, who is spared, and what a hit brings with it. One path
 * goes through Attack, whose skill strikes after a delay; others call Damage or AttackExec
 * directly, so that a single rule can be checked without waiting for a skill. Frames or seconds
 * are stepped between hits, since a target refuses further damage for a short time after one. The
 * last class tests the fan query alone, with bare box colliders in a physics world.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Lib;

namespace Game.Tests.Characters;

public sealed class ChrAttackTests : IDisposable
{
    private readonly ChrWorld _w = new();

    public ChrAttackTests() => _w.Floor();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Attack_plays_the_skill_and_its_hit_reaches_an_enemy_on_the_same_floor()
    {
        var player = _w.Stand(ChrFixtures.PLAYER, 0f, 0f, dir: new Vector3(0, 0, 1));
        var enemy = _w.Stand(ChrFixtures.ENEMY, 0f, 1.8f, group: -1);
        // Just as close as the enemy in front and well inside the skill's reach of 2.5, so only
        // the 90 degree fan can spare it.
        var behind = _w.Stand(ChrFixtures.ENEMY, 0f, -1.8f, group: -1);
        _w.Frames(5);

        player.Attack(0);
        Assert.False(player.CanAction());
        // The first cast moves the combo index to 1, so "attack2" plays first. The second cast at
        // the end of the test is expected to run past the two keys and return to index 0,
        // "attack".
        Assert.Equal(1, player.AnimIndex);
        _w.Frames(1);
        Assert.Equal("attack2", player.CurrentAnimKey);
        // The move request must be ignored while the skill is in progress.
        player.Move(new Vector3(1, 0, 0), 0);
        Assert.False(player.IsMove);

        _w.Seconds(0.3f);
        // The attack is timed at 0.2 seconds, so it has landed after 0.3. With 10 physical attack
        // and neutral defence, the accepted loss is 10 to 19.
        Assert.InRange(enemy.CurrentHP, 110f - 19f, 110f - 10f);
        Assert.Equal(110f, behind.CurrentHP);
        Assert.Equal(110f, player.CurrentHP);
        Assert.Equal("dmg", enemy.CurrentAnimKey);

        _w.Seconds(0.5f);
        Assert.True(player.CanAction());
        _w.Frames(1);
        Assert.Equal("idle", player.CurrentAnimKey);

        player.Attack(0);
        _w.Frames(1);
        Assert.Equal(("attack", 0), (player.CurrentAnimKey, player.AnimIndex));
    }

    [Fact]
    public void Hits_refused_within_the_immune_window_and_from_the_own_group()
    {
        var a = _w.Stand(ChrFixtures.PLAYER, 0f, 0f);
        var ally = _w.Stand(ChrFixtures.PLAYER, 2f, 0f);
        var enemy = _w.Stand(ChrFixtures.ENEMY, 4f, 0f, group: -1);
        _w.Frames(2);
        var hit = AttributeValue.Of(0f);
        hit.Phy = 40f;

        // The ally shares the attacker's group and is refused even when the second argument is
        // null.
        Assert.False(ally.Damage(a, a, hit, null));
        Assert.Equal(110f, ally.CurrentHP);
        Assert.False(ally.Damage(a, null, hit, null));

        Assert.True(enemy.Damage(a, a, hit, null));
        // Refused because it comes straight after an accepted hit. Waiting 0.32 seconds lets the
        // immune window pass, so the next one counts.
        Assert.False(enemy.Damage(a, a, hit, null));
        _w.Seconds(0.32f);
        Assert.True(enemy.Damage(a, a, hit, null));
        // Two accepted hits of 40 to 49 each take 80 to 98 from 110, which leaves 12 to 30. A
        // third hit of at least 40 is therefore certain to kill.
        Assert.InRange(enemy.CurrentHP, 12f, 30f);

        var deaths = 0;
        // A death with the right killer and no fall adds 1, and a wrong one adds 100, so a total
        // of 1 proves exactly one correct event.
        enemy.Died += (_, _, killer, isFall) => deaths += killer == a && !isFall ? 1 : 100;
        _w.Seconds(0.32f);
        Assert.True(enemy.Damage(a, a, hit, null));
        Assert.Equal((0f, true, 1), (enemy.CurrentHP, enemy.IsDead, deaths));
        _w.Seconds(0.32f);
        Assert.False(enemy.Damage(a, a, hit, null));

        GameVar.IsAcive = false;
        _w.Seconds(0.32f);
        // This target is alive, unhurt and in the other group, so only the inactive battle can
        // explain the refusal.
        Assert.False(a.Damage(enemy, enemy, hit, null));
    }

    [Fact]
    public void Revival_shows_a_dead_character_again_and_destroy_leaves_the_battle()
    {
        var chr = _w.Stand(ChrFixtures.ENEMY, 0f, 0f, group: -1);
        GameVar.AddChr(chr);
        chr._Ded(chr, null, false);
        // Hidden by hand, so that Revival has two things to undo: the death and the inactive
        // object.
        chr.SceneObject.SetActive(false);
        chr.Revival();
        Assert.True(chr.IsAlive && chr.SceneObject.ActiveSelf);

        chr.Destroy();
        _w.Frames(1);
        Assert.Empty(GameVar.Chrs!);
        Assert.Equal(0, GameVar.EnemyCount);
        Assert.False(SceneObject.IsAlive(chr.SceneObject));
    }

    [Fact]
    public void A_landed_hit_carries_the_attackers_gear_effect_and_a_refused_one_does_not()
    {
        _w.Write("data/addeff/tst_mark", "<eff><Key>mark</Key><Time>5</Time></eff>");
        var attacker = _w.Stand(ChrFixtures.PLAYER, 0f, 0f, dir: Vector3.UnitX);
        var near = _w.Stand(ChrFixtures.ENEMY, 1f, 0f, group: -1);
        var far = _w.Stand(ChrFixtures.ENEMY, 3f, 0f, group: -1);
        // 2.5 away and about 53 degrees off the axis, inside both the 3.5 reach and the 60 degree
        // half-angle used below. Only its group protects it.
        var ally = _w.Stand(ChrFixtures.PLAYER, 1.5f, -2f, dir: Vector3.UnitX);
        attacker.Status!.Equip.Add(new Ironvale.Data.Equip { Name = "tst_cursed", Type = ChrEquipStatus.EquipType.HandR, StatusEff_Atk = "tst_mark", Def = AttributeValue.Of(1f) });
        _w.Frames(2);
        // The near one already carries the mark, so the new one replaces it and advances its lists at once:
        // its pending swing strikes back in the middle of the attacker's own hit.
        near.AddStatusAddEff("tst_mark");
        // The swing reaches 1.2 all round, enough for the attacker 1 away but not for the far
        // enemy at 2.
        near.SetAction(global::Game.Tests.Bullets.BulletFlightTests.Skill("<wait time=\"0.01\" /><attack dist=\"1.2\" angle=\"360\" pow=\"1\" />"));
        _w.Frames(1);

        attacker.AttackExec(3.5f, 120f, 1f, null, null);

        Assert.True(near.CurrentHP < 110f);
        Assert.True(far.CurrentHP < 110f);
        Assert.True(attacker.CurrentHP < 110f);
        Assert.Equal(110f, ally.CurrentHP);
        Assert.NotNull(far.GetStatusAddEff("mark"));
        // A timer of 0 shows that this is the newly attached mark and not the one added before the
        // frame was stepped.
        Assert.Equal(0f, near.GetStatusAddEff("mark")!.Timer);
        Assert.Null(ally.GetStatusAddEff("mark"));
        // A target still in its wait after a hit refuses the next, and gets no mark from it either.
        far.GetStatusAddEff("mark")!.Dispose(far);
        far.AddStatusAddEff("tst_mark");
        // The mark is removed and set anew by hand, so a refused hit that still applied the gear
        // effect would replace this instance.
        var before = far.GetStatusAddEff("mark");
        attacker.AttackExec(3.5f, 120f, 1f, null, null);
        Assert.Same(before, far.GetStatusAddEff("mark"));
    }
}

/// <summary>The fan test with targets whose pivots stand on a floor of the map-collision layer.</summary>
public sealed class HitTestOnFloorTests
{
    [Fact]
    public void Targets_standing_on_a_floor_are_hit_while_a_wall_still_blocks()
    {
        var host = GameHost.CreateHeadless();
        var world = host.GetOrAddSystem<PhysicsWorld>();
        // The object stays inactive until layer, position and collider size are set, so the
        // physics world first meets it complete.
        SceneObject Put(string name, Vector3 p, int layer, Vector3 size)
        {
            var o = host.CreateObject(name);
            o.SetActive(false);
            o.Layer = layer;
            o.Transform.Position = p;
            o.AddComponent<BoxCollider>().Size = size;
            o.SetActive(true);
            return o;
        }
        Put("floor", new Vector3(0, -0.5f, 0), 8, new Vector3(20, 1, 20));
        // Pivots at the feet, exactly on the floor's top.
        var attacker = Put("attacker", Vector3.Zero, 11, new Vector3(0.6f, 0.02f, 0.6f));
        var front = Put("front", new Vector3(0, 0, 2), 11, new Vector3(0.6f, 0.02f, 0.6f));
        var walled = Put("walled", new Vector3(2, 0, 0), 11, new Vector3(0.6f, 0.02f, 0.6f));
        Put("wall", new Vector3(1, 0.5f, 0), 8, new Vector3(0.2f, 3, 3));
        host.StepFrame(0.02f);

        // 2048 is 1 shifted left by 11, the layer of the three targets. The walled one is 2 away,
        // within the reach of 3, but the wall at x 1 stands between.
        var hit = MathHelper.HitTestFan(world, Vector3.Zero, 3f, -90f + 45f, 270f, 2048, 8);
        // The attacker's own collider is part of the result, so a caller that wants only others
        // has to drop it.
        Assert.Equal([attacker, front], hit);
    }
}
