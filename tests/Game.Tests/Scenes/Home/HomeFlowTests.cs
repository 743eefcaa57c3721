/*
 * Drives the home screen by clicks and key taps, then compares its labels, message box states and
 * DataManager with what each action should leave: skill tree, colosseum fee, chest, soul shop,
 * stats and saving. Most tests start with _Home, which prepares a save and loads the scene.
 * _OpenTree, _Select and _CloseTree then work the tree in that order, and _Play runs one of the
 * moments at which the game saves. Progress lives in the static DataManager, so a test of a reload
 * first spoils or resets the values in memory; what it reads afterwards must come from the file.
 */
using Engine.Platform;
using Ironvale.Data;
using Ironvale.Scenes.Home;

namespace Game.Tests.Scenes.Home;

public sealed class HomeFlowTests : IDisposable
{
    private readonly MetaHost _m = new();

    public void Dispose() => _m.Dispose();

    private HomeSkillTreeScript Tree => Ironvale.Scenes.Bases.GUIHelper.GetObj<HomeSkillTreeScript>();

    /// <summary>Starts a saved game at home with <paramref name="souls"/>.</summary>
    private void _Home(int souls, int stage = 0, int colosseum = 0)
    {
        // The order matters: save and progress are in place before home loads, because the tests
        // read what home shows for them. The review flag is handed back as it stands, while the
        // two flags before it are set to false.
        _m.Load("title");
        _m.WriteSave(stage, souls);
        DataManager._SetProgress(stage, colosseum, false, false, DataManager.IsReviewFlag());
        _m.Load("home");
    }

    private void _OpenTree()
    {
        _m.Click("home/skill_bt");
        // An active panel alone is not enough, since input may still be off while it opens; the
        // clicks that follow need both.
        _m.B.StepUntil(() => _m.Host.Find("UI Root/skill_tree")!.ActiveSelf && _m.InputOn, 300);
    }

    private void _Select(string key)
    {
        // _Place counts from zero and the scene's object names from one, so column 0, row 1 is
        // clicked as line1/item2. The assert after the click stops the test here if the icon
        // belongs to another skill.
        var (col, row) = _Place(key);
        _m.Click($"skill_tree/root/icons/line{col + 1}/item{row + 1}/icon");
        Assert.Equal(key, Tree.Selected?.Key);
    }

    /// <summary>
    /// Searches the tree data for the key and returns that entry's own Col and Row. An unknown key
    /// throws, so a misspelt name cannot turn into a click on some other icon.
    /// </summary>
    private static (int, int) _Place(string key)
    {
        foreach (var col in DataManager.GetSkillTreeData())
        {
            foreach (var s in col)
            {
                if (s.Key == key)
                {
                    return (s.Col, s.Row);
                }
            }
        }
        throw new KeyNotFoundException(key);
    }

    private void _CloseTree()
    {
        // Closing the tree is also a save moment, so tests that reload afterwards rely on this
        // call to write the slots.
        _m.Click("skill_tree/root/back_bt");
        _m.B.StepUntil(() => !_m.Host.Find("UI Root/skill_tree")!.ActiveSelf && _m.InputOn, 300);
    }

    [Fact]
    public void Buying_a_skill_without_enough_souls_changes_nothing_and_offers_the_soul_shop()
    {
        // One soul below 1,500, the amount at which the notice test first finds a skill that can
        // be bought.
        _Home(souls: 1499);
        _OpenTree();
        _Select("fire_ball");
        _m.Click("skill_tree/root/apply_bt");
        _m.Settle();
        // The prompt opens even though the souls do not suffice; only its OK button finds the
        // shortage and leads to the shop.
        Assert.True(Tree.IsPopupShown);
        _m.Click("skill_tree/root/popup/container/grid/ok_bt");
        _m.Settle();
        Assert.False(DataManager.Player.Skills.ContainsKey("fire_ball"));
        Assert.Equal(1499, DataManager.Player.SoulCount.Get());
        Assert.True(_m.Host.Find("UI Root/buy_soul/buy_soul_window")!.ActiveSelf);
    }

    private string _Text(string path) => Ironvale.Scenes.Bases.GUIHelper.GetObj<Engine.UI.UILabel>(path).Text;

