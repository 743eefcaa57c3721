/*
 * Runs single skill actions against a live character and checks what they change on it. List turns
 * an action snippet into a skill document and loads it through DataManager; Play queues the result
 * on a character's ActionController and steps frames until it has acted. Where a test needs the
 * exception or the immediate effect, it calls Exec on the parsed element instead. Every test
 * starts from the constructor's scene: one player standing on a floor, with a few frames already
 * run.
 */
using System.Numerics;
using Engine;
using Ironvale.Characters;
using Ironvale.Characters.Action;
using Ironvale.Data;
using Ironvale.X3D.Effect;

namespace Game.Tests.Characters;

/// <summary>The action kinds that act on characters, played by real characters standing on a floor.</summary>
public sealed class ChrActionKindTests : IDisposable
{
    private readonly ChrWorld _w = new();
    private readonly Chr _chr;
    /// <summary>
    /// Counts the skills written so far, so that each gets a key of its own.
    /// </summary>
    private int _n;

    public ChrActionKindTests()
    {
        _w.Floor();
        _chr = _w.Stand(ChrFixtures.PLAYER, 0f, 0f);
        _w.Frames(3);
    }

    public void Dispose() => _w.Dispose();

    private IReadOnlyList<ActionElement> List(string actions)
    {
        // DataManager returns the same skill info again for a key it has already read, so reusing
        // a key would give the earlier actions. The counter yields tst_k0, tst_k1 and so on.
        var key = "tst_k" + _n++;
        _w.Write("data/skill/" + key, "<skill><action>" + actions + "</action></skill>");
        return DataManager.GetSkillInfo(key).Actions!;
    }

    /// <summary>
    /// Without a sender the character is its own sender, which is how a test makes sender and
    /// target coincide.
    /// </summary>
    private void Play(Chr chr, string actions, IActionSender? sender = null, int frames = 1)
    {
        chr.ActionController.AddAction(List(actions), sender ?? chr, false);
        _w.Frames(frames);
    }

