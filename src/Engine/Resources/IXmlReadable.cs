using System.Xml;

namespace Engine.Resources;

/// <summary>
/// A component with data too rich for attributes (curves, click lists): it reads the child elements of its
/// &lt;component&gt; element itself. Attributes are still bound to its members first.
/// </summary>
public interface IXmlReadable
{
    /// <summary>Reads the element; throw <see cref="FormatException"/> with what was expected, the reader adds the file.</summary>
    void ReadXml(XmlElement element, ObjectTreeReader reader);
}
