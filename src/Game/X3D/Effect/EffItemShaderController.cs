using Engine;
using Engine.Rendering;

namespace Ironvale.X3D.Effect;

/// <summary>Tints its renderer every frame with <see cref="Color"/> × <see cref="AddColor"/>, so animating either animates the tint.</summary>
public sealed class EffItemShaderController : Component
{
    /// <summary>Base tint (set on the model, animatable).</summary>
    public Color Color = Color.White;

    /// <summary>Multiplied into the tint (set on the model, animatable).</summary>
    public Color AddColor = Color.White;

    internal Material? _Material;
    internal int _ColorId;

    /// <summary>Takes the renderer's own material and the colour property.</summary>
    protected override void Start()
    {
        _Material = GetComponent<Renderer>()?.Material;
        _ColorId = Shader.PropertyToID(Material.COLOR);
    }

    /// <summary>Writes the tint.</summary>
    protected override void Update() => _Material?.SetColor(_ColorId, Color * AddColor);
}
