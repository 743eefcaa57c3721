using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Parts of one <see cref="PartBatch"/> that draw alike, gathered for one frame: their renderers, meshes, matrices
/// (three rows each, as the vertex shader reads them), tints and world bounds, and the merged mesh drawn for them.
/// </summary>
internal sealed class PartGroup
{
    private static readonly int _emission = Shader.PropertyToID(Material.EMISSION);
    private static readonly int _slice = Shader.PropertyToID(Material.SLICE_AMOUNT);
    private static readonly int _burnSize = Shader.PropertyToID(Material.BURN_SIZE);
    private static readonly int _burnColor = Shader.PropertyToID(Material.BURN_COLOR);

    public PartGroup(PartBatch batch) => Batch = batch;

    public PartBatch Batch { get; }

    /// <summary>Part i's model matrix as rows 3i..3i+2 (the transpose of ours without its last column: what GL multiplies a column vector by).</summary>
    public Vector4[] Rows { get; } = new Vector4[PartBatch.MAX_PARTS * 3];

    /// <summary>Part i's material colour.</summary>
    public Vector4[] Tints { get; } = new Vector4[PartBatch.MAX_PARTS];

    /// <summary>Part i's share dithered away (<see cref="Renderer.FadeAmount"/>), four to a vec4 as the shader reads them.</summary>
    public float[] Fades { get; } = new float[PartBatch.MAX_PARTS];

    /// <summary>Part i's mesh.</summary>
    public Mesh[] Sources { get; } = new Mesh[PartBatch.MAX_PARTS];

    public int Count { get; private set; }

    /// <summary>The fades of every part, as whole vec4s.</summary>
    public ReadOnlySpan<Vector4> FadeVectors => System.Runtime.InteropServices.MemoryMarshal.Cast<float, Vector4>(Fades.AsSpan(0, (Count + 3) & ~3));

    /// <summary>The first part: its renderer and material stand for the group (outline, fade, shader, textures).</summary>
    public MeshRenderer Renderer { get; private set; } = null!;

    public Material Material { get; private set; } = null!;

    /// <summary>The parts' matrices turn the picture inside out (negative scale): culling swaps.</summary>
    public bool Mirrored { get; private set; }

    public int Layer { get; private set; }

    /// <summary>World box round every part.</summary>
    public Vector3 Min { get; private set; }

    public Vector3 Max { get; private set; }

    /// <summary>Every part's mesh in one, each vertex naming its part.</summary>
    public Mesh Mesh { get; set; } = null!;

    public void Start(MeshRenderer r, Material material, bool mirrored)
    {
        Count = 0;
        Renderer = r;
        Material = material;
        Mirrored = mirrored;
        Layer = r.SceneObject.Layer;
        Min = new Vector3(float.MaxValue);
        Max = new Vector3(float.MinValue);
    }

    /// <summary>Whether the part draws as the group's first: everything the same but the colour and the fade, which are per part.</summary>
    public bool Accepts(MeshRenderer r, Material m, bool mirrored)
    {
        var first = Renderer;
        return mirrored == Mirrored && r.SceneObject.Layer == Layer && r.Outline == first.Outline
            && r.DoubleSided == first.DoubleSided && r.CastShadows == first.CastShadows && SameLook(Material, m);
    }

    /// <summary>True when the two materials differ at most in colour.</summary>
    public static bool SameLook(Material a, Material b)
    {
        if (ReferenceEquals(a, b))
        {
            return true;
        }
        if (a.Shader.Kind != b.Shader.Kind || a.RenderQueue != b.RenderQueue || !ReferenceEquals(a.MainTexture, b.MainTexture)
            || a.MainTextureScale != b.MainTextureScale || a.MainTextureOffset != b.MainTextureOffset
            || a.GetFloat(_emission) != b.GetFloat(_emission))
        {
            return false;
        }
        if (a.Shader.Kind != ShaderKind.Dissolve)
        {
            return true;
        }
        var burnA = a.TryGetColor(_burnColor, out var ca);
        var burnB = b.TryGetColor(_burnColor, out var cb);
        return ReferenceEquals(a.NoiseTexture, b.NoiseTexture) && a.GetFloat(_slice) == b.GetFloat(_slice)
            && a.GetFloat(_burnSize) == b.GetFloat(_burnSize) && burnA == burnB && (!burnA || ca == cb);
    }

    public void Add(MeshRenderer r, Mesh mesh, in Matrix4x4 world)
    {
        var i = Count++;
        Rows[i * 3] = new Vector4(world.M11, world.M21, world.M31, world.M41);
        Rows[i * 3 + 1] = new Vector4(world.M12, world.M22, world.M32, world.M42);
        Rows[i * 3 + 2] = new Vector4(world.M13, world.M23, world.M33, world.M43);
        var c = r.MaterialAt(0).Color;
        Tints[i] = new Vector4(c.R, c.G, c.B, c.A);
        Fades[i] = r.FadeAmount;
        Sources[i] = mesh;
        var (min, max) = mesh.Bounds;
        var center = Vector3.Transform((min + max) * 0.5f, world);
        var h = (max - min) * 0.5f;
        var extent = new Vector3(
            MathF.Abs(world.M11) * h.X + MathF.Abs(world.M21) * h.Y + MathF.Abs(world.M31) * h.Z,
            MathF.Abs(world.M12) * h.X + MathF.Abs(world.M22) * h.Y + MathF.Abs(world.M32) * h.Z,
            MathF.Abs(world.M13) * h.X + MathF.Abs(world.M23) * h.Y + MathF.Abs(world.M33) * h.Z);
        Min = Vector3.Min(Min, center - extent);
        Max = Vector3.Max(Max, center + extent);
    }
}
