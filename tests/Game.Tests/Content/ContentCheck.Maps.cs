/*
 * Loads one stage map in a headless host of its own and checks the objects, collision and drawing
 * data expected in it. It throws at the first fault, with the scene's file in most messages, and
 * FirstProblem turns the exception into its report. _Visit calls it for the scenes queued as stage
 * maps; other scenes get only a document check.
 */
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Ironvale.Characters.AI;

namespace Game.Tests.Content;

internal sealed partial class ContentCheck
{
    private const int MAP_LAYER = 8;

    /// <summary>
    /// A map scene through the real scene loader (so every baked mesh, material, texture and clip it names must
    /// exist and read), then what the battle and the enemies look up in it.
    /// </summary>
    private void _Map(string key)
    {
        var host = GameHost.CreateHeadless(_store);
        try
        {
            var scene = host.Scenes.LoadScene(key);
            var file = "scenes/" + key;
            var root = scene.FirstRoot ?? throw new InvalidDataException(file + ": no root object");
            if (root.Name != key)
            {
                throw new InvalidDataException($"{file}: the first root is '{root.Name}', expected '{key}'");
            }
            var points = root.Find("start_points") ?? throw new InvalidDataException(file + ": child 'start_points' not found!");
            if (points.Children.Count == 0)
            {
                throw new InvalidDataException(file + ": 'start_points' has no points");
            }
            // Points are looked up by name from p1 up to the child count, so the numbering may
            // have no gap: children p1, p2 and p4 fail at p3.
            for (var i = 1; i <= points.Children.Count; i++)
            {
                _ = points.Find("p" + i) ?? throw new InvalidDataException($"{file}: start point 'p{i}' not found!");
            }
            _ = root.Find("bottom_point") ?? throw new InvalidDataException(file + ": child 'bottom_point' not found!");
            _ = host.Find("Directional light")?.GetComponent<Light>() ?? throw new InvalidDataException(file + ": 'Directional light' with a light not found!");
            _ = root.GetComponent<NavGrid>() ?? throw new InvalidDataException(file + ": no navigation grid on the map's root");
            // Triggers and colliders on other layers are not counted, so a map that has only those
            // is rejected.
            var solids = root.GetComponentsInChildren<Collider>().Count(c => c.SceneObject.Layer == MAP_LAYER && !c.IsTrigger);
            if (solids == 0)
            {
                throw new InvalidDataException(file + ": no map collision on layer 8");
            }
            foreach (var r in root.GetComponentsInChildren<Renderer>())
            {
                if (r.SharedMaterial == null)
                {
                    throw new InvalidDataException($"{file}: '{r.SceneObject.Name}' draws without a material");
                }
                // The negated pattern covers three cases at once: no mesh filter, no mesh, or a
                // mesh with zero used indices.
                if (r is MeshRenderer && r.GetComponent<MeshFilter>()?.Mesh is not { UsedIndexCount: > 0 })
                {
                    throw new InvalidDataException($"{file}: '{r.SceneObject.Name}' has no mesh to draw");
                }
            }
            foreach (var a in root.GetComponentsInChildren<Engine.Animation.Animation>())
            {
                // Both the default clip and the clip list must be filled; either one alone is
                // refused.
                if (a.clip == null || a.clips.Count == 0)
                {
                    throw new InvalidDataException($"{file}: the animation on '{a.SceneObject.Name}' has no clip");
                }
            }
        }
        finally
        {
            // Runs after a failed check too, so a broken map does not leave its host alive.
            host.Shutdown();
        }
    }
}
