using System.Numerics;
using Engine;
using Ironvale.Characters;

namespace Ironvale.Sound;

/// <summary>
/// Steps of a running character: one take every <see cref="KindSounds.Stride"/> units of ground covered while it
/// runs, the first half a stride after it starts, so a quick tap of the stick makes no step at all.
/// </summary>
public sealed class Footsteps : Component
{
    private Chr? _Chr;
    private KindSounds? _Kind;
    private Vector3 _Last;
    private float _Walked;

    /// <summary>Number of steps played so far.</summary>
    public int Count { get; private set; }

    internal void Follow(Chr chr, KindSounds kind)
    {
        _Chr = chr;
        _Kind = kind;
        _Last = Transform.Position;
        _Walked = kind.Stride * 0.5f;
    }

    protected override void Update()
    {
        if (_Chr == null || _Kind == null)
        {
            return;
        }
        var now = Transform.Position;
        var moved = new Vector2(now.X - _Last.X, now.Z - _Last.Z).Length();
        _Last = now;
        if (!_Chr.IsAlive || !_Chr.IsMove)
        {
            _Walked = _Kind.Stride * 0.5f;
            return;
        }
        _Walked += moved;
        if (_Walked >= _Kind.Stride)
        {
            _Walked %= _Kind.Stride;
            Count++;
            SoundVariety.Play(_Kind.Steps, 0, 1, _Kind.Spread);
        }
    }
}
