using Engine;
using Engine.Scenes;
using Engine.UI;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Lib;
using Ironvale.Scenes.Bases;
using Ironvale.Sound;

namespace Ironvale.Scenes.Result;

/// <summary>
/// The equipment offer ("result/inventory", in the battle result and the home chest): shows the item received,
/// compares it row by row with the item worn in its slot, range to range (what each can roll, which holds from
/// one read of an item to the next), and equips or drops it. Its own clip calls
/// <see cref="_OnInit"/> at its start, <see cref="OnStop"/> when the panel is in place (the clip then waits for
/// a button) and <see cref="_OnComplete"/> at its end. Nothing is saved here; the caller saves afterwards.
/// </summary>
public sealed class InventoryScript : Behaviour
{
    /// <summary>The fourteen comparison keys in row order; each is also the message key of its title.</summary>
    public static readonly IReadOnlyList<string> DiffKeys =
    [
        "AtkPhy", "AtkFire", "AtkIce", "AtkThunder", "AtkPoison", "AtkHoly", "AtkDark",
        "DefPhy", "DefFire", "DefIce", "DefThunder", "DefPoison", "DefHoly", "DefDark",
    ];

    /// <summary>The item icon is drawn at this multiple of its pixel size.</summary>
    public const float ICON_SCALE = 1.5f;

    private Equip? _GetEqiup;
    private SceneObject? _StatusObj;
    private List<SceneObject>? _CloneStatusList;

    /// <summary>The item on offer in this showing, once the clip has started.</summary>
    public Equip? Offered => _GetEqiup;

    /// <summary>The comparison rows shown now (the template row first when it is used).</summary>
    public IReadOnlyList<SceneObject> Rows { get; private set; } = [];

    /// <summary>The item the next showing offers instead of a draw (a demo or a test fixes it); used once.</summary>
    public Equip? NextOffer { get; set; }

    private SceneObject _Obj(string path) =>
        SceneObject.Find(path) ?? throw new InvalidOperationException("inventory: child '" + path + "' not found!");

    private T _Get<T>(string path) where T : class =>
        _Obj(path).GetComponent<T>() ?? throw new InvalidOperationException("inventory: child '" + path + "' has no " + typeof(T).Name);

    /// <summary>Clip event at its start: draws the item and builds the panel.</summary>
    public void _OnInit()
    {
        UIEventSystem.Of(LiveHost).SetInputEnabled(false);
        _ClearRows();
        _GetEqiup = NextOffer ?? _Draw();
        NextOffer = null;
        _Build(_GetEqiup);
    }

    private Equip? _Draw() =>
        LiveHost.Scenes.ActiveScene.Name == "home" || DataManager.GetBattleMode() == BattleMode.Colosseum
            ? DataManager.GetHomeChestEquip()
            : DataManager.GetResultEquip();

