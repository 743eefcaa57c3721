/*
 * Checks how AttributeValue is read, rolled, rounded, combined and written; it holds seven floats
 * in the order Phy, Fire, Ice, Thunder, Poison, Holy, Dark. Rows for Parse come from
 * DictionaryRow.Equip and elements from the Xml helper, while passing FixedDraws.Range as the draw
 * makes the random spread repeatable. Unqualified calls such as Parse, Round and Of come from the
 * static import. Attack values rest on a neutral 0 and round to whole points, defence values on a
 * neutral 1 and hundredths, and the expected numbers follow from that.
 */
using System.Xml;
using Ironvale.Characters;
using Ironvale.Data;
using static Ironvale.Characters.AttributeValue;

namespace Game.Tests.Combat;

public class AttributeValueTests
{
    private static XmlElement Xml(string text)
    {
        var doc = new XmlDocument();
        doc.LoadXml(text);
        // LoadXml throws on text without a root element, so the root is present once this line is
        // reached.
        return doc.DocumentElement!;
    }

    /// <summary>A draw that returns fixed factors in turn and records the intervals it was asked for.</summary>
    private sealed class FixedDraws(params float[] factors)
    {
        private int _next;

        public List<(float Min, float Max)> Asked { get; } = [];

        /// <summary>
        /// Hands out the next factor as it stands, without holding it to min and max. One draw more
        /// than the factors supplied runs off the array and throws, so a test also fails when too
        /// many draws are made.
        /// </summary>
        public float Range(float min, float max)
        {
            Asked.Add((min, max));
            return factors[_next++];
        }
    }

    /// <summary>
    /// 40 * 1.234 = 49.36, which rounds to 49. The other six columns stand at the neutral 0 and
    /// take no draw, hence the single interval in Asked.
    /// </summary>
    [Fact]
    public void Attack_roll_spreads_upwards_and_rounds_to_whole_points()
    {
        var draws = new FixedDraws(1.234f);
        var v = Parse(AttributeValue.Type.Atk, DictionaryRow.Equip("a", 0, ("phy", 40)), draws.Range);

        Assert.Equal(new AttributeValue(49, 0, 0, 0, 0, 0, 0), v);
        Assert.Equal([(1f, 1.5f)], draws.Asked);
    }

    /// <summary>
    /// Below the neutral 1 the factor is drawn from 0.95 to 1, above it from 1 to 1.05: 0.9 * 0.97
    /// = 0.873 gives 0.87, and 1.2 * 1.02 = 1.224 gives 1.22. The five columns left at 1 draw
    /// nothing.
    /// </summary>
    [Fact]
    public void Defence_roll_moves_away_from_neutral_and_rounds_to_hundredths()
    {
        var draws = new FixedDraws(0.97f, 1.02f);
        var v = Parse(AttributeValue.Type.Def, DictionaryRow.Equip("d", 1, ("fire", 0.9), ("ice", 1.2)), draws.Range);

        Assert.Equal(1f, v.Phy);
        Assert.Equal(0.87f, v.Fire);
        Assert.Equal(1.22f, v.Ice);
        Assert.Equal(1f, v.Dark);
        Assert.Equal([(0.95f, 1f), (1f, 1.05f)], draws.Asked);
    }

    /// <summary>
    /// For a value below the neutral 0 a spread of 0.5 gives the interval 0.5 to 1 instead of 1 to
    /// 1.5, so -10 can only shrink in size.
    /// </summary>
    [Fact]
    public void Negative_attack_element_is_spread_towards_zero()
    {
        var draws = new FixedDraws(0.5f);
        Assert.Equal(-5f, _Random(-10f, 0f, 0.5f, draws.Range));
        Assert.Equal([(0.5f, 1f)], draws.Asked);
    }