    /// <summary>
    /// Looks at the whole hierarchy, so an object under a hidden parent counts as not shown even if
    /// it is active itself.
    /// </summary>
    private bool _Shown(string path) => Ironvale.Scenes.Bases.GUIHelper.GetObj(path).ActiveInHierarchy;

    [Fact]
    public void After_a_reload_the_skill_below_a_learned_one_can_be_bought()
    {
        _m.Load("title");
        _m.WriteSave(0, 10000);
        // Fire Ball is put into the record directly, saved and then wiped by NewGame. Flame Wave
        // can therefore be unlocked only if the load restores what was learned.
        DataManager.Player.Skills.Add("fire_ball", true);
        DataManager.SaveGame();
        DataManager.NewGame();
        Assert.True(DataManager.LoadGame(null));
        _m.Load("home");
        _OpenTree();
        _Select("flame_wave");
        _m.Click("skill_tree/root/apply_bt");
        _m.Settle();
        Assert.True(Tree.IsPopupShown);
        _m.Click("skill_tree/root/popup/container/grid/ok_bt");
        _m.Settle();
        Assert.True(DataManager.Player.Skills.ContainsKey("flame_wave"));
        // Flame Wave took 8,000 of the 10,000 souls.
        Assert.Equal(2000, DataManager.Player.SoulCount.Get());
        // The one below that still waits for it to be learned first: this time it is.
        _Select("meteor");
        _m.Click("skill_tree/root/apply_bt");
        _m.Settle();
        // The prompt is the whole check here: a locked skill offers no Apply button, so its
        // appearance shows that Meteor is unlocked. Nothing is bought.
        Assert.True(Tree.IsPopupShown);
    }

    [Fact]
    public void Free_starting_skills_are_owned_and_learning_keeps_the_slots_until_the_player_chooses_one()
    {
        // Exactly the price of Ice Lance, so the purchase further down must leave 0.
        _Home(souls: 1500);
        var status = DataManager.Player.Status;
        // The tuple holds the three names as they are now, so it still tells the starting slots
        // after status has changed.
        var worn = (status.Skill1, status.Skill2, status.Skill3);
        Assert.Equal(("summon_hell_emissary", "shock_pulse", "whirlwind"), worn);
        _OpenTree();
        // Opening the tree keeps every slot where it was (no reordering by the tree's columns).
        Assert.Equal(["summon_hell_emissary", "shock_pulse", "whirlwind"], Tree.Slots);

        // A free starting skill is owned: no price, no learn prompt; Apply unequips it from its slot.
        _Select("whirlwind");
        Assert.Equal("Learned, equipped on the I key.", _Text("skill_tree/root/select_skill_icon/state_label"));
        Assert.False(_Shown("skill_tree/root/apply_bt/soul_icon"));
        Assert.Equal("Unequip", _Text("skill_tree/root/apply_bt/Label"));

        // Learning a bought skill takes its price and changes no slot.
        _Select("ice_lance");
        Assert.Equal("x1,500", _Text("skill_tree/root/apply_bt/soul_icon/Label"));
        _m.Click("skill_tree/root/apply_bt");
        _m.Settle();
        Assert.Equal("Learn this skill for 1,500 souls?", _Text("skill_tree/root/popup/container/title"));
        _m.Click("skill_tree/root/popup/container/grid/ok_bt");
        _m.Settle();
        Assert.True(DataManager.Player.Skills.ContainsKey("ice_lance"));
        Assert.Equal(0, DataManager.Player.SoulCount.Get());
        Assert.Equal(worn, (status.Skill1, status.Skill2, status.Skill3));
        Assert.Equal("Learned. Choose the slot it should replace.", _Text("skill_tree/root/select_skill_icon/state_label"));
        // All three slots are taken, so Apply has no free slot to use and is hidden; pressing a
        // slot is the way to equip.
        Assert.False(_Shown("skill_tree/root/apply_bt"));

        // The player chooses the L slot: only that slot changes.
        _m.Click("skill_tree/root/slots/slot2");
        Assert.Equal(("summon_hell_emissary", "ice_lance", "whirlwind"), (status.Skill1, status.Skill2, status.Skill3));
        Assert.Equal("Learned, equipped on the L key.", _Text("skill_tree/root/select_skill_icon/state_label"));
        // Moving it to K swaps it with what K held.
        _m.Click("skill_tree/root/slots/slot1");
        Assert.Equal(("ice_lance", "summon_hell_emissary", "whirlwind"), (status.Skill1, status.Skill2, status.Skill3));
        // Unequipping empties its slot and leaves the others.
        _m.Click("skill_tree/root/apply_bt");
        // An empty string marks a free slot. The other two skills do not move up to fill it.
        Assert.Equal(("", "summon_hell_emissary", "whirlwind"), (status.Skill1, status.Skill2, status.Skill3));
        // With a slot free, Apply equips into it.
        _Select("shock_pulse");
        Assert.Equal("Equip", _Text("skill_tree/root/apply_bt/Label"));
        _m.Click("skill_tree/root/apply_bt");
        // Slot 1 is the only free one, so Apply has to choose it.
        Assert.Equal(("shock_pulse", "summon_hell_emissary", "whirlwind"), (status.Skill1, status.Skill2, status.Skill3));
        Assert.Equal("Shock Pulse", _Text("skill_tree/root/slots/slot1/name"));
        _CloseTree();

        // _CloseTree has just saved. NewGame clears the record in memory, and status is taken
        // again after the load because the old reference belongs to the record from before.
        DataManager.NewGame();
        Assert.True(DataManager.LoadGame(null));
        status = DataManager.Player.Status;
        Assert.Equal(("shock_pulse", "summon_hell_emissary", "whirlwind"), (status.Skill1, status.Skill2, status.Skill3));
        // Ice Lance was taken out of its slot above but stays learned: owning a skill and wearing
        // it are stored separately.
        Assert.True(DataManager.Player.Skills.ContainsKey("ice_lance"));
    }

