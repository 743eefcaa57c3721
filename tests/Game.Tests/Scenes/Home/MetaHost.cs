using Engine;
using Engine.Platform;
using Engine.UI;
using Game.Tests.Battle;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Scenes.Home;
using Ironvale.Scenes.Title;

namespace Game.Tests.Scenes.Home;

/// <summary>
/// The real title and home scenes on the battle's headless host: shipped resources, a temporary data folder,
/// the engine's headless platform set with a store that answers at once and scripted purchase answers.
/// </summary>
internal sealed class MetaHost : IDisposable
{
    public readonly BattleHost B = new();
    public readonly ScriptedPurchaseConfirmation Confirm = new();

    /// <summary>The store starts <paramref name="storeDelay"/> after it is asked to (at once by default) and sells what <paramref name="prices"/> prices (every pack by default).</summary>
    public MetaHost(TimeSpan storeDelay = default, IReadOnlyDictionary<string, decimal>? prices = null)
    {
        Platform = PlatformServices.Headless(B.Host, B.Game.Time, Confirm, new LocalPurchaseOptions
        {
            Prices = prices ?? MetaServices.PRICES,
            InitializeDelay = storeDelay,
            Culture = System.Globalization.CultureInfo.GetCultureInfo("en-US"),
        });
        GameServices.Platform = Platform;
        // The battle host asks for stage 0 in the arena; here home chooses.
        Ironvale.Scenes.Battle.BattleLaunch.Set(null, null);
    }

    public PlatformServices Platform { get; }

    public Engine.Hosting.GameHost Host => B.Host;

    public string SavePath => DataManager._GetSavePath();

    public HomeBehaviourScript Home => HomeBehaviourScript.Singleton ?? throw new InvalidOperationException("no home");

    public bool InputOn => UIEventSystem.Of(Host).IsInputEnabled;

    /// <summary>Loads <paramref name="scene"/> and steps until it is active and its controller is listening.</summary>
    public void Load(string scene)
    {
        Host.Scenes.LoadScene(scene);
        WaitScene(scene);
    }

    /// <summary>Steps until <paramref name="scene"/> is active, its controller has finished starting and input is on.</summary>
    public void WaitScene(string scene, int max = 1200) =>
        B.StepUntil(() => Host.Scenes.ActiveScene.Name == scene && _Controller() is { Enabled: true } && InputOn, max);

    private Ironvale.Scenes.Bases.SceneBaseBehaviourScript? _Controller() =>
        Engine.UI.UIRoot.FindIn(Host.Scenes.ActiveScene)?.GetComponent<Ironvale.Scenes.Bases.SceneBaseBehaviourScript>();

    public void Frames(int n) => B.Frames(n);

    public UIButton Button(string path) =>
        (path.StartsWith(TitleBehaviourScript.POPUP_ROOT + "/", StringComparison.Ordinal) ? Host.Find(path) : Ironvale.Scenes.Bases.GUIHelper.GetObj().Find(path))
            ?.GetComponent<UIButton>() ?? throw new InvalidOperationException("no button " + path);

    /// <summary>Waits for input, presses the button as a click would and lets the frame run.</summary>
    public void Click(string path)
    {
        B.StepUntil(() => InputOn, 300);
        var bt = Button(path);
        Assert.True(bt.SceneObject.ActiveInHierarchy, path + " is not on screen");
        bt.Click();
        Frames(1);
    }

    /// <summary>Steps until input is back (the animation or sequence of the last press has ended).</summary>
    public void Settle(int max = 300) => B.StepUntil(() => InputOn, max);

    /// <summary>A save already on disk under this device's key: stage and souls as given.</summary>
    public void WriteSave(int stage, int souls)
    {
        DataManager.NewGame();
        DataManager._SetProgress(stage, 0, false, false, false);
        DataManager.Player.SoulCount.Set(souls);
        DataManager.SaveGame();
    }

    public void Dispose() => B.Dispose();
}
