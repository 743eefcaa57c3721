/*
 * Checks how the result screen compares an offered item with the one worn, first as the text of a
 * single row and then as the whole panel. The row tests call InventoryRows directly and need no
 * scene. The panel tests run a ResultHost: they set the worn item and the next offer, step until
 * the offer waits for an answer, and then read the labels and child objects. The worn item and the
 * offer must be in place before that stepping, because the rows are built from both.
 */
using Engine.UI;
using Ironvale.Characters;
using Ironvale.Data;
using Ironvale.Scenes.Bases;
using Ironvale.Scenes.Result;

namespace Game.Tests.Scenes.Result;

public sealed class InventoryRowTests
{
    /// <summary>
    /// The numbers are the difference and then the new value. A defence value is a multiplier shown
    /// as the share it takes off: 0.8 reads 20%, and a difference of -0.1 reads +10%.
    /// </summary>
    [Theory]
    [InlineData("AtkPhy", 20f, 120f, "120[00FF00] (+20)[-]")]
    [InlineData("AtkPhy", -20f, 80f, "80[FF7A66] (-20)[-]")]
    // A lower defence multiplier is a gain.
    [InlineData("DefFire", -0.1f, 0.8f, "20%[00FF00] (+10%)[-]")]
    [InlineData("DefIce", 0.25f, 1f, "0%[FF7A66] (-25%)[-]")]
    // Too small to show, still coloured by its sign.
    [InlineData("AtkDark", 0.4f, 10.4f, "10[00FF00] (+0)[-]")]
    [InlineData("DefHoly", 0.002f, 0.902f, "10%[FF7A66] (0%)[-]")]
    // Halves round to even.
    [InlineData("AtkIce", 2.5f, 12.5f, "12[00FF00] (+2)[-]")]
    public void A_row_shows_the_new_value_and_the_difference_coloured_by_gain(string key, float d, float v, string text) =>
        Assert.Equal(text, InventoryRows.Format(key, d, v));

    /// <summary>
    /// Each end is compared with the same end of the other item: 20–30 against 40–60 gives +20 and
    /// +30. For defence the ends trade places, so 0.9–0.95 reads 5–10% against the old 2–7%, and
    /// equal changes at both ends collapse into one figure.
    /// </summary>
    [Theory]
    // Both ends better: a gain; the change of each end.
    [InlineData("AtkPhy", 20f, 30f, 40f, 60f, "40–60[00FF00] (+20–+30)[-]")]
    // Defence shows the share taken off; the low multiplier is the high share.
    [InlineData("DefPhy", 0.93f, 0.98f, 0.9f, 0.95f, "5–10%[00FF00] (+3%)[-]")]
    [InlineData("AtkFire", 10f, 15f, 0f, 0f, "0[FF7A66] (-15–-10)[-]")]
    // Better at one end and worse at the other: neither green nor red.
    [InlineData("AtkIce", 10f, 20f, 5f, 25f, "5–25[FFD040] (-5–+5)[-]")]
    // Single values read as before.
    [InlineData("AtkPhy", 100f, 100f, 120f, 120f, "120[00FF00] (+20)[-]")]
    public void A_row_compares_the_ranges_the_two_items_can_roll(string key, float oldLo, float oldHi, float newLo, float newHi, string text) =>
        Assert.Equal(text, InventoryRows.FormatRange(key, (oldLo, oldHi), (newLo, newHi)));
}

public sealed class InventoryPanelTests : IDisposable
{
    private readonly ResultHost _r = new();

    public void Dispose() => _r.Dispose();

    /// <summary>
    /// Attack defaults to 0 and defence to the multiplier 1, so two items differ just in the
    /// arguments given and a test can predict its rows. The type is fixed to HandR, so the worn
    /// item and the offer compete for the same slot.
    /// </summary>
    private static Equip Item(string key, float atkPhy, float defFire = 1, float atkFire = 0) => new()
    {
        Key = key,
        Name = key,
        Type = ChrEquipStatus.EquipType.HandR,
        IconKey = "icon_sword_bronze",
        Atk = new AttributeValue(atkPhy, atkFire, 0, 0, 0, 0, 0),
        Def = new AttributeValue(1, defFire, 1, 1, 1, 1, 1),
    };

    /// <summary>
    /// Reads the named child's label from each row, in row order. A row without that child or label
    /// throws and fails the test.
    /// </summary>
    private string[] _Texts(string child) =>
        [.. _r.Inventory.Rows.Select(r => r.Find(child)!.GetComponent<UILabel>()!.Text)];

