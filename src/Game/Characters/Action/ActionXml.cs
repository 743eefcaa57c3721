/*
 * Passes each attribute read straight on to the MasterDataXml method for that type, so the action
 * constructors share one way to read their XML. The Required helpers take no fallback, while the
 * optional number and bool helpers take theirs from the caller. No state is kept, so calls may
 * come in any order.
 */
using System.Xml;
using Engine;
using Ironvale.Data;

namespace Ironvale.Characters.Action;

/// <summary>The attributes of one action element, read through the master-data reader so errors name the document.</summary>
internal static class ActionXml
{
    public static string Required(XmlElement e, string name) => MasterDataXml.Required(e, name);

    public static string? Optional(XmlElement e, string name) => MasterDataXml.Optional(e, name);

    public static float RequiredFloat(XmlElement e, string name) => MasterDataXml.RequiredNumber(e, name);

    public static float OptionalFloat(XmlElement e, string name, float fallback) => MasterDataXml.OptionalNumber(e, name, fallback);

    public static bool OptionalBool(XmlElement e, string name, bool fallback) => MasterDataXml.OptionalBool(e, name, fallback);

    public static string[] RequiredList(XmlElement e, string name) => MasterDataXml.RequiredList(e, name);

    /// <summary>
    /// AnimAction plays without effects when this returns null.
    /// </summary>
    public static string[]? OptionalList(XmlElement e, string name) => MasterDataXml.OptionalList(e, name);

    public static Color RequiredColor(XmlElement e, string name) => MasterDataXml.RequiredColor(e, name);
}
