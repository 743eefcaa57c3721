/*
 * Drives small effect components through frames of 0.02 s in a headless store and checks the scene
 * they leave behind. xUnit builds the class anew for a test, so the EffectStore field is that
 * test's own world and Dispose ends it. Tests add components to host objects, set their fields,
 * then step frames; Template and Count serve those that watch for spawned copies. The last test
 * instead runs skill actions read from XML straight on an actor, without stepping a frame.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Ironvale.Characters.Action;
using Ironvale.Data;
using Ironvale.X3D.Effect;
using Ironvale.XBehaviour;

namespace Game.Tests.Effects;

public sealed class SmallBehaviourTests : IDisposable
{
    private const float STEP = 0.02f;
    private readonly EffectStore _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Built with the constructor and not through the host, so the template itself is not a scene
    /// root and Count sees only copies of it. The lifetime of 100 s far outlasts the few frames
    /// stepped here, so no copy expires before it is counted.
    /// </summary>
    private SceneObject Template(string name)
    {
        var t = new SceneObject(name);
        t.AddComponent<EffLifeTimer>().LifeTime = 100;
        return t;
    }

    private int Count(string name) => _s.Host.Scenes.ActiveScene.Roots.Count(o => o.Name == name && SceneObject.IsAlive(o));

    [Fact]
    public void A_line_leaves_points_behind_its_object_shakes_around_them_and_eats_its_oldest_points()
    {
        var o = _s.Host.CreateObject("bolt");
        var line = o.AddComponent<LineRenderer>();
        line.SharedMaterial = new Material(Shader.UnlitEffect);
        var eff = o.AddComponent<EffLine>();
        eff.MinDist = 1;
        eff.Vibration = 0.5f;
        eff.VibrationTime = new Vector2(0.01f, 0.01f);
        eff.RemoveTime = 0.1f;
        eff.RemoveCount = 5;
        _s.Host.StepFrame(STEP);
        Assert.Single(line.Positions);

        o.Transform.Position = new Vector3(3, 0, 0);
        _s.Host.StepFrame(STEP);
        // The trail is laid from the last point towards the object in steps of MinDist, stopping
        // short of the object. The first frame left one point at 0; the move to x = 3 adds 0, 1
        // and 2, which makes four, with the start doubled and 3 itself absent.
        Assert.Equal([Vector3.Zero, Vector3.Zero, new(1, 0, 0), new(2, 0, 0)], eff._PosList);
        Assert.Equal(4, line.Positions.Count);
        _s.Host.StepFrame(STEP);
        for (var i = 0; i < 4; i++)
        {
            // Shaking moves only the drawn positions, by at most Vibration on an axis. The base
            // points in _PosList stay put, so the offsets cannot pile up from frame to frame.
            var d = Vector3.Abs(line.Positions[i] - eff._PosList[i]);
            Assert.True(d.X <= 0.5f && d.Y <= 0.5f && d.Z <= 0.5f);
        }
        Assert.Contains(line.SharedMaterial!.MainTextureScale.X, new[] { -1f, 1f });

        // Seven frames, 0.14 s, have now passed, beyond RemoveTime. RemoveCount is 5 while four
        // points are left, so this also covers removing more points than exist.
        _s.Host.StepFrames(4, STEP);
        Assert.Empty(eff._PosList);
        Assert.Empty(line.Positions);
    }

    [Fact]
    public void An_emitter_spawns_its_count_of_copies_in_the_box_every_emit_time()
    {
        var o = _s.Host.CreateObject("emitter");
        o.Transform.Position = new Vector3(5, 0, 0);
        var em = o.AddComponent<EffTemplateEmitter>();
        em.EmitTime = 0.1f;
        em.EmitNum = new Vector2(2, 2);
        em.PosMin = new Vector3(-1, 0, 0);
        em.PosMax = new Vector3(1, 0, 0);
        em.Template = Template("puff");

        // Five steps add up to EmitTime, yet nothing is out; the copies come with the sixth. Six
        // more steps bring the second pair.
        _s.Host.StepFrames(5, STEP);
        Assert.Equal(0, Count("puff"));
        _s.Host.StepFrame(STEP);
        Assert.Equal(2, Count("puff"));
        // PosMin and PosMax are offsets from the emitter: x = 5 with -1 to 1 gives 4 to 6.
        Assert.All(_s.Host.Scenes.ActiveScene.Roots.Where(r => r.Name == "puff"), p => Assert.InRange(p.Transform.Position.X, 4, 6));
        _s.Host.StepFrames(6, STEP);
        Assert.Equal(4, Count("puff"));
    }

    [Fact]
    public void Debris_leaves_its_mark_when_it_falls_below_the_ground_and_goes_after_its_timer()
    {
        var o = _s.Host.CreateObject("debris");
        var c = o.AddComponent<EffCollider>();
        c.EnterTemplate = Template("mark");
        c.IsEnterDestroy = true;
        c.DestroyTimer = 0.1f;
        _s.Host.StepFrames(3, STEP);
        Assert.Equal(0, Count("mark"));

        o.Transform.Position = new Vector3(2, -0.5f, 1);
        // The mark appears once although the object stays below the ground for five frames, and
        // the object itself outlives it until the sixth, when DestroyTimer has run out.
        _s.Host.StepFrames(5, STEP);
        Assert.Equal(1, Count("mark"));
        Assert.True(SceneObject.IsAlive(o));
        _s.Host.StepFrame(STEP);
        Assert.False(SceneObject.IsAlive(o));
        Assert.Equal(new Vector3(2, -0.5f, 1), _s.Host.Scenes.ActiveScene.Roots.First(r => r.Name == "mark").Transform.Position);
    }

    [Fact]
    public void Timers_scale_and_rotation_act_at_start_and_on_time()
    {
        var life = _s.Host.CreateObject("life");
        life.AddComponent<EffLifeTimer>().LifeTime = 0.2f;
        var timed = _s.Host.CreateObject("timed");
        var dt = timed.AddComponent<EffDestroyTimer>();
        (dt.Min, dt.Max) = (0.3f, 0.3f);
        var shaped = _s.Host.CreateObject("shaped");
        shaped.Transform.LocalScale = new Vector3(1, 2, 3);
        var scale = shaped.AddComponent<EffScale>();
        (scale.Min, scale.Max) = (2, 2);
        var rot = shaped.AddComponent<EffRotation>();
        (rot.Min, rot.Max) = (new Vector3(90, 0, 0), new Vector3(90, 0, 0));

        // Ten steps make 0.2 s and the object still lives; it goes on the eleventh. The 0.3 s
        // timer likewise passes fifteen steps and ends on the sixteenth.
        _s.Host.StepFrames(10, STEP);
        Assert.True(SceneObject.IsAlive(life));
        _s.Host.StepFrame(STEP);
        Assert.False(SceneObject.IsAlive(life));
        _s.Host.StepFrames(4, STEP);
        Assert.True(SceneObject.IsAlive(timed));
        _s.Host.StepFrame(STEP);
        Assert.False(SceneObject.IsAlive(timed));

        // Min equal to Max takes the chance out of the random draw. After sixteen frames the scale
        // is still just doubled, so the factor is applied once and not per frame.
        Assert.Equal(new Vector3(2, 4, 6), shaped.Transform.LocalScale);
        // The expected turn is 90° about X, then Y, then Z, although the range holds 90 in its X
        // component only. The absolute dot product is compared because q and -q are the same
        // rotation.
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var expected = Quaternion.Concatenate(Quaternion.Concatenate(q, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2)),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2));
        Assert.True(MathF.Abs(Quaternion.Dot(expected, shaped.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void The_eff_text_eff_and_shake_kinds_create_their_effect_on_the_actor()
    {
        _s.CopyAsset("tex/font/font1.png");
        _s.PutEff("aura", "<IsAttach>true</IsAttach>");
        _s.Put("data/skill/k", "<skill><action><eff id=\"aura\" key=\"guard\"/><text_eff msg=\"GUARD\" scale=\"2\" color=\"red\"/>" +
            "<shake pow=\"0.2\" sec=\"0.3\"/></action></skill>");
        var party = Party.Create(_s.Host, "hero", new Vector3(0, 1, 0));
        var model = _s.Host.CreateObject("model", party.SceneObject);
        party.Bone = model;
        foreach (var e in DataManager.GetSkillInfo("k").Actions!)
        {
            e.Exec(party, party);
        }

        // The effect is filed under the key attribute, "guard", and not under its id, "aura".
        Assert.IsType<EffObj>(party.Effects["guard"]);
        var text = _s.Host.Scenes.ActiveScene.Roots.Single(r => r.Name == "GUARD");
        Assert.Equal(5, text.Layer);
        Assert.Equal("font1", text.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture!.Name);
        Assert.Equal(new Color(1, 0, 0, 1), text.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        Assert.NotNull(party.SceneObject.GetComponent<Shake>());
    }
}
