/*
 * Checks the reuse of effects and texts through the pool that belongs to a host. A test creates an
 * object, runs frames until it reports being finished, then creates another and compares the
 * references to see whether the same instance came back. Reuse has conditions: an effect under a
 * key or with an added component is destroyed, and a text returns only for one of the same layout.
 * The last test measures that a warmed-up round allocates nothing.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Resources;
using Ironvale.Data;
using Ironvale.X3D;
using Ironvale.X3D.Effect;
using Ironvale.X3D.Text;

namespace Game.Tests.Effects;

/// <summary>Finished effects and texts are kept and played again for the next of their kind, without allocating.</summary>
public sealed class FxPoolTests : IDisposable
{
    private readonly GameFixture _game = GameFixture.Shipped().WithSeed(3).Build();

    private GameHost _host => _game.Host;

    private ResourceStore _store => _game.Store;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The condition is tested before each step, so something already finished costs no frame.
    /// After 600 frames, or 10 seconds, the assertion fails the test.
    /// </summary>
    private void RunOut(Func<bool> finished)
    {
        for (var i = 0; i < 600 && !finished(); i++)
        {
            _host.StepFrame(1 / 60f);
        }
        Assert.True(finished(), "never finished");
    }

    [Fact]
    public void A_finished_effect_plays_again_from_the_start_at_its_new_party()
    {
        var first = Party.Create(_host, "first", new Vector3(0, 1, 0));
        var second = Party.Create(_host, "second", new Vector3(5, 1, 2));
        var eff = EffObj.Create(first, "hit", null);
        var o = eff.SceneObject;
        RunOut(() => eff.IsFinished);
        // A kept effect is switched off, not destroyed, and counts as free in the pool.
        Assert.False(o.ActiveInHierarchy);
        Assert.Equal(1, FxPool.Of(_host).FreeCount);

        var again = EffObj.Create(second, "hit", null);
        // The same instance comes back, so everything left from the first run has to be reset: the
        // flags, the active state, the position and the particles.
        Assert.Same(eff, again);
        Assert.Equal(0, FxPool.Of(_host).FreeCount);
        Assert.True(o.ActiveInHierarchy);
        Assert.False(again.IsDisposed || again.IsFinished);
        Assert.Equal(second.Transform.Position, o.Transform.Position);
        Assert.InRange(Vector3.Distance(o.Children[0].Transform.Position, second.Transform.Position), 0f, 1f);
        // Particles are checked after one step, which gives the restarted emitters a frame to
        // burst.
        _host.StepFrame(1 / 60f);
        Assert.All(o.GetComponentsInChildren<ParticleRenderer>(), p => Assert.True(p.ParticleCount > 0, p.Name + " did not burst again"));
    }

    [Fact]
    public void Effects_under_a_key_or_given_more_are_not_handed_on()
    {
        var party = Party.Create(_host, "p", new Vector3(0, 1, 0));
        // Two reasons against reuse are tried side by side: this effect is held under a key, and
        // the orb below receives a component that its definition does not bring.
        var keyed = EffObj.Create(party, "hit", "k");
        var orb = EffObj.Create(party, "soul", null);
        orb.SceneObject.AddComponent<EffComeNear>().Init(party.Transform, 0.2f, Vector3.UnitY, orb);
        keyed.Dispose();
        RunOut(() => keyed.IsFinished && orb.IsFinished);
        Assert.True(keyed.IsDestroyed);
        Assert.True(orb.IsDestroyed);
        Assert.Equal(0, FxPool.Of(_host).FreeCount);
        // The same definition without a key must now build a new object, since the keyed one was
        // destroyed.
        Assert.NotSame(keyed, EffObj.Create(party, "hit", null));
    }

    [Fact]
    public void A_finished_text_shows_the_next_text_of_its_layout()
    {
        var text = TextEffect.Create(_host, "123", 5, 1.5f, Color.White, "font1", Vector3.Zero, 1);
        RunOut(() => text.IsFinished);
        // Two characters do not fit the layout of the finished three-character text, so it stays
        // in the pool until "456" asks for it.
        var other = TextEffect.Create(_host, "12", 5, 1.5f, Color.White, "font1", Vector3.Zero, 1);
        Assert.NotSame(text, other);
        var red = new Color(1, 0, 0, 1);
        var again = TextEffect.Create(_host, "456", 5, 1.5f, red, "font1", new Vector3(0.1f, 0.2f, 0), 1);
        Assert.Same(text, again);
        var sprite = again.SceneObject.GetComponent<SpriteText3D>()!;
        Assert.Equal("456", again.SceneObject.Name);
        // Glyph codes count from '!' (33), so '4' is cell 19. A leftover '1' from the first text
        // would give 16.
        Assert.Equal('4' - 33, sprite.GlyphAt(0));
        Assert.Equal(red, sprite.Material!.Color);
        Assert.Equal(3, again.Transform.LocalScale.X, 4);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0), again.Transform.Position);
    }

    [Fact]
    public void Playing_a_kept_effect_and_text_again_allocates_nothing()
    {
        var party = Party.Create(_host, "p", new Vector3(0, 1, 0));
        EffObj? eff = null;
        TextEffect? text = null;
        void Cycle()
        {
            eff = EffObj.Create(party, "hit", null);
            text = TextEffect.Create(_host, "77", 5, 1.5f, Color.White, "font1", Vector3.Zero, 1);
            // Longer than either lives.
            for (var i = 0; i < 90; i++)
            {
                _host.StepFrame(1 / 60f);
            }
        }
        // The first rounds build the objects, grow the pools and the particle buffers.
        for (var i = 0; i < 3; i++)
        {
            Cycle();
        }
        // Both must be finished before measuring, or the next round would have to build new
        // objects and the count would not be zero.
        Assert.True(eff!.IsFinished && text!.IsFinished);
        // The counter covers this thread only, so allocations on other threads do not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
