/*
 * Tests the encrypted equipment database and the items DataManager builds from it. Some tests read
 * the shipped table directly with ShippedRows and compare it with what the game code returns.
 * Others check the random draws for chests and arena results, the rolled values, the comparison of
 * two items and the worn slots. DataManager, GameSettings and MasterData.Lang are static, so a
 * test that swaps the key or database changes what the calls after it see. Random results are
 * checked by drawing many times and testing limits, not exact items.
 */
using Engine;
using Ironvale.Characters;
using Ironvale.Config;
using Ironvale.Core;
using Ironvale.Data;
using Microsoft.Data.Sqlite;
using static Ironvale.Characters.ChrEquipStatus;

namespace Game.Tests.Persistence;

public class EquipTests : PersistenceFixture
{
    /// <summary>
    /// Opens its own connection instead of going through DataManager, so the expected values don't
    /// come from the code under test. Pooling is off so that the file is released as soon as the
    /// connection is disposed.
    /// </summary>
    private static List<(string Id, string Type, long Lv)> ShippedRows()
    {
        var cs = new SqliteConnectionStringBuilder { DataSource = ShippedDb, Mode = SqliteOpenMode.ReadOnly, Password = GameSettings.EquipDbKey(GameSettings.EQUIP_DB_PASSWORD), Pooling = false };
        using var db = new SqliteConnection(cs.ToString());
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT id, type, lv FROM equips";
        using var r = cmd.ExecuteReader();
        var rows = new List<(string, string, long)>();
        while (r.Read())
        {
            rows.Add((r.GetString(0), r.GetString(1), r.GetInt64(2)));
        }
        return rows;
    }

    [Fact]
    public void Every_shipped_row_builds_in_both_languages()
    {
        var rows = ShippedRows();
        // An empty or cut-down table would let the loops below pass without checking much.
        Assert.True(rows.Count > 200);
        foreach (var lang in new[] { "en", "ja" })
        {
            // The language is chosen before the read because Name is filled from the column of the
            // current language.
            MasterData.Lang = lang;
            foreach (var (id, type, lv) in rows)
            {
                var e = DataManager.GetEquip(id);
                Assert.Equal(id, e.Key);
                Assert.Equal(ChrEquipStatus.GetType(type), e.Type);
                Assert.Equal(lv, e.Lv);
                Assert.False(string.IsNullOrWhiteSpace(e.Name));
                // A freshly read item has its base values equal to its rolled ones.
                Assert.Equal(e.Atk, e.BaseAtk);
                Assert.Equal(e.Def, e.BaseDef);
                Assert.Null(e.AttackSkill);
            }
        }
        MasterData.Lang = "ja";
        Assert.Equal("青銅の剣", DataManager.GetEquip("sword_bronze").Name);
        MasterData.Lang = "en";
        Assert.Equal("Bronze Sword", DataManager.GetEquip("sword_bronze").Name);
    }

    [Fact]
    public void Every_read_of_an_item_rolls_inside_the_same_range_which_a_comparison_can_show()
    {
        foreach (var id in new[] { "sword_bronze", "shield_leather", "helmet_leather", "armor_iron" })
        {
            var first = DataManager.GetEquip(id);
            Assert.True(first.HasBounds, id);
            var rolled = new HashSet<float>();
            for (var i = 0; i < 40; i++)
            {
                var e = DataManager.GetEquip(id);
                Assert.Equal(first.AtkRange, e.AtkRange);
                Assert.Equal(first.DefRange, e.DefRange);
                // If the lower of the value and the upper limit is the value itself, no element
                // exceeds the limit. A roll of 12 against a limit of 10 would give 10 and fail.
                // The Max line does the same for the lower limit.
                Assert.Equal(AttributeValue.Min(e.Atk, e.AtkRange.High), e.Atk);
                Assert.Equal(AttributeValue.Max(e.Atk, e.AtkRange.Low), e.Atk);
                Assert.Equal(AttributeValue.Min(e.Def, e.DefRange.High), e.Def);
                Assert.Equal(AttributeValue.Max(e.Def, e.DefRange.Low), e.Def);
                // Adding both physical values lets one check serve weapons, whose attack varies,
                // and armour, whose defence varies.
                rolled.Add(e.Atk.Phy + e.Def.Phy);
            }
            // The values themselves still change from read to read.
            Assert.True(rolled.Count > 1, id + " never rolled another value");
        }
        var sword = DataManager.GetEquip("sword_bronze");
        // The upper limit is one and a half times the lower. The 0.5f is a tolerance for rounding
        // to whole numbers: a lower limit of 21 gives 31.5, and both 31 and 32 pass. The 3 in the
        // next checks is a count of decimals instead.
        Assert.Equal(sword.AtkRange.Low.Phy * 1.5f, sword.AtkRange.High.Phy, 0.5f);
        var helmet = DataManager.GetEquip("helmet_leather");
        Assert.Equal(0.98f, helmet.DefRange.High.Phy, 3);
        Assert.Equal(0.93f, helmet.DefRange.Low.Phy, 3);
        // A defence of 1 is neutral, and its range has no width, so it cannot drift when rolled.
        Assert.Equal((1f, 1f), (helmet.DefRange.Low.Fire, helmet.DefRange.High.Fire));
    }

