using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A renderer's local-to-world matrix, recomputed only when a transform on its parent chain changed (by
/// <see cref="Transform.Version"/>) or the chain itself did (a new parent). Checking the chain costs a couple of
/// comparisons per level instead of a matrix product.
/// </summary>
internal sealed class WorldMatrixCache
{
    private Transform[] _chain = [];
    private int[] _versions = [];
    private int _depth = -1;
    private Matrix4x4 _world;

    /// <summary>The world matrix of <paramref name="transform"/>, from the cache when nothing on its chain changed.</summary>
    public Matrix4x4 Get(Transform transform)
    {
        if (!IsCurrent(transform))
        {
            Refresh(transform);
        }
        return _world;
    }

    private bool IsCurrent(Transform transform)
    {
        var i = 0;
        for (Transform? t = transform; t != null; t = t.Parent, i++)
        {
            if (i >= _depth || !ReferenceEquals(_chain[i], t) || _versions[i] != t.Version)
            {
                return false;
            }
        }
        return i == _depth;
    }

    private void Refresh(Transform transform)
    {
        var depth = 0;
        for (Transform? t = transform; t != null; t = t.Parent)
        {
            depth++;
        }
        if (_chain.Length < depth)
        {
            _chain = new Transform[depth];
            _versions = new int[depth];
        }
        var i = 0;
        for (Transform? t = transform; t != null; t = t.Parent, i++)
        {
            _chain[i] = t;
            _versions[i] = t.Version;
        }
        Array.Clear(_chain, depth, _chain.Length - depth);
        _depth = depth;
        _world = transform.LocalToWorldMatrix;
    }
}
