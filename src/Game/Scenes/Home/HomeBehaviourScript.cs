using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Lib;
using Ironvale.Scenes.Bases;
using Ironvale.Scenes.Battle;
using Ironvale.Sound;

namespace Ironvale.Scenes.Home;

/// <summary>
/// The hub between battles: the player standing on "player_pos" with level, attack, defence, equipment and
/// souls; arena and colosseum starts; the chest; the skill tree; the soul shop; the one-time review request;
/// the way back to the title. The game is saved after the skill tree, the chest, a soul credit and before
/// nothing else; the colosseum takes its entry price only as its battle starts.
/// </summary>
public sealed partial class HomeBehaviourScript : SceneBaseBehaviourScript
{
    /// <summary>The soul-pack panel that the soul bonus chance turns into a free pack.</summary>
    public const int BONUS_CHANCE_SOUL_PANEL_INDEX = 3;

    /// <summary>The warm brown of the home fog.</summary>
    public static readonly Color HOME_FOG = new(0.13333334f, 0.078431375f, 0.023529412f, 1);

    private HomeMsgBoxState _MsgBoxState;
    private HomeInputState _InputState;
    private Chr? _Player;

    /// <summary>The chest sequence; null takes the "result" panel's own, else the simple one.</summary>
    public static IHomeChest? Chest
    {
        get => GameSession.CurrentOrNull?.Find<Live>()?.Chest;
        set => GameSession.Current.Get<Live>().Chest = value;
    }

    /// <summary>The live home controller, or null.</summary>
    public static HomeBehaviourScript? Singleton
    {
        get => GameSession.CurrentOrNull?.Find<Live>()?.Home;
        private set => GameSession.Current.Get<Live>().Home = value;
    }

    /// <summary>The run's home controller and the chest sequence it uses.</summary>
    private sealed class Live
    {
        public HomeBehaviourScript? Home;
        public IHomeChest? Chest;
    }

    public HomeMsgBoxState MsgBoxState => _MsgBoxState;

    public HomeInputState InputState => _InputState;

    /// <summary>The standing player model.</summary>
    public Chr? Player => _Player;

    /// <summary>Whether the scene is on its way to a battle or the title.</summary>
    public bool IsLeaving { get; private set; }

    /// <summary>Chest price: (current stage index + 1) × 10000.</summary>
    public static int _GetUseSoulPoint() => DataManager.GetCurrentStage() * 10000 + 10000;

    /// <summary>Colosseum entry: (colosseum stage index + 1) × 10000.</summary>
    public static int _GetColosseumRequireSoul() => DataManager.GetColosseumStage() * 10000 + 10000;

    private static readonly AttributeValue.AttrType[] _Attrs =
    [
        AttributeValue.AttrType.Phy, AttributeValue.AttrType.Fire, AttributeValue.AttrType.Ice, AttributeValue.AttrType.Thunder,
        AttributeValue.AttrType.Poison, AttributeValue.AttrType.Holy, AttributeValue.AttrType.Dark,
    ];

    private Animation _RootAnim => GUIHelper.GetObj<Animation>();

    private static UILabel _Label(string path) => GUIHelper.GetObj<UILabel>(path);

    private static UIButton _Button(string path) => GUIHelper.GetObj<UIButton>(path);

    private static bool _IsActive(string path) => GUIHelper.GetObj().Find(path) is { ActiveSelf: true };

    /// <summary>The 3D view behind the panels: 0 hides it, 1 shows the default layer.</summary>
    internal void _SetCullingMask(int mask)
    {
        if ((LiveHost.MainCamera ?? LiveHost.Find("Main Camera")?.GetComponent<Camera>()) is { } cam)
        {
            cam.CullingMask = mask;
        }
    }

    // After the first start-up this runs while the scene is still being created (its UI camera not yet
    // listening), so the screen is built on the next frame.
    protected override void _InitComplete() => StartSequence(_BuildNextFrame());

    private System.Collections.IEnumerator _BuildNextFrame()
    {
        yield return null;
        _Build();
    }