    [Fact]
    public void Shipped_table_covers_every_slot_level_and_element()
    {
        var rows = ShippedRows();
        foreach (var id in new[] { "empty", "sword_bronze", "armor_iron", "helmet_leather" })
        {
            Assert.Contains(rows, r => r.Id == id);
        }
        Assert.Equal(EquipType.None, DataManager.GetEquip("empty").Type);
        foreach (var slot in Types)
        {
            var lvs = rows.Where(r => r.Type == GetString(slot)).Select(r => r.Lv).ToList();
            Assert.Equal(1, lvs.Min());
            Assert.True(lvs.Max() >= 150);
            // Enum.GetValues returns values in ascending order, so Skip(1) leaves out None only as
            // long as None is the lowest.
            foreach (AttributeValue.AttrType element in Enum.GetValues<AttributeValue.AttrType>().Skip(1))
            {
                // Each slot has an item of that element near the top and near the bottom of the range.
                Assert.NotNull(DataManager.GetRandomEquip(slot, 0, 30, element) is { } low && Matches(low, slot, element) ? low : null);
                // A non-null result is not enough, because GetRandomEquip falls back to items
                // without the element. Matches tells a real hit from a fallback.
                Assert.NotNull(DataManager.GetRandomEquip(slot, 100, 150, element) is { } high && Matches(high, slot, element) ? high : null);
            }
        }
    }

    /// <summary>
    /// Right-hand items carry an element as attack above 0. In the other slots it shows as defence
    /// below 1, where 1 is neutral: 0.93 counts as a match and 1 does not.
    /// </summary>
    private static bool Matches(Equip e, EquipType slot, AttributeValue.AttrType element)
    {
        var a = Element(e.BaseAtk, element);
        var d = Element(e.BaseDef, element);
        return slot == EquipType.HandR ? a > 0 : d < 1;
    }

    /// <summary>
    /// The default arm returns Dark for whatever isn't listed, None included, so callers must pass
    /// a real element.
    /// </summary>
    private static float Element(AttributeValue v, AttributeValue.AttrType t) => t switch
    {
        AttributeValue.AttrType.Phy => v.Phy,
        AttributeValue.AttrType.Fire => v.Fire,
        AttributeValue.AttrType.Ice => v.Ice,
        AttributeValue.AttrType.Thunder => v.Thunder,
        AttributeValue.AttrType.Poison => v.Poison,
        AttributeValue.AttrType.Holy => v.Holy,
        _ => v.Dark,
    };

    [Fact]
    public void Wrong_key_fails_with_a_clear_error_keeps_the_open_database_and_the_file_is_not_plain_sqlite()
    {
        // A plain SQLite file starts with these 16 bytes, 15 characters and a closing zero. An
        // encrypted one must not show them.
        var header = new byte[16];
        using (var f = File.OpenRead(ShippedDb))
        {
            f.ReadExactly(header);
        }
        Assert.NotEqual("SQLite format 3\0", System.Text.Encoding.ASCII.GetString(header));

        // From here on the settings hold a wrong password, while the connection opened earlier
        // stays in use. Both failed opens below must leave that connection working, which the item
        // reads after them prove.
        GameSettings.Use(new GameSettings.Values("wrong-key-1", GameSettings.SPARE_KEY));
        var e = Assert.Throws<InvalidDataException>(() => DataManager.OpenEquipDB(ShippedDb));
        Assert.Contains("wrong key", e.Message);
        Assert.Contains(ShippedDb, e.Message);
        // The error names the file but must not reveal the password.
        Assert.DoesNotContain("wrong-key-1", e.Message);
        Assert.True(DataManager.IsEquipDBOpen);
        Assert.Equal("armor_iron", DataManager.GetEquip("armor_iron").Key);

        var missing = Path.Combine(Path.GetTempPath(), "ironvale-no-such-" + Guid.NewGuid().ToString("N") + ".db");
        Assert.Throws<FileNotFoundException>(() => DataManager.OpenEquipDB(missing));
        Assert.Equal("sword_bronze", DataManager.GetEquip("sword_bronze").Key);
    }

