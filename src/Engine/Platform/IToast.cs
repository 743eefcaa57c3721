namespace Engine.Platform;

/// <summary>A short notice over the game that goes away by itself (about two seconds).</summary>
public interface IToast
{
    /// <summary>Shows <paramref name="text"/> (the caller's, already localised); a newer notice replaces the one shown. Safe from any thread.</summary>
    void Show(string text);
}
