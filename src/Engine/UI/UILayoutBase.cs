using System.Numerics;

namespace Engine.UI;

/// <summary>Common part of tables and grids: which children take part and when they are laid out.</summary>
public abstract class UILayoutBase : Component
{
    private readonly List<SceneObject> _shown = [];

    /// <summary>Lay out by child name (ordinal) instead of child order.</summary>
    public bool Sorted;

    /// <summary>When set, the next LateUpdate lays the children out and clears it.</summary>
    public bool RepositionNow;

    /// <summary>Places the shown children (inactive ones are skipped and take no cell).</summary>
    public void Reposition()
    {
        _shown.Clear();
        foreach (var c in SceneObject.Children)
        {
            if (c.ActiveSelf && !c.IsDestroyed)
            {
                _shown.Add(c);
            }
        }
        if (Sorted)
        {
            _shown.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        }
        Arrange(_shown);
    }

    /// <summary>Places the given children in order.</summary>
    protected abstract void Arrange(List<SceneObject> children);

    /// <summary>Lays the children out once before the first frame.</summary>
    protected internal override void Start() => Reposition();

    /// <summary>Lays the children out when <see cref="RepositionNow"/> was set, after every Update.</summary>
    protected internal override void LateUpdate()
    {
        if (RepositionNow)
        {
            RepositionNow = false;
            Reposition();
        }
    }

    /// <summary>A child's rectangle in its own space (its widget's, else an empty one at its position).</summary>
    protected static UIRect BoundsOf(SceneObject child) => child.GetComponent<UIWidget>()?.LocalRect ?? default;

    /// <summary>Moves a child's local x and y to <paramref name="p"/>, keeping its z.</summary>
    protected static void SetPosition(SceneObject child, Vector2 p) =>
        child.Transform.LocalPosition = new Vector3(p.X, p.Y, child.Transform.LocalPosition.Z);
}
