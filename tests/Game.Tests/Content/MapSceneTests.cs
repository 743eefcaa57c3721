/*
 * Loads each map into a headless host, steps one frame and examines it in three ways: start points
 * against physics and the navigation grid, sight lines from the battle camera to the places a
 * player can reach, and the brightness of the floor's vertex colours. Each test gets its own host
 * from Load and shuts it down at the end. Physics queries see only the map layer, and mesh
 * vertices are read as world positions.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Ironvale.Characters;
using Ironvale.Characters.AI;

namespace Game.Tests.Content;

/// <summary>Every map the stage ladder can pick loads and gives the battle what it looks up, and keeps the camera's side open.</summary>
public class MapSceneTests
{
    /// <summary>
    /// A layer number, not a mask: the queries shift it to 1 &lt;&lt; 8, which is 256.
    /// </summary>
    private const int MAP_LAYER = 8;

    // The battle camera's place relative to the player's capsule centre (see the battle scene's camera rig).
    private static readonly Vector3 _camera = new(0, 11.5f, -11);

    /// <summary>
    /// MapViewTests takes its cases from here too, so a map added to this list is also tested for
    /// its view.
    /// </summary>
    public static TheoryData<string> Maps => ["map01", "map02", "map03", "map04", "map05", "map06", "map101"];

    private static (GameHost Host, Engine.Scenes.Scene Scene) Load(string map)
    {
        var store = new ResourceStore(ResourceStore.DefaultRoot);
        // The game's component types are registered before LoadScene has to create them.
        store.Components.RegisterAssembly(typeof(Chr).Assembly);
        var host = GameHost.CreateHeadless(store);
        host.RethrowExceptions = true;
        var scene = host.Scenes.LoadScene(map);
        // One frame runs before the tests query physics or the navigation grid.
        host.StepFrame(0.02f);
        return (host, scene);
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Map_has_start_points_fall_line_light_and_solid_ground_under_every_point(string map)
    {
        var (host, scene) = Load(map);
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
        var nav = NavGrid.Of(host);
        Assert.NotNull(nav);
        Assert.True(nav!.IsBuilt && nav.WalkableCount > 1500, $"{map}: the navigation grid has {nav.WalkableCount} walkable cells");
        // p1 is the player's point; the walking routes and the wall check below are measured from
        // it.
        var spawn = points.Find("p1")!.Transform.Position;
        // The names must run from p1 to pN without a gap, where N is the child count, so a child
        // with another name under start_points fails the test.
        for (var i = 1; i <= points.Transform.ChildCount; i++)
        {
            var p = points.Find("p" + i);
            Assert.True(p != null, map + ": start point p" + i + " missing or out of order");
            var at = p!.Transform.Position;
            // The ray starts one unit above the point and is three long, so it finds ground down
            // to two units below. The next line narrows that to 0.05 either way.
            Assert.True(world.Raycast(at + Vector3.UnitY, -Vector3.UnitY, 3f, mask, out var ground), map + ": no ground under p" + i);
            Assert.InRange(ground.Point.Y, at.Y - 0.05f, at.Y + 0.05f);
            Assert.True(ground.Point.Y > bottom + 1f, map + ": bottom_point must lie below the floor");
            inside.Clear();
            // The sphere spans heights 0.5 to 1.7 above the point: clear of the floor, but
            // touching any solid where a body would stand.
            Assert.Equal(0, world.OverlapSphere(at + new Vector3(0, 1.1f, 0), 0.6f, mask, inside));
            // Enemies come out at every point and must be able to walk to the player's.
            Assert.True(nav.IsWalkable(at), $"{map}: p{i} is not walkable on the navigation grid");
            Assert.True(nav.Reachable(at + Vector3.UnitY, spawn + Vector3.UnitY), $"{map}: no way on foot from p{i} to p1");
        }

        // The ring is closed: from the player's point every horizontal direction meets a wall within the map.
        for (var deg = 0; deg < 360; deg += 15)
        {
            // Angle 0 points along +Z and 90 along +X; steps of 15 degrees give 24 rays.
            var dir = new Vector3(MathF.Sin(deg * MathF.PI / 180), 0, MathF.Cos(deg * MathF.PI / 180));
            Assert.True(world.Raycast(spawn + Vector3.UnitY, dir, 40f, mask, out _), map + ": open towards " + deg + " degrees");
        }
        host.Shutdown();
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void NothingButTheArenasOwnObstaclesStandsBetweenTheCameraAndThePlayer(string map)
    {
        var (host, scene) = Load(map);
        var nav = NavGrid.Of(host)!;
        var meshes = new List<(string Name, Mesh Mesh)>();
        foreach (var f in scene.FirstRoot!.Find("scenery")!.GetComponentsInChildren<MeshFilter>())
        {
            // nav.Min and nav.Max are two-dimensional, so their Y holds world Z. A mesh is kept as
            // soon as its bounds stick out on one side; one wholly inside the grid is skipped.
            var (min, max) = f.Mesh!.Bounds;
            // Obstacles inside the walkable area may cover the player for a moment (renderers fade them); walls,
            // stands and scenery outside it must never.
            if (min.X < nav.Min.X || max.X > nav.Max.X || min.Z < nav.Min.Y || max.Z > nav.Max.Y)
            {
                meshes.Add((f.SceneObject.Name, f.Mesh));
            }
        }
        Assert.NotEmpty(meshes);
        var checkedPoints = 0;
        // Places are sampled every 1.5 units, beginning a quarter unit inside the grid's edge.
        for (var x = nav.Min.X + 0.25f; x < nav.Max.X; x += 1.5f)
        {
            for (var z = nav.Min.Y + 0.25f; z < nav.Max.Y; z += 1.5f)
            {
                var feet = new Vector3(x, 0, z);
                // NaN stands for no ground here. It is tested before Reachable, so that call never
                // gets a NaN height.
                var ground = nav.GroundAt(feet);
                if (float.IsNaN(ground) || !nav.Reachable(feet with { Y = ground + 1 }, scene.FirstRoot.Find("start_points/p1")!.Transform.Position + Vector3.UnitY))
                {
                    continue;
                }
                var centre = new Vector3(x, ground + 1f, z);
                // The offset is the same everywhere: for a centre at (2, 1, 3) the eye is at (2,
                // 12.5, -8).
                var eye = centre + _camera;
                foreach (var (name, mesh) in meshes)
                {
                    Assert.False(SegmentHits(mesh, eye, centre), $"{map}: '{name}' stands between the camera and a player at ({x:0.0}, {ground:0.0}, {z:0.0})");
                }
                // Skipped places are not counted, so the minimum below proves that enough sight
                // lines were really tested.
                checkedPoints++;
            }
        }
        Assert.True(checkedPoints > 100, $"{map}: only {checkedPoints} player places checked");
        host.Shutdown();
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void TheFloorDarkensWhereWallsAndObstaclesMeetIt(string map)
    {
        var (host, scene) = Load(map);
        var floor = scene.FirstRoot!.Find("scenery/floor_floor")!.GetComponent<MeshFilter>()!.Mesh!;
        var world = host.GetOrAddSystem<PhysicsWorld>();
        var mask = new LayerMask(1 << MAP_LAYER);
        var near = new List<float>();
        var open = new List<float>();
        var found = new List<Collider>();
        // Sorts the floor vertices into two groups. The near sphere covers heights 0.05 to 0.95
        // and the open one 0.1 to 3.1, so neither touches a floor level with the vertex. A vertex
        // with a solid in the wider sphere only joins neither group, which keeps the two apart.
        for (var i = 0; i < floor.VertexCount; i++)
        {
            var v = floor.Vertices[i];
            var c = floor.Colors[i];
            var brightness = (c.R + c.G + c.B) / 3;
            // Solids within reach of a point a hand above the floor, and none at all within three metres.
            if (world.OverlapSphere(v + new Vector3(0, 0.5f, 0), 0.45f, mask, found, includeTriggers: false) > 0)
            {
                near.Add(brightness);
            }
            else if (world.OverlapSphere(v + new Vector3(0, 1.6f, 0), 1.5f, mask, found, includeTriggers: false) == 0)
            {
                open.Add(brightness);
            }
        }
        // Also guards the averages below, which throw on an empty list.
        Assert.True(near.Count > 100 && open.Count > 100, $"{map}: {near.Count} floor vertices near solids, {open.Count} in the open");
        // Demands at least 15 percent less brightness: with 0.60 in the open, the floor beside
        // solids must average under 0.51.
        Assert.True(near.Average() < open.Average() * 0.85f, $"{map}: floor beside solids {near.Average():0.000} against {open.Average():0.000} in the open: no baked darkening");
        host.Shutdown();
    }

    // Möller–Trumbore against every triangle of the mesh (world-space vertices, identity transform).
    private static bool SegmentHits(Mesh mesh, Vector3 a, Vector3 b)
    {
        // A segment whose own box misses the mesh's box cannot hit a triangle, which spares the
        // loop for most distant meshes.
        var (min, max) = mesh.Bounds;
        if (MathF.Max(a.X, b.X) < min.X || MathF.Min(a.X, b.X) > max.X || MathF.Max(a.Y, b.Y) < min.Y || MathF.Min(a.Y, b.Y) > max.Y
            || MathF.Max(a.Z, b.Z) < min.Z || MathF.Min(a.Z, b.Z) > max.Z)
        {
            return false;
        }
        // Left unnormalised, so the distance found below is a fraction of the segment: 0 at a and
        // 1 at b.
        var d = b - a;
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            var p0 = v[t[i]];
            var e1 = v[t[i + 1]] - p0;
            var e2 = v[t[i + 2]] - p0;
            var h = Vector3.Cross(d, e2);
            var det = Vector3.Dot(e1, h);
            // A determinant near zero means the segment runs parallel to the triangle or the
            // triangle has no area; dividing by it would give useless numbers. Taking the absolute
            // value lets both faces count.
            if (MathF.Abs(det) < 1e-9f)
            {
                continue;
            }
            var f = 1f / det;
            var s = a - p0;
            // u and w are the hit's weights along the two edges. The point lies in the triangle
            // only if neither is negative and their sum is at most 1.
            var u = f * Vector3.Dot(s, h);
            if (u < 0 || u > 1)
            {
                continue;
            }
            var q = Vector3.Cross(s, e1);
            var w = f * Vector3.Dot(d, q);
            if (w < 0 || u + w > 1)
            {
                continue;
            }
            var along = f * Vector3.Dot(e2, q);
            // Both ends are excluded, so a surface that just touches the eye or the player's
            // centre does not count as between them.
            if (along > 0 && along < 1)
            {
                return true;
            }
        }
        return false;
    }
}
