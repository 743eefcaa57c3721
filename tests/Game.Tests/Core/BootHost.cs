using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Resources;
using Ironvale.Config;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Lib.Service;

namespace Game.Tests.Core;

/// <summary>
/// A headless host booted the way the App boots it, over a temporary resource folder that holds copies of
/// the shipped files a test names, and a temporary data folder. Everything global is put back on dispose.
/// </summary>
internal sealed class BootHost : IDisposable
{
    private static readonly string[] _bootFiles = ["data/msg_en.xml", "data/msg_ja.xml", "data/status/c001.xml"];

    private readonly ResourceStore _previousStore = DataManager.Resources;
    private readonly Func<string?> _previousDevice = ServiceHelper.DeviceIdSource;
    private readonly string _previousDataDir = GameSettings.DataDir;
    private readonly string _previousPackageDir = DataManager.PackageDir;

    /// <summary>The skin images the main UI atlas slices its panels and buttons from; ship them with "gui/atlas/main.xml".</summary>
    public static readonly string[] MenuSkin =
    [
        "gui/skin/skin_leather.png", "gui/skin/skin_parchment.png", "gui/skin/skin_bronze.png", "gui/skin/skin_button_leather.png",
        "gui/skin/skin_well.png", "gui/skin/skin_rule.png", "tex/eff/glow.png",
    ];

    public BootHost(params string[] shipped)
    {
        Root = Path.Combine(Path.GetTempPath(), "ironvale-boot-" + Guid.NewGuid().ToString("N"));
        Assets = Path.Combine(Root, "assets");
        DataDir = Path.Combine(Root, "data");
        foreach (var f in _bootFiles.Concat(shipped))
        {
            Ship(f);
        }
        ServiceHelper.DeviceIdSource = () => "test-device";
        Engine.Random.InitState(7);
        Host = GameHost.CreateHeadless(new ResourceStore(Assets));
        Host.RethrowExceptions = true;
        Input = new ScriptedInputSource();
        Host.AddSystem(new InputSystem(Input));
        GameBoot.Attach(Host, DataDir, "en");
    }

    public string Root { get; }

    public string Assets { get; }

    public string DataDir { get; }

    public GameHost Host { get; }

    public ScriptedInputSource Input { get; }

    /// <summary>Copies a shipped resource file (path with extension) into the test's store.</summary>
    public void Ship(string file) => Write(file, File.ReadAllBytes(Path.Combine(ResourceStore.DefaultRoot, file)));

    public void Write(string file, string text) => Write(file, System.Text.Encoding.UTF8.GetBytes(text));

    private void Write(string file, byte[] bytes)
    {
        var path = Path.Combine(Assets, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        Host?.Resources.Refresh();
    }

    /// <summary>Steps 1/60 s frames until <paramref name="done"/> holds; fails after <paramref name="max"/> frames.</summary>
    public int StepUntil(Func<bool> done, int max = 600)
    {
        for (var i = 0; i < max; i++)
        {
            if (done())
            {
                return i;
            }
            Host.StepFrame(1 / 60f);
        }
        throw new Xunit.Sdk.XunitException($"condition not met after {max} frames");
    }

    /// <summary>Boots the game on a throw-away controller and waits for the completion call.</summary>
    public void Boot()
    {
        var done = false;
        MasterData.Init(_ => { }, () => done = true);
        StepUntil(() => done);
    }

    public void Dispose()
    {
        GameBoot.Detach();
        DataManager.Resources = _previousStore;
        ServiceHelper.DeviceIdSource = _previousDevice;
        GameSettings.DataDir = _previousDataDir;
        DataManager.PackageDir = _previousPackageDir;
        MasterData.Lang = "en";
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
