namespace Game.Tests;

/// <summary>
/// A seed from a name that is the same in every process: <c>string.GetHashCode</c> is randomised per process, so a
/// test seeded with it picks different cases on every run.
/// </summary>
internal static class TestSeed
{
    public static int Of(string name)
    {
        var h = 2166136261u;
        foreach (var c in name)
        {
            h = (h ^ c) * 16777619u;
        }
        return (int)(h & 0x7FFFFFFF);
    }
}
