/*
 * Checks visual behaviours that change over time: shake, fog fade, dissolve, enemy health bar and
 * count-down. The tests set up an object, step the host by 1/16 s and compare positions, scene
 * settings, material values or widgets at chosen frames. Where a behaviour ends itself, the test
 * steps until it is switched off or destroyed and checks the number of frames as well as the final
 * state.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Ironvale.X3D.Text;
using Ironvale.XBehaviour;

namespace Game.Tests.Effects;

public sealed class VisualBehaviourTests : IDisposable
{
    /// <summary>
    /// A power of two, so sums of frame times are exact in floating point and the frame counts
    /// below do not hang on rounding.
    /// </summary>
    private const float DT = 1f / 16;
    private readonly EffectStore _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void A_shake_wobbles_around_its_rest_position_and_ends_back_there_keeping_the_first_rest_position()
    {
        var model = _s.Host.CreateObject("model");
        model.Transform.LocalPosition = new Vector3(1, 2, 3);
        Shake.SetTarget(model, 0.2f, 0.5f);
        _s.Host.StepFrame(DT);
        Assert.NotEqual(new Vector3(1, 2, 3), model.Transform.LocalPosition);
        // The offset is bounded by 0.2 on an axis, so the farthest corner lies 0.2 times the
        // square root of 3, about 0.346, away.
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), model.Transform.LocalPosition) <= 0.2f * MathF.Sqrt(3) + 1e-4f);

        // A second shake while the first runs must reuse the component. The model is off its rest
        // position at this moment, so taking the current position as the new rest would leave it
        // displaced at the end.
        Shake.SetTarget(model, 0.1f, 0.5f);
        Assert.Single(model.GetComponents<Shake>());
        // Starts at 1 for the frame stepped before the second call, so the total covers the whole
        // run of the timer.
        var frames = 1;
        while (model.GetComponent<Shake>() is { Enabled: true })
        {
            _s.Host.StepFrame(DT);
            frames++;
            Assert.True(frames < 100);
        }
        // The decay runs on from the first shake: the timer reaches 0.5 at the ninth frame.
        Assert.Equal(9, frames);
        Assert.Equal(new Vector3(1, 2, 3), model.Transform.LocalPosition);

        // Ended, it is kept switched off; the next shake runs it from the start around the new rest position.
        model.Transform.LocalPosition = new Vector3(4, 5, 6);
        Shake.SetTarget(model, 0.2f, 0.5f);
        Assert.Single(model.GetComponents<Shake>());
        frames = 0;
        while (model.GetComponent<Shake>() is { Enabled: true })
        {
            _s.Host.StepFrame(DT);
            frames++;
            Assert.True(frames < 100);
        }
        Assert.Equal(9, frames);
        Assert.Equal(new Vector3(4, 5, 6), model.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fog_fade_reaches_its_end_values_and_removes_itself(bool fogOn)
    {
        var settings = _s.Host.Scenes.ActiveScene.Settings;
        settings.Fog = fogOn;
        settings.FogColor = new Color(1, 0, 0, 1);
        settings.FogStart = 10;
        settings.FogEnd = 50;
        var target = new Color(0, 0.5f, 1, 1);
        var fog = FogBehaviour.Create(_s.Host, target, 2, 20, 0.3f);
        Assert.True(settings.Fog);
        // Fog that was off does not fade from the stored 10 and 50 but from 0 and 10.
        var from = fogOn ? (Start: 10f, End: 50f) : (Start: 0f, End: 10f);

        _s.Host.StepFrames(3, DT);
        // The first frame adds no progress, so three frames give 2 / 16 / 0.3, about 0.417. The
        // start distance is then about 6.67 with fog on before and 0.83 with it off.
        Assert.Equal(from.Start + (2 - from.Start) * (2 * DT / 0.3f), settings.FogStart, 4);
        // After five frames 0.25 s of the 0.3 s have counted. The sixth makes 0.3125 s, which
        // passes the end, so the values must land on the target exactly and not overshoot.
        _s.Host.StepFrames(2, DT);
        Assert.NotEqual(20, settings.FogEnd);
        Assert.True(SceneObject.IsAlive(fog.SceneObject));
        _s.Host.StepFrame(DT);

        Assert.Equal((target, 2f, 20f), (settings.FogColor, settings.FogStart, settings.FogEnd));
        Assert.False(SceneObject.IsAlive(fog.SceneObject));
    }

    [Fact]
    public void A_dissolve_runs_the_slice_amount_from_0_to_1()
    {
        _s.Put("mat/dissolve", "<material shader=\"Dissolve\"><float name=\"_SliceAmount\" value=\"0.5\" /></material>");
        _s.Put("anim/dissolve", "<clip length=\"1\"><curve path=\"\" property=\"DissolveController.SliceAmount\">" +
            "<key time=\"0\" value=\"0\" /><key time=\"1\" value=\"1\" /></curve>" +
            "<curve path=\"\" property=\"DissolveController.BurnSize\"><key time=\"0\" value=\"0.1\" /></curve></clip>");
        // The chain under test: the clip animates the controller's fields, the controller passes
        // them to the renderer's material, and the last component ends the object with the clip.
        _s.Put("eff/test/dissolver", "<object name=\"d\"><component type=\"MeshFilter\" primitive=\"Sphere\" />" +
            "<component type=\"MeshRenderer\" material=\"mat/dissolve\" /><component type=\"DissolveController\" />" +
            "<component type=\"Animation\" clips=\"anim/dissolve\" clip=\"anim/dissolve\" /><component type=\"DestoryAnimEndBehaviour\" /></object>");
        var obj = _s.Host.Instantiate(_s.Store.LoadRequired<SceneObject>("eff/test/dissolver"));
        var controller = obj.GetComponent<DissolveController>()!;
        var renderer = obj.GetComponent<MeshRenderer>()!;

        var slices = new List<float>();
        while (SceneObject.IsAlive(obj) && slices.Count < 100)
        {
            _s.Host.StepFrame(DT);
            // Read after the step that may have destroyed the object, so the last sample is the
            // final slice amount.
            slices.Add(controller.Material!.GetFloat(Material.SLICE_AMOUNT));
        }

        Assert.Equal(0, slices[0], 2);
        Assert.Equal(1, slices.Max(), 4);
        // Equal to its own sorted copy means that the amount never falls back, as a looping clip
        // would make it do.
        Assert.Equal(slices.Order(), slices);
        Assert.Equal(0.1f, controller.Material!.GetFloat(Material.BURN_SIZE), 4);
        // The renderer must hold a material of its own; writing to the stored one would dissolve
        // whatever else uses it.
        Assert.NotSame(renderer.SharedMaterial, _s.Store.Load<Material>("mat/dissolve"));
        // One second is 16 frames; the range leaves room for the starting frame and for the
        // removal at the end.
        Assert.InRange(slices.Count, 17, 19);
    }

    [Fact]
    public void The_enemy_bar_eases_to_the_share_lost_by_the_last_hit_and_hides()
    {
        var bar = _s.Host.CreateObject("enemy_hp");
        var widget = bar.AddComponent<UIWidget>();
        var back = _s.Host.CreateObject("bar_back", bar);
        var slider = back.AddComponent<UISlider>();
        var hp = bar.AddComponent<EnemyHpBar>();
        _s.Host.StepFrame(DT);
        Assert.Equal(0, widget.Alpha);

        // The bar starts at 100 / 200 = 0.5 and eases to (100 + 50) / 200 = 0.75. It is checked at
        // the start, on the way after four frames, and at rest after nine.
        hp.SetTarget(100, 50, 200);
        Assert.Equal(1, widget.Alpha);
        _s.Host.StepFrame(DT);
        Assert.Equal(0.5f, slider.Value, 4);
        _s.Host.StepFrames(3, DT);
        Assert.InRange(slider.Value, 0.6f, 0.74f);
        _s.Host.StepFrames(5, DT);
        Assert.Equal(0.75f, slider.Value, 4);

        // Without arguments the call hides the bar at once, with no frame needed.
        hp.SetTarget();
        Assert.Equal(0, widget.Alpha);
    }

    [Theory]
    [InlineData(12.9f, 12)]
    [InlineData(float.NaN, 30)]
    public void A_count_down_shows_whole_seconds_and_counts_down_once_a_second(float set, int shown)
    {
        var icon = _s.Host.CreateObject("icon");
        var label = icon.AddComponent<UILabel>();
        var count = icon.AddComponent<CountDownBehaviour>();
        count.Count = set;
        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
        _s.Host.StepFrames(15, DT);
        Assert.Equal(shown, count.Current);
        _s.Host.StepFrames(33, DT);
        Assert.Equal(shown - 3, count.Current);
        Assert.Equal((shown - 3).ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
    }
}
