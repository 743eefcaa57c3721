/*
 * Covers the message tables: parsing a table into keys and texts, looking up a key, rejecting bad
 * tables and choosing the table by language. The parsing tests call MsgLib.Parse on inline XML and
 * need no game, while Get and the language choice run on a BootHost. Another test scans the game's
 * source for the keys it requests and holds both shipped tables against them. That scan needs the
 * source tree above the test's output folder.
 */
using System.Text.RegularExpressions;
using Engine.Resources;
using Ironvale.Lib;

namespace Game.Tests.Core;

public sealed class MsgLibTests
{
    /// <summary>
    /// The tables hold a backslash and an n as two characters, which become one line break; any
    /// other backslash, as in back\slash, stays. Only the key attribute matters, not the element
    /// name, and commented-out entries do not count.
    /// </summary>
    [Theory]
    [InlineData("<m><a key=\"x\">one\\ntwo</a></m>", "x", "one\ntwo")]
    [InlineData("<m><a key=\"x\">a\\nb\\nc</a></m>", "x", "a\nb\nc")]
    [InlineData("<m><!-- <a key=\"x\">hidden</a> --><b key=\"x\">shown</b></m>", "x", "shown")]
    [InlineData("<m><whatever key=\"home/ads_failed\">No video</whatever></m>", "home/ads_failed", "No video")]
    [InlineData("<m><a key=\"x\">{0} of {1}</a></m>", "x", "{0} of {1}")]
    [InlineData("<m><a key=\"x\">back\\slash</a></m>", "x", "back\\slash")]
    public void Messages_are_read_by_key_with_line_breaks(string xml, string key, string expected) =>
        Assert.Equal(expected, MsgLib.Parse("data/msg_test", xml)[key]);

    [Fact]
    public void A_missing_key_is_shown_as_the_key_itself()
    {
        using var boot = new BootHost();
        // The table is read from the test's resource folder, so the BootHost has to exist first.
        MsgLib.Init("data/msg_en");
        Assert.Equal("battle/no_such_key", MsgLib.Get("battle/no_such_key"));
        Assert.Equal("Paused\nGive up this battle and go home?", MsgLib.Get("battle/pause"));
    }

    /// <summary>
    /// The first two rows are well-formed XML that breaks a rule of the table. The last is cut off,
    /// and there the message must at least name the document.
    /// </summary>
    [Theory]
    [InlineData("<m><a key=\"x\">1</a><b key=\"x\">2</b></m>", "key \"x\" is given twice")]
    [InlineData("<m><a>no key</a></m>", "<a> has no attribute key")]
    [InlineData("<m><a key=\"x\">open", "data/msg_test")]
    public void Bad_tables_fail_naming_the_fault(string xml, string expected)
    {
        // Malformed XML must surface as the same exception type as a rule violation, so callers
        // handle one kind.
        var e = Assert.Throws<InvalidDataException>(() => MsgLib.Parse("data/msg_test", xml));
        Assert.Contains(expected, e.Message);
    }

    // Keys the screens ask for; those the code already asks for are found in the source as well.
    private static readonly string[] _screenKeys =
    [
        "battle/pause", "battle/continue_game", "battle/android_back_disable", "home/ads_failed", "home/ads_cancel",
        "battle/chest_soul_up", "battle/chest_atk_down", "battle/chest_def_down", "battle/chest_atk_up",
        "battle/chest_def_up", "battle/chest_hp_up", "battle/chest_random", "battle/result_soul_bonus",
        "title/confirm_newgame", "title/confirm_quitgame", "home/loadgame_trypass", "home/loadgame_trypass_failed",
        "home/enemy_attr", "None", "Phy", "Fire", "Ice", "Thunder", "Poison", "Holy", "Dark", "home/colosseum_cond",
        "home/buy_soul_title", "home/bonus_chance_chest", "home/bonus_chance_soul", "home/bonus_chance_soul_panel",
        "home/please_review", "home/not_enough_soul", "home/confirm_open_chest", "home/confirm_back_title",
        "skilltree/not_enough_soul", "skilltree/confirm_buy_soul", "equip/status_not_diff",
        "AtkPhy", "AtkFire", "AtkIce", "AtkThunder", "AtkPoison", "AtkHoly", "AtkDark",
        "DefPhy", "DefFire", "DefIce", "DefThunder", "DefPoison", "DefHoly", "DefDark",
    ];

    /// <summary>
    /// Climbs from the test's output folder to the one holding the solution file, then collects the
    /// keys in all C# files under src/Game. Duplicates are kept, which does no harm to the lookups.
    /// </summary>
    private static IEnumerable<string> KeysInSource()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Ironvale.sln")))
        {
            dir = dir.Parent;
        }
        Assert.NotNull(dir);
        // Matches only calls with a single string literal as argument. Keys built at run time or
        // passed in a variable are not found, so they belong in _screenKeys.
        var get = new Regex("MsgLib\\.Get\\(\"([^\"]+)\"\\)");
        return Directory.EnumerateFiles(Path.Combine(dir!.FullName, "src", "Game"), "*.cs", SearchOption.AllDirectories)
            .SelectMany(f => get.Matches(File.ReadAllText(f)).Select(m => m.Groups[1].Value));
    }

    [Fact]
    public void Both_tables_hold_every_key_the_game_asks_for_and_the_same_keys()
    {
        var fromCode = KeysInSource().ToList();
        // Guards against a scan that finds nothing, which would let the loop below pass without
        // testing the source keys.
        Assert.Contains("start/loading", fromCode);
        // Reads the shipped tables straight from the default resource root, not copies in a test
        // folder.
        var en = MsgLib.Parse("data/msg_en", File.ReadAllText(Path.Combine(ResourceStore.DefaultRoot, "data", "msg_en.xml")));
        var ja = MsgLib.Parse("data/msg_ja", File.ReadAllText(Path.Combine(ResourceStore.DefaultRoot, "data", "msg_ja.xml")));

        foreach (var key in fromCode.Concat(_screenKeys))
        {
            Assert.True(en.ContainsKey(key), "msg_en lacks " + key);
            Assert.True(ja.ContainsKey(key), "msg_ja lacks " + key);
        }
        // Sorting makes the order in the files irrelevant; a key present in only one table fails
        // here even if no code asks for it.
        Assert.Equal(en.Keys.Order(), ja.Keys.Order());
        // A leftover two-character \n would be shown to the player as text.
        Assert.All(ja.Values, v => Assert.DoesNotContain("\\n", v));
    }

    [Fact]
    public void The_language_picks_the_table()
    {
        using var boot = new BootHost();
        // Attaching again with "ja" must come before Init, which picks the table from the
        // language.
        Ironvale.Core.GameBoot.Attach(boot.Host, boot.DataDir, "ja");
        var done = false;
        Ironvale.Core.MasterData.Init(_ => { }, () => done = true);
        Assert.Equal("ja", Ironvale.Core.MasterData.Lang);
        // The messages are usable as soon as Init returns, before any frame has run; the equipment
        // names below need the completed start-up.
        Assert.Equal("ポーズ中\nこのバトルをあきらめてホームに戻りますか？", MsgLib.Get("battle/pause"));
        boot.StepUntil(() => done);
        Assert.Equal("青銅の剣", Ironvale.Data.DataManager.Player.Status.Equip.Get(Ironvale.Characters.ChrEquipStatus.EquipType.HandR)!.Name);
    }
}
