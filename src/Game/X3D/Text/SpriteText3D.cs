using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Ironvale.X3D.Text;

/// <summary>
/// A line of bitmap-font text as one mesh of fixed character cells: each cell is a quad whose texture coordinates
/// pick a glyph cell of the font texture ("tex/font/" + name: 25 cells per row, rows 0.76 apart, glyphs 0.21 high,
/// cell 0 = the start code). Cells advance by three quarters of their width, so neighbours overlap slightly.
/// </summary>
public sealed partial class SpriteText3D : Component
{
    /// <summary>Half width of one cell per unit of scale.</summary>
    public const float SIZE_W = 0.01f;

    /// <summary>Half height of one cell per unit of scale.</summary>
    public const float SIZE_H = 0.013f;

    /// <summary>Cells start at the origin and run right.</summary>
    public const int ALIGN_LEFT = -1;

    /// <summary>Cells are centred on the origin.</summary>
    public const int ALIGN_CENTER = 0;

    /// <summary>Cells start at the origin and the text is padded on the left.</summary>
    public const int ALIGN_RIGHT = 1;

    /// <summary>The glyph cell drawn for blanks.</summary>
    public const int CODE_EMPTY = 99;

    /// <summary>A space, relative to the start code "!".</summary>
    public const int CODE_SPACE = -1;

    /// <summary>A line feed, relative to the start code "!".</summary>
    public const int CODE_ENTER = -23;

    /// <summary>The font names; a font is the texture "tex/font/" + name.</summary>
    public static class Font
    {
        public const string Font1 = "font1";
        public const string Font2 = "font2";
        public const string Font3 = "font3";
        public const string Font4 = "font4";
    }

    internal int _Limit;

    /// <summary>−1, 0 or 1 (<see cref="ALIGN_LEFT"/>, <see cref="ALIGN_CENTER"/>, <see cref="ALIGN_RIGHT"/>).</summary>
    public int Align;

    internal string _Font = Font.Font1;
    internal int _WStep;
    internal float _WStepF;
    internal float _VStart;
    internal float _VSize;
    internal int _StartCode;
    private Mesh _Mesh = new("SpriteText3D");
    private Vector2[] _Uv = [];
    private Material? _Material;

    /// <summary>The text mesh (4 vertices and 2 triangles per cell).</summary>
    public Mesh Mesh => _Mesh;

    /// <summary>This text's own material: "Transparent/Constant", the font texture and the colour.</summary>
    public Material? Material => _Material;

    /// <summary>Number of cells.</summary>
    public int Limit => _Limit;

    /// <summary>
    /// A new object <paramref name="name"/> on display layer <paramref name="layer"/> with a text mesh of
    /// <paramref name="limit"/> cells laid out for <paramref name="str"/> (may be null), not yet written.
    /// Throws when the font texture does not exist.
    /// </summary>
    public static SpriteText3D Create(GameHost host, string name, int limit, int layer, int align, float scale, Color color, string font,
        string? str, int w_step, float v_start, float v_size, int start_code)
    {
        var texture = host.Resources.Load<Texture>("tex/font/" + font) ?? throw new KeyNotFoundException("tex/font/" + font + " not found!");
        var obj = host.CreateObject(name);
        var text = obj.AddComponent<SpriteText3D>();
        text._Init(layer, limit, align, scale, color, font, str, w_step, v_start, v_size, start_code, texture);
        return text;
    }

    /// <summary>Frees the mesh's GPU copy.</summary>
    protected override void OnDestroy() => _Mesh.Release();

    /// <summary>Gives a copy its own mesh and material.</summary>
    protected override void OnCloned(Component source)
    {
        var from = (SpriteText3D)source;
        _Mesh = new Mesh("SpriteText3D");
        _Uv = [];
        _Material = from._Material == null ? null : new Material(from._Material);
    }
}