    [Fact]
    public void Row_read_with_the_global_generator_stays_inside_the_spread()
    {
        for (var seed = 0; seed < 50; seed++)
        {
            // Seeding the shared generator makes a failure repeatable for its seed.
            Engine.Random.InitState(seed);
            var atk = Parse(AttributeValue.Type.Atk, DictionaryRow.Equip("a", 0, ("phy", 40), ("dar", 7)));
            var def = Parse(AttributeValue.Type.Def, DictionaryRow.Equip("d", 1, ("ice", 0.5)));

            // The bounds are the base times the ends of the interval, with room for rounding: 7 *
            // 1.5 = 10.5 stays under 11, and 0.5 * 0.95 = 0.475 stays above 0.47.
            Assert.InRange(atk.Phy, 40f, 60f);
            Assert.Equal(MathF.Round(atk.Phy), atk.Phy);
            Assert.InRange(atk.Dark, 7f, 11f);
            Assert.Equal(0f, atk.Fire);
            Assert.InRange(def.Ice, 0.47f, 0.5f);
            Assert.Equal(1f, def.Phy);
        }
    }

    [Fact]
    public void Damage_point_and_a_whole_hit()
    {
        var atk = new AttributeValue(120, 30, 0, 0, 0, 0, 0);
        var def = new AttributeValue(0.8f, 1.5f, 1, 1, 1, 1, 1);

        // Attack times defence, summed over the elements: 120 * 0.8 + 30 * 1.5 = 96 + 45.
        Assert.Equal(141f, GetDamagePoint(atk, def));

        // Scaling the attack scales the whole sum, 141 * 1.2 = 169.2; the cast below then cuts
        // 173.2 to 173.
        var hit = GetDamagePoint(atk * 1.2f, def * 1f);
        Assert.Equal(169.2f, hit, 0.001f);
        Assert.Equal(173, (int)(hit + 4));
        Assert.Equal(0f, GetDamagePoint(default, def));
    }

    /// <summary>
    /// Def keeps two decimals, Atk none. 0.125 is exact in binary and so a true half, which goes to
    /// the even 0.12 just as 2.5 goes to 2 and 3.5 to 4.
    /// </summary>
    [Theory]
    [InlineData(AttributeValue.Type.Def, 0.125f, 0.12f)]
    [InlineData(AttributeValue.Type.Def, -0.125f, -0.12f)]
    [InlineData(AttributeValue.Type.Def, 1.224f, 1.22f)]
    [InlineData(AttributeValue.Type.Atk, 2.5f, 2f)]
    [InlineData(AttributeValue.Type.Atk, 3.5f, 4f)]
    [InlineData(AttributeValue.Type.Atk, -2.5f, -2f)]
    [InlineData(AttributeValue.Type.Atk, -3.5f, -4f)]
    [InlineData(AttributeValue.Type.Atk, 2.4999f, 2f)]
    [InlineData(AttributeValue.Type.Atk, -2.6f, -3f)]
    [InlineData(AttributeValue.Type.Atk, 49.36f, 49f)]
    public void Round_goes_to_nearest_with_halves_to_even(AttributeValue.Type type, float input, float expected)
    {
        var v = Of(input);
        Round(ref v, type);
        Assert.Equal(Of(expected), v);
    }

    /// <summary>
    /// The val argument fills the elements that no child names. ALL sets all seven, so a Fire after
    /// it survives as 5, while a Phy or Dark before it is overwritten with 7.
    /// </summary>
    [Theory]
    [InlineData("<Attribute><Phy>20</Phy><Fire>5</Fire></Attribute>", 0f, new[] { 20f, 5, 0, 0, 0, 0, 0 })]
    [InlineData("<Atk><ALL>3</ALL><Fire>5</Fire></Atk>", 0f, new[] { 3f, 5, 3, 3, 3, 3, 3 })]
    [InlineData("<Atk><Phy>2</Phy><Dark>9</Dark><ALL>7</ALL></Atk>", 0f, new[] { 7f, 7, 7, 7, 7, 7, 7 })]
    [InlineData("<Def><Ice>0.5</Ice><Thunder>2</Thunder><Poison>-1</Poison><Holy>1.5e1</Holy></Def>", 1f, new[] { 1f, 1, 0.5f, 2, -1, 15, 1 })]
    [InlineData("<Def />", 1f, new[] { 1f, 1, 1, 1, 1, 1, 1 })]
    [InlineData("<Attribute></Attribute>", 0f, new[] { 0f, 0, 0, 0, 0, 0, 0 })]
    public void Xml_children_apply_in_document_order(string xml, float val, float[] expected)
    {
        var v = Parse(val, Xml(xml));
        Assert.Equal(new AttributeValue(expected[0], expected[1], expected[2], expected[3], expected[4], expected[5], expected[6]), v);
    }

