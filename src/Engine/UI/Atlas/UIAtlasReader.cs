using System.Numerics;
using System.Xml;
using Engine.Resources;

namespace Engine.UI.Atlas;

/// <summary>
/// Reads atlas descriptions ("gui/atlas/..." XML) and draws them:
/// <code>
/// &lt;atlas padding="2"&gt;
///   &lt;sprite name="button" shape="roundrect" size="64 64" radius="14" border="20" color="#FFFFFF" outline="#00000060" outlineWidth="3" /&gt;
///   &lt;sprite name="panel" shape="roundrect" size="96 96" radius="20" border="30" color="#3A4660" gradient="#1C2230" /&gt;
/// &lt;/atlas&gt;
/// </code>
/// Shapes: rect, roundrect, circle, ring (thickness), triangle (pointing right), vignette (thickness: the clear radius in per cent). Border: one number or "left bottom right top".
/// Images: <c>&lt;sprite name="icon" image="gui/icons/sword" /&gt;</c> copies a PNG resource in at its own size, and
/// <c>&lt;images folder="gui/icons" /&gt;</c> adds every image of a folder as a sprite named by its file name.
/// </summary>
public static class UIAtlasReader
{
    /// <summary>Registers the loader for <see cref="UIAtlas"/> resources (once).</summary>
    public static void RegisterLoader(ResourceStore store)
    {
        if (!store.HasLoader(typeof(UIAtlas)))
        {
            store.RegisterLoader(new DelegateLoader<UIAtlas>([".xml"], static (store, path, file) => ReadFile(path, file, store)));
        }
    }

    /// <summary>Reads and draws the atlas file <paramref name="filePath"/> for the resource <paramref name="resourcePath"/> (also the atlas's name); image sprites are loaded from <paramref name="store"/>. Throws a format error naming the file and element on bad data.</summary>
    public static UIAtlas ReadFile(string resourcePath, string filePath, ResourceStore? store = null)
    {
        var file = resourcePath + ".xml";
        var doc = new XmlDocument();
        try
        {
            SafeXml.Load(doc, filePath);
        }
        catch (XmlException e)
        {
            throw new ResourceFormatException(file, $"line {e.LineNumber}", "malformed XML: " + e.Message, e);
        }
        return Read(doc.DocumentElement!, file, resourcePath, store);
    }

    /// <summary>Reads an &lt;atlas&gt; element and draws its sprites into a new atlas named <paramref name="name"/>; <paramref name="file"/> is named in errors. Image sprites need <paramref name="store"/>.</summary>
    public static UIAtlas Read(XmlElement root, string file, string name, ResourceStore? store = null)
    {
        if (root.Name != "atlas")
        {
            throw new ResourceFormatException(file, $"<{root.Name}>", "expected an <atlas> root element");
        }
        var padding = root.HasAttribute("padding") ? Parse<int>(root, "padding", file) : 2;
        var shapes = new List<AtlasShape>();
        var images = new List<AtlasImage>();
        foreach (var e in root.ChildNodes.OfType<XmlElement>())
        {
            switch (e.Name)
            {
                case "sprite" when e.HasAttribute("image"):
                    images.Add(ReadImage(e, file, store, e.GetAttribute("image"), e.GetAttribute("name")));
                    break;
                case "sprite":
                    shapes.Add(ReadShape(e, file));
                    break;
                case "images":
                    var folder = e.GetAttribute("folder");
                    if (folder.Length == 0 || store == null)
                    {
                        throw new ResourceFormatException(file, "<images>", store == null ? "image sprites need a resource store" : "missing required attribute 'folder'");
                    }
                    foreach (var path in store.List(folder).Where(p => store.Exists(p, ".png")))
                    {
                        images.Add(ReadImage(e, file, store, path, path[(path.LastIndexOf('/') + 1)..]));
                    }
                    break;
                default:
                    throw new ResourceFormatException(file, $"<{e.Name}>", "expected <sprite> or <images>");
            }
        }
        return Build(name, shapes, padding, images);
    }

    private static AtlasImage ReadImage(XmlElement e, string file, ResourceStore? store, string path, string name)
    {
        if (name.Length == 0)
        {
            throw new ResourceFormatException(file, "<sprite>", "missing required attribute 'name'");
        }
        if (store == null)
        {
            throw new ResourceFormatException(file, $"<sprite name=\"{name}\">", "image sprites need a resource store");
        }
        var texture = store.Load<Rendering.Texture>(path)
            ?? throw new ResourceFormatException(file, $"<{e.Name} name=\"{name}\">", $"image '{path}' not found");
        var border = e.Name == "sprite" && e.HasAttribute("border") ? ReadBorder(e, file) : Vector4.Zero;
        return new AtlasImage(name, texture, border);
    }

