/*
 * Sets up the host and physics world that the physics tests share, and steps them in lockstep.
 * Helpers create an object first, place it, then add and size its collider, so a test can describe
 * a scene in a few lines. Steps then advances frames of Dt length and checks that the world made
 * exactly one physics step in each.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A headless host with a physics world and helpers to build small scenes.</summary>
internal sealed class PhysicsFixture
{
    public const float Dt = 0.02f;

    public PhysicsFixture()
    {
        // The random state is static, so it is reseeded for each fixture to start from the same
        // point.
        Engine.Random.InitState(1234);
        Host = GameHost.CreateHeadless();
        // Set so that exceptions from components reach the test that steps the host.
        Host.RethrowExceptions = true;
        World = Host.GetOrAddSystem<PhysicsWorld>();
    }

    public GameHost Host { get; }

    public PhysicsWorld World { get; }

    public SceneObject Object(string name, Vector3 position, int layer = 0, SceneObject? parent = null)
    {
        var o = Host.CreateObject(name, parent);
        o.Layer = layer;
        // Set after parenting and as a world position, so callers pass world coordinates even for
        // a child.
        o.Transform.Position = position;
        return o;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, Quaternion? rotation = null)
    {
        var o = Object(name, position, layer);
        // Without a rotation the object keeps the one it was created with.
        if (rotation is { } r)
        {
            o.Transform.Rotation = r;
        }
        var b = o.AddComponent<BoxCollider>();
        b.Size = size;
        return b;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0)
    {
        var o = Object(name, position, layer);
        var s = o.AddComponent<SphereCollider>();
        s.Radius = radius;
        return s;
    }

    public CharacterController Character(string name, Vector3 feet, int layer = 11, float radius = 0.4f, float height = 1.8f)
    {
        var o = Object(name, feet, layer);
        var cc = o.AddComponent<CharacterController>();
        cc.Radius = radius;
        cc.Height = height;
        // Raises the capsule by half its height so that the object's position marks the feet:
        // height 1.8 puts the centre at 0.9.
        cc.Center = new Vector3(0f, height / 2f, 0f);
        return cc;
    }

    /// <summary>A large floor whose top face is at y = 0.</summary>
    public BoxCollider Floor(int layer = 8) => Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f), layer);

    public void Steps(int n)
    {
        for (var i = 0; i < n; i++)
        {
            // Read before the frame so that a skipped or doubled step fails here, and not later as
            // a puzzling position.
            var before = World.StepCount;
            Host.StepFrame(Dt);
            // Frame time and step time are equal, so each frame is one physics step.
            Assert.Equal(before + 1, World.StepCount);
        }
    }
}
