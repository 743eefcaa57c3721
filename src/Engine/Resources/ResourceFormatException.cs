namespace Engine.Resources;

/// <summary>A resource file that cannot be read: the message names the file, the element and what was expected.</summary>
public sealed class ResourceFormatException : Exception
{
    public ResourceFormatException(string file, string element, string problem, Exception? inner = null)
        : base($"{file}: {element}: {problem}", inner)
    {
        File = file;
        Element = element;
        Problem = problem;
    }

    public string File { get; }

    public string Element { get; }

    public string Problem { get; }
}
