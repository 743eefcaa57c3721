using System.Numerics;
using Game.Tests.Characters;
using Ironvale.Characters;
using Ironvale.Characters.AI;
using Ironvale.Data;
using Ironvale.Lib;

namespace Game.Tests.AI;

/// <summary>
/// Enemies on the shipped maps, real physics: a player that cannot be killed stands at place after place across
/// each map (behind pillars, over the bridges, up on the terrace) and three enemies chase it. None may spend two
/// seconds trying to reach it without getting anywhere, and none may fall off the map.
/// </summary>
public sealed class MapSteeringTests
{
    private const float DT = 0.02f;
    private const int WINDOW = 100;
    private const float SECONDS_PER_PLACE = 6f;

    public static TheoryData<string, string[]> Maps => new()
    {
        { "map01", ["e001", "e002", "e003"] },
        { "map02", ["e004", "e005", "e006"] },
        { "map03", ["e007", "e008", "e009"] },
        { "map04", ["e001", "e005", "e009"] },
        { "map05", ["e002", "e006", "e007"] },
        { "map06", ["e003", "e004", "e008"] },
        { "map101", ["e101", "e102", "e104"] },
    };

    private sealed class Tracked(Chr chr)
    {
        public Chr Chr { get; } = chr;
        public Vector3 Last = chr.Transform.Position;
        public readonly bool[] Trying = new bool[WINDOW];
        public readonly Vector3[] Step = new Vector3[WINDOW];
        public readonly bool[] Crowded = new bool[WINDOW];
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void NoEnemyStaysBlockedForTwoSecondsAndNoneFallsOff(string map, string[] enemies)
    {
        using var world = new ShippedWorld(977, 0f);
        var scene = world.Host.Scenes.LoadScene(map);
        world.Host.StepFrame(DT);
        var root = scene.FirstRoot!;
        var nav = NavGrid.Of(world.Host)!;
        DataManager.SetBattleMode(BattleMode.Arena);
        DataManager.SetCurrentStage();
        var bottom = root.Find("bottom_point")!.Transform.Position.Y;
        DataManager.CurrentMapInfo!.AreaBottom = bottom;
        var points = root.Find("start_points")!.Children.Select(p => p.Transform.Position).ToList();

        var status = DataManager.GetChrStatus("c001", "t", 1);
        status.HP = 1e7f;
        var player = world.Create(status, points[0], 0, Vector3.UnitZ);
        var tracked = new List<Tracked>();
        for (var i = 0; i < enemies.Length; i++)
        {
            tracked.Add(new Tracked(world.Create(DataManager.GetChrStatus(enemies[i], "e1", 1), points[1 + i % (points.Count - 1)], -1, -Vector3.UnitZ)));
        }

        // Where the player goes: every start point, then walkable places picked across the map.
        var places = new List<Vector3>(points);
        var rng = new System.Random(TestSeed.Of(map));
        while (places.Count < 10)
        {
            var p = new Vector3(nav.Min.X + (float)rng.NextDouble() * (nav.Max.X - nav.Min.X), 0, nav.Min.Y + (float)rng.NextDouble() * (nav.Max.Y - nav.Min.Y));
            var g = nav.GroundAt(p);
            if (!float.IsNaN(g) && nav.Reachable(p with { Y = g + 1 }, points[0] + Vector3.UnitY))
            {
                places.Add(p with { Y = g });
            }
        }

        var frame = 0;
        var worst = 0f;
        foreach (var place in places.Skip(1).Append(places[0]))
        {
            player.Transform.Position = place + Vector3.UnitY * 1.05f;
            // A window that spans the jump would count turning round as going nowhere.
            foreach (var t in tracked)
            {
                Array.Clear(t.Trying);
            }
            for (var f = 0; f < SECONDS_PER_PLACE / DT; f++, frame++)
            {
                world.Host.StepFrame(DT);
                var slot = frame % WINDOW;
                foreach (var t in tracked)
                {
                    var c = t.Chr;
                    Assert.True(c.IsAlive && c.Transform.Position.Y > bottom, $"{map}: {c.Status!.ModelKey} fell off the map at {c.Transform.Position}");
                    var pos = c.Transform.Position;
                    // Trying: the AI wants to get closer and the character is free to move (not in a skill or hit reaction).
                    t.Trying[slot] = c.AI!.IsFollowing && c.CanAction();
                    t.Step[slot] = new Vector3(pos.X - t.Last.X, 0, pos.Z - t.Last.Z);
                    // Another body in the way is a crowd, not an obstacle.
                    t.Crowded[slot] = tracked.Any(o => o != t && MathHelper.Distance2D(o.Chr.Transform.Position, pos) < 1.6f)
                        || MathHelper.Distance2D(player.Transform.Position, pos) < 2f;
                    t.Last = pos;
                    if (frame < WINDOW)
                    {
                        continue;
                    }
                    var trying = 0;
                    var progress = Vector3.Zero;
                    var crowded = false;
                    for (var k = 0; k < WINDOW; k++)
                    {
                        crowded |= t.Crowded[k];
                        if (t.Trying[k])
                        {
                            trying++;
                            progress += t.Step[k];
                        }
                    }
                    if (trying >= WINDOW / 2 && !crowded)
                    {
                        worst = MathF.Max(worst, trying * DT);
                        Assert.True(progress.Length() > 0.6f,
                            $"{map}: {c.Status!.ModelKey} tried to reach the player for {trying * DT:0.0} s of the last 2 s and moved {progress.Length():0.00} at {pos}, player at {player.Transform.Position}");
                    }
                }
            }
        }
        Assert.True(worst > 1.5f, $"{map}: the enemies never chased for long ({worst:0.0} s), the test saw nothing");
    }
}
