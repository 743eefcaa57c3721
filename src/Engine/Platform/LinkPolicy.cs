namespace Engine.Platform;

/// <summary>Which links may be handed to the desktop: absolute http and https addresses with a host, nothing else.</summary>
public static class LinkPolicy
{
    /// <summary>The address to pass on, or null with the reason in <paramref name="why"/>.</summary>
    public static string? Check(string? link, out string why)
    {
        why = "";
        if (string.IsNullOrWhiteSpace(link))
        {
            why = "the link is empty";
            return null;
        }
        if (link.Any(char.IsControl) || link.Any(char.IsWhiteSpace))
        {
            why = "the link contains spaces or control characters";
            return null;
        }
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https") || uri.Host.Length == 0)
        {
            why = "only absolute http or https links are opened";
            return null;
        }
        return uri.AbsoluteUri;
    }
}
