namespace ModelGen;

/// <summary>The characters this tool builds.</summary>
internal static class Characters
{
    public static readonly Character[] All = [new Hero(), new Brute(), new Mage()];
}
