using System.Numerics;
using Engine;

namespace Ironvale.Lib;

/// <summary>Orders scene objects by the straight-line distance of their positions from <see cref="targetPos"/>, nearest first.</summary>
public sealed class SceneObjectSorter : IComparer<SceneObject>
{
    public Vector3 targetPos;

    public int Compare(SceneObject? x, SceneObject? y)
    {
        if (ReferenceEquals(x, y))
        {
            return 0;
        }
        if (x == null || y == null)
        {
            return x == null ? -1 : 1;
        }
        return Vector3.Distance(targetPos, x.Transform.Position).CompareTo(Vector3.Distance(targetPos, y.Transform.Position));
    }
}
