using System.Xml;

namespace Ironvale.Data;

/// <summary>
/// The parsed XML of one master-data resource. It remembers its resource key, so any node read from it can
/// name the document in an error without the key being passed down every reader.
/// </summary>
public sealed class MasterDataDocument : XmlDocument
{
    public MasterDataDocument(string key) => Key = key;

    /// <summary>The resource key the document was read from ("data/skill/slash").</summary>
    public string Key { get; }
}