    [Fact]
    public void A_locked_skill_names_the_skill_that_unlocks_it_and_offers_nothing_to_press()
    {
        // With this many souls the price cannot be what holds Flame Wave back, only the skill
        // above it.
        _Home(souls: 100000);
        _OpenTree();
        _Select("flame_wave");
        Assert.Equal("Locked: learn Fire Ball first.", _Text("skill_tree/root/select_skill_icon/state_label"));
        Assert.False(_Shown("skill_tree/root/apply_bt"));
        // Pressing a slot while a locked skill is selected must not equip it, so the slot keeps
        // its starting skill.
        _m.Click("skill_tree/root/slots/slot1");
        Assert.Equal("summon_hell_emissary", DataManager.Player.Status.Skill1);
        // The skill below a free starting skill can be learned at once.
        _Select("ground_slam");
        Assert.True(_Shown("skill_tree/root/apply_bt"));
        Assert.Equal("", _Text("skill_tree/root/select_skill_icon/state_label"));
    }

    /// <summary>
    /// The cases sit on both sides of the limit: 1,499 souls show no notice and 1,500 do.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1499, false)]
    [InlineData(1500, true)]
    public void The_skill_notice_counts_only_skills_that_can_really_be_bought(int souls, bool shown)
    {
        _Home(souls);
        Assert.Equal(shown, _Shown("home/skill_bt/notice_icon"));
        // The start button's effect is the counterpart of the notice: for each of these amounts
        // one of the two is shown and the other is not.
        Assert.Equal(!shown, _Shown("home/start_game_bt/eff"));
    }

