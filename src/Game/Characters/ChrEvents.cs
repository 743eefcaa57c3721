namespace Ironvale.Characters;

/// <summary>
/// What happens to the characters of the run, told to whoever listens: the battle and its HUD redraw health, mana,
/// souls and the enemy bar, the camera shakes, the battle counts a death. Combat code raises these and names no
/// screen. Handlers run at once, inside the call that raised them; the run's session keeps the subscriptions, so
/// they go when the run ends.
/// </summary>
public static class ChrEvents
{
    /// <summary>A character took a hit of <c>point</c>; its health was <c>hpBefore</c> (it may have died of it).</summary>
    public delegate void DamagedHandler(Chr chr, float point, float hpBefore);

    /// <summary>A character's attack or defence modifier became <c>value</c>, shown for <c>seconds</c> (not a number: no time shown).</summary>
    public delegate void ModifierHandler(Chr chr, string kind, float value, float seconds);

    public static event DamagedHandler? Damaged
    {
        add => _S.Damaged += value;
        remove => _Unsubscribe(s => s.Damaged -= value);
    }

    /// <summary>A character's health went up (a cure, a drain orb, a status element).</summary>
    public static event Action<Chr>? Healed
    {
        add => _S.Healed += value;
        remove => _Unsubscribe(s => s.Healed -= value);
    }

    /// <summary>A character's mana changed outside the cool-time refill (a status element).</summary>
    public static event Action<Chr>? ManaChanged
    {
        add => _S.ManaChanged += value;
        remove => _Unsubscribe(s => s.ManaChanged -= value);
    }

    public static event ModifierHandler? ModifierChanged
    {
        add => _S.ModifierChanged += value;
        remove => _Unsubscribe(s => s.ModifierChanged -= value);
    }

    /// <summary>A character's death reaction reached its "ded" call: the battle counts the death (<see cref="Chr.Died"/> is raised when it starts).</summary>
    public static event Action<Chr>? Ded
    {
        add => _S.Ded += value;
        remove => _Unsubscribe(s => s.Ded -= value);
    }

    /// <summary>Something asks the camera to shake with amplitude <c>pow</c> for <c>sec</c> seconds.</summary>
    public static event Action<float, float>? CameraShake
    {
        add => _S.CameraShake += value;
        remove => _Unsubscribe(s => s.CameraShake -= value);
    }

    /// <summary>Souls reached the battle's tally and the player record.</summary>
    public static event Action<int>? SoulsCollected
    {
        add => _S.SoulsCollected += value;
        remove => _Unsubscribe(s => s.SoulsCollected -= value);
    }

    /// <summary>A kill combo of the given length has ended and is to be paid.</summary>
    public static event Action<int>? ComboEnded
    {
        add => _S.ComboEnded += value;
        remove => _Unsubscribe(s => s.ComboEnded -= value);
    }

    internal static void _Damaged(Chr chr, float point, float hpBefore) => _Find()?.Damaged?.Invoke(chr, point, hpBefore);

    internal static void _Healed(Chr chr) => _Find()?.Healed?.Invoke(chr);

    internal static void _ManaChanged(Chr chr) => _Find()?.ManaChanged?.Invoke(chr);

    internal static void _ModifierChanged(Chr chr, string kind, float value, float seconds) => _Find()?.ModifierChanged?.Invoke(chr, kind, value, seconds);

    internal static void _Ded(Chr chr) => _Find()?.Ded?.Invoke(chr);

    /// <summary>Asks whoever shows the battle to shake the camera.</summary>
    public static void _CameraShake(float pow, float sec) => _Find()?.CameraShake?.Invoke(pow, sec);

    /// <summary>Tells the screens that <paramref name="souls"/> were collected.</summary>
    public static void _SoulsCollected(int souls) => _Find()?.SoulsCollected?.Invoke(souls);

    /// <summary>Tells the battle that a combo of <paramref name="count"/> kills ended.</summary>
    public static void _ComboEnded(int count) => _Find()?.ComboEnded?.Invoke(count);

    private static Listeners _S => GameSession.Current.Get<Listeners>();

    private static Listeners? _Find() => GameSession.CurrentOrNull?.Find<Listeners>();

    // A listener going away after its run ended has nothing left to leave.
    private static void _Unsubscribe(Action<Listeners> remove)
    {
        if (_Find() is { } s)
        {
            remove(s);
        }
    }

    private sealed class Listeners
    {
        public DamagedHandler? Damaged;
        public Action<Chr>? Healed;
        public Action<Chr>? ManaChanged;
        public ModifierHandler? ModifierChanged;
        public Action<Chr>? Ded;
        public Action<float, float>? CameraShake;
        public Action<int>? SoulsCollected;
        public Action<int>? ComboEnded;
    }
}