    [Fact]
    public void The_copy_in_the_data_folder_opens_and_a_missing_one_is_named()
    {
        var copy = DataManager.GetDataFilePath(DataManager.EQUIP_DB_NAME);
        // The overload without a path looks in the data folder, which holds no copy yet. The error
        // must name the full path it tried.
        var missing = Assert.Throws<FileNotFoundException>(DataManager.OpenEquipDB);
        Assert.Contains(copy, missing.Message);
        File.Copy(ShippedDb, copy);
        DataManager.OpenEquipDB();
        Assert.Equal("armor_iron", DataManager.GetEquip("armor_iron").Key);
    }

    /// <summary>
    /// The rows fit a window whose lower end is the player's level kept within 10 to 50, and whose
    /// upper end is twice the level but at least 20. Level 3 gives 10 to 20, and level 60 gives 50
    /// to 120.
    /// </summary>
    [Theory]
    [InlineData(3u, 10, 20)]
    [InlineData(40u, 40, 80)]
    [InlineData(60u, 50, 120)]
    public void Home_chest_draws_from_the_level_window(uint playerLv, int min, int max)
    {
        DataManager.Player.Status.Lv = playerLv;
        var slots = new HashSet<EquipType>();
        // Enough draws for all seven slots to turn up. If the slots are equally likely, the chance
        // of missing one is below one in a billion.
        for (var i = 0; i < 150; i++)
        {
            var e = DataManager.GetHomeChestEquip();
            Assert.NotNull(e);
            Assert.InRange(e.Lv, min, max);
            slots.Add(e.Type);
        }
        Assert.Equal(7, slots.Count);
    }

    [Fact]
    public void Arena_result_on_an_element_stage_prefers_matching_items_up_to_one_and_a_half_levels()
    {
        DataManager.Player.Status.Lv = 7;
        // Progress 4 puts the player on a stage whose element is Dark. At level 7 the upper limit
        // is 7 * 1.5 = 10.5, cut to 10.
        DataManager._SetProgress(4, 0, false, false, false);
        for (var i = 0; i < 100; i++)
        {
            var e = DataManager.GetResultEquip();
            Assert.NotNull(e);
            Assert.InRange(e.Lv, 0, 10);
            Assert.True(Matches(e, e.Type, AttributeValue.AttrType.Dark), e.Key);
        }
    }

    [Fact]
    public void Arena_result_without_element_stays_at_the_player_level()
    {
        DataManager.Player.Status.Lv = 7;
        // Progress 0 has no element, so the extra half level range is not granted and level 7
        // stays the limit.
        DataManager._SetProgress(0, 0, false, false, false);
        for (var i = 0; i < 50; i++)
        {
            Assert.InRange(DataManager.GetResultEquip()!.Lv, 0, 7);
        }
    }

    [Fact]
    public void Element_without_match_falls_back_to_all_items_of_the_slot_from_level_zero()
    {
        // No fire-resisting helmet below level 10, and none at all in 5..9: the fallback finds the plain ones.
        for (var i = 0; i < 30; i++)
        {
            var e = DataManager.GetRandomEquip(EquipType.Head, 5, 9, AttributeValue.AttrType.Fire);
            Assert.NotNull(e);
            // The request was for levels 5 to 9, yet the lower limit checked is 0, because the
            // fallback drops the lower end and keeps the upper one.
            Assert.InRange(e.Lv, 0, 9);
            Assert.Equal(1f, e.BaseDef.Fire);
        }
        var strict = DataManager.GetRandomEquip(EquipType.Body, 100, 150, AttributeValue.AttrType.None);
        Assert.InRange(strict!.Lv, 100, 150);
    }

