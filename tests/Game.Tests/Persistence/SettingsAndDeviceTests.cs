/*
 * Checks the choices made from the surroundings at startup: settings, data folder, device
 * identifier, account key and language. Most of these functions take their sources as arguments,
 * so the tests pass a made-up environment through Env and files from a temporary folder instead of
 * touching the real ones. The account test is different: it swaps the static
 * ServiceHelper.DeviceIdSource and has to put it back. A game fixture is built for the life of the
 * test object and disposed with it.
 */
using Ironvale.Config;
using Ironvale.Core;
using Ironvale.Lib.Service;

namespace Game.Tests.Persistence;

public class SettingsAndDeviceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new object for each test case, so the random part gives every case its own
    /// folder, and cases cannot see one another's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ironvale-settings-" + Guid.NewGuid().ToString("N"));
    private readonly GameFixture _game = GameFixture.Fixture().Build();

    public SettingsAndDeviceTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // The game is shut down before the folder is removed, the reverse of the order in which
        // they were set up.
        _game.Dispose();
        Directory.Delete(_dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// When no name matches, FirstOrDefault gives a default tuple whose Value is null, so an absent
    /// variable reads as unset.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    [Fact]
    public void Environment_wins_over_the_file_and_the_file_over_the_defaults()
    {
        var file = Path.Combine(_dir, "settings.ini");
        // The file covers a comment line, spaces around the equals sign and a pair without spaces;
        // the values must come back trimmed.
        File.WriteAllText(file, "# keys\nEQUIP_DB_PASSWORD = from-file-pw\nSPARE_KEY=FileSpare01\n");
        var defaults = GameSettings.Resolve(Env(), null);
        Assert.Equal(11, defaults.EquipDbPassword.Length);
        Assert.Equal(11, defaults.SpareKey.Length);

        var fromFile = GameSettings.Resolve(Env(), file);
        Assert.Equal(("from-file-pw", "FileSpare01"), (fromFile.EquipDbPassword, fromFile.SpareKey));

        // The variable carries the IRONVALE_ prefix that the key in the file lacks. Sources are
        // chosen per setting: the password still comes from the file although the spare key is
        // overridden.
        var fromEnv = GameSettings.Resolve(Env(("IRONVALE_SPARE_KEY", "EnvSpare002")), file);
        Assert.Equal(("from-file-pw", "EnvSpare002"), (fromEnv.EquipDbPassword, fromEnv.SpareKey));
        Assert.DoesNotContain("from-file-pw", fromEnv.ToString());
    }

    [Theory]
    [InlineData("short")]
    [InlineData("twelve-chars")]
    [InlineData("ｆｕｌｌｗｉｄｔｈ１２")]
    public void A_spare_key_that_is_not_eleven_ascii_characters_is_refused_without_echoing_it(string bad)
    {
        // The rows have 5, 12 and 11 characters. The last has the right length but is made of
        // full-width characters, so a check of length alone would let it through.
        var e = Assert.Throws<InvalidDataException>(() => GameSettings.Resolve(Env(("IRONVALE_SPARE_KEY", bad)), null));
        Assert.Equal("setting SPARE_KEY: expected 11 printable ASCII characters", e.Message);
    }

    [Fact]
    public void Data_folder_follows_xdg_then_home()
    {
        Assert.Equal("/x/data/ironvale", GameSettings.DefaultDataDir(Env(("XDG_DATA_HOME", "/x/data"), ("HOME", "/h"))));
        // A relative XDG_DATA_HOME is passed over and the path is built from HOME instead.
        Assert.Equal("/h/.local/share/ironvale", GameSettings.DefaultDataDir(Env(("XDG_DATA_HOME", "relative"), ("HOME", "/h"))));
    }

    [Fact]
    public void Device_id_is_derived_from_the_machine_id_and_stable()
    {
        var machineId = Path.Combine(_dir, "machine-id");
        File.WriteAllText(machineId, "0123456789abcdef0123456789abcdef\n");
        // The result is stable for the same machine id but must not reveal it. The text searched
        // for is the 16-character half that the id repeats, so copying either half is caught.
        var a = DeviceId.Read([machineId], _dir);
        Assert.Equal(a, DeviceId.Read([machineId], _dir));
        Assert.Equal(32, a.Length);
        Assert.DoesNotContain("0123456789abcdef", a);
        // With a machine id at hand nothing is stored; the identifier file belongs to the fallback
        // tested next.
        Assert.False(File.Exists(Path.Combine(_dir, DeviceId.FILE_NAME)));
    }

    [Fact]
    public void Without_a_machine_id_one_is_generated_once_and_kept()
    {
        // This folder does not exist yet, so Read has to create it. The second call must then find
        // the stored identifier instead of generating another.
        var data = Path.Combine(_dir, "data");
        var first = DeviceId.Read([Path.Combine(_dir, "absent")], data);
        Assert.Equal(first, DeviceId.Read([Path.Combine(_dir, "absent")], data));
        Assert.Equal(first, File.ReadAllText(Path.Combine(data, DeviceId.FILE_NAME)).Trim());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void No_device_identifier_selects_the_spare_key(string? id)
    {
        // The source is static and outlives this test, so it is restored in the finally block even
        // when an assertion fails.
        var previous = ServiceHelper.DeviceIdSource;
        try
        {
            ServiceHelper.DeviceIdSource = () => id;
            ServiceHelper.Init();
            Assert.Equal(GameSettings.SPARE_KEY, ServiceHelper.GetAccount(0));
            ServiceHelper.DeviceIdSource = () => "dev-1";
            // Init has to run again for a new source to take effect. Account 0 then holds the
            // device identifier, while indexes 1 and 7 give the spare key.
            ServiceHelper.Init();
            Assert.Equal("dev-1", ServiceHelper.GetAccount(0));
            Assert.Equal(GameSettings.SPARE_KEY, ServiceHelper.GetAccount(1));
            Assert.Equal(GameSettings.SPARE_KEY, ServiceHelper.GetAccount(7));
        }
        finally
        {
            ServiceHelper.DeviceIdSource = previous;
        }
    }

    /// <summary>
    /// An option beats the system locale. The jv_ID row starts with the same letter as ja_JP but is
    /// another language, so matching on the first letter would fail.
    /// </summary>
    [Theory]
    [InlineData(null, "ja_JP.UTF-8", "ja")]
    [InlineData(null, "ja", "ja")]
    [InlineData(null, "en_US.UTF-8", "en")]
    [InlineData(null, "jv_ID.UTF-8", "en")]
    [InlineData(null, null, "en")]
    [InlineData("en", "ja_JP.UTF-8", "en")]
    [InlineData("ja", "C", "ja")]
    public void Language_is_japanese_only_for_a_japanese_system_or_option(string? option, string? system, string expected)
    {
        Assert.Equal(expected, MasterData.ChooseLang(option, system));
    }

    [Fact]
    public void Only_ja_and_en_are_languages()
    {
        Assert.Throws<ArgumentException>(() => MasterData.ChooseLang("fr", null));
        // The refused assignment must leave the earlier language in place, which the next line
        // reads back as "en".
        Assert.Throws<ArgumentException>(() => MasterData.Lang = "de");
        Assert.Equal("en", MasterData.Lang);
    }
}
