/*
 * Holds a tree of named objects with position, rotation, scale and component text. The chaining
 * methods change the node itself and return it, so calls can be strung together while a tree is
 * built; Walk then lists everything below a node with its path.
 */
using System.Numerics;

namespace ModelGen;

/// <summary>One object of a prefab tree: a bone, a mesh part or a group.</summary>
internal sealed class Node(string name)
{
    public string Name { get; } = name;
    public Vector3 Position { get; set; }
    public Vector3 Rotation { get; set; }
    public Vector3 Scale { get; set; } = Vector3.One;
    public List<Node> Children { get; } = [];
    public List<string> Components { get; } = [];

    public Node At(float x, float y, float z)
    {
        Position = new Vector3(x, y, z);
        return this;
    }

    public Node Turn(float x, float y, float z)
    {
        Rotation = new Vector3(x, y, z);
        return this;
    }

    public Node Scaled(float s)
    {
        Scale = new Vector3(s);
        return this;
    }

    public Node Add(params Node[] nodes)
    {
        Children.AddRange(nodes);
        return this;
    }

    /// <summary>A leaf drawing a primitive; its scale gives the size.</summary>
    public static Node Part(string name, string primitive, string material, Vector3 at, Vector3 size, Vector3 rot = default)
    {
        // The size goes into Scale, which children would inherit and be stretched by, so a part
        // should stay a leaf.
        var n = new Node(name) { Position = at, Scale = size, Rotation = rot };
        n.Components.Add($"<component type=\"MeshFilter\" primitive=\"{primitive}\" />");
        n.Components.Add($"<component type=\"MeshRenderer\" material=\"{material}\" />");
        return n;
    }

    /// <summary>Depth-first walk, parents first.</summary>
    public IEnumerable<(Node Node, string Path)> Walk(string prefix = "")
    {
        // The starting node is left out of the paths: its child A is listed as "A" and the child B
        // of that as "A/B". The walk is lazy, so Children must not change while it runs.
        foreach (var c in Children)
        {
            var path = prefix.Length == 0 ? c.Name : prefix + "/" + c.Name;
            yield return (c, path);
            foreach (var d in c.Walk(path))
            {
                yield return d;
            }
        }
    }
}
