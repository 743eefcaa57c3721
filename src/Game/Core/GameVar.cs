using Engine;
using Ironvale.Characters;
using Ironvale.Lib.Hide;
using Ironvale.XBehaviour;

namespace Ironvale.Core;

/// <summary>
/// Shared state of the battle in progress: the characters taking part, the id counter, the tallies of
/// experience and souls, the enemy health bar of the HUD and the kill combo. Active between
/// <see cref="Init"/> and <see cref="Dispose"/>.
/// </summary>
public static class GameVar
{
    private static State _S => GameSession.Current.Get<State>();

    /// <summary>Every character taking part, in order of joining; null while no battle is open.</summary>
    public static List<Chr>? Chrs
    {
        get => _S.Chrs;
        set => _S.Chrs = value;
    }

    public static bool IsAcive
    {
        get => _S.IsAcive;
        set => _S.IsAcive = value;
    }

    public static Chr? Player
    {
        get => _S.Player;
        set => _S.Player = value;
    }

    /// <summary>The next character id: read, then incremented, for every character created in the battle.</summary>
    public static int PlayerCount
    {
        get => _S.PlayerCount;
        set => _S.PlayerCount = value;
    }

    /// <summary>Characters in <see cref="Chrs"/> other than the player.</summary>
    public static int EnemyCount
    {
        get => _S.EnemyCount;
        set => _S.EnemyCount = value;
    }

    public static int ComboCounter
    {
        get => _S.ComboCounter;
        set => _S.ComboCounter = value;
    }

    /// <summary>Real time since start-up of the last kill that counted for the combo.</summary>
    public static float LastComboTime
    {
        get => _S.LastComboTime;
        set => _S.LastComboTime = value;
    }

    /// <summary>Experience earned in this battle (created on first use, bounds 0..int.MaxValue).</summary>
    public static HideValue<int, IntCalculator> GetExpCount => _S.GetExpCount ??= new HideValue<int, IntCalculator>(0, 0, int.MaxValue);

    /// <summary>Souls picked up in this battle.</summary>
    public static HideValue<int, IntCalculator> GetSoulCount => _S.GetSoulCount ??= new HideValue<int, IntCalculator>(0, 0, int.MaxValue);

    /// <summary>The HUD's enemy health bar, or null outside a battle.</summary>
    public static EnemyHpBar? EnemyHpBar => _S.EnemyHpBar;

    /// <summary>Opens a battle (or the home scene's display): a fresh character list and counters.</summary>
    public static void Init(EnemyHpBar? bar)
    {
        if (Player != null)
        {
            Log.Warning("GameVar.Inited!");
            Dispose();
        }
        Log.Info("GameVar.Init");
        IsAcive = true;
        Chrs = [];
        PlayerCount = 0;
        EnemyCount = 0;
        GetExpCount.Set(0);
        GetSoulCount.Set(0);
        _S.EnemyHpBar = bar;
        ChrEvents.Damaged -= _OnDamaged;
        ChrEvents.Damaged += _OnDamaged;
    }

    /// <summary>Closes the battle; nothing to do once the run has ended (objects destroyed with their host).</summary>
    public static void Dispose()
    {
        Log.Info("GameVar.Dispose");
        if (GameSession.CurrentOrNull?.Find<State>() is not { } s)
        {
            return;
        }
        ChrEvents.Damaged -= _OnDamaged;
        s.Player = null;
        s.IsAcive = false;
        s.Chrs?.Clear();
        s.Chrs = null;
        s.EnemyHpBar = null;
    }

    // An enemy's hit shows on the HUD's enemy bar while the battle is open.
    private static void _OnDamaged(Chr chr, float point, float hpBefore)
    {
        if (!chr.IsPlayer)
        {
            EnemyHpBar?.SetTarget(hpBefore, chr);
        }
    }

    public static void AddChr(Chr chr)
    {
        if (!ReferenceEquals(chr, Player))
        {
            EnemyCount++;
        }
        (Chrs ??= []).Add(chr);
    }

    /// <summary>Removes a registered character; one that is not in the list changes nothing.</summary>
    public static void RemoveChr(Chr chr)
    {
        if (GameSession.CurrentOrNull?.Find<State>() is not { Chrs: { } chrs } s || !chrs.Remove(chr))
        {
            return;
        }
        if (!ReferenceEquals(chr, s.Player))
        {
            s.EnemyCount--;
        }
    }

    /// <summary>Switches the per-frame work of every registered character on or off.</summary>
    public static void ChrEnabled(bool flag)
    {
        if (Chrs == null)
        {
            return;
        }
        foreach (var c in Chrs)
        {
            c.Enabled = flag;
        }
    }

    /// <summary>The battle's shared variables in this run.</summary>
    private sealed class State
    {
        public List<Chr>? Chrs;
        public bool IsAcive;
        public Chr? Player;
        public int PlayerCount;
        public int EnemyCount;
        public HideValue<int, IntCalculator>? GetExpCount;
        public HideValue<int, IntCalculator>? GetSoulCount;
        public EnemyHpBar? EnemyHpBar;
        public int ComboCounter;
        public float LastComboTime;
    }
}
