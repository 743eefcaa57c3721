/*
 * Checks the flight of an orb towards its target and what happens on arrival. EffComeNear moves
 * the object it sits on; with an effect object it disposes that on arrival, so a fade follows, and
 * without one it removes its own object. The Payload component records the removal and the
 * distance to the target at that moment. Frames are 1/64 second, which lets the tests name the
 * exact frame of arrival.
 */
using System.Numerics;
using Engine;
using Ironvale.X3D.Effect;

namespace Game.Tests.Effects;

public sealed class OrbTests : IDisposable
{
    private const float DT = 1f / 64;
    private readonly EffectStore _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>Counts how often the orb's object is removed, as a payload does.</summary>
    private sealed class Payload : Component
    {
        public int Delivered;
        public Transform? Target;
        /// <summary>
        /// NaN makes the final "less than" check fail if the orb was never removed, where a start
        /// value of 0 would pass unnoticed.
        /// </summary>
        public float Miss = float.NaN;

        /// <summary>
        /// This runs when the object is removed, after the fade and not on arrival, so Miss tells
        /// whether the orb stayed with the target until the end.
        /// </summary>
        protected override void OnDestroy()
        {
            Delivered++;
            Miss = Vector3.Distance(Transform.Position, Target!.Position);
        }
    }

    [Fact]
    public void A_homing_orb_reaches_a_moving_target_and_delivers_exactly_once()
    {
        _s.PutEff("orb", "<Time>0</Time><DestroyTime>0.25</DestroyTime>");
        var enemy = Party.Create(_s.Host, "enemy", new Vector3(6, 0, 0));
        var player = Party.Create(_s.Host, "player", new Vector3(-4, 1, 2));
        var orb = EffObj.Create(enemy, "orb", null);
        var flight = orb.SceneObject.AddComponent<EffComeNear>();
        // One second of flight is 64 frames. The definition has Time 0, so arrival is what ends
        // this effect.
        flight.Init(player.Transform, 1, new Vector3(0, 3, 0), orb);
        var payload = orb.SceneObject.AddComponent<Payload>();
        payload.Target = player.Transform;

        var highest = 0f;
        for (var frame = 1; frame <= 64; frame++)
        {
            // The target moves before each step, so an orb that aimed at the starting point would
            // miss it.
            player.Transform.Position += new Vector3(0, 0, 2 * DT);
            _s.Host.StepFrame(DT);
            highest = MathF.Max(highest, orb.Transform.Position.Y);
            Assert.False(orb.IsDisposed, $"disposed early at frame {frame}");
        }
        // The straight line runs from height 0 to height 1, so anything above 1.8 must come from
        // the (0, 3, 0) given to Init.
        Assert.True(highest > 1.8f, "the path bulges above the straight line (at most height 1)");

        // Frame 65 is the first one past the full second, and the orb must be disposed in it.
        player.Transform.Position += new Vector3(0, 0, 2 * DT);
        _s.Host.StepFrame(DT);
        Assert.True(orb.IsDisposed);
        Assert.True(Vector3.Distance(player.Transform.Position, orb.Transform.Position) < 0.2f, "it meets the target");

        // 40 frames are 0.625 seconds, well over the 0.25 fade. The target keeps moving, so an orb
        // left at the meeting point would show a large Miss.
        for (var frame = 0; frame < 40; frame++)
        {
            player.Transform.Position += new Vector3(0, 0, 2 * DT);
            _s.Host.StepFrame(DT);
        }
        Assert.False(SceneObject.IsAlive(orb.SceneObject));
        Assert.Equal(1, payload.Delivered);
        Assert.True(payload.Miss < 0.05f, "it rides on the target while fading");
    }

    [Fact]
    public void Without_an_effect_object_the_flight_removes_its_own_object_on_arrival()
    {
        var target = _s.Host.CreateObject("target");
        target.Transform.Position = new Vector3(0, 0, 5);
        var orb = _s.Host.CreateObject("orb");
        var flight = orb.AddComponent<EffComeNear>();
        flight.Init(target.Transform, 0.5f, Vector3.Zero, null);

        // Half a second is 32 frames, after which the orb still exists; the next step removes it.
        _s.Host.StepFrames(32, DT);
        Assert.True(SceneObject.IsAlive(orb));
        _s.Host.StepFrame(DT);
        Assert.False(SceneObject.IsAlive(orb));
        // The position remains readable after removal and is compared without tolerance, so the
        // flight has to end exactly on the target.
        Assert.Equal(new Vector3(0, 0, 5), orb.Transform.Position);
    }
}
