/*
 * Covers the life of an effect object and the reading of its definition, with small XML documents
 * written by each test. PutEff stores a definition, EffObj.Create plays it on a Party, and
 * stepping the host moves time on until the effect is removed. The lifetime tests measure that
 * time, the placement tests look at the model under the effect object, and the last tests call
 * DataManager directly for parsing, errors and caching. VectorComparer at the end serves the
 * position checks.
 */
using System.Numerics;
using Engine;
using Ironvale.Data;
using Ironvale.X3D.Effect;

namespace Game.Tests.Effects;

public sealed class EffObjTests : IDisposable
{
    /// <summary>
    /// A power of two is exact in a float, so the summed time carries no rounding error and can be
    /// compared with tight limits.
    /// </summary>
    private const float DT = 1f / 64;
    private readonly EffectStore _s = new();

    /// <summary>
    /// Definitions name this model as "test/dot"; the "eff/" in front belongs to the resource path
    /// only.
    /// </summary>
    public EffObjTests() => _s.Put("eff/test/dot", "<object name=\"dot\"><object name=\"core\" /></object>");

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Steps the host and returns the seconds that passed until the effect left the scene. If it
    /// never leaves, the result is at least the limit, so the caller's range check fails instead of
    /// the test hanging.
    /// </summary>
    private float RunUntilRemoved(EffObj eff, float limit)
    {
        var t = 0f;
        // Removed: destroyed, or kept inactive for the next effect of its kind.
        while (SceneObject.IsAlive(eff.SceneObject) && eff.SceneObject.ActiveInHierarchy && t < limit)
        {
            _s.Host.StepFrame(DT);
            t += DT;
        }
        return t;
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.25f, 0f)]
    [InlineData(0.5f, 1f)]
    public void An_effect_is_removed_after_its_life_plus_its_fade_out(float life, float fade)
    {
        _s.PutEff("e", $"<Time>{life}</Time><DestroyTime>{fade}</DestroyTime><Model>test/dot</Model>");
        var eff = EffObj.Create(Party.Create(_s.Host, "a"), "e", null);

        var removedAt = RunUntilRemoved(eff, 10);

        // The slack lets removal come up to two frames late. The extra half frame keeps the limit
        // off a whole step: for 1 and 0.5 the range is 1.5 to about 1.539, and a third late frame
        // fails.
        Assert.InRange(removedAt, life + fade, life + fade + 2.5f * DT);
        // A removed effect lets go of its definition, so Status must not be read after the end.
        Assert.Null(eff.Status);
    }

    [Fact]
    public void Without_a_lifetime_it_lives_until_disposed_and_a_second_dispose_does_not_restart_the_fade()
    {
        // Time 0 means no lifetime, not an immediate end: the effect is still alive after 640
        // frames, or 10 seconds.
        _s.PutEff("e", "<Time>0</Time><DestroyTime>0.5</DestroyTime>");
        var eff = EffObj.Create(Party.Create(_s.Host, "a"), "e", null);
        _s.Host.StepFrames(640, DT);
        Assert.True(SceneObject.IsAlive(eff.SceneObject));

        eff.Dispose();
        // 16 frames are 0.25 seconds, half of the fade. The second Dispose must leave the other
        // 0.25 to run; a restarted fade would take 0.5.
        _s.Host.StepFrames(16, DT);
        eff.Dispose();
        var rest = RunUntilRemoved(eff, 5);

        Assert.InRange(rest, 0.25f, 0.25f + 2.5f * DT);
    }

    [Fact]
    public void The_model_sits_at_the_party_turned_as_it_plus_the_drawn_offset_and_the_object_takes_the_scale()
    {
        _s.PutEff("fixed", "<Model>test/dot</Model><Offset x=\"0.5\" y=\"0\" z=\"-2\" />");
        _s.PutEff("scaled", "<Model>test/dot</Model><Scale x=\"2\" y=\"1\" z=\"3\" />");
        _s.PutEff("box", "<Model>test/dot</Model><Offset x=\"-1,1\" y=\"0,2\" z=\"0\" />");
        var party = Party.Create(_s.Host, "a", new Vector3(3, 0, 4));

        var fixedEff = EffObj.Create(party, "fixed", null);
        var model = Assert.Single(fixedEff.SceneObject.Children);
        Assert.Equal("dot", model.Name);
        // The party at (3, 0, 4) plus the offset (0.5, 0, -2) gives (3.5, 0, 2).
        Assert.Equal(new Vector3(3.5f, 0, 2), model.Transform.Position, new VectorComparer(1e-5f));

        party.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var scaled = EffObj.Create(party, "scaled", null);
        // The scale goes on the effect object and the rotation comes from the party. With no
        // offset defined, the model stays exactly at the party.
        Assert.Equal(new Vector3(2, 1, 3), scaled.Transform.LocalScale);
        Assert.Equal(party.Transform.Rotation, scaled.Transform.Rotation);
        Assert.Equal(party.Transform.Rotation, scaled.SceneObject.Children[0].Transform.Rotation);
        Assert.Equal(party.Transform.Position, scaled.SceneObject.Children[0].Transform.Position, new VectorComparer(1e-5f));

        // A pair such as "-1,1" is a range from which each new effect draws its offset, so many
        // are created to see the spread.
        var seen = new List<Vector3>();
        for (var i = 0; i < 200; i++)
        {
            var eff = EffObj.Create(party, "box", null);
            seen.Add(eff.SceneObject.Children[0].Transform.Position - party.Transform.Position);
        }
        // The party is still turned a quarter about Y. An offset that turned with it would move
        // its X part into Z, so Z staying near zero shows that the offset is applied along world
        // axes.
        Assert.All(seen, o => Assert.True(o.X is >= -1 and <= 1 && o.Y is >= 0 and <= 2 && MathF.Abs(o.Z) < 1e-4f, o.ToString()));
        // The range is 2 wide, so a spread above 1.5 over 200 draws rules out a fixed or narrow
        // offset.
        Assert.True(seen.Max(o => o.X) - seen.Min(o => o.X) > 1.5f);
        Assert.True(seen.Max(o => o.Y) - seen.Min(o => o.Y) > 1.5f);
    }

    [Fact]
    public void An_attached_effect_follows_its_bone_and_replaces_the_one_under_the_same_key()
    {
        _s.PutEff("aura", "<IsAttach>true</IsAttach><Model>test/dot</Model><Offset x=\"0\" y=\"1\" z=\"0\" />");
        var party = Party.Create(_s.Host, "a", new Vector3(1, 0, 1));
        party.Bone.Transform.LocalPosition = new Vector3(0, 2, 0);

        var first = EffObj.Create(party, "aura", "aura");
        // Creating under a key that is in use makes Party.AddEff dispose the earlier effect and
        // store the new one.
        var second = EffObj.Create(party, "aura", "aura");
        Assert.True(first.IsDisposed);
        Assert.False(second.IsDisposed);
        Assert.Same(second, party.Effects["aura"]);

        var model = second.SceneObject.Children[0].Transform;
        var before = model.Position;
        // The model's place is remembered in bone space. After the party moves and the bone turns,
        // the same local point must give its new world position.
        var onBone = party.Bone.Transform.InverseTransformPoint(before);
        party.Transform.Position += new Vector3(5, 0, -2);
        party.Bone.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        _s.Host.StepFrame(DT);

        Assert.Same(party.Bone, second.SceneObject.Parent);
        Assert.Equal(party.Bone.Transform.TransformPoint(onBone), model.Position, new VectorComparer(1e-4f));
        // Following only the party's move would end at before + (5, 0, -2). The distance from
        // there proves that the bone's turn counted too.
        Assert.True(Vector3.Distance(before + new Vector3(5, 0, -2), model.Position) > 0.5f);
    }

    /// <summary>
    /// The second argument is the part of the message that leads to the mistake: an element, a
    /// missing attribute, or element and attribute together. One bad half of a range, as in "1,b",
    /// is enough to fail.
    /// </summary>
    [Theory]
    [InlineData("<Time>soon</Time>", "Time")]
    [InlineData("<Offset x=\"1\" y=\"1\" />", "'z'")]
    [InlineData("<Scale x=\"1\" y=\"a\" z=\"1\" />", "Scale/@y")]
    [InlineData("<IsAttach>yes</IsAttach>", "IsAttach")]
    [InlineData("<Offset x=\"1,b\" y=\"0\" z=\"0\" />", "Offset/@x")]
    public void A_bad_definition_names_the_key_and_the_element_and_caches_nothing(string children, string where)
    {
        _s.PutEff("bad", children);
        var e = Assert.Throws<FormatException>(() => DataManager.GetEffStatus("bad"));
        Assert.Contains("data/eff/bad", e.Message);
        Assert.Contains(where, e.Message);
        // A failed read must leave no entry, or a later lookup could return a half-filled
        // definition.
        Assert.Equal(0, DataManager._EffectDB.Count);

        var missing = Assert.Throws<KeyNotFoundException>(() => DataManager.GetEffStatus("nothing"));
        Assert.Equal("data/eff/nothing not found!", missing.Message);
    }

    [Fact]
    public void The_definition_reads_every_child_in_any_case_and_is_cached()
    {
        _s.PutEff("full", "<Time>1.5</Time><DestroyTime>0.25</DestroyTime><IsAttach>TRUE</IsAttach><Model>a/b</Model>" +
            "<Offset x=\"-1,1\" y=\"0.5\" z=\"0,2\" /><Scale x=\"1\" y=\"2\" z=\"3\" /><Other />");
        var s = DataManager.GetEffStatus("full");
        Assert.Equal((1.5f, 0.25f, true, "a/b"), (s.Time, s.DestroyTime, s.IsAttach, s.Model));
        // A range fills minimum and maximum separately, while a single number fills both: y="0.5"
        // gives 0.5 on each side.
        Assert.Equal((new Vector3(-1, 0.5f, 0), new Vector3(1, 0.5f, 2)), (s.OffsetMin, s.OffsetMax));
        Assert.Equal(new Vector3(1, 2, 3), s.Scale);
        Assert.Same(s, DataManager.GetEffStatus("full"));
    }
}

/// <summary>
/// Treats two vectors as equal when they lie within the tolerance, for positions that have been
/// through float rotations.
/// </summary>
internal sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that count as equal must share a hash, and nearness gives no key to hash by, so they
    /// all get the same one.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
