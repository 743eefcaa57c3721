using System.Numerics;

namespace Engine.Rendering;

/// <summary>What draws a frame: the window's GL backend. Called by <see cref="RenderSystem"/> on the main thread.</summary>
internal interface IRenderBackend
{
    int Width { get; }

    int Height { get; }

    /// <summary>The uploaded meshes and textures, freed when their sources are gone.</summary>
    GpuResourceRegistry GpuResources { get; }

    void BeginFrame();

    void BeginCamera(Camera camera, in FrameLighting lighting, float aspect);

    void Draw(in DrawItem item);

    /// <summary>Starts a run of textured quads (UI widgets, overlays) with these matrices: no depth test, no culling, alpha blended.</summary>
    void BeginQuads(in Matrix4x4 projection, in Matrix4x4 view);

    /// <summary>One quad of the run, corners in order around it.</summary>
    void DrawQuad(Texture texture, in QuadVertex a, in QuadVertex b, in QuadVertex c, in QuadVertex d);

    /// <summary>Blends the quads that follow by adding their colour (a glow) instead of alpha blending, until set back.</summary>
    void SetQuadsAdditive(bool additive)
    {
    }

    /// <summary>Ends the run of quads and restores the pass's matrices and state.</summary>
    void EndQuads();

    /// <summary>The settings and colours of the frames from now on.</summary>
    void Configure(RenderSettings settings, in LookColors colors) { }

    /// <summary>Draws the casters' depth from the light, before the 3D view that reads it (shadow map levels only).</summary>
    void ShadowPass(in Matrix4x4 lightViewProjection, List<DrawItem> casters) { }

    /// <summary>After the last camera: the 3D view goes through the post chain onto the window if it has not yet.</summary>
    void EndCameras() { }

    /// <summary>Lines over the finished view, with the 3D view's matrices (the hit-shape overlay).</summary>
    void DrawLines(ReadOnlySpan<OverlayLine> lines, in Matrix4x4 viewProjection) { }

    void EndFrame();

    void Dispose();
}

/// <summary>A corner of a screen quad: position in the quad run's space, texture coordinates (0,0 = top left), colour.</summary>
internal readonly record struct QuadVertex(Vector3 Position, Vector2 Uv, Color Color);
