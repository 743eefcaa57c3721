/*
 * Dresses character models through Chr.LoadModel and inspects the resulting object tree: the
 * attached parts, the bones they hang from, the materials on the body meshes and the number of
 * renderers. The constructor opens the equipment database first, since the tests then fetch their
 * items with DataManager.GetEquip. The item ids of a style come from the CSV under tools, so that
 * table and the database have to agree on ids.
 */
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Resources;
using Ironvale.Characters;
using Ironvale.Data;

namespace Game.Tests.Content;

/// <summary>
/// Every character model wears every equipment graphic key through the game's own model loading, with the
/// shipped table, graphic documents and models, and stays inside its draw budget.
/// </summary>
public sealed class DressingContentTests : IDisposable
{
    /// <summary>
    /// Counted as renderers per dressed model: 64 still passes, 65 fails.
    /// </summary>
    private const int MAX_DRAWS = 64;

    private readonly GameFixture _game = GameFixture.Shipped().Build();

    /// <summary>
    /// Field initialisers run before this body, so the fixture is already built when the database
    /// path is resolved.
    /// </summary>
    public DressingContentTests() => DataManager.OpenEquipDB(DataManager.GetPackageFilePath(DataManager.EQUIP_DB_NAME));

    private GameHost _host => _game.Host;

    private ResourceStore _store => _game.Store;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Endings of the graphic keys in the CSV: "fire" selects the graphics that end in "_fire".
    /// </summary>
    public static TheoryData<string> Styles() => ["1", "2", "3", "4", "fire", "ice", "thu", "poi", "hol", "dar"];

    [Theory]
    [MemberData(nameof(Styles))]
    public void Every_character_wears_a_full_set_of_one_style(string style)
    {
        var ids = ItemsOfStyle(style);
        // A full set is seven distinct graphics, so a gap in the table fails here, before a model
        // is loaded.
        Assert.Equal(7, ids.Count);
        foreach (var key in new[] { "c001", "e001", "e002" })
        {
            // A new status per character keeps the equipment of the previous one from piling up.
            var status = new ChrStatus(key, "t") { ModelKey = key, GraphicKey = key, Scale = 1 };
            foreach (var id in ids)
            {
                status.Equip.Add(DataManager.GetEquip(id));
            }
            var parent = _host.CreateObject("p");
            var model = Chr.LoadModel(parent, null, status, null);

            var attached = Descendants(model).Where(o => o.Tag == Chr.ATTACH_TAG).ToList();
            // Seven items give eleven tagged objects, so this number does not follow the item
            // count.
            Assert.Equal(11, attached.Count);
            // Single throws when the sword is missing or attached twice, so this also proves there
            // is exactly one.
            Assert.Equal("Hand_R", attached.Single(o => o.Name == "sword_" + style).Parent!.Name);
            // Compares references: the foot mesh must share the store's own material instance, not
            // hold an equal copy.
            Assert.Same(_store.Load<Material>("Materials/equip_boots_" + style), model.FindDeep("FootMesh_L")!.GetComponent<Renderer>()!.SharedMaterial);
            var draws = model.GetComponentsInChildren<Renderer>(true).Count;
            Assert.True(draws <= MAX_DRAWS, $"{key} in style {style} needs {draws} draws");
        }
    }

    [Fact]
    public void The_player_in_starting_equipment_keeps_its_face_and_hands()
    {
        var status = new ChrStatus("c001", "t") { ModelKey = "c001", GraphicKey = "c001", Scale = 1 };
        foreach (var id in new[] { "sword_bronze", "armor_iron", "helmet_leather" })
        {
            status.Equip.Add(DataManager.GetEquip(id));
        }
        var model = Chr.LoadModel(_host.CreateObject("p"), null, status, null);
        // The full path checks the bone chain as well: the helmet must hang under Head.
        Assert.NotNull(model.Find("BarbarianPelvis/Spine/Chest/Neck/Head/helmet_1"));
        Assert.NotNull(model.Find("BarbarianPelvis/Spine/Chest/UpperArm_R/Forearm_R/Hand_R/sword_1"));
        Assert.Same(_store.Load<Material>("Materials/equip_armor_1"), model.FindDeep("SpineMesh")!.GetComponent<Renderer>()!.SharedMaterial);
        // The armour has replaced the material on the spine mesh, while the hand must still show
        // the character's skin.
        Assert.Same(_store.Load<Material>("model/chr/Materials/c001_skin"), model.FindDeep("HandMesh_R")!.GetComponent<Renderer>()!.SharedMaterial);
    }

    /// <summary>
    /// Lists each child ahead of its own descendants; the starting object is left out.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject o) => o.Children.SelectMany(c => Descendants(c).Prepend(c));

    private static List<string> ItemsOfStyle(string style)
    {
        var lines = File.ReadAllLines(Path.Combine(RepoRoot(), "tools", "EquipDb", "equips.csv"));
        var head = lines[0].Split(',');
        int id = Array.IndexOf(head, "id"), graphic = Array.IndexOf(head, "graphic");
        // Rows that share a graphic collapse into the first one's id, so the result counts
        // graphics, not items. The plain split needs fields without embedded commas.
        return [.. lines.Skip(1).Select(l => l.Split(',')).Where(c => c[graphic].EndsWith("_" + style, StringComparison.Ordinal))
            .GroupBy(c => c[graphic]).Select(g => g.First()[id])];
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ironvale.sln")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("repository root above " + AppContext.BaseDirectory);
    }
}
