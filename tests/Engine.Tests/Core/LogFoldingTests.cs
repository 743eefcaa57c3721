/*
 * Checks how Log folds repeated lines: standard error is swapped for a string writer, two messages
 * alternate for 500 frames, and the collected text is compared whole. Console.Error and the Log
 * settings are static, so their old values are saved first and put back in a finally block, even
 * when a call throws.
 */
namespace Engine.Tests.Core;

[CollectionDefinition(nameof(LogFoldingTests), DisableParallelization = true)]
public sealed class LogFoldingCollection;

/// <summary>A failure repeated every frame writes its line once and a count, not megabytes. Standard error is process-wide, so this runs alone.</summary>
[Collection(nameof(LogFoldingTests))]
public sealed class LogFoldingTests
{
    [Fact]
    public void Repeated_lines_are_folded_into_a_count_and_errors_are_counted()
    {
        var previous = Console.Error;
        var previousWrite = Log.WriteToConsole;
        var previousLevel = Log.ConsoleLevel;
        var written = new StringWriter { NewLine = "\n" };
        Console.SetError(written);
        Log.WriteToConsole = true;
        Log.ConsoleLevel = LogLevel.Warning;
        var errors = Log.ErrorCount;
        try
        {
            Log.Flush();
            for (var frame = 0; frame < 500; frame++)
            {
                Log.Error("hook Update of Effect on 'fx' threw: data/eff/broken not found!");
                Log.Warning("fade: no material");
            }
            Log.Warning("something else");
            Log.Flush();
        }
        finally
        {
            Console.SetError(previous);
            Log.WriteToConsole = previousWrite;
            Log.ConsoleLevel = previousLevel;
        }
        // Of 500 equal calls the first is written in full and 499 are repeats. The messages
        // alternate, yet each keeps its own count, so folding does not need adjacent lines. The
        // interim count appears at 100 but not at 200, 300 or 400.
        Assert.Equal(
            "[error] hook Update of Effect on 'fx' threw: data/eff/broken not found!\n" +
            "[warn] fade: no material\n" +
            "[error] hook Update of Effect on 'fx' threw: data/eff/broken not found! ... repeated 100 times so far\n" +
            "[warn] fade: no material ... repeated 100 times so far\n" +
            "[warn] something else\n" +
            "[error] hook Update of Effect on 'fx' threw: data/eff/broken not found! ... repeated 499 times\n" +
            "[warn] fade: no material ... repeated 499 times\n",
            written.ToString());
        // Folded errors still count: 500 calls add 500, though that message was written three
        // times.
        Assert.Equal(errors + 500, Log.ErrorCount);
    }
}
