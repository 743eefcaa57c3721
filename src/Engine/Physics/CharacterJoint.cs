using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A ball socket between this object's <see cref="Rigidbody"/> and <see cref="ConnectedBody"/> (the world when
/// null) with a twist about <see cref="Axis"/> limited to [<see cref="LowTwistLimit"/>, <see cref="HighTwistLimit"/>]
/// and a swing cone limited to <see cref="Swing1Limit"/> about <see cref="SwingAxis"/> and <see cref="Swing2Limit"/>
/// about the axis perpendicular to both. Axes and anchor are in this object's local space; the pose at the time
/// the joint is made (at the first physics step after it is enabled or changed) is its rest pose. Bodies joined this way (directly or through a chain) never collide.
/// </summary>
public sealed partial class CharacterJoint : Component
{
    private BallSocket? _socket;
    private TwistAngle? _twist;
    private EllipticalConeLimit? _cone;
    private BodyEntry? _a;
    private BodyEntry? _b;
    internal PhysicsWorld? World;

    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitX;
    private Vector3 _swingAxis = Vector3.UnitY;
    private SoftJointLimit _lowTwist = new(-20f);
    private SoftJointLimit _highTwist = new(70f);
    private SoftJointLimit _swing1 = new(40f);
    private SoftJointLimit _swing2 = new(40f);

    /// <summary>The partner body; null joins this body to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; Changed(); }
    }

    /// <summary>Joint point in local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set { _anchor = value; Changed(); }
    }

    /// <summary>Twist axis in local space.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set { _axis = value; Changed(); }
    }

    /// <summary>Axis of the first swing limit, in local space.</summary>
    public Vector3 SwingAxis
    {
        get => _swingAxis;
        set { _swingAxis = value; Changed(); }
    }

    /// <summary>Lowest twist about <see cref="Axis"/> from the rest pose, degrees (-20 by default); low and high may be given in either order.</summary>
    public SoftJointLimit LowTwistLimit
    {
        get => _lowTwist;
        set { _lowTwist = value; Changed(); }
    }

    /// <summary>Highest twist about <see cref="Axis"/> from the rest pose, degrees (70 by default).</summary>
    public SoftJointLimit HighTwistLimit
    {
        get => _highTwist;
        set { _highTwist = value; Changed(); }
    }

    /// <summary>Swing about <see cref="SwingAxis"/> either way, degrees (40 by default; the sign is ignored, kept within 0.5..175).</summary>
    public SoftJointLimit Swing1Limit
    {
        get => _swing1;
        set { _swing1 = value; Changed(); }
    }

    /// <summary>Swing about the axis perpendicular to <see cref="Axis"/> and <see cref="SwingAxis"/> either way, degrees (40 by default; kept within 0.5..175).</summary>
    public SoftJointLimit Swing2Limit
    {
        get => _swing2;
        set { _swing2 = value; Changed(); }
    }

    /// <summary>A joint already made is remade (from the current pose) at the next step.</summary>
    private void Changed() => World?.ReconnectJoint(this);

    /// <summary>True once the constraint exists in the world (both bodies registered).</summary>
    public bool IsConnected => _socket != null;

    /// <summary>Registers with the host's physics world; the joint is made at the first step both bodies are registered.</summary>
    protected internal override void OnEnable()
    {
        World = LiveHost.GetOrAddSystem<PhysicsWorld>();
        World.AddJoint(this);
    }

    /// <summary>Removes the joint from the world at once; the bodies move freely again.</summary>
    protected internal override void OnDisable() => World?.RemoveJoint(this);

    /// <summary>Removes the joint from the world.</summary>
    protected internal override void OnDestroy() => World?.RemoveJoint(this);

    /// <summary>A copy is not joined yet; it makes its own joint once enabled in a host.</summary>
    protected internal override void OnCloned(Component source)
    {
        _socket = null;
        _twist = null;
        _cone = null;
        _a = null;
        _b = null;
        World = null;
    }

    /// <summary>Builds the constraints once both bodies exist; false to try again next step.</summary>
    internal bool TryConnect(PhysicsWorld world)
    {
        if (_socket != null)
        {
            return true;
        }
        var own = GetComponent<Rigidbody>();
        if (own?.Entry is not { } b)
        {
            return false;
        }
        BodyEntry? a = null;
        if (ConnectedBody != null && (a = ConnectedBody.Entry) == null)
        {
            return false;
        }
        var jw = world.Jitter;
        var bodyA = a?.Body ?? jw.NullBody;
        var t = Transform;
        var anchor = t.LocalToWorldMatrix is var m ? Vector3.Transform(Anchor, m) : default;
        var rot = t.Rotation;
        var axis = Vector3.Transform(SafeNormal(Axis, Vector3.UnitX), rot);
        var swing = Vector3.Transform(SafeNormal(SwingAxis, Vector3.UnitY), rot);
        swing -= axis * Vector3.Dot(swing, axis);
        if (swing.LengthSquared() < 1e-6f)
        {
            swing = Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        }
        swing = Vector3.Normalize(swing);
        // Swinging about the swing axis tilts the twist axis towards swing x axis.
        var tiltDir = Vector3.Normalize(Vector3.Cross(swing, axis));

        _socket = jw.CreateConstraint<BallSocket>(bodyA, b.Body);
        _socket.Initialize(anchor);
        _twist = jw.CreateConstraint<TwistAngle>(bodyA, b.Body);
        var low = LowTwistLimit.Limit;
        var high = HighTwistLimit.Limit;
        _twist.Initialize(axis, axis, AngularLimit.FromDegree(MathF.Min(low, high), MathF.Max(low, high)));
        _cone = jw.CreateConstraint<EllipticalConeLimit>(bodyA, b.Body);
        _cone.Initialize(axis, axis, tiltDir, ConeRange(Swing1Limit.Limit), ConeRange(Swing2Limit.Limit));
        _a = a;
        _b = b;
        world.JoinGroup(a, b);
        return true;
    }

    private static AngularLimit ConeRange(float degrees) => AngularLimit.FromDegree(0f, Math.Clamp(MathF.Abs(degrees), 0.5f, 175f));

    private static Vector3 SafeNormal(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-10f ? Vector3.Normalize(v) : fallback;

    /// <summary>Removes the constraints; <paramref name="removeFromWorld"/> is false when Jitter already removed them with a body.</summary>
    internal void Disconnect(PhysicsWorld world, bool removeFromWorld)
    {
        if (_socket == null)
        {
            return;
        }
        if (removeFromWorld)
        {
            var jw = world.Jitter;
            jw.Remove(_socket);
            jw.Remove(_twist!);
            jw.Remove(_cone!);
        }
        _socket = null;
        _twist = null;
        _cone = null;
        _a = null;
        _b = null;
    }

    internal bool Uses(BodyEntry e) => _socket != null && (_a == e || _b == e);
}
