using System.Data.Common;
using Engine;
using Ironvale.Characters;
using Ironvale.Config;
using Ironvale.Core;
using Microsoft.Data.Sqlite;
using static Ironvale.Characters.ChrEquipStatus;

namespace Ironvale.Data;

public static partial class DataManager
{
    public const string EQUIP_DB_NAME = "equips.db";
    private const string EQUIP_TABLE = "equips";

    private static EquipDbState _EquipDb => GameSession.Current.Get<EquipDbState>();

    private static SqliteConnection? _SqlDB
    {
        get => _EquipDb.SqlDB;
        set => _EquipDb.SqlDB = value;
    }

    private static Dictionary<string, SqliteCommand> _Commands => _EquipDb.Commands;

    /// <summary>Whether the equipment database is open.</summary>
    public static bool IsEquipDBOpen => _SqlDB != null;

    /// <summary>The database as shipped next to the executable (the application package).</summary>
    public static string GetPackageFilePath(string name) => Path.Combine(AppContext.BaseDirectory, name);

    /// <summary>A file in the persistent data folder.</summary>
    public static string GetDataFilePath(string name) => Path.Combine(GameSettings.DataDir, name);

    /// <summary>Opens the copy of the equipment database in the persistent data folder.</summary>
    public static void OpenEquipDB() => OpenEquipDB(GetDataFilePath(EQUIP_DB_NAME));

