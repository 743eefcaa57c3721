/*
 * Checks floating damage numbers twice over: TextEffect for its motion, fade and removal over
 * time, and SpriteText3D for the glyphs, vertices and texture coordinates of its cells. The
 * constructor copies the font texture into the store before a test body runs, since the texts are
 * created with "font1". The timing tests step the host and read the effect after each frame, while
 * the cell tests read the mesh straight after creation.
 */
using System.Numerics;
using Engine;
using Ironvale.X3D.Text;

namespace Game.Tests.Effects;

public sealed class TextTests : IDisposable
{
    private readonly EffectStore _s = new();

    public TextTests() => _s.CopyAsset("tex/font/font1.png");

    public void Dispose() => _s.Dispose();

    [Theory]
    [InlineData(1f, 1.2f)]
    [InlineData(1.5f, 1.8f)]
    public void A_damage_number_pops_rises_and_fades_over_its_time(float lifeScale, float removedAfter)
    {
        const float dt = 1f / 50;
        var start = new Vector3(0.2f, -0.1f, 0);
        var eff = TextEffect.Create(_s.Host, "123", 5, 1.5f, Color.White, "font1", start, lifeScale);
        var obj = eff.SceneObject;
        Assert.Equal(5, obj.Layer);

        var t = 0f;
        var lastY = float.MinValue;
        // A finished text leaves the display: destroyed, or kept inactive for the next one.
        static bool Shown(SceneObject o) => SceneObject.IsAlive(o) && o.ActiveInHierarchy;
        while (Shown(obj))
        {
            _s.Host.StepFrame(dt);
            t += dt;
            Assert.True(obj.Transform.Position.Y >= lastY, $"sinks at {t}");
            lastY = obj.Transform.Position.Y;
            // Opaque for 0.2 s, then a linear fade lasting lifeScale seconds. At t = 0.7 a scale
            // of 1 gives 0.5 and a scale of 1.5 gives about 0.67.
            var expected = t <= 0.2f ? 1 : MathF.Max(0, 1 - (t - 0.2f) / lifeScale);
            if (Shown(obj))
            {
                Assert.Equal(expected, eff.Alpha, 3);
            }
            if (t is > 0.21f and < 1)
            {
                Assert.Equal(1, obj.Transform.LocalScale.X, 4);
            }
        }
        // Removal scales with lifeScale as a whole, 1.2 s times 1.5 being 1.8 s, while the fade of
        // that case already ends at 1.7 s. The margin of one and a half frames absorbs the step
        // size and float drift.
        Assert.InRange(t, removedAfter, removedAfter + 1.5f * dt);
        Assert.True(eff.IsFinished);
        Assert.True(lastY - start.Y > 0.1f, "it rises");
    }

    [Fact]
    public void It_pops_from_three_times_its_size()
    {
        var eff = TextEffect.Create(_s.Host, "7", 5, 1, Color.White, "font1", Vector3.Zero, 1);
        // A tiny first step shows the pop almost at its start, before it has shrunk noticeably.
        _s.Host.StepFrame(0.001f);
        Assert.Equal(3, eff.Transform.LocalScale.X, 2);
        _s.Host.StepFrame(0.1f);
        _s.Host.StepFrame(0.1f);
        Assert.InRange(eff.Transform.LocalScale.X, 1.1f, 2.9f);
        _s.Host.StepFrame(0.1f);
        Assert.Equal(1, eff.Transform.LocalScale.X, 4);
    }

    [Theory]
    [InlineData("123", 0, new[] { 16, 17, 18 })]
    [InlineData("4 2", 0, new[] { 19, 99, 17 })]
    [InlineData("42", 1, new[] { 99, 99, 99, 19, 17 })]
    [InlineData("Az~", 0, new[] { 32, 89, 93 })]
    public void Cells_pick_their_glyphs_from_the_font(string text, int align, int[] glyphs)
    {
        var sprite = SpriteText3D.Create(_s.Host, "t", glyphs.Length, 5, align, 1, Color.White, "font1", null, 25, 0.76f, 0.21f, 33);
        sprite.SetText(text);
        // A glyph is the character code less 33, the last argument of Create: '1' is 49 and gives
        // 16. A space and an unused cell both give 99. With align 1 the text is pushed to the
        // right end, so the unused cells come first.
        Assert.Equal(glyphs, Enumerable.Range(0, glyphs.Length).Select(sprite.GlyphAt));
        // Blank cells keep their quad too, so the mesh size depends on the cell count and not on
        // the text.
        Assert.Equal(glyphs.Length * 4, sprite.Mesh.VertexCount);
        Assert.Equal(glyphs.Length * 6, sprite.Mesh.Triangles.Length);
    }

    [Fact]
    public void Cells_advance_by_three_quarters_of_their_width_and_centre_on_the_origin()
    {
        var sprite = SpriteText3D.Create(_s.Host, "t", 4, 5, SpriteText3D.ALIGN_CENTER, 2, Color.White, "font1", null, 25, 0.76f, 0.21f, 33);
        var v = sprite.Mesh.Vertices;
        const float a = 0.02f, h = 0.026f;
        Assert.Equal(2 * a, v[0].X - v[3].X, 5);
        Assert.Equal(2 * h, v[1].Y - v[0].Y, 5);
        Assert.Equal(1.5f * a, v[4].X - v[0].X, 5);
        // With a = 0.02 the cell is 0.04 wide and advances by 0.03, so four cells start at (-0.12
        // - 0.02) / 2 = -0.07.
        Assert.Equal((-1.5f * a * 4 - a) / 2, v[3].X, 5);
        var row0 = sprite.Mesh.Uv[1];
        // Glyph 99 in 25 columns is row 3, column 24. Its right edge is 25 / 25 = 1 and its v is 3
        // times 0.76, or 2.28.
        Assert.Equal(new Vector2(99 / 25f - 3 + 1 / 25f, 0.76f * 3), row0, new Vector2Comparer(1e-5f));
    }
}

internal sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

    /// <summary>
    /// Equality within a tolerance is not transitive, so no hash of the coordinates could agree
    /// with it. One constant keeps equal vectors on equal hashes.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
