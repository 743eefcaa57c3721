using System.Diagnostics;
using Engine.Rendering;
using Engine.Resources;

namespace Game.Tests.Tools;

/// <summary>
/// The committed assets are what their tools make: each tool runs into a temporary folder, every file it writes
/// must be in assets/ with the same content (pixels for images), and a folder the tool owns holds nothing else.
/// Every tool runs in full (each takes about a second) but the sound tool, which makes every sound and one of the
/// three music loops: a loop takes some eight seconds to synthesise, and the other two come from the same code.
/// </summary>
[LongRunning]
public sealed class AssetToolTests : IDisposable
{
    private readonly string _out = Path.Combine(Path.GetTempPath(), "ironvale-tool-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_out))
        {
            Directory.Delete(_out, recursive: true);
        }
    }

    /// <summary>
    /// A tool: its project folder and assembly, its arguments ("{out}" is the temporary folder, "{sounds}" every
    /// shipped sound but the music loops left out), the asset folders it alone fills and the files of those it is
    /// not asked to make here.
    /// </summary>
    public sealed record Tool(string Project, string Assembly, string Args, string[] Owned, string[]? NotMade = null)
    {
        public override string ToString() => Project;
    }

    /// <summary>The music loops the suite leaves to the loop it does make ("battle").</summary>
    private static readonly string[] _SlowLoops = ["sound/title.qoa", "sound/home.qoa"];

    public static TheoryData<Tool> Tools() =>
    [
        new("ModelGen", "modelgen", "--assets {out} --csv tools/EquipDb/equips.csv", ["model/chr", "model/equip", "anim/chr", "data/graphic"]),
        new("MapGen", "mapgen", "--out {out}", ["map"]),
        new("IconGen", "icongen", "--csv tools/EquipDb/equips.csv --out {out}/gui/icons --skin-out {out}/gui/skin", ["gui/icons", "gui/skin"]),
        new("SoundGen", "soundgen", "--out {out}/sound {sounds}", ["sound"], _SlowLoops),
        new("FxArt", "fx-art", "assets --out {out}", ["tex/font"]),
    ];

    [Theory]
    [MemberData(nameof(Tools))]
    public void The_committed_assets_are_what_the_tool_writes(Tool tool)
    {
        var sounds = string.Join(' ', Directory.GetFiles(Path.Combine(RepoRoot(), "assets", "sound"))
            .Select(f => "sound/" + Path.GetFileName(f)).Except(_SlowLoops).Select(f => Path.GetFileNameWithoutExtension(f)).Order());
        _Run(tool.Project, tool.Assembly, tool.Args.Replace("{out}", _out, StringComparison.Ordinal).Replace("{sounds}", sounds, StringComparison.Ordinal));
        _AssertMatches(tool.Owned, tool.NotMade ?? []);
    }

    /// <summary>The Japanese font is cut from a system font; without the package (fonts-vlgothic) this case says so and is skipped.</summary>
    [SystemFontFact]
    public void The_committed_japanese_font_is_what_the_subset_tool_writes()
    {
        Directory.CreateDirectory(Path.Combine(_out, "fonts"));
        // Without text sources the tool reads every text the game shows (assets/ and the equipment table).
        _Run("FontSubset", "font-subset", $"--font {SystemFontFactAttribute.FONT} --out {_out}/fonts/VLGothic.ttf");
        _AssertMatches([], []);
    }

    private static void _Run(string project, string assembly, string args)
    {
        var root = RepoRoot();
        // The tools are built with the tests (project references) in the same configuration.
        var config = Path.GetFileName(Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)))!;
        var dll = Path.Combine(root, "tools", project, "bin", config, "net10.0", assembly + ".dll");
        Assert.True(File.Exists(dll), dll + " is not built");
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = root, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (var a in args.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            start.ArgumentList.Add(a);
        }
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, $"{project} exited with {p.ExitCode}: {stderr}{stdout.Result}");
    }

    private void _AssertMatches(string[] owned, string[] notMade)
    {
        // The repository's own folder: the copy beside the tests may hold files deleted since.
        var assets = Path.Combine(RepoRoot(), "assets");
        var written = Directory.GetFiles(_out, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(_out, f).Replace('\\', '/')).Order().ToList();
        Assert.NotEmpty(written);
        var differ = written.Where(f => !_Same(Path.Combine(_out, f), Path.Combine(assets, f))).ToList();
        Assert.True(differ.Count == 0, "differ from the tool's output (run the tool and commit what it writes): " + string.Join(", ", differ.Take(10)));
        foreach (var folder in owned)
        {
            var shipped = Directory.GetFiles(Path.Combine(assets, folder), "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(assets, f).Replace('\\', '/'));
            var stale = shipped.Except(written).Except(notMade).Order().ToList();
            Assert.True(stale.Count == 0, folder + " holds files the tool no longer writes: " + string.Join(", ", stale.Take(10)));
        }
    }

    private static bool _Same(string made, string shipped)
    {
        if (!File.Exists(shipped))
        {
            return false;
        }
        var a = File.ReadAllBytes(made);
        var b = File.ReadAllBytes(shipped);
        if (a.AsSpan().SequenceEqual(b))
        {
            return true;
        }
        // Images count as the same when their pixels are.
        if (!made.EndsWith(".png", StringComparison.Ordinal))
        {
            return false;
        }
        var x = _Decode(made);
        var y = _Decode(shipped);
        return x.Width == y.Width && x.Height == y.Height && x.Pixels.AsSpan().SequenceEqual(y.Pixels);
    }

    private static Texture _Decode(string file)
    {
        var store = new ResourceStore(Path.GetDirectoryName(file)!);
        return store.LoadRequired<Texture>(Path.GetFileNameWithoutExtension(file));
    }

    internal static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Ironvale.sln")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new InvalidOperationException("the repository root is not above " + AppContext.BaseDirectory);
    }
}
