/*
 * Times headless frames of a crowded battle on a small data set written to a temporary folder. Run
 * writes the data, builds a host with a game session, physics and a floor, rings the player with
 * enemies and hands the host to FrameBench. A Driver component tops up the bullets during each
 * frame's Update, so firing is part of the measured cost. The files and the current session must
 * be in place before characters and bullets are made from them.
 */
using System.Numerics;
using Bench.Harness;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Resources;
using Ironvale.Bullets;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Data;

namespace Bench.Bullets;

/// <summary>
/// One battle step with the player, fifteen enemies and <c>live</c> bullets (default 200): an aura riding on the
/// player and the other shots crossing the field, each fired again as soon as one ends, hitting, reacting and timing out.
/// </summary>
public static class BulletBench
{
    public static int Run(BenchArgs args)
    {
        args.NoMoreThan(1);
        var live = args.Int(0, "live", 1, 10_000, 200);
        var root = Path.Combine(Path.GetTempPath(), "ironvale-bulletbench-" + Guid.NewGuid().ToString("N"));
        Characters.ChrBench.Write(root);
        // "p" is destroyed by a hit or when its time runs out, which keeps making room for new
        // shots.
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(root, "data", "bullet")).FullName, "p.xml"),
            "<b><Speed>12</Speed><Radius>0.3</Radius><Time>1.2</Time><OnHit><destroy /></OnHit><OnTimeComplete><destroy /></OnTimeComplete></b>");
        File.WriteAllText(Path.Combine(root, "data", "bullet", "a.xml"),
            "<b><Radius>2.5</Radius><IsAttach>true</IsAttach><HitTimer>0.5</HitTimer></b>");
        var store = new ResourceStore(root);
        // Makes the game's component types known to the store before the character prefab is
        // loaded.
        store.Components.RegisterAssembly(typeof(Chr).Assembly);
        Log.WriteToConsole = false;
        try
        {
            Engine.Random.InitState(1234);
            var host = GameHost.CreateHeadless(store);
            // The game's state lives in a session of the host; this one reads the bench's own data.
            host.AddSystem(new Ironvale.GameSession(store, Path.Combine(root, "data"))).MakeCurrent();
            host.GetOrAddSystem<PhysicsWorld>();
            Characters.ChrBench.Floor(host);
            GameVar.Init(null);
            var prefab = store.LoadRequired<SceneObject>(Chr.EMPTY_MODEL);
            // Built once and passed to each character, so player and enemies start from the same
            // status.
            var bytes = DataManager.GetChrStatus("b", "b", 1).ToBinary();
            Chr Make(Vector3 p, int group)
            {
                var chr = host.Instantiate(prefab).GetComponent<Chr>()!;
                chr.Init(GameVar.PlayerCount++, group, true, p, Vector3.UnitX, bytes, false);
                return chr;
            }
            var player = Make(Vector3.UnitY, 0);
            var enemies = new Chr[15];
            for (var i = 0; i < enemies.Length; i++)
            {
                // Spaces the enemies 24 degrees apart on a circle of radius 7: i = 5 is at 120
                // degrees, x = -3.5 and z = 6.06.
                var a = i * MathF.Tau / enemies.Length;
                enemies[i] = Make(new Vector3(MathF.Cos(a) * 7f, 1f, MathF.Sin(a) * 7f), -1);
                // The negated position with Y dropped points level at the centre, where the player
                // stands.
                enemies[i].SetDir(-enemies[i].Transform.Position with { Y = 0 });
            }
            // The aura takes one place in the list, so 200 live means the aura and 199 "p" shots
            // while it lasts.
            var bullets = new List<Bullet>(live) { player.ShotBullet("a", 0, 0, false) };
            var shots = 0;
            var drive = host.CreateObject("drive").AddComponent<Driver>();
            drive.Step = () =>
            {
                bullets.RemoveAll(static b => b.IsFinished);
                while (bullets.Count < live)
                {
                    shots++;
                    // Every third shot is the player's: shot 3 comes from the player, shot 4 from
                    // enemy 4.
                    var from = shots % 3 == 0 ? player : enemies[shots % enemies.Length];
                    // Gives a repeatable spread from -30 to 29 without the random generator: shot
                    // 1 gets 7, shot 2 gets -16. As 37 and 60 share no factor, 60 shots in a row
                    // cover each value once.
                    bullets.Add(from.ShotBullet("p", (shots * 37 % 60) - 30, 0.8f, false));
                }
            };
            var step = FrameBench.Measure(host, 1200);
            Console.WriteLine($"battle step, player + 15 enemies + {live} live bullets: {step}");
            // Counts from the driver's first Update, the initial fill included, and leaves out the
            // aura.
            Console.WriteLine($"shots fired: {shots}");
            host.Shutdown();
            return 0;
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    private sealed class Driver : Component
    {
        /// <summary>
        /// Assigned after the component is added; until then Update does nothing.
        /// </summary>
        public Action? Step;

        protected internal override void Update() => Step?.Invoke();
    }
}
