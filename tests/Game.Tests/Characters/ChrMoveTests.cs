/*
 * Checks how a character moves under the stick, walls, gravity, pushes and speed changes. Move
 * sets a direction that lasts until the next call, so the tests call it once, step frames and
 * compare positions. Pushes from PhyLocal and PhyGlobal run beside walking and have their own
 * duration. The shared world has a floor; the tests that need a fall build a second world with a
 * ledge or with no ground.
 */
using System.Numerics;
using Ironvale.Characters;
using Ironvale.Data;

namespace Game.Tests.Characters;

public sealed class ChrMoveTests : IDisposable
{
    private readonly ChrWorld _w = new();

    public ChrMoveTests() => _w.Floor();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Five frames let the character settle on the floor, so that positions read afterwards are not
    /// disturbed by the landing. It faces +X, the default of ChrWorld.Create.
    /// </summary>
    private Chr Player(float x = 0f, float z = 0f)
    {
        var chr = _w.Stand(ChrFixtures.PLAYER, x, z);
        _w.Frames(5);
        return chr;
    }

    [Fact]
    public void Walks_at_its_speed_along_the_stick_faces_it_and_runs_then_idles()
    {
        var chr = Player();
        var start = chr.Transform.Position;
        chr.Move(new Vector3(0, 0, 1), 0);
        Assert.Equal(("run", true), (chr.CurrentAnimKey, chr.IsMove));

        _w.Seconds(1f);
        var moved = chr.Transform.Position - start;
        // Speed 4 for 1 s gives 4 units.
        Assert.Equal(4f, moved.Z, 0.1f);
        Assert.Equal(0f, moved.X, 0.01f);
        Assert.Equal(1f, chr.Transform.Position.Y, 0.05f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 1), chr.Transform.Forward) < 1e-3f);
        Assert.Equal(1f, chr.Animation!["run"]!.weight, 0.001f);
        Assert.Equal(0f, chr.Animation["idle"]!.weight, 0.001f);
        // The clip's rate follows the walking speed: 4 * 0.25 = 1.
        Assert.Equal(4f * 0.25f, chr.Animation["run"]!.speed, 0.001f);

        chr.Move(Vector3.Zero, 0);
        Assert.Equal(("idle", false), (chr.CurrentAnimKey, chr.IsMove));
        // The blend to idle takes about 0.2 s: five frames are 0.1 s and give a weight near 0.5,
        // and six more reach 0.22 s, where it is complete.
        _w.Frames(5);
        Assert.Equal(0.5f, chr.Animation["idle"]!.weight, 0.06f);
        _w.Frames(6);
        Assert.Equal(1f, chr.Animation["idle"]!.weight, 0.001f);
        var stopped = chr.Transform.Position;
        _w.Frames(10);
        Assert.Equal(stopped.Z, chr.Transform.Position.Z, 0.001f);
    }

    [Fact]
    public void Zero_input_while_standing_leaves_the_animation_and_dir_180_backs_away_facing_back()
    {
        var chr = Player();
        // A clip started by hand shows whether a zero stick restarts idle. It does so only when
        // the character was moving.
        chr.StartAnimation("walk", 1f, 0f);
        chr.Move(Vector3.Zero, 0);
        Assert.Equal("walk", chr.CurrentAnimKey);

        var start = chr.Transform.Position;
        // The 180 turns the facing, not the path: it still covers about 2 units towards +Z in 0.5
        // s, but looks towards -Z.
        chr.Move(new Vector3(0, 0, 1), 180);
        _w.Seconds(0.5f);
        Assert.True(chr.Transform.Position.Z - start.Z > 1.8f);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), chr.Transform.Forward) < 1e-3f);
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into()
    {
        // The near face of the wall is at x = 2 and the wall runs from z = -20 to 20, so the
        // character cannot get round its end.
        _w.Box(new Vector3(2.5f, 1f, 0f), new Vector3(1f, 2f, 40f));
        var chr = Player();
        chr.Move(Vector3.Normalize(new Vector3(1, 0, 1)), 0);
        _w.Seconds(2f);
        var p = chr.Transform.Position;
        Assert.InRange(p.X, 1.4f, 1.52f);
        // Without the wall it would cover 4 * 0.707 * 2 = 5.7 units in z; more than 2.5 shows that
        // the wall blocks x without stopping z.
        Assert.True(p.Z > 2.5f, $"slid only to z={p.Z}");
    }

    [Fact]
    public void Falls_under_gravity_off_a_ledge()
    {
        using var w = new ChrWorld();
        // The ledge ends at x = 0. Walking from -1 at speed 4 for 0.5 s brings the character to
        // about x = 1, past the edge.
        w.Box(new Vector3(-5f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var chr = w.Stand(ChrFixtures.PLAYER, -1f, 0f);
        w.Frames(5);
        Assert.True(chr.Controller.IsGrounded);
        chr.Move(new Vector3(1, 0, 0), 0);
        w.Seconds(0.5f);
        chr.Move(Vector3.Zero, 0);
        Assert.False(chr.Controller.IsGrounded);
        var y0 = chr.Transform.Position.Y;
        w.Seconds(0.5f);
        var y1 = chr.Transform.Position.Y;
        w.Seconds(0.5f);
        var y2 = chr.Transform.Position.Y;
        Assert.True(y1 < y0 - 2f, $"fell only {y0 - y1}");
        // Under a constant pull g, the second half second adds g * 0.25 to the distance of the
        // first, so 5 more units require g above 20.
        Assert.True(y1 - y2 > (y0 - y1) + 5f, "the fall speeds up");
    }

    [Fact]
    public void A_local_push_drives_along_the_facing_and_fades_out_while_gravity_holds_it_down()
    {
        var chr = Player();
        var start = chr.Transform.Position;
        // Local z is the facing, here world +X. The first frame moves at full strength, 10 * 0.02
        // = 0.2.
        chr.PhyLocal(0.5f, new Vector3(0, 0, 10));
        _w.Frames(1);
        Assert.Equal(10f * 0.02f, chr.Transform.Position.X - start.X, 0.01f);
        _w.Seconds(1f);
        var p = chr.Transform.Position;
        // The push fades evenly to zero over its 0.5 s, so it covers half of 10 * 0.5, which is
        // 2.5.
        Assert.Equal(2.5f, p.X - start.X, 0.15f);
        Assert.Equal(start.Z, p.Z, 0.01f);
        Assert.True(chr.Controller.IsGrounded);
        _w.Seconds(0.5f);
        Assert.Equal(p.X, chr.Transform.Position.X, 0.001f);
    }

    [Fact]
    public void Speed_zero_freezes_skills_and_walking_but_not_pushes()
    {
        var chr = Player();
        chr.Attack(0);
        _w.Frames(2);
        // Stopped in the middle of the attack, so the skill cannot finish and CanAction stays
        // false however long it waits.
        chr.SetSpeed(0f);
        _w.Seconds(1f);
        Assert.False(chr.CanAction());
        var start = chr.Transform.Position;
        chr.PhyGlobal(0.5f, new Vector3(0, 0, -6));
        _w.Seconds(1f);
        // The push runs on unscaled time; an even fade would give 6 * 0.5 / 2 = 1.5 units.
        Assert.True(start.Z - chr.Transform.Position.Z > 1f);
        Assert.Equal(0f, chr.Animation!["idle"]!.speed);

        chr.SetSpeed(1f);
        _w.Seconds(1f);
        Assert.True(chr.CanAction());
    }

    [Fact]
    public void Walking_off_the_stage_bottom_is_a_falling_death_once()
    {
        using var w = new ChrWorld();
        // The mode and stage come first, because CurrentMapInfo is read right after them to set
        // the bottom at -3.
        DataManager.SetBattleMode(BattleMode.Arena);
        DataManager.SetCurrentStage();
        DataManager.CurrentMapInfo!.AreaBottom = -3f;
        var chr = w.Create(ChrFixtures.PLAYER, new Vector3(0, 1, 0));
        var deaths = new List<bool>();
        chr.Died += (_, _, _, isFall) => deaths.Add(isFall);
        w.Seconds(2f);
        Assert.True(chr.IsDead);
        // The body goes on falling below the limit, yet the event is raised a single time, with
        // isFall true.
        Assert.Equal([true], deaths);
        Assert.True(chr.Transform.Position.Y < -2.9f);
        w.Seconds(3.6f);
        Assert.False(chr.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_busy_character_keeps_its_facing_and_a_dead_one_ignores_the_stick()
    {
        var chr = Player();
        chr.Attack(0);
        chr.SetDir(new Vector3(0, 0, -1));
        // SetDir is ignored while the attack runs, so the facing is still the starting +X. Once
        // free, it stores the vector as given, without normalising it.
        Assert.Equal(Vector3.UnitX, chr.DirVec);
        _w.Seconds(1f);
        chr.SetDir(new Vector3(0, 0, -3));
        Assert.Equal(new Vector3(0, 0, -3), chr.DirVec);

        chr._Ded(chr, null, false);
        chr.Move(new Vector3(1, 0, 0), 0);
        Assert.Equal((Vector3.Zero, false), (chr.MoveVec, chr.IsMove));
    }
}
