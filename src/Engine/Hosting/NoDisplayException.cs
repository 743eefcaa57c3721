namespace Engine.Hosting;

/// <summary>No display could be opened for the window; the message is <see cref="WindowHost.NO_DISPLAY_MESSAGE"/>.</summary>
public sealed class NoDisplayException() : InvalidOperationException(WindowHost.NO_DISPLAY_MESSAGE);
