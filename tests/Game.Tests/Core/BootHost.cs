using Engine.Hosting;
using Engine.Input;
using Ironvale.Core;

namespace Game.Tests.Core;

/// <summary>
/// A game booted the way the App boots it, on a <see cref="GameFixture"/> whose resource folder holds copies of
/// the shipped files a test names (the message tables and the hero's status always).
/// </summary>
internal sealed class BootHost : IDisposable
{
    private static readonly string[] _BootFiles = ["data/msg_en.xml", "data/msg_ja.xml", "data/status/c001.xml"];

    public BootHost(params string[] shipped) => Game = GameFixture.Fixture().WithSeed(7).WithShipped([.. _BootFiles, .. shipped]).Build();

    public GameFixture Game { get; }

    /// <summary>The skin images the main UI atlas slices its panels and buttons from; ship them with "gui/atlas/main.xml".</summary>
    public static readonly string[] MenuSkin =
    [
        "gui/skin/skin_leather.png", "gui/skin/skin_parchment.png", "gui/skin/skin_bronze.png", "gui/skin/skin_button_leather.png",
        "gui/skin/skin_well.png", "gui/skin/skin_rule.png", "tex/eff/glow.png",
    ];

    public string Root => Game.Root;

    public string Assets => Game.Assets;

    public string DataDir => Game.DataDir;

    public GameHost Host => Game.Host;

    public ScriptedInputSource Input => Game.Input;

    /// <summary>Copies a shipped resource file (path with extension) into the test's store.</summary>
    public void Ship(string file) => Game.Ship(file);

    public void Write(string file, string text) => Game.WriteFile(file, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>Steps 1/60 s frames until <paramref name="done"/> holds; fails after <paramref name="max"/> frames.</summary>
    public int StepUntil(Func<bool> done, int max = 600) => Game.StepUntil(done, max);

    /// <summary>Boots the game on a throw-away controller and waits for the completion call.</summary>
    public void Boot()
    {
        var done = false;
        MasterData.Init(_ => { }, () => done = true);
        StepUntil(() => done);
    }

    public void Dispose() => Game.Dispose();
}
