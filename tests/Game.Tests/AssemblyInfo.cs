using System.Runtime.CompilerServices;

// Every test builds its own game (GameFixture): test classes run side by side, the long ones started first.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
[assembly: TestCollectionOrderer("Game.Tests.LongestFirst", "Ironvale.Game.Tests")]

namespace Game.Tests;

internal static class TestLog
{
    /// <summary>The game's log stays quiet in tests unless IRONVALE_TEST_LOG=1; tests read it through Log.Capture.</summary>
    [ModuleInitializer]
    internal static void Quiet() => Engine.Log.WriteToConsole = Environment.GetEnvironmentVariable("IRONVALE_TEST_LOG") == "1";
}
