namespace Ironvale.Data;

/// <summary>Start-up cannot go on; the message is shown to the player as it stands.</summary>
public sealed class StartupException(string message, Exception? inner = null) : Exception(message, inner);
