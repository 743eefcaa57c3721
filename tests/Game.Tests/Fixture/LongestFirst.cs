using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Game.Tests;

/// <summary>Marks a test class that takes seconds (whole runs of the game), so it starts before the quick ones.</summary>
[AttributeUsage(AttributeTargets.Class)]
internal sealed class LongRunningAttribute : Attribute
{
}

/// <summary>
/// Starts the test classes marked <see cref="LongRunningAttribute"/> first, so the slowest run alongside all the
/// others instead of after them; the rest keep xunit's order.
/// </summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var assembly = typeof(LongestFirst).Assembly;
        return testCollections.OrderBy(c => _IsLong(assembly, c) ? 0 : 1).ToList();
    }

    // A class's own collection is named "Test collection for " and the class's full name.
    private static bool _IsLong(Assembly assembly, ITestCollection c)
    {
        const string PREFIX = "Test collection for ";
        var name = c.DisplayName.StartsWith(PREFIX, StringComparison.Ordinal) ? c.DisplayName[PREFIX.Length..] : c.DisplayName;
        return assembly.GetType(name)?.IsDefined(typeof(LongRunningAttribute)) ?? false;
    }
}