    private void _Show(Equip worn, Equip offer)
    {
        DataManager.Player.Status.Equip.Add(worn);
        _r.Inventory.NextOffer = offer;
    }

    [Fact]
    public void Only_differing_values_get_rows_in_key_order_and_the_template_serves_attack_phy()
    {
        _r.Open(0);
        _Show(Item("old", 100, 0.9f), Item("new", 120, 0.8f, 5));
        _r.B.StepUntil(_r.IsOfferWaiting, 60 * 30);
        Assert.Equal(["Physical ATK", "Fire ATK", "Fire DEF"], _Texts("LabelTitle"));
        Assert.Equal(["120[00FF00] (+20)[-]", "5[00FF00] (+5)[-]", "20%[00FF00] (+10%)[-]"], _Texts("LabelValue"));
        // Physical attack differs here, so the template object itself is the first row and the
        // table holds three children, not four.
        Assert.Same(GUIHelper.GetObj("result/inventory/status_table/status0"), _r.Inventory.Rows[0]);
        Assert.False(GUIHelper.GetObj("result/inventory/status_not_diff").ActiveSelf);
        Assert.Equal(3, GUIHelper.GetObj("result/inventory/status_table").Children.Count);
        Assert.Equal("new", GUIHelper.GetObj<UILabel>("result/inventory/equip_light/equip_title").Text);
        // The icon's width times its local scale must come to 96 times ICON_SCALE, so the check is
        // on the size shown and not on the raw sprite width.
        Assert.Equal(96 * InventoryScript.ICON_SCALE, GUIHelper.GetObj<UISprite>("result/inventory/equip_light/equip").Width * GUIHelper.GetObj("result/inventory/equip_light/equip").Transform.LocalScale.X);
    }

    [Fact]
    public void Two_equal_items_show_no_rows_but_the_same_strength_line()
    {
        _r.Open(0);
        _Show(Item("old", 100), Item("new", 100));
        _r.B.StepUntil(_r.IsOfferWaiting, 60 * 30);
        // With no differences the template has nothing to show either, so it is hidden and the
        // fixed line takes its place.
        Assert.Empty(_r.Inventory.Rows);
        Assert.False(GUIHelper.GetObj("result/inventory/status_table/status0").ActiveSelf);
        Assert.True(GUIHelper.GetObj("result/inventory/status_not_diff").ActiveSelf);
        Assert.Equal("Same strength as your current item.", GUIHelper.GetObj<UILabel>("result/inventory/status_not_diff/status/LabelValue").Text);
    }

    [Fact]
    public void An_empty_slot_compares_with_the_empty_item_and_a_second_showing_starts_without_the_first_rows()
    {
        _r.Open(0);
        DataManager.Player.Status.Equip.GetAll()[ChrEquipStatus.EquipType.HandR] = null;
        var empty = DataManager.GetEquip("empty");
        // The offer is built from the empty item's own values, so exactly three values differ
        // whatever that item holds.
        _r.Inventory.NextOffer = Item("new", empty.Atk.Phy + 30, empty.Def.Fire - 0.2f, empty.Atk.Fire + 7);
        _r.B.StepUntil(_r.IsOfferWaiting, 60 * 30);
        Assert.Equal(["Physical ATK", "Fire ATK", "Fire DEF"], _Texts("LabelTitle"));
        // Dropping leaves the slot empty, which is checked below. Once the panel has closed, the
        // table is back to the template alone.
        GUIHelper.GetObj<UIButton>("result/inventory/bottom_bar/button_drop").Click();
        _r.B.StepUntil(() => !GUIHelper.GetObj("result/inventory").ActiveSelf, 600);
        Assert.Single(GUIHelper.GetObj("result/inventory/status_table").Children);
        Assert.Null(DataManager.Player.Status.Equip.Get(ChrEquipStatus.EquipType.HandR));

        // The panel again in the same scene, as a second chest shows it.
        _Show(Item("old", 100), Item("new", 100, 1, 3));
        GUIHelper.GetObj("result/inventory").SetActive(true);
        _r.B.StepUntil(_r.IsOfferWaiting, 60 * 30);
        Assert.Equal(["Fire ATK"], _Texts("LabelTitle"));
        // Physical attack is equal this time, so the two children are the hidden template and the
        // one Fire ATK row. A row left over from the first showing would raise the count.
        Assert.Equal(2, GUIHelper.GetObj("result/inventory/status_table").Children.Count);
        Assert.False(GUIHelper.GetObj("result/inventory/status_table/status0").ActiveSelf);
    }
}
