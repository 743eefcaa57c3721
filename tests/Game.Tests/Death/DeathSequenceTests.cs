/*
 * Runs whole deaths in an arena and checks each stage: rewards, ragdoll, the fading of the body
 * and its removal. Every test has a player and an enemy from the constructor, calls _Ded on a
 * character and then advances time in steps placed either side of an expected change. GameVar and
 * DataManager.Player are static, so rewards are measured as differences, and tests that replace
 * the player or the progress restore them in a finally block. The last tests cover loose gear and
 * a revival that interrupts the sequence.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.X3D.Effect;

namespace Game.Tests.Death;

public sealed class DeathSequenceTests : IDisposable
{
    private readonly ShippedArena _a = new();
    private readonly Chr _player;
    private readonly Chr _enemy;

    public DeathSequenceTests()
    {
        _player = _a.Create("c001", new Vector3(0, 0, -3), 0, Vector3.UnitZ);
        GameVar.Player = _player;
        _enemy = _a.Create("e001", Vector3.Zero, -1, -Vector3.UnitZ, exp: true);
        // A few frames let both characters settle before a test acts on them.
        _a.Frames(5);
    }

    public void Dispose() => _a.Dispose();

    /// <summary>
    /// Counts the soul objects at the top level of the scene; the component check leaves out others
    /// that merely share the name.
    /// </summary>
    private int Souls() => _a.Host.Scenes.ActiveScene.Roots.Count(o => o.Name == "soul" && o.GetComponent<EffObj>() != null);

    [Fact]
    public void A_blow_from_the_player_awards_experience_and_souls_then_the_body_goes_limp_is_thrown_and_dissolves()
    {
        var saved = Ironvale.Data.DataManager.Player;
        // A fresh player at level 3 makes the reward predictable; it is needed only during _Ded,
        // which hands the rewards out at once.
        Ironvale.Data.DataManager.Player = new Ironvale.Data.PlayerData();
        Ironvale.Data.DataManager.Player.Status.Lv = 3;
        var exp = GameVar.GetExpCount.Get();
        try
        {
            _enemy._Ded(_player, _player, false);
        }
        finally
        {
            Ironvale.Data.DataManager.Player = saved;
        }
        Assert.True(_enemy.IsDead);
        Assert.False(_enemy.CanAction());
        // Level 3 times the brute's soul rate of 1; f = 2 for stage 0, so 6 or 8 souls.
        Assert.Equal(exp + 3, GameVar.GetExpCount.Get());
        Assert.Contains(Souls(), new[] { 6, 8 });
        Assert.Null(_enemy.ExpEnemyEff);

        // One frame later the controller and the animation must both be off, or they would work
        // against the ragdoll.
        _a.Frames(1);
        Assert.False(_enemy.Controller.Enabled);
        Assert.False(_enemy.Animation!.Enabled);
        Assert.True(_enemy.RagdollBodies.Count >= 11);
        _a.Frames(3);
        Assert.All(_enemy.RagdollBodies, b => Assert.Equal(Chr.EFF_LAYER, b.SceneObject.Layer));
        // One body moving faster than 1 is enough to show that the blow threw the ragdoll and it
        // did not just sink.
        Assert.Contains(_enemy.RagdollBodies, b => b.Velocity.Length() > 1f);

        _a.Seconds(1.6f);
        var dissolving = _enemy.Model!.GetComponentsInChildren<MeshRenderer>(true);
        Assert.All(dissolving, r => Assert.Equal(Shader.Dissolve, r.SharedMaterial!.Shader));
        _a.Seconds(1f);
        // A second later the dissolve must be part-way; the range leaves room for frame timing.
        Assert.InRange(dissolving[0].SharedMaterial!.GetFloat(Material.SLICE_AMOUNT), 0.3f, 0.5f);
        Assert.True(_enemy.SceneObject.ActiveSelf);
        // The waits now add up to 3.7 s, past the roughly 3.5 s a body lasts, so it must be hidden
        // and the sequence ended.
        _a.Seconds(1.1f);
        Assert.False(_enemy.SceneObject.ActiveSelf);
        Assert.False(_enemy.IsDedRunning);
    }

    [Fact]
    public void A_carrier_s_experience_and_souls_follow_its_soul_rate_and_the_stage_and_the_souls_arrive()
    {
        var saved = Ironvale.Data.DataManager.Player;
        Ironvale.Data.DataManager.Player = new Ironvale.Data.PlayerData();
        Ironvale.Data.DataManager.Player.Status.Lv = 3;
        Ironvale.Data.DataManager._SetProgress(20, 0, false, false, false);
        try
        {
            // The shield-bearer's soul rate of 2 at stage index 20: f = 0.2 + 1 + 2 = 3.2.
            var carrier = _a.Create("e004", new Vector3(2, 0, 0), -1, -Vector3.UnitX, exp: true);
            _a.Frames(3);
            Assert.Equal(2f, carrier.Status!.SoulRate);
            var (exp, tally, owned) = (GameVar.GetExpCount.Get(), GameVar.GetSoulCount.Get(), Ironvale.Data.DataManager.Player.SoulCount.Get());
            carrier._Ded(_player, _player, false);

            // Level 3 times soul rate 2 gives 6; the stage factor affects souls but not
            // experience.
            Assert.Equal(exp + 6, GameVar.GetExpCount.Get());
            var orbs = _a.Host.Scenes.ActiveScene.Roots.Select(o => o.GetComponent<Ironvale.X3D.Text.GeSoulBehaviour>()).OfType<Ironvale.X3D.Text.GeSoulBehaviour>().ToList();
            // 3.2 x 3 = 9 souls, or 3.2 x 4 = 12.8 held to ten; each worth 3.2 x 3..9, truncated.
            Assert.Contains(orbs.Count, new[] { 9, 10 });
            // The truncated products: 3.2 x 3 = 9.6 gives 9, 3.2 x 4 = 12.8 gives 12, and so on up
            // to 3.2 x 9 = 28.8 giving 28.
            Assert.All(orbs, o => Assert.Contains(o._Count, new[] { 9, 12, 16, 19, 22, 25, 28 }));
            // Number and worth of the orbs vary between runs, so the sum is taken from the orbs
            // themselves, before they arrive and are destroyed.
            var sum = orbs.Sum(o => o._Count);
            _a.Seconds(4f);
            Assert.All(orbs, o => Assert.True(o.IsDestroyed));
            // Arriving souls count twice: in the tally in GameVar and in what the player owns.
            Assert.Equal(tally + sum, GameVar.GetSoulCount.Get());
            Assert.Equal(owned + sum, Ironvale.Data.DataManager.Player.SoulCount.Get());
        }
        finally
        {
            Ironvale.Data.DataManager.Player = saved;
            Ironvale.Data.DataManager._SetProgress(0, 0, false, false, false);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nothing_is_awarded_for_an_enemy_kill_or_a_fall_and_the_body_is_gone_after_about_3_5_s(bool byFall)
    {
        var exp = GameVar.GetExpCount.Get();
        // In a fall the enemy is passed as its own killer; otherwise another enemy is, so in
        // neither case does the player get credit.
        var killer = byFall ? _enemy : _a.Create("e002", new Vector3(3, 0, 0), -1, -Vector3.UnitX);
        _enemy._Ded(killer, killer, byFall);
        Assert.Equal(exp, GameVar.GetExpCount.Get());
        Assert.Equal(0, Souls());
        // Still shown at 3.4 s and hidden at 3.7 s, which pins the removal between the two.
        _a.Seconds(3.4f);
        Assert.True(_enemy.SceneObject.ActiveSelf);
        _a.Seconds(0.3f);
        Assert.False(_enemy.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_last_enemy_floats_flashes_and_crumbles()
    {
        // Must be set before _Ded, which starts the special ending.
        _enemy.IsLastEnemy = true;
        _enemy._Ded(_player, _player, false);
        _a.Frames(3);
        // With gravity off the ragdoll can float instead of dropping.
        Assert.All(_enemy.RagdollBodies, b => Assert.False(b.UseGravity));
        _a.Seconds(1.5f);
        var renderers = _enemy.Model!.GetComponentsInChildren<MeshRenderer>(true);
        Assert.All(renderers, r => Assert.Equal(Shader.ConstantColor, r.SharedMaterial!.Shader));
        Assert.NotNull(_enemy.BoneRoot!.Children.FirstOrDefault(c => c.Name.StartsWith("last_enemy_eff", StringComparison.Ordinal)));
        // Gone after about 3.1 s in all, sooner than an ordinary body, which is still shown at 3.4
        // s.
        _a.Seconds(1.6f);
        Assert.False(_enemy.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The rows are a blow from the player, a fall, and a blow on the last enemy, since each could
    /// take a different way to removing the gear.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Gear_knocked_loose_at_death_falls_free_and_goes_with_the_body(bool byFall, bool last)
    {
        var knight = _a.Create("e001", new Vector3(3, 0, 0), -1, -Vector3.UnitX, false, "sword_iron", "helmet_leather");
        _a.Frames(2);
        knight.IsLastEnemy = last;
        knight._Ded(byFall ? knight : _player, byFall ? knight : _player, byFall);
        _a.Frames(3);
        // Loose gear is told apart by being a scene root with its own rigid body on the effect
        // layer; the ragdoll's parts stay under the character.
        var loose = _a.Host.Scenes.ActiveScene.Roots.Where(o => o.Layer == Chr.EFF_LAYER && o.GetComponent<Rigidbody>() != null).ToList();
        // Without this the final check would pass on an empty list.
        Assert.NotEmpty(loose);
        _a.Seconds(4.5f);
        Assert.False(knight.SceneObject.ActiveSelf);
        // The body is only switched off, but its loose gear must be destroyed, since nothing else
        // would remove it from the scene.
        Assert.All(loose, o => Assert.False(SceneObject.IsAlive(o)));
    }

    [Fact]
    public void A_character_revived_during_its_death_stays_shown_and_standing()
    {
        _player._Ded(_enemy, _enemy, false);
        _a.Frames(4);
        Assert.False(_player.Controller.Enabled);
        // Revival comes first and Init then places the character again, just above the floor and
        // with its own status copied through the binary form.
        _player.Revival();
        _player.Init(_player.Uid, 0, true, new Vector3(0, 1.01f, -3), Vector3.UnitZ, _player.Status!.ToBinary(), false);
        // Waits past the 3.5 s at which the interrupted death would have hidden the body, so a
        // sequence still running would show up here.
        _a.Seconds(4f);
        Assert.True(_player.SceneObject.ActiveSelf);
        Assert.True(_player.Controller.Enabled && _player.Controller.IsGrounded);
        Assert.True(_player.Animation!.Enabled);
    }
}
