/*
 * Turns the equipment CSV into an encrypted SQLite table, or writes a hash of the key that table
 * is encrypted with. Main sorts the arguments, resolves the password and hands it to Build or
 * WriteKeyStamp; both derive the key through GameSettings.EquipDbKey, so the stamp changes with
 * the database key. Build checks the header, then each row while inserting it, then the required
 * items, and replaces the old database only when all of that has passed. Bad input surfaces as
 * InvalidDataException, which Main turns into one error line and exit code 1.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Ironvale.Config;
using Microsoft.Data.Sqlite;

namespace EquipDb;

/// <summary>
/// Usage: EquipDb [--settings FILE] &lt;equips.csv&gt; &lt;equips.db&gt; writes the encrypted table;
/// EquipDb [--settings FILE] --key-stamp &lt;stamp&gt; writes a hash of the key for the build to compare.
/// The key is resolved as the game resolves it: the environment, then IRONVALE_SETTINGS, then FILE (the
/// settings.ini beside the game).
/// </summary>
public static class Program
{
    public const string USAGE = "usage: EquipDb [--settings FILE] <equips.csv> <equips.db>\n" +
        "       EquipDb [--settings FILE] --key-stamp <stamp>";

    /// <summary>
    /// Each stem yields two REAL columns, a_ and d_, so seven stems make fourteen; see RealColumns.
    /// </summary>
    private static readonly string[] _Stems = ["phy", "fire", "ice", "thu", "poi", "hol", "dar"];
    /// <summary>
    /// Matched with case; an item without a slot must say none, as an empty type is refused.
    /// </summary>
    private static readonly HashSet<string> _SlotNames = ["none", "head", "body", "belt", "leg", "arm", "hand_r", "hand_l"];
    private static readonly string[] _RequiredIds = ["empty", "sword_bronze", "armor_iron", "helmet_leather"];

    /// <summary>
    /// Column names go unquoted into the SQL and the parameter names, so they must be plain
    /// identifiers. The CREATE TABLE text in Build spells out these and the optional columns
    /// itself: change both together.
    /// </summary>
    public static readonly string[] TEXT_COLUMNS = ["id", "ja_name", "en_name", "type", "icon_key", "graphic"];
    /// <summary>
    /// Optional is the value, not the column: the header must still name it, and an empty field is
    /// stored as NULL.
    /// </summary>
    public static readonly string[] OPTIONAL_COLUMNS = ["a_stat_eff", "d_stat_eff", "atk_skill"];

    public static int Main(string[] args)
    {
        string? settings = null;
        string? stamp = null;
        var rest = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--settings" && i + 1 < args.Length)
            {
                settings = args[++i];
            }
            else if (args[i] == "--key-stamp" && i + 1 < args.Length)
            {
                stamp = args[++i];
            }
            else
            {
                rest.Add(args[i]);
            }
        }
        // A stamp run takes no paths and a build exactly two; anything else is a usage error with
        // exit code 2.
        if (stamp == null ? rest.Count != 2 : rest.Count != 0)
        {
            Console.Error.WriteLine(USAGE);
            return 2;
        }
        try
        {
            var password = ResolvePassword(Environment.GetEnvironmentVariable, settings);
            if (stamp != null)
            {
                WriteKeyStamp(stamp, password);
                return 0;
            }
            var count = Build(rest[0], rest[1], password);
            Console.WriteLine($"EquipDb: {count} items -> {rest[1]}");
            return 0;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or SqliteException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("EquipDb: error: " + e.Message);
            return 1;
        }
    }

    /// <summary>The database password in force for the game: the environment, IRONVALE_SETTINGS, else <paramref name="settingsFile"/>.</summary>
    public static string ResolvePassword(Func<string, string?> env, string? settingsFile)
    {
        var named = env(GameSettings.SETTINGS_FILE_ENV);
        // An empty variable counts as unset, so the file from the command line applies then.
        return GameSettings.Resolve(env, string.IsNullOrEmpty(named) ? settingsFile : named).EquipDbPassword;
    }

    /// <summary>
    /// The stamp's text: a one-way hash of the connection key, never the key itself, labelled so it cannot be
    /// mistaken for (or used as) the database key.
    /// </summary>
    public static string KeyStamp(string password) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes("ironvale equips.db key stamp\n" + GameSettings.EquipDbKey(password)))) + "\n";

    /// <summary>Writes the stamp only when it changed, so an unchanged key leaves the build step up to date.</summary>
    public static bool WriteKeyStamp(string path, string password)
    {
        var text = KeyStamp(password);
        if (File.Exists(path) && File.ReadAllText(path) == text)
        {
            return false;
        }
        // GetFullPath comes first because a bare file name has an empty folder part, which
        // CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllText(path, text);
        return true;
    }

    private static IEnumerable<string> RealColumns() =>
        _Stems.Select(s => "a_" + s).Concat(_Stems.Select(s => "d_" + s));

    /// <summary>Builds the database next to <paramref name="dbPath"/> and moves it into place, so a failed run keeps the old file.</summary>
    public static int Build(string csvPath, string dbPath, string password)
    {
        var table = CsvTable.Read(csvPath);
        // 24 columns in all: 6 text, lv, 14 real and 3 optional. The INSERT names its columns, so
        // their order need not match the CSV.
        var columns = TEXT_COLUMNS.Append("lv").Concat(RealColumns()).Concat(OPTIONAL_COLUMNS).ToArray();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < table.Header.Length; i++)
        {
            // Header names are trimmed but keep their case; of two equal names the later column
            // wins, and names not in columns are ignored.
            index[table.Header[i].Trim()] = i;
        }
        foreach (var c in columns.Where(c => !index.ContainsKey(c)))
        {
            throw new InvalidDataException($"{csvPath}:1: missing column {c}");
        }

        var full = Path.GetFullPath(dbPath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var tmp = full + ".tmp";
        // A run that stopped at a bad row leaves its .tmp behind; CREATE TABLE would fail on that
        // file. Deleting a file that does not exist does nothing.
        File.Delete(tmp);
        var ids = new HashSet<string>(StringComparer.Ordinal);
        // Without pooling, disposing the connection really closes the file, which the delete or
        // move below depends on.
        var cs = new SqliteConnectionStringBuilder { DataSource = tmp, Password = GameSettings.EquipDbKey(password), Pooling = false, Mode = SqliteOpenMode.ReadWriteCreate }.ToString();
        using (var db = new SqliteConnection(cs))
        {
            db.Open();
            using (var create = db.CreateCommand())
            {
                create.CommandText = "CREATE TABLE equips (id TEXT NOT NULL PRIMARY KEY, ja_name TEXT NOT NULL, en_name TEXT NOT NULL, " +
                    "type TEXT NOT NULL, lv INTEGER NOT NULL, icon_key TEXT NOT NULL, graphic TEXT NOT NULL, " +
                    string.Join(", ", RealColumns().Select(c => c + " REAL NOT NULL")) +
                    ", a_stat_eff TEXT, d_stat_eff TEXT, atk_skill TEXT); CREATE INDEX equips_type_lv ON equips (type, lv);";
                create.ExecuteNonQuery();
            }
            // One transaction for all rows spares a commit to disk per insert; an exception before
            // Commit rolls it back.
            using var tx = db.BeginTransaction();
            using var insert = db.CreateCommand();
            insert.Transaction = tx;
            insert.CommandText = $"INSERT INTO equips ({string.Join(", ", columns)}) VALUES ({string.Join(", ", columns.Select(c => "$" + c))})";
            // The parameters are created once and refilled for each row; Text is only the starting
            // type, set anew with each value.
            var parameters = columns.ToDictionary(c => c, c => insert.Parameters.Add("$" + c, SqliteType.Text));
            foreach (var (line, fields) in table.Rows)
            {
                string Field(string c) => fields[index[c]].Trim();
                InvalidDataException Bad(string c, string what) =>
                    new($"{csvPath}:{line}: column {c}: expected {what}, found \"{Field(c)}\"");
                foreach (var c in TEXT_COLUMNS)
                {
                    parameters[c].SqliteType = SqliteType.Text;
                    parameters[c].Value = Field(c);
                }
                if (Field("id").Length == 0)
                {
                    throw Bad("id", "an item key");
                }
                // Checked here rather than left to the primary key, so the error can name the CSV
                // line. Keys differing only in case count as different, as in SQLite's default
                // comparison.
                if (!ids.Add(Field("id")))
                {
                    throw Bad("id", "a key not used before");
                }
                if (!_SlotNames.Contains(Field("type")))
                {
                    throw Bad("type", "one of " + string.Join(", ", _SlotNames));
                }
                // "12" passes; "1.5" and an empty field fail to parse, and "-1" parses but fails
                // the range check.
                if (!long.TryParse(Field("lv"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var lv) || lv < 0)
                {
                    throw Bad("lv", "a whole number of at least 0");
                }
                parameters["lv"].SqliteType = SqliteType.Integer;
                parameters["lv"].Value = lv;
                foreach (var c in RealColumns())
                {
                    // The Float style allows no thousands separators, so "0,5" is refused instead
                    // of being read as 5, while "0.5" and "5e-1" pass. NaN and infinity do parse,
                    // hence the IsFinite check.
                    if (!double.TryParse(Field(c), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v))
                    {
                        throw Bad(c, "a number with a point as decimal separator");
                    }
                    parameters[c].SqliteType = SqliteType.Real;
                    parameters[c].Value = v;
                }
                foreach (var c in OPTIONAL_COLUMNS)
                {
                    parameters[c].SqliteType = SqliteType.Text;
                    parameters[c].Value = Field(c).Length == 0 ? DBNull.Value : Field(c);
                }
                insert.ExecuteNonQuery();
            }
            tx.Commit();
        }
        // Runs after the connection is closed, so the temporary file can be deleted; the database
        // in place stays untouched.
        foreach (var id in _RequiredIds.Where(id => !ids.Contains(id)))
        {
            File.Delete(tmp);
            throw new InvalidDataException($"{csvPath}: missing the required item \"{id}\"");
        }
        // The temporary file lies in the target's own folder, so this is a rename and not a copy
        // between volumes.
        File.Move(tmp, full, overwrite: true);
        return ids.Count;
    }
}
