/*
 * Checks how the battle on map01 looks without drawing it, by reading the state of the rendering
 * components: outline styles, blob shadow positions, the camera's grading and the fade amounts of
 * walls. The scene tests start a BattleHost and step some frames so these components can update
 * before they are read. The grading parser is tested on its own with short XML texts.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Rendering.Effects;
using Ironvale.Core;
using Ironvale.X3D.Look;

namespace Game.Tests.Battle;

/// <summary>The battle's look on map01, headless: outlines and blob shadows, the map's grading, the occluder fade on the south wall.</summary>
public sealed class LookTests : IDisposable
{
    private readonly BattleHost _b = new();

    public void Dispose() => _b.Dispose();

    [Fact]
    public void The_hero_wears_the_signature_outline_the_enemies_the_dark_one_and_every_figure_a_blob_shadow()
    {
        _b.Start();
        // Waits for an enemy to be out, as the outline check needs at least one to compare with
        // the hero.
        _b.StepUntil(() => _b.Battle.CurrentWaveIndex == 1 && _b.Battle.ActiveEnemyCount > 0);
        Assert.True(ChrLook.IsHero(_b.Player));
        Assert.All(_b.Player.Renderers!, r => Assert.Equal(OutlineStyle.Signature, r.Outline));
        var enemies = _b.LivingEnemies().ToList();
        Assert.NotEmpty(enemies);
        foreach (var e in enemies)
        {
            Assert.False(ChrLook.IsHero(e));
            Assert.All(e.Renderers!, r => Assert.Equal(OutlineStyle.Dark, r.Outline));
        }
        // The shadows follow the figures frame by frame, so they get two frames to settle before
        // their ground points are read.
        _b.Frames(2);
        foreach (var c in enemies.Append(_b.Player))
        {
            var blob = c.GetComponent<BlobShadow>();
            Assert.NotNull(blob);
            // On the floor (its top is at 0) right under the figure.
            var ground = Assert.NotNull(blob.GroundPoint);
            Assert.Equal(0, ground.Y, 1);
            Assert.Equal(c.Transform.Position.X, ground.X, 2);
        }
    }

    [Fact]
    public void The_battle_camera_takes_the_grading_of_its_map_from_the_table()
    {
        _b.Start();
        _b.Frames(2);
        var camera = CamManager.GetCameraObject()!;
        var row = MapGrading.Get(_b.Host, "map01")!;
        // The fixed number ties the test to map01's own row; the comparisons below only show that
        // the camera agrees with whatever row was found.
        Assert.Equal(0.8f, row.Exposure);
        Assert.Equal(row.Exposure, camera.GetComponent<ColorGrading>()!.Exposure);
        Assert.Equal(row.Vignette, camera.GetComponent<Vignette>()!.Intensity);
    }

    /// <summary>
    /// The rows cover a negative number, two numbers where three are needed and a missing name. The
    /// whole message is compared, so its wording is part of what is kept.
    /// </summary>
    [Theory]
    [InlineData("""<grading><map name="m" exposure="-1" /></grading>""", "data/look/grading: map \"m\" exposure=\"-1\": expected a number of 0 or more")]
    [InlineData("""<grading><map name="m" tint="1 1" /></grading>""", "data/look/grading: map \"m\" tint=\"1 1\": expected three numbers")]
    [InlineData("""<grading><map exposure="1" /></grading>""", "data/look/grading: <map> without a name")]
    public void A_bad_grading_row_names_the_table_the_map_and_the_value(string xml, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => MapGrading.Read(xml));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void The_south_wall_fades_while_the_hero_stands_behind_it_and_comes_back_when_the_hero_leaves()
    {
        _b.Start();
        var fade = CamManager.GetCameraObject()!.GetComponent<OccluderFade>()!;
        Assert.Same(_b.Player.SceneObject, fade.Target);
        // Pressed against the south wall (its inner face is at z = -14): the camera hangs south of the hero.
        var atWall = new Vector3(0, _b.Player.Transform.Position.Y, -13.4f);
        // The hero is put back at the wall on each step so that nothing can push it away while the
        // fade builds up to its full strength.
        _b.StepUntil(() => fade.Faded.Any(r => r.FadeAmount >= fade.MaxFade && r.SceneObject.Name.StartsWith("south", StringComparison.Ordinal)),
            240, () => _b.Player.Transform.Position = atWall);
        // The floor pieces must stay solid even though they are near the hero too.
        Assert.DoesNotContain(fade.Faded, r => r.SceneObject.Name is "floor" or "floor_centre" or "floor_inlay");
        var middle = new Vector3(0, _b.Player.Transform.Position.Y, 0);
        for (var i = 0; i < 60; i++)
        {
            // Held in the middle for 60 frames, the time the walls have to become fully solid
            // again and leave the faded list.
            _b.Player.Transform.Position = middle;
            _b.Frames(1);
        }
        Assert.True(fade.Faded.Count == 0, "still faded: " + string.Join(", ", fade.Faded.Select(r => r.SceneObject.Name + " " + r.FadeAmount)));
    }
}
