using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Ironvale.Data;

public static partial class DataManager
{
    /// <summary>
    /// Adds every row of the equipment table, in id order, to <paramref name="hash"/>: what a replay's data identity
    /// knows of the database (the file itself is enciphered and differs with the key). Nothing when it is closed.
    /// </summary>
    internal static void _HashEquipTable(IncrementalHash hash)
    {
        if (_SqlDB is not { } db)
        {
            return;
        }
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT * FROM " + EQUIP_TABLE + " ORDER BY id";
        using var rows = cmd.ExecuteReader();
        var line = new StringBuilder();
        while (rows.Read())
        {
            line.Clear();
            for (var i = 0; i < rows.FieldCount; i++)
            {
                line.Append(Convert.ToString(rows.GetValue(i), CultureInfo.InvariantCulture)).Append('\u001f');
            }
            hash.AppendData(Encoding.UTF8.GetBytes(line.Append('\n').ToString()));
        }
    }
}
