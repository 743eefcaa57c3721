/*
 * Plays a short fight with the shipped data: an equipped player against two enemies whose AI key
 * is emptied, so that only the test starts attacks. Statuses are prepared first, then the
 * characters are built and given time to settle. Models, gear and clips are checked before the
 * blows, because an attack depends on them. The player then strikes one enemy, and after a pause
 * the other poisons the player.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Resources;
using Ironvale.Characters;
using Ironvale.Characters.Action.Items;
using Ironvale.Core;
using Ironvale.Data;

namespace Game.Tests.Characters;

/// <summary>The shipped player and enemies, built from their statuses on the shipped models, fighting on a floor.</summary>
public sealed class ShippedCharacterTests : IDisposable
{
    private readonly ShippedWorld _w = new(1234, 30, openEquipDb: true);
    private readonly GameHost _host;
    private readonly ResourceStore _store;

    /// <summary>
    /// The field initialiser has already built the world, so its host and store can be taken here.
    /// </summary>
    public ShippedCharacterTests()
    {
        _host = _w.Host;
        _store = _w.Store;
    }

    public void Dispose() => _w.Dispose();

    private Chr Create(ChrStatus status, Vector3 feet, int group, Vector3 dir) => _w.Create(status, feet, group, dir);

    [Fact]
    public void The_player_in_starting_gear_strikes_an_enemy_and_the_mage_poisons_the_player()
    {
        var ps = DataManager.GetChrStatus("c001", "hero", 1);
        // The gear goes into the status before the character is built from it, so that the hand
        // attachment and the attack and defence values include it.
        foreach (var id in new[] { "sword_bronze", "armor_iron", "helmet_leather" })
        {
            var item = DataManager.GetEquip(id);
            ps.Equip.Add(item, item.Type);
        }
        var player = Create(ps, Vector3.Zero, 0, new Vector3(0, 0, 1));
        GameVar.Player = player;
        // The test moves the enemies itself.
        var bs = DataManager.GetChrStatus("e001", "e1", 1);
        bs.AI = "";
        var ms = DataManager.GetChrStatus("e002", "e1", 1);
        ms.AI = "";
        // The brute stands 1.8 in front of the player, who faces +Z; the mage is 2.5 to the side
        // and faces the player.
        var brute = Create(bs, new Vector3(0, 0, 1.8f), -1, new Vector3(0, 0, -1));
        var mage = Create(ms, new Vector3(-2.5f, 0, 0), -1, new Vector3(1, 0, 0));
        _host.StepFrames(10, 0.02f);

        Assert.Contains(player.Model!.FindDeep("Hand_R")!.Children, c => c.Tag == Chr.ATTACH_TAG);
        Assert.True(player.Status!.Atk.Phy > 10f);
        // Defence is a factor on the damage taken, so armour shows as a value below 1.
        Assert.True(player.Status.Def.Phy < 1f);
        foreach (var c in new[] { player, brute, mage })
        {
            Assert.True(c.Controller.IsGrounded);
            Assert.Equal(0f, c.Model!.Transform.Position.Y, 0.05f);
            // The first action of skill 0 has to be an AnimAction, otherwise the cast throws. Its
            // clips and the four common ones must exist on the shipped model.
            var attack = (AnimAction)c.Skills.Get(0)![0];
            foreach (var clip in attack._Key.Append("damage").Append("die1").Append("idle").Append("run"))
            {
                Assert.NotNull(c.Animation![clip]);
            }
        }

        var hp = brute.CurrentHP;
        player.Attack(0);
        // 0.6 s is long enough for the swing to land and short enough that the brute is still in
        // its damage clip.
        _host.StepFrames(30, 0.02f);
        Assert.True(brute.CurrentHP < hp);
        Assert.Equal("damage", brute.CurrentAnimKey);

        // Another 0.8 s lets the first exchange run out before the mage begins.
        _host.StepFrames(40, 0.02f);
        mage.Attack(0);
        _host.StepFrames(30, 0.02f);
        Assert.NotNull(player.GetStatusAddEff("poison"));
        Assert.True(player.CurrentHP < player.Status.HP);
    }
}
