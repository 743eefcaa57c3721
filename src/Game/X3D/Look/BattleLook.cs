using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Rendering.Effects;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Data;

namespace Ironvale.X3D.Look;

/// <summary>
/// The battle camera's look, on the camera object beside its image effects: the map's grading once the map is
/// known, the hero kept in sight (occluders fade), a mosaic that clears as the battle appears, motion blur and a
/// mosaic on the revival, and blur with a shockwave on the last enemy's finale (with reduced motion neither blur nor
/// rings). It watches the battle rather than being called by it.
/// </summary>
public sealed class BattleLook : Component
{
    private string? _Map;
    private Chr? _Player;
    private bool _PlayerAlive;
    private readonly HashSet<Chr> _Finales = [];

    /// <summary>A shockwave ring from <paramref name="world"/> on the scene's camera (heavy hits, explosions); nothing without one or with reduced motion.</summary>
    public static void Shockwave(Vector3 world, float strength)
    {
        if (!_Reduced && CamManager.GetCameraObject()?.GetComponent<ScreenDistortion>() is { } distortion)
        {
            distortion.Shockwave(world, strength);
        }
    }

    // Reduced motion keeps the picture still: no warp rings and no blur smearing the whole view.
    private static bool _Reduced => Config.SettingsStore.Current.Feel.ReducedMotion;

    private void _Blur(float amount, float seconds)
    {
        if (!_Reduced)
        {
            GetComponent<MotionBlur>()?.Pulse(amount, seconds);
        }
    }

    protected override void LateUpdate()
    {
        if (DataManager.CurrentMapInfo?.SceneName is { } map && map != _Map)
        {
            _Map = map;
            MapGrading.Apply(LiveHost, SceneObject, map);
        }
        var player = GameVar.Player;
        if (player != _Player)
        {
            _Player = player;
            _PlayerAlive = player?.IsAlive ?? false;
            if (GetComponent<OccluderFade>() is { } fade)
            {
                fade.Target = player?.SceneObject;
                fade.FeetOffset = player == null ? 0 : player.Controller.Center.Y - player.Controller.Height * 0.5f;
                fade.TargetHeight = player?.Controller.Height ?? fade.TargetHeight;
                // Walls and props fade; figures, bullets, loose bodies and chests never do.
                fade.Layers = ~LayerMask.Of(Chr.LAYER, Chr.EFF_LAYER, Bullets.Bullet.LAYER, Item.MapItem.LAYER).Value;
            }
            if (player != null)
            {
                // The battle appears out of coarse cells.
                GetComponent<Mosaic>()?.Pulse(40f, 0.6f);
            }
        }
        if (player != null)
        {
            if (player.IsAlive && !_PlayerAlive)
            {
                _Blur(0.8f, 1.2f);
                GetComponent<Mosaic>()?.Pulse(24f, 0.5f);
                Shockwave(player.Transform.Position + Vector3.UnitY, 1.5f);
            }
            _PlayerAlive = player.IsAlive;
        }
        if (GameVar.Chrs is { } chrs)
        {
            for (var i = 0; i < chrs.Count; i++)
            {
                var c = chrs[i];
                if (c.IsLastEnemy && !c.IsAlive && _Finales.Add(c))
                {
                    _Blur(0.75f, 2.5f);
                    Shockwave(c.Transform.Position + Vector3.UnitY, 2f);
                }
            }
        }
    }
}
