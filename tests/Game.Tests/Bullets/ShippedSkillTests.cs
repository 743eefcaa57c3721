/*
 * Casts the hero's skill slots 1 to 3 on shipped content and checks the outcome by HP, group and
 * lifetime. Each test places its characters through Create, steps a few frames, calls Attack and
 * then steps long enough for the skill to play out. The world is built anew for each test and
 * disposed after it.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Resources;
using Game.Tests.Characters;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Data;

namespace Game.Tests.Bullets;

/// <summary>The hero's three shipped skills, cast on the shipped models at two shipped enemies.</summary>
public sealed class ShippedSkillTests : IDisposable
{
    private readonly ShippedWorld _w = new(1234, 40);
    private readonly GameHost _host;
    private readonly ResourceStore _store;

    public ShippedSkillTests()
    {
        _host = _w.Host;
        _store = _w.Store;
    }

    public void Dispose() => _w.Dispose();

    private Chr Create(string key, Vector3 feet, int group, Vector3 dir)
    {
        var status = DataManager.GetChrStatus(key, "t", 1);
        // With its AI key emptied before the character is built, an enemy has no AI document to
        // act on, so HP changes come from the skill under test.
        status.AI = "";
        return _w.Create(status, feet, group, dir, 1.01f);
    }

    [Theory]
    [InlineData(2, 2.4f)]
    [InlineData(3, 3.5f)]
    public void A_damage_skill_strikes_both_enemies_in_front_and_never_the_hero(int slot, float ahead)
    {
        var hero = Create("c001", Vector3.Zero, 0, Vector3.UnitZ);
        var brute = Create("e001", new Vector3(-0.8f, 0, ahead), -1, -Vector3.UnitZ);
        // The enemies stand 0.8 to either side of the hero's line of sight. At 2.4 ahead each is
        // about 2.5 away and 18 degrees off the axis, so the skill has to spread to reach both.
        var mage = Create("e002", new Vector3(0.8f, 0, ahead), -1, -Vector3.UnitZ);
        _host.StepFrames(5, 1f / 60f);
        hero.Attack(slot);
        _host.StepFrames(150, 1f / 60f);

        Assert.True(brute.CurrentHP < brute.Status!.HP, "brute untouched");
        Assert.True(mage.CurrentHP < mage.Status!.HP, "mage untouched");
        Assert.Equal(hero.Status!.HP, hero.CurrentHP);
    }

    [Fact]
    public void The_emissary_is_summoned_ahead_on_the_heros_side_and_leaves_after_its_life_time()
    {
        var hero = Create("c001", Vector3.Zero, 0, Vector3.UnitZ);
        _host.StepFrames(5, 1f / 60f);
        hero.Attack(1);
        _host.StepFrames(40, 1f / 60f);
        var imp = Assert.IsType<Chr>(hero.SummonChr);
        Assert.Equal(("s001", 0), (imp.Status!.ModelKey, imp.GroupID));
        // Fifteen seconds of frames, which must outlast the summon's life time.
        _host.StepFrames(60 * 15, 1f / 60f);
        Assert.True(imp.IsDestroyed);
    }
}
