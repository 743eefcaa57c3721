using Engine.Hosting;

namespace Engine.UI;

/// <summary>
/// Plain labels in screen pixels (origin upper left, y down, like immediate-mode GUIs) queued during a frame
/// and drawn over everything at its end (the frame-rate counter). The queue empties when the next frame begins.
/// </summary>
public sealed class UIOverlay : HostSystem
{
    private readonly List<OverlayLabel> _labels = [];

    /// <summary>One queued label: its rectangle in screen pixels, text, pixel size and colour.</summary>
    public readonly record struct OverlayLabel(float X, float Y, float Width, float Height, string Text, float Size, Color Color);

    /// <summary>Labels queued this frame, in order.</summary>
    public IReadOnlyList<OverlayLabel> Labels => _labels;

    /// <summary>The host's overlay, added when missing.</summary>
    public static UIOverlay Of(GameHost host) => host.GetOrAddSystem<UIOverlay>();

    /// <summary>Queues a white label of 20 pixels at the rectangle's upper left.</summary>
    public void Label(float x, float y, float width, float height, string text) => Label(x, y, width, height, text, 20, Color.White);

    /// <summary>Queues a label for the end of this frame: rectangle in screen pixels from the upper left (y down), text of <paramref name="size"/> pixels in <paramref name="color"/>.</summary>
    public void Label(float x, float y, float width, float height, string text, float size, Color color) =>
        _labels.Add(new OverlayLabel(x, y, width, height, text, size, color));

    /// <summary>Empties the queue at the start of every frame.</summary>
    protected internal override void BeginFrame() => _labels.Clear();
}
