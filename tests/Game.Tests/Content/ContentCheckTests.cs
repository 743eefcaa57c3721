/*
 * Runs ContentCheck over an asset root together with the game's source folder and looks at the
 * first problem it reports. The intact assets must give none. The failing cases work on a private
 * copy in the temp folder: Copy fills it, one file there is removed or edited, and the message
 * must name what can no longer be loaded. Dispose deletes the copy after each case.
 */
using Engine.Resources;

namespace Game.Tests.Content;

/// <summary>The content check passes on the shipped assets and names the item a removed or broken file takes away.</summary>
[LongRunning]
public sealed class ContentCheckTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each case, so the GUID gives each case its own
    /// folder and parallel runs do not collide.
    /// </summary>
    private readonly string _copy = Path.Combine(Path.GetTempPath(), "ironvale-content-" + Guid.NewGuid().ToString("N"));
    private readonly GameFixture _game = GameFixture.Fixture().Build();

    public void Dispose()
    {
        _game.Dispose();
        // The folder exists only after Copy has run, and Directory.Delete throws on a missing
        // folder.
        if (Directory.Exists(_copy))
        {
            Directory.Delete(_copy, true);
        }
    }

    private static string Source => Path.Combine(RepoRoot(), "src", "Game");

    [Fact]
    public void Everything_the_game_can_reach_ships_and_reads()
    {
        var check = new ContentCheck(ResourceStore.DefaultRoot, Source);
        Assert.Null(check.FirstProblem());
        // A check that reached nothing would find no problem either, so the count keeps an empty
        // run from passing.
        Assert.True(check.Checked > 300, $"only {check.Checked} items were reached");
    }

    /// <summary>
    /// Each row holds a file to delete, relative to the asset root, and a fragment of the expected
    /// message. A fragment with "from" also pins the item that asked for the lost one: without
    /// e104_pound.xml the message must point to Skill2 of data/status/e104.
    /// </summary>
    public static TheoryData<string, string> Removals => new()
    {
        { "data/bullet/e006_spit.xml", "bullet \"e006_spit\" (from data/skill/e006_spit)" },
        { "data/skill/e104_pound.xml", "skill \"e104_pound\" (from data/status/e104 Skill2)" },
        { "eff/fire_burst.xml", "prefab \"eff/fire_burst\" (from data/eff/fire_burst Model)" },
        { "data/eff/poison_cloud.xml", "eff \"poison_cloud\"" },
        { "sound/gun19.qoa", "sound \"gun19\"" },
        { "sound/hurt_e004.qoa", "sound \"hurt_e004\" (from data/sound/kinds e004 hurt)" },
        { "sound/hit_stone3.qoa", "sound \"hit_stone3\" (from data/skill/e009_attack)" },
        { "data/sound/kinds.xml", "data/sound/kinds not found!" },
        { "model/chr/e007.xml", "model \"e007\" (from data/status/e007)" },
        { "data/graphic/e105.xml", "graphic \"e105\" (from data/status/e105)" },
        { "data/addeff/poison.xml", "addeff \"poison\"" },
        { "data/msg_ja.xml", "data/msg_ja not found!" },
        { "map/mesh/map04/lava_lava.mesh", "scene \"map04\" (from the stage maps): scenes/map04.xml" },
        { "map/tex/flake.png", "scene \"map01\" (from the stage maps)" },
        { "map/anim/map101_cheer_b.xml", "scene \"map101\" (from the stage maps)" },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void A_removed_file_is_named(string file, string expected)
    {
        Copy();
        // File.Delete is silent when the file is absent, so a row with an outdated name leaves the
        // copy intact and fails at the null check below.
        File.Delete(Path.Combine(_copy, file));
        var problem = new ContentCheck(_copy, Source).FirstProblem();
        Assert.NotNull(problem);
        Assert.Contains(expected, problem);
    }

    [Fact]
    public void A_broken_document_and_a_missing_clip_are_named()
    {
        Copy();
        var status = Path.Combine(_copy, "data", "status", "e004.xml");
        // Both tags are renamed together, so the document still parses and only its Speed element
        // is missing.
        File.WriteAllText(status, File.ReadAllText(status).Replace("<Speed>", "<Sped>", StringComparison.Ordinal).Replace("</Speed>", "</Sped>", StringComparison.Ordinal));
        var problem = new ContentCheck(_copy, Source).FirstProblem();
        Assert.NotNull(problem);
        Assert.StartsWith("status \"e004\"", problem);

        // The intact status goes back first, because only the first problem is returned and the
        // old damage could hide the new one.
        File.Copy(Path.Combine(ResourceStore.DefaultRoot, "data", "status", "e004.xml"), status, true);
        var skill = Path.Combine(_copy, "data", "skill", "e009_slam.xml");
        File.WriteAllText(skill, File.ReadAllText(skill).Replace("key=\"skill2\"", "key=\"skill3\"", StringComparison.Ordinal));
        problem = new ContentCheck(_copy, Source).FirstProblem();
        Assert.NotNull(problem);
        Assert.Contains("model/chr/e009: animation \"skill3\" not found!", problem);
    }

    /// <summary>
    /// Call it once per case: File.Copy without the overwrite flag throws when the target exists.
    /// </summary>
    private void Copy()
    {
        foreach (var file in Directory.EnumerateFiles(ResourceStore.DefaultRoot, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(_copy, Path.GetRelativePath(ResourceStore.DefaultRoot, file));
            // File.Copy creates no folders; CreateDirectory does nothing for one that already
            // exists.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Ironvale.sln")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("no Ironvale.sln above " + AppContext.BaseDirectory);
    }
}
