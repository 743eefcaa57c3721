/*
 * Turns an AI document into an AIElement, with _ReadAIElement filling the cache for a key it does
 * not hold. The reader walks the root's child elements, and helpers check skill slots, fractions
 * and weight lists. An element left out keeps the value AIElement starts with, a repeated one
 * overwrites the earlier, and an unlisted name is passed over without an error.
 */
using System.Xml;
using Ironvale.Characters.AI;

namespace Ironvale.Data;

public static partial class DataManager
{
    private static MasterDataCache<AIElement> _AIElements => _Cache<AIElement>();

    /// <summary>The AI tuning read from "data/ai/" + <paramref name="key"/>, cached until the master data is reset.</summary>
    public static AIElement GetAIElement(string key) => _AIElements.Get(key, _ReadAIElement);

    private static AIElement _ReadAIElement(string key)
    {
        var doc = MasterDataXml.Load("data/ai/" + key);
        var e = new AIElement();
        foreach (XmlNode child in MasterDataXml.Root(doc).ChildNodes)
        {
            if (child is not XmlElement)
            {
                continue;
            }
            switch (child.Name)
            {
                case "EscapeDist": e.EscapeDist = MasterDataXml.Number(child); break;
                case "FollowDist": e.FollowDist = MasterDataXml.Number(child); break;
                case "AttackTimer": e.AttackTimer = MasterDataXml.Number(child); break;
                case "WaitRate": e.WaitRate = MasterDataXml.Number(child); break;
                case "BackSpeed": e.BackSpeed = MasterDataXml.Number(child); break;
                case "IsBackToAttack": e.IsBackToAttack = MasterDataXml.Bool(child); break;
                case "AttackSkillIndex": e.AttackSkillIndex = _SkillSlot(child, MasterDataXml.Integer(child)); break;
                case "IsTargetAlly": e.IsTargetAlly = MasterDataXml.Bool(child); break;
                case "SkillWeights": e.SkillWeights = _SkillWeights(child); break;
                case "RageHp": e.RageHp = _Fraction(child, MasterDataXml.Number(child)); break;
                case "RageSkillIndex": e.RageSkillIndex = _SkillSlot(child, MasterDataXml.Integer(child)); break;
                case "RageSkillWeights": e.RageSkillWeights = _SkillWeights(child); break;
            }
        }
        return e;
    }

    /// <summary>
    /// Passes 0 to 3 through and throws on the rest, so a document cannot write -1 for "no skill";
    /// it has to leave the element out.
    /// </summary>
    private static int _SkillSlot(XmlNode at, int slot) =>
        slot is >= 0 and <= 3 ? slot : throw MasterDataXml.Error(at, "a skill slot 0 to 3", at.InnerText);

    /// <summary>
    /// NaN fails both comparisons, so it is rejected along with values such as 1.2 or -0.1.
    /// </summary>
    private static float _Fraction(XmlNode at, float v) =>
        v is >= 0f and <= 1f ? v : throw MasterDataXml.Error(at, "a health fraction 0 to 1", at.InnerText);

    // Comma list of up to four non-negative weights, one per skill slot.
    private static float[] _SkillWeights(XmlNode at)
    {
        // Empty parts are kept on purpose of the check below: "1,,2" or an empty element yields an
        // empty string, which fails to parse and throws.
        var parts = at.InnerText.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length > 4)
        {
            throw MasterDataXml.Error(at, "at most four weights (slots 0 to 3)", at.InnerText);
        }
        // As long as the list written, not padded to four: "5, 0, 2" gives three weights, for
        // slots 0 to 2.
        var weights = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            // The float parser accepts "NaN" and "Infinity", hence the finite test. The invariant
            // culture makes "0.5" read the same on every machine.
            if (!float.TryParse(parts[i], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var w)
                || !float.IsFinite(w) || w < 0f)
            {
                throw MasterDataXml.Error(at, "non-negative numbers with a point as decimal separator", at.InnerText);
            }
            weights[i] = w;
        }
        return weights;
    }
}
