/*
 * Checks which character an attack turns to, and from how far. Characters are stood on the floor
 * of a ChrWorld at an angle and distance from the hero, one frame is run, and SoftLock.Pick is
 * asked with a candidate list, an input direction and a reach.
 */
using System.Numerics;
using Game.Tests.Characters;
using Ironvale.Characters;
using Ironvale.Characters.Feel;

namespace Game.Tests.Feel;

public sealed class SoftLockTests : IDisposable
{
    private readonly ChrWorld _w = new();

    public SoftLockTests() => _w.Floor();

    public void Dispose() => _w.Dispose();

    private Chr _At(float degrees, float dist, int group = -1)
    {
        // Degrees from the input direction (+z), toward +x.
        var a = degrees * MathF.PI / 180f;
        // Sine goes to x and cosine to z, so 0° lies straight ahead on +z.
        return _w.Stand(ChrFixtures.ENEMY, MathF.Sin(a) * dist, MathF.Cos(a) * dist, group);
    }

    [Theory]
    [InlineData(0f, 2f, -1, true)]
    [InlineData(55f, 2f, -1, true)]
    [InlineData(-55f, 2f, -1, true)]
    [InlineData(65f, 2f, -1, false)]
    [InlineData(180f, 1.5f, -1, false)]
    [InlineData(0f, 4f, -1, false)]
    [InlineData(10f, 1.5f, 0, false)]
    public void Only_an_enemy_within_reach_and_sixty_degrees_of_the_input_is_turned_to(float degrees, float dist, int group, bool picked)
    {
        var hero = _w.Stand(ChrFixtures.PLAYER, 0f, 0f);
        var other = _At(degrees, dist, group);
        _w.Frames(1);
        // The hero is in the list on purpose: it must not pick itself, hence the null check below.
        var got = SoftLock.Pick(hero, [hero, other], Vector3.UnitZ, 2.4f);
        Assert.Equal(picked, ReferenceEquals(got, other));
        Assert.True(picked || got == null);
    }

    [Fact]
    public void Of_several_in_the_cone_the_nearest_living_one_is_chosen()
    {
        var hero = _w.Stand(ChrFixtures.PLAYER, 0f, 0f);
        var far = _At(20f, 2.2f);
        var near = _At(-40f, 1.5f);
        var dead = _At(5f, 1.2f);
        dead.IsAlive = false;
        _w.Frames(1);
        // The dead one is closest and best aligned but is skipped. Then distance beats angle: 1.5
        // units at 40° wins over 2.2 at 20°.
        Assert.Same(near, SoftLock.Pick(hero, [far, dead, hero, near], Vector3.UnitZ, 2.4f));
        // The input need not have unit length, but a zero input has no direction and picks nobody.
        Assert.Same(far, SoftLock.Pick(hero, [far, dead, hero], new Vector3(0, 0, 3), 2.4f));
        Assert.Null(SoftLock.Pick(hero, [far, near], Vector3.Zero, 2.4f));
    }

    [Fact]
    public void A_skill_reaches_as_far_as_its_widest_strike_or_a_shot()
    {
        var player = _w.Stand(ChrFixtures.PLAYER, 0f, 0f);
        var attack = player.Skills.Get(0);
        // The longest strike sets the reach, so an enemy that only a later strike can touch is
        // still turned to.
        var widest = attack!.OfType<Ironvale.Characters.Action.Items.AttackAction>().Max(a => a._Dist);
        Assert.Equal(widest, SoftLock.Reach(attack));
        Assert.Equal(SoftLock.OTHER_REACH, SoftLock.Reach(null));
    }
}
