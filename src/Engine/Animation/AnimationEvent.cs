namespace Engine.Animation;

/// <summary>
/// A method called by name at a time of a clip, on every component of the animated object that has it.
/// <see cref="Argument"/> is null, a string, an int or a float.
/// </summary>
public sealed record AnimationEvent(float Time, string Method, object? Argument);
