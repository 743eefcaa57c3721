using Raylib_cs;

namespace Engine.Rendering.Raylib;

/// <summary>The uploaded copy of a <see cref="Engine.Rendering.Mesh"/>, refreshed when its version changes.</summary>
internal sealed class GpuMesh : GpuCopy
{
    public Raylib_cs.Mesh Mesh;
    public int Version = -1;

    /// <summary>Indices to draw (the source's used ones when it was last refreshed).</summary>
    public int IndexCount;

    /// <summary>The source's current copy, uploaded or refreshed now; a new copy is tracked by <paramref name="registry"/>.</summary>
    public static unsafe GpuMesh Get(Engine.Rendering.Mesh source, GpuResourceRegistry registry)
    {
        var gpu = source.GpuData as GpuMesh;
        if (gpu != null && gpu.Version == source.Version)
        {
            return gpu;
        }
        // Buffers are sized to the source's arrays; rebuilt meshes keep spare room there, so only the used
        // part is refreshed and a changing count does not reallocate them.
        var n = source.VertexCount;
        var indices = source.Triangles.Length;
        var used = source.UsedVertexCount;
        var usedIndices = source.UsedIndexCount;
        if (n > ushort.MaxValue + 1)
        {
            throw new InvalidOperationException($"mesh '{source.Name}' has {n} vertices; at most 65536 can be drawn");
        }
        if (gpu != null && gpu.Mesh.VertexCount == n && gpu.Mesh.TriangleCount * 3 == indices && (gpu.Mesh.TexCoords2 != null) == (source.PartIds != null))
        {
            Fill(ref gpu.Mesh, source, used, usedIndices);
            Gl.UpdateMeshBuffer(gpu.Mesh, 0, gpu.Mesh.Vertices, used * 12, 0);
            Gl.UpdateMeshBuffer(gpu.Mesh, 1, gpu.Mesh.TexCoords, used * 8, 0);
            Gl.UpdateMeshBuffer(gpu.Mesh, 2, gpu.Mesh.Normals, used * 12, 0);
            Gl.UpdateMeshBuffer(gpu.Mesh, 3, gpu.Mesh.Colors, used * 4, 0);
            if (source.PartIds != null)
            {
                Gl.UpdateMeshBuffer(gpu.Mesh, 5, gpu.Mesh.TexCoords2, used * 8, 0);
            }
            Gl.UpdateMeshBuffer(gpu.Mesh, 6, gpu.Mesh.Indices, usedIndices * 2, 0);
            gpu.Version = source.Version;
            gpu.IndexCount = usedIndices;
            return gpu;
        }
        if (gpu != null)
        {
            // Same copy, new buffers: the registry keeps tracking it.
            Raylib_cs.Raylib.UnloadMesh(gpu.Mesh);
        }
        else
        {
            gpu = new GpuMesh();
            registry.Track(source, gpu);
        }
        var m = new Raylib_cs.Mesh(n, indices / 3);
        m.AllocVertices();
        m.AllocTexCoords();
        m.AllocNormals();
        m.AllocColors();
        if (source.PartIds != null)
        {
            m.AllocTexCoords2();
        }
        m.AllocIndices();
        new Span<byte>(m.Indices, indices * 2).Clear();
        Fill(ref m, source, used, usedIndices);
        Raylib_cs.Raylib.UploadMesh(ref m, true);
        gpu.Mesh = m;
        gpu.Version = source.Version;
        gpu.IndexCount = usedIndices;
        return gpu;
    }

    private static unsafe void Fill(ref Raylib_cs.Mesh m, Engine.Rendering.Mesh s, int used, int usedIndices)
    {
        var v = s.Vertices;
        var nrm = s.Normals;
        var uv = s.Uv;
        var col = s.Colors;
        for (var i = 0; i < used; i++)
        {
            m.Vertices[i * 3] = v[i].X;
            m.Vertices[i * 3 + 1] = v[i].Y;
            m.Vertices[i * 3 + 2] = v[i].Z;
            m.Normals[i * 3] = nrm[i].X;
            m.Normals[i * 3 + 1] = nrm[i].Y;
            m.Normals[i * 3 + 2] = nrm[i].Z;
            m.TexCoords[i * 2] = uv[i].X;
            m.TexCoords[i * 2 + 1] = uv[i].Y;
            m.Colors[i * 4] = Texture.ToByte(col[i].R);
            m.Colors[i * 4 + 1] = Texture.ToByte(col[i].G);
            m.Colors[i * 4 + 2] = Texture.ToByte(col[i].B);
            m.Colors[i * 4 + 3] = Texture.ToByte(col[i].A);
        }
        if (s.PartIds is { } parts)
        {
            for (var i = 0; i < used; i++)
            {
                m.TexCoords2[i * 2] = parts[i];
                m.TexCoords2[i * 2 + 1] = 0;
            }
        }
        var t = s.Triangles;
        for (var i = 0; i < usedIndices; i++)
        {
            m.Indices[i] = (ushort)t[i];
        }
    }
}

/// <summary>The uploaded copy of a <see cref="Texture"/>.</summary>
internal sealed class GpuTexture : GpuCopy
{
    public Texture2D Texture;
    public int Version = -1;

    /// <summary>
    /// The source's current copy, uploaded or refreshed now; a new copy is tracked by <paramref name="registry"/>.
    /// An upload leaves no texture bound on the active slot: <paramref name="unbound"/> is set then.
    /// </summary>
    public static unsafe GpuTexture Get(Texture source, GpuResourceRegistry registry, ref bool unbound)
    {
        var gpu = source.GpuData as GpuTexture;
        if (gpu != null && gpu.Version == source.Version)
        {
            return gpu;
        }
        unbound = true;
        if (gpu == null)
        {
            gpu = new GpuTexture();
            fixed (byte* p = source.Pixels)
            {
                var image = new Image
                {
                    Data = p,
                    Width = source.Width,
                    Height = source.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                gpu.Texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
            }
            registry.Track(source, gpu);
        }
        else
        {
            fixed (byte* p = source.Pixels)
            {
                Raylib_cs.Raylib.UpdateTexture(gpu.Texture, p);
            }
        }
        Raylib_cs.Raylib.SetTextureWrap(gpu.Texture, source.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        Raylib_cs.Raylib.SetTextureFilter(gpu.Texture, source.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        gpu.Version = source.Version;
        return gpu;
    }
}

/// <summary>Frees uploaded copies for a <see cref="GpuResourceRegistry"/>; needs the GL context.</summary>
internal static class GpuUnload
{
    public static void Unload(GpuCopy copy)
    {
        switch (copy)
        {
            case GpuMesh m:
                Raylib_cs.Raylib.UnloadMesh(m.Mesh);
                // Drops the freed pointers and ids so the wrapper no longer refers to them.
                m.Mesh = default;
                break;
            case GpuTexture t:
                Raylib_cs.Raylib.UnloadTexture(t.Texture);
                t.Texture = default;
                break;
        }
    }
}
