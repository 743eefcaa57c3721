using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.Combat;

/// <summary>Real colliders on the host of a <see cref="GameFixture"/>: characters on layer 11, walls on layer 8.</summary>
internal sealed class Arena(GameFixture game)
{
    public const int TARGET_MASK = 2048;
    public const int WALL_LAYER = GameFixture.WALL_LAYER;

    public GameHost Host => game.Host;

    public PhysicsWorld World => game.World;

    public SceneObject Character(string name, Vector3 pos, float radius = 0.3f, Vector3? forward = null)
    {
        var o = Host.CreateObject(name);
        o.SetActive(false);
        o.Layer = 11;
        o.Transform.Position = pos;
        if (forward is { } f)
        {
            o.Transform.Forward = f;
        }
        o.AddComponent<SphereCollider>().Radius = radius;
        o.SetActive(true);
        return o;
    }

    public SceneObject Wall(Vector3 centre, Vector3 size, int layer = WALL_LAYER)
    {
        var o = Host.CreateObject("wall");
        o.SetActive(false);
        o.Layer = layer;
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
        o.SetActive(true);
        return o;
    }

    /// <summary>Runs one physics step so the bodies stand where their transforms are.</summary>
    public void Settle() => Host.StepFrame(0.02f);
}
