/*
 * Checks the baked mesh format in both directions. Grid builds a mesh of known size, Bytes runs it
 * through MeshFile.Write, and the tests hand the result to MeshFile.Read or drop it into an asset
 * folder for the store to load. Files that Write would not produce come from Triangle, which lays
 * the bytes out by hand, or from damaging a good file. A change to the format therefore has to be
 * made in Triangle and in the byte offset used for the version as well.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Resources;

namespace Engine.Tests.Rendering;

public class MeshFileTests
{
    private static byte[] Bytes(Mesh m)
    {
        using var ms = new MemoryStream();
        MeshFile.Write(m, ms);
        return ms.ToArray();
    }

    /// <summary>
    /// Quads do not share corners, so the mesh has side × side × 4 vertices: 36 for side 3, 16 for
    /// side 2. Positions run from 0 to side on X and Z, while colours stay below 1 because the
    /// largest is (side - 1) / side.
    /// </summary>
    private static Mesh Grid(int side)
    {
        var b = new MeshBuilder();
        for (var x = 0; x < side; x++)
        {
            for (var z = 0; z < side; z++)
            {
                b.AddQuad(new(x, 0, z), new(x, 0, z + 1), new(x + 1, 0, z + 1), new(x + 1, 0, z), Vector3.UnitY,
                    new Color(x / (float)side, 0.5f, z / (float)side, 1), new Vector2(x, z), new Vector2(x + 1, z + 1));
            }
        }
        return b.ToMesh("grid");
    }

    [Theory]
    [InlineData(3)]
    [InlineData(130)] // 67600 vertices: past the 16-bit index range
    public void AWrittenMeshReadsBackTheSameAndTheSameMeshWritesTheSameBytes(int side)
    {
        var m = Grid(side);
        var bytes = Bytes(m);
        var back = MeshFile.Read(bytes, "map/mesh/grid");

        Assert.Equal(m.Vertices, back.Vertices);
        // Normals and texture coordinates are stored compactly: a byte per axis, half floats.
        Assert.Equal(m.Normals, back.Normals);
        // A step of 97 keeps the large grid quick, and being odd it still visits all four corners
        // of the quads in turn. With side 3 there are 36 vertices, so only the first is compared.
        for (var i = 0; i < m.VertexCount; i += 97)
        {
            // The rounding error of a half float grows with the value, so the tolerance grows with
            // the coordinate's length and is never below 0.001.
            Assert.InRange(Vector2.Distance(m.Uv[i], back.Uv[i]), 0f, MathF.Max(1, m.Uv[i].Length()) * 1e-3f);
        }
        Assert.Equal(m.Triangles, back.Triangles);
        for (var i = 0; i < m.VertexCount; i += 97)
        {
            // Rounding a channel to a byte moves it by at most 0.5 / 255; the extra 0.01 leaves
            // room for float error.
            Assert.InRange(back.Colors[i].R - m.Colors[i].R, -0.51f / 255, 0.51f / 255);
            Assert.InRange(back.Colors[i].B - m.Colors[i].B, -0.51f / 255, 0.51f / 255);
        }
        Assert.True(back.IsShared);
        Assert.Equal("grid", back.Name);
        // The grid is built afresh here, so this proves the bytes depend on the mesh's content and
        // not on the instance.
        Assert.Equal(bytes, Bytes(Grid(side)));
    }

    [Fact]
    public void DamagedFilesAreNamedWithWhatWasExpected()
    {
        var good = Bytes(Grid(2));
        // Half the file keeps the header whole and breaks off inside the compressed body, so the
        // error has to come from the data stage.
        var cut = good[..(good.Length / 2)];

        Assert.Contains("expected a baked mesh", Assert.Throws<ResourceFormatException>(() => MeshFile.Read([1, 2, 3, 4, 5, 6, 7], "m")).Message);
        var version = (byte[])good.Clone();
        // Byte 6 is the version, right after the six letters of IVMESH. The clone keeps the good
        // bytes untouched.
        version[6] = 9;
        Assert.Contains("expected version 1, found 9", Assert.Throws<ResourceFormatException>(() => MeshFile.Read(version, "m")).Message);
        var e = Assert.Throws<ResourceFormatException>(() => MeshFile.Read(cut, "map/mesh/cut"));
        Assert.StartsWith("map/mesh/cut.mesh: data:", e.Message);
        Assert.Contains("index 7 at 2 is outside the 3 vertices", Assert.Throws<ResourceFormatException>(() => MeshFile.Read(Triangle(7), "m")).Message);
        Assert.Equal(3, MeshFile.Read(Triangle(2), "m").VertexCount);
    }

    // One triangle written by hand, so its last index can point past the vertices.
    private static byte[] Triangle(ushort last)
    {
        using var ms = new MemoryStream();
        ms.Write("IVMESH"u8);
        ms.WriteByte(1);
        using (var z = new System.IO.Compression.ZLibStream(ms, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
        using (var w = new BinaryWriter(z))
        {
            // The two counts come first and are both 3. Then follow 9 floats of positions, 9
            // signed bytes of normals, 6 half floats of texture coordinates, 12 colour bytes and
            // three 16-bit indices, in the order the reader expects.
            w.Write(3);
            w.Write(3);
            for (var i = 0; i < 9; i++)
            {
                w.Write(0.5f);
            }
            for (var i = 0; i < 9; i++)
            {
                w.Write((sbyte)90);
            }
            for (var i = 0; i < 6; i++)
            {
                w.Write((Half)0.5f);
            }
            for (var i = 0; i < 12; i++)
            {
                w.Write((byte)255);
            }
            w.Write((ushort)0);
            w.Write((ushort)1);
            w.Write(last);
        }
        // The compressed tail is written only when the zlib stream is disposed, so the bytes must
        // be taken after the using blocks end.
        return ms.ToArray();
    }

    [Fact]
    public void ASceneFileNamesABakedMeshByPath()
    {
        using var dir = new TempAssets();
        Directory.CreateDirectory(Path.Combine(dir.Root, "map", "mesh"));
        File.WriteAllBytes(Path.Combine(dir.Root, "map", "mesh", "grid.mesh"), Bytes(Grid(2)));
        dir.Write("model/slab.xml", """
            <prefab>
              <object name="slab">
                <component type="MeshFilter" Mesh="map/mesh/grid" />
              </object>
            </prefab>
            """);
        var slab = dir.Store.LoadRequired<Engine.SceneObject>("model/slab");
        var mesh = slab.GetComponent<MeshFilter>()!.Mesh!;

        Assert.Equal(16, mesh.VertexCount);
        // The store must hand out the one instance the prefab already holds, not read the file a
        // second time.
        Assert.Same(mesh, dir.Store.Load<Mesh>("map/mesh/grid"));
        Assert.Equal((Vector3.Zero, new Vector3(2, 0, 2)), mesh.Bounds);
    }
}