    [Fact]
    public void The_colosseum_fee_is_confirmed_then_paid_and_saved_before_its_battle_starts()
    {
        // A colosseum progress of 1 sets the fee at 20,000, which 30,000 souls cover once but not
        // twice.
        _Home(souls: 30000, colosseum: 1);
        Assert.Equal(20000, HomeBehaviourScript._GetColosseumRequireSoul());
        Assert.Equal("Entry: 20,000 souls", _Text("start_game/colosseum_bt/cond_txt"));
        _m.Click("home/start_game_bt");
        _m.Settle();
        // Asking takes nothing; No (or the back key) keeps the souls and the choice on screen.
        _m.Click("start_game/colosseum_bt");
        _m.Settle();
        Assert.Equal(HomeMsgBoxState.Colosseum, _m.Home.MsgBoxState);
        Assert.StartsWith("Enter the colosseum for 20,000 souls?", _Text("home/msgbox/text"));
        Assert.Equal(30000, DataManager.Player.SoulCount.Get());
        _m.B.Input.Tap(Engine.Input.Key.Escape);
        // The tap needs a frame in which it is read; only then is there a closing box for Settle
        // to wait out.
        _m.Frames(1);
        _m.Settle();
        Assert.Equal(30000, DataManager.Player.SoulCount.Get());
        Assert.True(_Shown("start_game"));
        _m.Click("start_game/colosseum_bt");
        _m.Settle();
        _m.Click("home/msgbox/ok_bt");
        // The fee leaves at the click itself, before any further frame is stepped: 30,000 - 20,000
        // = 10,000.
        Assert.Equal(10000, DataManager.Player.SoulCount.Get());
        // The payment is on disk before the battle: quitting the battle cannot give it back.
        DataManager.Player.SoulCount.Set(1);
        Assert.True(DataManager.LoadGame(null));
        Assert.Equal(10000, DataManager.Player.SoulCount.Get());
        // Leaving home is awaited before the mode is read, since the fight starts some frames
        // after the payment.
        _m.B.StepUntil(() => _m.Host.Scenes.ActiveScene.Name != "home", 600);
        Assert.Equal(BattleMode.Colosseum, DataManager.GetBattleMode());
    }

    [Fact]
    public void A_colosseum_fee_that_cannot_be_saved_is_given_back_and_the_battle_waits()
    {
        _Home(souls: 30000);
        // The file has to go first, because a directory cannot be created on a path that a file
        // holds. With the directory there, the save cannot be written.
        File.Delete(_m.SavePath);
        Directory.CreateDirectory(_m.SavePath);
        _m.Click("home/start_game_bt");
        _m.Settle();
        _m.Click("start_game/colosseum_bt");
        _m.Settle();
        _m.Click("home/msgbox/ok_bt");
        _m.Settle();
        Assert.Equal(HomeMsgBoxState.SaveFailed, _m.Home.MsgBoxState);
        Assert.Equal(30000, DataManager.Player.SoulCount.Get());
        // The refund has to reach the label too, not just the record.
        Assert.Equal("x30,000", _Text("start_game/soul_ico/text"));
        // Sixty more frames at home show that the battle has been held back and is not merely
        // late.
        _m.Frames(60);
        Assert.Equal("home", _m.Host.Scenes.ActiveScene.Name);
        Directory.Delete(_m.SavePath);
    }

    /// <summary>
    /// Each text must equal a case in _Play. That switch has no default, so a misspelt moment would
    /// do nothing and return 10,000. Both theories below run over this list.
    /// </summary>
    public static TheoryData<string> SaveMoments => new() { "skill tree closed", "chest ended", "soul pack bought", "review answered" };

    [Theory]
    [MemberData(nameof(SaveMoments))]
    public void Each_save_moment_writes_the_file(string moment)
    {
        // The review question needs stage 5, where home opens it by itself; the other moments use
        // stage 0, where a chest costs 10,000.
        _Home(souls: 10000, stage: moment == "review answered" ? 5 : 0);
        // _Home has already written a save. Deleting it means that a file found later was written
        // by the moment under test.
        File.Delete(_m.SavePath);
        var expected = _Play(moment);
        Assert.True(File.Exists(_m.SavePath), moment);
        DataManager.Player.SoulCount.Set(1);
        Assert.True(DataManager.LoadGame(null));
        Assert.Equal(expected, DataManager.Player.SoulCount.Get());
    }

