using System.Numerics;
using Engine.UI.Atlas;

namespace Engine.UI;

/// <summary>
/// The UI kit's own sprites, drawn in code so the kit's frames and dialogs need no asset: "white" (a plain
/// rectangle), "panel" and "button" (sliced rounded boxes), "circle", "frame" (a sliced rounded outline with an empty
/// centre, for the focus highlight). Built once per process; the atlas is immutable.
/// </summary>
public static class UIKitAtlas
{
    private static readonly Lazy<UIAtlas> _atlas = new(Build);

    /// <summary>The shared atlas.</summary>
    public static UIAtlas Atlas => _atlas.Value;

    private static UIAtlas Build()
    {
        var clear = new Color(1, 1, 1, 0);
        AtlasShape[] shapes =
        [
            new("white", AtlasShapeKind.Rect, 8, 8, Color.White, null, Color.White, 0, 0, 0, Vector4.Zero),
            new("panel", AtlasShapeKind.RoundRect, 64, 64, Color.FromBytes(0x3A, 0x46, 0x64, 0xFF), Color.FromBytes(0x1A, 0x20, 0x30, 0xFF),
                Color.FromBytes(0x9A, 0xA8, 0xD0, 0xFF), 3, 16, 0, new Vector4(22)),
            new("button", AtlasShapeKind.RoundRect, 48, 48, Color.White, Color.FromBytes(0xB8, 0xC0, 0xD0, 0xFF),
                Color.FromBytes(0x20, 0x28, 0x3A, 0xFF), 3, 12, 0, new Vector4(16)),
            new("circle", AtlasShapeKind.Circle, 64, 64, Color.White, null, Color.White, 0, 0, 0, Vector4.Zero),
            new("frame", AtlasShapeKind.RoundRect, 48, 48, clear, null, Color.White, 4, 14, 0, new Vector4(18)),
        ];
        return UIAtlasReader.Build("ui-kit", shapes, 2);
    }
}
