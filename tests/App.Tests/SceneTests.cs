/*
 * Keeps the scene list in step with the README and the built scene files, then runs each listed
 * scene for 300 frames in its own process. A scene passes when its process exits with 0, logs no
 * error and saves a picture with at least 16 colours. The colours are counted by a small PNG
 * decoder here, which joins the compressed chunks, undoes the row filters and collects the
 * distinct pixels. Faults are gathered across the parallel runs and reported together at the end.
 */
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.IO.Compression;
using System.Text.RegularExpressions;

namespace App.Tests;

/// <summary>Every scene the README names opens in the window, runs 300 frames without an error logged and draws a picture.</summary>
public partial class SceneTests
{
    /// <summary>
    /// A scene named in the README must be added here too, or the list test fails; a scene listed
    /// here needs an XML file among the built assets.
    /// </summary>
    private static readonly string[] Scenes =
    [
        "title", "home", "battle", "map01", "map02", "map03", "map04", "map05", "map06", "map101", "chrdemo", "equipdemo", "gearsheet",
        "skilldemo", "deathdemo", "fxdemo", "rostersheet", "battledemo", "battledemo_fall", "battledemo_low", "resultdemo", "chestdemo",
        "settings", "sandbox", "uidemo",
    ];

    /// <summary>
    /// Matches a back-quoted name of lower-case letters, digits and underscores that starts with a
    /// letter; other quoted text is passed over.
    /// </summary>
    [GeneratedRegex("`([a-z][a-z0-9_]*)`")]
    private static partial Regex Quoted();

    [Fact]
    public void The_list_holds_every_scene_the_readme_names_and_each_has_a_file()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test's output folder to the one that holds the solution, so the test has
        // to run from inside the source tree.
        while (!File.Exists(Path.Combine(root.FullName, "Ironvale.sln")))
        {
            root = root.Parent!;
        }
        var readme = File.ReadAllText(Path.Combine(root.FullName, "README.md"));
        var start = readme.IndexOf("Scenes besides the game's own", StringComparison.Ordinal);
        Assert.True(start >= 0, "the README lists its scenes");
        // Stops at the first blank line, so back-quoted words in later sections are not taken for
        // scenes.
        var paragraph = readme[start..readme.IndexOf("\n\n", start, StringComparison.Ordinal)];
        var named = Quoted().Matches(paragraph).Select(m => m.Groups[1].Value).ToList();
        // Assert.All passes on an empty list, so one known name proves that the paragraph was
        // really parsed.
        Assert.Contains("battledemo_fall", named);
        Assert.All(named, n => Assert.Contains(n, Scenes));
        var assets = Path.Combine(Path.GetDirectoryName(Game.Dll)!, "assets", "scenes");
        Assert.All(Scenes, n => Assert.True(File.Exists(Path.Combine(assets, n + ".xml")), n));
    }

    [WindowFact]
    public void Every_scene_runs_300_frames_without_an_error_and_draws_a_picture()
    {
        var dir = Directory.CreateTempSubdirectory("ironvale-scenes-");
        // Up to four workers add to it at once. Collecting instead of asserting inside the loop
        // lets one run report every failing scene.
        var faults = new ConcurrentBag<string>();
        try
        {
            Parallel.ForEach(Scenes, new ParallelOptions { MaxDegreeOfParallelism = 4 }, scene =>
            {
                var png = Path.Combine(dir.FullName, scene + ".png");
                var (code, output) = Game.Run(["--scene", scene, "--frames", "300", "--screenshot", png, "--hidden", "--mute"]);
                if (code != 0 || output.Contains("[error]", StringComparison.Ordinal))
                {
                    faults.Add($"{scene}: exit {code}: {output}");
                }
                else if (Colours(png) < 16)
                {
                    faults.Add($"{scene}: the picture has fewer than 16 colours");
                }
            });
        }
        finally
        {
            dir.Delete(recursive: true);
        }
        // Sorted because the order in which the scenes finish changes from run to run.
        Assert.True(faults.IsEmpty, string.Join("\n", faults.Order()));
    }

    /// <summary>How many different colours the PNG holds (8-bit RGB or RGBA, as the window saves them).</summary>
    private static int Colours(string file)
    {
        var data = File.ReadAllBytes(file);
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // Starts behind the 8-byte signature. A chunk is a 4-byte length, a 4-byte type, the body
        // and a 4-byte checksum, hence the step of 12 + length: the 13-byte IHDR at 8 puts the
        // next chunk at 33.
        for (var at = 8; at < data.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                Assert.Equal(8, body[8]);
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException("PNG colour type " + body[9]) };
            }
            else if (type == "IDAT")
            {
                // One compressed stream may be split over several IDAT chunks at any byte, so the
                // pieces are joined before they are inflated.
                idat.Write(body);
            }
            at += 12 + length;
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var stride = width * channels;
        // The row above the first one counts as all zeros.
        var prev = new byte[stride];
        var row = new byte[stride];
        var seen = new HashSet<int>();
        for (var y = 0; y < height; y++)
        {
            // Each row is preceded by one byte that names its filter.
            var filter = z.ReadByte();
            z.ReadExactly(row);
            for (var i = 0; i < stride; i++)
            {
                // The bytes to the left, above and above left, with 0 outside the picture. Going
                // left to right means row[i - channels] is already decoded when it is used.
                int a = i >= channels ? row[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                // The addition wraps at 256, as the PNG filters require: a stored 200 with a
                // prediction of 100 gives 44.
                row[i] += (byte)(filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (var x = 0; x < stride; x += channels)
            {
                // Alpha is left out, so pixels that differ in transparency alone count as one
                // colour.
                seen.Add(row[x] << 16 | row[x + 1] << 8 | row[x + 2]);
            }
            (prev, row) = (row, prev);
        }
        return seen.Count;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
