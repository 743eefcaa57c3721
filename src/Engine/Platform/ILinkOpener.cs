namespace Engine.Platform;

/// <summary>Opens a web link (a store page, a privacy policy) with the desktop's handler for links.</summary>
public interface ILinkOpener
{
    /// <summary>
    /// Opens <paramref name="link"/>, an absolute http or https address that the caller takes from its settings.
    /// Returns false, with the reason logged and raised through <see cref="Failed"/>, when the link is refused
    /// or the handler cannot be started; never throws.
    /// </summary>
    bool Open(string link);

    /// <summary>Raised with the link and the reason when opening failed (also later, when the handler exits with an error); may come from another thread.</summary>
    event Action<string, string>? Failed;
}