    private void _Build(Equip? item)
    {
        _Get<UILabel>("equip_light/equip_title").Text = item?.Name ?? "";
        var icon = _Get<UISprite>("equip_light/equip");
        icon.SceneObject.SetActive(item != null);
        if (item != null)
        {
            icon.SpriteName = item.IconKey;
            icon.MakePixelPerfect();
            icon.Transform.LocalScale = new System.Numerics.Vector3(ICON_SCALE);
        }
        _Obj("bottom_bar/Particle_equip").SetActive(false);
        _Obj("bottom_bar/Particle_drop").SetActive(false);

        var worn = item == null ? null : DataManager.Player.Status.Equip.Get(item.Type);
        // What it is compared with: the piece worn in that slot now.
        if (SceneObject.Find("equip_light/worn_title")?.GetComponent<UILabel>() is { } wornLabel)
        {
            wornLabel.Text = item == null ? ""
                : worn == null ? MsgLib.Get("equip/slot_empty")
                : string.Format(System.Globalization.CultureInfo.CurrentCulture, MsgLib.Get("equip/worn"), worn.Name + " Lv" + Lib.NumberText.Count(worn.Lv));
        }
        var old = item == null ? null : worn ?? _Empty();
        var diff = item == null ? null : Equip.DiffRange(old, item);
        _Get<UILabel>("status_not_diff/status/LabelValue").Text = MsgLib.Get("equip/status_not_diff");

        _StatusObj = _Obj("status_table/status0");
        _CloneStatusList = [];
        var rows = new List<SceneObject>();
        var templateUsed = false;
        foreach (var key in DiffKeys)
        {
            if (diff == null || !diff.TryGetValue(key, out var pair) || pair.Old == pair.New)
            {
                continue;
            }
            SceneObject row;
            if (key == "AtkPhy")
            {
                row = _StatusObj;
                templateUsed = true;
            }
            else
            {
                row = Instantiate(_StatusObj, _StatusObj.Parent);
                row.Name = "status_" + key;
                row.Transform.LocalScale = System.Numerics.Vector3.One;
                row.SetActive(true);
                _CloneStatusList.Add(row);
            }
            _RowLabel(row, "LabelTitle").Text = MsgLib.Get(key);
            _RowLabel(row, "LabelValue").Text = InventoryRows.FormatRange(key, pair.Old, pair.New);
            rows.Add(row);
        }
        _StatusObj.SetActive(templateUsed);
        _Obj("status_not_diff").SetActive(rows.Count == 0);
        Rows = rows;
        if (_Obj("status_table").GetComponent<UITable>() is { } table)
        {
            table.Reposition();
        }
    }

    private static UILabel _RowLabel(SceneObject row, string child) =>
        row.Find(child)?.GetComponent<UILabel>() ?? throw new InvalidOperationException("inventory: row '" + row.Name + "' has no label '" + child + "'");

    /// <summary>The database's "empty" item an empty slot is compared with; none when the table lacks it.</summary>
    private static Equip? _Empty()
    {
        try
        {
            return DataManager.GetEquip("empty");
        }
        catch (KeyNotFoundException e)
        {
            Log.Warning("inventory: " + e.Message);
            return null;
        }
    }

    /// <summary>Clip event when the panel is in place: input back on, the buttons wired, the clip held.</summary>
    public void OnStop()
    {
        UIEventSystem.Of(LiveHost).SetInputEnabled(true);
        GUIHelper.AddButtonEvent(this, nameof(_OnDropClick), _Get<UIButton>("bottom_bar/button_drop"));
        GUIHelper.AddButtonEvent(this, nameof(_OnEquipClick), _Get<UIButton>("bottom_bar/button_equip"));
        _SetSpeed(0);
    }

    /// <summary>Clip event at its end: the copied rows go, the template row is shown again.</summary>
    public void _OnComplete() => _ClearRows();

    private void _ClearRows()
    {
        if (_CloneStatusList != null)
        {
            foreach (var row in _CloneStatusList)
            {
                row.DestroyImmediate();
            }
            _CloneStatusList = null;
        }
        _StatusObj?.SetActive(true);
        _StatusObj = null;
        Rows = [];
    }

    public void _OnEquipClick(UIButton sender) => _OnClickExec(true);

    public void _OnDropClick(UIButton sender) => _OnClickExec(false);

    private void _OnClickExec(bool isEquip)
    {
        if (_GetEqiup == null && isEquip)
        {
            isEquip = false;
        }
        UIEventSystem.Of(LiveHost).SetInputEnabled(false);
        SoundController.ClickSound();
        _SetSpeed(1);
        if (isEquip)
        {
            _Obj("bottom_bar/Particle_equip").SetActive(true);
            DataManager.Player.Status.Equip.Add(_GetEqiup!);
        }
        else
        {
            _Obj("bottom_bar/Particle_drop").SetActive(true);
        }
        _GetEqiup = null;
    }

    private void _SetSpeed(float speed)
    {
        if (GetComponent<Engine.Animation.Animation>() is { clip: { } clip } anim && anim[clip.Name] is { } state)
        {
            state.speed = speed;
        }
    }
}