    [Theory]
    [MemberData(nameof(SaveMoments))]
    public void A_save_that_fails_says_why_keeps_the_progress_and_is_tried_again(string moment)
    {
        _Home(souls: 10000, stage: moment == "review answered" ? 5 : 0);
        File.Delete(_m.SavePath);
        // A folder where the save belongs: the write fails as a full or broken disk would make it.
        Directory.CreateDirectory(_m.SavePath);
        var expected = _Play(moment);
        _m.B.StepUntil(() => _m.Home.InputState == HomeInputState.ShowPopup && _m.InputOn, 300);
        Assert.Equal(HomeMsgBoxState.SaveFailed, _m.Home.MsgBoxState);
        var text = Ironvale.Scenes.Bases.GUIHelper.GetObj<Engine.UI.UILabel>("home/msgbox/text").Text;
        Assert.StartsWith("The game could not be saved.", text);
        Assert.Contains("save.dat", text);
        Assert.True(_m.InputOn);
        // The failed write takes nothing back: memory holds the same souls that a successful save
        // would have stored.
        Assert.Equal(expected, DataManager.Player.SoulCount.Get());

        // Still failing: the box stays and says so again.
        _m.Click("home/msgbox/ok_bt");
        _m.Settle();
        Assert.Equal(HomeInputState.ShowPopup, _m.Home.InputState);
        // With the folder gone, the same OK button tries again and succeeds. The box then closes,
        // and the load below finds the progress in the file.
        Directory.Delete(_m.SavePath);
        _m.Click("home/msgbox/ok_bt");
        _m.Settle();
        Assert.Equal(HomeInputState.None, _m.Home.InputState);
        DataManager.Player.SoulCount.Set(1);
        Assert.True(DataManager.LoadGame(null));
        Assert.Equal(expected, DataManager.Player.SoulCount.Get());
    }

    // Plays one save moment from the home panel; returns the souls it leaves.
    private int _Play(string moment)
    {
        // The results assume a start with 10,000 souls. Closing the tree changes nothing, the
        // chest costs 10,000 and leaves 0, and the second soul pack and the review each add 6,000,
        // which makes 16,000.
        var expected = 10000;
        switch (moment)
        {
            case "skill tree closed":
                _OpenTree();
                _CloseTree();
                break;
            case "chest ended":
                _m.Click("home/chest_bt");
                _m.Settle();
                _m.Click("home/msgbox/ok_bt");
                // The item offer counts as ready only when it is visible, input is on and the
                // panel's animation state has speed 0. A click before that could come too early.
                _m.B.StepUntil(() => _m.Host.Find("UI Root/result/inventory") is { ActiveInHierarchy: true } inv && _m.InputOn
                    && inv.GetComponent<Engine.Animation.Animation>()!["inventory_panel"] is { speed: 0 }, 600);
                _m.Button("result/inventory/bottom_bar/button_drop").Click();
                // Waits until the result panel is gone and input is back, so the caller finds home
                // ready for the next step.
                _m.B.StepUntil(() => _m.Host.Find("UI Root/result") is { ActiveSelf: false } && _m.InputOn, 600);
                expected = 0;
                break;
            case "soul pack bought":
                _m.Click("home/soul_ico/soul_plus_bt");
                _m.Settle();
                _m.Click("buy_soul/buy_soul_window/soul_panel_container/soul_panel2");
                // The purchase stops at a confirmation, so there must be a pending request before
                // Answer has anything to answer.
                _m.B.StepUntil(() => _m.Confirm.Pending.Count == 1, 120);
                _m.Confirm.Answer(true);
                _m.Settle();
                expected = 16000;
                break;
            case "review answered":
                // No click opens this box: it is already on screen when home has loaded at stage
                // 5.
                Assert.Equal(HomeMsgBoxState.PleaseReview, _m.Home.MsgBoxState);
                _m.Click("home/msgbox/ok_bt");
                _m.Settle();
                Assert.Equal([MetaServices.StorePageLink], ((RecordingLinkOpener)_m.Platform.Links).Opened);
                expected = 16000;
                break;
        }
        return expected;
    }

