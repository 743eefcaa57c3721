using Microsoft.Data.Sqlite;

namespace Ironvale.Data;

/// <summary>
/// A copy of one result row, so the record is built after the reader has closed. Each getter accepts only
/// the SQLite storage type it names.
/// </summary>
public sealed class SqliteDataRow : IDataRow
{
    private readonly Dictionary<string, object?> _Values = new(StringComparer.Ordinal);
    private readonly string _Source;

    private SqliteDataRow(string source) => _Source = source;

    /// <summary>Copies the reader's current row; <paramref name="source"/> names the table for error messages.</summary>
    public static SqliteDataRow Read(SqliteDataReader reader, string source)
    {
        var row = new SqliteDataRow(source);
        for (var i = 0; i < reader.FieldCount; i++)
        {
            row._Values[reader.GetName(i)] = reader.IsDBNull(i) ? null : reader.GetValue(i);
        }
        return row;
    }

    public bool IsNull(string column) => Value(column) == null;

    public double GetDouble(string column) =>
        Value(column) is double d ? d : throw Wrong(column, "a real number");

    public long GetInt64(string column) =>
        Value(column) is long l ? l : throw Wrong(column, "an integer");

    public string? GetString(string column) => Value(column) switch
    {
        null => null,
        string s => s,
        _ => throw Wrong(column, "text"),
    };

    private object? Value(string column) =>
        _Values.TryGetValue(column, out var v) ? v : throw new InvalidDataException($"{Where()}: no column {column}");

    private InvalidDataException Wrong(string column, string expected)
    {
        var v = _Values[column];
        return new InvalidDataException($"{Where()}: column {column} holds {(v == null ? "NULL" : StorageName(v))}, expected {expected}");
    }

    private string Where() =>
        _Values.TryGetValue("id", out var id) && id is string s ? $"{_Source} row id={s}" : _Source;

    private static string StorageName(object v) => v switch
    {
        long => "an integer",
        double => "a real number",
        string => "text",
        byte[] => "a blob",
        _ => v.GetType().Name,
    };
}
