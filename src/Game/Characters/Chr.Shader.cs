using Engine;
using Engine.Rendering;

namespace Ironvale.Characters;

public sealed partial class Chr
{
    /// <summary>Shader name that restores the previous look.</summary>
    public const string RESTORE_SHADER = "#";

    private ChrShaderData[]? _DefaultLooks;

    /// <summary>
    /// Changes the shader and colour of every renderer of the model, remembering the change; "#" undoes the
    /// latest change in force (with none or one in force, the character's own look comes back).
    /// </summary>
    public void SetShader(string shaderName, Color color)
    {
        if (shaderName != RESTORE_SHADER)
        {
            var data = new ChrShaderData(shaderName, color);
            _ChangeShaderHistory.Add(data);
            _ApplyShader(data);
            return;
        }
        if (_ChangeShaderHistory.Count < 2)
        {
            _ChangeShaderHistory.Clear();
            _ApplyDefaultShader();
            return;
        }
        _ChangeShaderHistory.RemoveAt(_ChangeShaderHistory.Count - 1);
        _ApplyShader(_ChangeShaderHistory[^1]);
    }

    private void _ApplyShader(ChrShaderData data)
    {
        if (Renderers == null)
        {
            return;
        }
        var shader = Shader.Find(data.ShaderName)
            ?? throw new KeyNotFoundException("shader " + data.ShaderName + " not found!");
        // A flash follows the player's flash strength: off keeps the figure's own look, between blends toward it.
        var flash = shader == Shader.ConstantColor ? Config.SettingsStore.Current.Feel.Flashes : 1f;
        if (flash <= 0f)
        {
            _ApplyDefaultShader();
            return;
        }
        for (var i = 0; i < Renderers.Length; i++)
        {
            if (Renderers[i].Material is not { } m)
            {
                continue;
            }
            m.Shader = shader;
            if (data.HasColor)
            {
                m.Color = flash >= 1f || _DefaultLooks == null ? data.Color : Color.Lerp(_DefaultLooks[i].Color, data.Color, flash);
            }
        }
    }

    // Each renderer gets its own look back: restoring every part to the first renderer's colour would
    // paint a many-coloured figure in one colour.
    private void _ApplyDefaultShader()
    {
        if (Renderers == null || _DefaultLooks == null)
        {
            return;
        }
        for (var i = 0; i < Renderers.Length; i++)
        {
            if (Renderers[i].Material is not { } m)
            {
                continue;
            }
            var look = _DefaultLooks[i];
            m.Shader = Shader.Find(look.ShaderName) ?? m.Shader;
            if (look.HasColor)
            {
                m.Color = look.Color;
            }
        }
    }

    private static ChrShaderData _LookOf(Material? m)
    {
        if (m == null)
        {
            return new ChrShaderData(Shader.Standard.Name, Color.White, false);
        }
        var hasColor = m.HasProperty(Material.COLOR);
        return new ChrShaderData(m.Shader.Name, hasColor ? m.GetColor(Material.COLOR) : Color.White, hasColor);
    }

    private void _CollectRenderers()
    {
        var all = _Model!.GetComponentsInChildren<Renderer>(true);
        all.RemoveAll(static r => r.IsParticle);
        Renderers = [.. all];
        _DefaultLooks = new ChrShaderData[Renderers.Length];
        for (var i = 0; i < Renderers.Length; i++)
        {
            _DefaultLooks[i] = _LookOf(Renderers[i].SharedMaterial);
        }
        _DefaultShader = _DefaultLooks.Length > 0 ? _DefaultLooks[0] : _LookOf(null);
    }
}