    private void _Build()
    {
        Singleton = this;
        // A battle left from its pause or its continue question may have stopped game time.
        LiveHost.Time.TimeScale = 1;
        GameVar.Init(null);
        var obj = LiveHost.Instantiate(LiveHost.Resources.LoadRequired<SceneObject>(Chr.EMPTY_MODEL));
        obj.Name = "player";
        _Player = obj.GetComponent<Chr>() ?? throw new InvalidDataException(Chr.EMPTY_MODEL + ": no Chr component");
        _UpdateEquipText();
        GameVar.Dispose();

        _Label("home/status_num_text").Text = Fmt.Int(DataManager.Player.Status.Lv);
        _Label("start_game/arena_bt/stage_num").Text = Fmt.Int(DataManager.GetCurrentStage() + 1);
        _Label("start_game/colosseum_bt/stage_num").Text = Fmt.Int(DataManager.GetColosseumStage() + 1);
        // What the next battle of each ladder looks like: its arena by name.
        _Label("start_game/arena_bt/map_text").Text = MsgLib.Get("map/" + DataManager.ArenaSceneName(DataManager.GetCurrentStage()));
        _Label("start_game/colosseum_bt/map_text").Text = MsgLib.Get("map/" + DataManager.COLOSSEUM_SCENE);
        _Label("start_game/arena_bt/enemy_attr").Text =
            Fmt.Msg("home/enemy_attr", MsgLib.Get(DataManager.GetCurrentStageAttrType().ToString()));
        var names = string.Join("\n", _Attrs.Select(a => MsgLib.Get(a.ToString())));
        _Label("home/attack_text").Text = names;
        _Label("home/defence_text").Text = names;
        _Label("start_game/colosseum_bt/cond_txt").Text = Fmt.Msg("home/colosseum_cond", Fmt.Souls(_GetColosseumRequireSoul()));
        _SetTexts();

        foreach (var path in (string[])["home/start_game_bt", "start_game/arena_bt", "start_game/colosseum_bt", "home/chest_bt", "home/skill_bt",
            "home/msgbox/ok_bt", "home/msgbox/no_bt", "home/back_bt", "start_game/back_bt"])
        {
            _AddButtonEvent(_Button(path));
        }
        _Label("buy_soul/buy_soul_window/text").Text = MsgLib.Get("home/buy_soul_title");
        _AddButtonEvent(_Button("home/soul_ico/soul_plus_bt"));
        _AddButtonEvent(_Button("buy_soul/buy_soul_window/buy_soul_close_bt"));
        var container = GUIHelper.GetObj("buy_soul/buy_soul_window/soul_panel_container");
        for (var n = 1; container.Find("soul_panel" + n.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } panel; n++)
        {
            _AddButtonEvent(panel.GetComponent<UIButton>() ?? throw new InvalidDataException("soul_panel" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": expected a button"));
            _SetStoreLabel(n);
        }
        MetaServices.StartStore(LiveHost);

        GUIHelper.GetObj("home/skill_bt/chance_balloon").SetActive(DataManager.IsBonusChanceChest());
        if (DataManager.IsBonusChanceChest())
        {
            _Label("home/skill_bt/chance_balloon/text").Text = MsgLib.Get("home/bonus_chance_chest");
        }
        GUIHelper.GetObj("home/soul_ico/chance_balloon").SetActive(DataManager.IsBonusChanceSoul());
        if (DataManager.IsBonusChanceSoul())
        {
            _Label("home/soul_ico/chance_balloon/text").Text = MsgLib.Get("home/bonus_chance_soul");
            _Label(_StorePanelPath(BONUS_CHANCE_SOUL_PANEL_INDEX) + "/text").Text = MsgLib.Get("home/bonus_chance_soul_panel");
        }

        SetInputEnabled(false);
        StartSequence(_ShowHome());
        SoundController.BGMStop("result", 0, 0.5f);
        SoundController.BGMPlay("home", 0, 1, 1);
        _CheckPossibleSkillAndSoul();
        Lib.Service.AnalyticsHelper.Send("startHome");
        var soulUp = GUIHelper.GetObj("home/soul_ico/soul_up");
        SoulBonusManager.SetUI(soulUp);
        if (soulUp.Find("caption")?.GetComponent<UILabel>() is { } cap)
        {
            cap.Text = MsgLib.Get("battle/chest_soul_up").Replace("\n", " ", StringComparison.Ordinal);
        }
        Enabled = true;
    }

    protected override void Update()
    {
        base.Update();
        BattleAds._Get(LiveHost).Poll();
        _ShowStorePricesWhenReady();
    }

    protected override void OnDestroy()
    {
        if (Singleton == this)
        {
            Singleton = null;
        }
        _Player = null;
        base.OnDestroy();
    }
}
