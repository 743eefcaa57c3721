using System.Xml;

namespace Engine.Resources;

/// <summary>
/// Parses XML into a document after a streaming look at its nesting: the readers walk elements recursively, so a
/// document nested a hundred thousand levels deep would overflow the stack and end the process without naming it.
/// Deeper than <see cref="MAX_DEPTH"/> fails with an <see cref="XmlException"/> carrying the line and position,
/// which each reader reports with the document's name as it does any malformed XML.
/// </summary>
public static class SafeXml
{
    /// <summary>Deepest element nesting accepted; the game's own documents stay around 10.</summary>
    public const int MAX_DEPTH = 64;

    /// <summary><see cref="XmlDocument.LoadXml"/> with the nesting checked first.</summary>
    public static void LoadXml(XmlDocument doc, string text)
    {
        using (var r = new StringReader(text))
        {
            CheckDepth(r);
        }
        Parse(() => doc.LoadXml(text));
    }

    /// <summary><see cref="XmlDocument.Load(string)"/> of a file with the nesting checked first.</summary>
    public static void Load(XmlDocument doc, string filePath)
    {
        using (var r = File.OpenText(filePath))
        {
            CheckDepth(r);
        }
        Parse(() => doc.Load(filePath));
    }

    // A bad version in the XML declaration surfaces as an ArgumentException from the document's node factory.
    private static void Parse(Action load)
    {
        try
        {
            load();
        }
        catch (ArgumentException e)
        {
            throw new XmlException(e.Message, e);
        }
    }

    private static void CheckDepth(TextReader text)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreComments = true, IgnoreWhitespace = true };
        int line = 0, position = 0;
        try
        {
            using var reader = XmlReader.Create(text, settings);
            while (reader.Read())
            {
                if (reader.NodeType == XmlNodeType.Element && reader.Depth >= MAX_DEPTH)
                {
                    var info = (IXmlLineInfo)reader;
                    (line, position) = (info.LineNumber, info.LinePosition);
                    break;
                }
            }
        }
        catch (XmlException)
        {
            // Any other fault is the full parse's to report, in its own words.
            return;
        }
        if (line > 0)
        {
            throw new XmlException($"elements are nested deeper than {MAX_DEPTH} levels.", null, line, position);
        }
    }
}
