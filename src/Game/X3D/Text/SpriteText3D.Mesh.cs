/*
 * Builds the quads of a bitmap-font text once and afterwards changes only their texture
 * coordinates. _Init fixes cell count, positions and line breaks, attaches mesh and material, then
 * hands the first string to SetText. SetText turns characters into glyph codes, lets _SetCell
 * write four coordinates per cell into _Uv and assigns that array to the mesh. _Init must run
 * first, because it allocates the _Uv that SetText and GlyphAt index.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Ironvale.X3D.Text;

public sealed partial class SpriteText3D
{
    private void _Init(int layer, int limit, int align, float scale, Color color, string font, string? str,
        int w_step, float v_start, float v_size, int start_code, Texture texture)
    {
        SceneObject.Layer = layer;
        _Limit = Math.Max(0, limit);
        Align = align;
        _Font = font;
        // At least 1, because _SetCell divides by it.
        _WStep = Math.Max(1, w_step);
        _WStepF = _WStep;
        _VStart = v_start;
        _VSize = v_size;
        _StartCode = start_code;

        var a = scale * SIZE_W;
        var h = scale * SIZE_H;
        var b = 0f;
        if (align == ALIGN_CENTER)
        {
            var cells = _Limit;
            // Searching from index 1 ignores a leading line feed, and Math.Min keeps the start
            // valid for an empty string. Without a later line feed the width stays _Limit cells.
            if (str != null && str.IndexOf('\n', Math.Min(1, str.Length)) > 0)
            {
                cells = _LongestLine(str);
            }
            // With a = 1 and 4 cells, b is -3.5 and the cell centres fall at -2.5, -1, 0.5 and 2.
            b = (-1.5f * a * cells - a) / 2;
        }

        var vertices = new Vector3[_Limit * 4];
        var normals = new Vector3[vertices.Length];
        var triangles = new int[_Limit * 6];
        var x = b + a;
        var y = 0f;
        for (var k = 0; k < _Limit; k++)
        {
            vertices[4 * k] = new Vector3(x + a, y - h, 0);
            vertices[4 * k + 1] = new Vector3(x + a, y + h, 0);
            vertices[4 * k + 2] = new Vector3(x - a, y + h, 0);
            vertices[4 * k + 3] = new Vector3(x - a, y - h, 0);
            for (var i = 0; i < 4; i++)
            {
                normals[4 * k + i] = -Vector3.UnitZ;
            }
            var t = 6 * k;
            triangles[t] = 4 * k;
            triangles[t + 1] = 4 * k + 3;
            triangles[t + 2] = 4 * k + 1;
            triangles[t + 3] = 4 * k + 3;
            triangles[t + 4] = 4 * k + 2;
            triangles[t + 5] = 4 * k + 1;
            // The line feed takes up a quad of its own, so string index and cell index advance
            // together. Breaks are baked in here: a later SetText with line feeds elsewhere moves
            // no cell.
            if (str != null && k < str.Length && str[k] == '\n')
            {
                x = b - a;
                y -= 2 * h;
            }
            else
            {
                x += 1.5f * a;
            }
        }
        _Mesh.Vertices = vertices;
        _Mesh.Normals = normals;
        _Mesh.Triangles = triangles;
        _Uv = new Vector2[vertices.Length];

        SceneObject.AddComponent<MeshFilter>().Mesh = _Mesh;
        _Material = new Material(Shader.TransparentConstant, "text_" + font) { MainTexture = texture, Color = color };
        SceneObject.AddComponent<MeshRenderer>().SharedMaterial = _Material;
        if (str != null)
        {
            SetText(str);
        }
        else
        {
            SetText(string.Empty);
        }
    }

    /// <summary>Writes <paramref name="text"/> into the cells: unused cells, spaces and line feeds are blank, a right-aligned text is padded on the left.</summary>
    public void SetText(string text)
    {
        var j = 0;
        for (var i = 0; i < _Limit; i++)
        {
            int code;
            // Text beyond _Limit loses its end. A right-aligned "42" in 5 cells leaves 0 to 2
            // blank and fills 3 and 4.
            if (j >= text.Length || (Align == ALIGN_RIGHT && i <= _Limit - text.Length - 1))
            {
                code = CODE_EMPTY;
            }
            else
            {
                code = text[j++] - _StartCode;
                if (code is CODE_SPACE or CODE_ENTER or < 0 or > CODE_EMPTY)
                {
                    code = CODE_EMPTY;
                }
            }
            _SetCell(i, code);
        }
        _Mesh.Uv = _Uv;
    }

    /// <summary>The glyph cell a text cell shows (its first vertex's coordinates decoded), for tests and tools.</summary>
    public int GlyphAt(int cell)
    {
        // Vertex 2 holds the plain u and top, so u 0.28 in row 1 with 25 steps gives back code 32;
        // rounding absorbs float error.
        var uv = _Uv[4 * cell + 2];
        var row = (int)MathF.Round(uv.Y / _VStart);
        return (int)MathF.Round((uv.X + row) * _WStepF);
    }

    /// <summary>
    /// Code 32 with 25 glyphs per row, _VStart 0.76 and _VSize 0.21 gives row 1, u from 0.28 to
    /// 0.32 and v from 0.55 to 0.76.
    /// </summary>
    private void _SetCell(int i, int code)
    {
        var r = code / _WStep;
        var u = code / _WStepF - r;
        var top = _VStart * r;
        var bottom = top - _VSize;
        var right = u + 1 / _WStepF;
        _Uv[4 * i] = new Vector2(right, bottom);
        _Uv[4 * i + 1] = new Vector2(right, top);
        _Uv[4 * i + 2] = new Vector2(u, top);
        _Uv[4 * i + 3] = new Vector2(u, bottom);
    }

    private static int _LongestLine(string s)
    {
        var longest = 0;
        var run = 0;
        foreach (var c in s)
        {
            if (c == '\n')
            {
                longest = Math.Max(longest, run);
                run = 0;
            }
            else
            {
                run++;
            }
        }
        return Math.Max(longest, run);
    }
}
