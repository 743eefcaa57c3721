using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering.Gpu;

/// <summary>A copy standing in for GL buffers: only its identity matters to the registry.</summary>
internal sealed class FakeCopy(string name) : GpuCopy
{
    public string Name { get; } = name;
}

/// <summary>
/// Tests that attach a backend: the shared engine textures (white, noise) have one uploaded copy, as in a
/// process with one window, so such tests must not run at the same time.
/// </summary>
[CollectionDefinition(NAME)]
public sealed class BackendCollection
{
    public const string NAME = "render backend";
}

/// <summary>
/// A window backend without GL: draws "upload" meshes and textures into its registry as the real one does,
/// and the unloads are recorded instead of freeing buffers.
/// </summary>
internal sealed class CountingBackend : IRenderBackend
{
    public CountingBackend(int sweepInterval = GpuResourceRegistry.DEFAULT_SWEEP_INTERVAL) =>
        GpuResources = new GpuResourceRegistry(c => Unloaded.Add((FakeCopy)c), sweepInterval);

    /// <summary>When false, quads are only counted (<see cref="QuadTotal"/>), so steady frames stay free of the list's growth.</summary>
    public bool RecordQuads { get; set; } = true;

    public int QuadTotal { get; private set; }

    public List<FakeCopy> Unloaded { get; } = [];

    /// <summary>Every quad drawn so far: its texture and two opposite corners.</summary>
    public List<(Texture Texture, QuadVertex First, QuadVertex Third)> Quads { get; } = [];

    public int QuadRuns { get; private set; }

    public GpuResourceRegistry GpuResources { get; }

    public int Width => 640;

    public int Height => 360;

    public void BeginFrame()
    {
    }

    public void BeginCamera(Camera camera, in FrameLighting lighting, float aspect)
    {
    }

    public void Draw(in DrawItem item)
    {
        Upload(item.Mesh, item.Mesh.Name);
        var tex = item.Material.MainTexture ?? Texture.White;
        Upload(tex, tex.Name);
    }

    public void BeginQuads(in Matrix4x4 projection, in Matrix4x4 view) => QuadRuns++;

    public void DrawQuad(Texture texture, in QuadVertex a, in QuadVertex b, in QuadVertex c, in QuadVertex d)
    {
        Upload(texture, texture.Name);
        QuadTotal++;
        if (RecordQuads)
        {
            Quads.Add((texture, a, c));
        }
    }

    public void EndQuads()
    {
    }

    public void EndFrame() => GpuResources.EndFrame();

    public void Dispose() => GpuResources.ReleaseAll();

    private void Upload(IGpuSource source, string name)
    {
        // The shared white texture may still carry the copy of an earlier test's backend that was never shut down.
        if (source.GpuData?.Registry != GpuResources)
        {
            GpuResources.Track(source, new FakeCopy(name));
        }
    }
}
