using System.Numerics;

namespace Ironvale.Characters.AI;

public sealed partial class NavGrid
{
    // Distance fields towards a few recent target cells; every enemy chasing the same target shares one.
    private const int FIELDS = 4;

    // Cells a step walks ahead along the field when choosing where to head next.
    private const int LOOKAHEAD = 10;

    // A field made for a target this many cells away is still good enough.
    private const int REUSE_CELLS = 2;

    // Extra cost of cells beside a wall, so paths keep off walls and corners.
    private const float WALL_COST = 0.6f;

    // Rings of cells searched round a target standing out of reach for ground on the walker's level.
    private const int LEVEL_SEARCH = 4;

    private static readonly (int Di, int Dj, float Cost)[] _Steps =
    [
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, 1.4142f), (1, -1, 1.4142f), (-1, 1, 1.4142f), (-1, -1, 1.4142f),
    ];

    private float[][] _Fields = [];
    private int[] _FieldTarget = [];
    private int[] _FieldUse = [];
    private int _Uses;
    private bool[] _NearWall = [];
    private int[] _HeapCell = [];
    private float[] _HeapKey = [];

    private void _AllocatePaths()
    {
        var n = _Height.Length;
        _Fields = new float[FIELDS][];
        for (var f = 0; f < FIELDS; f++)
        {
            _Fields[f] = new float[n];
        }
        _FieldTarget = [.. Enumerable.Repeat(-1, FIELDS)];
        _FieldUse = new int[FIELDS];
        _NearWall = new bool[n];
        for (var c = 0; c < n; c++)
        {
            int i = c % _Nx, j = c / _Nx;
            foreach (var (di, dj, _) in _Steps)
            {
                if (!Inside(i + di, j + dj) || float.IsNaN(_Height[(j + dj) * _Nx + i + di]))
                {
                    _NearWall[c] = true;
                    break;
                }
            }
        }
        // Each cell enters the heap at most once per neighbour that improves it.
        _HeapCell = new int[n * _Steps.Length + 1];
        _HeapKey = new float[_HeapCell.Length];
    }

    private bool Inside(int i, int j) => i >= 0 && j >= 0 && i < _Nx && j < _Nz;

    /// <summary>
    /// The direction (unit, horizontal) to walk from <paramref name="from"/> towards <paramref name="to"/>:
    /// <paramref name="direct"/> when the straight line is walkable, otherwise the way the shortest path around
    /// obstacles, across bridges and up ramps leaves, aimed at the farthest point of it still in a straight line.
    /// Also <paramref name="direct"/> when the grid knows no way (the target stands where nobody can follow).
    /// </summary>
    public Vector3 Steer(Vector3 from, Vector3 to, Vector3 direct)
    {
        if (!IsBuilt || Clear(from, to))
        {
            return direct;
        }
        var start = Nearest(from);
        var goal = _Goal(start, to);
        if (start < 0 || goal < 0)
        {
            return direct;
        }
        var field = _Field(goal);
        if (float.IsPositiveInfinity(field[start]))
        {
            return direct;
        }
        var cur = start;
        var aim = -1;
        for (var k = 0; k < LOOKAHEAD; k++)
        {
            var next = _Downhill(field, cur);
            if (next < 0)
            {
                break;
            }
            cur = next;
            var c = CellCentre(cur % _Nx, cur / _Nx);
            if (aim < 0 || Clear(from, new Vector3(c.X, _Height[cur], c.Y)))
            {
                aim = cur;
            }
            else
            {
                break;
            }
        }
        if (aim < 0)
        {
            return direct;
        }
        var target = CellCentre(aim % _Nx, aim / _Nx);
        var d = new Vector3(target.X - from.X, 0f, target.Y - from.Z);
        var len = d.Length();
        return len > 1e-4f ? d / len : direct;
    }

    /// <summary>
    /// Whether a character walks the straight line from <paramref name="from"/> to <paramref name="to"/>: every
    /// cell it crosses has room and no step between them is too high. The ends may lie in cells too tight for a
    /// body (a character pressed against a wall).
    /// </summary>
    public bool Clear(Vector3 from, Vector3 to)
    {
        if (!IsBuilt)
        {
            return true;
        }
        var delta = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        var length = delta.Length();
        var samples = Math.Max(1, (int)MathF.Ceiling(length / (CELL * 0.5f)));
        var prev = -1;
        var prevH = float.NaN;
        for (var s = 0; s <= samples; s++)
        {
            var along = length * s / samples;
            var p = from + delta * (s / (float)samples);
            var c = CellAt(p);
            if (c == prev)
            {
                continue;
            }
            var ends = along < 0.8f || length - along < 0.8f;
            if (c < 0 || float.IsNaN(_Height[c]))
            {
                if (ends)
                {
                    continue;
                }
                return false;
            }
            var h = _Height[c];
            if (!float.IsNaN(prevH))
            {
                var rise = h - prevH;
                if (rise > MAX_UP || -rise > MAX_DROP)
                {
                    return false;
                }
                if (prev >= 0 && prev % _Nx != c % _Nx && prev / _Nx != c / _Nx && !_DiagonalOpen(prev, c))
                {
                    return false;
                }
            }
            prev = c;
            prevH = h;
        }
        return true;
    }

    /// <summary>Whether the ground under both points differs by no more than <paramref name="gap"/> (true where the grid has no ground to compare).</summary>
    public bool SameLevel(Vector3 a, Vector3 b, float gap)
    {
        var ca = Nearest(a);
        var cb = Nearest(b);
        return ca < 0 || cb < 0 || MathF.Abs(_Height[ca] - _Height[cb]) <= gap;
    }

    /// <summary>Whether the grid knows a way on foot from <paramref name="from"/> to <paramref name="to"/> (or to the ground beside it).</summary>
    public bool Reachable(Vector3 from, Vector3 to) => !float.IsPositiveInfinity(PathLength(from, to));

    /// <summary>
    /// Length in world units of the shortest walk from <paramref name="from"/> to <paramref name="to"/>, or to the
    /// ground beside it when it stands somewhere nobody walks up to (a stone, a rim); infinity when there is none.
    /// </summary>
    public float PathLength(Vector3 from, Vector3 to)
    {
        var start = Nearest(from);
        var goal = _Goal(start, to);
        return start < 0 || goal < 0 ? float.PositiveInfinity : _Field(goal)[start] * CELL;
    }

    // The cell to head for: the target's own, or when that is out of reach from start (the target stands on a
    // stone or a rim) the nearest cell round it on start's level.
    private int _Goal(int start, Vector3 to)
    {
        var goal = Nearest(to);
        if (start < 0 || goal < 0 || !float.IsPositiveInfinity(_Field(goal)[start]))
        {
            return goal;
        }
        var i0 = (int)MathF.Floor((to.X - Min.X) / CELL);
        var j0 = (int)MathF.Floor((to.Z - Min.Y) / CELL);
        var level = _Height[start];
        for (var r = 1; r <= LEVEL_SEARCH; r++)
        {
            var best = -1;
            var bestD = float.MaxValue;
            for (var j = j0 - r; j <= j0 + r; j++)
            {
                for (var i = i0 - r; i <= i0 + r; i++)
                {
                    if ((Math.Abs(i - i0) != r && Math.Abs(j - j0) != r) || !Inside(i, j))
                    {
                        continue;
                    }
                    var h = _Height[j * _Nx + i];
                    if (float.IsNaN(h) || MathF.Abs(h - level) > MAX_UP)
                    {
                        continue;
                    }
                    var d = (i - i0) * (i - i0) + (j - j0) * (j - j0);
                    if (d < bestD)
                    {
                        bestD = d;
                        best = j * _Nx + i;
                    }
                }
            }
            if (best >= 0)
            {
                return best;
            }
        }
        return goal;
    }

    // The walkable cell under p, else the nearest walkable one within a cell around it.
    private int Nearest(Vector3 p)
    {
        var c = CellAt(p);
        if (c >= 0 && !float.IsNaN(_Height[c]))
        {
            return c;
        }
        var i0 = (int)MathF.Floor((p.X - Min.X) / CELL);
        var j0 = (int)MathF.Floor((p.Z - Min.Y) / CELL);
        var best = -1;
        var bestD = float.MaxValue;
        for (var r = 1; r <= 2 && best < 0; r++)
        {
            for (var j = j0 - r; j <= j0 + r; j++)
            {
                for (var i = i0 - r; i <= i0 + r; i++)
                {
                    if (!Inside(i, j) || float.IsNaN(_Height[j * _Nx + i]))
                    {
                        continue;
                    }
                    var cc = CellCentre(i, j);
                    var d = (cc.X - p.X) * (cc.X - p.X) + (cc.Y - p.Z) * (cc.Y - p.Z);
                    if (d < bestD)
                    {
                        bestD = d;
                        best = j * _Nx + i;
                    }
                }
            }
        }
        return best;
    }

    // The neighbour one can step into that is nearest the goal, or -1 at the goal (or a dead end).
    private int _Downhill(float[] field, int cur)
    {
        int i = cur % _Nx, j = cur / _Nx;
        var best = -1;
        var bestV = field[cur];
        foreach (var (di, dj, _) in _Steps)
        {
            if (!Inside(i + di, j + dj))
            {
                continue;
            }
            var n = (j + dj) * _Nx + i + di;
            if (field[n] < bestV && CanStep(cur, n) && (di == 0 || dj == 0 || _DiagonalOpen(cur, n)))
            {
                bestV = field[n];
                best = n;
            }
        }
        return best;
    }

    // A diagonal step needs both cells it passes between, so nobody cuts a corner through a pillar.
    private bool _DiagonalOpen(int a, int b)
    {
        int ai = a % _Nx, aj = a / _Nx, bi = b % _Nx, bj = b / _Nx;
        return !float.IsNaN(_Height[aj * _Nx + bi]) && !float.IsNaN(_Height[bj * _Nx + ai]);
    }

    private float[] _Field(int goal)
    {
        int gi = goal % _Nx, gj = goal / _Nx;
        var slot = -1;
        for (var f = 0; f < FIELDS; f++)
        {
            var t = _FieldTarget[f];
            if (t >= 0 && Math.Abs(t % _Nx - gi) <= REUSE_CELLS && Math.Abs(t / _Nx - gj) <= REUSE_CELLS && MathF.Abs(_Height[t] - _Height[goal]) < 0.5f)
            {
                slot = f;
                break;
            }
        }
        if (slot < 0)
        {
            slot = 0;
            for (var f = 1; f < FIELDS; f++)
            {
                if (_FieldUse[f] < _FieldUse[slot])
                {
                    slot = f;
                }
            }
            _Compute(_Fields[slot], goal);
            _FieldTarget[slot] = goal;
        }
        _FieldUse[slot] = ++_Uses;
        return _Fields[slot];
    }

    // Shortest walking cost from every cell to the goal (Dijkstra over steps taken backwards from the goal).
    private void _Compute(float[] dist, int goal)
    {
        Array.Fill(dist, float.PositiveInfinity);
        dist[goal] = 0f;
        var count = 0;
        Push(ref count, goal, 0f);
        while (count > 0)
        {
            var (u, key) = Pop(ref count);
            if (key > dist[u])
            {
                continue;
            }
            int i = u % _Nx, j = u / _Nx;
            foreach (var (di, dj, cost) in _Steps)
            {
                if (!Inside(i + di, j + dj))
                {
                    continue;
                }
                var v = (j + dj) * _Nx + i + di;
                // From v one steps into u.
                if (!CanStep(v, u) || (di != 0 && dj != 0 && !_DiagonalOpen(v, u)))
                {
                    continue;
                }
                var nd = key + cost * (_NearWall[v] ? 1f + WALL_COST : 1f);
                if (nd < dist[v] && count < _HeapCell.Length)
                {
                    dist[v] = nd;
                    Push(ref count, v, nd);
                }
            }
        }
    }

    private void Push(ref int count, int cell, float key)
    {
        var k = count++;
        while (k > 0)
        {
            var parent = (k - 1) / 2;
            if (_HeapKey[parent] <= key)
            {
                break;
            }
            _HeapCell[k] = _HeapCell[parent];
            _HeapKey[k] = _HeapKey[parent];
            k = parent;
        }
        _HeapCell[k] = cell;
        _HeapKey[k] = key;
    }

    private (int Cell, float Key) Pop(ref int count)
    {
        var top = (_HeapCell[0], _HeapKey[0]);
        count--;
        if (count == 0)
        {
            return top;
        }
        var cell = _HeapCell[count];
        var key = _HeapKey[count];
        var k = 0;
        while (true)
        {
            var l = 2 * k + 1;
            if (l >= count)
            {
                break;
            }
            var r = l + 1;
            var m = r < count && _HeapKey[r] < _HeapKey[l] ? r : l;
            if (_HeapKey[m] >= key)
            {
                break;
            }
            _HeapCell[k] = _HeapCell[m];
            _HeapKey[k] = _HeapKey[m];
            k = m;
        }
        _HeapCell[k] = cell;
        _HeapKey[k] = key;
        return top;
    }
}
