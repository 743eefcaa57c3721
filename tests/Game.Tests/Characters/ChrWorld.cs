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
/// A headless battle on a <see cref="GameFixture"/> of small fixture documents and models (<see cref="ChrFixtures"/>)
/// and the shipped bitmap fonts: real physics, 0.02 s frames and the battle variables open.
/// </summary>
internal sealed class ChrWorld : IDisposable
{
    public const float DT = 0.02f;
    public const int WALL_LAYER = GameFixture.WALL_LAYER;

    public ChrWorld()
    {
        // Hits raise damage numbers, which need the shipped bitmap fonts.
        var fonts = Directory.GetFiles(Path.Combine(ResourceStore.DefaultRoot, "tex", "font"))
            .Select(f => "tex/font/" + Path.GetFileName(f));
        Game = GameFixture.Fixture().WithShipped([.. fonts, "model/empty.xml"]).Build();
        ChrFixtures.WriteAll(this);
        GameVar.Init(null);
    }

    public GameFixture Game { get; }

    public ResourceStore Store => Game.Store;

    public GameHost Host => Game.Host;

    public PhysicsWorld World => Game.World;

    public string Root => Game.Assets;

    /// <summary>Writes (or replaces) the resource <paramref name="path"/> (".xml" added).</summary>
    public void Write(string path, string xml) => Game.Write(path, xml);

    /// <summary>A static box on the map-collision layer.</summary>
    public SceneObject Box(Vector3 centre, Vector3 size, int layer = WALL_LAYER) => Game.Box(centre, size, layer);

    /// <summary>A floor whose top is at height 0, <paramref name="half"/> units each way from the origin.</summary>
    public SceneObject Floor(float half = 20f) => Game.Floor(half);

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

    public void Frames(int n) => Game.Frames(n, DT);

    public void Seconds(float s) => Game.Seconds(s, DT);

    public void Dispose() => Game.Dispose();
}
