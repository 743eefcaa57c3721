using System.Numerics;
using Engine.Hosting;
using Engine.Resources;
using Game.Tests.Characters;
using Ironvale.Characters;
using Ironvale.Data;

namespace Game.Tests.Death;

/// <summary>A headless battle on the shipped resources: real physics, a floor on the map-collision layer, the battle variables open.</summary>
internal sealed class ShippedArena : IDisposable
{
    public const float DT = 0.02f;

    private readonly ShippedWorld _world;

    public ShippedArena(int seed = 1234) => _world = new ShippedWorld(seed, 200);

    public ResourceStore Store => _world.Store;

    public GameHost Host => _world.Host;

    /// <summary>A character of the shipped status <paramref name="statusKey"/> at level 1, standing at <paramref name="feet"/>, wearing <paramref name="equipIds"/>.</summary>
    public Chr Create(string statusKey, Vector3 feet, int group, Vector3 dir, bool exp = false, params string[] equipIds)
    {
        var status = DataManager.GetChrStatus(statusKey, "t", 1);
        if (equipIds.Length > 0)
        {
            if (!DataManager.IsEquipDBOpen)
            {
                DataManager.OpenEquipDB(DataManager.GetPackageFilePath(DataManager.EQUIP_DB_NAME));
            }
            foreach (var id in equipIds)
            {
                status.Equip.Add(DataManager.GetEquip(id));
            }
        }
        return _world.Create(status, feet, group, dir, 1.01f, exp);
    }

    public void Frames(int n) => Host.StepFrames(n, DT);

    public void Seconds(float s) => Frames((int)MathF.Round(s / DT));

    public void Dispose() => _world.Dispose();
}
