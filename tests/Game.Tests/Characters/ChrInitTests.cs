/*
 * Checks what Chr.Init builds from a status passed as bytes: model, bones, controller capsule,
 * animation, HP and the experience marker. The characters come from ChrWorld.Create, which calls
 * Init once; one test calls Init a second time on a living character to see what is replaced and
 * what survives. Frames are then stepped so that falling, landing and clips can be checked as well
 * as the state right after Init.
 */
using System.Numerics;
using Ironvale.Characters;
using Ironvale.Data;

namespace Game.Tests.Characters;

public sealed class ChrInitTests : IDisposable
{
    private readonly ChrWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void A_character_from_status_bytes_stands_on_the_floor_with_its_model_and_status()
    {
        _w.Floor();
        // Starts at height 3 to make it fall. The pivot is the capsule's centre, so at rest it is
        // 1 above the floor while the model's origin is at 0.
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

        // The death clip is 1 s long, so after 2 s it has stopped. Its time stays at 1 and the
        // pelvis stays turned by 90 degrees, which keeps the body lying.
        _w.Seconds(2f);
        var pelvis = enemy.BoneRoot!.Transform.LocalEulerAngles;
        Assert.Equal(90f, pelvis.X, 1f);
        Assert.False(enemy.Animation!.IsPlaying("die1"));
        Assert.Equal(1f, enemy.Animation["die1"]!.time, 0.001f);
    }

    [Fact]
    public void Init_again_rebuilds_the_model_and_status_keeps_IsPlayer_and_scales_the_capsule_once()
    {
        _w.Floor();
        var chr = _w.Create(ChrFixtures.PLAYER, new Vector3(0, 1, 0), edit: s => s.Scale = 2f);
        Assert.Equal((4f, 0.705f), (chr.Controller.Height, chr.Controller.Radius));
        Assert.Equal(new Vector3(2f), chr.Model!.Transform.LocalScale);
        // The model's offset grows with the scale: -1 * 2 = -2, which keeps the feet at the bottom
        // of the capsule, now 4 high.
        Assert.Equal(-2f, chr.Model.Transform.LocalPosition.Y);
        var oldModel = chr.Model;
        // The shader change and the 3 HP are leftovers that the second Init has to clear.
        chr.SetShader("ConstantColor", Engine.Color.Red);
        chr.CurrentHP = 3f;

        var enemy = DataManager.GetChrStatus(ChrFixtures.ENEMY, "e1", 1);
        // Scale 2 again, on purpose: if Init multiplied the capsule's current size instead of its
        // base size, the height would become 8 and the radius 1.41.
        enemy.Scale = 2f;
        chr.Init(7, -1, true, new Vector3(3, 1, 0), new Vector3(0, 0, -1), enemy.ToBinary(), false);
        // One frame passes so that a removal deferred to the frame's end has happened before the
        // old model is checked.
        _w.Frames(1);
        Assert.False(Engine.SceneObject.IsAlive(oldModel));
        Assert.NotSame(oldModel, chr.Model);
        Assert.Single(chr.SceneObject.Children);
        Assert.Equal((4f, 0.705f), (chr.Controller.Height, chr.Controller.Radius));
        Assert.Equal((7, -1, 110f), (chr.Uid, chr.GroupID, chr.CurrentHP));
        Assert.True(chr.IsAI);
        // A new character with this enemy status has IsPlayer false, so the true seen here is
        // carried over from the first Init.
        Assert.True(chr.IsPlayer);
        Assert.Empty(chr.ChangeShaderHistory);
        Assert.True(Vector3.Distance(new Vector3(0, 0, -1), chr.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void An_experience_enemy_carries_its_marker_below_its_centre()
    {
        _w.Floor();
        var status = DataManager.GetChrStatus(ChrFixtures.ENEMY, "e1", 1);
        // This overload takes a finished status and is the one that can pass the experience flag.
        var chr = _w.Create(status, new Vector3(0, 1, 0), -1, exp: true);
        var marker = chr.ExpEnemyEff!;
        Assert.Same(chr.SceneObject, marker.Parent);
        Assert.Equal(new Vector3(0, -1, 0), marker.Transform.LocalPosition);
        Assert.True(chr.IsExpEnemy);
        _w.Seconds(0.5f);
        // Being a child of the character, the marker keeps its 1 unit below the pivot while the
        // character settles.
        Assert.Equal(chr.Transform.Position.Y - 1f, marker.Transform.Position.Y, 0.001f);
    }
}
