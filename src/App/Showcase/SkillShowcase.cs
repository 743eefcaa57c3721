using System.Numerics;
using Engine;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Data;

namespace App.Showcase;

/// <summary>
/// The "skilldemo" scene: the hero, dressed from the equipment table, faces two enemies and casts his three
/// equipped skills in turn; the enemies answer with their own skills and the summoned ally hurls bolts.
/// Every character is made the battle's way; the showcase drives them, so their AI is switched off, and the
/// enemies are healed before they could fall.
/// </summary>
public sealed class SkillShowcase : Component
{
    /// <summary>Equipment ids the hero wears, each in its own slot.</summary>
    public List<string> items = [];

    /// <summary>Enemy status keys, placed left and right in front of the hero.</summary>
    public List<string> enemies = ["e001", "e002"];

    /// <summary>Seconds between the hero's casts.</summary>
    public float interval = 2f;

    /// <summary>Seconds between an enemy's casts of its first skill.</summary>
    public float enemyInterval = 3f;

    private Chr? _Player;
    private readonly List<Chr> _Enemies = [];
    private float _Timer;
    private int _Cast;
    private float _EnemyTimer;
    private float _ImpTimer;

    /// <summary>Opens the battle variables and builds the hero and the enemies before the first frame.</summary>
    protected override void Start()
    {
        GameVar.Init(null);
        if (items.Count > 0 && !DataManager.IsEquipDBOpen)
        {
            DataManager.OpenEquipDB(DataManager.GetPackageFilePath(DataManager.EQUIP_DB_NAME));
        }
        var forward = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
        var side = Vector3.Cross(Vector3.UnitY, forward);
        _Player = _Make("c001", 0, Transform.Position, forward, items);
        GameVar.Player = _Player;
        GameVar.AddChr(_Player);
        for (var i = 0; i < enemies.Count; i++)
        {
            var at = Transform.Position + forward * (2.2f + i * 0.3f) + side * (i % 2 == 0 ? -1f : 1f);
            var e = _Make(enemies[i], -1, at, -forward, []);
            GameVar.AddChr(e);
            _Enemies.Add(e);
        }
        _Timer = interval - 0.3f;
        _EnemyTimer = enemyInterval - 1f;
    }

    private Chr _Make(string key, int group, Vector3 at, Vector3 facing, List<string> wear)
    {
        var s = DataManager.GetChrStatus(key, "showcase", 1);
        s.AI = "";
        foreach (var id in wear)
        {
            s.Equip.Add(DataManager.GetEquip(id));
        }
        var prefab = LiveHost.Resources.LoadRequired<SceneObject>(Chr.EMPTY_MODEL);
        var chr = Instantiate(prefab).GetComponent<Chr>() ?? throw new InvalidOperationException(Chr.EMPTY_MODEL + " has no Chr");
        chr.Init(GameVar.PlayerCount++, group, true, at + Vector3.UnitY * 1.01f, facing, s.ToBinary(), false);
        return chr;
    }

    /// <summary>Casts in turn, lets the enemies answer, aims the summoned ally and keeps everyone standing.</summary>
    protected override void Update()
    {
        if (_Player == null)
        {
            return;
        }
        var dt = LiveHost.Time.DeltaTime;
        _Timer += dt;
        _EnemyTimer += dt;
        _ImpTimer += dt;
        if (_Timer >= interval && _Player.CanAction())
        {
            _Timer = 0f;
            var toward = _Toward(_Player, _Enemies[_Cast % _Enemies.Count]);
            // The ally is called up beside the hero, out of the line of fire.
            _Player.SetDir(_Cast % 3 == 0 ? Vector3.Normalize(Vector3.Cross(toward, Vector3.UnitY) + toward) : toward);
            _Player.Attack(1 + _Cast % 3);
            _Cast++;
        }
        if (_EnemyTimer >= enemyInterval)
        {
            _EnemyTimer = 0f;
            foreach (var e in _Enemies)
            {
                var target = _Player.SummonChr is { IsAlive: true } imp && e == _Enemies[^1] ? imp : _Player;
                e.SetDir(_Toward(e, target));
                e.Attack(1);
            }
        }
        if (_Player.SummonChr is { IsAlive: true } ally && _ImpTimer >= 1.2f && ally.CanAction())
        {
            _ImpTimer = 0f;
            ally.SetDir(_Toward(ally, _Enemies[^1]));
            ally.Attack(0);
        }
        foreach (var c in _Enemies.Append(_Player))
        {
            if (c.Status != null && c.CurrentHP < c.Status.HP * 0.4f)
            {
                c.CurrentHP = c.Status.HP;
            }
        }
    }

    private static Vector3 _Toward(Chr from, Chr to)
    {
        var d = to.Transform.Position - from.Transform.Position;
        d.Y = 0f;
        return d.LengthSquared() > 1e-6f ? Vector3.Normalize(d) : from.DirVec;
    }

    /// <summary>Closes the battle variables.</summary>
    protected override void OnDestroy() => GameVar.Dispose();
}
