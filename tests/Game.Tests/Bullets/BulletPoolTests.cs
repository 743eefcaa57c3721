/*
 * Follows bullets through their pool: a shot ends, its object is switched off and its body is set
 * aside, and after REST_FRAMES it can be taken for a new shot. The tests watch this through the
 * bullet's own state, the pool's FreeCount and the world's BodyCount and KeptBodyCount. They also
 * cover what must stay out of the pool and that reuse costs no memory.
 */
using System.Numerics;
using Game.Tests.Characters;
using Ironvale.Bullets;
using Ironvale.X3D.Effect;

namespace Game.Tests.Bullets;

/// <summary>Finished bullets rest in their scene's pool with their trigger and body and fly again as new ones.</summary>
public sealed class BulletPoolTests : IDisposable
{
    private readonly ChrWorld _w = BulletWorld.Create();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_finished_shot_rests_seen_as_gone_then_flies_and_hits_again_on_its_kept_body()
    {
        var player = _w.Stand(ChrFixtures.PLAYER, 0f, 0f, dir: Vector3.UnitX);
        _w.Frames(2);
        var bodies = _w.World.BodyCount;
        var first = player.ShotBullet("tst_short", 0f, 1f, false);
        Assert.Equal(bodies + 1, _w.World.BodyCount);
        _w.Seconds(0.6f);

        Assert.True(first.IsFinished);
        Assert.Null(first.GetSceneObject());
        Assert.Null(first.Shooter);
        Assert.False(first.SceneObject.ActiveSelf);
        // The resting bullet's body has left the active count, which is back at its start value,
        // and is counted as kept instead.
        Assert.Equal((bodies, 1), (_w.World.BodyCount, _w.World.KeptBodyCount));
        var pool = BulletPool.Of(_w.Host);
        Assert.Equal(1, pool.FreeCount);

        // Still resting: a shot now is a new bullet.
        var fresh = player.ShotBullet("tst_short", 90f, 1f, false);
        Assert.NotSame(first, fresh);
        _w.Frames(BulletPool.REST_FRAMES);

        var enemy = _w.Stand(ChrFixtures.ENEMY, 6f, 0f, group: -1);
        _w.Frames(2);
        var again = player.ShotBullet("tst_shot", 0f, 0.5f, false);
        // The first bullet was a tst_short and returns as a tst_shot, so reuse does not depend on
        // the key; name, shooter and timer must be set anew.
        Assert.Same(first, again);
        Assert.False(again.IsFinished);
        Assert.Equal("tst_shot", again.SceneObject.Name);
        Assert.Same(player, again.Shooter);
        // The other shot rests now, on its own kept body.
        Assert.Equal((1, 1), (_w.World.KeptBodyCount, pool.FreeCount));
        Assert.Equal(0f, again.Timer);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0f, 0f), again.Transform.Position - player.Transform.Position) < 1e-4f);
        _w.Seconds(1f);
        Assert.InRange(enemy.CurrentHP, 110f - 19f, 110f - 10f);
        Assert.True(again.IsFinished);
    }

    [Fact]
    public void A_bullet_finished_this_frame_still_bursts_at_its_spot_and_the_burst_does_not_rest_with_it()
    {
        // Two lists of one bullet in one frame: the first finishes it, the second's burst comes after (two hits
        // a frame apart play their steps side by side).
        _w.Write("data/eff/tst_burst", "<eff><Time>2</Time><DestroyTime>0.1</DestroyTime></eff>");
        var player = _w.Stand(ChrFixtures.PLAYER, 0f, 0f, dir: Vector3.UnitX);
        _w.Frames(2);
        var shot = player.ShotBullet("tst_short", 0f, 1f, false);
        _w.Frames(2);
        var spot = shot.Transform.Position;
        // The order is the point: the bullet is ended first, and the burst made from it afterwards
        // must still find its position.
        shot.Destroy();
        var burst = EffObj.Create(shot, "tst_burst", null);
        Assert.True(Vector3.Distance(spot, burst.Transform.Position) < 1e-4f);
        shot.AddEff(null, burst);
        _w.Frames(1);

        Assert.True(shot.IsFinished);
        Assert.Null(shot.GetSceneObject());
        Assert.Equal(1, BulletPool.Of(_w.Host).FreeCount);
        Assert.True(burst.IsFinished);
        _w.Frames(BulletPool.REST_FRAMES);
        var again = player.ShotBullet("tst_short", 0f, 1f, false);
        Assert.Same(shot, again);
        // A burst left attached would come back with the next shot, so the reused bullet must have
        // no children.
        Assert.Empty(again.SceneObject.Children);
    }

    [Fact]
    public void An_aura_riding_on_its_shooter_is_never_kept_and_a_destroyed_kept_bullet_frees_its_body()
    {
        var player = _w.Stand(ChrFixtures.PLAYER, 0f, 0f);
        _w.Frames(2);
        var aura = player.ShotBullet("tst_aura", 0f, 0f, false);
        player.RemoveBullet("tst_aura");
        _w.Frames(1);
        Assert.True(aura.IsDestroyed);
        // The removed aura is destroyed for good and does not enter the pool.
        Assert.Equal(0, BulletPool.Of(_w.Host).FreeCount);

        var shot = player.ShotBullet("tst_short", 0f, 1f, false);
        _w.Seconds(0.6f);
        Assert.Equal(1, _w.World.KeptBodyCount);
        // Destroys the object of a bullet at rest: its kept body must go as well, and the pool
        // must not hand the dead bullet out.
        shot.SceneObject.Destroy();
        _w.Frames(1);
        Assert.Equal(0, _w.World.KeptBodyCount);
        Assert.Null(BulletPool.Of(_w.Host).Take(int.MaxValue));
    }

    [Fact]
    public void A_steady_stream_of_shots_allocates_nothing_once_the_pool_has_grown()
    {
        var player = _w.Stand(ChrFixtures.PLAYER, 0f, 0f);
        _w.Frames(2);
        var shots = 0;
        void Frame()
        {
            // Three a frame in a fan, each living half a second: about 75 in flight, as many resting.
            for (var i = 0; i < 3; i++)
            {
                // Steps of 37 degrees wrap at 360, as 37 x 10 = 370 gives 10; the two share no
                // factor, so all 360 angles come up before one repeats.
                player.ShotBullet("tst_short", shots++ * 37 % 360, 1f, false);
            }
            _w.Frames(1);
        }
        // Warms up with 450 shots, so that the pool and other buffers reach full size before the
        // measurement.
        for (var i = 0; i < 150; i++)
        {
            Frame();
        }
        // Counts this thread's allocations only. Frame is called directly and not as a delegate,
        // so the measuring loop adds none of its own to the 180 shots.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            Frame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
