using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;

namespace Game.Tests.Content;

/// <summary>Every map the stage ladder can pick loads and gives the battle what it looks up.</summary>
public class MapSceneTests
{
    private const int MAP_LAYER = 8;

    public static TheoryData<string> Maps => ["map01", "map02", "map03", "map04", "map05", "map06", "map101"];

    [Theory]
    [MemberData(nameof(Maps))]
    public void Map_has_start_points_fall_line_light_and_solid_ground_under_every_point(string map)
    {
        var store = new ResourceStore(ResourceStore.DefaultRoot);
        RenderResources.Register(store);
        var host = GameHost.CreateHeadless(store);
        host.RethrowExceptions = true;
        var scene = host.Scenes.LoadScene(map);
        host.StepFrame(0.02f);

        var root = scene.FirstRoot!;
        Assert.Equal(map, root.Name);
        var points = root.Find("start_points")!;
        Assert.True(points.Transform.ChildCount >= 4, map + " needs room for the player and three enemies");
        var bottom = root.Find("bottom_point")!.Transform.Position.Y;
        var light = host.Find("Directional light")!.GetComponent<Light>();
        Assert.NotNull(light);

        var world = host.GetOrAddSystem<PhysicsWorld>();
        var mask = new LayerMask(1 << MAP_LAYER);
        var inside = new List<Collider>();
        for (var i = 1; i <= points.Transform.ChildCount; i++)
        {
            var p = points.Find("p" + i);
            Assert.True(p != null, map + ": start point p" + i + " missing or out of order");
            var at = p!.Transform.Position;
            Assert.True(world.Raycast(at + Vector3.UnitY, -Vector3.UnitY, 3f, mask, out var ground), map + ": no ground under p" + i);
            Assert.InRange(ground.Point.Y, at.Y - 0.05f, at.Y + 0.05f);
            Assert.True(ground.Point.Y > bottom + 1f, map + ": bottom_point must lie below the floor");
            inside.Clear();
            Assert.Equal(0, world.OverlapSphere(at + new Vector3(0, 1.1f, 0), 0.6f, mask, inside));
        }

        // The ring is closed: from the player's point every horizontal direction meets a wall within the map.
        var spawn = points.Find("p1")!.Transform.Position + Vector3.UnitY;
        for (var deg = 0; deg < 360; deg += 15)
        {
            var dir = new Vector3(MathF.Sin(deg * MathF.PI / 180), 0, MathF.Cos(deg * MathF.PI / 180));
            Assert.True(world.Raycast(spawn, dir, 40f, mask, out _), map + ": open towards " + deg + " degrees");
        }
    }
}
