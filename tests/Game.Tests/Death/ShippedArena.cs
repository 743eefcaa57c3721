using System.Numerics;
using Characters;
using Core;
using Data;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Resources;

namespace Game.Tests.Death;

/// <summary>A headless battle on the shipped resources: real physics, a floor on the map-collision layer, the battle variables open.</summary>
internal sealed class ShippedArena : IDisposable
{
    public const float DT = 0.02f;

    private readonly ResourceStore _previous = DataManager.Resources;
    private readonly bool _previousConsole = Log.WriteToConsole;

    private bool _openedEquipDb;

    public ShippedArena(int seed = 1234)
    {
        Log.WriteToConsole = false;
        Store = new ResourceStore(ResourceStore.DefaultRoot);
        Store.Components.RegisterAssembly(typeof(Chr).Assembly);
        DataManager.Resources = Store;
        DataManager.ClearCache();
        Host = GameHost.CreateHeadless(Store);
        Host.RethrowExceptions = true;
        World = Host.GetOrAddSystem<PhysicsWorld>();
        var floor = Host.CreateObject("floor");
        floor.SetActive(false);
        floor.Layer = 8;
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        floor.SetActive(true);
        GameVar.Init(null);
        // Seeded last: opening the tallies the first time draws from the random source.
        Engine.Random.InitState(seed);
        if (DataManager.CurrentMapInfo is { } map)
        {
            map.AreaBottom = float.NegativeInfinity;
        }
    }

    public ResourceStore Store { get; }

    public GameHost Host { get; }

    public PhysicsWorld World { get; }

    /// <summary>A character from a shipped status at level 1, its feet on the floor at <paramref name="feet"/>, in the battle's list.</summary>
    public Chr Create(string statusKey, Vector3 feet, int group, Vector3 dir, bool exp = false, params string[] equipIds)
    {
        var status = DataManager.GetChrStatus(statusKey, "t", 1);
        if (equipIds.Length > 0)
        {
            DataManager.OpenEquipDB(DataManager.GetPackageFilePath(DataManager.EQUIP_DB_NAME));
            _openedEquipDb = true;
            foreach (var id in equipIds)
            {
                status.Equip.Add(DataManager.GetEquip(id));
            }
        }
        var chr = Host.Instantiate(Store.LoadRequired<SceneObject>(Chr.EMPTY_MODEL)).GetComponent<Chr>()!;
        chr.Init(GameVar.PlayerCount++, group, true, feet + Vector3.UnitY * 1.01f, dir, status.ToBinary(), exp);
        GameVar.AddChr(chr);
        return chr;
    }

    public void Frames(int n) => Host.StepFrames(n, DT);

    public void Seconds(float s) => Frames((int)MathF.Round(s / DT));

    public void Dispose()
    {
        GameVar.Dispose();
        Host.Shutdown();
        if (_openedEquipDb)
        {
            DataManager.Dispose();
        }
        DataManager.Resources = _previous;
        DataManager.ClearCache();
        Log.WriteToConsole = _previousConsole;
    }
}