    /// <summary>Packs the shapes and images in shelves (tallest first) and draws them into one image.</summary>
    public static UIAtlas Build(string name, IReadOnlyList<AtlasShape> shapes, int padding, IReadOnlyList<AtlasImage>? images = null)
    {
        var entries = shapes.Select(s => new Entry(s.Name, s.Width, s.Height, s.Border, s, null))
            .Concat((images ?? []).Select(i => new Entry(i.Name, i.Texture.Width, i.Texture.Height, i.Border, null, i.Texture)))
            .ToList();
        var width = 256;
        var area = entries.Sum(s => (long)(s.Width + padding) * (s.Height + padding));
        while ((long)width * width < area)
        {
            width *= 2;
        }
        foreach (var s in entries)
        {
            while (s.Width + 2 * padding > width)
            {
                width *= 2;
            }
        }
        var order = entries.Select((s, i) => (s, i)).OrderByDescending(p => p.s.Height).ThenBy(p => p.i).Select(p => p.s).ToList();
        var placed = new List<(Entry Shape, int X, int Y)>();
        int x = padding, y = padding, shelf = 0;
        foreach (var s in order)
        {
            if (x + s.Width + padding > width)
            {
                x = padding;
                y += shelf + padding;
                shelf = 0;
            }
            placed.Add((s, x, y));
            x += s.Width + padding;
            shelf = Math.Max(shelf, s.Height);
        }
        var height = 16;
        while (height < y + shelf + padding)
        {
            height *= 2;
        }
        var pixels = new byte[width * height * 4];
        var sprites = new List<UISpriteData>();
        foreach (var (s, sx, sy) in placed)
        {
            if (s.Shape != null)
            {
                Paint(s.Shape, pixels, width, sx, sy);
            }
            else
            {
                Copy(s.Image!, pixels, width, sx, sy);
            }
            sprites.Add(new UISpriteData(s.Name, sx, sy, s.Width, s.Height, s.Border));
        }
        return new UIAtlas(name, width, height, pixels, sprites);
    }

    private static void Paint(AtlasShape s, byte[] pixels, int stride, int ox, int oy)
    {
        var half = new Vector2(s.Width, s.Height) / 2;
        for (var py = 0; py < s.Height; py++)
        {
            for (var px = 0; px < s.Width; px++)
            {
                // Image rows run downwards; shapes are described with y up.
                var p = new Vector2(px + 0.5f - half.X, half.Y - (py + 0.5f));
                var c = s.Shade(p);
                var i = ((oy + py) * stride + ox + px) * 4;
                pixels[i] = ToByte(c.R);
                pixels[i + 1] = ToByte(c.G);
                pixels[i + 2] = ToByte(c.B);
                pixels[i + 3] = ToByte(c.A);
            }
        }
    }

    private static void Copy(Rendering.Texture image, byte[] pixels, int stride, int ox, int oy)
    {
        var row = image.Width * 4;
        for (var py = 0; py < image.Height; py++)
        {
            Buffer.BlockCopy(image.Pixels, py * row, pixels, ((oy + py) * stride + ox) * 4, row);
        }
    }

    private sealed record Entry(string Name, int Width, int Height, Vector4 Border, AtlasShape? Shape, Rendering.Texture? Image);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    private static AtlasShape ReadShape(XmlElement e, string file)
    {
        var name = e.GetAttribute("name");
        if (name.Length == 0)
        {
            throw new ResourceFormatException(file, "<sprite>", "missing required attribute 'name'");
        }
        var kind = e.HasAttribute("shape") ? Parse<AtlasShapeKind>(e, "shape", file) : AtlasShapeKind.Rect;
        var size = Parse<Vector2>(e, "size", file);
        if (size.X < 1 || size.Y < 1)
        {
            throw new ResourceFormatException(file, $"<sprite name=\"{name}\">", "attribute 'size': expected two sizes of at least 1 pixel");
        }
        var border = e.HasAttribute("border") ? ReadBorder(e, file) : Vector4.Zero;
        return new AtlasShape(name, kind, (int)size.X, (int)size.Y,
            e.HasAttribute("color") ? Parse<Color>(e, "color", file) : Color.White,
            e.HasAttribute("gradient") ? Parse<Color>(e, "gradient", file) : null,
            e.HasAttribute("outline") ? Parse<Color>(e, "outline", file) : Color.Black,
            e.HasAttribute("outlineWidth") ? Parse<float>(e, "outlineWidth", file) : 0,
            e.HasAttribute("radius") ? Parse<float>(e, "radius", file) : 0,
            e.HasAttribute("thickness") ? Parse<float>(e, "thickness", file) : 4,
            border);
    }

    private static Vector4 ReadBorder(XmlElement e, string file)
    {
        var parts = e.GetAttribute("border").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length == 1 ? new Vector4(Parse<float>(e, "border", file)) : Parse<Vector4>(e, "border", file);
    }

    private static T Parse<T>(XmlElement e, string attr, string file)
    {
        try
        {
            return (T)ValueParser.Parse(e.GetAttribute(attr), typeof(T));
        }
        catch (FormatException ex)
        {
            var id = e.GetAttribute("name") is { Length: > 0 } n ? $" name=\"{n}\"" : "";
            throw new ResourceFormatException(file, $"<{e.Name}{id}>", $"attribute '{attr}': {ex.Message}", ex);
        }
    }
}
