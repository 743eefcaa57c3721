/*
 * Runs the equipment database tool as a separate process and checks which password it uses. Each
 * test writes a settings file in its own temporary folder, starts the tool through Run and
 * inspects the stamp or database it leaves behind. Run clears the two environment variables the
 * tool listens to, then applies those the test asks for. The second test also opens the result
 * through DataManager, so tool and game must derive the same key from one password.
 */
using System.Diagnostics;
using Ironvale.Config;
using Ironvale.Data;

namespace Game.Tests.Persistence;

/// <summary>The build step's key input: the tool run as the build runs it, with the settings beside the game.</summary>
public sealed class EquipDbKeyStampTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ironvale-stamp-" + Guid.NewGuid().ToString("N"));
    private readonly GameFixture _game = GameFixture.Fixture().Build();

    public EquipDbKeyStampTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        _game.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Climbs from the test output folder to the one holding Ironvale.sln, then goes down to the
    /// tool's output. The tool must already be built in the chosen configuration, since nothing
    /// here builds it.
    /// </summary>
    private static string ToolPath()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Ironvale.sln")))
        {
            dir = dir.Parent;
        }
        Assert.NotNull(dir);
        var config = AppContext.BaseDirectory.Contains("/Release/", StringComparison.Ordinal) ? "Release" : "Debug";
        return Path.Combine(dir!.FullName, "tools", "EquipDb", "bin", config, "net10.0", "Ironvale.EquipDb.dll");
    }

    private static (int Code, string Output) Run(IReadOnlyDictionary<string, string?> env, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(ToolPath());
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        // The child process inherits this process's environment, so a variable set on the
        // developer's machine would override the settings under test. The removal must come before
        // the loop that adds the test's own values.
        psi.Environment.Remove("IRONVALE_EQUIP_DB_PASSWORD");
        psi.Environment.Remove("IRONVALE_SETTINGS");
        foreach (var (k, v) in env)
        {
            psi.Environment[k] = v;
        }
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        // ExitCode can be read only once the process has ended.
        p.WaitForExit();
        return (p.ExitCode, output);
    }

    [Fact]
    public void The_stamp_follows_the_key_in_force_and_never_holds_it()
    {
        var settings = Path.Combine(_dir, "settings.ini");
        var stamp = Path.Combine(_dir, "obj", "key.stamp");
        var none = new Dictionary<string, string?>();
        File.WriteAllText(settings, "EQUIP_DB_PASSWORD=first-pass\n");
        Assert.Equal(0, Run(none, "--settings", settings, "--key-stamp", stamp).Code);
        var first = File.ReadAllText(stamp);
        var written = File.GetLastWriteTimeUtc(stamp);

        // Unchanged key: the stamp is left alone, so the build step stays up to date.
        File.SetLastWriteTimeUtc(stamp, written.AddHours(-1));
        // The file time was moved back an hour above, so a rewrite, even with equal content, would
        // show as a newer time.
        Assert.Equal(0, Run(none, "--settings", settings, "--key-stamp", stamp).Code);
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(stamp));

        File.WriteAllText(settings, "EQUIP_DB_PASSWORD=second-pass\n");
        Run(none, "--settings", settings, "--key-stamp", stamp);
        var second = File.ReadAllText(stamp);
        // The settings file still says second-pass here. A stamp that differs from the second one
        // shows that the password variable wins over the file.
        Run(new Dictionary<string, string?> { ["IRONVALE_EQUIP_DB_PASSWORD"] = "from-env" }, "--settings", settings, "--key-stamp", stamp);
        var fromEnv = File.ReadAllText(stamp);
        var other = Path.Combine(_dir, "other.ini");
        File.WriteAllText(other, "EQUIP_DB_PASSWORD=first-pass\n");
        // IRONVALE_SETTINGS names a file holding first-pass while --settings still points to
        // second-pass. The stamp returning to its first value shows that the variable wins, and
        // that equal passwords give equal stamps.
        Run(new Dictionary<string, string?> { ["IRONVALE_SETTINGS"] = other }, "--settings", settings, "--key-stamp", stamp);

        Assert.Equal(3, new[] { first, second, fromEnv }.Distinct().Count());
        Assert.Equal(first, File.ReadAllText(stamp));
        foreach (var (text, pass) in new[] { (first, "first-pass"), (second, "second-pass"), (fromEnv, "from-env") })
        {
            Assert.DoesNotContain(pass, text);
            // The slice drops the first two characters and the last one, so the key's inner text
            // is searched for on its own, in either letter case.
            Assert.DoesNotContain(GameSettings.EquipDbKey(pass)[2..^1], text, StringComparison.OrdinalIgnoreCase);
        }
    }

    [Fact]
    public void The_database_is_built_with_the_key_from_the_settings_beside_the_game()
    {
        var settings = Path.Combine(_dir, "settings.ini");
        File.WriteAllText(settings, "EQUIP_DB_PASSWORD=table-pass\n");
        var db = Path.Combine(_dir, "equips.db");
        // Three steps up from net10.0 pass the configuration folder and bin and end in
        // tools/EquipDb, where equips.csv lies.
        var csv = Path.Combine(Path.GetDirectoryName(ToolPath())!, "..", "..", "..", "equips.csv");
        var (code, output) = Run(new Dictionary<string, string?>(), "--settings", settings, csv, db);
        Assert.True(code == 0, output);

        // The game's settings are static and must hold the password the tool just used before the
        // database is opened.
        GameSettings.Use(new GameSettings.Values("table-pass", GameSettings.SPARE_KEY));
        try
        {
            DataManager.OpenEquipDB(db);
            Assert.Equal("sword_bronze", DataManager.GetEquip("sword_bronze").Key);
        }
        finally
        {
            // Closes the database even when an assertion fails, because the test's folder, with
            // equips.db in it, is deleted afterwards.
            DataManager.Dispose();
        }
    }
}
