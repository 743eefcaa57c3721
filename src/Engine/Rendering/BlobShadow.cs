using System.Numerics;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under its object (characters, loose bodies): the ground is found by a ray down
/// from the object each frame, the disc lies on it and fades as the object rises. Drawn on every quality level,
/// alpha blended, casting nothing.
/// </summary>
public sealed class BlobShadow : Renderer
{
    private static readonly Lazy<Mesh> _quad = new(() =>
    {
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(-0.5f, 0, -0.5f), new Vector3(-0.5f, 0, 0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(0.5f, 0, -0.5f), Vector3.UnitY, Color.White, Vector2.Zero, Vector2.One);
        var m = b.ToMesh("blob shadow", orientByNormals: true);
        m.IsShared = true;
        return m;
    });

    private static readonly Lazy<Material> _material = new(() => new Material(Shader.TransparentConstant, "blob shadow")
    {
        MainTexture = DiscTexture(),
        Color = new Color(0.05f, 0.04f, 0.03f, 1f),
        RenderQueue = Shader.TRANSPARENT_QUEUE,
    });

    /// <summary>Radius of the disc in world units. Default 0.55.</summary>
    public float Radius = 0.55f;

    /// <summary>Darkness at the centre with the object on the ground (0..1). Default 0.65.</summary>
    public float Opacity = 0.65f;

    /// <summary>Height above the ground at which the disc is gone. Default 4.</summary>
    public float FadeHeight = 4f;

    /// <summary>Layers the ray finds the ground on; the object's own colliders never count. Default every layer.</summary>
    public int GroundLayers = -1;

    /// <summary>How far down the ground is looked for. Default 12.</summary>
    public float MaxDrop = 12f;

    private readonly List<RaycastHit> _hits = [];
    private Matrix4x4 _world;
    private bool _grounded;
    private Material? _own;

    /// <summary>The disc's centre on the ground in the last frame, or null when no ground was found.</summary>
    public Vector3? GroundPoint { get; private set; }

    /// <summary>The shared soft disc material, or this shadow's own copy.</summary>
    protected internal override void Awake()
    {
        SharedMaterial = _material.Value;
        CastShadows = false;
    }

    /// <summary>Finds the ground under the object (after animation, before drawing).</summary>
    protected internal override void LateUpdate()
    {
        var physics = Host?.GetSystem<PhysicsWorld>();
        var from = Transform.Position + new Vector3(0, 0.5f, 0);
        RaycastHit? ground = null;
        if (physics != null)
        {
            physics.RaycastAll(from, -Vector3.UnitY, MaxDrop, GroundLayers, _hits, includeTriggers: false);
            foreach (var h in _hits)
            {
                if (!IsOwn(h.Collider.SceneObject))
                {
                    ground = h;
                    break;
                }
            }
            _hits.Clear();
        }
        if (ground is not { } hit)
        {
            _grounded = false;
            GroundPoint = null;
            return;
        }
        var height = Math.Max(0, Transform.Position.Y - hit.Point.Y);
        var fade = Math.Clamp(1 - height / Math.Max(FadeHeight, 1e-3f), 0, 1);
        _grounded = fade > 0.01f;
        GroundPoint = hit.Point;
        var size = Radius * 2 * (1 + 0.5f * (1 - fade));
        _world = Matrix4x4.CreateScale(size, 1, size) * Matrix4x4.CreateTranslation(hit.Point + new Vector3(0, 0.02f, 0));
        var alpha = Opacity * fade;
        if (MathF.Abs(alpha - (_own?.Color.A ?? _material.Value.Color.A)) > 0.01f)
        {
            _own ??= new Material(_material.Value);
            SharedMaterial = _own;
            _own.Color = _material.Value.Color with { A = alpha };
        }
    }

    private bool IsOwn(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p == SceneObject)
            {
                return true;
            }
        }
        return false;
    }

    internal override bool TryGetGeometry(Camera camera, out Mesh mesh, out Matrix4x4 world)
    {
        mesh = _quad.Value;
        world = _world;
        return _grounded;
    }

    /// <summary>A copy finds its own ground and owns no material yet.</summary>
    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _own = null;
    }

    /// <summary>A white disc whose alpha falls off smoothly to the rim.</summary>
    private static Texture DiscTexture()
    {
        const int SIZE = 64;
        var t = new Texture(SIZE, SIZE, "blob shadow") { WrapMode = TextureWrapMode.Clamp, IsShared = true };
        for (var y = 0; y < SIZE; y++)
        {
            for (var x = 0; x < SIZE; x++)
            {
                var dx = (x + 0.5f) / SIZE * 2 - 1;
                var dy = (y + 0.5f) / SIZE * 2 - 1;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp(1 - r, 0, 1);
                a = a * a * (3 - 2 * a);
                var i = (y * SIZE + x) * 4;
                t.Pixels[i] = t.Pixels[i + 1] = t.Pixels[i + 2] = 255;
                t.Pixels[i + 3] = (byte)(a * 255);
            }
        }
        t.Apply();
        return t;
    }
}
