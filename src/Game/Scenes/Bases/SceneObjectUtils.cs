using Engine;

namespace Ironvale.Scenes.Bases;

/// <summary>Searches of a model's object tree, depth first in pre-order.</summary>
public static class SceneObjectUtils
{
    /// <summary>The first descendant named <paramref name="name"/> (the target itself not tested), or null.</summary>
    public static SceneObject? FindChild(SceneObject target, string name)
    {
        foreach (var c in target.Children)
        {
            if (c.Name == name)
            {
                return c;
            }
            var r = FindChild(c, name);
            if (r != null)
            {
                return r;
            }
        }
        return null;
    }

    /// <summary>Every descendant carrying the tag, in pre-order; the target itself is not tested.</summary>
    public static List<SceneObject> FindChildrenByTag(SceneObject target, string tag_name)
    {
        var list = new List<SceneObject>();
        _Collect(target, tag_name, list);
        return list;
    }

    private static void _Collect(SceneObject target, string tag, List<SceneObject> list)
    {
        foreach (var c in target.Children)
        {
            if (c.CompareTag(tag))
            {
                list.Add(c);
            }
            _Collect(c, tag, list);
        }
    }
}
