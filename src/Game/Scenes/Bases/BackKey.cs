namespace Ironvale.Scenes.Bases;

/// <summary>
/// Who answers the back key: a screen opened over a scene (the settings) takes it while shown, and the scene's own
/// back handling waits. Released one frame late, so the press that closed the screen does not also reach the scene.
/// </summary>
public static class BackKey
{
    private static State _S => GameSession.Current.Get<State>();

    private static ref int _Takers => ref _S.Takers;
    private static ref long _ReleasedFrame => ref _S.ReleasedFrame;

    /// <summary>Whether a screen over the scene has the back key (this frame).</summary>
    public static bool IsTaken(long frame) => _Takers > 0 || frame == _ReleasedFrame;

    /// <summary>A screen starts taking the back key.</summary>
    public static void Take() => _Takers++;

    /// <summary>The screen taken in <see cref="Take"/> gives it back in frame <paramref name="frame"/>.</summary>
    public static void Release(long frame)
    {
        _Takers = Math.Max(0, _Takers - 1);
        _ReleasedFrame = frame;
    }

    /// <summary>Forgets every taker.</summary>
    public static void Reset()
    {
        _Takers = 0;
        _ReleasedFrame = -1;
    }

    private sealed class State
    {
        public int Takers;
        public long ReleasedFrame = -1;
    }
}
