namespace Ironvale.Data;

/// <summary>Bad master data: the message names the resource key, the element or attribute, and what was expected.</summary>
public sealed class MasterDataException : FormatException
{
    public MasterDataException(string key, string location, string message, Exception? inner = null)
        : base(key + ": " + (location.Length == 0 ? "" : location + ": ") + message, inner)
    {
        Key = key;
        Location = location;
    }

    /// <summary>The resource key of the document ("data/skill/slash").</summary>
    public string Key { get; }

    /// <summary>Where in the document: element path from the root, "@name" for an attribute; empty for the whole document.</summary>
    public string Location { get; }
}
