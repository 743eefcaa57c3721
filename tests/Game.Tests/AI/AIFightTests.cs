/*
 * Lets the shipped enemies e001 and e002 fight in a ShippedArena and checks how their AI documents
 * play out. Fight steps one frame at a time, watches distances and deaths, and condenses the
 * result into an Ending that two runs with the same seed must share. The other tests read the two
 * AI documents directly and switch the battle off and on through the static GameVar.IsAcive.
 */
using System.Numerics;
using Game.Tests.Death;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Lib;

namespace Game.Tests.AI;

public sealed class AIFightTests
{
    /// <summary>
    /// As a record it compares by value, so two fights are equal only if the loser, the frame of
    /// death and the winner's position all match exactly.
    /// </summary>
    private sealed record Ending(string Loser, int DeathFrame, Vector3 WinnerAt);

    // The brute (rusher) against the mage (caster, melee only for now) on one floor until one of them is gone.
    private static Ending Fight(int seed, List<string>? log = null)
    {
        using var a = new ShippedArena(seed);
        var brute = a.Create("e001", new Vector3(-6, 0, 0), 1, Vector3.UnitX);
        var mage = a.Create("e002", new Vector3(6, 0, 0), 2, -Vector3.UnitX);
        int? deathFrame = null;
        Chr? loser = null;
        var closest = float.PositiveInfinity;
        var mageBackedAway = false;
        // The loop goes on after a death until the loser's object is deactivated, so that the limp
        // phase and the removal are seen too. The 9000 frames are an upper limit; a fight still
        // undecided then fails on the NotNull check below.
        for (var f = 0; f < 9000 && (loser == null || loser.SceneObject.ActiveSelf); f++)
        {
            var before = MathHelper.Distance2D(brute.Transform.Position, mage.Transform.Position);
            var magePos = mage.Transform.Position;
            a.Frames(1);
            var d = MathHelper.Distance2D(brute.Transform.Position, mage.Transform.Position);
            closest = MathF.Min(closest, d);
            // Both distances are measured to the brute's new position, so only the mage's own
            // movement counts. With the brute now at x 0, a mage going from 3 to 3.05 has backed
            // away, while a brute stepping back changes nothing. Frames in which the mage is
            // waiting are left out.
            if (mage.IsAlive && before < 4.5f && mage.AI!.WaitTimer <= 0f
                && MathHelper.Distance2D(mage.Transform.Position, brute.Transform.Position) > MathHelper.Distance2D(magePos, brute.Transform.Position) + 0.01f)
            {
                mageBackedAway = true;
            }
            if (loser == null && (brute.IsDead || mage.IsDead))
            {
                loser = brute.IsDead ? brute : mage;
                deathFrame = f;
                var winner = ReferenceEquals(loser, brute) ? mage : brute;
                Assert.Same(loser, winner.AI!.Target);
                Assert.True(loser.IsDedRunning);
            }
            if (loser != null && f == deathFrame + 10)
            {
                // Limp: no capsule, no animation driving it, its bones carry bodies.
                Assert.False(loser.Controller.Enabled);
                Assert.True(loser.RagdollBodies.Count >= 10);
            }
        }
        Assert.NotNull(loser);
        Assert.False(loser.SceneObject.ActiveSelf);
        // A brute without a target passes as well; what must not happen is that it holds a target
        // other than the mage.
        Assert.Same(mage, brute.AI!.Target ?? mage);
        Assert.True(closest < 2f, $"the brute never closed in (closest {closest:0.00})");
        Assert.True(mageBackedAway, "the mage never backed away from the brute");
        log?.Add($"{loser.Status!.ModelKey} at {deathFrame}");
        var w = ReferenceEquals(loser, brute) ? mage : brute;
        return new Ending(loser.Status!.ModelKey!, deathFrame!.Value, w.Transform.Position);
    }

    [Fact]
    public void The_rusher_closes_in_the_caster_backs_off_and_one_dies_goes_limp_and_is_removed()
    {
        // Same seed, same fight: any source of chance outside the seed would show up as a
        // different ending.
        var first = Fight(4321);
        var again = Fight(4321);
        Assert.Equal(first, again);
    }

    [Fact]
    public void The_two_enemy_documents_differ_as_rusher_and_caster()
    {
        using var a = new ShippedArena();
        var rusher = DataManager.GetAIElement("rusher");
        var caster = DataManager.GetAIElement("caster");
        Assert.True(rusher.FollowDist < 2f && rusher.IsBackToAttack);
        Assert.True(caster.EscapeDist > 4f && caster.FollowDist > caster.EscapeDist && !caster.IsBackToAttack);
        // A second request must return the cached object itself, and after ClearCache a newly
        // loaded one.
        Assert.Same(rusher, DataManager.GetAIElement("rusher"));
        Assert.Equal("rusher", DataManager.GetChrStatus("e001", "t", 1).AI);
        Assert.Equal("caster", DataManager.GetChrStatus("e002", "t", 1).AI);
        DataManager.ClearCache();
        Assert.NotSame(rusher, DataManager.GetAIElement("rusher"));
    }

    [Fact]
    public void No_AI_step_while_the_battle_is_off()
    {
        using var a = new ShippedArena();
        var brute = a.Create("e001", new Vector3(-6, 0, 0), 1, Vector3.UnitX);
        a.Create("e002", new Vector3(6, 0, 0), 2, -Vector3.UnitX);
        GameVar.IsAcive = false;
        a.Seconds(1f);
        Assert.Null(brute.AI!.Target);
        // The small tolerance leaves room for settling on the floor; a brute that walked for one
        // second would be far outside it.
        Assert.InRange(brute.Transform.Position.X, -6.05f, -5.95f);
        GameVar.IsAcive = true;
        a.Seconds(1f);
        Assert.NotNull(brute.AI!.Target);
        Assert.True(brute.Transform.Position.X > -5.5f);
    }
}
