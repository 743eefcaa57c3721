namespace Ironvale.Scenes.Bases;

/// <summary>Counts its own calls per second of the times it is given; the last rate stands between updates.</summary>
public static class RateCounter
{
    private static State _S => GameSession.Current.Get<State>();

    private static ref int _Count => ref _S.Count;
    private static ref float _Time => ref _S.Time;
    private static ref float _Rate => ref _S.Rate;
    private static ref int _Shown => ref _S.Shown;
    private static ref string _Text => ref _S.Text;

    private sealed class State
    {
        public int Count;
        public float Time;
        public float Rate;
        public int Shown = -1;
        public string Text = "fps0";
    }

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
