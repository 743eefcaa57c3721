/*
 * Looks at the draw list itself, without a picture: a figure of five parts is built in the
 * constructor, a test changes some parts, and the items RenderSystem collects are counted and
 * inspected. An item whose Parts is set is a batch draw, and one with null Parts is a renderer
 * drawn alone. PartMeshesMerged counts the merges done, which lets tests tell a reused mesh from a
 * new one. Being in the backend collection, these tests do not run in parallel with others in it.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>How a part batch groups a figure's parts into draws, follows changes to them, and what it draws.</summary>
[Collection(Gpu.BackendCollection.NAME)]
public sealed class PartBatchTests
{
    private readonly Engine.Hosting.GameHost _host;
    private readonly RenderSystem _render;
    private readonly Camera _cam;
    private readonly SceneObject _figure;
    /// <summary>
    /// In creation order, which is also the order of the parts inside a batch, so index i here
    /// matches Tints[i] and Fades[i] while all five are in one draw.
    /// </summary>
    private readonly List<MeshRenderer> _parts = [];
    private readonly List<DrawItem> _items = [];

    public PartBatchTests()
    {
        _host = RenderFixture.Host(out _render);
        _cam = RenderFixture.Camera(_host, new Vector3(0, 1, -10), Quaternion.Identity);
        _figure = _host.CreateObject("figure");
        _figure.AddComponent<PartBatch>();
        // Five parts in a little tree, each with its own coloured copy of one look, as a character's are.
        SceneObject parent = _figure;
        for (var i = 0; i < 5; i++)
        {
            var (o, r) = RenderFixture.Primitive(_host, i == 2 ? PrimitiveType.Sphere : PrimitiveType.Cube, new Material(Shader.Standard) { Color = new Color(0.2f * i, 0.5f, 1f - 0.2f * i, 1f) }, Vector3.Zero);
            o.SetParent(parent, worldPositionStays: false);
            o.Transform.LocalPosition = new Vector3(0.1f * i, 0.5f, 0);
            o.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f * i, 0, 0);
            _parts.Add(r);
            // Part 1 does not become a parent, which gives the tree 0 → (1, 2 → 3 → 4). Tests rely
            // on this: parts 1 and 4 are leaves and can be taken out alone, while a change to part
            // 3 also reaches part 4.
            parent = i == 1 ? parent : o;
        }
    }

    /// <summary>
    /// Returns the same list on each call, refilled. Use a result before calling again, or copy it
    /// with ToList.
    /// </summary>
    private List<DrawItem> Draws()
    {
        _render.CollectDraws(_cam, _items);
        return _items;
    }

    [Fact]
    public void Parts_differing_only_in_colour_draw_as_one_merged_mesh_placed_and_tinted_per_part()
    {
        var item = Assert.Single(Draws());
        var g = item.Parts!;
        Assert.Equal(5, g.Count);
        Assert.Equal(_parts.Sum(p => p.GetComponent<MeshFilter>()!.Mesh!.VertexCount), item.Mesh.VertexCount);
        for (var i = 0; i < 5; i++)
        {
            var world = _parts[i].Transform.LocalToWorldMatrix;
            // Numerics matrices multiply row vectors, so a column of the matrix yields one world
            // coordinate, with the translation last. Each part takes three entries: part 4 has its
            // X row at 12 and its Z row at 14.
            Assert.Equal(new Vector4(world.M11, world.M21, world.M31, world.M41), g.Rows[i * 3]);
            Assert.Equal(new Vector4(world.M13, world.M23, world.M33, world.M43), g.Rows[i * 3 + 2]);
            var c = _parts[i].SharedMaterial!.Color;
            Assert.Equal(new Vector4(c.R, c.G, c.B, c.A), g.Tints[i]);
        }
        // Every vertex names its part, in the order of the parts' meshes.
        var ids = item.Mesh.PartIds!;
        Assert.Equal(0f, ids[0]);
        Assert.Equal(4f, ids[^1]);
        // Starting at 0, ending at 4 and never stepping by more than 1 means that no part is
        // missing and none is out of order.
        Assert.True(ids.Zip(ids.Skip(1)).All(p => p.Second - p.First is 0f or 1f));
    }

    [Fact]
    public void A_part_changed_to_another_look_splits_the_draw_and_the_old_look_merges_it_again_without_a_new_mesh()
    {
        Draws();
        // Read after the first collection, so the merge of all five parts is already counted.
        var merged = _render.PartMeshesMerged;
        var m = _parts[3].Material!;
        m.Shader = Shader.ConstantColor;
        // Sorted from large to small, because the order of the two draws is not part of the test.
        Assert.Equal([4, 1], Draws().Select(d => d.Parts!.Count).Order().Reverse());
        Assert.Equal(ShaderKind.FlatColor, Draws().Single(d => d.Parts!.Count == 1).Material.Shader.Kind);
        // All flashed together: one draw again, on the mesh of all five already made.
        foreach (var p in _parts)
        {
            p.Material!.Shader = Shader.ConstantColor;
        }
        Assert.Equal(ShaderKind.FlatColor, Assert.Single(Draws()).Material.Shader.Kind);
        foreach (var p in _parts)
        {
            p.Material!.Shader = Shader.Standard;
        }
        Assert.Single(Draws());
        // The two extra merges are the set of four and the lone part 3 from the split. Both draws
        // of all five reuse the first mesh, since the merged geometry depends on which parts are
        // in it and not on their shader.
        Assert.Equal(merged + 2, _render.PartMeshesMerged);
        // A dissolve at two different cuts is two draws; at one cut, one.
        foreach (var p in _parts)
        {
            p.Material!.Shader = Shader.Dissolve;
            p.Material!.SetFloat(Material.SLICE_AMOUNT, 0.3f);
        }
        Assert.Single(Draws());
        // Unlike colour and fade, the cut is not carried per part, so a different value has to
        // split the draw.
        _parts[0].Material!.SetFloat(Material.SLICE_AMOUNT, 0.4f);
        Assert.Equal(2, Draws().Count);
    }

    [Fact]
    public void A_look_that_comes_back_after_its_merged_mesh_aged_out_merges_into_a_set_aside_one_without_allocating()
    {
        // A figure that flashes now and then: each look lasts long enough for the other's mesh to age out.
        void Hold(Shader shader)
        {
            _parts[2].Material!.Shader = shader;
            // 130 collections in a row are enough for a mesh unused in that time to age out; the
            // count of merges below fails if they are not.
            for (var i = 0; i < 130; i++)
            {
                Draws();
            }
        }
        void Round()
        {
            Hold(Shader.ConstantColor);
            Hold(Shader.Standard);
        }
        // Two rounds first, so that the set-aside meshes and lists exist before allocation is
        // measured.
        Round();
        Round();
        var merged = _render.PartMeshesMerged;
        var bytes = AllocationProbe.Least(Round);
        // A round needs three meshes again: the four standard parts, the flashing one, and all
        // five together.
        Assert.True(_render.PartMeshesMerged - merged >= 3, $"{_render.PartMeshesMerged - merged} merges");
        Assert.Equal(0, bytes);
        // What is drawn is still each part set's own mesh, refilled for it.
        _parts[2].Material!.Shader = Shader.ConstantColor;
        var split = Draws().OrderBy(d => d.Parts!.Count).ToList();
        Assert.Equal([1, 4], split.Select(d => d.Parts!.Count));
        // A refilled mesh may have arrays longer than its content, so the used counts are compared
        // here and not the array lengths.
        Assert.Equal(_parts[2].GetComponent<MeshFilter>()!.Mesh!.Triangles.Length, split[0].Mesh.UsedIndexCount);
        Assert.Equal(_parts.Sum(p => p.GetComponent<MeshFilter>()!.Mesh!.Triangles.Length), split.Sum(d => d.Mesh.UsedIndexCount));
        // Only the used vertices are checked; what lies beyond them can be left over from an
        // earlier fill. A single part has id 0 throughout.
        Assert.All(split[0].Mesh.PartIds!.Take(split[0].Mesh.UsedVertexCount), id => Assert.Equal(0f, id));
    }

    [Fact]
    public void Hidden_parts_leave_the_batch_and_parts_moved_out_or_of_other_kinds_draw_on_their_own()
    {
        _parts[4].SceneObject.SetActive(false);
        Assert.Equal(4, Assert.Single(Draws()).Parts!.Count);
        _parts[1].SceneObject.SetParent(null);
        var alone = Draws().Where(d => d.Parts == null).Select(d => d.Renderer).ToList();
        Assert.Equal([_parts[1]], alone);
        Assert.Equal(3, Draws().Single(d => d.Parts != null).Parts!.Count);
        // Two materials on one renderer: drawn twice, on its own.
        _parts[0].SharedMaterials = [new Material(Shader.Standard), new Material(Shader.Standard)];
        // One draw for each material. Parts 2 and 3 are what is left in the batch.
        Assert.Equal(2, Draws().Count(d => d.Renderer == _parts[0] && d.Parts == null));
        // The batch switched off: every part on its own again.
        _figure.GetComponent<PartBatch>()!.Enabled = false;
        Assert.DoesNotContain(Draws(), d => d.Parts != null);
        // Part 0 twice for its two materials, then parts 1, 2 and 3; part 4 is still hidden.
        Assert.Equal(5, Draws().Count);
    }

    [Fact]
    public void A_faded_part_keeps_its_own_fade_inside_the_one_draw_and_mirrored_parts_draw_apart()
    {
        _parts[2].FadeAmount = 0.8f;
        var g = Assert.Single(Draws()).Parts!;
        Assert.Equal(0.8f, g.Fades[2]);
        Assert.Equal(0f, g.Fades[1]);
        // Part 4 is a child of part 3 and inherits the mirroring, so the draws are parts 0, 1 and
        // 2 against parts 3 and 4. One draw cannot hold both, as their triangles wind in opposite
        // directions.
        _parts[3].Transform.LocalScale = new Vector3(-1, 1, 1);
        var draws = Draws();
        Assert.Equal(2, draws.Count);
        Assert.Single(draws, d => d.Parts!.Mirrored);
    }

    [Fact]
    public void Shadow_casters_are_the_batch_draws_and_steady_frames_allocate_nothing()
    {
        var casters = new List<DrawItem>();
        var light = Matrix4x4.CreateOrthographic(40, 40, -50, 50);
        _render.CollectCasters(light, casters);
        Assert.Equal(5, Assert.Single(casters).Parts!.Count);
        _host.StepFrame(1 / 60f);
        var merged = _render.PartMeshesMerged;
        var bytes = AllocationProbe.Least(() =>
        {
            // Moving part 0 moves the whole tree below it, so the matrices change on each pass
            // while the merged mesh has to stay.
            _parts[0].Transform.LocalPosition += new Vector3(0.01f, 0, 0);
            _render.CollectDraws(_cam, _items);
            _render.CollectCasters(light, casters);
        });
        Assert.Equal(0, bytes);
        Assert.Equal(merged, _render.PartMeshesMerged);
    }
}
