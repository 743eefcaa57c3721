using System.Numerics;
using Engine;
using Engine.Physics;
using Ironvale.Characters;
using Ironvale.Characters.Action;
using Ironvale.Data;
using Ironvale.Lib;
using Ironvale.X3D.Effect;

namespace Ironvale.Bullets;

/// <summary>
/// An attack volume living on its own: a projectile, an aura riding on its shooter or an area on the ground.
/// A sphere trigger on the bullet layer moved kinematically along a straight line; it plays its definition's
/// lists on its own controller and on the characters it touches, until a list or its owner destroys it.
/// </summary>
public sealed partial class Bullet : Behaviour, IActionSender
{
    public const int LAYER = Lib.PhysicsLayer.BULLET;

    private const float DEG_2_RAD = 0.017453292f;

    public BulletInfo Info = null!;
    private Chr? _Chr;
    private Vector3 _MoveVec;
    private EffObj? _Eff;
    private ActionController _Action = null!;
    private float _Timer;
    private float _HitTimer;
    private float _UpdateTimer;
    private float _Dir;
    private bool _IsDestroying;
    // Back in the pool (see BulletPool): inactive until fired again.
    private bool _Resting;

    /// <summary>The shooter, or null once it is gone.</summary>
    public Chr? Shooter => _Chr != null && !_Chr.IsDestroyed ? _Chr : null;

    public Vector3 MoveVec => _MoveVec;

    public float Timer => _Timer;

    public float Dir => _Dir;

    public EffObj? Eff => _Eff;

    /// <summary>The controller playing this bullet's own lists.</summary>
    public ActionController ActionController => _Action;

    /// <summary>
    /// Makes the bullet <paramref name="key"/> shot by <paramref name="chr"/>, starting from <paramref name="actor"/>
    /// (a character, a bullet or a map item), turned <paramref name="dir"/> degrees clockwise from the actor's
    /// facing and <paramref name="dist"/> units in front of it. Throws the reader's error for an unknown key.
    /// </summary>
    public static Bullet Create(Chr? chr, string key, float dir, float dist, IActionSender actor)
    {
        var info = DataManager.GetBulletInfo(key);
        var host = actor.GetSceneObject()?.Host
            ?? throw new InvalidOperationException($"bullet '{key}': its actor is not in a running scene");
        // Bullets riding on their shooter are kept by it under their key: those are never fired again from the pool.
        var bullet = info.IsAttach ? null : BulletPool.Of(host).Take(host.Time.FrameCount);
        if (bullet == null)
        {
            var obj = host.CreateObject(key);
            obj.SetActive(false);
            bullet = obj.AddComponent<Bullet>();
        }
        else
        {
            bullet.SceneObject.Name = key;
        }
        bullet._Init(chr, info, dir, dist, actor);
        bullet.SceneObject.SetActive(true);
        return bullet;
    }

    private void _Init(Chr? chr, BulletInfo info, float dir, float dist, IActionSender actor)
    {
        if (_Action == null)
        {
            _Action = new ActionController(this);
        }
        else
        {
            _Action.Clear();
        }
        _Chr = chr;
        Info = info;
        _Dir = dir;
        _Timer = _HitTimer = _UpdateTimer = 0f;
        _Eff = null;
        _IsDestroying = false;
        _Resting = false;
        SceneObject.Layer = LAYER;
        Transform.LocalScale = Vector3.One;
        var trigger = SceneObject.GetComponent<SphereCollider>() ?? SceneObject.AddComponent<SphereCollider>();
        trigger.Radius = info.Radius;
        trigger.IsTrigger = true;
        var body = SceneObject.GetComponent<Rigidbody>() ?? SceneObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.KeepBodyWhileInactive = !info.IsAttach;

        var f = actor is Chr c ? c.DirVec : Vector3.Zero;
        var r = dir * DEG_2_RAD + MathF.Atan2(f.X, f.Z);
        var d = new Vector3(MathF.Sin(r), f.Y, MathF.Cos(r));
        var from = actor.GetSceneObject()?.Transform.Position ?? Vector3.Zero;
        if (info.IsAttach && chr?.GetSceneObject() is { } owner)
        {
            SceneObject.SetParent(owner);
            Transform.Position = from;
        }
        else
        {
            Transform.Position = from + d * dist;
        }
        _MoveVec = d * info.Speed;
        // A bullet that stands still still faces where it was aimed.
        var heading = _MoveVec.LengthSquared() > 0f ? _MoveVec : d;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathHelper.GetRotY(heading) * DEG_2_RAD);
        if (!string.IsNullOrEmpty(info.EffKey))
        {
            _Eff = EffObj.Create(this, info.EffKey, null);
        }
        if (!info.IsNoDamge)
        {
            X3D.Elements.ElementMark.InBullet(SceneObject, X3D.Elements.ElementPalette.Dominant(info.Attribute));
        }
    }

    /// <summary>The bullet lives <paramref name="add"/> seconds longer (shorter when negative).</summary>
    public void AddTimer(float add) => _Timer -= add;

    /// <summary>True once the bullet has finished (<see cref="Destroy"/>): nothing of it runs any more, whether it waits in the pool or is gone.</summary>
    public bool IsFinished => _IsDestroying || IsDestroyed;

    /// <summary>
    /// Lets the effect fade out where it stands and takes the bullet away at the end of the frame (back to the pool,
    /// or destroyed); nothing of it runs afterwards.
    /// </summary>
    public void Destroy()
    {
        if (_IsDestroying || IsDestroyed)
        {
            return;
        }
        _IsDestroying = true;
        if (_Eff != null && !_Eff.IsDestroyed)
        {
            _Eff.SceneObject.SetParent(null);
            _Eff.Dispose();
        }
        _Eff = null;
        _Chr = null;
        // Its lists stop with it (they run only while it flies); they are cleared when it flies again.
        if (_Poolable() && Host is { } host)
        {
            BulletPool.Of(host).Finish(this);
            return;
        }
        SceneObject.Destroy();
    }

    /// <summary>
    /// Taken back by the pool at the end of the frame it finished in: whatever was hung on it meanwhile (effects
    /// added by its lists, even after the hit that finished it) goes as it would with the bullet.
    /// </summary>
    internal void _Rest()
    {
        _Resting = true;
        var children = SceneObject.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            children[i].Destroy();
        }
    }

    // Only a free-flying bullet made of nothing but itself, its trigger and its body is fired again.
    private bool _Poolable()
    {
        if (Info.IsAttach || SceneObject.Parent != null)
        {
            return false;
        }
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not (Bullet or SphereCollider or Rigidbody))
            {
                return false;
            }
        }
        return true;
    }

    protected override void OnDestroy()
    {
        _IsDestroying = true;
        _Chr = null;
        _Eff = null;
        _Action?.Dispose();
    }
}
