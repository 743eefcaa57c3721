/*
 * Tests ChrStatus as read from XML master data and as saved in binary form. The XML tests write a
 * document with WriteDoc, read it through DataManager.GetChrStatus and check either the values or
 * the exact place named in the error. The binary tests go from ToBinary back through the byte
 * array constructor, which looks worn items up again by key. They therefore need the equipment
 * database as well as the status documents.
 */
using Ironvale.Characters;
using Ironvale.Data;
using static Ironvale.Characters.ChrEquipStatus;

namespace Game.Tests.Persistence;

public class ChrStatusTests : PersistenceFixture
{
    /// <summary>
    /// The level 0 row shows the base values, 200 HP and 50 MP, and the other rows fit a tenth of
    /// the base added per level: level 1 gives 200 + 20 = 220, level 10 gives 200 + 200 = 400.
    /// </summary>
    [Theory]
    [InlineData(1u, 220f, 55f)]
    [InlineData(0u, 200f, 50f)]
    [InlineData(10u, 400f, 100f)]
    public void Level_scales_hp_and_mp_only(uint level, float hp, float mp)
    {
        var s = DataManager.GetChrStatus("c001", "Hero", level);
        Assert.Equal(level, s.Lv);
        Assert.Equal(hp, s.HP, 3);
        Assert.Equal(mp, s.MP, 3);
        Assert.Equal(new AttributeValue(20, 5, 0, 0, 0, 0, 0), s.Atk);
        Assert.Equal(new AttributeValue(1, 0.8f, 1, 1, 1, 1, 1), s.Def);
        Assert.Equal(("c001", "Hero", "c001", "hero", 4.5f, "slash", "fire_ball", ""), (s.ID, s.Name, s.GraphicKey, s.ModelKey, s.Speed, s.Skill0, s.Skill1, s.Skill2));
    }

    [Fact]
    public void Left_out_elements_keep_their_defaults_and_later_duplicates_win()
    {
        // HP appears twice and the last one, 30, is kept. Level 0 leaves it unscaled, so the
        // number can be compared directly. The upper-case TRUE shows that booleans are read
        // without regard to case.
        WriteDoc("data/status/e001", "<e><HP>10</HP><IsDamageNoWait>TRUE</IsDamageNoWait><HP>30</HP><ModelKey>slime</ModelKey></e>");
        var s = DataManager.GetChrStatus("e001", "e1", 0);
        Assert.Equal(30f, s.HP);
        Assert.True(s.IsDamageNoWait);
        Assert.Equal(default, s.Def);
        Assert.Equal("extinction", s.Extinction);
        Assert.Equal("", s.AI);
        Assert.Null(s.GraphicKey);
        Assert.All(Types, t => Assert.Null(s.Equip.Get(t)));
    }

    /// <summary>
    /// An XML comment counts as an unknown element too, so status documents cannot carry notes. For
    /// a bad attribute the path stops at its parent, s/Atk, and the ending names the attribute.
    /// </summary>
    [Theory]
    [InlineData("<s><Speed>1</Speed><Wings>2</Wings></s>", "s", "status = Wings not found!")]
    [InlineData("<s><!-- note --><Speed>1</Speed></s>", "s", "status = #comment not found!")]
    [InlineData("<s><Atk><Wind>3</Wind></Atk></s>", "s/Atk", "attribute Wind not found!")]
    public void Unknown_elements_fail_the_whole_read(string xml, string where, string ending)
    {
        WriteDoc("data/status/bad", xml);
        var e = Assert.Throws<MasterDataException>(() => DataManager.GetChrStatus("bad", "e1", 1));
        Assert.StartsWith("data/status/bad: " + where + ": expected ", e.Message);
        Assert.EndsWith("; " + ending, e.Message);
    }

    /// <summary>
    /// NaN and Infinity are valid floats to .NET, so the reader has to refuse them itself. A
    /// repeated element is numbered from 1 in the path, hence Speed[2] for the second Speed. Markup
    /// inside a number fails even though its joined text would read 200.
    /// </summary>
    [Theory]
    [InlineData("<s><HP>1,5</HP></s>", "s/HP", "a finite number with a point as decimal separator")]
    [InlineData("<s><Speed>NaN</Speed></s>", "s/Speed", "a finite number with a point as decimal separator")]
    [InlineData("<s><Scale>Infinity</Scale></s>", "s/Scale", "a finite number with a point as decimal separator")]
    [InlineData("<s><HP>2<i>0</i>0</HP></s>", "s/HP", "a finite number with a point as decimal separator as plain text")]
    [InlineData("<s><Speed>1</Speed><Speed>x</Speed></s>", "s/Speed[2]", "a finite number with a point as decimal separator")]
    [InlineData("<s><IsDamageNoWait>yes</IsDamageNoWait></s>", "s/IsDamageNoWait", "true or false")]
    public void Malformed_values_fail_naming_the_document_and_element(string xml, string where, string expected)
    {
        WriteDoc("data/status/bad", xml);
        var e = Assert.Throws<MasterDataException>(() => DataManager.GetChrStatus("bad", "e1", 1));
        Assert.StartsWith("data/status/bad: " + where + ": expected " + expected + ", found ", e.Message);
    }

    [Fact]
    public void Malformed_xml_names_the_document()
    {
        WriteDoc("data/status/bad", "<s><HP>1</s>");
        var e = Assert.Throws<MasterDataException>(() => DataManager.GetChrStatus("bad", "e1", 1));
        Assert.StartsWith("data/status/bad: expected well-formed XML, malformed at line 1", e.Message);
    }