    [Fact]
    public void After_the_chest_choice_input_comes_back_only_when_its_panel_has_gone()
    {
        _Home(souls: 10000);
        _m.Click("home/chest_bt");
        _m.Settle();
        _m.Click("home/msgbox/ok_bt");
        _m.B.StepUntil(() => _m.Host.Find("UI Root/result/inventory") is { ActiveInHierarchy: true } inv && _m.InputOn
            && inv.GetComponent<Engine.Animation.Animation>()!["inventory_panel"] is { speed: 0 }, 600);
        _m.Button("result/inventory/bottom_bar/button_drop").Click();
        var panel = _m.Host.Find("UI Root/result")!;
        var early = 0;
        // Counts the steps on which input was on during the wait for the panel to go. One such
        // step would let a click reach home underneath it, so the count must stay 0; one frame
        // after the wait, input must be on.
        _m.B.StepUntil(() => !panel.ActiveSelf, 600, () => early += _m.InputOn ? 1 : 0);
        Assert.Equal(0, early);
        _m.Frames(1);
        Assert.True(_m.InputOn);
    }

    [Fact]
    public void Every_equipped_skill_can_be_taken_off_and_the_empty_slots_are_saved()
    {
        _Home(souls: 0);
        var status = DataManager.Player.Status;
        foreach (var key in new[] { status.Skill1, status.Skill2, status.Skill3 })
        {
            DataManager.Player.Skills.Add(key, true);
        }
        _OpenTree();
        Assert.Equal(3, Tree.EquipSkills.Count);
        // ToList takes a copy, because each pass unequips a skill and so changes what EquipSkills
        // holds while the loop runs.
        foreach (var key in Tree.EquipSkills.ToList())
        {
            _Select(key);
            _m.Click("skill_tree/root/apply_bt");
            _m.Settle();
        }
        Assert.Empty(Tree.EquipSkills);
        _CloseTree();
        DataManager.NewGame();
        Assert.True(DataManager.LoadGame(null));
        status = DataManager.Player.Status;
        // Empty slots must survive the load as empty; filling them with the starting skills again
        // would undo the player's choice.
        Assert.Equal(("", "", ""), (status.Skill1, status.Skill2, status.Skill3));
    }

    [Fact]
    public void A_chest_past_the_first_stage_costs_its_stage_s_price()
    {
        // At stage 3 a chest costs 40,000, against 10,000 at stage 0.
        _Home(souls: 50000, stage: 3);
        _m.Click("home/chest_bt");
        _m.Settle();
        Assert.Equal("Open a chest for 40,000 souls?", Ironvale.Scenes.Bases.GUIHelper.GetObj<Engine.UI.UILabel>("home/msgbox/text").Text);
        _m.Click("home/msgbox/ok_bt");
        // Read straight after the click with no Settle between, so the price must be taken when
        // the player agrees and not when the chest has opened.
        Assert.Equal(10000, DataManager.Player.SoulCount.Get());
    }

    [Fact]
    public void The_free_chest_is_spent_by_watching_and_saved_as_spent()
    {
        _Home(souls: 500, stage: 6);
        // _Home leaves the free chest flag false. It is set here and home is loaded a second time,
        // so that the scene starts with the flag on and shows the balloon.
        DataManager._SetProgress(6, 0, true, false, DataManager.IsReviewFlag());
        _m.Load("home");
        Assert.True(_m.Host.Find("UI Root/home/skill_bt/chance_balloon")!.ActiveSelf);
        // The advertisement has to be loaded before the chest is pressed, because this chest is
        // paid for by watching it.
        _m.B.StepUntil(() => _m.B.Ads.Advertisement.IsLoaded, 600);
        _m.Click("home/chest_bt");
        // The cast gives access to Watched and Close, with which the test plays the viewer: it
        // waits until the ad has been watched, then closes it.
        var ad = (LocalAdvertisement)_m.B.Ads.Advertisement;
        _m.B.StepUntil(() => ad.Watched, 600);
        ad.Close();
        _m.B.StepUntil(() => _m.Host.Find("UI Root/result/inventory") is { ActiveInHierarchy: true } inv && _m.InputOn
            && inv.GetComponent<Engine.Animation.Animation>()!["inventory_panel"] is { speed: 0 }, 600);
        _m.Button("result/inventory/bottom_bar/button_drop").Click();
        _m.B.StepUntil(() => _m.Host.Find("UI Root/result") is { ActiveSelf: false } && _m.InputOn, 600);
        Assert.False(DataManager.IsBonusChanceChest());
        Assert.False(_m.Host.Find("UI Root/home/skill_bt/chance_balloon")!.ActiveSelf);
        Assert.Equal(500, DataManager.Player.SoulCount.Get());
        // The flag is turned on again in memory only. If it is false after the load, the file
        // holds the chest as spent.
        DataManager._SetProgress(6, 0, true, false, DataManager.IsReviewFlag());
        Assert.True(DataManager.LoadGame(null));
        Assert.False(DataManager.IsBonusChanceChest());
    }

