namespace Ironvale.Scenes.Bases;

/// <summary>Counts its own calls per second of the times it is given; the last rate stands between updates.</summary>
public static class RateCounter
{
    private static int _Count;
    private static float _Time;
    private static float _Rate;
    private static int _Shown = -1;
    private static string _Text = "fps0";

    /// <summary>Counts one call of <paramref name="dt"/> seconds and returns the current rate.</summary>
    public static float Tick(float dt)
    {
        _Count++;
        _Time += dt;
        if (_Time > 1)
        {
            _Rate = _Count / _Time;
            _Time -= 1;
            _Count = 0;
        }
        return _Rate;
    }

    /// <summary>Counts one call and returns "fps" and the whole rate; the text is rebuilt only when the number changes.</summary>
    public static string Text(float dt)
    {
        var rate = (int)Tick(dt);
        if (rate != _Shown)
        {
            _Shown = rate;
            _Text = "fps" + rate.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return _Text;
    }
}
