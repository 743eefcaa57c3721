using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Ironvale.Characters.AI;

/// <summary>
/// The walkable ground of a map as a grid of cells, measured once from the map's own colliders when the map
/// starts: the height of the ground in each cell, or none where a character does not fit (an obstacle, a wall,
/// a pit). Enemies use it to find their way around obstacles, across bridges and up ramps (see
/// <see cref="Steer"/>); on open ground they walk straight at their target as before. Placed on a map's root
/// object with the area it covers: <c>&lt;component type="NavGrid" min="-15 -15" max="15 15" /&gt;</c>.
/// </summary>
public sealed partial class NavGrid : Component
{
    /// <summary>Side of a cell in world units.</summary>
    public const float CELL = 0.5f;

    /// <summary>Highest step up between neighbouring cells (ramps and stairs; the controller climbs 0.3).</summary>
    public const float MAX_UP = 0.3f;

    /// <summary>
    /// Deepest step down between neighbouring cells. A terrace edge is not one: the cells at its foot are too
    /// tight against the wall for a body, so enemies come down by the ramps and stairs (a player may jump).
    /// </summary>
    public const float MAX_DROP = 2.5f;

    private const int MAP_LAYER = 8;
    private const float SCAN_TOP = 12f;
    private const float MIN_NORMAL_Y = 0.7f;

    /// <summary>South-west corner of the covered area (x, z).</summary>
    public Vector2 Min;

    /// <summary>North-east corner of the covered area (x, z).</summary>
    public Vector2 Max;

    private readonly List<Collider> _Overlaps = [];
    private float[] _Height = [];
    private int _Nx;
    private int _Nz;
    private float _Bottom = float.NegativeInfinity;

    /// <summary>Cells along x and z; 0 until built.</summary>
    public int Width => _Nx;

    public int Depth => _Nz;

    /// <summary>Whether the grid has been measured.</summary>
    public bool IsBuilt => _Nx > 0;

    /// <summary>Cells a character can stand in.</summary>
    public int WalkableCount { get; private set; }

    /// <summary>The map's grid on <paramref name="host"/>, or null when its map has none (open test floors).</summary>
    public static NavGrid? Of(GameHost? host) => host?.GetSystem<NavSystem>()?.Grid;

    protected override void Awake() => LiveHost.GetOrAddSystem<NavSystem>().Grid = this;

    protected override void Start() => Build();

    protected override void OnDestroy()
    {
        if (Host?.GetSystem<NavSystem>() is { } s && ReferenceEquals(s.Grid, this))
        {
            s.Grid = null;
        }
    }

    /// <summary>
    /// Measures every cell against the physics world's map collision: a ray from above finds the ground, two
    /// overlap tests check that a character's body fits above it. Called when the map starts; again after the
    /// map's colliders change.
    /// </summary>
    public void Build()
    {
        var world = LiveHost.GetSystem<PhysicsWorld>() ?? throw new InvalidOperationException("NavGrid: the map has no physics world");
        _Nx = Math.Max(1, (int)MathF.Ceiling((Max.X - Min.X) / CELL));
        _Nz = Math.Max(1, (int)MathF.Ceiling((Max.Y - Min.Y) / CELL));
        _Height = new float[_Nx * _Nz];
        _Bottom = SceneObject.Find("bottom_point")?.Transform.Position.Y ?? float.NegativeInfinity;
        var mask = new LayerMask(1 << MAP_LAYER);
        var walkable = 0;
        for (var j = 0; j < _Nz; j++)
        {
            for (var i = 0; i < _Nx; i++)
            {
                var h = Measure(world, mask, CellCentre(i, j));
                _Height[j * _Nx + i] = h;
                if (!float.IsNaN(h))
                {
                    walkable++;
                }
            }
        }
        WalkableCount = walkable;
        _AllocatePaths();
    }

    private float Measure(PhysicsWorld world, LayerMask mask, Vector2 at)
    {
        var top = new Vector3(at.X, SCAN_TOP, at.Y);
        if (!world.Raycast(top, -Vector3.UnitY, SCAN_TOP - _Bottom, mask, out var hit, includeTriggers: false) || hit.Normal.Y < MIN_NORMAL_Y || hit.Point.Y < _Bottom + 1f)
        {
            return float.NaN;
        }
        var h = hit.Point.Y;
        // Legs (anything a step higher than the ground near the centre) and body (a wall or pillar nearby).
        if (world.OverlapSphere(new Vector3(at.X, h + 0.55f, at.Y), 0.35f, mask, _Overlaps, includeTriggers: false) > 0
            || world.OverlapSphere(new Vector3(at.X, h + 1.1f, at.Y), 0.5f, mask, _Overlaps, includeTriggers: false) > 0)
        {
            _Overlaps.Clear();
            return float.NaN;
        }
        return h;
    }

    /// <summary>Centre of a cell on XZ.</summary>
    public Vector2 CellCentre(int i, int j) => new(Min.X + (i + 0.5f) * CELL, Min.Y + (j + 0.5f) * CELL);

    /// <summary>The cell index under a point, or -1 outside the grid.</summary>
    public int CellAt(Vector3 p)
    {
        var i = (int)MathF.Floor((p.X - Min.X) / CELL);
        var j = (int)MathF.Floor((p.Z - Min.Y) / CELL);
        return i < 0 || j < 0 || i >= _Nx || j >= _Nz ? -1 : j * _Nx + i;
    }

    /// <summary>Whether a character fits in the cell under <paramref name="p"/>.</summary>
    public bool IsWalkable(Vector3 p)
    {
        var c = CellAt(p);
        return c >= 0 && !float.IsNaN(_Height[c]);
    }

    /// <summary>Ground height of the cell under <paramref name="p"/>; NaN where no character fits.</summary>
    public float GroundAt(Vector3 p)
    {
        var c = CellAt(p);
        return c < 0 ? float.NaN : _Height[c];
    }

    // Whether a character walks from cell a into the neighbouring cell b: both have room, and b is at most a step
    // higher or a survivable drop lower.
    private bool CanStep(int a, int b)
    {
        var ha = _Height[a];
        var hb = _Height[b];
        if (float.IsNaN(ha) || float.IsNaN(hb))
        {
            return false;
        }
        var rise = hb - ha;
        return rise <= MAX_UP && -rise <= MAX_DROP;
    }
}

/// <summary>Holds the navigation grid of the map the host has loaded.</summary>
public sealed class NavSystem : HostSystem
{
    public NavGrid? Grid { get; set; }
}
