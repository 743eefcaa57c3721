namespace Engine.Animation;

/// <summary>
/// A named, immutable set of curves and events, loaded from "anim/..." resources and shared by every player
/// that plays it (one character clip set serves every humanoid).
/// </summary>
public sealed class AnimationClip
{
    /// <summary>A clip of <paramref name="length"/> seconds (finite, ≥ 0); the lists are copied and the events sorted by time.</summary>
    public AnimationClip(string name, float length, WrapMode wrapMode, IReadOnlyList<AnimationCurve> curves, IReadOnlyList<AnimationEvent> events)
    {
        if (!(length >= 0) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "a clip length is a finite number of seconds ≥ 0");
        }
        Name = name;
        Length = length;
        WrapMode = wrapMode;
        Curves = curves.ToArray();
        Events = events.OrderBy(e => e.Time).ToArray();
    }

    /// <summary>The state name players use for this clip.</summary>
    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>The wrap mode new states of this clip start with.</summary>
    public WrapMode WrapMode { get; }

    /// <summary>The curves, in the order given.</summary>
    public IReadOnlyList<AnimationCurve> Curves { get; }

    /// <summary>Sorted by time; events at the same time keep their file order.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    /// <summary>Name, length and wrap mode, for logs.</summary>
    public override string ToString() => $"AnimationClip({Name}, {Length}s, {WrapMode})";
}
