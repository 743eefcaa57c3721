/*
 * Plays the result screen from the experience count-up through the item choice to the save on the
 * way home. ResultHost opens the screen with given earnings, and the tests step frames until a
 * panel, animation or message box reaches the state they need. SavedStages records the saves, and
 * a save on disk is checked by starting a new game in memory and loading it back. The stage
 * advances in memory on leaving, separately from the write, so a failed save can be repeated
 * later. A lost battle takes another path and must leave both stage and save alone.
 */
using Engine.UI;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Scenes.Bases;

namespace Game.Tests.Scenes.Result;

[LongRunning]
public sealed class ResultFlowTests : IDisposable
{
    private readonly ResultHost _r = new();

    public void Dispose() => _r.Dispose();

    [Theory]
    // 45 points: 20 steps of 2, the last with the remainder 5; no level.
    [InlineData(0, 45, 1, 45)]
    // Exactly the requirement does not level up, one point more does.
    [InlineData(0, 50, 1, 50)]
    [InlineData(0, 51, 2, 1)]
    [InlineData(3, 7, 1, 10)]
    // 19 levels in 20 steps of 500: at the nineteenth step the experience equals the requirement and waits.
    [InlineData(0, 10000, 20, 500)]
    // At most one level per step: twenty levels, and the rest stays far above the requirement.
    [InlineData(0, 100000, 21, 89500)]
    public void The_count_up_turns_experience_into_levels_one_per_step_at_most(int startExp, int gain, uint lv, int exp)
    {
        _r.Open(gain, startExp: startExp);
        // The inventory panel opens after the count-up, so its appearance marks the final level
        // and experience.
        _r.B.StepUntil(() => GUIHelper.GetObj("result/inventory").ActiveSelf, 60 * 30);
        Assert.Equal(lv, DataManager.Player.Status.Lv);
        // The expected numbers fit a requirement of 50 times the level. For 10,000 points, levels
        // 1 to 19 use 50 × 190 = 9,500 and leave 500; for 100,000 points, twenty levels use 10,500
        // and leave 89,500.
        Assert.Equal(exp, DataManager.Player.ExpCount.Get());
        Assert.Equal(lv.ToString(System.Globalization.CultureInfo.InvariantCulture), GUIHelper.GetObj<UILabel>("result/levelup/lv_circle/Label").Text);
        Assert.Equal(Ironvale.Lib.NumberText.Count(exp) + "/" + Ironvale.Lib.NumberText.Count(DataManager.Player.GetNextExp()), GUIHelper.GetObj<UILabel>("result/levelup/bar_back/exp_text").Text);
    }

    [Fact]
    public void While_a_level_is_shown_the_bar_is_full_with_the_requirement_just_reached()
    {
        _r.Open(51);
        var effect = GUIHelper.GetObj("result/levelup/LevelUpText").GetComponent<Engine.Animation.Animation>()!;
        // With 51 points, level 1 needs 50 and one is left over. While the effect plays, the text
        // still shows the old requirement although the circle already shows the new level.
        _r.B.StepUntil(() => effect.IsPlaying("result_levelup_eff"), 60 * 10);
        Assert.Equal("50/50", GUIHelper.GetObj<UILabel>("result/levelup/bar_back/exp_text").Text);
        Assert.Equal("2", GUIHelper.GetObj<UILabel>("result/levelup/lv_circle/Label").Text);
        Assert.Equal(0, GUIHelper.GetObj<UISlider>("result/levelup/bar_back").Value);
        _r.B.StepUntil(() => !effect.isPlaying, 120);
        // The text is rewritten after the effect ends, so one more frame passes before the
        // remaining point is read against level 2's requirement of 100.
        _r.B.Frames(1);
        Assert.Equal("1/100", GUIHelper.GetObj<UILabel>("result/levelup/bar_back/exp_text").Text);
    }

