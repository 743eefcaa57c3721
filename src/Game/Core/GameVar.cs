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
    /// <summary>Every character taking part, in order of joining; null while no battle is open.</summary>
    public static List<Chr>? Chrs;

    public static bool IsAcive;

    public static Chr? Player;

    /// <summary>The next character id: read, then incremented, for every character created in the battle.</summary>
    public static int PlayerCount;

    /// <summary>Characters in <see cref="Chrs"/> other than the player.</summary>
    public static int EnemyCount;

    private static HideValue<int, IntCalculator>? _GetExpCount;
    private static HideValue<int, IntCalculator>? _GetSoulCount;

    private static EnemyHpBar? _EnemyHpBar;

    public static int ComboCounter;

    /// <summary>Real battle time (seconds its frames counted) of the last kill that counted for the combo.</summary>
    public static float LastComboTime;

    /// <summary>Experience earned in this battle (created on first use, bounds 0..int.MaxValue).</summary>
    public static HideValue<int, IntCalculator> GetExpCount => _GetExpCount ??= new HideValue<int, IntCalculator>(0, 0, int.MaxValue);

    /// <summary>Souls picked up in this battle.</summary>
    public static HideValue<int, IntCalculator> GetSoulCount => _GetSoulCount ??= new HideValue<int, IntCalculator>(0, 0, int.MaxValue);

    /// <summary>The HUD's enemy health bar, or null outside a battle.</summary>
    public static EnemyHpBar? EnemyHpBar => _EnemyHpBar;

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
        _EnemyHpBar = bar;
    }

    public static void Dispose()
    {
        Log.Info("GameVar.Dispose");
        Player = null;
        IsAcive = false;
        Chrs?.Clear();
        Chrs = null;
        _EnemyHpBar = null;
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
        if (Chrs == null || !Chrs.Remove(chr))
        {
            return;
        }
        if (!ReferenceEquals(chr, Player))
        {
            EnemyCount--;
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
}
