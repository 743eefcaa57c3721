using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Ironvale.Characters;
using Ironvale.Core;

namespace Ironvale.X3D.Look;

/// <summary>
/// The hit-shape key (F3 unless rebound) shows or hides the hit-shape overlay. While it shows, every character's capsule (the hero's in its signature
/// teal) and every bullet's collider are drawn each frame; the hit tests add their fans, rays and spheres themselves
/// (<see cref="Ironvale.Lib.MathHelper"/>).
/// </summary>
public sealed class HitShapeKeys : Component
{
    private static readonly Color _Capsule = new(0.3f, 1f, 0.3f, 1f);
    private static readonly Color _Hero = new(0.1f, 0.95f, 0.8f, 1f);
    private static readonly Color _Bullet = new(1f, 0.85f, 0.1f, 1f);
    private readonly List<Collider> _Found = [];

    protected override void Update()
    {
        var overlay = LiveHost.GetOrAddSystem<HitShapeOverlay>();
        if (LiveHost.GetSystem<InputSystem>() is { } input && Config.GameControls.Of(input).WentDown(input, Config.GameControls.HIT_SHAPES))
        {
            overlay.Enabled = !overlay.Enabled;
        }
        if (!overlay.Enabled)
        {
            return;
        }
        if (GameVar.Chrs is { } chrs)
        {
            for (var i = 0; i < chrs.Count; i++)
            {
                var c = chrs[i];
                if (c.IsDestroyed || !c.IsAlive)
                {
                    continue;
                }
                var cc = c.Controller;
                var centre = c.Transform.Position + cc.Center;
                var half = Math.Max(0, cc.Height * 0.5f - cc.Radius);
                overlay.Capsule(centre - Vector3.UnitY * half, centre + Vector3.UnitY * half, cc.Radius, ChrLook.IsHero(c) ? _Hero : _Capsule, 0);
            }
        }
        if (LiveHost.GetSystem<PhysicsWorld>() is { } world && GameVar.Player is { } player)
        {
            world.OverlapSphere(player.Transform.Position, 200f, LayerMask.Of(Ironvale.Bullets.Bullet.LAYER), _Found);
            foreach (var col in _Found)
            {
                if (col is SphereCollider s)
                {
                    overlay.Sphere(s.Transform.Position + s.Center, s.Radius, _Bullet, 0);
                }
            }
            _Found.Clear();
        }
    }
}
