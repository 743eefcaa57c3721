/*
 * Tests how a character's status is turned into its skill slots. The constructor writes nine small
 * skill documents, then Status builds a character whose right hand holds an item with its own
 * attack skill. Each test passes that to ChrSkill.Init and compares the slots with what
 * DataManager returns for the same keys. The skill cache is static state, so it is emptied before
 * and after each test.
 */
using Ironvale.Characters;
using Ironvale.Data;
using static Ironvale.Characters.ChrEquipStatus;

namespace Game.Tests.Persistence;

public class ChrSkillTests : PersistenceFixture
{
    public ChrSkillTests()
    {
        // The counter gives each skill its own MP in list order, slash 1 up to vanish 9. The check
        // for (5, 6, 7) on dmg, ded and fall_ded depends on this order.
        var mp = 1;
        foreach (var key in new[] { "slash", "big_swing", "fire_ball", "whirlwind", "dmg", "ded", "fall_ded", "extinction", "vanish" })
        {
            WriteDoc("data/skill/" + key, $"<skill><info><MP>{mp++}</MP></info><action></action></skill>");
        }
        // Without this, a skill cached by an earlier test would be returned instead of the
        // document just written.
        DataManager.ClearCache();
    }

    public override void Dispose()
    {
        DataManager.ClearCache();
        base.Dispose();
    }

    private static ChrStatus Status(string attack)
    {
        var s = new ChrStatus("c", "n") { Skill0 = attack, Skill1 = "", Skill2 = "fire_ball", Skill3 = "whirlwind" };
        s.Equip.Add(new Equip { Key = "blade", Type = EquipType.HandR, AttackSkill = "big_swing" });
        return s;
    }

    [Theory]
    [InlineData("slash", true, "big_swing")]
    [InlineData("slash", false, "slash")]
    [InlineData("", true, null)]
    public void The_right_hand_skill_replaces_the_attack_only_for_a_player_with_an_attack(string attack, bool isPlayer, string? expected)
    {
        var skills = new ChrSkill();
        skills.Init(Status(attack), isPlayer);
        // Assert.Same compares references, so it holds only while GetSkillInfo serves repeated
        // reads from its cache.
        Assert.Same(expected == null ? null : DataManager.GetSkillInfo(expected), skills.Slots[0]);
        Assert.Null(skills.Slots[1]);
        Assert.Same(DataManager.GetSkillInfo("fire_ball"), skills.Slots[2]);
        Assert.Same(DataManager.GetSkillInfo("whirlwind"), skills.Slots[3]);
        Assert.Null(skills.Slots[4]);
        Assert.Same(DataManager.GetSkillInfo("extinction"), skills.Extinction);
        Assert.Equal((5, 6, 7), (skills.Damage.MP, skills.Ded.MP, skills.FallDed.MP));
        // Slot 1 came from an empty key, so Get throws for it, while Slots[1] just reads as null.
        Assert.Throws<InvalidOperationException>(() => skills.Get(1));
        Assert.Null(Record.Exception(() => skills.Get(2)));
    }

    [Fact]
    public void Slots_of_empty_keys_keep_what_they_held()
    {
        var skills = new ChrSkill();
        skills.Init(Status("slash"), false);
        // Only Extinction is given a new key here. The slots filled by the first Init must survive
        // the second, so reusing a ChrSkill for another character can carry skills over.
        var next = new ChrStatus("c", "n") { Extinction = "vanish" };
        skills.Init(next, false);
        Assert.Same(DataManager.GetSkillInfo("slash"), skills.Slots[0]);
        Assert.Same(DataManager.GetSkillInfo("whirlwind"), skills.Slots[3]);
        Assert.Same(DataManager.GetSkillInfo("vanish"), skills.Extinction);
    }
}
