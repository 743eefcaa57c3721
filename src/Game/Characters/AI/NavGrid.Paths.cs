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

    private static readonly (int Di, int Dj, float Cost)[] _steps =
    [
        (1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f),
        (1, 1, 1.4142f), (1, -1, 1.4142f), (-1, 1, 1.4142f), (-1, -1, 1.4142f),
    ];

    private float[][] _fields = [];
    private int[] _fieldTarget = [];
    private int[] _fieldUse = [];
    private int _uses;
    private bool[] _nearWall = [];
    private int[] _heapCell = [];
    private float[] _heapKey = [];

    private void _AllocatePaths()
    {
        var n = _height.Length;
        _fields = new float[FIELDS][];
        for (var f = 0; f < FIELDS; f++)
        {
            _fields[f] = new float[n];
        }
        _fieldTarget = [.. Enumerable.Repeat(-1, FIELDS)];
        _fieldUse = new int[FIELDS];
        _nearWall = new bool[n];
        for (var c = 0; c < n; c++)
        {
            int i = c % _nx, j = c / _nx;
            foreach (var (di, dj, _) in _steps)
            {
                if (!Inside(i + di, j + dj) || float.IsNaN(_height[(j + dj) * _nx + i + di]))
                {
                    _nearWall[c] = true;
                    break;
                }
            }
        }
        // Each cell enters the heap at most once per neighbour that improves it.
        _heapCell = new int[n * _steps.Length + 1];
        _heapKey = new float[_heapCell.Length];
    }

    private bool Inside(int i, int j) => i >= 0 && j >= 0 && i < _nx && j < _nz;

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
            var c = CellCentre(cur % _nx, cur / _nx);
            if (aim < 0 || Clear(from, new Vector3(c.X, _height[cur], c.Y)))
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
        var target = CellCentre(aim % _nx, aim / _nx);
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
            if (c < 0 || float.IsNaN(_height[c]))
            {
                if (ends)
                {
                    continue;
                }
                return false;
            }
            var h = _height[c];
            if (!float.IsNaN(prevH))
            {
                var rise = h - prevH;
                if (rise > MAX_UP || -rise > MAX_DROP)
                {
                    return false;
                }
                if (prev >= 0 && prev % _nx != c % _nx && prev / _nx != c / _nx && !_DiagonalOpen(prev, c))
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
        return ca < 0 || cb < 0 || MathF.Abs(_height[ca] - _height[cb]) <= gap;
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
        var level = _height[start];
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
                    var h = _height[j * _nx + i];
                    if (float.IsNaN(h) || MathF.Abs(h - level) > MAX_UP)
                    {
                        continue;
                    }
                    var d = (i - i0) * (i - i0) + (j - j0) * (j - j0);
                    if (d < bestD)
                    {
                        bestD = d;
                        best = j * _nx + i;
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
        if (c >= 0 && !float.IsNaN(_height[c]))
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
                    if (!Inside(i, j) || float.IsNaN(_height[j * _nx + i]))
                    {
                        continue;
                    }
                    var cc = CellCentre(i, j);
                    var d = (cc.X - p.X) * (cc.X - p.X) + (cc.Y - p.Z) * (cc.Y - p.Z);
                    if (d < bestD)
                    {
                        bestD = d;
                        best = j * _nx + i;
                    }
                }
            }
        }
        return best;
    }

    // The neighbour one can step into that is nearest the goal, or -1 at the goal (or a dead end).
    private int _Downhill(float[] field, int cur)
    {
        int i = cur % _nx, j = cur / _nx;
        var best = -1;
        var bestV = field[cur];
        foreach (var (di, dj, _) in _steps)
        {
            if (!Inside(i + di, j + dj))
            {
                continue;
            }
            var n = (j + dj) * _nx + i + di;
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
        int ai = a % _nx, aj = a / _nx, bi = b % _nx, bj = b / _nx;
        return !float.IsNaN(_height[aj * _nx + bi]) && !float.IsNaN(_height[bj * _nx + ai]);
    }

    private float[] _Field(int goal)
    {
        int gi = goal % _nx, gj = goal / _nx;
        var slot = -1;
        for (var f = 0; f < FIELDS; f++)
        {
            var t = _fieldTarget[f];
            if (t >= 0 && Math.Abs(t % _nx - gi) <= REUSE_CELLS && Math.Abs(t / _nx - gj) <= REUSE_CELLS && MathF.Abs(_height[t] - _height[goal]) < 0.5f)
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
                if (_fieldUse[f] < _fieldUse[slot])
                {
                    slot = f;
                }
            }
            _Compute(_fields[slot], goal);
            _fieldTarget[slot] = goal;
        }
        _fieldUse[slot] = ++_uses;
        return _fields[slot];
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
            int i = u % _nx, j = u / _nx;
            foreach (var (di, dj, cost) in _steps)
            {
                if (!Inside(i + di, j + dj))
                {
                    continue;
                }
                var v = (j + dj) * _nx + i + di;
                // From v one steps into u.
                if (!CanStep(v, u) || (di != 0 && dj != 0 && !_DiagonalOpen(v, u)))
                {
                    continue;
                }
                var nd = key + cost * (_nearWall[v] ? 1f + WALL_COST : 1f);
                if (nd < dist[v] && count < _heapCell.Length)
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
            if (_heapKey[parent] <= key)
            {
                break;
            }
            _heapCell[k] = _heapCell[parent];
            _heapKey[k] = _heapKey[parent];
            k = parent;
        }
        _heapCell[k] = cell;
        _heapKey[k] = key;
    }

    private (int Cell, float Key) Pop(ref int count)
    {
        var top = (_heapCell[0], _heapKey[0]);
        count--;
        if (count == 0)
        {
            return top;
        }
        var cell = _heapCell[count];
        var key = _heapKey[count];
        var k = 0;
        while (true)
        {
            var l = 2 * k + 1;
            if (l >= count)
            {
                break;
            }
            var r = l + 1;
            var m = r < count && _heapKey[r] < _heapKey[l] ? r : l;
            if (_heapKey[m] >= key)
            {
                break;
            }
            _heapCell[k] = _heapCell[m];
            _heapKey[k] = _heapKey[m];
            k = m;
        }
        _heapCell[k] = cell;
        _heapKey[k] = key;
        return top;
    }
}
