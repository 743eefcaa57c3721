using System.Numerics;
using Characters;
using Engine.Physics;

namespace Game.Tests.Characters;

public sealed class ChrInitTests : IDisposable
{
    private readonly ChrWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_character_from_status_bytes_stands_on_the_floor_with_its_model_and_status()
    {
        _w.Floor();
        var chr = _w.Create(ChrFixtures.PLAYER, new Vector3(0, 3, 0), dir: new Vector3(0, 0, 1));
        Assert.Equal(11, chr.SceneObject.Layer);
        Assert.True(chr.IsAlive && chr.IsPlayer && !chr.IsAI);
        Assert.Equal((110f, 22f), (chr.CurrentHP, chr.CurrentMP));
        Assert.Same(chr.Model!.Find("BarbarianPelvis"), chr.BoneRoot);
        Assert.Equal(2, chr.Renderers!.Length);
        Assert.Equal("idle", chr.CurrentAnimKey);

        _w.Seconds(1f);
        Assert.True(chr.Controller.IsGrounded);
        Assert.Equal(1f, chr.Transform.Position.Y, 0.05f);
        Assert.Equal(0f, chr.Model.Transform.Position.Y, 0.05f);
        Assert.True(chr.Animation!.IsPlaying("idle"));
    }

    [Fact]
    public void An_enemy_is_driven_by_its_AI_key_and_a_dead_init_shows_the_last_death_pose()
    {
        _w.Floor();
        var enemy = _w.Create(ChrFixtures.ENEMY, new Vector3(0, 1, 0), group: -1, alive: false);
        Assert.True(enemy.IsAI);
        Assert.False(enemy.IsPlayer);
        Assert.True(enemy.IsDead);
        Assert.Equal("die1", enemy.CurrentAnimKey);

        _w.Seconds(2f);
        var pelvis = enemy.BoneRoot!.Transform.LocalEulerAngles;
        Assert.Equal(90f, pelvis.X, 1f);
        Assert.False(enemy.Animation!.IsPlaying("die1"));
        Assert.Equal(1f, enemy.Animation["die1"]!.time, 0.001f);
    }
}
