/*
 * Starts the built bench program as a separate process and checks its exit code and printed text.
 * Both Bench overloads end in WindowProcess.Run; the short one asks for no display, and only the
 * startup test asks for one. Faulty arguments must give code 1 and one exact line, while real runs
 * give code 0 and are matched by pattern, since timings vary.
 */
using Tests.Shared;

namespace App.Tests;

/// <summary>The benchmark harness's command line, run as the built bench.</summary>
public class BenchTests
{
    /// <summary>
    /// Looked up once on first use and then kept, even when the result is null; Bench turns that
    /// null into an exception.
    /// </summary>
    private static readonly Lazy<string?> _dll = new(() => WindowProcess.FindBuilt("bench", "Ironvale.Bench.dll"));

    private static (int Code, string Output) Bench(params string[] args) => Bench(false, args);

    private static (int Code, string Output) Bench(bool withDisplay, params string[] args) =>
        WindowProcess.Run(_dll.Value ?? throw new InvalidOperationException("bench is not built for this configuration"), args, withDisplay);

    /// <summary>
    /// Each row pairs arguments with the whole expected line. In the core row 10 is valid and -5 is
    /// not, so the message must name the second value.
    /// </summary>
    public static TheoryData<string[], string> BadArguments => new()
    {
        { ["physics", "abc"], "bench physics: substeps must be a whole number from 1 to 64, got 'abc'; expected: physics [substeps] [characters] [triggers]" },
        { ["core", "10", "-5"], "bench core: objects must be a whole number from 1 to 1000000, got '-5'; expected: core [objects ...]" },
        { ["render", "300", "cone"], "bench render: shape must be cube, sphere, capsule or cylinder, got 'cone'; expected: render [draws] [cube|sphere|capsule|cylinder]" },
        { ["scene"], "bench scene: name a scene (assets/scenes/NAME.xml); expected: scene NAME [frames] [--window]" },
        { ["scene", "sandbox", "10", "--windw"], "bench scene: unknown flag '--windw'; expected: scene NAME [frames] [--window]" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_arguments_exit_with_one_and_say_what_the_benchmark_expects(string[] args, string line)
    {
        var (code, output) = Bench(args);
        Assert.Equal(1, code);
        Assert.Equal(line + "\n", output);
    }

    [Fact]
    public void Help_lists_every_benchmark_and_ends_in_a_newline()
    {
        var (code, output) = Bench("--help");
        Assert.Equal(0, code);
        // The line break and spaces around a name make sure it starts an entry and is not just the
        // beginning of a longer word.
        foreach (var name in new[] { "core ", "anim ", "hit-test-fan ", "physics ", "ui ", "scene ", "render ", "startup " })
        {
            Assert.Contains("\n  " + name, output);
        }
        Assert.EndsWith("\n", output);
    }

    [Fact]
    public void A_scene_loads_by_name_and_its_frames_are_timed_with_allocations()
    {
        var (code, output) = Bench("scene", "sandbox", "20");
        Assert.True(code == 0, output);
        Assert.Matches(@"scene sandbox: loaded in [0-9.]+ ms, [0-9]+ KiB allocated, [0-9]+ gen0", output);
        // Both 20s must echo the frame count passed above.
        Assert.Matches(@"scene sandbox \(headless\): frame median [0-9.]+ ms \(p10 [0-9.]+, p90 [0-9.]+, worst [0-9.]+, n=20\); [0-9]+ B/frame, [0-9]+ gen0 in 20 frames", output);
    }

    [WindowFact]
    public void StartUpIsTimedWithTheBuiltGameToItsFirstFrame()
    {
        // The last argument, 2, must come back as n=2.
        var (code, output) = Bench(true, "startup", "start", "2");
        Assert.True(code == 0, output);
        Assert.Matches(@"startup: ironvale --scene start: process start to first frame shown: median [0-9.]+ ms, best [0-9.]+ \(p10\), worst [0-9.]+ ms, n=2", output);
        Assert.Matches(@"own report of its last run: [0-9]+ ms after process start, [0-9.]+ MiB allocated", output);
    }
}
