namespace Scenes.Bases;

/// <summary>Counts its own calls per second of the times it is given; the last rate stands between updates.</summary>
public static class RateCounter
{
    private static int _count;
    private static float _time;
    private static float _rate;

    /// <summary>Counts one call of <paramref name="dt"/> seconds and returns the current rate.</summary>
    public static float Tick(float dt)
    {
        _count++;
        _time += dt;
        if (_time > 1)
        {
            _rate = _count / _time;
            _time -= 1;
            _count = 0;
        }
        return _rate;
    }
}