    [Fact]
    public void Missing_document_names_the_key()
    {
        var e = Assert.Throws<FileNotFoundException>(() => DataManager.GetChrStatus("nobody", "e1", 1));
        Assert.Equal("ChrStatus data/status/nobody not found!", e.Message);
    }

    [Fact]
    public void Binary_round_trip_reproduces_every_field_with_a_200_byte_key()
    {
        var s = DataManager.GetChrStatus("c001", "Hero", 3);
        // Two hundred characters need a two-byte length prefix, seven bits per byte with the low
        // bits first: 200 is 0x48 + 128, so the bytes are 0xC8 and 0x01, followed by the first k.
        s.ID = new string('k', 200);
        s.Name = "勇者";
        s.AI = "ai_" + new string('z', 130);
        s.Extinction = "vanish";
        s.IsDamageNoWait = true;
        // This is above int.MaxValue, so it comes back intact only if the level is written and
        // read as unsigned.
        s.Lv = 4000000000;
        s.Skill3 = "whirlwind";
        s.Equip.Add(DataManager.GetEquip("sword_bronze"));
        s.Equip.Add(DataManager.GetEquip("armor_iron"));
        s.Equip.Add(DataManager.GetEquip("helmet_leather"));
        var bytes = s.ToBinary();
        Assert.Equal([0xC8, 0x01, (byte)'k'], bytes[..3]);

        var back = new ChrStatus(bytes);
        Assert.Equal(
            (s.ID, s.Name, s.Speed, s.GraphicKey, s.ModelKey, s.Scale, s.OffsetY, s.HP, s.MP, s.IsDamageNoWait, s.AI, s.Extinction, s.Lv, s.SoulRate),
            (back.ID, back.Name, back.Speed, back.GraphicKey, back.ModelKey, back.Scale, back.OffsetY, back.HP, back.MP, back.IsDamageNoWait, back.AI, back.Extinction, back.Lv, back.SoulRate));
        Assert.Equal((s.Skill0, s.Skill1, s.Skill2, s.Skill3, s.Atk, s.Def), (back.Skill0, back.Skill1, back.Skill2, back.Skill3, back.Atk, back.Def));
        // Items are compared by key because the binary form stores just the key, and reading an
        // item again rolls new values.
        Assert.Equal(Types.Select(t => s.Equip.Get(t)?.Key), Types.Select(t => back.Equip.Get(t)?.Key));
        Assert.Null(back.Equip.Get(EquipType.HandL));
        // Writing the copy again must give the same bytes, which also covers written fields that
        // the tuples above might leave out.
        Assert.Equal(bytes, back.ToBinary());
    }

    [Fact]
    public void Hand_l_is_written_last_as_its_key_or_an_empty_string()
    {
        var s = DataManager.GetChrStatus("c001", "Hero", 1);
        // With no left-hand item the last string is empty, and its whole encoding is the length
        // byte 0.
        Assert.Equal(0x00, s.ToBinary()[^1]);
        s.Equip.Add(DataManager.GetEquip("shield_iron"));
        var bytes = s.ToBinary();
        // The length byte 0x0b is 11, the number of letters in shield_iron, which makes 12 bytes
        // in all.
        Assert.Equal("\u000bshield_iron"u8.ToArray(), bytes[^12..]);
        Assert.Equal("shield_iron", new ChrStatus(bytes).Equip.Get(EquipType.HandL)!.Key);
    }

    [Fact]
    public void An_unknown_item_key_or_truncated_bytes_fail_the_read()
    {
        var s = DataManager.GetChrStatus("c001", "Hero", 1);
        s.Equip.Add(DataManager.GetEquip("sword_bronze"));
        var bytes = s.ToBinary();
        var renamed = (byte[])bytes.Clone();
        // Index 11 is the final e of the 12-letter key. Changing one letter keeps the length
        // prefix valid, so the bytes still parse and the failure comes from the item lookup.
        renamed[bytes.AsSpan().IndexOf("sword_bronze"u8) + 11] = (byte)'f';
        Assert.Equal("equip id=sword_bronzf not found! (find_count=0)", Assert.Throws<KeyNotFoundException>(() => new ChrStatus(renamed)).Message);
        Assert.Throws<EndOfStreamException>(() => new ChrStatus(bytes[..^3]));
    }

    [Fact]
    public void A_status_without_keys_cannot_be_written()
    {
        // This constructor sets the ID and name but leaves GraphicKey null, and ToBinary refuses
        // that instead of writing a status that lacks it.
        var s = new ChrStatus("x", "y");
        Assert.Contains("GraphicKey is not set", Assert.Throws<InvalidOperationException>(() => s.ToBinary()).Message);
    }

    [Fact]
    public void Dispose_drops_the_items_and_later_adds_take_effect()
    {
        var s = DataManager.GetChrStatus("c001", "Hero", 1);
        var old = s.Equip;
        s.Equip.Add(DataManager.GetEquip("sword_bronze"));
        s.Dispose();
        // Dispose swaps in a new Equip object, so a reference taken earlier no longer follows the
        // status. Code that keeps one must fetch it again.
        Assert.NotSame(old, s.Equip);
        Assert.All(Types, t => Assert.Null(s.Equip.Get(t)));
        s.Equip.Add(DataManager.GetEquip("armor_iron"));
        Assert.Equal("armor_iron", s.Equip.Get(EquipType.Body)!.Key);
    }
}
