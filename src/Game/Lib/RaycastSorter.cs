using Engine.Physics;

namespace Ironvale.Lib;

/// <summary>Orders ray hits by their distance along the ray, nearest first.</summary>
public sealed class RaycastSorter : IComparer<RaycastHit>
{
    public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
}