    [Theory]
    [InlineData(AttributeValue.AttrType.None)]
    [InlineData(AttributeValue.AttrType.Fire)]
    public void A_slot_with_no_item_in_range_yields_none_even_after_the_fallback(AttributeValue.AttrType element)
    {
        using var log = Log.Capture();
        // The lowest level in the shipped table is 1, so a range of 0 to 0 matches no row with or
        // without an element.
        Assert.Null(DataManager.GetRandomEquip(EquipType.HandL, 0, 0, element));
        // The empty error log shows that null came from a query that ran and found nothing. A
        // failed query also yields null, but logs an error.
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_failed_query_is_logged_and_counts_as_no_row()
    {
        // Closing the database makes the queries below fail. The random draw then returns null,
        // while the read by key reports zero rows found.
        DataManager.Dispose();
        using var log = Log.Capture();
        Assert.Null(DataManager.GetRandomEquip(EquipType.Head, 0, 100, AttributeValue.AttrType.None));
        var e = Assert.Throws<KeyNotFoundException>(() => DataManager.GetEquip("sword_bronze"));
        Assert.Equal("equip id=sword_bronze not found! (find_count=0)", e.Message);
        // Two calls log three errors, so at least one of them logs more than once. A change in the
        // number of queries will alter this count.
        Assert.Equal(3, log.Messages(LogLevel.Error).Count());
        Assert.All(log.Messages(LogLevel.Error), m => Assert.StartsWith("the equipment database is not open\n", m));
    }

    [Theory]
    [InlineData("no_such_item")]
    [InlineData("x' OR '1'='1")]
    [InlineData("")]
    public void Unknown_keys_are_not_found(string id)
    {
        // The id must be compared as plain text. If the second row's quotes became part of the
        // SQL, its condition would hold for all rows and the count would not be 0.
        var e = Assert.Throws<KeyNotFoundException>(() => DataManager.GetEquip(id));
        Assert.Equal("equip id=" + id + " not found! (find_count=0)", e.Message);
    }

    [Fact]
    public void Each_read_rolls_anew_but_neutral_elements_stay_exact()
    {
        var rolls = Enumerable.Range(0, 20).Select(_ => DataManager.GetEquip("sword_fire5")).ToList();
        Assert.True(rolls.Select(r => r.Atk.Fire).Distinct().Count() > 1);
        Assert.All(rolls, r =>
        {
            // Only values that differ from neutral are rolled: 0 is neutral for attack and 1 for
            // defence.
            Assert.Equal(0f, r.Atk.Ice);
            Assert.Equal(AttributeValue.Of(1f), r.Def);
            // Rolled attack is rounded to whole numbers, while rolled defence, checked below,
            // keeps two decimals: 0.934 * 100 = 93.4, rounded to 93, gives 0.93.
            Assert.Equal(MathF.Round(r.Atk.Fire), r.Atk.Fire);
        });
        var armour = Enumerable.Range(0, 20).Select(_ => DataManager.GetEquip("armor_fire5")).ToList();
        Assert.All(armour, r => Assert.Equal(1f, r.Def.Thunder));
        Assert.All(armour, r => Assert.Equal(MathF.Round(r.Def.Fire * 100) / 100, r.Def.Fire));
    }

    [Fact]
    public void Diff_compares_fourteen_entries_and_a_missing_side_with_the_other_item()
    {
        var b = DataManager.GetEquip("sword_ice2");
        // Each entry holds the change from the first item to the second, then the second item's
        // value. With 20 and 32 that is [12, 32]. When one side is null the other item stands in
        // for it, so the change is 0 and the value is that item's own.
        var d = Equip.Diff(null, b);
        Assert.Equal(["AtkPhy", "AtkFire", "AtkIce", "AtkThunder", "AtkPoison", "AtkHoly", "AtkDark",
            "DefPhy", "DefFire", "DefIce", "DefThunder", "DefPoison", "DefHoly", "DefDark"], d.Keys);
        Assert.All(d.Values, p => Assert.Equal(0f, p[0]));
        Assert.Equal([0f, b.Atk.Ice], d["AtkIce"]);
        Assert.Equal([0f, b.Def.Dark], d["DefDark"]);

        var a = DataManager.GetEquip("sword_bronze");
        var ab = Equip.Diff(a, b);
        Assert.Equal([b.Atk.Phy - a.Atk.Phy, b.Atk.Phy], ab["AtkPhy"]);
        Assert.Equal([0f, a.Atk.Phy], Equip.Diff(a, null)["AtkPhy"]);
        // With both sides null there is no item to stand in, so the call is refused.
        Assert.Throws<ArgumentException>(() => Equip.Diff(null, null));
    }

    [Fact]
    public void Slots_take_items_by_their_own_type_and_never_hold_type_none()
    {
        var slots = new ChrEquipStatus();
        Assert.Equal(Types, slots.GetAll().Keys);
        Assert.All(slots.GetAll().Values, Assert.Null);
        slots.Add(DataManager.GetEquip("sword_bronze"));
        // The item called empty has type None and must be ignored, both when its own type picks
        // the slot and when a slot is named outright.
        slots.Add(DataManager.GetEquip("empty"));
        slots.Add(DataManager.GetEquip("empty"), EquipType.Head);
        Assert.Equal("sword_bronze", slots.Get(EquipType.HandR)!.Key);
        Assert.Single(slots.GetAll().Values, v => v != null);
        slots.Dispose();
        Assert.Null(slots.Get(EquipType.HandR));
    }

    [Theory]
    [InlineData("none", EquipType.None)]
    [InlineData("hand_r", EquipType.HandR)]
    [InlineData("hand_l", EquipType.HandL)]
    [InlineData("leg", EquipType.Leg)]
    public void Slot_names_convert_both_ways(string name, EquipType type)
    {
        Assert.Equal(type, ChrEquipStatus.GetType(name));
        // None can be read from its name but not turned back into one, since GetString throws for
        // it.
        if (type != EquipType.None)
        {
            Assert.Equal(name, GetString(type));
        }
    }

    [Fact]
    public void Bad_slot_names_and_values_fail_with_themselves_as_message()
    {
        // Names are matched with regard to case, and the exception message is the rejected text
        // itself.
        Assert.Equal("Hand_R", Assert.ThrowsAny<Exception>(() => ChrEquipStatus.GetType("Hand_R")).Message);
        Assert.Equal("None", Assert.ThrowsAny<Exception>(() => GetString(EquipType.None)).Message);
        Assert.Equal("9", Assert.ThrowsAny<Exception>(() => GetString((EquipType)9)).Message);
    }

    [Fact]
    public void Rows_with_a_wrong_storage_type_or_an_unknown_slot_are_rejected()
    {
        var path = Path.Combine(Root, "bad.db");
        // The new password must be set before the key is derived from it, and it stays in force so
        // that OpenEquipDB can open this file later on.
        GameSettings.Use(new GameSettings.Values("other-key-2", GameSettings.SPARE_KEY));
        var cs = new SqliteConnectionStringBuilder { DataSource = path, Password = GameSettings.EquipDbKey(GameSettings.EQUIP_DB_PASSWORD), Pooling = false };
        using (var db = new SqliteConnection(cs.ToString()))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            // Builds the 14 value columns, from a_phy to a_dar and then d_phy to d_dar. The INSERT
            // rows list their numbers in this order.
            var reals = string.Join(", ", new[] { "a", "d" }.SelectMany(p => new[] { "phy", "fire", "ice", "thu", "poi", "hol", "dar" }.Select(s => $"{p}_{s} REAL")));
            // lv is declared without a type, so SQLite stores 1 as an integer and 'five' as text.
            // id has no unique constraint, which allows the two dup rows.
            cmd.CommandText = $"CREATE TABLE equips (id TEXT, ja_name TEXT, en_name TEXT, type TEXT, lv, icon_key TEXT, graphic TEXT, {reals}, a_stat_eff TEXT, d_stat_eff TEXT, atk_skill TEXT);" +
                "INSERT INTO equips VALUES ('hat', 'h', 'Hat', 'hat', 1, 'i', 'g', 0,0,0,0,0,0,0, 1,1,1,1,1,1,1, NULL, 'burn', 'swing');" +
                "INSERT INTO equips VALUES ('cap', 'c', 'Cap', 'head', 'five', 'i', 'g', 0,0,0,0,0,0,0, 1,1,1,1,1,1,1, NULL, NULL, NULL);" +
                "INSERT INTO equips VALUES ('dup', 'd', 'Dup', 'head', 1, 'i', 'g', 0,0,0,0,0,0,0, 1,1,1,1,1,1,1, NULL, NULL, NULL);" +
                "INSERT INTO equips VALUES ('dup', 'd', 'Dup', 'head', 1, 'i', 'g', 0,0,0,0,0,0,0, 1,1,1,1,1,1,1, NULL, NULL, NULL);";
            cmd.ExecuteNonQuery();
        }
        DataManager.OpenEquipDB(path);
        Assert.Equal("hat", Assert.ThrowsAny<Exception>(() => DataManager.GetEquip("hat")).Message);
        // The text in lv is reported with its row and column instead of being converted to a
        // number.
        var lv = Assert.Throws<InvalidDataException>(() => DataManager.GetEquip("cap"));
        Assert.Equal("equips row id=cap: column lv holds text, expected an integer", lv.Message);
        // A key must match exactly one row, so two matches fail like none, and find_count tells
        // the cases apart.
        Assert.Equal("equip id=dup not found! (find_count=2)", Assert.Throws<KeyNotFoundException>(() => DataManager.GetEquip("dup")).Message);
    }
}
