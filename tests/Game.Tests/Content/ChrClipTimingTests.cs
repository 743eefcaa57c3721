/*
 * Plays shipped characters in a headless game host and checks where their bones end up. Each test
 * builds its own fixture with a floor, spawns a character through Create, steps fixed frames of DT
 * and then reads world positions. The fixture owns the host and the store, and disposing it ends
 * both.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Resources;
using Ironvale.Characters;
using Ironvale.Data;

namespace Game.Tests.Content;

/// <summary>
/// The shipped characters played by the real actor: the attack's blow reaches furthest forward at the hit
/// time skill documents are told to use, and a character initialised dead lies on the floor.
/// </summary>
public sealed class ChrClipTimingTests : IDisposable
{
    private const float DT = 0.02f;

    private readonly GameFixture _game = GameFixture.Shipped().Build();

    public ChrClipTimingTests() => _game.Floor(20);

    private GameHost _host => _game.Host;

    private ResourceStore _store => _game.Store;

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("c001", "Hand_R", 0.3f)]
    [InlineData("e001", "Hand_R", 0.36f)]
    [InlineData("e002", "Hand_R", 0.42f)]
    public void The_attack_reaches_furthest_at_its_hit_time(string key, string bone, float hit)
    {
        var chr = Create(key, true);
        // Lets the character settle for 0.2 seconds, so the attack is measured from a steady pose.
        _host.StepFrames(10, DT);
        chr.StartAnimation("attack1", 1f, 0f);
        var hand = chr.SceneObject.FindDeep(bone)!.Transform;
        var (best, bestTime) = (float.MinValue, 0f);
        // The frame is stepped before measuring, so t is the time played since the attack began,
        // starting at 0.02.
        for (var t = DT; t < 0.8f; t += DT)
        {
            _host.StepFrame(DT);
            // Reach is taken along +Z, the facing given in Create, and relative to the character,
            // so its own movement does not count.
            var reach = Vector3.Dot(hand.Position - chr.Transform.Position, Vector3.UnitZ);
            if (reach > best)
            {
                (best, bestTime) = (reach, t);
            }
        }
        // For a hit at 0.3 the furthest reach must fall between 0.23 and 0.37 seconds.
        Assert.InRange(bestTime, hit - 0.07f, hit + 0.07f);
        Assert.True(best > 0.35f, $"{key} reaches only {best} forward");
    }

    [Theory]
    [InlineData("c001")]
    [InlineData("e001")]
    [InlineData("e002")]
    public void A_character_initialised_dead_lies_on_the_floor(string key)
    {
        var chr = Create(key, false);
        // Gives the body 0.6 seconds to come to rest before its height is read.
        _host.StepFrames(30, DT);
        var pelvis = chr.SceneObject.FindDeep("BarbarianPelvis")!.Transform.Position.Y;
        var head = chr.SceneObject.FindDeep("Head")!.Transform.Position.Y;
        Assert.InRange(pelvis, 0f, 0.45f);
        Assert.InRange(head, 0f, 0.6f);
    }

    private Chr Create(string key, bool alive)
    {
        var status = new ChrStatus(key, "t") { ModelKey = key, GraphicKey = key, Scale = 1, OffsetY = -1, Speed = 4, HP = 10 };
        var chr = _host.Instantiate(_store.LoadRequired<SceneObject>(Chr.EMPTY_MODEL)).GetComponent<Chr>()!;
        chr.Init(0, 0, alive, new Vector3(0, 1.01f, 0), Vector3.UnitZ, status.ToBinary(), false);
        return chr;
    }
}
