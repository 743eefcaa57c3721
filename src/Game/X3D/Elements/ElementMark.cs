using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Ironvale.X3D.Text;

namespace Ironvale.X3D.Elements;

/// <summary>
/// An element's glyph riding with something that shows the element: beside a damage number (on the 3D-text layer,
/// popping and fading with it) or inside a bullet (a small sign facing the camera). It follows its target rather
/// than hanging under it, so the number and the bullet keep their own pooling, and it goes back to the
/// <see cref="FxPool"/> the frame its target ends. Its colour is read from the palette every frame, so the
/// colour-blind table applies at once.
/// </summary>
public sealed class ElementMark : Component
{
    /// <summary>Size of a bullet's glyph in world units.</summary>
    public const float BULLET_SIZE = 0.7f;

    /// <summary>A damage number's glyph against the height of one of its digits.</summary>
    public const float NUMBER_SIZE = 1.25f;

    private static readonly object[] _Kinds = [.. Enumerable.Range(0, ElementPalette.COUNT).Select(_ => new object())];

    private Material? _Material;
    private SceneObject? _Follow;
    private TextEffect? _Number;
    private float _LastTimer;
    private Vector3 _Offset;
    private float _Size;
    private int _Element;
    private bool _Done;
    private bool _SeenActive;

    /// <summary>The element shown (attribute order).</summary>
    public int Element => _Element;

    /// <summary>What the glyph follows, or null once it has finished.</summary>
    public SceneObject? Target => _Done ? null : _Follow;

    /// <summary>The glyph beside <paramref name="number"/> (left of its digits); none for physical damage.</summary>
    public static ElementMark? BesideNumber(TextEffect number, int element)
    {
        if (ElementGlyphs.Texture(element) == null || number.Host is not { } host || number.GetComponent<SpriteText3D>() is not { } text)
        {
            return null;
        }
        if (_Make(host, element, number.SceneObject.Layer) is not { } mark)
        {
            return null;
        }
        var digit = SpriteText3D.SIZE_H * 2 * _TextScale(text);
        mark._Size = digit * NUMBER_SIZE;
        mark._Offset = new Vector3(text.Mesh.Bounds.Min.X - mark._Size * 0.45f, 0, 0);
        mark._Number = number;
        mark._LastTimer = number._Timer;
        mark._Start(number.SceneObject);
        return mark;
    }

    /// <summary>The glyph inside a bullet's object, facing the camera; none for a physical bullet.</summary>
    public static ElementMark? InBullet(SceneObject bullet, int element)
    {
        if (ElementGlyphs.Texture(element) == null || bullet.Host is not { } host)
        {
            return null;
        }
        if (_Make(host, element, Lib.PhysicsLayer.EFF) is not { } mark)
        {
            return null;
        }
        mark._Size = BULLET_SIZE;
        mark._Offset = Vector3.Zero;
        mark._Number = null;
        mark._Start(bullet);
        return mark;
    }

    // The size a text was built at: its mesh is one cell high, 2 SIZE_H per unit of scale.
    private static float _TextScale(SpriteText3D text)
    {
        var b = text.Mesh.Bounds;
        return (b.Max.Y - b.Min.Y) / (2 * SpriteText3D.SIZE_H);
    }

    // Null where the glyph images are not among the resources (a test's own small store): the sign is decoration.
    private static ElementMark? _Make(GameHost host, int element, int layer)
    {
        var kind = _Kinds[element];
        if (FxPool.Of(host).Take(kind) is { } again && again.GetComponent<ElementMark>() is { } old)
        {
            again.Layer = layer;
            again.SetActive(true);
            return old;
        }
        if (host.Resources.Load<Texture>(ElementGlyphs.Texture(element)!) is not { } texture)
        {
            return null;
        }
        var obj = host.CreateObject("element_mark_" + ElementGlyphs.NAMES[element]);
        obj.Layer = layer;
        obj.AddComponent<MeshFilter>().Mesh = Primitives.Get(PrimitiveType.Quad);
        var mark = obj.AddComponent<ElementMark>();
        mark._Element = element;
        mark._Material = new Material(Shader.TransparentConstant, "element_" + ElementGlyphs.NAMES[element]) { MainTexture = texture };
        obj.AddComponent<MeshRenderer>().SharedMaterial = mark._Material;
        return mark;
    }

    private void _Start(SceneObject follow)
    {
        _Follow = follow;
        _Done = false;
        _SeenActive = false;
        _Place();
    }

    protected override void LateUpdate() => _Place();

    private void _Place()
    {
        if (_Done)
        {
            return;
        }
        var f = _Follow;
        // A bullet is still being set up (inactive) when its glyph is made: only a target seen active ends by going inactive.
        if (f == null || !SceneObject.IsAlive(f) || (_SeenActive && !f.ActiveInHierarchy) || _NumberEnded())
        {
            _Finish();
            return;
        }
        _SeenActive |= f.ActiveInHierarchy;
        var alpha = 1f;
        if (_Number != null)
        {
            // The number pops and drifts; the glyph keeps to its left at the same scale and fades with it.
            var pop = _Number.Transform.LocalScale.X;
            Transform.Position = f.Transform.Position + _Offset * pop;
            Transform.LocalScale = new Vector3(_Size * pop);
            alpha = _Number.Alpha;
        }
        else
        {
            Transform.Position = f.Transform.Position;
            Transform.LocalScale = new Vector3(_Size);
            if (GUIPos.MainCamera(LiveHost) is { } cam)
            {
                Transform.Rotation = cam.Transform.Rotation;
                // Just in front of the bullet's own glow.
                Transform.Position -= cam.Transform.Forward * 0.4f;
            }
        }
        _Material!.Color = ElementPalette.Of(_Element).WithAlpha(alpha);
    }

    // A finished number, or one the pool gave out again (its clock went back), ends its glyph.
    private bool _NumberEnded()
    {
        if (_Number == null)
        {
            return false;
        }
        if (_Number.IsFinished || _Number._Timer < _LastTimer)
        {
            return true;
        }
        _LastTimer = _Number._Timer;
        return false;
    }

    private void _Finish()
    {
        _Done = true;
        _Follow = null;
        _Number = null;
        if (Host is { } host)
        {
            FxPool.Of(host).Return(_Kinds[_Element], SceneObject);
        }
    }
}
