/*
 * Builds a headless game host with a render system and places meshes and cameras in it, so that
 * tests can work on a scene without a window. Host has to run first, because the other methods
 * create their objects in the host it returns.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Resources;

namespace Engine.Tests.Rendering;

/// <summary>Headless hosts with the real assets and the render system, for building scenes in tests.</summary>
internal static class RenderFixture
{
    public static GameHost Host(out RenderSystem render)
    {
        var host = GameHost.CreateHeadless(new ResourceStore(ResourceStore.DefaultRoot));
        host.RethrowExceptions = true;
        render = host.GetOrAddSystem<RenderSystem>();
        return host;
    }

    public static (SceneObject Obj, MeshRenderer Renderer) Primitive(GameHost host, PrimitiveType type, Material material, System.Numerics.Vector3 position, int layer = 0)
    {
        var o = host.CreateObject(type.ToString());
        o.Layer = layer;
        o.Transform.Position = position;
        // The mesh goes on the filter and the material on the renderer; both sit on one object,
        // and the renderer is returned so that a test can go on changing it.
        o.AddComponent<MeshFilter>().Mesh = Primitives.Get(type);
        var r = o.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return (o, r);
    }

    public static Camera Camera(GameHost host, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        var o = host.CreateObject("Camera");
        o.Transform.Position = position;
        o.Transform.Rotation = rotation;
        return o.AddComponent<Camera>();
    }
}
