/*
 * Plays out one enemy skill per test case in a simulated world and compares the player's health
 * before and after. The Skills table supplies the enemy, the slot and the distance. Each case
 * places both characters, steps the host so they are set up, triggers the attack directly and
 * steps on until time is up. Time passes only through StepFrames.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Resources;
using Game.Tests.Characters;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Data;

namespace Game.Tests.Content;

/// <summary>
/// Every skill of the new enemies and champions, used once on the player standing where it is meant to be
/// dodged from, lands: the player loses health within three seconds.
/// </summary>
public sealed class RosterSkillTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so every skill starts in its own
    /// world, which Dispose releases afterwards.
    /// </summary>
    private readonly ShippedWorld _w = new(4321, 30);
    private readonly GameHost _host;
    private readonly ResourceStore _store;

    public RosterSkillTests()
    {
        _host = _w.Host;
        _store = _w.Store;
    }

    public void Dispose() => _w.Dispose();

    private Chr Create(ChrStatus status, Vector3 feet, int group, Vector3 dir) => _w.Create(status, feet, group, dir);

    // Enemy, skill slot, and how far in front of it the player stands.
    public static TheoryData<string, int, float> Skills => new()
    {
        { "e003", 0, 3f }, { "e003", 1, 3f },
        { "e004", 0, 1.6f }, { "e004", 1, 1.4f },
        { "e005", 0, 1.3f }, { "e005", 1, 3f },
        { "e006", 0, 1.4f }, { "e006", 1, 3f },
        { "e007", 0, 1.6f }, { "e007", 1, 2f },
        { "e009", 0, 1.6f }, { "e009", 1, 1.6f },
        { "e008", 0, 1.6f }, { "e008", 1, 3f }, { "e008", 2, 1.6f },
        { "e101", 0, 1.8f }, { "e101", 1, 2.6f }, { "e101", 2, 1.5f }, { "e101", 3, 1.5f },
        { "e102", 0, 1.8f }, { "e102", 1, 2.4f }, { "e102", 2, 2f }, { "e102", 3, 2.4f },
        { "e103", 0, 3f }, { "e103", 1, 2f }, { "e103", 2, 3f }, { "e103", 3, 2f },
        { "e104", 0, 1.8f }, { "e104", 1, 2f }, { "e104", 2, 1.5f }, { "e104", 3, 2f },
        { "e105", 0, 1.8f }, { "e105", 1, 3.5f }, { "e105", 2, 1.5f }, { "e105", 3, 3.5f },
    };

    [Theory]
    [MemberData(nameof(Skills))]
    public void The_skill_hits_a_player_standing_in_its_reach(string key, int slot, float dist)
    {
        // The player stands on the positive Z axis looking back at the origin, where the enemy
        // faces it. The two are given different groups, 0 and -1.
        var player = Create(DataManager.GetChrStatus("c001", "hero", 1), new Vector3(0, 0, dist), 0, new Vector3(0, 0, -1));
        GameVar.Player = player;
        var es = DataManager.GetChrStatus(key, "e1", 1);
        es.AI = "";
        var enemy = Create(es, Vector3.Zero, -1, Vector3.UnitZ);
        _host.StepFrames(10, 0.02f);
        // An empty slot fails here, so it is not mistaken for a skill that missed.
        Assert.NotNull(enemy.Skills.Get(slot));

        // Read after the ten opening frames, so anything lost during them is not credited to the
        // skill.
        var hp = player.CurrentHP;
        enemy.Attack(slot);
        // 150 frames of 0.02 s make the three seconds. Only the health at the end is compared, not
        // the lowest value on the way.
        _host.StepFrames(150, 0.02f);
        Assert.True(player.CurrentHP < hp, $"{key} slot {slot} left the player at {player.CurrentHP} of {hp}");
    }
}
