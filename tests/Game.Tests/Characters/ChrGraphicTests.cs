/*
 * Checks how a character looks and what its equipment does to it. The shader tests change a live
 * character and compare its renderers through Looks; the equipment tests build items with Item,
 * add them to a status and pass that to Chr.LoadModel. The others read graphic documents through
 * DataManager, whose cache decides which document an item key resolves to. For that reason a test
 * that replaces a document has to write it before the key is first read.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Ironvale.Characters;
using Ironvale.Data;
using Ironvale.Data.ChrGraphic;

namespace Game.Tests.Characters;

public sealed class ChrGraphicTests : IDisposable
{
    private readonly ChrWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Gives shader name and colour per renderer, in renderer order, so that two moments can be
    /// compared by value.
    /// </summary>
    private static (string Shader, Color Color)[] Looks(Chr chr) =>
        [.. chr.Renderers!.Select(r => (r.SharedMaterial!.Shader.Name, r.SharedMaterial.Color))];

    [Fact]
    public void Shader_changes_stack_and_restores_end_on_the_own_look()
    {
        var chr = _w.Create(ChrFixtures.PLAYER, new Vector3(0, 1, 0));
        var own = Looks(chr);
        Assert.Equal(("Standard", new Color(0.8f, 0.3f, 0.2f, 1f)), own[0]);
        // Body and head differ in colour, so a restore that gave all parts one common colour would
        // be caught below.
        Assert.NotEqual(own[0].Color, own[1].Color);

        // Each change is stacked and "#" takes one off: own look, red, blue, then back to red,
        // then own. The colour passed with "#" plays no part.
        chr.SetShader("ConstantColor", Color.Red);
        chr.SetShader("Unlit/Texture", Color.Blue);
        Assert.All(Looks(chr), l => Assert.Equal(("Unlit/Texture", Color.Blue), l));
        chr.SetShader("#", Color.White);
        Assert.All(Looks(chr), l => Assert.Equal(("ConstantColor", Color.Red), l));
        chr.SetShader("#", Color.White);
        Assert.Equal(own, Looks(chr));
        Assert.Empty(chr.ChangeShaderHistory);

        // With the history empty, a further restore leaves the own look in place.
        chr.SetShader("#", Color.Black);
        Assert.Equal(own, Looks(chr));
        // The default holds a single shader and colour, those of the first renderer, the body.
        Assert.Equal(new ChrShaderData("Standard", own[0].Color), chr.DefaultShader);
        Assert.Throws<KeyNotFoundException>(() => chr.SetShader("NoSuchShader", Color.Red));
    }

    [Fact]
    public void Equipment_adds_attack_multiplies_defence_and_dresses_the_model()
    {
        _w.Write("data/addeff/tst_guard", "<eff><Key>guard</Key><Time>10</Time></eff>");
        var chr = _w.Create(ChrFixtures.PLAYER, new Vector3(0, 1, 0));
        Assert.Equal(10f, chr.Status!.Atk.Phy);

        var status = DataManager.GetChrStatus(ChrFixtures.PLAYER, "t", 1);
        // Base values are set outright, to make the totals below independent of the status
        // document.
        status.Atk = AttributeValue.Of(0f);
        status.Atk.Phy = 20f;
        status.Def = AttributeValue.Of(1f);
        status.Equip.Add(Item(ChrEquipStatus.EquipType.HandR, "sword", phy: 10f, fire: 0.9f, defEff: "tst_guard"));
        status.Equip.Add(Item(ChrEquipStatus.EquipType.Body, "armor", phy: 15f, fire: 0.8f));

        var holder = _w.Host.CreateObject("holder");
        var model = Chr.LoadModel(holder, null, status, chr);

        // Attack adds up: 20 + 10 + 15 = 45. Defence multiplies: 1 x 0.9 x 0.8 = 0.72 for fire,
        // while ice stays at 1. Both totals are written into the status that was passed in.
        Assert.Equal(45f, status.Atk.Phy);
        Assert.Equal(0.72f, status.Def.Fire, 1e-6f);
        Assert.Equal(1f, status.Def.Ice);
        // The gear's defence effect goes to the character given as the last argument, not to the
        // holder.
        Assert.NotNull(chr.GetStatusAddEff("guard"));

        var sword = model.FindDeep("Hand_R")!.Children.Single(c => c.Name.StartsWith("tst_sword", StringComparison.Ordinal));
        Assert.Equal(Chr.ATTACH_TAG, sword.Tag);
        // Scale offsets are added to the model's own scale, 2 + 0.5 on y, and an offset of 0
        // leaves an axis as it was.
        Assert.Equal(new Vector3(1f, 2.5f, 1f), sword.Transform.LocalScale);
        Assert.Equal(new Vector3(0f, 0.1f, 0f), sword.Transform.LocalPosition);
        // The 90 degree turn about X carries the sword's up axis onto +Z; the tolerance absorbs
        // float rounding.
        Assert.True(Vector3.Distance(new Vector3(0, 0, 1), Vector3.Transform(Vector3.UnitY, sword.Transform.LocalRotation)) < 1e-4f);
        // The armour's "*" swap dresses the body and head, never the sword.
        Assert.Equal("tst_armor", model.Find("BarbarianPelvis/Body")!.GetComponent<Renderer>()!.SharedMaterial!.Name);
        Assert.Equal("tst_armor", model.Find("BarbarianPelvis/Head")!.GetComponent<Renderer>()!.SharedMaterial!.Name);
        Assert.Equal("tst_steel", sword.GetComponentInChildren<Renderer>()!.SharedMaterial!.Name);
    }

    [Fact]
    public void Graphic_entries_are_cached_by_item_key_alone()
    {
        _w.Write("data/graphic/other", """
            <graphic>
              <helm><Attach><ModelKey>tst_sword</ModelKey><Bone>Head</Bone><OffsetPos>0,0,0</OffsetPos><OffsetScl>0,0,0</OffsetScl></Attach></helm>
              <cape />
            </graphic>
            """);
        var first = DataManager.GetChrGraphic("tst", "helm");
        var texture = Assert.IsType<ChrGraphicTexture>(Assert.Single(first));
        Assert.Equal(("Head", "tst_helm"), (texture.Target, texture.MaterialName));
        // The first document read for an item key wins: asking "other" for its helm still returns
        // the entry from "tst", until the cache is cleared.
        Assert.Same(first, DataManager.GetChrGraphic("other", "helm"));

        // An item element with no children is valid and gives an empty list; only a missing
        // element is an error.
        Assert.Empty(DataManager.GetChrGraphic("other", "cape"));

        DataManager.ClearCache();
        var helm = Assert.IsType<ChrGraphicAttach>(Assert.Single(DataManager.GetChrGraphic("other", "helm")));
        // The document leaves out OffsetRot, which then means no rotation.
        Assert.Equal(Quaternion.Identity, helm.OffsetRot);
    }

    /// <summary>
    /// In order: a vector with a bad number, one with too few parts, a missing required key, a
    /// document without the requested item, and broken XML.
    /// </summary>
    [Theory]
    [InlineData("<g><sword><Attach><ModelKey>m</ModelKey><Bone>b</Bone><OffsetPos>0,x,0</OffsetPos></Attach></sword></g>", "data/graphic/bad: g/sword/Attach/OffsetPos")]
    [InlineData("<g><sword><Attach><ModelKey>m</ModelKey><Bone>b</Bone><OffsetRot>0,0</OffsetRot></Attach></sword></g>", "data/graphic/bad: g/sword/Attach/OffsetRot")]
    [InlineData("<g><sword><Attach><Bone>b</Bone></Attach></sword></g>", "data/graphic/bad: g/sword/Attach: ModelKey not found!")]
    [InlineData("<g><shield /></g>", "bad sword not found!")]
    [InlineData("<g><sword>", "data/graphic/bad")]
    public void A_bad_graphic_document_fails_naming_it(string xml, string message)
    {
        _w.Write("data/graphic/bad", xml);
        var e = Assert.ThrowsAny<Exception>(() => DataManager.GetChrGraphic("bad", "sword"));
        Assert.Contains(message, e.Message);
        // Asked a second time, the same key must fail again, so a failed read leaves nothing in
        // the cache that would pass for a result.
        Assert.ThrowsAny<Exception>(() => DataManager.GetChrGraphic("bad", "sword"));
        Assert.Contains("data/graphic/missing not found!", Assert.ThrowsAny<Exception>(() => DataManager.GetChrGraphic("missing", "x")).Message);
    }

    [Fact]
    public void A_model_lacking_the_bone_or_part_of_an_entry_fails_to_load()
    {
        // Takes the place of the fixture's document before sword or armor is read, since an entry
        // read earlier would be served from the cache. Neither Tail nor Wing exists in the test
        // model.
        _w.Write("data/graphic/tst", "<g><sword><Attach><ModelKey>tst_sword</ModelKey><Bone>Tail</Bone></Attach></sword><armor><Texture><Target>Wing</Target><MaterialName>tst_armor</MaterialName></Texture></armor></g>");
        var chr = _w.Create(ChrFixtures.PLAYER, new Vector3(0, 1, 0));
        var holder = _w.Host.CreateObject("holder");
        var status = DataManager.GetChrStatus(ChrFixtures.PLAYER, "t", 1);
        status.Equip.Add(Item(ChrEquipStatus.EquipType.HandR, "sword"));
        Assert.Contains("bone \"Tail\"", Assert.Throws<InvalidDataException>(() => Chr.LoadModel(holder, null, status, null)).Message);
        var armored = DataManager.GetChrStatus(ChrFixtures.PLAYER, "t", 1);
        armored.Equip.Add(Item(ChrEquipStatus.EquipType.Body, "armor"));
        Assert.Contains("part \"Wing\"", Assert.Throws<InvalidDataException>(() => Chr.LoadModel(holder, null, armored, null)).Message);
        Assert.Equal(10f, chr.Status!.Atk.Phy);
    }

    /// <summary>
    /// The defaults are neutral: 0 attack adds nothing and a defence of 1 multiplies nothing, so a
    /// test states only the values it is about.
    /// </summary>
    private static Equip Item(ChrEquipStatus.EquipType type, string graphic, float phy = 0f, float fire = 1f, string? defEff = null)
    {
        var e = new Equip { Key = graphic + "_item", Type = type, GraphicKey = graphic, StatusEff_Def = defEff };
        e.Atk = AttributeValue.Of(0f);
        e.Atk.Phy = phy;
        e.Def = AttributeValue.Of(1f);
        e.Def.Fire = fire;
        return e;
    }
}
