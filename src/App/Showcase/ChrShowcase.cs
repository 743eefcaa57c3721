using Characters;
using Data;
using Engine;
using Engine.Animation;

namespace App.Showcase;

/// <summary>
/// Builds a character model under its object the way the game loads one (model, equipment from the
/// equipment database, dressing from the graphic document) and cycles its clips, for the "chrdemo" scene.
/// </summary>
public sealed class ChrShowcase : Component
{
    /// <summary>Model key under "model/chr/".</summary>
    public string model = "c001";

    /// <summary>Graphic document key under "data/graphic/".</summary>
    public string graphic = "c001";

    /// <summary>Equipment ids to wear, each in its own slot.</summary>
    public List<string> items = [];

    /// <summary>Clip names played in turn.</summary>
    public List<string> states = ["idle", "run", "attack1"];

    /// <summary>Seconds each clip plays before the next fades in.</summary>
    public float interval = 1.5f;

    /// <summary>Loads and dresses the model before the first frame.</summary>
    protected override void Start()
    {
        if (items.Count > 0 && !DataManager.IsEquipDBOpen)
        {
            DataManager.OpenEquipDB(DataManager.GetPackageFilePath(DataManager.EQUIP_DB_NAME));
        }
        var status = new ChrStatus(model, "showcase") { ModelKey = model, GraphicKey = graphic, Scale = 1 };
        foreach (var id in items)
        {
            status.Equip.Add(DataManager.GetEquip(id));
        }
        var body = Chr.LoadModel(SceneObject, null, status, null);
        var cycler = body.AddComponent<AnimationCycler>();
        cycler.states = states;
        cycler.interval = interval;
        cycler.fade = 0.15f;
    }
}
