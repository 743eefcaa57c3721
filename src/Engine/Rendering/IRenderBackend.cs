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

    void EndFrame();

    void Dispose();
}
