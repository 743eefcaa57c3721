/*
 * Checks the static battle state in GameVar: the list of registered characters, the id and enemy
 * counters, the tallies and their opening and closing. The ChrWorld constructor calls
 * GameVar.Init, so each test begins with an open battle. Creating a character and registering it
 * are separate steps: Create takes the next id from PlayerCount, while AddChr and RemoveChr
 * maintain the list and EnemyCount.
 */
using System.Numerics;
using Engine;
using Ironvale.Core;

namespace Game.Tests.Characters;

public sealed class GameVarTests : IDisposable
{
    private readonly ChrWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Player_joins_without_counting_as_an_enemy_and_ids_follow_creation_order()
    {
        var player = _w.Create(ChrFixtures.PLAYER, new Vector3(0, 1, 0));
        GameVar.Player = player;
        GameVar.AddChr(player);
        var e1 = _w.Create(ChrFixtures.ENEMY, new Vector3(3, 1, 0), -1);
        var e2 = _w.Create(ChrFixtures.ENEMY, new Vector3(6, 1, 0), -1);
        GameVar.AddChr(e1);
        GameVar.AddChr(e2);

        Assert.Equal([0, 1, 2], new[] { player.Uid, e1.Uid, e2.Uid });
        // PlayerCount counts the ids handed out, enemies included, so three creations bring it to
        // 3.
        Assert.Equal(3, GameVar.PlayerCount);
        Assert.Equal(2, GameVar.EnemyCount);
        Assert.Equal([player, e1, e2], GameVar.Chrs!);

        // Destroyed first, to show that RemoveChr still finds a destroyed character and lowers the
        // enemy count from 2 to 1.
        e1.Destroy();
        GameVar.RemoveChr(e1);
        Assert.Equal(1, GameVar.EnemyCount);
        GameVar.RemoveChr(player);
        Assert.Equal(1, GameVar.EnemyCount);
        Assert.Equal([e2], GameVar.Chrs!);
    }

    [Fact]
    public void Init_while_a_player_is_still_registered_warns_and_starts_clean()
    {
        var player = _w.Create(ChrFixtures.PLAYER, new Vector3(0, 1, 0));
        GameVar.Player = player;
        GameVar.AddChr(player);
        GameVar.AddChr(_w.Create(ChrFixtures.ENEMY, new Vector3(3, 1, 0), -1));
        GameVar.GetExpCount.Add(120);
        GameVar.GetSoulCount.Add(7);
        GameVar.ComboCounter = 4;

        // Capturing starts after the setup, so the lists hold only what the second Init logs.
        using var log = Log.Capture();
        GameVar.Init(null);

        Assert.Equal(["GameVar.Inited!"], log.Messages(LogLevel.Warning));
        // Init closes the battle that is still open before it starts the new one.
        Assert.Equal(["GameVar.Dispose", "GameVar.Init"], log.Messages(LogLevel.Info));
        Assert.Null(GameVar.Player);
        Assert.True(GameVar.IsAcive);
        Assert.Empty(GameVar.Chrs!);
        Assert.Equal((0, 0, 0, 0), (GameVar.PlayerCount, GameVar.EnemyCount, GameVar.GetExpCount.Get(), GameVar.GetSoulCount.Get()));
        // The combo counter is not part of the reset and keeps its 4, unlike the counts and
        // tallies above.
        Assert.Equal(4, GameVar.ComboCounter);
    }

    [Fact]
    public void Dispose_closes_the_battle_and_tallies_saturate_at_their_bounds()
    {
        GameVar.GetSoulCount.Add(int.MaxValue);
        // The sum stays at the upper bound instead of wrapping to a negative number; the lower
        // bound is 0.
        GameVar.GetSoulCount.Add(10);
        Assert.Equal(int.MaxValue, GameVar.GetSoulCount.Get());
        GameVar.GetExpCount.Add(-5);
        Assert.Equal(0, GameVar.GetExpCount.Get());

        GameVar.Dispose();
        Assert.False(GameVar.IsAcive);
        Assert.Null(GameVar.Chrs);
        Assert.Null(GameVar.EnemyHpBar);
        // With Chrs now null, this call must simply return; an exception would fail the test.
        GameVar.ChrEnabled(false);
    }

    [Fact]
    public void ChrEnabled_switches_every_registered_character()
    {
        var a = _w.Create(ChrFixtures.PLAYER, new Vector3(0, 1, 0));
        var b = _w.Create(ChrFixtures.ENEMY, new Vector3(3, 1, 0), -1);
        GameVar.AddChr(a);
        GameVar.AddChr(b);
        GameVar.ChrEnabled(false);
        Assert.False(a.Enabled || b.Enabled);
        GameVar.ChrEnabled(true);
        Assert.True(a.Enabled && b.Enabled);
    }
}
