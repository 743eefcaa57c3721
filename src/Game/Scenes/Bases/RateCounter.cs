namespace Ironvale.Scenes.Bases;

/// <summary>Counts its own calls per second of the times it is given; the last rate stands between updates.</summary>
public static class RateCounter
{
    private static int _count;
    private static float _time;
    private static float _rate;
    private static int _shown = -1;
    private static string _text = "fps0";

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

    /// <summary>Counts one call and returns "fps" and the whole rate; the text is rebuilt only when the number changes.</summary>
    public static string Text(float dt)
    {
        var rate = (int)Tick(dt);
        if (rate != _shown)
        {
            _shown = rate;
            _text = "fps" + rate.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return _text;
    }
}