    [Fact]
    public void The_chest_needs_its_price_and_the_back_key_asks_before_going_to_the_title()
    {
        // One soul less than the 10,000 a chest costs at stage 0, hence "1 more" in the message.
        _Home(souls: 9999);
        _m.Click("home/chest_bt");
        _m.Settle();
        // The label may hold a backslash followed by n instead of a real line break; Replace makes
        // both forms compare equal.
        Assert.Equal("Not enough souls.\nYou need 1 more.", Ironvale.Scenes.Bases.GUIHelper.GetObj<Engine.UI.UILabel>("home/msgbox/text").Text.Replace("\\n", "\n", StringComparison.Ordinal));
        _m.Click("home/msgbox/ok_bt");
        _m.Settle();
        Assert.Equal(9999, DataManager.Player.SoulCount.Get());
        Assert.True(_m.Host.Find("UI Root/buy_soul/buy_soul_window")!.ActiveSelf);
        // The back key closes one layer at a time: the first tap shuts the shop, and only the
        // second, with nothing open over home, asks about the title.
        _m.B.Input.Tap(Engine.Input.Key.Escape);
        _m.Frames(1);
        _m.Settle();
        Assert.False(_m.Host.Find("UI Root/buy_soul/buy_soul_window")!.ActiveSelf);
        _m.B.Input.Tap(Engine.Input.Key.Escape);
        _m.Frames(1);
        _m.Settle();
        Assert.Equal(HomeMsgBoxState.BackTitle, _m.Home.MsgBoxState);
        _m.Click("home/msgbox/ok_bt");
        _m.WaitScene("title");
    }

    [Fact]
    public void Home_shows_the_range_of_its_stats_which_holds_across_visits_and_holds_the_rolled_values()
    {
        _Home(souls: 0);
        var attack = _Text("home/attack_num_text");
        var defence = _Text("home/defence_num_text");
        // The starting sword rolls its physical attack: the first row is a range, the others single values.
        Assert.Matches("^[0-9]+–[0-9]+\n0\n0\n0\n0\n0\n0$", attack);
        Assert.Matches("^[0-9]+–[0-9]+%\n", defence);
        // Takes the first row and splits it at the dash, so "12–15" would give 12 and 15. Despite
        // its name the array holds both ends of the range: index 0 the low one, index 1 the high
        // one.
        var lows = attack.Split('\n')[0].Split('–').Select(float.Parse).ToArray();
        Assert.InRange(_m.Home.Player!.Status!.Atk.Phy, lows[0], lows[1]);
        // Each visit loads home anew. The printed range must stay the same text every time, while
        // the attack itself only has to lie within it.
        for (var visit = 0; visit < 3; visit++)
        {
            _m.Load("title");
            _m.Load("home");
            Assert.Equal(attack, _Text("home/attack_num_text"));
            Assert.Equal(defence, _Text("home/defence_num_text"));
            Assert.InRange(_m.Home.Player!.Status!.Atk.Phy, lows[0], lows[1]);
        }
        Assert.Equal("Hell Emissary", _Text("home/skills/slot1/name"));
        Assert.Equal("L", _Text("home/skills/slot2/key/label"));
        Assert.Equal("Sunbaked Yard", _Text("start_game/arena_bt/map_text"));
    }

