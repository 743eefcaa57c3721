using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Ironvale.Characters.Feel;

/// <summary>
/// The ribbon a blade leaves through the air: while its character swings (an "attack" clip playing in a skill),
/// the weapon's edge from near the hilt to the tip is sampled each frame and drawn as a strip that fades toward
/// its oldest sample; once the swing ends the strip shrinks away. Drawn in world space from one mesh whose arrays
/// are made once, so a swing allocates nothing.
/// </summary>
public sealed class SwingTrail : Behaviour
{
    /// <summary>Samples the ribbon keeps (one a frame).</summary>
    public const int SAMPLES = 10;

    /// <summary>Opacity of the newest part of the ribbon.</summary>
    public const float ALPHA = 0.55f;

    /// <summary>The character's right-hand bone that holds the weapon.</summary>
    public const string HAND = "Hand_R";

    private static readonly Color _Tint = new(0.85f, 0.97f, 1f, 1f);

    private readonly Vector3[] _Base = new Vector3[SAMPLES];
    private readonly Vector3[] _Tip = new Vector3[SAMPLES];
    private readonly Vector3[] _Verts = new Vector3[SAMPLES * 2];
    private readonly Color[] _Colors = new Color[SAMPLES * 2];
    private int _Count;
    private Chr? _Chr;
    private SceneObject? _ModelSeen;
    private Transform? _Hand;
    private Vector3 _TipLocal;
    private Vector3 _BaseLocal;
    private Mesh? _Mesh;
    private SceneObject? _Ribbon;

    /// <summary>Samples in the ribbon now (0 when nothing is drawn).</summary>
    public int Count => _Count;

    /// <summary>Gives <paramref name="chr"/> a trail (once).</summary>
    public static SwingTrail Attach(Chr chr) =>
        chr.GetComponent<SwingTrail>() ?? chr.SceneObject.AddComponent<SwingTrail>();

    protected override void Awake()
    {
        _Chr = GetComponent<Chr>();
        _Mesh = new Mesh("swing trail");
        var tris = new int[(SAMPLES - 1) * 12];
        for (var i = 0; i < SAMPLES - 1; i++)
        {
            int a = i * 2, b = a + 1, c = a + 2, d = a + 3, k = i * 12;
            // Both windings: the ribbon is seen from either side.
            tris[k] = a; tris[k + 1] = c; tris[k + 2] = b;
            tris[k + 3] = b; tris[k + 4] = c; tris[k + 5] = d;
            tris[k + 6] = a; tris[k + 7] = b; tris[k + 8] = c;
            tris[k + 9] = b; tris[k + 10] = d; tris[k + 11] = c;
        }
        _Mesh.SetData(_Verts, tris, null, _Colors, new Vector3[SAMPLES * 2]);
        _Ribbon = LiveHost.CreateObject("swing trail");
        _Ribbon.Layer = Lib.PhysicsLayer.EFF;
        _Ribbon.AddComponent<MeshFilter>().Mesh = _Mesh;
        var r = _Ribbon.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material(Shader.TransparentConstant, "swing trail") { Color = _Tint };
        _Ribbon.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_Ribbon != null && SceneObject.IsAlive(_Ribbon))
        {
            _Ribbon.Destroy();
        }
    }

    protected override void LateUpdate()
    {
        if (_Chr == null || _Ribbon == null || _Mesh == null)
        {
            return;
        }
        if (!ReferenceEquals(_Chr.Model, _ModelSeen))
        {
            _ModelSeen = _Chr.Model;
            _FindBlade();
            _Count = 0;
        }
        var swinging = _Hand != null && _Chr.IsAlive && !_Chr.CanAction() && _Chr.CurrentAnimKey.StartsWith("attack", StringComparison.Ordinal);
        if (swinging)
        {
            // Newest first: shift the older samples one place along.
            var n = Math.Min(_Count + 1, SAMPLES);
            for (var i = n - 1; i > 0; i--)
            {
                _Base[i] = _Base[i - 1];
                _Tip[i] = _Tip[i - 1];
            }
            _Base[0] = _Hand!.TransformPoint(_BaseLocal);
            _Tip[0] = _Hand.TransformPoint(_TipLocal);
            _Count = n;
        }
        else if (_Count > 0)
        {
            _Count--;
        }
        _Ribbon.SetActive(_Count > 1);
        if (_Count > 1)
        {
            _Write();
        }
    }

    private void _Write()
    {
        for (var i = 0; i < SAMPLES; i++)
        {
            var j = Math.Min(i, _Count - 1);
            _Verts[i * 2] = _Base[j];
            _Verts[i * 2 + 1] = _Tip[j];
            var a = i < _Count ? ALPHA * (1f - i / (float)(_Count - 1)) : 0f;
            _Colors[i * 2] = new Color(1, 1, 1, a * 0.4f);
            _Colors[i * 2 + 1] = new Color(1, 1, 1, a);
        }
        _Mesh!.MarkChanged();
    }

    // The blade: of everything the hand holds besides its own mesh, the point farthest from the hand is the tip;
    // the ribbon starts a third of the way out, so it follows the edge and not the fist.
    private void _FindBlade()
    {
        _Hand = null;
        if (_Chr?.Model?.FindDeep(HAND) is not { } hand)
        {
            return;
        }
        var toHand = hand.Transform.WorldToLocalMatrix;
        var best = 0f;
        foreach (var mf in hand.GetComponentsInChildren<MeshFilter>(true))
        {
            if (mf.Mesh is not { } mesh || mf.SceneObject.Name.StartsWith("HandMesh", StringComparison.Ordinal))
            {
                continue;
            }
            var (min, max) = mesh.Bounds;
            var m = mf.Transform.LocalToWorldMatrix * toHand;
            for (var c = 0; c < 8; c++)
            {
                var p = Vector3.Transform(new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z), m);
                if (p.LengthSquared() > best)
                {
                    best = p.LengthSquared();
                    _TipLocal = p;
                }
            }
        }
        if (best < 0.25f * 0.25f)
        {
            return;
        }
        _BaseLocal = _TipLocal * 0.35f;
        _Hand = hand.Transform;
    }
}
