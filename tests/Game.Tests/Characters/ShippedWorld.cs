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
/// A headless host on the shipped resources with a real floor and an open battle tally, for tests that build
/// the shipped characters from their statuses; restores the process-wide data hub when disposed.
/// </summary>
internal sealed class ShippedWorld : IDisposable
{
    private readonly ResourceStore _previous = DataManager.Resources;
    private readonly bool _previousConsole = Log.WriteToConsole;
    private readonly bool _equipDb;

    public ShippedWorld(int seed, float floorSize, bool openEquipDb = false)
    {
        Log.WriteToConsole = false;
        Engine.Random.InitState(seed);
        Store.Components.RegisterAssembly(typeof(Chr).Assembly);
        DataManager.Resources = Store;
        DataManager.ClearCache();
        _equipDb = openEquipDb;
        if (openEquipDb)
        {
            DataManager.OpenEquipDB(DataManager.GetPackageFilePath(DataManager.EQUIP_DB_NAME));
        }
        Host = GameHost.CreateHeadless(Store);
        Host.GetOrAddSystem<PhysicsWorld>();
        var floor = Host.CreateObject("floor");
        floor.SetActive(false);
        floor.Layer = 8;
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(floorSize, 1, floorSize);
        floor.SetActive(true);
        GameVar.Init(null);
        // A stage left over from another test must not kill characters that step below its bottom.
        if (DataManager.CurrentMapInfo is { } map)
        {
            map.AreaBottom = float.NegativeInfinity;
        }
    }

    public ResourceStore Store { get; } = new(ResourceStore.DefaultRoot);

    public GameHost Host { get; }

    /// <summary>
    /// A character from <paramref name="status"/> whose feet stand <paramref name="lift"/> below its centre at
    /// <paramref name="feet"/>, registered with the battle; <paramref name="exp"/> makes it a soul carrier.
    /// </summary>
    public Chr Create(ChrStatus status, Vector3 feet, int group, Vector3 dir, float lift = 1f, bool exp = false)
    {
        var chr = Host.Instantiate(Store.LoadRequired<SceneObject>(Chr.EMPTY_MODEL)).GetComponent<Chr>()!;
        chr.Init(GameVar.PlayerCount++, group, true, feet + Vector3.UnitY * lift, dir, status.ToBinary(), exp);
        GameVar.AddChr(chr);
        return chr;
    }

    public void Dispose()
    {
        GameVar.Dispose();
        Host.Shutdown();
        if (_equipDb)
        {
            DataManager.Dispose();
        }
        DataManager.Resources = _previous;
        DataManager.ClearCache();
        Log.WriteToConsole = _previousConsole;
    }
}
