using Engine;
using Engine.Rendering;

namespace Ironvale.XBehaviour;

/// <summary>Feeds <see cref="SliceAmount"/> and <see cref="BurnSize"/> into its renderer's dissolve material every frame, so animating them drives the dissolve.</summary>
public sealed class DissolveController : Component
{
    /// <summary>Share of the surface cut away, 0..1 (animated on the asset).</summary>
    public float SliceAmount;

    /// <summary>Width of the glowing edge in noise values (animated on the asset).</summary>
    public float BurnSize;

    internal int _SliceAmount;
    internal int _BurnSize;
    internal Material? _Material;

    /// <summary>The material written to (this renderer's own copy).</summary>
    public Material? Material => _Material;

    /// <summary>Takes the renderer's own material and the property identifiers.</summary>
    protected override void Start()
    {
        _Material = GetComponent<Renderer>()?.Material;
        _SliceAmount = Shader.PropertyToID(Engine.Rendering.Material.SLICE_AMOUNT);
        _BurnSize = Shader.PropertyToID(Engine.Rendering.Material.BURN_SIZE);
    }

    /// <summary>Writes both values.</summary>
    protected override void Update()
    {
        if (_Material == null)
        {
            return;
        }
        _Material.SetFloat(_SliceAmount, SliceAmount);
        _Material.SetFloat(_BurnSize, BurnSize);
    }
}
