using Engine;
using Engine.Hosting;

namespace Ironvale.XBehaviour;

/// <summary>A timed fade of the global linear fog (the active scene's) to a colour and a range, removing itself at the end.</summary>
public sealed class FogBehaviour : Component
{
    internal Color _Color;
    internal float _Start;
    internal float _End;
    internal float _Timer;
    internal float _TimeMax;
    internal Color _CurrentColor;
    internal float _CurrentStart;
    internal float _CurrentEnd;

    /// <summary>
    /// Fades the fog to <paramref name="color"/> and the view distances [<paramref name="start"/>, <paramref name="end"/>]
    /// over <paramref name="time"/> seconds. Fog that is off is first switched on, in <paramref name="color"/> from 0 to 10.
    /// </summary>
    public static FogBehaviour Create(GameHost host, Color color, float start, float end, float time)
    {
        var settings = host.Scenes.ActiveScene.Settings;
        if (!settings.Fog)
        {
            settings.Fog = true;
            settings.FogColor = color;
            settings.FogStart = 0;
            settings.FogEnd = 10;
        }
        var fog = host.CreateObject("FogBehaviour").AddComponent<FogBehaviour>();
        fog._CurrentColor = settings.FogColor;
        fog._CurrentStart = settings.FogStart;
        fog._CurrentEnd = settings.FogEnd;
        fog._Color = color;
        fog._Start = start - settings.FogStart;
        fog._End = end - settings.FogEnd;
        fog._TimeMax = time;
        return fog;
    }

    /// <summary>Applies this frame's blend; removes the object once the time is up.</summary>
    protected override void Update()
    {
        var host = LiveHost;
        var a = _TimeMax > 0 ? MathF.Min(_Timer / _TimeMax, 1) : 1;
        var settings = host.Scenes.ActiveScene.Settings;
        settings.FogColor = Color.Lerp(_CurrentColor, _Color, a);
        settings.FogStart = _CurrentStart + a * _Start;
        settings.FogEnd = _CurrentEnd + a * _End;
        if (_Timer >= _TimeMax)
        {
            SceneObject.Destroy();
        }
        _Timer += host.Time.DeltaTime;
    }
}
