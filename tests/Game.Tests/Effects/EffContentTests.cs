/*
 * Loads the real effect assets and plays them, so that a name in code or data without matching
 * content fails here. The effect theory creates each key on a party and steps the host until the
 * effect leaves the scene. The other tests walk the definitions, load models that code asks for by
 * path, and inspect the dissolve material and the font textures. They share one fixture per test,
 * from which the host and the resource store are taken.
 */
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Resources;
using Ironvale.Data;
using Ironvale.X3D.Effect;

namespace Game.Tests.Effects;

/// <summary>The shipped effect content: every definition, model, material and font the code and data name.</summary>
public sealed class EffContentTests : IDisposable
{
    private readonly GameFixture _game = GameFixture.Shipped().WithSeed(3).Build();

    private GameHost _host => _game.Host;

    private ResourceStore _store => _game.Store;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The list is kept by hand and each key runs as its own case. A new effect is not played by
    /// this test until it is added here.
    /// </summary>
    public static TheoryData<string> Keys() =>
    [
        "birth", "ground_stomp", "drain", "soul", "soulx2", "hit", "slash", "fire_burst", "ice_shards", "thunder_strike",
        "poison_cloud", "holy_glow", "dark_swirl",
    ];

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_named_effect_plays_and_goes_away(string key)
    {
        Assert.Contains("data/eff/" + key, _store.List("data/eff"));
        var party = Party.Create(_host, "p", new System.Numerics.Vector3(0, 1, 0));
        var eff = EffObj.Create(party, key, null);
        var status = eff.Status!;
        Assert.NotNull(status.Model);
        Assert.NotEmpty(eff.SceneObject.GetComponentsInChildren<Renderer>());
        // These three are ended by a flight: EffComeNear disposes the effect when it arrives after
        // 0.5 seconds. Other keys get no flight, so they need a lifetime above zero or the loop
        // below would run to its limit.
        if (key is "soul" or "soulx2" or "drain")
        {
            Assert.False(status.IsAttach);
            eff.SceneObject.AddComponent<EffComeNear>().Init(party.Transform, 0.5f, System.Numerics.Vector3.UnitY, eff);
        }
        else
        {
            Assert.True(status.Time > 0, "a skill effect ends on its own");
        }
        var frames = 0;
        // A finished effect leaves the scene: destroyed, or kept inactive for the next of its kind.
        while (SceneObject.IsAlive(eff.SceneObject) && eff.SceneObject.ActiveInHierarchy && frames < 600)
        {
            _host.StepFrame(1 / 60f);
            frames++;
        }
        // Leaving the loop proves little, since it also ends after 600 frames, which is 10
        // seconds. The effect must be both finished and out of the active scene.
        Assert.True(eff.IsFinished && !(SceneObject.IsAlive(eff.SceneObject) && eff.SceneObject.ActiveInHierarchy), key + " never went away");
    }

    [Fact]
    public void Every_definition_names_a_model_that_exists()
    {
        foreach (var path in _store.List("data/eff"))
        {
            // List gives full paths while GetEffStatus takes the bare key, so "data/eff/hit" is
            // cut to "hit".
            var status = DataManager.GetEffStatus(path["data/eff/".Length..]);
            // A definition may have no model at all; only a name that leads nowhere is an error.
            Assert.True(status.Model == null || _store.Load<SceneObject>("eff/" + status.Model) != null, path + " names a missing model");
        }
    }

    [Fact]
    public void The_death_and_marker_models_exist_and_the_finale_dust_outlives_its_one_frame_emitter()
    {
        foreach (var path in new[] { "eff/last_enemy_eff", "eff/dissolve_eff", "model/eff/exp_enemy_eff" })
        {
            Assert.NotNull(_store.Load<SceneObject>(path));
        }
        Assert.NotEmpty(_store.Load<SceneObject>("eff/dissolve_eff")!.GetComponentsInChildren<ParticleRenderer>(true));

        // The emitter gets a single step before it is destroyed. The puffs are looked for among
        // the scene roots, because as children of the emitter they would be removed with it.
        var emitter = _host.Instantiate(_store.LoadRequired<SceneObject>("eff/last_enemy_eff_dust_emmiter"));
        _host.StepFrame(1 / 120f);
        emitter.Destroy();
        _host.StepFrame(1 / 120f);
        var puffs = _host.Scenes.ActiveScene.Roots.Count(o => o.Name == "dust_puff" && SceneObject.IsAlive(o));
        Assert.InRange(puffs, 6, 9);
        // 120 frames are 2 seconds, by which time no puff may be left alive.
        _host.StepFrames(120, 1 / 60f);
        Assert.DoesNotContain(_host.Scenes.ActiveScene.Roots, o => o.Name == "dust_puff" && SceneObject.IsAlive(o));
    }

    [Fact]
    public void The_dissolve_material_cuts_by_slice_amount_from_whole()
    {
        var m = _store.LoadRequired<Material>("tex/eff/Materials/dissolve");
        Assert.Equal(Shader.Dissolve, m.Shader);
        Assert.True(m.HasProperty(Material.SLICE_AMOUNT));
        Assert.Equal(0, m.GetFloat(Material.SLICE_AMOUNT));
    }

    [Theory]
    [InlineData("font1")]
    [InlineData("font2")]
    [InlineData("font3")]
    [InlineData("font4")]
    public void The_fonts_hold_their_glyphs_where_the_text_mesh_looks_and_cell_99_is_blank(string font)
    {
        var t = _store.LoadRequired<Texture>("tex/font/" + font);
        Assert.Equal(TextureWrapMode.Repeat, t.WrapMode);
        // Cell code c: columns c mod 25, texture heights 0.76 r − 0.21 … 0.76 r (from the bottom, wrapping).
        float Ink(int code)
        {
            var row = code / 25;
            var top = 0.76f * row;
            top -= MathF.Floor(top);
            // A top edge of 0 is the same place as 1 when the texture wraps. Without this, row 0
            // would start at y = Height instead of at pixel row 0.
            top = top == 0 ? 1 : top;
            var y0 = (int)((1 - top) * t.Height);
            var y1 = (int)((1 - top + 0.21f) * t.Height);
            // Multiplying before dividing by 25 lets neighbouring cells share their edge even when
            // the width is not a multiple of 25.
            var x0 = code % 25 * t.Width / 25;
            var x1 = (code % 25 + 1) * t.Width / 25;
            var sum = 0f;
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    sum += t.GetPixel(x, y).A;
                }
            }
            return sum;
        }
        Assert.Equal(0, Ink(99));
        foreach (var c in "0123456789+!AZaz~")
        {
            // Glyph codes start at '!' (33), so '0' is code 15. The threshold of 20 asks for a
            // visible shape and not just a few stray pixels.
            Assert.True(Ink(c - 33) > 20, $"'{c}' has no ink in {font}");
        }
    }
}