    [Fact]
    public void Knockback_pushes_away_from_the_sender_and_from_its_own_facing_when_they_coincide()
    {
        var enemy = _w.Stand(ChrFixtures.ENEMY, 3f, 0f, group: -1);
        var start = _chr.Transform.Position;
        Play(_chr, "<knockback sec=\"0.4\" pow=\"8\" />", enemy, 25);
        // The enemy stands at x 3 and the character at x 0, so being pushed away means moving
        // toward negative X with Z unchanged.
        Assert.True(start.X - _chr.Transform.Position.X > 1f);
        Assert.Equal(start.Z, _chr.Transform.Position.Z, 0.01f);

        _chr.SetDir(new Vector3(0, 0, 1));
        var here = _chr.Transform.Position;
        // The sender is now the character itself, so the vector between them is zero and
        // normalising it would give NaN. The push falls back on the facing: looking along +Z, the
        // character is driven toward -Z.
        Play(_chr, "<knockback sec=\"0.4\" pow=\"8\" />", null, 25);
        var p = _chr.Transform.Position;
        Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Z));
        Assert.True(here.Z - p.Z > 1f);
    }

    [Fact]
    public void Phy_stop_set_speed_and_set_anim_reach_the_character()
    {
        var start = _chr.Transform.Position;
        Play(_chr, "<phy sec=\"0.3\" x=\"0\" y=\"0\" z=\"10\" />", null, 25);
        // The push has only a z part, yet the movement is along world X, so its axes follow the
        // character and not the world.
        Assert.True(_chr.Transform.Position.X - start.X > 1f);

        _chr.Move(new Vector3(0, 0, 1), 0);
        Play(_chr, "<stop />");
        // Stopping clears the movement vector and flag but does not switch the clip, so "run" is
        // still the current key.
        Assert.Equal((Vector3.Zero, false, "run"), (_chr.MoveVec, _chr.IsMove, _chr.CurrentAnimKey));

        Play(_chr, "<set_speed scale=\"0.5\" />");
        // The status document gives a speed of 4, yet this reads 0.5: the property holds the
        // scale, which also sets the playback speed of the idle clip.
        Assert.Equal(0.5f, _chr.Speed);
        Assert.Equal(0.5f, _chr.Animation!["idle"]!.speed);

        // "stop" leaves the run clip on; an explicit idle puts the idle key back in front.
        _chr.StartAnimation("idle", 1f, 0f);
        // Remapping the idle key while idle is playing switches the clip at once, and the new clip
        // takes over the 0.5 speed scale set above.
        Play(_chr, "<set_anim key=\"idle\" value=\"walk\" /><set_anim key=\"run\" value=\"attack\" />", null, 2);
        Assert.Equal(("walk", "attack", "walk"), (_chr.AnimKeyIdle, _chr.AnimKeyRun, _chr.CurrentAnimKey));
        Assert.Equal(0.5f * 1f, _chr.Animation["walk"]!.speed);

        // An element other than idle or run in the key attribute parses without complaint and
        // fails only when executed.
        var bad = List("<set_anim key=\"jump\" value=\"walk\" />")[0];
        Assert.Equal("jump = walk", Assert.Throws<ArgumentException>(() => bad.Exec(_chr, _chr)).Message);
    }

    [Fact]
    public void Anim_steps_through_its_keys_and_an_eff_list_shorter_than_the_keys_is_rejected()
    {
        var anim = List("<anim key=\"attack,attack2,dmg\" speed=\"2\" start=\"0.1\" />")[0];
        // There are three keys, so the valid indexes are 0 to 2. Index 3 lies past the end and
        // wraps to 0, which plays "attack"; index 2 below plays "dmg".
        _chr.AnimIndex = 3;
        anim.Exec(_chr, _chr);
        Assert.Equal((0, "attack"), (_chr.AnimIndex, _chr.CurrentAnimKey));
        Assert.Equal((0.1f, 2f), (_chr.Animation!["attack"]!.time, _chr.Animation["attack"]!.speed));
        _chr.AnimIndex = 2;
        anim.Exec(_chr, _chr);
        Assert.Equal("dmg", _chr.CurrentAnimKey);

        // Two keys with one effect. The mismatch is found while the document loads, and the
        // message names both the document and the attribute.
        _w.Write("data/skill/tst_combo", "<skill><action><anim key=\"attack,attack2\" eff=\"slash\" speed=\"1\" start=\"0\" /></action></skill>");
        var e = Assert.ThrowsAny<FormatException>(() => DataManager.GetSkillInfo("tst_combo"));
        Assert.Contains("data/skill/tst_combo", e.Message);
        Assert.Contains("eff", e.Message);
    }

    [Fact]
    public void Material_changes_and_restores_the_shader()
    {
        // The character's own colour is kept for comparison, because restoring with "#" must bring
        // it back and ignore the white given beside it.
        var own = _chr.Renderers![0].SharedMaterial!.Color;
        Play(_chr, "<material shader=\"ConstantColor\" color=\"white\" />");
        Assert.Equal("ConstantColor", _chr.Renderers[0].SharedMaterial!.Shader.Name);
        Play(_chr, "<material shader=\"#\" color=\"white\" />");
        Assert.Equal(("Standard", own), (_chr.Renderers[0].SharedMaterial!.Shader.Name, _chr.Renderers[0].SharedMaterial!.Color));
    }

    [Fact]
    public void Status_sets_multipliers_and_moves_hp_and_mp_within_their_bounds()
    {
        // The capture has to begin before the action runs, or its log line would be missed.
        using var log = Log.Capture();
        Play(_chr, "<status type=\"atk\" count=\"10\">1.5</status><status type=\"def\">0.5</status>", null, 2);
        Assert.Equal((1.5f, 0.5f), (_chr.StatusEff.Atk, _chr.StatusEff.Def));
        Assert.Contains("Def=0.5", log.Messages(LogLevel.Info));

        Play(_chr, "<status type=\"hp\">-1000</status><status type=\"mp\">-5</status>", null, 2);
        // The status document says 100 HP and 20 MP, but the character's limits are 110 and 22. So
        // -5 MP leaves 17, and -1000 HP stops at 0.
        Assert.Equal((0f, 17f), (_chr.CurrentHP, _chr.CurrentMP));
        // Reaching 0 HP through a status action does not kill; death is not triggered by the value
        // alone.
        Assert.True(_chr.IsAlive);
        Play(_chr, "<status type=\"hp\">500</status><status type=\"mp\">500</status>", null, 2);
        Assert.Equal((110f, 22f), (_chr.CurrentHP, _chr.CurrentMP));

        var enemy = _w.Stand(ChrFixtures.ENEMY, 3f, 0f, group: -1);
        List("<status type=\"soul\">1</status>")[0].Exec(enemy, enemy);
        // An unknown type is reported at execution, with the type name as the whole message.
        Assert.Equal("luck", Assert.Throws<Exception>(() => List("<status type=\"luck\">1</status>")[0].Exec(_chr, _chr)).Message);
    }

    [Fact]
    public void Attached_effects_replace_by_key_and_are_removed_by_key()
    {
        _w.Write("data/eff/tst_aura", "<eff><IsAttach>true</IsAttach><DestroyTime>0.1</DestroyTime></eff>");
        var a = EffObj.Create(_chr, "tst_aura", "aura");
        var b = EffObj.Create(_chr, "tst_aura", "aura");
        // An effect without a key takes no part in replacement or removal by key, so it must
        // outlive both steps below.
        var loose = EffObj.Create(_chr, "tst_aura", null);
        Assert.True(a.IsDisposed);
        Assert.False(b.IsDisposed || loose.IsDisposed);
        Assert.Same(_chr.SceneObject, b.SceneObject.Parent);
        Assert.Same(_chr.SceneObject, loose.SceneObject.Parent);
        Assert.Same(b, _chr.GetAttachedEff("aura"));
        // Disposal marks the effect at once, but its object lingers for the DestroyTime of 0.1
        // seconds; 0.2 seconds is enough for it to be gone.
        _w.Seconds(0.2f);
        Assert.False(SceneObject.IsAlive(a.SceneObject));

        // Removing a key that is not attached must be harmless, hence the second action.
        Play(_chr, "<eff_remove key=\"aura\" /><eff_remove key=\"nothing\" />", null, 2);
        Assert.True(b.IsDisposed);
        Assert.Null(_chr.GetAttachedEff("aura"));
        Assert.False(loose.IsDisposed);
        var mesh = _w.Host.CreateObject("mesh").AddComponent<Engine.Rendering.MeshFilter>();
        Assert.Throws<ArgumentException>(() => _chr.AddEff("x", mesh));
    }

    [Fact]
    public void Anim_with_effects_creates_the_combo_step_effect_on_the_character()
    {
        _w.Write("data/eff/tst_slash1", "<eff><Time>0.5</Time></eff>");
        _w.Write("data/eff/tst_slash2", "<eff><Time>0.5</Time></eff>");
        var anim = List("<anim key=\"attack,attack2\" eff=\"tst_slash1,tst_slash2\" speed=\"1\" start=\"0\" />")[0];
        // Index 1 selects the second key and the second effect together. The effect object carries
        // its document's name, so finding it by name tells which step was created.
        _chr.AnimIndex = 1;
        anim.Exec(_chr, _chr);
        Assert.Equal("attack2", _chr.CurrentAnimKey);
        Assert.NotNull(_w.Host.Find("tst_slash2"));
        Assert.Null(_w.Host.Find("tst_slash1"));
    }

    /// <summary>
    /// Covers a bad number, a bad nested number, a bad boolean and an unknown element. The first
    /// three must give the path to the value; the last names the element.
    /// </summary>
    [Theory]
    [InlineData("<Speed>fast</Speed>", "data/status/tst_bad: status/Speed")]
    [InlineData("<Def><Fire>hot</Fire></Def>", "data/status/tst_bad: status/Def/Fire")]
    [InlineData("<IsDamageNoWait>maybe</IsDamageNoWait>", "data/status/tst_bad: status/IsDamageNoWait")]
    [InlineData("<Colour>red</Colour>", "status = Colour not found!")]
    public void A_status_document_with_a_bad_value_fails_naming_it(string element, string message)
    {
        _w.Write("data/status/tst_bad", "<status><GraphicKey>tst</GraphicKey><ModelKey>tst</ModelKey>" + element + "</status>");
        Assert.Contains(message, Assert.ThrowsAny<Exception>(() => DataManager.GetChrStatus("tst_bad", "t", 1)).Message);
    }
}
