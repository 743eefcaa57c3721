/*
 * Checks that the shipped data documents load and agree with one another, without running a
 * battle. The fixture makes the shipped resources available, and each test then reads statuses,
 * skills and effects through DataManager and inspects the parsed objects. A renamed key or a
 * changed action order in the data shows up here as a failed assertion.
 */
using Engine.Resources;
using Ironvale.Characters;
using Ironvale.Characters.Action;
using Ironvale.Characters.Action.Items;
using Ironvale.Data;

namespace Game.Tests.Characters;

/// <summary>The shipped statuses, their attack skills, the common skills and the timed status effects.</summary>
public sealed class CharacterContentTests : IDisposable
{
    private readonly GameFixture _game = GameFixture.Shipped().Build();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("c001", "slash", false)]
    [InlineData("e001", "e001_attack", true)]
    [InlineData("e002", "e002_attack", true)]
    public void Each_status_names_its_model_graphic_and_a_readable_attack(string key, string attack, bool enemy)
    {
        // Only the two enemies carry an AI key; the hero's must be empty, which the AI length
        // check below relies on.
        var s = DataManager.GetChrStatus(key, enemy ? "e1" : "p", 1);
        Assert.Equal((key, key, attack), (s.ModelKey, s.GraphicKey, s.Skill0));
        Assert.True(s.Scale > 0 && s.Speed > 0 && s.HP > 0);
        Assert.True(s.Def.Phy > 0 && s.Def.Fire > 0 && s.Def.Ice > 0 && s.Def.Thunder > 0 && s.Def.Poison > 0 && s.Def.Holy > 0 && s.Def.Dark > 0);
        Assert.Equal(enemy, s.AI.Length > 0);
        // Round trip: the status is written, read back and written again, and the two outputs must
        // match. A field that is written but not restored to the same value would make them
        // differ.
        Assert.Equal(s.ToBinary(), new ChrStatus(s.ToBinary()).ToBinary());

        var actions = DataManager.GetSkillInfo(attack).Actions!;
        // The swing animation must come first in the list, and exactly one attack may follow
        // anywhere in it.
        Assert.IsType<AnimAction>(actions[0]);
        var hit = Assert.Single(actions.OfType<AttackAction>());
        Assert.True(hit._Dist > 1f && hit._Pow > 0f);
        var skills = new ChrSkill();
        skills.Init(s, !enemy);
        // Same instance, not just equal content: the slot holds the very object DataManager hands
        // out for the key, so skill infos are shared and must not be altered per character.
        Assert.Same(DataManager.GetSkillInfo(attack), skills.Slots[0]);
    }

    [Fact]
    public void The_deaths_tell_the_battle_first_and_every_common_skill_reads()
    {
        foreach (var key in new[] { "ded", "fall_ded" })
        {
            var first = Assert.IsType<CallAction>(DataManager.GetSkillInfo(key).Actions![0]);
            Assert.Equal("ded", first._Key);
            // At time 0 the "ded" call is due at once, before any death animation or wait later in
            // the list.
            Assert.Equal(0f, first.ActionTime);
        }
        Assert.NotNull(DataManager.GetSkillInfo("dmg").Actions);
        Assert.NotNull(DataManager.GetSkillInfo("extinction").Actions);
    }

    [Theory]
    [InlineData("atk_up", "atk")]
    [InlineData("atk_down", "atk")]
    [InlineData("def_up", "def")]
    [InlineData("def_down", "def")]
    [InlineData("hp_up", "hp")]
    [InlineData("soul_up", "soul")]
    [InlineData("poison", "poison")]
    public void Every_status_effect_has_its_slot(string key, string slot)
    {
        var info = DataManager.GetStatusAddEffInfo(key);
        Assert.Equal(slot, info.Key);
        // An effect may act once at its start or repeatedly on its timer; one with neither list
        // would do nothing.
        Assert.NotNull(info.OnStart ?? info.OnTimer);
    }

    [Fact]
    public void Multiplier_effects_set_their_value_with_a_count_and_put_it_back_at_the_end()
    {
        // The last value says whether the multiplier must exceed 1. Defence runs the other way
        // from attack: def_up has to be at or below 1 and def_down above it, because a smaller Def
        // stands for better protection.
        foreach (var (key, type, up) in new[] { ("atk_up", "atk", true), ("atk_down", "atk", false), ("def_up", "def", false), ("def_down", "def", true) })
        {
            var info = DataManager.GetStatusAddEffInfo(key);
            var start = Assert.IsType<StatusAction>(Assert.Single(info.OnStart!));
            var end = Assert.IsType<StatusAction>(Assert.Single(info.OnComplete!));
            Assert.Equal((type, type), (start._Type, end._Type));
            Assert.Equal(up, start._Value > 1f);
            // The start action's duration equals the effect's own time, and the end action sets
            // the multiplier back to the neutral 1.
            Assert.Equal(info.Time, start._ActionTime);
            Assert.Equal(1f, end._Value);
        }
        var poison = DataManager.GetStatusAddEffInfo("poison");
        // The life must be longer than one update interval, so that at least one poison tick fits
        // in it.
        Assert.True(poison.UpdateTime > 0 && poison.Time > poison.UpdateTime);
        Assert.Contains(DataManager.GetSkillInfo("e002_attack").Actions!.OfType<AttackAction>().Single()._DmgAction!,
            a => a is StatusAddEffAction { _ID: "poison" });
    }
}