    [Fact]
    public void The_chest_opens_in_3D_before_the_dimmed_arena_lid_up_and_light_bursting_then_leaves_for_the_offer()
    {
        _Home(souls: 10000);
        _m.Click("home/chest_bt");
        _m.Settle();
        _m.Click("home/msgbox/ok_bt");
        var chest = _m.Host.Find("chest3d")!;
        var camera = Game.Tests.Content.ScreenTour.MainCamera(_m.Host)!;
        _m.B.StepUntil(() => chest.ActiveInHierarchy, 60);
        // The arena and the hero stay in view, sunk in fog; the chest stands in front, nearer than the fog starts to thicken.
        Assert.Equal(1, camera.CullingMask);
        var lid = chest.Find("body/lid")!;
        var stars = chest.GetComponentInChildren<Engine.Rendering.ParticleRenderer>(true)!;
        var opened = 0f;
        var burst = 0;
        var lockObj = chest.Find("body/lid/lock")!;
        // Starting from the opposite extremes lets the first sample set both values.
        var lockLow = float.MaxValue;
        var lockHigh = float.MinValue;
        // The condition doubles as the sampler: on each check it records the peaks, and it ends
        // the wait when the chest has been hidden again.
        _m.B.StepUntil(() =>
        {
            // The lock's height is sampled only while the body is at full size. Otherwise the
            // chest growing or shrinking would move the lock and pass for the lid opening.
            if (chest.Find("body")!.Transform.LocalScale.X is >= 0.999f and <= 1.001f)
            {
                lockLow = MathF.Min(lockLow, lockObj.Transform.Position.Y);
                lockHigh = MathF.Max(lockHigh, lockObj.Transform.Position.Y);
            }
            // The angle of a rotation is 2 * acos(|w|): w = 0.707 gives 90 degrees and w = 0.5
            // gives 120. Abs is needed because a quaternion and its negative are the same
            // rotation, and Min keeps rounding above 1 from turning acos into NaN.
            opened = MathF.Max(opened, 2 * MathF.Acos(Math.Min(1, MathF.Abs(lid.Transform.LocalRotation.W))) * 180 / MathF.PI);
            burst = Math.Max(burst, stars.ParticleCount);
            return !chest.ActiveInHierarchy;
        }, 120);
        Assert.InRange(opened, 90, 120);
        // The lid swings up on its back hinge: its front, with the lock, rises by about the lid's depth.
        Assert.True(lockHigh - lockLow > 0.4f, $"lock rose {lockHigh - lockLow:0.00}");
        Assert.True(burst > 10, $"{burst} stars");
        var fog = _m.Host.Scenes.ActiveScene.Settings;
        // While the chest plays, the fog lies nearer than the 5 and 10 that the end of the test
        // expects back. The settings object is kept and read again there.
        Assert.True(fog.FogEnd < 10 && fog.FogStart < 5, $"fog {fog.FogStart}..{fog.FogEnd}");
        // The chest must stand 2.8 units from the camera along Z, give or take 0.5.
        Assert.Equal(camera.Transform.Position.Z + 2.8f, chest.Transform.Position.Z, 0.5f);
        _m.B.StepUntil(() => _m.Host.Find("UI Root/result/inventory") is { ActiveInHierarchy: true } inv && _m.InputOn
            && inv.GetComponent<Engine.Animation.Animation>()!["inventory_panel"] is { speed: 0 }, 600);
        _m.Button("result/inventory/bottom_bar/button_drop").Click();
        _m.B.StepUntil(() => _m.Host.Find("UI Root/result") is { ActiveSelf: false } && _m.InputOn, 600);
        // Thirty frames pass before the last checks, so the fog and the chest need not be back in
        // the very frame in which the panel goes.
        _m.Frames(30);
        Assert.Equal((5f, 10f), (fog.FogStart, fog.FogEnd));
        Assert.False(chest.ActiveSelf);
    }

    /// <summary>
    /// The value is the share of damage that gets through, and the text is the rest in percent:
    /// 0.875 leaves 12.5, shown as 12, and 0.625 leaves 37.5, shown as 38. Both halves go to the
    /// even neighbour, so rounding half up would fail the first of them.
    /// </summary>
    [Theory]
    [InlineData(1.0f, "0")]
    [InlineData(0.875f, "12")]
    [InlineData(0.625f, "38")]
    [InlineData(0.85f, "15")]
    public void Defence_shows_the_share_it_saves_rounded_half_to_even(float v, string shown) =>
        Assert.Equal(shown, HomeBehaviourScript._GetDefText(v));
}
