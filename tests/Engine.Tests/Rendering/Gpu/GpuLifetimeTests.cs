/*
 * Follows the number of uploaded copies while a game runs against CountingBackend, which records
 * each unload. Host attaches the backend and adds a camera, because copies are made only when
 * something is drawn, and Build makes one object of a given kind in its view. Two tests destroy
 * owners and expect their meshes freed in the next frame. The last drops meshes that nobody
 * releases and expects the registry's sweep to free them after a garbage collection.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering.Gpu;

/// <summary>
/// Uploaded copies of built meshes over a running game: freed when their owners are destroyed or their meshes
/// collected, so the count stays bounded while objects come and go. The backend counts instead of drawing.
/// </summary>
[Collection(BackendCollection.NAME)]
public class GpuLifetimeTests
{
    private const float DT = 1 / 60f;

    /// <summary>
    /// The camera stands at the origin looking along +Z, so objects must be placed at positive z to
    /// be drawn and uploaded.
    /// </summary>
    private static GameHost Host(CountingBackend backend, out RenderSystem render)
    {
        var host = RenderFixture.Host(out render);
        render.AttachBackend(backend);
        RenderFixture.Camera(host, Vector3.Zero, Quaternion.Identity);
        return host;
    }

    /// <summary>
    /// The kind is also the object's name. An unknown kind gives an object without a renderer,
    /// which would upload nothing.
    /// </summary>
    private static SceneObject Build(GameHost host, string kind, Vector3 at)
    {
        var o = host.CreateObject(kind);
        o.Transform.Position = at;
        switch (kind)
        {
            case "text":
                o.AddComponent<TextMesh>().Text = "-12";
                break;
            case "line":
                var line = o.AddComponent<LineRenderer>();
                line.SharedMaterial = new Material(Shader.TransparentConstant);
                line.SetPositions([at, at + new Vector3(1, 0, 0)]);
                break;
            case "particles":
                var p = o.AddComponent<ParticleRenderer>();
                p.SharedMaterial = new Material(Shader.UnlitEffect);
                p.Burst = 10;
                // Long enough that the particles cannot die out by themselves before the owner is
                // destroyed.
                p.Lifetime = 100;
                break;
        }
        return o;
    }

    [Theory]
    [InlineData("text")]
    [InlineData("line")]
    [InlineData("particles")]
    public void Destroying_the_owner_frees_its_built_mesh_in_that_frame(string kind)
    {
        // No sweep comes due within the few frames of this test, so the unload seen below can only
        // come from destroying the owner.
        var backend = new CountingBackend(sweepInterval: 100_000);
        var host = Host(backend, out var render);
        var o = Build(host, kind, new Vector3(0, 0, 5));
        host.StepFrame(DT);
        host.StepFrame(DT);
        var uploaded = render.GpuResourceCount;
        Assert.True(uploaded >= 2, $"{kind}: mesh and texture uploaded, got {uploaded}");

        o.Destroy();
        host.StepFrame(DT);

        // Just the built mesh goes. The texture it was drawn with, font atlas or white, stays
        // uploaded for others to use.
        var freed = Assert.Single(backend.Unloaded);
        Assert.NotEqual("white", freed.Name);
        Assert.Equal(uploaded - 1, render.GpuResourceCount);
        host.Shutdown();
        // Closing frees what was left, so over the whole run each upload is matched by one unload.
        Assert.Equal(uploaded, backend.Unloaded.Count);
    }

    [Fact]
    public void Floating_texts_coming_and_going_keep_the_count_bounded()
    {
        var backend = new CountingBackend(sweepInterval: 10);
        var host = Host(backend, out var render);
        var live = new Queue<SceneObject>();
        var spawned = 0;
        var peak = 0;
        for (var frame = 0; frame < 240; frame++)
        {
            for (var i = 0; i < 4; i++)
            {
                live.Enqueue(Build(host, "text", new Vector3(i - 2, frame % 3, 6)));
                spawned++;
            }
            // Keeps the newest 40 texts. The oldest are destroyed before the step, so their copies
            // are gone by the time the count is read after it.
            while (live.Count > 40)
            {
                live.Dequeue().Destroy();
            }
            host.StepFrame(DT);
            peak = Math.Max(peak, render.GpuResourceCount);
        }

        // One copy per live text plus the font atlas.
        Assert.Equal(live.Count + 1, render.GpuResourceCount);
        // The count never passes 41, so copies are freed in the same frame and do not pile up
        // until a sweep every 10 frames.
        Assert.InRange(peak, live.Count, live.Count + 1);
        // 240 frames of 4 texts make 960, of which 40 are alive, so 920 copies have been unloaded.
        Assert.Equal(spawned - live.Count, backend.Unloaded.Count);
    }

    /// <summary>
    /// Kept out of line so that no local of the calling test still refers to a mesh, which would
    /// keep it from being collected.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ShowBuiltMeshes(GameHost host, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var o = host.CreateObject("built");
            o.Transform.Position = new Vector3(0, 0, 5);
            var b = new MeshBuilder();
            b.AddRect(0, 0, 1, 1, Color.White, Vector2.Zero, Vector2.One);
            o.AddComponent<MeshFilter>().Mesh = b.ToMesh("built");
            o.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.ConstantColor);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void DestroyBuilt(GameHost host)
    {
        // The list is copied first because destroying objects can change the roots while they are
        // being walked.
        foreach (var o in host.Scenes.ActiveScene.Roots.Where(o => o.Name == "built").ToList())
        {
            o.Destroy();
        }
    }

    [Fact]
    public void Meshes_dropped_without_release_are_freed_once_collected()
    {
        var backend = new CountingBackend(sweepInterval: 5);
        var host = Host(backend, out var render);
        ShowBuiltMeshes(host, 20);
        host.StepFrame(DT);
        // Twenty meshes plus the white texture, which the backend uses for a material without one.
        Assert.Equal(21, render.GpuResourceCount);

        DestroyBuilt(host);
        host.StepFrame(DT);
        // The first pass finds the dropped objects, the wait lets finalizers run, and the second
        // pass reclaims what was held only for them.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // Five frames at an interval of 5 are sure to include a sweep, wherever the frame counter
        // stood.
        for (var i = 0; i < 5; i++)
        {
            host.StepFrame(DT);
        }

        Assert.Equal(20, backend.Unloaded.Count(c => c.Name == "built"));
        Assert.Equal(1, render.GpuResourceCount);
    }
}
