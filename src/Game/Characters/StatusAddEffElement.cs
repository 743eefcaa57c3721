namespace Ironvale.Characters;

/// <summary>One timed status effect running on one character: its slot and its two timers.</summary>
public sealed class StatusAddEffElement
{
    public readonly string Key;
    private float _Timer;
    private float _UpdateTimer;
    public StatusAddEffInfo? Info;

    /// <summary>Starts <paramref name="info"/> on <paramref name="chr"/> in slot <paramref name="key"/>: plays its start list.</summary>
    public StatusAddEffElement(Chr chr, string key, StatusAddEffInfo info)
    {
        Key = key;
        Info = info;
        _Timer = 0f;
        // The first timer list comes at the effect's first frame.
        _UpdateTimer = info.UpdateTime;
        chr.SetAction(info.OnStart);
    }

    public float Timer => _Timer;

    /// <summary>Advances one frame (real time); true when the effect has ended and played its end list.</summary>
    public bool Update(Chr chr)
    {
        var info = Info;
        if (info == null)
        {
            return true;
        }
        var dt = chr.Host?.Time.DeltaTime ?? 0f;
        _UpdateTimer += dt;
        _Timer += dt;
        if (info.UpdateTime > 0f && _UpdateTimer > info.UpdateTime)
        {
            _UpdateTimer = 0f;
            chr.SetAction(info.OnTimer);
        }
        if (_Timer > info.Time)
        {
            Dispose(chr);
            return true;
        }
        return false;
    }

    /// <summary>Ends the effect: the character plays its end list and the definition is dropped.</summary>
    public void Dispose(Chr chr)
    {
        if (Info is { } info)
        {
            Info = null;
            chr.SetAction(info.OnComplete);
        }
    }

    /// <summary>Forgets the definition without playing anything (the character is going away).</summary>
    internal void Drop() => Info = null;
}
