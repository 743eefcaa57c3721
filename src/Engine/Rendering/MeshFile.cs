using System.IO.Compression;
using System.Numerics;
using System.Text;
using Engine.Resources;

namespace Engine.Rendering;

/// <summary>
/// Reads and writes baked meshes (".mesh"): geometry a tool built once, such as a map's merged walls with
/// their ambient occlusion in the vertex colours. The file is the magic "IVMESH", a version byte and a zlib
/// stream of little-endian data: vertex and index counts (int32), positions (float32), normals (three signed
/// bytes, 127 = 1), texture coordinates (half floats), vertex colours (RGBA, one byte each), then the indices
/// (uint16 when fewer than 65536 vertices, else int32). A loaded mesh is shared by every renderer naming it and
/// must not be changed.
/// </summary>
public static class MeshFile
{
    /// <summary>File extension of baked meshes.</summary>
    public const string EXTENSION = ".mesh";

    private const byte VERSION = 1;
    private static readonly byte[] _magic = Encoding.ASCII.GetBytes("IVMESH");

    /// <summary>Most vertices a file may hold; a larger count in a header means a damaged file.</summary>
    public const int MAX_VERTICES = 1 << 22;

    /// <summary>Writes <paramref name="mesh"/> (its used vertices and indices) to <paramref name="output"/>; the same mesh always gives the same bytes.</summary>
    public static void Write(Mesh mesh, Stream output)
    {
        output.Write(_magic);
        output.WriteByte(VERSION);
        using var z = new ZLibStream(output, CompressionLevel.SmallestSize, leaveOpen: true);
        using var w = new BinaryWriter(z, Encoding.UTF8, leaveOpen: true);
        var vc = mesh.UsedVertexCount;
        var ic = mesh.UsedIndexCount;
        w.Write(vc);
        w.Write(ic);
        foreach (var v in mesh.Vertices.AsSpan(0, vc))
        {
            WriteVector(w, v);
        }
        foreach (var n in mesh.Normals.AsSpan(0, vc))
        {
            w.Write(ToSByte(n.X));
            w.Write(ToSByte(n.Y));
            w.Write(ToSByte(n.Z));
        }
        foreach (var uv in mesh.Uv.AsSpan(0, vc))
        {
            w.Write((Half)uv.X);
            w.Write((Half)uv.Y);
        }
        foreach (var c in mesh.Colors.AsSpan(0, vc))
        {
            w.Write(ToByte(c.R));
            w.Write(ToByte(c.G));
            w.Write(ToByte(c.B));
            w.Write(ToByte(c.A));
        }
        var small = vc <= ushort.MaxValue + 1;
        foreach (var i in mesh.Triangles.AsSpan(0, ic))
        {
            if (small)
            {
                w.Write((ushort)i);
            }
            else
            {
                w.Write(i);
            }
        }
    }

    /// <summary>
    /// Reads a baked mesh from <paramref name="bytes"/>; <paramref name="name"/> names it and the file in errors.
    /// Throws a <see cref="ResourceFormatException"/> naming the file and what was expected on bad data.
    /// </summary>
    public static Mesh Read(byte[] bytes, string name)
    {
        var file = name + EXTENSION;
        if (bytes.Length < _magic.Length + 1 || !bytes.AsSpan(0, _magic.Length).SequenceEqual(_magic))
        {
            throw new ResourceFormatException(file, "header", "expected a baked mesh starting with \"IVMESH\"");
        }
        if (bytes[_magic.Length] != VERSION)
        {
            throw new ResourceFormatException(file, "header", $"expected version {VERSION}, found {bytes[_magic.Length]}");
        }
        try
        {
            using var z = new ZLibStream(new MemoryStream(bytes, _magic.Length + 1, bytes.Length - _magic.Length - 1), CompressionMode.Decompress);
            using var r = new BinaryReader(z);
            var vc = r.ReadInt32();
            var ic = r.ReadInt32();
            if (vc < 0 || vc > MAX_VERTICES || ic < 0 || ic % 3 != 0 || ic > MAX_VERTICES * 6)
            {
                throw new ResourceFormatException(file, "counts", $"expected up to {MAX_VERTICES} vertices and a multiple of 3 indices, found {vc} and {ic}");
            }
            var positions = new Vector3[vc];
            var normals = new Vector3[vc];
            var uv = new Vector2[vc];
            var colors = new Color[vc];
            for (var i = 0; i < vc; i++)
            {
                positions[i] = ReadVector(r);
            }
            for (var i = 0; i < vc; i++)
            {
                var n = new Vector3(r.ReadSByte(), r.ReadSByte(), r.ReadSByte());
                normals[i] = n == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(n);
            }
            for (var i = 0; i < vc; i++)
            {
                uv[i] = new Vector2((float)r.ReadHalf(), (float)r.ReadHalf());
            }
            for (var i = 0; i < vc; i++)
            {
                colors[i] = Color.FromBytes(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte());
            }
            var small = vc <= ushort.MaxValue + 1;
            var indices = new int[ic];
            for (var i = 0; i < ic; i++)
            {
                indices[i] = small ? r.ReadUInt16() : r.ReadInt32();
                if ((uint)indices[i] >= (uint)vc)
                {
                    throw new ResourceFormatException(file, "indices", $"index {indices[i]} at {i} is outside the {vc} vertices");
                }
            }
            var mesh = new Mesh(Path.GetFileName(name));
            mesh.SetData(positions, indices, uv, colors, normals);
            mesh.IsShared = true;
            return mesh;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            throw new ResourceFormatException(file, "data", "expected the vertex and index arrays its header counts, the file is cut short or damaged", e);
        }
    }

    private static void WriteVector(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static Vector3 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static sbyte ToSByte(float f) => (sbyte)Math.Clamp((int)MathF.Round(f * 127f), -127, 127);

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
