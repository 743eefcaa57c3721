using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Ironvale.Characters.Action;
using Ironvale.X3D.Effect;
using AnimationPlayer = Engine.Animation.Animation;

namespace Ironvale.Characters;

/// <summary>
/// A fighting character: the player, an enemy or a summoned ally. Owns a private copy of its status, its
/// skills, its action controller, its timed status effects, its attached effects and its model; moves on a
/// capsule under gravity and pushes, faces its direction and plays idle, run and skill animations. Lives on
/// the object of the resource "model/empty" and starts working at <see cref="Init"/>.
/// </summary>
public sealed partial class Chr : Behaviour, IActionSender
{
    /// <summary>Multipliers set by the status action: attack dealt and damage taken.</summary>
    public struct StatusEffect
    {
        public float Atk;
        public float Def;
    }

    public const float Gravity = 40f;
    public const float CROSS_FADE = 0.2f;
    public const int LAYER = Lib.PhysicsLayer.CHR;

    /// <summary>Resource the battle creates characters from.</summary>
    public const string EMPTY_MODEL = "model/empty";

    /// <summary>Child of every character model that is its pelvis bone.</summary>
    public const string BONE_ROOT = "BarbarianPelvis";

    private const float MAX_RADIUS = 0.705f;

    private CharacterController _Controller = null!;
    public ChrStatus? Status;
    private Vector3 _MoveVec;
    private Vector3 _DirVec = Vector3.UnitX;
    private bool _IsMove;
    private AnimationPlayer? _Animation;
    private string _CurrentAnimKey = "idle";
    private ActionController _Action = null!;
    public ChrSkill Skills = null!;
    private float _GravityTmp;
    private float _CrossFade;
    public bool IsAlive;
    public int AnimIndex;
    public Renderer[]? Renderers;
    private ChrShaderData _DefaultShader;
    private List<ChrShaderData> _ChangeShaderHistory = [];
    private SceneObject? _Model;
    private SceneObject? _BoneRoot;
    public bool IsPlayer;
    public bool IsAI;
    public int GroupID;
    private float _PhySec;
    private float _PhyTimer;
    private Vector3 _PhyVec;
    private List<StatusAddEffElement> _StatusAddEffList = [];
    private Dictionary<string, StatusAddEffElement> _StatusAddEffDB = [];
    public float CurrentHP;
    public float CurrentMP;
    public int Uid = -1;
    private bool _Inited;
    private Dictionary<string, EffObj> _AttachedEff = [];
    private float _Speed = 1f;
    private float _AnimSpeed;
    private string _AnimKey_Idle = "idle";
    private string _AnimKey_Run = "run";
    private Dictionary<string, Bullets.Bullet> _Bullets = [];
    private float _DamageTimer;
    private Chr? _SummonChr;
    private bool _IsExpEnemy;
    private SceneObject? _ExpEnemyEff;
    public StatusEffect StatusEff = new() { Atk = 1f, Def = 1f };

    /// <summary>Set by the battle on the enemy whose death leaves the field empty.</summary>
    public bool IsLastEnemy;

    public bool IsDead => !IsAlive;

    /// <summary>The capsule that moves this character.</summary>
    public CharacterController Controller => _Controller;

    /// <summary>The action controller running this character's skills, reactions and scripts.</summary>
    public ActionController ActionController => _Action;

    public Vector3 MoveVec => _MoveVec;

    public Vector3 DirVec => _DirVec;

    public bool IsMove => _IsMove;

    public float Speed => _Speed;

    public string CurrentAnimKey => _CurrentAnimKey;

    public string AnimKeyIdle => _AnimKey_Idle;

    public string AnimKeyRun => _AnimKey_Run;

    public AnimationPlayer? Animation => _Animation;

    public SceneObject? Model => _Model;

    public SceneObject? BoneRoot => _BoneRoot;

    public float DamageTimer => _DamageTimer;

    public bool IsExpEnemy => _IsExpEnemy;

    /// <summary>The character this one summoned last, or null.</summary>
    public Chr? SummonChr => _SummonChr;

    public SceneObject? ExpEnemyEff => _ExpEnemyEff;

    public IReadOnlyList<StatusAddEffElement> StatusAddEffList => _StatusAddEffList;

