using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Resources;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Data;

namespace Game.Tests.Characters;

/// <summary>
/// A headless battle: a resource folder of small fixture documents and models, real physics with a floor on
/// the map-collision layer, the master data pointed at the folder and the battle variables open.
/// </summary>
internal sealed class ChrWorld : IDisposable
{
    public const float DT = 0.02f;
    public const int WALL_LAYER = 8;

    private readonly string _root = Path.Combine(Path.GetTempPath(), "ironvale-chr-" + Guid.NewGuid().ToString("N"));
    private readonly ResourceStore _previous = DataManager.Resources;
    private readonly bool _previousConsole = Log.WriteToConsole;

    public ChrWorld()
    {
        Log.WriteToConsole = false;
        Engine.Random.InitState(1234);
        ChrFixtures.WriteAll(this);
        // Hits raise damage numbers, which need the shipped bitmap fonts.
        var fonts = Path.Combine(ResourceStore.DefaultRoot, "tex", "font");
        Directory.CreateDirectory(Path.Combine(_root, "tex", "font"));
        foreach (var f in Directory.GetFiles(fonts))
        {
            File.Copy(f, Path.Combine(_root, "tex", "font", Path.GetFileName(f)), true);
        }
        Store = NewStore();
        DataManager.Resources = Store;
        DataManager.ClearCache();
        Host = GameHost.CreateHeadless(Store);
        Host.RethrowExceptions = true;
        World = Host.GetOrAddSystem<PhysicsWorld>();
        GameVar.Init(null);
        // A stage left over from another test must not kill characters that step below its bottom.
        if (DataManager.CurrentMapInfo is { } map)
        {
            map.AreaBottom = float.NegativeInfinity;
        }
    }

    public ResourceStore Store { get; private set; }

    public GameHost Host { get; }

    public PhysicsWorld World { get; }

    public string Root => _root;

    private ResourceStore NewStore()
    {
        var s = new ResourceStore(_root);
        s.Components.RegisterAssembly(typeof(Chr).Assembly);
        return s;
    }

    /// <summary>Writes (or replaces) the resource <paramref name="path"/> (".xml" added).</summary>
    public void Write(string path, string xml)
    {
        var file = Path.Combine(_root, path + ".xml");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, xml);
        if (Store != null)
        {
            Store.Release<TextAsset>(path);
            Store.Refresh();
        }
    }

    /// <summary>A static box on the map-collision layer.</summary>
    public SceneObject Box(Vector3 centre, Vector3 size, int layer = WALL_LAYER)
    {
        var o = Host.CreateObject("box");
        o.SetActive(false);
        o.Layer = layer;
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
        o.SetActive(true);
        return o;
    }

    /// <summary>A floor whose top is at height 0, <paramref name="half"/> units each way from the origin.</summary>
    public SceneObject Floor(float half = 20f) => Box(new Vector3(0f, -0.5f, 0f), new Vector3(half * 2f, 1f, half * 2f));

    /// <summary>A character made the battle's way: "model/empty", a status read at level 1, then Init with its bytes.</summary>
    public Chr Create(string statusKey, Vector3 pos, int group = 0, Vector3? dir = null, bool alive = true, Action<ChrStatus>? edit = null)
    {
        var status = DataManager.GetChrStatus(statusKey, "t", 1);
        edit?.Invoke(status);
        return Create(status, pos, group, dir, alive);
    }

    public Chr Create(ChrStatus status, Vector3 pos, int group = 0, Vector3? dir = null, bool alive = true, bool exp = false)
    {
        var prefab = Store.LoadRequired<SceneObject>(Chr.EMPTY_MODEL);
        var o = Host.Instantiate(prefab);
        var chr = o.GetComponent<Chr>() ?? throw new InvalidOperationException("model/empty has no Chr");
        chr.Init(GameVar.PlayerCount++, group, alive, pos, dir ?? Vector3.UnitX, status.ToBinary(), exp);
        return chr;
    }

    /// <summary>A character on the floor: its pivot (the capsule's centre) half its height above the ground.</summary>
    public Chr Stand(string statusKey, float x, float z, int group = 0, Vector3? dir = null) =>
        Create(statusKey, new Vector3(x, 1.01f, z), group, dir);

    public void Frames(int n) => Host.StepFrames(n, DT);

    public void Seconds(float s) => Host.StepFrames((int)MathF.Round(s / DT), DT);

    public void Dispose()
    {
        GameVar.Dispose();
        if (DataManager.CurrentMapInfo is { } map)
        {
            map.AreaBottom = float.NegativeInfinity;
        }
        Host.Shutdown();
        DataManager.Resources = _previous;
        DataManager.ClearCache();
        Log.WriteToConsole = _previousConsole;
        try
        {
            Directory.Delete(_root, true);
        }
        catch (IOException)
        {
        }
    }
}
