using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Resources;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Data;

namespace Game.Tests.Characters;

/// <summary>
/// A <see cref="GameFixture"/> on the shipped resources with a real floor and an open battle tally, for tests that
/// build the shipped characters from their statuses.
/// </summary>
internal sealed class ShippedWorld : IDisposable
{
    public ShippedWorld(int seed, float floorSize, bool openEquipDb = false)
    {
        Game = GameFixture.Shipped().WithSeed(seed).Build();
        if (openEquipDb)
        {
            DataManager.OpenEquipDB(DataManager.GetPackageFilePath(DataManager.EQUIP_DB_NAME));
        }
        // No floor of its own (size 0) for tests that load a map.
        if (floorSize > 0)
        {
            Game.Floor(floorSize / 2f);
        }
        GameVar.Init(null);
        // Seeded again: opening the tallies the first time draws from the random source.
        Engine.Random.InitState(seed);
    }

    public GameFixture Game { get; }

    public ResourceStore Store => Game.Store;

    public GameHost Host => Game.Host;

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

    public void Dispose() => Game.Dispose();
}
