namespace Ironvale.Data.CoolTime;

/// <summary>
/// Gates the attack and skill buttons: a use needs the slot's cool time to have passed and enough mana,
/// which the use then spends. Slots are in button order: attack, skill 1, skill 2, skill 3.
/// </summary>
public sealed class CoolTimeManager
{
    private readonly List<CoolTimeData> _List = [];
    private IManaHolder? _Player;

    /// <summary>Runs after a use has spent mana; the battle HUD refreshes its mana bar and every slot here. Defaults to <see cref="Refresh"/>.</summary>
    public Action? ManaChanged;

    public int Count => _List.Count;

    public CoolTimeData this[int index] => _List[index];

    public void SetPlayer(IManaHolder player) => _Player = player;

    public void Add(CoolTimeData data) => _List.Add(data);

    /// <summary>Sets the slot's cool time in seconds and mana cost, then refreshes it.</summary>
    public void Set(int index, float time, int mp)
    {
        var d = _List[index];
        d.TimeMax = time;
        d.MP = mp;
        d._Refresh(_Mana);
    }

    /// <summary>Advances every slot by this frame's game time (so cool times stand still while paused).</summary>
    public void Tick() => Tick(Core.GameBoot.Host.Time.DeltaTime);

    /// <summary>Advances every slot by <paramref name="dt"/> seconds.</summary>
    public void Tick(float dt)
    {
        foreach (var d in _List)
        {
            d._Tick(dt);
        }
    }

    /// <summary>Refreshes every slot against the player's current mana.</summary>
    public void Refresh()
    {
        var mana = _Mana;
        foreach (var d in _List)
        {
            d._Refresh(mana);
        }
    }

    /// <summary>Uses the slot if it is cooled down and affordable: spends the mana and restarts its timer.</summary>
    public bool Exec(int index)
    {
        var d = _List[index];
        if (_Player == null || !d._CanUse(_Player.MP))
        {
            return false;
        }
        _Player.MP -= d.MP;
        d.Timer = 0;
        if (ManaChanged != null)
        {
            ManaChanged();
        }
        else
        {
            Refresh();
        }
        d._Refresh(_Mana);
        return true;
    }

    public void Dispose()
    {
        _List.Clear();
        _Player = null;
    }

    private float _Mana => _Player?.MP ?? 0;
}
