using Ironvale.Data;

namespace Game.Tests.Combat;

/// <summary>A database row held in memory, column by name.</summary>
internal sealed class DictionaryRow(Dictionary<string, object?> columns) : IDataRow
{
    public bool IsNull(string column) => columns[column] is null;

    public double GetDouble(string column) => Convert.ToDouble(columns[column], System.Globalization.CultureInfo.InvariantCulture);

    public long GetInt64(string column) => Convert.ToInt64(columns[column], System.Globalization.CultureInfo.InvariantCulture);

    public string? GetString(string column) => (string?)columns[column];

    /// <summary>All seven columns of one prefix set to <paramref name="neutral"/>, then the given overrides.</summary>
    public static DictionaryRow Equip(string prefix, double neutral, params (string Stem, double Value)[] set)
    {
        var d = new Dictionary<string, object?>();
        foreach (var stem in new[] { "phy", "fire", "ice", "thu", "poi", "hol", "dar" })
        {
            d[prefix + "_" + stem] = neutral;
        }
        foreach (var (stem, value) in set)
        {
            d[prefix + "_" + stem] = value;
        }
        return new DictionaryRow(d);
    }
}
