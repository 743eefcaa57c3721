namespace Engine.Resources;

/// <summary>A resource file that cannot be read: the message names the file, the element and what was expected.</summary>
public sealed class ResourceFormatException : Exception
{
    /// <summary>An error naming the file, the element and the problem.</summary>
    public ResourceFormatException(string file, string element, string problem, Exception? inner = null)
        : base($"{file}: {element}: {problem}", inner)
    {
        File = file;
        Element = element;
        Problem = problem;
    }

    /// <summary>The file, relative to the store ("model/chr.xml").</summary>
    public string File { get; }

    /// <summary>The element, with its type, name or path attribute.</summary>
    public string Element { get; }

    /// <summary>What was wrong or expected.</summary>
    public string Problem { get; }
}