    /// <summary>
    /// Names are matched by case, and an XML comment counts as a child, failing under its node
    /// name. A valid Phy ahead of the bad child does not prevent the failure.
    /// </summary>
    [Theory]
    [InlineData("<Atk><phy>1</phy></Atk>", "phy")]
    [InlineData("<Atk><Phy>1</Phy><Water>2</Water></Atk>", "Water")]
    [InlineData("<Atk><!-- note --><Phy>1</Phy></Atk>", "#comment")]
    public void Xml_unknown_child_fails_with_its_name(string xml, string name)
    {
        var e = Assert.Throws<MasterDataException>(() => Parse(0f, Xml(xml)));
        Assert.Equal("Atk", e.Location);
        Assert.EndsWith("; attribute " + name + " not found!", e.Message);
    }

    /// <summary>
    /// NaN and -Infinity are values a float can hold, yet they are refused like plain words.
    /// Location here adds the child's name to the root's.
    /// </summary>
    [Theory]
    [InlineData("<Atk><Fire>hot</Fire></Atk>", "hot")]
    [InlineData("<Atk><Fire>NaN</Fire></Atk>", "NaN")]
    [InlineData("<Atk><Fire>-Infinity</Fire></Atk>", "-Infinity")]
    public void Xml_child_that_is_not_a_finite_number_fails_naming_it(string xml, string found)
    {
        var e = Assert.Throws<MasterDataException>(() => Parse(0f, Xml(xml)));
        Assert.Equal("Atk/Fire", e.Location);
        Assert.EndsWith("found \"" + found + "\"", e.Message);
    }

    [Fact]
    public void Arithmetic_is_element_wise_and_division_by_zero_gives_zero()
    {
        var a = new AttributeValue(4, 5, 5, 5, 5, 5, 5);
        var b = new AttributeValue(2, 0, 0, 0, 0, 0, 0);

        // 5 / 0 yields 0 here, where plain float division would give infinity.
        Assert.Equal(new AttributeValue(2, 0, 0, 0, 0, 0, 0), a / b);
        Assert.Equal(new AttributeValue(6, 5, 5, 5, 5, 5, 5), a + b);
        Assert.Equal(new AttributeValue(2, 5, 5, 5, 5, 5, 5), a - b);
        Assert.Equal(new AttributeValue(8, 0, 0, 0, 0, 0, 0), a * b);
        Assert.Equal(new AttributeValue(2, 2.5f, 2.5f, 2.5f, 2.5f, 2.5f, 2.5f), a * 0.5f);
        // The operators return new values, so the operand must still hold its first numbers.
        Assert.Equal(new AttributeValue(4, 5, 5, 5, 5, 5, 5), a);
    }

    [Fact]
    public void Every_element_adds_subtracts_and_multiplies_on_its_own()
    {
        var a = new AttributeValue(1, 2, 3, 4, 5, 6, 7);
        var b = new AttributeValue(10, 20, 30, 40, 50, 60, 70);
        Assert.Equal(new AttributeValue(11, 22, 33, 44, 55, 66, 77), a + b);
        Assert.Equal(new AttributeValue(9, 18, 27, 36, 45, 54, 63), b - a);
        Assert.Equal(new AttributeValue(10, 40, 90, 160, 250, 360, 490), a * b);
        Assert.Equal(new AttributeValue(10, 10, 10, 10, 10, 10, 10), b / a);
        Assert.Equal(new AttributeValue(3, 6, 9, 12, 15, 18, 21), a * 3f);
    }