    [Fact]
    public void The_level_up_glow_is_additive_soft_edged_and_stays_on_screen_through_its_whole_burst()
    {
        _r.Open(51);
        var effect = GUIHelper.GetObj("result/levelup/LevelUpText").GetComponent<Engine.Animation.Animation>()!;
        _r.B.StepUntil(() => effect.IsPlaying("result_levelup_eff"), 60 * 10);
        var glows = GUIHelper.GetObj("result/levelup/LevelUpText/burst").GetComponentsInChildren<UISprite>();
        Assert.True(glows.Count >= 4);
        var root = Engine.UI.UIRoot.Find(glows[0].SceneObject)!;
        // The visible area in the root's own coordinates. Corners come in world space and are
        // converted into the same coordinates before the comparison.
        var screen = root.VirtualRect;
        var corners = new System.Numerics.Vector3[4];
        var largest = 0f;
        // Tests each frame of the animation, since a glow can leave the screen at its largest size
        // and be back inside by the end.
        while (effect.isPlaying)
        {
            foreach (var g in glows)
            {
                Assert.True(g.Additive, g.SceneObject.GetPath() + " is not additive");
                Assert.Equal("glow", g.SpriteName);
                g.GetWorldCorners(corners);
                foreach (var c in corners)
                {
                    var p = root.Transform.InverseTransformPoint(c);
                    Assert.True(screen.Contains(new System.Numerics.Vector2(p.X, p.Y)), $"{g.SceneObject.GetPath()} reaches {p} beyond the screen");
                }
                largest = MathF.Max(largest, g.Transform.LossyScale.X);
            }
            _r.B.Frames(1);
        }
        // A glow held at scale zero would pass the corner checks without being seen, so some frame
        // must have had a real size.
        Assert.True(largest > 0, "the glow never showed");
        // The glow's own image fades to nothing at its edge, so no frame of it is cut off square.
        var data = glows[0].Data!;
        var atlas = glows[0].Atlas!;
        // Walks the top and bottom pixel rows of the sprite's rectangle in the atlas. The first
        // glow can stand for the rest because all were checked above to use the same sprite.
        for (var x = data.X; x < data.X + data.Width; x++)
        {
            Assert.True(atlas.GetPixel(x, data.Y).A < 0.05f && atlas.GetPixel(x, data.Y + data.Height - 1).A < 0.05f, "the glow has a hard edge");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Equipping_changes_the_status_and_the_save_and_dropping_keeps_the_old_item(bool equip)
    {
        _r.Open(0);
        var offered = _r.Choose(equip);
        Assert.NotNull(offered);
        var slot = offered!.Type;
        // Kept as a key, with null for an empty slot, so a dropped offer can be compared both with
        // the live item and with the one loaded from disk.
        var before = DataManager.Player.Status.Equip.Get(slot)?.Key;
        _r.B.Frames(1);
        var worn = DataManager.Player.Status.Equip.Get(slot);
        Assert.Equal(equip ? offered.Key : before, worn?.Key);
        if (equip)
        {
            // The slot must hold the offered object itself, not an equal item built again from its
            // key.
            Assert.Same(offered, worn);
        }
        _r.RunHome();

        // The new game clears what is in memory, so the item found afterwards can have come from
        // the save alone.
        DataManager.NewGame();
        Assert.True(DataManager.LoadGame(null));
        Assert.Equal(equip ? offered.Key : before, DataManager.Player.Status.Equip.Get(slot)?.Key);
    }

    [Fact]
    public void The_game_saves_once_when_leaving_after_the_stage_advanced()
    {
        var stage = 0;
        _r.Open(30, souls: 4);
        // Opening the result does not advance the stage yet; that belongs to leaving.
        Assert.Equal(stage, DataManager.GetCurrentStage());
        _r.Choose(false);
        _r.B.Frames(30);
        // Thirty frames after the choice nothing has been written, so answering the offer does not
        // save.
        Assert.Empty(_r.SavedStages);
        _r.RunHome();
        // Extra frames after arriving would bring a second save to light.
        _r.B.Frames(5);
        Assert.Equal([stage + 1], _r.SavedStages);

        DataManager.NewGame();
        Assert.True(DataManager.LoadGame(null));
        Assert.Equal(stage + 1, DataManager.GetCurrentStage());
        // 30 points stay below level 1's requirement of 50, so they are kept whole as experience.
        Assert.Equal(30, DataManager.Player.ExpCount.Get());
    }

    [Fact]
    public void A_save_that_fails_on_the_way_home_says_why_and_keeps_the_stage_for_the_next_save()
    {
        _r.Open(30);
        // A folder where the save belongs: the write fails as a full or broken disk would make it.
        Directory.CreateDirectory(DataManager._GetSavePath());
        _r.Choose(false);
        // The state alone is not enough: a click counts once input is back on, so the wait asks
        // for both.
        bool Asking() => _r.B.Battle.BoxState == Ironvale.Scenes.Battle.MsgBoxState.Result && UIEventSystem.Of(_r.B.Host).IsInputEnabled;
        _r.B.StepUntil(Asking, 60 * 60);
        var text = GUIHelper.GetObj<UILabel>("msgbox/text").Text;
        Assert.StartsWith("The game could not be saved.", text);
        Assert.Contains("save.dat", text);
        // The stage has advanced in memory even though the write failed.
        Assert.Equal(1, DataManager.GetCurrentStage());

        // Accepting tries the save again. The folder is still in the way, so the same question
        // must return.
        GUIHelper.GetObj<UIButton>("msgbox/ok_bt").Click();
        // This frame lets the press take effect first; without it the next wait could be met by
        // the box just answered.
        _r.B.Frames(1);
        _r.B.StepUntil(Asking, 600);
        // Leaving twice still advances once.
        _r.Result._GoHome();
        // Declining gives up the save and leaves anyway, with stage and experience kept in memory.
        GUIHelper.GetObj<UIButton>("msgbox/no_bt").Click();
        _r.B.StepUntil(() => _r.B.Host.Scenes.ActiveScene.Name is "start" or "home", 600);
        Assert.Equal(1, DataManager.GetCurrentStage());
        Assert.Equal(30, DataManager.Player.ExpCount.Get());

        // With the folder gone the path is free, and an ordinary save writes the stage that was
        // kept.
        Directory.Delete(DataManager._GetSavePath());
        DataManager.SaveGame();
        DataManager.NewGame();
        Assert.True(DataManager.LoadGame(null));
        Assert.Equal(1, DataManager.GetCurrentStage());
    }

    [Fact]
    public void A_game_over_never_saves()
    {
        _r.B.Start();
        _r.SavedStages.Clear();
        // The killing blow needs an attacker, so the test waits until an enemy has appeared.
        _r.B.StepUntil(() => _r.B.LivingEnemies().Any());
        var enemy = _r.B.LivingEnemies().First();
        _r.B.Player.Damage(enemy, enemy, AttributeValue.Of(100000), null);
        // Death leads to the question whether to continue, and declining it below ends the battle.
        _r.B.StepUntil(() => _r.B.Battle.BoxState == Ironvale.Scenes.Battle.MsgBoxState.ContinueGame && UIEventSystem.Of(_r.B.Host).IsInputEnabled, 600);
        GUIHelper.GetObj<UIButton>("msgbox/no_bt").Click();
        _r.B.StepUntil(() => _r.B.Host.Scenes.ActiveScene.Name is "start" or "home", 600);
        // A few frames at the destination give a late save the chance to show up before the list
        // is checked.
        _r.B.Frames(5);
        Assert.Empty(_r.SavedStages);
        Assert.Equal(0, DataManager.GetCurrentStage());
    }
}
