/*
 * Tests GpuResourceRegistry by itself, with FakeCopy objects in place of real buffers and EndFrame
 * called by hand. A copy can leave in three ways: its source is collected and a sweep notices, its
 * source is released and the next EndFrame frees it, or ReleaseAll frees everything at once. Each
 * test picks a sweep interval that either brings sweeps on or keeps them out of the way. The
 * unload callback adds to _unloaded, which shows what was freed and how often.
 */
using System.Runtime.CompilerServices;
using Engine.Rendering;

namespace Engine.Tests.Rendering.Gpu;

/// <summary>When uploaded copies are freed: sources collected, released explicitly, or the context closing.</summary>
public class GpuResourceRegistryTests
{
    /// <summary>
    /// Starts empty for each test, as xUnit creates a new instance of the class per test.
    /// </summary>
    private readonly List<FakeCopy> _unloaded = [];

    private GpuResourceRegistry Registry(int sweepInterval) => new(c => _unloaded.Add((FakeCopy)c), sweepInterval);

    /// <summary>
    /// The mesh has no other owner than this call, and without inlining no reference to it lingers
    /// in the caller, so it can be collected straight after.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void TrackDropped(GpuResourceRegistry registry, string name) => registry.Track(new Mesh(name), new FakeCopy(name));

    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [Fact]
    public void Copies_of_collected_sources_are_freed_at_the_sweep_and_live_ones_kept()
    {
        var registry = Registry(sweepInterval: 3);
        var kept = new Mesh("kept");
        var keptTexture = new Texture(2, 2, "keptTex");
        registry.Track(kept, new FakeCopy("kept"));
        registry.Track(keptTexture, new FakeCopy("keptTex"));
        for (var i = 0; i < 5; i++)
        {
            TrackDropped(registry, "dropped" + i);
        }
        Collect();

        // The sources are already collected, but with an interval of 3 the first two frame ends do
        // not sweep, so all 2 + 5 copies are still counted.
        registry.EndFrame();
        registry.EndFrame();
        Assert.Empty(_unloaded);
        Assert.Equal(7, registry.Count);

        registry.EndFrame();
        // Both sides are sorted because the order in which a sweep frees copies is not part of the
        // rule.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => "dropped" + i).Order(), _unloaded.Select(c => c.Name).Order());
        Assert.Equal(2, registry.Count);
        Assert.Equal(5, registry.ReleasedCount);
        Assert.NotNull(kept.GpuData);
        Assert.NotNull(keptTexture.GpuData);

        // Two more sweeps pass, showing that live sources stay and nothing is freed a second time.
        for (var i = 0; i < 6; i++)
        {
            registry.EndFrame();
        }
        Assert.Equal(5, _unloaded.Count);
        // Without these calls the runtime may treat the locals as dead after their last use and
        // collect them, and a later sweep would then free their copies.
        GC.KeepAlive(kept);
        GC.KeepAlive(keptTexture);
    }

    [Fact]
    public void Release_detaches_at_once_and_frees_once_at_the_next_frame_end()
    {
        // Keeps sweeps out of this test, so only Release can cause an unload.
        var registry = Registry(sweepInterval: 1000);
        var mesh = new Mesh("label");
        var texture = new Texture(4, 4, "atlas");
        var meshCopy = new FakeCopy("label");
        registry.Track(mesh, meshCopy);
        registry.Track(texture, new FakeCopy("atlas"));

        // The second call finds the copy already detached and must not queue it again; just one
        // "label" is unloaded below.
        mesh.Release();
        mesh.Release();
        texture.Release();
        Assert.Null(mesh.GpuData);
        Assert.Null(texture.GpuData);
        // Detaching is immediate, but the unload itself waits for EndFrame, which then frees in
        // the order of release.
        Assert.Empty(_unloaded);

        registry.EndFrame();
        Assert.Equal(["label", "atlas"], _unloaded.Select(c => c.Name));
        Assert.Equal(0, registry.Count);
        Assert.Null(meshCopy.Registry);

        // Drawn again after release: a fresh copy, tracked and freed like the first.
        var again = new FakeCopy("label again");
        registry.Track(mesh, again);
        mesh.Release();
        registry.EndFrame();
        Assert.Same(again, _unloaded[^1]);
        Assert.Equal(3, _unloaded.Count);
    }

    [Fact]
    public void Shared_meshes_and_textures_are_never_released()
    {
        Assert.True(Primitives.Get(PrimitiveType.Cube).IsShared);
        Assert.True(Primitives.Get(PrimitiveType.Quad).IsShared);
        Assert.True(Texture.White.IsShared);
        Assert.True(NoiseTexture.Dissolve.IsShared);

        // Sweeps at every frame end, so neither Release nor a sweep may touch a shared source that
        // is still alive.
        var registry = Registry(sweepInterval: 1);
        var mesh = new Mesh("primitive") { IsShared = true };
        var texture = new Texture(1, 1, "white") { IsShared = true };
        registry.Track(mesh, new FakeCopy("primitive"));
        registry.Track(texture, new FakeCopy("white"));
        mesh.Release();
        texture.Release();
        registry.EndFrame();

        Assert.Empty(_unloaded);
        Assert.NotNull(mesh.GpuData);
        Assert.NotNull(texture.GpuData);
        Assert.Equal(2, registry.Count);
    }

    [Fact]
    public void Release_all_frees_everything_and_survivors_upload_again()
    {
        var registry = Registry(sweepInterval: 1000);
        var mesh = new Mesh("m");
        var texture = new Texture(1, 1, "t");
        registry.Track(mesh, new FakeCopy("m"));
        registry.Track(texture, new FakeCopy("t"));
        // No collection is forced here, so the mesh may or may not still exist; ReleaseAll has to
        // free its copy in both cases.
        TrackDropped(registry, "gone");
        // Leaves a copy waiting for the next frame end, so ReleaseAll must free the waiting ones
        // too, and only once.
        mesh.Release();

        registry.ReleaseAll();

        Assert.Equal(["gone", "m", "t"], _unloaded.Select(c => c.Name).Order());
        Assert.Equal(0, registry.Count);
        Assert.Null(mesh.GpuData);
        Assert.Null(texture.GpuData);
        // A later frame end finds nothing left over, so the total stays at three.
        registry.EndFrame();
        Assert.Equal(3, _unloaded.Count);
    }
}