    /// <summary>
    /// Both limits change v in place, so LimitMin works on what LimitMax left: 9 and 8 drop to 5,
    /// then 1, -3 and 0 rise to their own floors of 2, 0 and 1.
    /// </summary>
    [Fact]
    public void Limits_clamp_only_the_elements_past_them()
    {
        var v = new AttributeValue(1, 9, 5, -3, 0, 2, 8);
        v.LimitMax(Of(5));
        Assert.Equal(new AttributeValue(1, 5, 5, -3, 0, 2, 5), v);
        v.LimitMin(new AttributeValue(2, 0, 0, 0, 1, 0, 0));
        Assert.Equal(new AttributeValue(2, 5, 5, 0, 1, 2, 5), v);
    }

    [Fact]
    public void Binary_form_is_28_little_endian_singles_and_round_trips_bit_for_bit()
    {
        var nan = BitConverter.Int32BitsToSingle(0x7FC0_1234);
        var v = new AttributeValue(1.1f, -0f, float.Epsilon, nan, float.MaxValue, -123.456f, float.NegativeInfinity);
        var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            v.ToBinary(w);
        }
        var bytes = ms.ToArray();

        Assert.Equal(BINARY_SIZE, bytes.Length);
        // 1.1f has the bits 0x3F8CCCCD, stored lowest byte first. Bytes 12 to 15 belong to the
        // fourth element, Thunder, which carries the NaN.
        Assert.Equal(new byte[] { 0xCD, 0xCC, 0x8C, 0x3F }, bytes[..4]);
        Assert.Equal(new byte[] { 0x34, 0x12, 0xC0, 0x7F }, bytes[12..16]);

        var back = ReadBinary(new BinaryReader(new MemoryStream(bytes)));
        float[] a = [v.Phy, v.Fire, v.Ice, v.Thunder, v.Poison, v.Holy, v.Dark];
        float[] b = [back.Phy, back.Fire, back.Ice, back.Thunder, back.Poison, back.Holy, back.Dark];
        // Bits are compared because float equality would let a lost sign on -0 or a changed NaN
        // payload pass.
        Assert.Equal(a.Select(BitConverter.SingleToInt32Bits), b.Select(BitConverter.SingleToInt32Bits));
    }

    /// <summary>
    /// These stems must match the ones DictionaryRow.Equip puts after its prefix, as in a_thu.
    /// </summary>
    [Theory]
    [InlineData(AttrType.Phy, "phy")]
    [InlineData(AttrType.Fire, "fire")]
    [InlineData(AttrType.Ice, "ice")]
    [InlineData(AttrType.Thunder, "thu")]
    [InlineData(AttrType.Poison, "poi")]
    [InlineData(AttrType.Holy, "hol")]
    [InlineData(AttrType.Dark, "dar")]
    public void Column_stems(AttrType type, string stem) => Assert.Equal(stem, GetAttrStr(type));

    /// <summary>
    /// Assert.Throws accepts the exact type only, so an exception derived from Exception would fail
    /// here. An enum value without a name prints as its number.
    /// </summary>
    [Theory]
    [InlineData(AttrType.None, "None")]
    [InlineData((AttrType)9, "9")]
    public void Column_stem_of_no_element_fails_with_its_name(AttrType type, string message)
    {
        Assert.Equal(message, Assert.Throws<Exception>(() => GetAttrStr(type)).Message);
    }

    [Fact]
    public void Text_form_names_every_element()
    {
        Assert.Equal("Phy:1.5, Fire:2, Ice:0, Thunder:-1, Poison:0, Holy:0, Dark:7",
            new AttributeValue(1.5f, 2, 0, -1, 0, 0, 7).ToString());
    }
}
