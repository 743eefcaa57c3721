/*
 * Subscribes to the render system's per-camera and end-of-frame events and turns UI state into
 * textured quad batches. For a camera with a UICamera, the visible sprites and labels on its
 * layers are collected, sorted and converted to quads, which Corner moves to world space on the
 * CPU before they reach the batch. Overlay labels share the same glyph path, but in screen pixels
 * with y down. Font rasters are built on demand and cached per font, and a glyph missing from one
 * is requested for a later draw. Hook must have found a render system with a window before
 * anything is drawn.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI.Atlas;
using Engine.UI.Text;
using RenderFont = Engine.Rendering.Font;

namespace Engine.UI;

/// <summary>
/// Draws the widgets into each UI camera's pass of a window frame, by depth, with the camera's matrices, and
/// the overlay labels over the finished frame. Sprites come from atlas textures, labels from glyph atlases
/// rasterised from the label's fonts (code points are added as texts need them).
/// </summary>
internal sealed class UIRenderer : HostSystem
{
    /// <summary>
    /// Both the size passed to the font loader and the numerator of UnitsToRaster; the two uses
    /// must agree or glyph quads get the wrong scale.
    /// </summary>
    private const int RASTER_SIZE = 48;
    private const int MAX_ALL_GLYPHS = 2000;

    /// <summary>
    /// Scratch lists reused between draws to avoid allocations; each user clears its list before
    /// filling it, so contents mean nothing outside that call.
    /// </summary>
    private readonly List<UIWidget> _sorted = [];
    private readonly List<UIVertex> _vertices = [];
    private readonly Dictionary<UIFont, FontRaster> _fonts = [];
    private RenderSystem? _render;

    private sealed class FontRaster(UIFont font)
    {
        /// <summary>
        /// Grows when DrawGlyph meets a code point that the font has but the raster lacks; a reload
        /// always rasterises the whole set.
        /// </summary>
        public readonly HashSet<int> CodePoints = InitialSet(font);
        public RenderFont? Raster;
        /// <summary>
        /// Starts true so that the first Raster call loads the font.
        /// </summary>
        public bool Dirty = true;
        public float AscentPixels;
        public float UnitsToRaster;
    }

    /// <summary>
    /// List.Sort is not stable, so equal depths fall back to Order; without the tie-break,
    /// overlapping widgets of one depth could swap places between frames.
    /// </summary>
    private static readonly Comparison<UIWidget> _byDepth = static (a, b) =>
    {
        var d = a.Depth.CompareTo(b.Depth);
        return d != 0 ? d : a.Order.CompareTo(b.Order);
    };

    protected internal override void OnAttached()
    {
        Hook();
        // Rasterises the default font and its whole fallback chain up front, so the first text
        // drawn with them does not wait for the load.
        for (var f = UIFont.LoadDefault(Host.Resources); f != null; f = f.Fallback)
        {
            Raster(f);
        }
    }

    /// <summary>
    /// Retries each frame because the window may not exist when the system is attached; once
    /// hooked, the call returns at once.
    /// </summary>
    protected internal override void BeginFrame() => Hook();

    private void Hook()
    {
        if (_render != null || Host.GetSystem<RenderSystem>() is not { HasWindow: true } render)
        {
            return;
        }
        _render = render;
        render.CameraRendered += DrawCamera;
        render.FrameRendered += DrawOverlay;
    }

    protected internal override void Shutdown()
    {
        if (_render != null)
        {
            _render.CameraRendered -= DrawCamera;
            _render.FrameRendered -= DrawOverlay;
            _render = null;
        }
    }

    private void DrawCamera(Rendering.Camera camera)
    {
        var events = Host.GetSystem<UIEventSystem>();
        if (events == null || camera.GetComponent<UICamera>() is not { } ui)
        {
            return;
        }
        var mask = ui.Layers;
        _sorted.Clear();
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        var widgets = events.Widgets;
        for (var i = 0; i < widgets.Count; i++)
        {
            var w = widgets[i];
            // Plain container widgets are left out since they have no geometry; their alpha still
            // counts through FinalAlpha.
            if (mask.Contains(w.SceneObject.Layer) && w.IsVisible && (w is UISprite || w is UILabel))
            {
                _sorted.Add(w);
            }
        }
        if (_sorted.Count == 0)
        {
            return;
        }
        _sorted.Sort(_byDepth);
        var render = _render!;
        var aspect = render.ScreenWidth / (float)render.ScreenHeight;
        render.BeginQuads(camera.GetProjectionMatrix(aspect), camera.ViewMatrix);
        var additive = false;
        foreach (var w in _sorted)
        {
            var alpha = w.FinalAlpha;
            // Below one 8-bit colour step (1/255, about 0.0039), so the widget would be
            // practically invisible.
            if (alpha <= 0.002f)
            {
                continue;
            }
            var m = w.Transform.LocalToWorldMatrix;
            var glow = w is UISprite { Additive: true };
            // Blend mode is switched only where it changes along the depth order; widgets can't be
            // grouped by mode without breaking that order.
            if (glow != additive)
            {
                render.SetQuadsAdditive(glow);
                additive = glow;
            }
            if (w is UISprite s)
            {
                DrawSprite(s, m, alpha);
            }
            else if (w is UILabel l)
            {
                DrawLabel(l, m, alpha);
            }
        }
        if (additive)
        {
            render.SetQuadsAdditive(false);
        }
        render.EndQuads();
    }

    private void DrawSprite(UISprite s, Matrix4x4 m, float alpha)
    {
        if (s.Atlas == null)
        {
            return;
        }
        _vertices.Clear();
        // FinalAlpha already includes the sprite's own alpha, so it replaces the colour's alpha
        // here instead of multiplying it.
        s.FillGeometry(_vertices, s.Color.WithAlpha(alpha));
        if (_vertices.Count == 0)
        {
            return;
        }
        var tex = AtlasTexture(s.Atlas);
        for (var i = 0; i + 2 < _vertices.Count; i += 3)
        {
            // Each triangle as a quad with its last corner repeated: the batch stays in quad mode.
            Quad(tex, _vertices[i], _vertices[i + 1], _vertices[i + 2], _vertices[i + 2], m);
        }
    }

    // Offsets of the copies drawn under the glyphs, per unit of distance: the shadow's one, the outline's eight.
    private static readonly Vector2[] _shadowOffsets = [new(1, -1)];
    /// <summary>
    /// Diagonals use 0.7, about 1/√2, so all eight copies lie at nearly the same distance from the
    /// glyph.
    /// </summary>
    private static readonly Vector2[] _outlineOffsets =
        [new(1, 0), new(-1, 0), new(0, 1), new(0, -1), new(0.7f, 0.7f), new(-0.7f, 0.7f), new(0.7f, -0.7f), new(-0.7f, -0.7f)];

    private void DrawLabel(UILabel l, Matrix4x4 m, float alpha)
    {
        var glyphs = l.Glyphs;
        if (l.Effect != UILabelEffect.None)
        {
            var offsets = l.Effect == UILabelEffect.Shadow ? _shadowOffsets : _outlineOffsets;
            // Effect copies of the whole text go down before any real glyph; drawn glyph by glyph,
            // a shadow could cover its left neighbour.
            foreach (var o in offsets)
            {
                var shift = o * l.EffectDistance;
                for (var i = 0; i < glyphs.Count; i++)
                {
                    var g = glyphs[i];
                    var c = l.EffectColor.WithAlpha(l.EffectColor.A * g.Color.A * alpha);
                    DrawGlyph(g.Font, g.CodePoint, g.Position + shift, g.Size, c, g.Bold, m, yDown: false);
                }
            }
        }
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var c = g.Color.WithAlpha(g.Color.A * alpha);
            DrawGlyph(g.Font, g.CodePoint, g.Position, g.Size, c, g.Bold, m, yDown: false);
        }
    }

    /// <summary>One glyph quad with its baseline's left end at <paramref name="pen"/>; bold is drawn twice, shifted.</summary>
    private void DrawGlyph(UIFont font, int cp, Vector2 pen, float size, Color c, bool bold, Matrix4x4 m, bool yDown)
    {
        var raster = Raster(font);
        if (raster.Raster == null)
        {
            return;
        }
        if (!raster.Raster.TryGetGlyph(cp, out var g))
        {
            // Add returns false for a code point already requested, so a glyph the loader did not
            // deliver causes one reload, not one per draw. The glyph is skipped this time and the
            // next Raster call for the font rebuilds the atlas.
            if (font.Metrics.HasGlyph(cp) && raster.CodePoints.Add(cp))
            {
                raster.Dirty = true;
            }
            return;
        }
        // Glyphs without ink, such as a space, need no quad.
        if (g.Width <= 0 || g.Height <= 0)
        {
            return;
        }
        // Target pixels per raster pixel. With size 24, 2000 units per em and UnitsToRaster 0.02:
        // 24 / 2000 / 0.02 = 0.6.
        var k = size / font.Metrics.UnitsPerEm / raster.UnitsToRaster;
        var up = yDown ? -1f : 1f;
        var left = pen.X + g.OffsetX * k;
        // OffsetY counts down from the ascent line, so the difference is the height above the
        // baseline: ascent 38 and offset 10 at k 0.6 put the top 16.8 above the pen, or 16.8 less
        // in y when y points down.
        var top = pen.Y + up * (raster.AscentPixels - g.OffsetY) * k;
        var w = g.Width * k;
        var h = g.Height * k;
        var tex = raster.Raster.Atlas;
        var u0 = (float)g.X / tex.Width;
        var v0 = (float)g.Y / tex.Height;
        var u1 = (float)(g.X + g.Width) / tex.Width;
        var v1 = (float)(g.Y + g.Height) / tex.Height;
        var passes = bold ? 2 : 1;
        for (var p = 0; p < passes; p++)
        {
            // Zero on the first pass; the bold copy moves right by 4% of the size but at least 1:
            // size 20 gives 1, size 50 gives 2.
            var dx = p * MathF.Max(1, size * 0.04f);
            var a = new UIVertex(new Vector2(left + dx, top - up * h), new Vector2(u0, v1), c);
            var b = new UIVertex(new Vector2(left + dx, top), new Vector2(u0, v0), c);
            var e = new UIVertex(new Vector2(left + dx + w, top), new Vector2(u1, v0), c);
            var f = new UIVertex(new Vector2(left + dx + w, top - up * h), new Vector2(u1, v1), c);
            Quad(tex, a, b, e, f, m);
        }
    }

    private void DrawOverlay()
    {
        var overlay = Host.GetSystem<UIOverlay>();
        if (overlay == null || overlay.Labels.Count == 0 || _render == null)
        {
            return;
        }
        var font = UIFont.LoadDefault(Host.Resources);
        if (font == null)
        {
            return;
        }
        // Screen pixels, origin upper left, y down.
        _render.BeginQuads(Matrix4x4.CreateOrthographicOffCenter(0, _render.ScreenWidth, _render.ScreenHeight, 0, -1, 1), Matrix4x4.Identity);
        var labels = overlay.Labels;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            // The label's Y is the top of its line, while DrawGlyph wants the baseline, hence the
            // added ascent.
            var pen = new Vector2(label.X, label.Y + font.AscentRatio * label.Size);
            // Runes join surrogate pairs into one code point, as the font lookups expect.
            foreach (var rune in label.Text.EnumerateRunes())
            {
                var f = font.FontFor(rune.Value);
                DrawGlyph(f, rune.Value, pen, label.Size, label.Color, false, Matrix4x4.Identity, yDown: true);
                // The advance comes from the font that supplied the glyph and from its metrics, so
                // spacing holds even while a glyph is not yet rasterised.
                pen.X += f.Metrics.Advance(rune.Value, label.Size);
            }
        }
        _render.EndQuads();
    }

    /// <summary>One textured quad through the render backend.</summary>
    private void Quad(Rendering.Texture texture, in UIVertex a, in UIVertex b, in UIVertex c, in UIVertex d, Matrix4x4 m) =>
        _render!.DrawQuad(texture, Corner(a, m), Corner(b, m), Corner(c, m), Corner(d, m));

    private static QuadVertex Corner(in UIVertex v, Matrix4x4 m) => new(Vector3.Transform(new Vector3(v.Position, 0), m), v.UV, v.Color);

    /// <summary>
    /// Uploads the atlas pixels on first use and keeps the texture in RendererData; later calls
    /// return that texture without reading Pixels again.
    /// </summary>
    private Rendering.Texture AtlasTexture(UIAtlas atlas)
    {
        if (atlas.RendererData is not Rendering.Texture tex)
        {
            tex = new Rendering.Texture(atlas.Width, atlas.Height, atlas.Name) { WrapMode = TextureWrapMode.Clamp };
            atlas.Pixels.CopyTo(tex.Pixels, 0);
            tex.Apply();
            atlas.RendererData = tex;
        }
        return tex;
    }

    private FontRaster Raster(UIFont font)
    {
        if (!_fonts.TryGetValue(font, out var r))
        {
            r = new FontRaster(font);
            _fonts[font] = r;
        }
        // A font without a file never loads: its Raster stays null and DrawGlyph skips its glyphs.
        if (r.Dirty && font.File != null)
        {
            r.Dirty = false;
            var old = r.Raster;
            r.Raster = RenderFont.LoadFile(font.File, RASTER_SIZE, System.IO.Path.GetFileNameWithoutExtension(font.File), r.CodePoints);
            // Quads of this frame may still use the old atlas: it is freed after the frame is drawn.
            old?.Atlas.Release();
            var metrics = font.Metrics;
            // Glyphs are rasterised with the ascent-to-descent height at the raster size.
            r.UnitsToRaster = (float)RASTER_SIZE / (metrics.Ascent - metrics.Descent);
            // Cut to whole pixels: ascent 1930 and descent -470 give 48 / 2400 = 0.02, then 38.6
            // becomes 38.
            r.AscentPixels = (int)(metrics.Ascent * r.UnitsToRaster);
        }
        return r;
    }

    /// <summary>
    /// Chooses the code points for the first load. Control characters below 32 are dropped; a font
    /// with up to MAX_ALL_GLYPHS others is taken whole, so only larger fonts grow on demand.
    /// </summary>
    private static HashSet<int> InitialSet(UIFont font)
    {
        var all = font.Metrics.CodePoints.Where(cp => cp >= 32).ToList();
        if (all.Count <= MAX_ALL_GLYPHS)
        {
            return [.. all];
        }
        var set = new HashSet<int>();
        // Inclusive Unicode ranges: printable ASCII, upper Latin-1, general punctuation such as
        // dashes and quotes, and the euro sign.
        foreach (var range in new[] { (32, 126), (160, 255), (0x2010, 0x2044), (0x20AC, 0x20AC) })
        {
            for (var c = range.Item1; c <= range.Item2; c++)
            {
                if (font.Metrics.HasGlyph(c))
                {
                    set.Add(c);
                }
            }
        }
        return set;
    }
}
