/*
 * Checks that a seeded battle ends alike in separate processes, and that a replay is refused when
 * its build, its data or its own bytes do not fit. The class fixture records two battles once and
 * keeps its folder until the tests of the class are done. The tests start further processes
 * through Parallel, pick the digests out of the printed lines with the two patterns, and compare
 * them with each other or with the fixture's. Files that a test adds to the shared folder need
 * names of their own.
 */
using System.Text.RegularExpressions;
using Ironvale.Scenes.Replay;

namespace App.Tests;

/// <summary>
/// One seeded autoplay of two stages is recorded once; the tests replay its battles in other processes, each with
/// its own per-process hash seed, and check that they reach the recorded end, or are refused when they must be.
/// </summary>
public sealed partial class ReplayTests(ReplayTests.Recorded recorded) : IClassFixture<ReplayTests.Recorded>
{
    /// <summary>
    /// Replaces the one-minute default of Game.Run, both for the recording and for the parallel
    /// runs.
    /// </summary>
    private static readonly TimeSpan _Long = TimeSpan.FromMinutes(5);

    /// <summary>Two stages autoplayed with --record: the second battle is recorded after a visit home, the first straight from the title.</summary>
    public sealed class Recorded : IDisposable
    {
        /// <summary>
        /// The exit code is kept here instead of asserted, so the test that needs it can fail with
        /// the game's output in its message.
        /// </summary>
        public Recorded()
        {
            // Dir has to be set before the run, because the record path is built from it.
            Dir = Directory.CreateTempSubdirectory("ironvale-replay-test-").FullName;
            (Code, Output) = Game.Run(["--autoplay", "2", "--seed", "5", "--record", Path.Combine(Dir, "r.ivreplay")], withDisplay: false, timeoutMs: (int)_Long.TotalMilliseconds);
        }

        public string Dir { get; }

        public int Code { get; }

        public string Output { get; }

        /// <summary>The recorded battles' digests, in order.</summary>
        public List<string> Digests => [.. BattleLine().Matches(Output).Select(m => m.Groups[1].Value)];

        public void Dispose() => Directory.Delete(Dir, recursive: true);
    }

    /// <summary>
    /// Multiline lets the caret match at the start of each printed line. The match ends with the 64
    /// hex digits, so the whole match covers the line's text up to the digest and group 1 is the
    /// digest alone.
    /// </summary>
    [GeneratedRegex(@"^battle: .* digest ([0-9a-f]{64})", RegexOptions.Multiline)]
    private static partial Regex BattleLine();

    [GeneratedRegex(@"^replay: identical end, digest ([0-9a-f]{64})", RegexOptions.Multiline)]
    private static partial Regex IdenticalLine();

    /// <summary>
    /// Starts all the runs at once and waits for them. The results come back in the order of the
    /// arguments, not of completion, so callers may index them by position. A run that throws
    /// surfaces from WaitAll.
    /// </summary>
    private static (int Code, string Output)[] Parallel(params string[][] runs)
    {
        var tasks = runs.Select(args => Task.Run(() => Game.Run(args, withDisplay: false, timeoutMs: (int)_Long.TotalMilliseconds))).ToArray();
        Task.WaitAll(tasks);
        return [.. tasks.Select(t => t.Result)];
    }

    [Fact]
    public void Ten_seeded_stages_autoplayed_in_two_processes_end_alike_step_for_step()
    {
        var runs = Parallel(["--autoplay", "10", "--seed", "23"], ["--autoplay", "10", "--seed", "23"]);
        foreach (var (code, output) in runs)
        {
            Assert.True(code == 0, $"exit {code}: {output}");
        }
        // Takes the whole matched text, not just the digest group, so a difference in the printed
        // figures shows up as well.
        var battles = runs.Select(r => BattleLine().Matches(r.Output).Select(m => m.Value).ToList()).ToArray();
        // Without the count, two runs that printed no battle line would compare as equal empty
        // lists.
        Assert.Equal(10, battles[0].Count);
        // Each line carries the kills, the damage both ways, the souls and the digest of every step and the final save.
        Assert.Equal(battles[0], battles[1]);
    }

    [Fact]
    public void A_recorded_battle_replays_to_its_recorded_digest_in_two_other_processes()
    {
        Assert.True(recorded.Code == 0, $"exit {recorded.Code}: {recorded.Output}");
        Assert.Equal(2, recorded.Digests.Count);
        // The second battle's recording has "-2" added to the name given to --record; the first
        // keeps the plain name.
        var afterHome = Path.Combine(recorded.Dir, "r-2.ivreplay");
        var runs = Parallel(["--replay", afterHome, "--headless"], ["--replay", afterHome, "--headless"], ["--replay", Path.Combine(recorded.Dir, "r.ivreplay"), "--headless"]);
        for (var i = 0; i < runs.Length; i++)
        {
            var (code, output) = runs[i];
            Assert.True(code == 0, $"exit {code}: {output}");
            // Runs 0 and 1 replay the second battle, so they are held against Digests[1]; run 2
            // replays the first and uses Digests[0]. If the line is missing, the group is empty
            // and the comparison fails.
            Assert.Equal(recorded.Digests[i < 2 ? 1 : 0], IdenticalLine().Match(output).Groups[1].Value);
        }
    }

    [Fact]
    public void A_replay_of_another_build_other_data_or_a_damaged_file_is_refused_with_the_reason()
    {
        var source = Path.Combine(recorded.Dir, "r.ivreplay");
        var file = ReplayFile.ReadFrom(source);
        var otherBuild = Path.Combine(recorded.Dir, "other-build.ivreplay");
        // Data, save, frames and end are carried over from the good recording, so the build and
        // version are what set this file apart.
        new ReplayFile { Build = "0123456789abcdef", Data = file.Data, Version = "0.0-old", Save = file.Save, Frames = file.Frames, End = file.End }.WriteTo(otherBuild);
        var damaged = Path.Combine(recorded.Dir, "damaged.ivreplay");
        var bytes = File.ReadAllBytes(source);
        // Keeps the first half of the bytes, a recording that breaks off in the middle.
        File.WriteAllBytes(damaged, bytes[..(bytes.Length / 2)]);
        var assets = Path.Combine(recorded.Dir, "assets");
        // The change is made in a copy, because other tests run the game on the built assets.
        CopyTree(Path.Combine(Path.GetDirectoryName(Game.Dll)!, "assets"), assets);
        // An XML comment after the root element alters the bytes but not the data they describe,
        // and even that must be enough for a refusal.
        File.AppendAllText(Path.Combine(assets, "data", "msg_en.xml"), "\n<!-- changed -->\n");

        var runs = Parallel(["--replay", otherBuild, "--headless"], ["--replay", damaged, "--headless"], ["--replay", source, "--headless", "--assets", assets]);

        Assert.Equal(1, runs[0].Code);
        Assert.Contains("refused: this replay was recorded by another build of the game (build 0123456789abcdef, version 0.0-old", runs[0].Output);
        Assert.Equal(1, runs[1].Code);
        Assert.Contains("cut short or damaged", runs[1].Output);
        Assert.Equal(1, runs[2].Code);
        Assert.Contains("refused: this replay was recorded with other game data", runs[2].Output);
    }

    /// <summary>
    /// Creates the folders before the files, since File.Copy does not make missing parents. The
    /// target must not hold these files yet: this overload of File.Copy throws when the destination
    /// exists.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)));
        }
    }
}
