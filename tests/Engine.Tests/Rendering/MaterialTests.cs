/*
 * Tests materials from file to renderer: reading their XML, reporting bad files, finding shaders
 * by name, and giving a renderer its own copy when its material is changed. The file tests write
 * into a TempAssets folder and load through its store, while others use the shipped assets through
 * a headless host. TempAssets is also used by the picture tests; it fills the folder before
 * creating its store, and its Write refreshes the store after each file.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Resources;

namespace Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Material_getter_copies_per_renderer_and_shared_material_does_not()
    {
        var host = RenderFixture.Host(out _);
        var shared = host.Resources.LoadRequired<Material>("Materials/red");
        var (_, a) = RenderFixture.Primitive(host, PrimitiveType.Cube, shared, Vector3.Zero);
        var (_, b) = RenderFixture.Primitive(host, PrimitiveType.Cube, shared, Vector3.One);

        Assert.Same(shared, a.SharedMaterial);
        // The first read of Material clones the shared one and puts the clone in its place on this
        // renderer. Later reads return that clone, and SharedMaterial then gives it as well.
        var own = a.Material!;
        own.Color = Color.Green;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal("red (Instance)", own.Name);
        // The file's own red is untouched, so the other renderer, which still uses the shared
        // material, keeps its colour.
        Assert.Equal(0.85f, shared.Color.R, 4);
        Assert.Same(shared, b.SharedMaterial);

        // The new object starts from a renderer that already owns a clone. Reading Material on it
        // must clone once more, or colouring the copy blue would also recolour the first object.
        var copy = host.Instantiate(a.SceneObject).GetComponent<MeshRenderer>()!;
        copy.Material!.Color = Color.Blue;
        Assert.Equal(Color.Green, own.Color);
    }

    [Fact]
    public void Material_file_sets_shader_colour_texture_floats_and_queue()
    {
        using var dir = new TempAssets();
        dir.Write("Materials/burn.xml", """
            <material shader="Dissolve" color="0.5 0.25 1 0.5" texture="tex/checker" offset="0.5 0" scale="-1 2" queue="2100">
              <float name="_SliceAmount" value="0.3" />
              <color name="_BurnColor" value="#FF8000" />
            </material>
            """);
        var m = dir.Store.LoadRequired<Material>("Materials/burn");

        Assert.Same(Shader.Dissolve, m.Shader);
        Assert.Equal(new Color(0.5f, 0.25f, 1, 0.5f), m.Color);
        Assert.Equal(64, m.MainTexture!.Width);
        Assert.Equal(new Vector2(0.5f, 0), m.MainTextureOffset);
        Assert.Equal(new Vector2(-1, 2), m.MainTextureScale);
        Assert.Equal(2100, m.RenderQueue);
        // The colour's alpha is 0.5, yet the material still counts as opaque with the Dissolve
        // shader and queue 2100.
        Assert.False(m.IsTransparent);
        Assert.Equal(0.3f, m.GetFloat(Material.SLICE_AMOUNT), 5);
        // A property can be reached by the constant or by looking up the id of its name, and both
        // must lead to the same value.
        Assert.Equal(0.3f, m.GetFloat(Shader.PropertyToID("_SliceAmount")), 5);
        Assert.Equal(1f, m.GetColor("_BurnColor").R);
        // The file never sets _BurnSize, so the property has to come from the shader.
        Assert.True(m.HasProperty("_BurnSize"));
        Assert.False(m.HasProperty("_Nothing"));
    }

    /// <summary>
    /// Each case breaks one thing: the shader name, an attribute, the texture path, a number or the
    /// root element. The message must name both the file and that problem.
    /// </summary>
    [Theory]
    [InlineData("""<material shader="Shiny" />""", "unknown shader 'Shiny'")]
    [InlineData("""<material shader="Standard" colour="1 1 1" />""", "unknown attribute 'colour'")]
    [InlineData("""<material shader="Standard" texture="tex/none" />""", "'tex/none' not found")]
    [InlineData("""<material shader="Standard"><float name="_X" value="big" /></material>""", "'_X'")]
    [InlineData("""<mat shader="Standard" />""", "expected a <material> root element")]
    public void Bad_material_files_name_the_file_and_the_problem(string xml, string expected)
    {
        using var dir = new TempAssets();
        dir.Write("Materials/bad.xml", xml);
        var e = Assert.Throws<ResourceFormatException>(() => dir.Store.Load<Material>("Materials/bad"));
        Assert.Contains("Materials/bad.xml", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Prefabs_name_materials_on_a_plain_store()
    {
        using var dir = new TempAssets();
        dir.Write("Materials/tint.xml", """<material shader="Transparent/Constant" color="1 0 0 0.5" />""");
        dir.Write("model/box.xml", """
            <object name="box">
              <component type="MeshFilter" primitive="Cube" />
              <component type="MeshRenderer" material="Materials/tint" />
            </object>
            """);
        // A second store on the same folder, for which the test makes no RenderResources.Register
        // call. Loading the prefab must still resolve its material and mesh.
        var store = new ResourceStore(dir.Root);

        var box = store.LoadRequired<SceneObject>("model/box");

        var r = box.GetComponent<MeshRenderer>()!;
        // The prefab's renderer holds the very instance the store returns for that path, so the
        // material is loaded once and shared.
        Assert.Same(store.Load<Material>("Materials/tint"), r.SharedMaterial);
        Assert.True(r.SharedMaterial!.IsTransparent);
        Assert.Same(Primitives.Get(PrimitiveType.Cube), box.GetComponent<MeshFilter>()!.Mesh);
    }

    [Theory]
    [InlineData("Standard", ShaderKind.Lit, false)]
    [InlineData("Transparent/Constant", ShaderKind.UnlitTransparent, true)]
    [InlineData("ConstantColor", ShaderKind.FlatColor, false)]
    [InlineData("Dissolve", ShaderKind.Dissolve, false)]
    [InlineData("Unlit/Effect", ShaderKind.UnlitAdditive, true)]
    public void Shaders_are_found_by_name(string name, ShaderKind kind, bool transparent)
    {
        var s = Shader.Find(name)!;
        Assert.Equal(kind, s.Kind);
        Assert.Equal(transparent, new Material(s).IsTransparent);
        Assert.Null(Shader.Find("Missing/Shader"));
    }

    [Fact]
    public void Shipped_materials_and_textures_load()
    {
        var host = RenderFixture.Host(out _);
        var spark = host.Resources.LoadRequired<Material>("tex/eff/Materials/spark");
        Assert.Same(Shader.UnlitEffect, spark.Shader);
        var tex = host.Resources.LoadRequired<Texture>("tex/checker");
        Assert.Equal(235, tex.Pixels[0]);
        Assert.Equal(170 / 255f, tex.GetPixel(8, 0).R, 3);
        // Goes through whatever the folder lists, so a newly shipped material is covered without
        // changing the test.
        foreach (var path in host.Resources.List("Materials"))
        {
            Assert.NotNull(host.Resources.Load<Material>(path));
        }
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void Dissolve_noise_cuts_away_the_share_it_is_asked_for(float slice)
    {
        var noise = NoiseTexture.Dissolve;
        var below = 0;
        // Pixels hold four bytes each, so this step reads only the first channel of each pixel.
        for (var i = 0; i < noise.Pixels.Length; i += 4)
        {
            if (noise.Pixels[i] / 255f < slice)
            {
                below++;
            }
        }
        // The noise values must be spread evenly for a threshold to remove an equal share of
        // pixels: at 0.5 the bytes 0 to 127 count as below, and they should make up half the
        // texture to two decimals.
        Assert.Equal(slice, below / (float)(noise.Width * noise.Height), 2);
    }
}

/// <summary>A throw-away resource store folder that also holds a copy of the shipped textures.</summary>
internal sealed class TempAssets : IDisposable
{
    /// <summary>
    /// Copies the whole shipped asset folder on request, otherwise only the checker texture.
    /// </summary>
    public TempAssets(bool copyShipped = false)
    {
        // The random part gives every instance its own folder, so tests running side by side do
        // not overwrite each other's files.
        Root = Path.Combine(Path.GetTempPath(), "ironvale-test-" + Guid.NewGuid().ToString("N"));
        // File.Copy does not create folders, so tex has to exist before the checker texture is
        // copied into it.
        Directory.CreateDirectory(Path.Combine(Root, "tex"));
        if (copyShipped)
        {
            foreach (var f in Directory.EnumerateFiles(ResourceStore.DefaultRoot, "*", SearchOption.AllDirectories))
            {
                var to = Path.Combine(Root, Path.GetRelativePath(ResourceStore.DefaultRoot, f));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(f, to);
            }
        }
        else
        {
            File.Copy(Path.Combine(ResourceStore.DefaultRoot, "tex/checker.png"), Path.Combine(Root, "tex/checker.png"));
        }
        Store = new ResourceStore(Root);
        RenderResources.Register(Store);
    }

    public string Root { get; }

    public string Read(string relative) => File.ReadAllText(Path.Combine(Root, relative));

    public ResourceStore Store { get; }

    public void Write(string relative, string text)
    {
        var f = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(f)!);
        File.WriteAllText(f, text);
        // Makes the store take notice of a file that was written after the store was created.
        Store.Refresh();
    }

    public void Dispose()
    {
        // A folder that cannot be removed because of an I/O error is left behind, so that cleaning
        // up does not fail a test that has passed.
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
        }
    }
}
