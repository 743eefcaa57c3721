using System.Numerics;

namespace Engine.UI;

/// <summary>Kind of a pointer, matched against a camera's mouse and touch switches.</summary>
public enum UIPointerKind
{
    /// <summary>A mouse; its pointer id is -1.</summary>
    Mouse,

    /// <summary>A finger on a touch screen.</summary>
    Touch,
}

/// <summary>One pointer this frame: screen pixels from the lower left, y up; <see cref="Down"/> while held.</summary>
public readonly record struct UIPointer(int Id, UIPointerKind Kind, Vector2 Position, bool Down);

/// <summary>Keyboard or gamepad focus commands of one frame: a step (-1, 0, 1 per axis, y up) and a press.</summary>
public readonly record struct UINavigation(int X, int Y, bool Submit)
{
    /// <summary>True when nothing moved or was pressed.</summary>
    public bool IsEmpty => X == 0 && Y == 0 && !Submit;
}

/// <summary>What the UI event system reads once per frame; the window host or a scripted player provides it.</summary>
public interface IUIInputSource
{
    /// <summary>Screen size in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>Appends every pointer present this frame (a released pointer is reported once with Down = false, or just dropped).</summary>
    void GetPointers(List<UIPointer> into);

    /// <summary>Focus commands that went down this frame.</summary>
    UINavigation Navigation { get; }
}
