using System.Numerics;
using Engine;
using Ironvale.Characters;
using Ironvale.Data;

namespace App.Showcase;

/// <summary>
/// Creates a real character at its object, the way a battle does ("model/empty", a status with equipment
/// from the table, <see cref="Chr.Init"/> with the status bytes), and puts it through its paces for the
/// "chrdemo" scene: standing, running a small circle, then its attack skill (or a named clip), in turn.
/// </summary>
public sealed class ChrShowcase : Component
{
    /// <summary>Status document under "data/status/"; when it is missing, a status is made from <see cref="model"/>.</summary>
    public string status = "";

    /// <summary>Model key under "model/chr/" (and graphic document key) of a made status.</summary>
    public string model = "c001";

    /// <summary>Movement speed of a made status, units per second.</summary>
    public float speed = 4f;

    /// <summary>Equipment ids to wear, each in its own slot.</summary>
    public List<string> items = [];

    /// <summary>"idle", "run", "attack" (the attack skill) or a clip name played at once; taken in turn.</summary>
    public List<string> states = ["idle", "run", "attack"];

    /// <summary>Seconds of each state.</summary>
    public float interval = 1.5f;

    private Chr? _Chr;
    private Vector3 _Facing;
    private Vector3 _Home;
    private float _Timer;
    private int _State = -1;

    /// <summary>Builds and initialises the character before the first frame.</summary>
    protected override void Start()
    {
        if (items.Count > 0 && !DataManager.IsEquipDBOpen)
        {
            DataManager.OpenEquipDB(DataManager.GetPackageFilePath(DataManager.EQUIP_DB_NAME));
        }
        var s = _MakeStatus();
        foreach (var id in items)
        {
            s.Equip.Add(DataManager.GetEquip(id));
        }
        var prefab = LiveHost.Resources.LoadRequired<SceneObject>(Chr.EMPTY_MODEL);
        _Chr = Instantiate(prefab).GetComponent<Chr>() ?? throw new InvalidOperationException(Chr.EMPTY_MODEL + " has no Chr");
        _Facing = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
        _Home = Transform.Position + Vector3.UnitY * 1.01f;
        _Chr.Init(0, 0, true, _Home, _Facing, s.ToBinary(), false);
    }

    /// <summary>Steps through the states; the run circles once per state so the character comes back to its mark.</summary>
    protected override void Update()
    {
        if (_Chr == null || states.Count == 0)
        {
            return;
        }
        _Timer += LiveHost.Time.DeltaTime;
        var state = (int)(_Timer / interval) % states.Count;
        var name = states[state];
        if (name == "run")
        {
            var a = (_Timer % interval) / interval * MathF.Tau;
            var dir = Vector3.Transform(new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)), Quaternion.CreateFromYawPitchRoll(MathF.Atan2(_Facing.X, _Facing.Z) + MathF.PI / 2, 0, 0));
            _Chr.Move(dir * 0.45f, 0f);
        }
        if (state == _State)
        {
            return;
        }
        _State = state;
        if (name == "run")
        {
            return;
        }
        _Chr.Move(Vector3.Zero, 0f);
        _Chr.SetDir(_Facing);
        if (name == "idle")
        {
            // Attack lunges add up over the cycles; each stand starts from the mark again.
            _Chr.Transform.Position = _Home;
        }
        else if (name == "attack" && _Chr.Skills.Slots[0] != null)
        {
            _Chr.Attack(0);
        }
        else
        {
            _Chr.StartAnimation(name, 1f, 0f);
        }
    }

    // The showcase drives every character itself, so a status read from its document loses its AI.
    private ChrStatus _MakeStatus()
    {
        if (status.Length > 0 && DataManager.Resources.Exists("data/status/" + status))
        {
            var read = DataManager.GetChrStatus(status, "showcase", 1);
            read.AI = "";
            return read;
        }
        return new ChrStatus(model, "showcase") { ModelKey = model, GraphicKey = model, Scale = 1f, OffsetY = -1f, Speed = speed, HP = 100f, MP = 10f };
    }
}