    /// <summary>
    /// Opens the equipment database read-only with <c>EQUIP_DB_PASSWORD</c> as its key, replacing an open one
    /// only once the new one has been read. A wrong key, a file that is not an equipment database or a missing
    /// file fails here, naming the file, and leaves the open database as it was.
    /// </summary>
    public static void OpenEquipDB(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"equipment database {path} not found!", path);
        }
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Password = GameSettings.EquipDbKey(GameSettings.EQUIP_DB_PASSWORD),
            Pooling = false,
        }.ToString();
        var db = new SqliteConnection(cs);
        try
        {
            db.Open();
            using var check = db.CreateCommand();
            check.CommandText = "SELECT count(*) FROM " + EQUIP_TABLE;
            check.ExecuteScalar();
        }
        catch (SqliteException e)
        {
            db.Dispose();
            throw new InvalidDataException(
                $"equipment database {path} cannot be read (wrong key, or not an equipment database): {e.Message}", e);
        }
        Dispose();
        _SqlDB = db;
    }

    /// <summary>Closes the equipment database if it is open and forgets it.</summary>
    public static void Dispose() => GameSession.CurrentOrNull?.Find<EquipDbState>()?.Dispose();

    /// <summary>The run's open equipment database; closed when the run ends.</summary>
    private sealed class EquipDbState : IDisposable
    {
        public SqliteConnection? SqlDB;

        // Statements are prepared once per connection and re-bound: a wave draws about a hundred items in one frame.
        public readonly Dictionary<string, SqliteCommand> Commands = new(StringComparer.Ordinal);

        public void Dispose()
        {
            foreach (var cmd in Commands.Values)
            {
                cmd.Dispose();
            }
            Commands.Clear();
            SqlDB?.Dispose();
            SqlDB = null;
        }
    }

    /// <summary>The item with this id, its values rolled anew. Exactly one row must match.</summary>
    public static Equip GetEquip(string id)
    {
        var rows = new List<SqliteDataRow>(1);
        try
        {
            var cmd = _Command("SELECT * FROM " + EQUIP_TABLE + " WHERE id = $id");
            cmd.Parameters.AddWithValue("$id", id);
            using var reader = cmd.ExecuteReader();
            while (reader.Read())
            {
                rows.Add(SqliteDataRow.Read(reader, EQUIP_TABLE));
            }
        }
        catch (Exception e) when (e is DbException or InvalidOperationException)
        {
            Log.Error(e.Message + "\n" + e.StackTrace);
            rows.Clear();
        }
        if (rows.Count != 1)
        {
            throw new KeyNotFoundException("equip id=" + id + " not found! (find_count=" + rows.Count + ")");
        }
        return _CreateEquip(rows[0]);
    }

    /// <summary>Builds an item from a row: attack rolled to whole numbers, defence to hundredths.</summary>
    public static Equip _CreateEquip(IDataRow row)
    {
        var atk = AttributeValue.Parse(AttributeValue.Type.Atk, row);
        var def = AttributeValue.Parse(AttributeValue.Type.Def, row);
        return new Equip
        {
            Key = Text(row, "id"),
            Name = Text(row, MasterData.Lang + "_name"),
            Type = ChrEquipStatus.GetType(Text(row, "type")),
            Lv = checked((int)row.GetInt64("lv")),
            IconKey = Text(row, "icon_key"),
            GraphicKey = Text(row, "graphic"),
            BaseAtk = atk,
            Atk = atk,
            BaseDef = def,
            Def = def,
            StatusEff_Atk = row.GetString("a_stat_eff"),
            StatusEff_Def = row.GetString("d_stat_eff"),
            AttackSkill = row.GetString("atk_skill"),
            AtkLow = AttributeValue.Bound(AttributeValue.Type.Atk, row, low: true),
            AtkHigh = AttributeValue.Bound(AttributeValue.Type.Atk, row, low: false),
            DefLow = AttributeValue.Bound(AttributeValue.Type.Def, row, low: true),
            DefHigh = AttributeValue.Bound(AttributeValue.Type.Def, row, low: false),
        };
    }

    /// <summary>
    /// A random item of a slot with minLv ≤ lv ≤ maxLv, preferring the element (weapons that attack in it,
    /// armour that resists it); then any item of the slot from level 0. None when both find nothing.
    /// </summary>
    public static Equip? GetRandomEquip(EquipType etype, uint minLv, uint maxLv, AttributeValue.AttrType attrType)
    {
        var slot = GetString(etype);
        string? condition = null;
        if (attrType != AttributeValue.AttrType.None)
        {
            // The column comes from the fixed stem table only, never from outside text.
            var stem = AttributeValue.GetAttrStr(attrType);
            condition = etype == EquipType.HandR ? "a_" + stem + " > 0" : "d_" + stem + " < 1";
        }
        var row = _PickRandomRow(slot, minLv, maxLv, condition) ?? _PickRandomRow(slot, 0, maxLv, null);
        return row == null ? null : _CreateEquip(row);
    }

    /// <summary>The home chest's item: any element or none, any slot, levels around twice the player's.</summary>
    public static Equip? GetHomeChestEquip()
    {
        var attrType = (AttributeValue.AttrType)Engine.Random.Range(0, 8);
        var etype = (EquipType)Engine.Random.Range(0, 7);
        var maxLv = Math.Max(2u * Player.Status.Lv, 20u);
        var minLv = Math.Min(maxLv / 2, 50u);
        return GetRandomEquip(etype, minLv, maxLv, attrType);
    }

    /// <summary>The arena result's item: up to the player's level, or 1.5 times it on a stage with an element.</summary>
    public static Equip? GetResultEquip()
    {
        var etype = (EquipType)Engine.Random.Range(0, 7);
        var attrType = GetCurrentStageAttrType();
        var lv = Player.Status.Lv;
        var maxLv = attrType == AttributeValue.AttrType.None ? lv : (uint)Math.Floor(lv * 1.5);
        return GetRandomEquip(etype, 0, maxLv, attrType);
    }

    private static SqliteDataRow? _PickRandomRow(string slot, uint minLv, uint maxLv, string? condition)
    {
        var where = " FROM " + EQUIP_TABLE + " WHERE type = $type AND lv >= $min AND lv <= $max" +
            (condition == null ? "" : " AND " + condition);
        try
        {
            var cmd = _Command("SELECT count(*)" + where);
            Bind(cmd, slot, minLv, maxLv);
            var count = (long)cmd.ExecuteScalar()!;
            if (count == 0)
            {
                return null;
            }
            // The engine's seeded generator picks the row, so a seeded run draws the same items.
            var pick = _Command("SELECT *" + where + " ORDER BY rowid LIMIT 1 OFFSET $k");
            Bind(pick, slot, minLv, maxLv);
            pick.Parameters.AddWithValue("$k", (long)Engine.Random.Range(0, (int)Math.Min(count, int.MaxValue)));
            using var reader = pick.ExecuteReader();
            return reader.Read() ? SqliteDataRow.Read(reader, EQUIP_TABLE) : null;
        }
        catch (Exception e) when (e is DbException or InvalidOperationException)
        {
            Log.Error(e.Message + "\n" + e.StackTrace);
            return null;
        }
    }

    private static void Bind(SqliteCommand cmd, string slot, uint minLv, uint maxLv)
    {
        cmd.Parameters.AddWithValue("$type", slot);
        cmd.Parameters.AddWithValue("$min", (long)minLv);
        cmd.Parameters.AddWithValue("$max", (long)maxLv);
    }

    /// <summary>The cached command for <paramref name="sql"/>, its parameters cleared. Not to be disposed by the caller.</summary>
    private static SqliteCommand _Command(string sql)
    {
        var db = _SqlDB ?? throw new InvalidOperationException("the equipment database is not open");
        if (!_Commands.TryGetValue(sql, out var cmd))
        {
            cmd = db.CreateCommand();
            cmd.CommandText = sql;
            _Commands.Add(sql, cmd);
        }
        cmd.Parameters.Clear();
        return cmd;
    }

    private static string Text(IDataRow row, string column) =>
        row.GetString(column) ?? throw new InvalidDataException($"{EQUIP_TABLE}: column {column} is NULL, expected text");
}
