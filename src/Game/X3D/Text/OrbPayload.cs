using Engine;
using Ironvale.X3D.Effect;

namespace Ironvale.X3D.Text;

/// <summary>What an orb carries; it is handed over when the orb's object is removed after its flight.</summary>
public abstract class OrbPayload : Component
{
    private bool _Delivered;

    /// <summary>Hands the payload over, at most once. An orb whose flight was cut short (a scene change) delivers nothing.</summary>
    protected override void OnDestroy()
    {
        if (_Delivered || Host is not { } host)
        {
            return;
        }
        if (GetComponent<EffComeNear>() is { HasArrived: false })
        {
            return;
        }
        _Delivered = true;
        _Deliver(host);
    }

    /// <summary>Applies the payload at the orb's current position.</summary>
    protected abstract void _Deliver(Engine.Hosting.GameHost host);
}
