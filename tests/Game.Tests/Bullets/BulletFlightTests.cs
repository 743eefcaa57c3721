/*
 * Fires bullets in a small physics world and checks their flight: start point, direction, auto
 * aim, what stops them and how long they live. Each test stands characters on the ground plane,
 * steps a frame or two, shoots through the player and then reads HP, positions and IsFinished.
 * Skill turns action XML into action elements for a bullet's controller, and VecEq compares
 * vectors with a tolerance.
 */
using System.Numerics;
using Engine;
using Game.Tests.Characters;
using Ironvale.Bullets;
using static Game.Tests.Bullets.BulletWorld;

namespace Game.Tests.Bullets;

public sealed class BulletFlightTests : IDisposable
{
    private readonly ChrWorld _w = BulletWorld.Create();

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData("tst_shot")]
    [InlineData("tst_fast")]
    public void A_shot_hits_the_first_enemy_on_its_line_and_is_gone(string key)
    {
        var player = _w.Stand(ChrFixtures.PLAYER, 0f, 0f, dir: Vector3.UnitX);
        var first = _w.Stand(ChrFixtures.ENEMY, 6f, 0f, group: -1);
        var second = _w.Stand(ChrFixtures.ENEMY, 9f, 0f, group: -1);
        _w.Frames(2);

        var bullet = player.ShotBullet(key, 0f, 0.5f, false);
        // Read before a frame has run, so this is the bare start point: 0.5 along the facing, not
        // yet moved.
        Assert.Equal(new Vector3(0.5f, 0f, 0f), bullet.Transform.Position - player.Transform.Position, new VecEq());
        _w.Seconds(1f);

        // One hit costs 10 to 19 HP, so from 110 the enemy must end between 91 and 100; a second
        // hit would fall below that.
        Assert.InRange(first.CurrentHP, 110f - 19f, 110f - 10f);
        Assert.Equal(110f, second.CurrentHP);
        Assert.Equal(110f, player.CurrentHP);
        Assert.True(bullet.IsFinished);
    }

    [Theory]
    [InlineData("tst_shot")]
    [InlineData("tst_fast")]
    public void A_shot_never_passes_through_a_thin_wall(string key)
    {
        var player = _w.Stand(ChrFixtures.PLAYER, 0f, 0f, dir: Vector3.UnitX);
        var behind = _w.Stand(ChrFixtures.ENEMY, 6f, 0f, group: -1);
        // The wall is only 0.1 thick along the flight, so a test made just at each frame's
        // position could step over it.
        _w.Box(new Vector3(4f, 1.5f, 0f), new Vector3(0.1f, 3f, 4f));
        _w.Frames(2);

        var bullet = player.ShotBullet(key, 0f, 0.5f, false);
        var furthest = 0f;
        for (var i = 0; i < 50 && !bullet.IsFinished; i++)
        {
            _w.Frames(1);
            // The position is noted only while the shot flies, since a finished bullet may no
            // longer stand where it ended.
            if (!bullet.IsFinished)
            {
                furthest = MathF.Max(furthest, bullet.Transform.Position.X);
            }
        }

        Assert.True(bullet.IsFinished);
        Assert.InRange(furthest, 0.5f, 4f);
        Assert.Equal(110f, behind.CurrentHP);
    }

    [Theory]
    [InlineData(Ironvale.Lib.PhysicsLayer.EFF, true)]
    [InlineData(Ironvale.Lib.PhysicsLayer.MAP_ITEM, true)]
    [InlineData(Ironvale.Lib.PhysicsLayer.WALL, false)]
    public void Only_a_wall_stops_a_shot_not_a_loose_limb_or_a_chest(int layer, bool passes)
    {
        var player = _w.Stand(ChrFixtures.PLAYER, 0f, 0f, dir: Vector3.UnitX);
        var behind = _w.Stand(ChrFixtures.ENEMY, 7f, 0f, group: -1);
        // A solid body across the line, as a ragdoll limb, a chest or a wall would lie there.
        _w.Box(new Vector3(3.5f, 1f, 0f), new Vector3(0.6f, 2f, 2f), layer);
        _w.Frames(2);

        var bullet = player.ShotBullet("tst_shot", 0f, 0.5f, false);
        _w.Seconds(1f);

        Assert.True(bullet.IsFinished);
        Assert.Equal(passes, behind.CurrentHP < 110f);
    }

    [Fact]
    public void Dir_turns_the_shot_clockwise_from_the_facing_and_auto_aim_turns_to_the_nearest_in_front()
    {
        var player = _w.Stand(ChrFixtures.PLAYER, 0f, 0f, dir: Vector3.UnitZ);
        _w.Frames(2);
        // The player faces +Z, so 90 degrees clockwise seen from above gives +X, at speed 30.
        var turned = player.ShotBullet("tst_shot", 90f, 1f, false);
        Assert.Equal(Vector3.UnitX * 30f, turned.MoveVec, new VecEq());

        // With no enemy to aim at, auto aim leaves the shot on the player's facing.
        var lone = player.ShotBullet("tst_shot", 0f, 1f, true);
        Assert.Equal(Vector3.UnitZ * 30f, lone.MoveVec, new VecEq());

        var target = _w.Stand(ChrFixtures.ENEMY, 3f, 5f, group: -1);
        _w.Frames(1);
        var aimed = player.ShotBullet("tst_shot", 0f, 1f, true);
        var expected = Vector3.Normalize(target.Transform.Position - player.Transform.Position);
        Assert.Equal(expected, player.DirVec, new VecEq());
        // MoveVec carries the speed, so only the angles are compared. The target at (3, 5) lies
        // about 31 degrees from +Z, and the player has turned there as well.
        Assert.Equal(MathF.Atan2(expected.X, expected.Z), MathF.Atan2(aimed.MoveVec.X, aimed.MoveVec.Z), 3);
    }

    [Fact]
    public void Bullet_time_extends_a_life_and_a_bullet_without_it_ends_on_time()
    {
        var player = _w.Stand(ChrFixtures.PLAYER, 0f, 0f);
        _w.Frames(2);
        var plain = player.ShotBullet("tst_short", 0f, 1f, false);
        var extended = player.ShotBullet("tst_short", 90f, 1f, false);
        _w.Seconds(0.3f);
        // The added second moves the end from about 0.5 s to 1.5 s. The checks fall at 0.64 s,
        // where only the plain shot is over, at 1.44 s, still alive, and at 1.64 s, finished.
        extended.ActionController.AddAction(Skill("<bullet_time add=\"1\"/>"), extended, false);
        _w.Seconds(0.34f);
        Assert.True(plain.IsFinished);
        Assert.False(extended.IsFinished);
        _w.Seconds(0.8f);
        Assert.False(extended.IsFinished);
        _w.Seconds(0.2f);
        Assert.True(extended.IsFinished);
    }

    /// <summary>
    /// Wraps the body in a skill with one action and runs it through the game's own XML reader and
    /// action builder, so tests can give a bullet steps without a data file.
    /// </summary>
    internal static IReadOnlyList<Ironvale.Characters.Action.ActionElement> Skill(string body)
    {
        var doc = Ironvale.Data.MasterDataXml.Parse("test", "<skill><action>" + body + "</action></skill>");
        return Ironvale.Data.DataManager._GetActions(doc.DocumentElement!["action"]!)!;
    }

    private sealed class VecEq : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Vectors that count as equal may differ in their bits, so they must share one hash code.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
