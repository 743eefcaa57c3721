using System.Numerics;
using Engine;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Data;

namespace App.Showcase;

/// <summary>
/// The "deathdemo" scene: the hero cuts down an enemy in front of it, again and again, so its death plays
/// whole: the death skill, the fall into a ragdoll, souls flying home and the dissolve. Enemies take turns.
/// </summary>
public sealed class DeathShowcase : Component
{
    /// <summary>Status keys of the enemies, in turn.</summary>
    public List<string> enemies = ["e001", "e002"];

    /// <summary>Seconds from an enemy's arrival to the hero's blow.</summary>
    public float strike = 0.4f;

    private Chr? _Hero;
    private Chr? _Enemy;
    private float _Timer;
    private int _Turn;
    private bool _Struck;

    /// <summary>Opens a battle tally (so the death awards count) and brings in the hero and the first enemy.</summary>
    protected override void Start()
    {
        GameVar.Init(null);
        var s = DataManager.GetChrStatus("c001", "hero", 1);
        _Hero = _Spawn(s, Transform.Position, 0, Vector3.UnitZ);
        GameVar.Player = _Hero;
        _Next();
    }

    /// <summary>Strikes once the enemy stands, and brings the next one when the last has vanished.</summary>
    protected override void Update()
    {
        if (_Hero == null || _Enemy == null)
        {
            return;
        }
        _Timer += LiveHost.Time.DeltaTime;
        if (!_Struck && _Timer >= strike)
        {
            _Struck = true;
            // One blow is enough: the showcase is about the death, not the fight.
            _Enemy.CurrentHP = 1f;
            _Hero.Attack(0);
        }
        if (_Struck && _Enemy.IsDead && !_Enemy.SceneObject.ActiveSelf)
        {
            _Enemy.Destroy();
            _Next();
        }
    }

    private void _Next()
    {
        var key = enemies[_Turn++ % enemies.Count];
        var s = DataManager.GetChrStatus(key, "foe", 1);
        s.AI = "";
        _Enemy = _Spawn(s, Transform.Position + new Vector3(0f, 0f, 1.6f), -1, -Vector3.UnitZ, true);
        _Timer = 0f;
        _Struck = false;
    }

    private Chr _Spawn(ChrStatus s, Vector3 feet, int group, Vector3 dir, bool exp = false)
    {
        var prefab = LiveHost.Resources.LoadRequired<SceneObject>(Chr.EMPTY_MODEL);
        var chr = Instantiate(prefab).GetComponent<Chr>() ?? throw new InvalidOperationException(Chr.EMPTY_MODEL + " has no Chr");
        chr.Init(GameVar.PlayerCount++, group, true, feet + Vector3.UnitY * 1.01f, dir, s.ToBinary(), exp);
        GameVar.AddChr(chr);
        return chr;
    }
}
