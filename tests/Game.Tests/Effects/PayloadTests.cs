/*
 * Checks what orbs and hits do to the characters, the soul counters and the screen. Orbs fly from
 * the enemy to the player and pay out when their object is removed, which comes after the flight
 * and the fade, so the waiting times in the tests add the two. The player, the character list and
 * the counters are reached through GameVar and DataManager, which hold shared state that the
 * constructor fills before each test.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Characters;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.X3D.Effect;
using Ironvale.X3D.Text;
using Ironvale.XBehaviour;

namespace Game.Tests.Effects;

public sealed class PayloadTests : IDisposable
{
    private readonly ChrWorld _w = new();
    private readonly Chr _player;
    private readonly Chr _enemy;

    public PayloadTests()
    {
        // With Time 0 the orb ends only on arrival; its fade then adds 0.2 seconds.
        _w.Write("data/eff/orb", "<eff><Time>0</Time><DestroyTime>0.2</DestroyTime></eff>");
        _w.Floor();
        _player = _w.Create(ChrFixtures.PLAYER, new Vector3(0, 1, 0));
        GameVar.Player = _player;
        GameVar.AddChr(_player);
        _enemy = _w.Create(ChrFixtures.ENEMY, new Vector3(6, 1, 2), -1);
        GameVar.AddChr(_enemy);
        // A known start of 100 lets the record be checked by sum and kept apart from the battle's
        // own count.
        DataManager.Player.SoulCount.Set(100);
    }

    public void Dispose()
    {
        // GameVar is static and refers to characters of this world, so it is cleared before the
        // world goes.
        GameVar.Dispose();
        _w.Dispose();
    }

    /// <summary>
    /// Sends an orb from the enemy to the player and returns its payload, on which the caller still
    /// has to call Init with the amount.
    /// </summary>
    private T Orb<T>(float flight) where T : OrbPayload, new()
    {
        var orb = EffObj.Create(_enemy, "orb", null);
        orb.SceneObject.AddComponent<EffComeNear>().Init(_player.Transform, flight, new Vector3(0, 2, 0), orb);
        return orb.SceneObject.AddComponent<T>();
    }

    /// <summary>
    /// Texts are found by object name, which is the text they show, among the live roots of the
    /// scene.
    /// </summary>
    private SceneObject? Text(string text) => _w.Host.Scenes.ActiveScene.Roots.FirstOrDefault(o => o.Name == text && !o.IsDestroyed);

    [Fact]
    public void A_drain_orb_heals_the_player_up_to_its_maximum_once_it_arrives()
    {
        _player.CurrentHP = 40;
        Orb<GeDrainBehaviour>(0.5f).Init(25);
        Orb<GeDrainBehaviour>(1f).Init(80);

        // The first orb flies 0.5 seconds and fades 0.2, so it pays at about 0.7: nothing yet at
        // 0.6, and 40 + 25 = 65 at 0.8.
        _w.Seconds(0.6f);
        Assert.Equal(40, _player.CurrentHP);
        _w.Seconds(0.2f);
        Assert.Equal(65, _player.CurrentHP);
        Assert.NotNull(Text("+25"));
        _w.Seconds(1);
        // 65 + 80 would pass the maximum, so health stops there, while the text still shows the
        // full +80.
        Assert.Equal(_player.Status!.HP, _player.CurrentHP);
        Assert.Equal(GUIPosLayer, Text("+80")!.Layer);
    }

    private const int GUIPosLayer = Ironvale.X3D.GUIPos.TEXT_LAYER;

    [Fact]
    public void Soul_orbs_count_into_the_battle_and_the_record_only_while_the_battle_is_on()
    {
        Orb<GeSoulBehaviour>(0.5f).Init(7, false);
        Orb<GeSoulBehaviour>(0.5f).Init(5, true);
        _w.Seconds(1);
        // Both orbs count whatever their second argument: 7 + 5 = 12 for the battle and 100 + 12 =
        // 112 for the record.
        Assert.Equal(12, GameVar.GetSoulCount.Get());
        Assert.Equal(112, DataManager.Player.SoulCount.Get());
        Assert.NotNull(Text("+7"));
        Assert.NotNull(Text("+5"));

        Orb<GeSoulBehaviour>(0.5f).Init(9, false);
        // The battle ends while the orb is in flight. It still arrives, but must neither add its 9
        // nor show a text.
        GameVar.Dispose();
        _w.Seconds(1);
        Assert.Equal(112, DataManager.Player.SoulCount.Get());
        Assert.Null(Text("+9"));
    }

    [Fact]
    public void A_hit_shows_its_number_over_the_target_and_moves_the_enemy_bar()
    {
        var hud = _w.Host.CreateObject("enemy_hp");
        hud.AddComponent<UIWidget>();
        var slider = _w.Host.CreateObject("bar_back", hud).AddComponent<UISlider>();
        var bar = hud.AddComponent<EnemyHpBar>();
        GameVar.Init(bar);
        GameVar.Player = _player;

        var before = _enemy.CurrentHP;
        Assert.True(_enemy.Damage(_player, _player, new AttributeValue(40, 0, 0, 0, 0, 0, 0), null));
        // The expected text is worked out from the health actually lost, not from the 40 passed
        // in, and rounded to a whole number.
        var shown = ((int)MathF.Round(before - _enemy.CurrentHP)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var number = Text(shown);
        Assert.NotNull(number);
        Assert.Equal(GUIPosLayer, number.Layer);
        _w.Seconds(0.6f);
        // After 0.6 seconds the slider must have reached the lost share of health: 0 for an unhurt
        // enemy, 1 for an empty bar.
        Assert.Equal(1 - _enemy.CurrentHP / _enemy.Status!.HP, slider.Value, 3);
        _w.Seconds(1);
        Assert.Null(Text(shown));
    }
}
