using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.UI;
using Ironvale.Characters;
using Ironvale.Characters.Action;
using Ironvale.Data;
using Ironvale.Lib;
using Ironvale.Sound;
using Ironvale.X3D;
using Ironvale.X3D.Effect;
using Ironvale.X3D.Text;

namespace Ironvale.Item;

/// <summary>
/// A chest dropped by the last enemy of a wave: it pops into the air, shows a floating name label and grants a
/// timed status effect to the first character of the player's side that touches it; untouched, it vanishes after
/// <see cref="TIME_MAX"/> seconds. An action sender only so that effects can be created where it is.
/// </summary>
public sealed class MapItem : Component, IActionSender
{
    /// <summary>Lifetime in seconds.</summary>
    public const float TIME_MAX = 5.0f;

    /// <summary>The map-item layer.</summary>
    public const int LAYER = Lib.PhysicsLayer.MAP_ITEM;

    /// <summary>The yellow of a label that hides the chest's kind.</summary>
    public static readonly Color RANDOM_COLOR = new(1f, 0.92156863f, 0.015686275f, 1f);

    private static readonly string[] _Kinds = ["atk_down", "def_down", "atk_up", "def_up", "hp_up"];

    internal SceneObject? _RootObj;
    internal SceneObject? _LabelObj;
    internal string _StatusEff = "";
    internal float _Timer;
    internal AnimationState? _AnimState;

    /// <summary>The chest kind (the key of the status effect it grants).</summary>
    public string Kind => _StatusEff;

    /// <summary>The floating label, or null once gone.</summary>
    public SceneObject? Label => _LabelObj;

    /// <summary>The chest model, or null once taken or expired.</summary>
    public SceneObject? Chest => _RootObj is { } r && SceneObject.IsAlive(r) ? r : null;

    /// <summary>The model name (after "model/item/chest_") and label colour of a chest kind.</summary>
    public static (string Model, Color Color) KindLook(string kind) => kind switch
    {
        "soul_up" => ("soul_up", new Color(1f, 0.3f, 1f, 1f)),
        "atk_down" or "atk_up" => ("atk", new Color(1f, 0.6f, 0f, 1f)),
        "def_down" or "def_up" => ("def", new Color(0f, 1f, 1f, 1f)),
        "hp_up" => ("hp_up", new Color(0f, 1f, 0f, 1f)),
        _ => throw new ArgumentException("unknown chest kind '" + kind + "'"),
    };

    /// <summary>Draws a chest kind for the current arena stage: weakening chests only after stage 10.</summary>
    public static string DrawKind()
    {
        if (Engine.Random.Range(0, 100) >= 91)
        {
            return "soul_up";
        }
        var lo = DataManager.GetCurrentStage() <= 10 ? 2 : 0;
        return _Kinds[Engine.Random.Range(lo, 5)];
    }

    /// <summary>Creates a chest at <paramref name="pos"/> on behalf of <paramref name="actor"/> (the dying enemy).</summary>
    public static MapItem Create(IActionSender actor, Vector3 pos)
    {
        var host = actor.GetSceneObject()?.Host ?? Core.GameBoot.Host;
        var kind = DrawKind();
        var (model, color) = KindLook(kind);
        string text;
        if (Engine.Random.Range(0, 100) >= 51)
        {
            text = MsgLib.Get("battle/chest_" + kind);
        }
        else
        {
            text = MsgLib.Get("battle/chest_random");
            color = RANDOM_COLOR;
        }
        SoundController.EffPlay("gun16", 0, 0, 0, 0.5f);
        var stomp = EffObj.Create(actor, "ground_stomp", null);
        stomp.Transform.Position = pos + new Vector3(0, 2, 0);

        var chest = host.Instantiate(host.Resources.LoadRequired<SceneObject>("model/item/chest_" + model));
        chest.Layer = LAYER;
        chest.Transform.Position = pos;
        var body = chest.GetComponent<Rigidbody>() ?? chest.AddComponent<Rigidbody>();
        body.AddExplosionForce(Engine.Random.Range(100f, 200f), stomp.Transform.Position + new Vector3(0, -3, 0), 15);

        var box = chest.GetComponent<BoxCollider>();
        var h = box?.Size.Y ?? 1f;
        var itemObj = host.CreateObject("MapItem", chest);
        itemObj.Layer = LAYER;
        itemObj.Transform.LocalPosition = new Vector3(0, 0, 1) * h * 0.5f;
        var trigger = itemObj.AddComponent<SphereCollider>();
        trigger.Radius = 0.7f;
        trigger.IsTrigger = true;
        var item = itemObj.AddComponent<MapItem>();
        item._RootObj = chest;
        item._StatusEff = kind;

        // The label sits on the battle's display, under its UI root.
        var hud = GUIPos.FindUIRoot(host)?.Find("battle") ?? throw new InvalidOperationException("GUI object 'battle' not found!");
        var label = host.Instantiate(host.Resources.LoadRequired<SceneObject>("model/item/chest_label"), hud);
        var follow = label.GetComponent<Gui3dPosBehaviour>() ?? label.AddComponent<Gui3dPosBehaviour>();
        follow.Attach(itemObj, new Vector3(0, 1, 0));
        if (label.GetComponentInChildren<UILabel>(true) is { } l)
        {
            l.Text = text;
            l.Depth = 1;
            l.Color = color;
        }
        item._LabelObj = label;
        if (chest.GetComponentInChildren<Engine.Animation.Animation>(true) is { clip: { } clip } anim)
        {
            anim.Play(clip.Name);
            item._AnimState = anim[clip.Name];
        }
        return item;
    }

    protected override void Update()
    {
        _Timer += LiveHost.Time.DeltaTime;
        if (_AnimState != null)
        {
            _AnimState.speed = _Timer / TIME_MAX * 4 + 1;
        }
        var bottom = DataManager.CurrentMapInfo?.AreaBottom ?? float.NegativeInfinity;
        if ((_Timer > TIME_MAX || Transform.Position.Y < bottom - 5) && Chest is { } chest)
        {
            _Vanish(chest);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != Chr.LAYER || other.GetComponent<Chr>() is not { GroupID: 0 } chr || Chest is not { } chest)
        {
            return;
        }
        chr.AddStatusAddEff(_StatusEff);
        SoundController.EffPlay("click", 0, 0, 0, 1);
        _Vanish(chest);
    }

    private void _Vanish(SceneObject chest)
    {
        Transform.Rotation = Quaternion.Identity;
        EffObj.Create(this, "birth", null);
        _RootObj = null;
        chest.Destroy();
    }

    protected override void OnDestroy()
    {
        if (_LabelObj != null && SceneObject.IsAlive(_LabelObj))
        {
            _LabelObj.Destroy();
        }
        _LabelObj = null;
    }

    /// <inheritdoc />
    public SceneObject? GetSceneObject() => IsDestroyed ? null : SceneObject;

    /// <inheritdoc />
    public void AttackExec(float dist, float angle, float pow, IReadOnlyList<ActionElement>? dmg_action, IReadOnlyList<ActionElement>? hit_action) =>
        throw new NotSupportedException();

    /// <inheritdoc />
    public SceneObject? GetModel() => throw new NotSupportedException();

    /// <inheritdoc />
    public void Destroy() => throw new NotSupportedException();

    /// <inheritdoc />
    public void AddEff(string? key, Component eff) => throw new NotSupportedException();

    /// <inheritdoc />
    public void RemoveEff(string key) => throw new NotSupportedException();

    /// <inheritdoc />
    public Chr? GetActorChr() => throw new NotSupportedException();
}
