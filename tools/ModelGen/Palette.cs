using System.Numerics;

namespace ModelGen;

/// <summary>Materials a generated model uses, collected by name and written once per folder.</summary>
internal sealed class Palette(string folder)
{
    private readonly SortedDictionary<string, (string Shader, Vector4 Color)> _materials = new(StringComparer.Ordinal);

    /// <summary>Resource folder of the materials, e.g. "model/equip/Materials".</summary>
    public string Folder { get; } = folder;

    public IReadOnlyDictionary<string, (string Shader, Vector4 Color)> Materials => _materials;

    /// <summary>A lit material; returns its resource path.</summary>
    public string Lit(string name, float r, float g, float b) => Add(name, "Standard", new Vector4(r, g, b, 1));

    /// <summary>An unlit flat colour: glows, eyes and gems that should read at any light.</summary>
    public string Glow(string name, float r, float g, float b) => Add(name, "ConstantColor", new Vector4(r, g, b, 1));

    public string Lit(string name, Vector3 c) => Lit(name, c.X, c.Y, c.Z);

    public string Glow(string name, Vector3 c) => Glow(name, c.X, c.Y, c.Z);

    private string Add(string name, string shader, Vector4 color)
    {
        if (_materials.TryGetValue(name, out var existing) && (existing.Shader != shader || existing.Color != color))
        {
            throw new InvalidOperationException($"material '{name}' defined twice with different values");
        }
        _materials[name] = (shader, color);
        return Folder + "/" + name;
    }

    public static string WriteMaterial(string shader, Vector4 color) =>
        $"<material shader=\"{shader}\" color=\"{Fmt.C(color)}\" />\n";
}