    public IReadOnlyList<ChrShaderData> ChangeShaderHistory => _ChangeShaderHistory;

    public ChrShaderData DefaultShader => _DefaultShader;

    protected override void Awake()
    {
        Enabled = false;
        SceneObject.Layer = LAYER;
        Uid = -1;
        _Controller = GetComponent<CharacterController>() ?? SceneObject.AddComponent<CharacterController>();
        var body = GetComponent<Rigidbody>() ?? SceneObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        _Action = new ActionController(this);
        Skills = new ChrSkill();
        _DirVec = Vector3.UnitX;
        _Speed = 1f;
        StatusEff = new StatusEffect { Atk = 1f, Def = 1f };
    }

    /// <summary>
    /// (Re)initialises the character from a status in binary form: place and facing, status copy, capsule size,
    /// skills, HP and MP, the dressed model, idle and run keys; then switches its updates on. A dead character
    /// (<paramref name="is_alive"/> false) shows its final death pose.
    /// </summary>
    public void Init(int uid, int group, bool is_alive, Vector3 pos, Vector3 dir, byte[] status, bool isExpEnemy)
    {
        _DirVec = dir;
        Transform.Position = pos;
        Transform.Rotation = _Yaw(dir);
        if (_Inited)
        {
            if (_Model != null)
            {
                _Model.SetParent(null);
                _Model.Destroy();
            }
            _Model = null;
            _BoneRoot = null;
            Renderers = null;
            _Animation = null;
            _ChangeShaderHistory.Clear();
        }
        Uid = uid;
        GroupID = group;
        Status?.Dispose();
        Status = new ChrStatus(status);
        IsAlive = is_alive;
        IsAI = Status.AI.Length > 0;
        _InitAI();
        _AnimSpeed = Status.Speed * 0.25f;
        _IsExpEnemy = isExpEnemy;
        if (!_Inited)
        {
            _Controller.Height *= Status.Scale;
            _Controller.Radius *= Status.Scale;
        }
        if (_Controller.Radius > MAX_RADIUS)
        {
            _Controller.Radius = MAX_RADIUS;
        }
        _AttachExpMarker(isExpEnemy);
        Skills.Init(Status, !IsAI);
        CurrentHP = Status.HP;
        CurrentMP = Status.MP;
        if (!_Inited)
        {
            IsPlayer = !IsAI;
            _Inited = true;
        }
        _Controller.Enabled = true;
        _Model = LoadModel(SceneObject, null, Status, this);
        _BoneRoot = _Model.Find(BONE_ROOT)
            ?? throw new InvalidDataException($"model/chr/{Status.ModelKey}: child '{BONE_ROOT}' not found!");
        _CollectRenderers();
        X3D.Look.ChrLook.Dress(this);
        _Animation = _Model.GetComponent<AnimationPlayer>() ?? _Model.GetComponentInChildren<AnimationPlayer>(true)
            ?? throw new InvalidDataException($"model/chr/{Status.ModelKey}: animation player not found!");
        SetAnimKey("idle", "idle");
        SetAnimKey("run", "run");
        if (IsAlive)
        {
            StartAnimation("idle", 1f, 0f);
        }
        else
        {
            StartAnimation("die1", 1f, _State("die1").length);
        }
        Enabled = true;
        Sound.ChrSounds.Attach(this);
    }

    private void _AttachExpMarker(bool isExpEnemy)
    {
        if (_ExpEnemyEff != null)
        {
            _ExpEnemyEff.Destroy();
            _ExpEnemyEff = null;
        }
        if (!isExpEnemy)
        {
            return;
        }
        var prefab = LiveHost.Resources.LoadRequired<SceneObject>("model/eff/exp_enemy_eff");
        var marker = LiveHost.Instantiate(prefab, SceneObject);
        marker.Transform.LocalPosition = new Vector3(0f, -_Controller.Height / 2f, 0f);
        marker.Transform.LocalRotation = Quaternion.Identity;
        _ExpEnemyEff = marker;
    }

    /// <summary>A turn about the vertical axis to the heading of <paramref name="dir"/>.</summary>
    internal static Quaternion _Yaw(Vector3 dir) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z));
}
