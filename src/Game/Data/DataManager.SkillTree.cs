/*
 * Builds the skill tree from one XML document, in which each child of the root is a column and
 * each child of a column is a skill. Nothing is cached, and a malformed node or price aborts the
 * whole read.
 */
using System.Xml;

namespace Ironvale.Data;

public static partial class DataManager
{
    public const string SKILL_TREE_KEY = "data/skill_tree/data";

    /// <summary>
    /// The skill tree's columns in display order, each from its entry skill down, read fresh on every call so
    /// a screen may change the unlock flags of its own copy.
    /// </summary>
    public static List<List<SkillData>> GetSkillTreeData()
    {
        var doc = MasterDataXml.Load(SKILL_TREE_KEY);
        var tree = new List<List<SkillData>>();
        foreach (XmlNode colNode in MasterDataXml.Root(doc).ChildNodes)
        {
            // Stricter than the skill reader: a stray comment or text node that reaches this loop
            // throws.
            if (colNode is not XmlElement col)
            {
                throw MasterDataXml.Error(colNode, "a column element", colNode.Value ?? colNode.Name);
            }
            var list = new List<SkillData>();
            SkillData? prev = null;
            foreach (XmlNode skillNode in col.ChildNodes)
            {
                if (skillNode is not XmlElement e)
                {
                    throw MasterDataXml.Error(skillNode, "a skill element", skillNode.Value ?? skillNode.Name);
                }
                // Both counts are taken before the adds, so they are zero-based: the third skill
                // of the second column gets its predecessor, 1 and 2. A column's first skill gets
                // null.
                var s = new SkillData(prev, tree.Count, list.Count)
                {
                    Key = MasterDataXml.Required(e, "key", "skill key"),
                };
                // Called only for its check, since the next line relies on the attribute being
                // there.
                MasterDataXml.Required(e, "point", "price in souls");
                s.Point = MasterDataXml.Integer(e.GetAttributeNode("point")!);
                if (s.Point < 0)
                {
                    throw MasterDataXml.Error(e.GetAttributeNode("point")!, "a price of 0 or more", s.Point.ToString(System.Globalization.CultureInfo.InvariantCulture));
                }
                list.Add(s);
                prev = s;
            }
            // Needs a second pass because the divisor uses the column's final length.
            foreach (var s in list)
            {
                s.Progress = (s.Row + 1) / (float)(list.Count - 1);
            }
            tree.Add(list);
        }
        return tree;
    }
}
