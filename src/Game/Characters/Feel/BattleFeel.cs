using System.Numerics;
using Engine;
using Ironvale.Config;
using Ironvale.Core;
using Ironvale.X3D.Effect;

namespace Ironvale.Characters.Feel;

/// <summary>
/// Makes the blows of a battle felt: a hit-stop on melee hits that involve the hero (longer on strong hits and
/// kills), a spark at the point of contact and the hero's slash over it, a squash of the struck body, and a
/// camera kick on the hero's strong blows. Listens to the <see cref="HitFeed"/> of its host while it lives;
/// the strengths come from the feel settings.
/// </summary>
public sealed class BattleFeel : Behaviour
{
    /// <summary>Swings of at least this power factor count as strong blows.</summary>
    public const float STRONG_POW = 1.5f;

    /// <summary>Camera shake added to a kick (amplitude, seconds).</summary>
    public const float KICK_SHAKE = 0.06f;

    public const float KICK_SHAKE_SEC = 0.12f;

    /// <summary>The hero's ground ring.</summary>
    public const string RING = "model/eff/hero_ring";

    private HitFeed? _Feed;
    private Chr? _Hero;
    private SceneObject? _Ring;

    protected override void OnEnable()
    {
        _Feed = HitFeed.Of(LiveHost);
        _Feed.MeleeHit += _OnMelee;
        _Feed.Struck += _OnStruck;
    }

    protected override void OnDisable()
    {
        if (_Feed != null)
        {
            _Feed.MeleeHit -= _OnMelee;
            _Feed.Struck -= _OnStruck;
            _Feed = null;
        }
    }

    /// <summary>Gives the hero its ring and blade trail once it exists; the ring shows while it stands.</summary>
    protected override void Update()
    {
        var hero = GameVar.Player;
        if (!ReferenceEquals(hero, _Hero))
        {
            _Hero = hero;
            if (_Ring != null && SceneObject.IsAlive(_Ring))
            {
                _Ring.Destroy();
            }
            _Ring = null;
            if (hero != null)
            {
                SwingTrail.Attach(hero);
                _Ring = LiveHost.Instantiate(LiveHost.Resources.LoadRequired<SceneObject>(RING), hero.SceneObject);
                _Ring.Transform.LocalPosition = new Vector3(0f, -hero.Controller.Height / 2f + 0.04f, 0f);
            }
        }
        if (_Ring != null && hero != null && _Ring.ActiveSelf != hero.IsAlive)
        {
            _Ring.SetActive(hero.IsAlive);
        }
    }

    /// <summary>Real seconds of hit-stop for a blow: <see cref="HitStop.STRONG"/> on a strong blow or a kill, else <see cref="HitStop.MELEE"/>, times the setting.</summary>
    public static float StopSeconds(bool strong, bool killed, FeelSettings feel) =>
        (strong || killed ? HitStop.STRONG : HitStop.MELEE) * feel.HitStop;

    /// <summary>Whether a swing of <paramref name="attacker"/> with power <paramref name="pow"/> is a strong blow.</summary>
    public static bool IsStrong(Chr attacker, float pow) => attacker.StatusEff.Atk > 1f || pow >= STRONG_POW;

    private void _OnMelee(Chr attacker, Chr target, float pow)
    {
        var feel = SettingsStore.Current.Feel;
        var strong = IsStrong(attacker, pow);
        var killed = !target.IsAlive;
        if (attacker.IsPlayer || target.IsPlayer)
        {
            HitStop.Of(LiveHost).Stop(StopSeconds(strong, killed, feel));
        }
        _Spark(attacker, target);
        if (attacker.IsPlayer && (strong || killed) && !feel.ReducedMotion && CamManager.GetCameraObject() is { } cam)
        {
            CamKick.Kick(cam, feel.Shake);
            CamManager.Shake(KICK_SHAKE, KICK_SHAKE_SEC);
        }
    }

    private void _OnStruck(Chr target, Chr? actor, float point, bool strong)
    {
        if (target.Model is { } model)
        {
            Squash.Hit(model, strong ? 1.4f : 1f);
        }
        if (!target.IsAlive && (target.IsPlayer || actor is { IsPlayer: true }))
        {
            HitStop.Of(LiveHost).Stop(StopSeconds(true, true, SettingsStore.Current.Feel));
        }
    }

    /// <summary>Where a blow from <paramref name="attacker"/> meets <paramref name="target"/>: on the target's side toward the attacker, at chest height.</summary>
    public static Vector3 ContactPoint(Chr attacker, Chr target)
    {
        var at = target.Transform.Position;
        var to = attacker.Transform.Position - at;
        to.Y = 0;
        var len = to.Length();
        var side = len > 1e-3f ? to / len * MathF.Min(target.Controller.Radius, len * 0.5f) : Vector3.Zero;
        return at + side + new Vector3(0, target.Controller.Height * 0.15f, 0);
    }

    // A spark where the blow lands; the hero's own blows also leave a slash turned along the swing.
    private static void _Spark(Chr attacker, Chr target)
    {
        var contact = ContactPoint(attacker, target);
        var spark = EffObj.Create(target, "hit", null);
        spark.Transform.Position = contact - new Vector3(0, 0.5f, 0);
        if (attacker.IsPlayer)
        {
            var slash = EffObj.Create(target, "slash", null);
            slash.Transform.Position = contact;
            slash.Transform.Rotation = attacker.Transform.Rotation;
        }
    }
}
