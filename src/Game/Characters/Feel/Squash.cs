using System.Numerics;
using Engine;

namespace Ironvale.Characters.Feel;

/// <summary>
/// The give of a struck body: its model is pressed down and widened at once, then springs back over
/// <see cref="TIME"/> game seconds (so it stays pressed through a hit-stop). Keeps the model's own scale.
/// </summary>
public sealed class Squash : Component
{
    /// <summary>Game seconds the model takes to spring back.</summary>
    public const float TIME = 0.16f;

    /// <summary>How far the model's height is pressed at the blow (a fraction).</summary>
    public const float DEPTH = 0.14f;

    private Vector3 _Rest;
    private float _Timer;
    private float _Depth;

    /// <summary>The model's scale before the squash began.</summary>
    public Vector3 Rest => _Rest;

    /// <summary>Squashes <paramref name="model"/> by <paramref name="depth"/> × <see cref="DEPTH"/>; a squash under way starts again from its rest scale.</summary>
    public static Squash Hit(SceneObject model, float depth = 1f)
    {
        // Kept on the model between blows and switched off when it has sprung back, so a blow makes nothing new.
        var s = model.GetComponent<Squash>();
        if (s is not { IsDestroyed: false })
        {
            s = model.AddComponent<Squash>();
            s._Rest = model.Transform.LocalScale;
        }
        else if (!s.Enabled)
        {
            s._Rest = model.Transform.LocalScale;
            s.Enabled = true;
        }
        s._Timer = 0;
        s._Depth = DEPTH * depth;
        s._Apply(1f);
        return s;
    }

    protected override void Update()
    {
        _Timer += LiveHost.Time.DeltaTime;
        var left = 1f - _Timer / TIME;
        if (left <= 0)
        {
            Transform.LocalScale = _Rest;
            Enabled = false;
            return;
        }
        _Apply(left * left);
    }

    protected override void OnDestroy()
    {
        if (SceneObject.IsAlive(SceneObject))
        {
            Transform.LocalScale = _Rest;
        }
    }

    // Height pressed by k × depth, width opened so the volume holds.
    private void _Apply(float k)
    {
        var y = 1f - _Depth * k;
        var xz = 1f / MathF.Sqrt(y);
        Transform.LocalScale = new Vector3(_Rest.X * xz, _Rest.Y * y, _Rest.Z * xz);
    }
}
