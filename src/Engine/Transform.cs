using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are derived on
/// demand from the parent chain. Lengths in world units, angles in degrees.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>The object this transform belongs to.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The parent's transform, or null for a root.</summary>
    public Transform? Parent => SceneObject.Parent?.Transform;

    /// <summary>Bumped on every change of this transform (not of its parents); renderers use it to cache.</summary>
    public int Version { get; private set; }

    /// <summary>Position relative to the parent, in the parent's units.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Version++; }
    }

    /// <summary>Rotation relative to the parent (normalised on set).</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Version++; }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Version++; }
    }

    /// <summary>Local rotation as Euler degrees (Z, then X, then Y), each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    /// <summary>Local matrix (scale, then rotation, then translation; row-vector convention).</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local-to-world matrix (row-vector convention: <c>Vector3.Transform(p, m)</c>).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = SceneObject.Parent; p != null; p = p.Parent)
            {
                m *= p.Transform.LocalMatrix;
            }
            return m;
        }
    }

    /// <summary>World-to-local matrix (identity if the transform cannot be inverted).</summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>World position, derived from the parent chain.</summary>
    public Vector3 Position
    {
        get
        {
            var p = _localPosition;
            for (var o = SceneObject.Parent; o != null; o = o.Parent)
            {
                var t = o.Transform;
                p = Vector3.Transform(p * t._localScale, t._localRotation) + t._localPosition;
            }
            return p;
        }
        set
        {
            var parent = Parent;
            LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
        }
    }

    /// <summary>World rotation, derived from the parent chain.</summary>
    public Quaternion Rotation
    {
        get
        {
            var r = _localRotation;
            for (var o = SceneObject.Parent; o != null; o = o.Parent)
            {
                r = o.Transform._localRotation * r;
            }
            return r;
        }
        set
        {
            var parent = Parent;
            LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    /// <summary>World rotation as Euler degrees (Z, then X, then Y), each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>Approximate world scale (exact when no parent is rotated and non-uniformly scaled).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var o = SceneObject.Parent; o != null; o = o.Parent)
            {
                s *= o.Transform._localScale;
            }
            return s;
        }
    }

    /// <summary>The world direction of local +Z; setting it turns the object to face that way (up stays +Y).</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value);
    }

    /// <summary>The world direction of local +X.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The world direction of local +Y.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Number of direct children.</summary>
    public int ChildCount => SceneObject.Children.Count;

    /// <summary>The transform of a direct child by index.</summary>
    public Transform GetChild(int index) => SceneObject.Children[index].Transform;

    /// <summary>A descendant by slash path ("Pelvis/Spine/Arm_L"), or null.</summary>
    public Transform? Find(string path) => SceneObject.Find(path)?.Transform;

    /// <summary>The transform at the top of this tree.</summary>
    public Transform Root
    {
        get
        {
            var o = SceneObject;
            while (o.Parent != null)
            {
                o = o.Parent;
            }
            return o.Transform;
        }
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept, else the local one.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true) =>
        SceneObject.SetParent(parent?.SceneObject, worldPositionStays);

    /// <summary>A local point in world space (position, rotation and scale applied).</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>A world point in local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>A local direction in world space (rotation only, length kept).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>A world direction in local space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>A local vector in world space with rotation and scale (no translation).</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    /// <summary>Turns the forward axis towards a world point.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var d = worldPoint - Position;
        if (d.LengthSquared() > 1e-12f)
        {
            Rotation = MathUtil.LookRotation(d, worldUp);
        }
    }

    /// <summary>Turns the forward axis towards a world point, with +Y as up.</summary>
    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    /// <summary>Turns the forward axis towards another transform's position.</summary>
    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>Rotates by Euler degrees about the local axes (<paramref name="world"/>: about world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool world = false)
    {
        var q = MathUtil.Euler(eulerDegrees);
        if (world)
        {
            Rotation = q * Rotation;
        }
        else
        {
            LocalRotation = _localRotation * q;
        }
    }

    /// <summary>Moves by a displacement along the local axes (<paramref name="world"/>: world axes).</summary>
    public void Translate(Vector3 delta, bool world = false) =>
        Position += world ? delta : TransformDirection(delta);

    /// <summary>Sets local position, rotation and scale at once.</summary>
    public void SetLocalPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        _localScale = scale;
        Version++;
    }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        Version++;
    }
}
