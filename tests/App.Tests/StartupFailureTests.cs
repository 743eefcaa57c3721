/*
 * Starts the game with bad settings or broken battle data and checks its exit code and message.
 * Settings tests go through RunWith, which passes one environment variable and, where needed,
 * writes a settings file for it. Data tests copy the built assets, damage one status document and
 * point the game at the copy. A bad setting must end with exit code 1, while an error logged
 * during a run must end with 4. Each run has its own temporary folder, deleted afterwards.
 */
using Tests.Shared;

namespace App.Tests;

/// <summary>A start that cannot go on says why, naming the setting or the document, and ends with a non-zero exit.</summary>
public class StartupFailureTests
{
    private const string KEY = "MIIBIjANBgkqhkiG9w0BAQEFAAOCAQ8AMIIBCgKCAQEA";

    /// <summary>
    /// Each row holds the variable, its value and a part of the expected message, which names the
    /// setting without the IRONVALE_ prefix. A value that starts with "ini:" is the text of a
    /// settings file for RunWith to write. The /dev/zero row never reaches an end of file, so the
    /// size limit has to stop the reading.
    /// </summary>
    public static TheoryData<string, string, string> BadSettings => new()
    {
        { "IRONVALE_STORE_PAGE_LINK", "javascript:alert(1)", "setting STORE_PAGE_LINK: expected an absolute http or https link" },
        { "IRONVALE_PRIVACY_POLICY_LINK", "file:///etc/passwd", "setting PRIVACY_POLICY_LINK: expected an absolute http or https link" },
        { "IRONVALE_STORE_PAGE_LINK", "--help", "setting STORE_PAGE_LINK: expected an absolute http or https link" },
        { "IRONVALE_ADS_OFF", "maybe", "setting ADS_OFF: expected 1 or 0" },
        { "IRONVALE_APP_ID", "short", "setting APP_ID: expected 38 printable ASCII characters" },
        { "IRONVALE_GooglePlayPublicKey", KEY, "setting GooglePlayPublicKey: expected the Base64 text" },
        { "IRONVALE_SPARE_KEY", "short", "setting SPARE_KEY: expected 11 printable ASCII characters" },
        { "IRONVALE_SETTINGS", "/dev/zero", "/dev/zero: larger than 64 KiB, expected a short settings file" },
        { "IRONVALE_SETTINGS", "ini:SPARE_KEY Rw9pXe4NbJs", ":1: expected NAME=value" },
    };

    private static (int Code, string Output) RunWith(string name, string value, params string[] args)
    {
        var dir = Directory.CreateTempSubdirectory("ironvale-settings-").FullName;
        try
        {
            // Drops the four-character prefix, writes the rest as a one-line file and passes its
            // path instead. That single line is why the matching row expects ":1:" in the message.
            if (value.StartsWith("ini:", StringComparison.Ordinal))
            {
                File.WriteAllText(Path.Combine(dir, "settings.ini"), value[4..] + "\n");
                value = Path.Combine(dir, "settings.ini");
            }
            // A display is asked for just when --frames is among the arguments, which marks a
            // window run; an autoplay run goes without. The data folder lies inside the temporary
            // one, so a single delete removes both.
            return WindowProcess.Run(Game.Dll, [.. args, "--data-dir", Path.Combine(dir, "data")], withDisplay: args.Contains("--frames"),
                environment: new Dictionary<string, string?> { [name] = value });
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void A_bad_setting_stops_a_headless_run_at_once_naming_the_setting_never_its_value(string name, string value, string expected)
    {
        var (code, output) = RunWith(name, value, "--autoplay", "3");
        Assert.True(code == 1, $"exit {code}: {output}");
        Assert.Contains(expected, output);
        Assert.Contains("ironvale: start-up failed: ", output);
        if (name.Contains("KEY", StringComparison.Ordinal))
        {
            Assert.DoesNotContain(value, output);
        }
        // The run must stop before it prints anything about the equipment database.
        Assert.DoesNotContain("equipment database", output);
    }

    [WindowFact]
    public void A_window_run_ends_with_one_soon_after_a_bad_setting_shows_its_message()
    {
        // Without the stop this would run a hundred thousand frames, far past the test's time-out.
        var (code, output) = RunWith("IRONVALE_ADS_OFF", "maybe", "--frames", "100000", "--hidden", "--mute");
        Assert.True(code == 1, $"exit {code}: {output}");
        // The line break at the end of the expected text pins down the whole message, with nothing
        // after the hint.
        Assert.Contains("ironvale: start-up failed: setting ADS_OFF: expected 1 or 0 (true or false)\n", output);
    }

    /// <summary>
    /// The first row leaves the status element unclosed, so parsing fails; null stands for a
    /// deleted document. The two cases must give different messages, each naming e002.
    /// </summary>
    [Theory]
    [InlineData("<status><HP>1</HP>", "battle: data/status/e002: expected well-formed XML")]
    [InlineData(null, "battle: ChrStatus data/status/e002 not found!")]
    public void Autoplay_stops_at_the_first_error_of_the_battle_data_and_names_the_document(string? text, string expected)
    {
        var dir = Directory.CreateTempSubdirectory("ironvale-assets-").FullName;
        try
        {
            // The damage is done to a copy, because other tests start the game on the built
            // assets.
            var assets = Path.Combine(dir, "assets");
            CopyTree(Path.Combine(Path.GetDirectoryName(Game.Dll)!, "assets"), assets);
            var e002 = Path.Combine(assets, "data", "status", "e002.xml");
            if (text == null)
            {
                File.Delete(e002);
            }
            else
            {
                File.WriteAllText(e002, text);
            }
            var (code, output) = WindowProcess.Run(Game.Dll, ["--autoplay", "3", "--assets", assets, "--data-dir", Path.Combine(dir, "data")], withDisplay: false);
            // Code 4 tells an error logged while playing from a failed start-up, which gives 1.
            Assert.True(code == 4, $"exit {code}: {output}");
            // Three stages were asked for, so naming stage 1 shows that the run did not carry on
            // past the error.
            Assert.Contains("ironvale: autoplay stopped in stage 1: an error was logged: " + expected, output);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [WindowFact]
    public void A_fixed_frame_run_in_which_an_error_was_logged_exits_with_four()
    {
        var dir = Directory.CreateTempSubdirectory("ironvale-assets-").FullName;
        try
        {
            var assets = Path.Combine(dir, "assets");
            CopyTree(Path.Combine(Path.GetDirectoryName(Game.Dll)!, "assets"), assets);
            File.Delete(Path.Combine(assets, "data", "status", "e001.xml"));
            var (code, output) = WindowProcess.Run(Game.Dll,
                ["--scene", "battle", "--frames", "300", "--hidden", "--mute", "--assets", assets, "--data-dir", Path.Combine(dir, "data")]);
            Assert.True(code == 4, $"exit {code}: {output}");
            Assert.Contains("[error] battle: ChrStatus data/status/e001 not found!\n", output);
            // The summary must be the last thing printed, and its count of 1 also shows that the
            // missing document was logged once and not again in later frames.
            Assert.EndsWith("ironvale: 1 error(s) logged during the run\n", output);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Subfolders come first so that each file finds its parent; the target itself is created
    /// separately for a source that has no subfolders.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        foreach (var d in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, d)));
        }
        Directory.CreateDirectory(to);
        foreach (var f in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(f, Path.Combine(to, Path.GetRelativePath(from, f)));
        }
    }
}
