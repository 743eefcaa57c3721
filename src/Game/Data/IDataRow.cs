namespace Ironvale.Data;

/// <summary>One row of a database result, read by column name (the equipment reader implements it).</summary>
public interface IDataRow
{
    bool IsNull(string column);

    double GetDouble(string column);

    long GetInt64(string column);

    string? GetString(string column);
}
