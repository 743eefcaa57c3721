using Engine;

namespace Ironvale.Characters;

/// <summary>A shader by name and the colour given with it: a character's own look, or a change in force.</summary>
public readonly struct ChrShaderData
{
    public readonly string ShaderName;
    public readonly Color Color;

    /// <summary>False for a default look whose material has no "_Color": applying it leaves the colour alone.</summary>
    public readonly bool HasColor;

    public ChrShaderData(string shaderName, Color color, bool hasColor = true)
    {
        ShaderName = shaderName;
        Color = color;
        HasColor = hasColor;
    }
}
