/*
 * Checks two special battle starts on a BattleHost: the colosseum at stage 2 with its single
 * strong enemy and its own loading card, and an arena battle whose enemy data is missing. The
 * first waits for Start and then compares the enemy with the player's computed damage. The second
 * loads the scene itself, because the battle never becomes ready and Start would wait in vain.
 */
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Scenes;
using Ironvale.Scenes.Bases;

namespace Game.Tests.Battle;

public sealed class ColosseumTests : IDisposable
{
    private readonly BattleHost _b = new(2, BattleMode.Colosseum);

    public void Dispose() => _b.Dispose();

    [Fact]
    public void The_colosseum_enemy_is_a_soul_carrier_that_takes_at_least_50_plus_10_per_stage_plain_hits()
    {
        _b.Start();
        Assert.Equal("map101", _b.Host.Scenes.ActiveScene.Name);
        _b.StepUntil(() => _b.Battle.CurrentWaveIndex == 1);
        var boss = Assert.Single(_b.LivingEnemies());
        Assert.True(boss.IsExpEnemy);
        // Rebuilds the player's full attack from the record plus the worn pieces, skipping empty
        // slots.
        var atk = DataManager.Player.Status.Atk;
        foreach (var e in DataManager.Player.Status.Equip.GetAll().Values)
        {
            if (e != null)
            {
                atk += e.Atk;
            }
        }
        var plain = AttributeValue.GetDamagePoint(atk, boss.Status!.Def);
        // At stage 2 the floor is 50 + 10 * 2 = 70 plain hits; the 0.01 allows for rounding.
        Assert.True(boss.Status.HP >= plain * (50 + 10 * 2) - 0.01f, $"HP {boss.Status.HP} against {plain} a hit");
        // The loading card shows the colosseum's own stage, not the arena counter.
        Assert.NotEqual(DataManager.GetCurrentStage(), DataManager.GetColosseumStage());
        Assert.Equal((DataManager.GetColosseumStage() + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), GUIHelper.GetObj<Engine.UI.UILabel>("loading/stage_text").Text);
        Assert.Equal("COLOSSEUM STAGE", GUIHelper.GetObj<Engine.UI.UILabel>("loading/caption").Text);
    }
}

public sealed class BadStageTests : IDisposable
{
    private readonly BattleHost _b = new(game: GameFixture.Linked().WithSeed(11));

    public void Dispose() => _b.Dispose();

    [Fact]
    public void A_wave_enemy_without_a_status_document_is_shown_as_an_error_instead_of_an_endless_load()
    {
        // Removed before the battle loads, so the enemy's status is already missing when the load
        // asks for it.
        _b.Game.Remove("data/status/e001.xml");
        _b.Host.Scenes.LoadScene("battle");
        // The error is looked for in the persistent scene, which outlives the scene that failed to
        // load.
        _b.StepUntil(() => _b.Host.Scenes.PersistentScene.Roots.Any(r => r.Name == "startup_error"), 1200);
        var view = _b.Host.Scenes.PersistentScene.Roots.First(r => r.Name == "startup_error").GetComponent<StartupErrorView>()!;
        Assert.Contains("data/status/e001", view.Message, StringComparison.Ordinal);
        Assert.False(GameBehaviourScript.Singleton!.IsReady);
    }
}
