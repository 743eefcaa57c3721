using System.Numerics;

namespace Engine.Rendering;

/// <summary>The outline drawn around a renderer's silhouette.</summary>
public enum OutlineStyle
{
    /// <summary>No outline.</summary>
    None,

    /// <summary>A thin dark outline (characters).</summary>
    Dark,

    /// <summary>The outline in <see cref="RenderSystem.SignatureColor"/> (the hero).</summary>
    Signature,
}

/// <summary>
/// Draws geometry of its object with one or more materials, when its object's layer is in a camera's
/// culling mask. <see cref="SharedMaterial"/> is the material as assigned (shared with every renderer
/// that uses it); reading <see cref="Material"/> first replaces it with a copy owned by this renderer, so
/// changing it changes only this renderer.
/// </summary>
public abstract class Renderer : Component
{
    private Material[] _materials = [];
    private bool[] _owned = [];

    /// <summary>The first material as assigned, without copying.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (value == null)
            {
                _materials = [];
                _owned = [];
                return;
            }
            if (_materials.Length == 0)
            {
                _materials = [value];
                _owned = [false];
                return;
            }
            _materials[0] = value;
            _owned[0] = false;
        }
    }

    /// <summary>This renderer's own copy of the first material (made on first read); setting assigns it as is.</summary>
    public Material? Material
    {
        get
        {
            if (_materials.Length == 0)
            {
                return null;
            }
            Own(0);
            return _materials[0];
        }
        set => SharedMaterial = value;
    }

    /// <summary>All materials as assigned (a copy of the array, the materials themselves shared); setting replaces them all.</summary>
    public Material[] SharedMaterials
    {
        get => [.. _materials];
        set
        {
            _materials = [.. value];
            _owned = new bool[value.Length];
        }
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material[] Materials
    {
        get
        {
            for (var i = 0; i < _materials.Length; i++)
            {
                Own(i);
            }
            return [.. _materials];
        }
        set => SharedMaterials = value;
    }

    /// <summary>The outline around this renderer's silhouette; drawn when the quality level has outlines.</summary>
    public OutlineStyle Outline { get; set; }

    /// <summary>Whether this renderer casts into the shadow map (opaque ones only). Default true.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>
    /// Share of this renderer's pixels dithered away (0 = whole, 1 = gone), set by <see cref="OccluderFade"/> while it
    /// hides the target. Opaque renderers only.
    /// </summary>
    public float FadeAmount { get; internal set; }

    /// <summary>True for particle renderers (some game operations skip them).</summary>
    public virtual bool IsParticle => false;

    internal int MaterialCount => _materials.Length;

    /// <summary>When this renderer was last enabled, for a stable draw order.</summary>
    internal long Sequence { get; set; }

    /// <summary>True while the render system draws it (enabled and active).</summary>
    internal bool Registered { get; set; }

    /// <summary>The gathering in which a <see cref="PartBatch"/> last took this renderer into one of its draws.</summary>
    internal long ClaimedAt { get; set; }

    internal Material MaterialAt(int i) => _materials[i];

    /// <summary>Draws both faces (camera-facing strips).</summary>
    internal virtual bool DoubleSided => false;

    /// <summary>The mesh to draw for a camera and its local-to-world matrix; false when nothing to draw.</summary>
    internal abstract bool TryGetGeometry(Camera camera, out Mesh mesh, out Matrix4x4 world);

    /// <summary>Registers with the host's render system (created if missing), so it draws from the next frame's render.</summary>
    protected internal override void OnEnable() => Host?.GetOrAddSystem<RenderSystem>().Add(this);

    /// <summary>Leaves the render system; nothing is drawn while disabled.</summary>
    protected internal override void OnDisable() => Host?.GetSystem<RenderSystem>()?.Remove(this);

    /// <summary>Gives the copy its own material array; its materials are shared with the source until read through <see cref="Material"/> or <see cref="Materials"/>.</summary>
    protected internal override void OnCloned(Component source)
    {
        Registered = false;
        ClaimedAt = 0;
        _materials = [.. _materials];
        _owned = new bool[_materials.Length];
    }

    private void Own(int i)
    {
        if (_owned[i])
        {
            return;
        }
        _materials[i] = new Material(_materials[i]) { Name = _materials[i].Name + " (Instance)" };
        _owned[i] = true;
    }
}
