/*
 * Writes a throwaway set of documents to a temporary folder, builds a headless host that reads
 * them, and times characters fighting and being created. Run writes the documents before the
 * session loads its data, and makes the session current and lays the floor before Make creates the
 * first character. Each stepped frame calls Driver's Step, which moves or swings the four
 * fighters, so FrameBench.Measure drives the battle just by stepping the host. The wave
 * measurement steps no frames and times only creation plus destruction.
 */
using System.Numerics;
using Bench.Harness;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Resources;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Data;

namespace Bench.Characters;

/// <summary>
/// Characters on a floor: whole battle frames with the player and three enemies walking, turning and swinging
/// (run, idle and attack animations, capsule moves, fan hit tests, hit reactions), and the building of a
/// fifteen-enemy wave in one go. Uses a small primitive figure of fourteen parts and its own documents.
/// </summary>
public static class ChrBench
{
    public static int Run(BenchArgs args)
    {
        args.NoMoreThan(0);
        var root = Path.Combine(Path.GetTempPath(), "ironvale-chrbench-" + Guid.NewGuid().ToString("N"));
        Write(root);
        var store = new ResourceStore(root);
        store.Components.RegisterAssembly(typeof(Chr).Assembly);
        Log.WriteToConsole = false;
        try
        {
            Engine.Random.InitState(1234);
            var host = GameHost.CreateHeadless(store);
            // The game's state lives in a session of the host; this one reads the bench's own data.
            host.AddSystem(new Ironvale.GameSession(store, Path.Combine(root, "data"))).MakeCurrent();
            host.GetOrAddSystem<PhysicsWorld>();
            Floor(host);
            GameVar.Init(null);
            var prefab = store.LoadRequired<SceneObject>(Chr.EMPTY_MODEL);
            // The status is serialised once and the same bytes go to each Init, so producing them
            // is not part of the wave's time.
            var bytes = DataManager.GetChrStatus("b", "b", 1).ToBinary();
            // Takes the next GameVar.PlayerCount as the character's number and advances it; the
            // count keeps climbing through the wave runs and their warm-up. The callers pass group
            // 0 for the player and -1 for enemies.
            Chr Make(Vector3 p, int group)
            {
                var chr = host.Instantiate(prefab).GetComponent<Chr>()!;
                chr.Init(GameVar.PlayerCount++, group, true, p, Vector3.UnitX, bytes, false);
                return chr;
            }
            var fighters = new[] { Make(Vector3.UnitY, 0), Make(new Vector3(3, 1, 0), -1), Make(new Vector3(-3, 1, 2), -1), Make(new Vector3(0, 1, -3), -1) };
            var frame = 0;
            var drive = host.CreateObject("drive").AddComponent<Driver>();
            drive.Step = () =>
            {
                frame++;
                for (var i = 0; i < fighters.Length; i++)
                {
                    var c = fighters[i];
                    // The heading turns 0.02 rad a frame, a full circle in about 314 frames, and
                    // each fighter runs 0.8 rad ahead of the one before.
                    var a = (frame + i * 40) * 0.02f;
                    // Staggers the swings: fighters 0 to 3 first attack at frames 90, 73, 56 and
                    // 39, then every 90 frames, so no two start in the same frame. The count
                    // includes warm-up frames.
                    if ((frame + i * 17) % 90 == 0)
                    {
                        c.Attack(0);
                    }
                    else
                    {
                        c.Move(new Vector3(MathF.Sin(a), 0, MathF.Cos(a)), 0);
                    }
                }
            };
            var battle = FrameBench.Measure(host, 1200);
            Console.WriteLine($"battle frame, player + 3 enemies: {battle}");

            var wave = FrameBench.Time(() =>
            {
                var made = new List<Chr>(15);
                for (var i = 0; i < 15; i++)
                {
                    // Three rows of five, 2 apart; i / 5 is integer division, so i = 7 lands at x
                    // = 4, z = 8.
                    made.Add(Make(new Vector3(i % 5 * 2f, 1f, 6f + i / 5 * 2f), -1));
                }
                foreach (var c in made)
                {
                    // Destroyed inside the timed action so the next run does not start with these
                    // fifteen still there; the printed figure therefore includes the removal.
                    c.SceneObject.DestroyImmediate();
                }
            }, 21);
            Console.WriteLine($"wave of 15 enemies built: {wave}");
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
        public Action? Step;

        protected internal override void Update() => Step?.Invoke();
    }

    internal static void Floor(GameHost host)
    {
        var o = host.CreateObject("floor");
        // Layer, position and size are set while inactive, so the collider is complete when it
        // becomes active. Its top face lies at y = -0.5 + 1/2 = 0.
        o.SetActive(false);
        o.Layer = 8;
        o.Transform.Position = new Vector3(0, -0.5f, 0);
        o.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        o.SetActive(true);
    }

    internal static void Write(string root)
    {
        void Put(string path, string xml)
        {
            var file = Path.Combine(root, path + ".xml");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, xml);
        }
        Put("model/empty", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "model", "empty.xml")));
        // Damage numbers float up in the shipped font.
        var fonts = Path.Combine(AppContext.BaseDirectory, "assets", "tex", "font");
        Directory.CreateDirectory(Path.Combine(root, "tex", "font"));
        foreach (var font in Directory.GetFiles(fonts))
        {
            File.Copy(font, Path.Combine(root, "tex", "font", Path.GetFileName(font)));
        }
        var parts = string.Concat(Enumerable.Range(0, 14).Select(i =>
            $"<object name=\"P{i}\" position=\"0 {i * 0.06f:0.00} 0\" scale=\"0.2 0.1 0.2\"><component type=\"MeshFilter\" primitive=\"Cube\" /><component type=\"MeshRenderer\" material=\"Materials/b\" /></object>"));
        Put("model/chr/b", $"<object name=\"b\"><component type=\"Animation\" clips=\"anim/b/idle;anim/b/run;anim/b/attack;anim/b/die1\" clip=\"anim/b/idle\" /><object name=\"BarbarianPelvis\" position=\"0 1 0\">{parts}</object></object>");
        Put("Materials/b", "<material shader=\"Standard\" color=\"0.8 0.4 0.2 1\" />");
        // Keys sit at the start, middle and end of each clip, for run at 0, 0.25 and 0.5. First
        // and last values are equal, so the looping clips repeat without a jump. The curve paths
        // must match the object names in the model written above.
        foreach (var (name, len, wrap) in new[] { ("idle", 1f, "loop"), ("run", 0.5f, "loop"), ("attack", 0.6f, "once"), ("die1", 1f, "once") })
        {
            var curves = string.Concat(Enumerable.Range(0, 14).Select(i =>
                $"<curve path=\"BarbarianPelvis/P{i}\" property=\"rotation\"><key time=\"0\" value=\"0 0 0\" /><key time=\"{len / 2}\" value=\"10 {i} 0\" /><key time=\"{len}\" value=\"0 0 0\" /></curve>"));
            Put("anim/b/" + name, $"<clip name=\"{name}\" length=\"{len}\" wrap=\"{wrap}\">{curves}</clip>");
        }
        // HP is very large beside the attack value, which leaves room for many hits over a long
        // warm-up and the measured frames.
        Put("data/status/b", "<s><GraphicKey>b</GraphicKey><ModelKey>b</ModelKey><Speed>4</Speed><Scale>1</Scale><OffsetY>-1</OffsetY><Attack>b</Attack><HP>100000</HP><Atk><Phy>5</Phy></Atk><Def><ALL>1</ALL></Def></s>");
        Put("data/skill/b", "<s><action><anim key=\"attack\" speed=\"1\" start=\"0\" /><attack time=\"0.2\" dist=\"2.5\" angle=\"120\" pow=\"1\"><dmg><material shader=\"ConstantColor\" color=\"white\" /><knockback sec=\"0.2\" pow=\"6\" /><material time=\"0.08\" shader=\"#\" color=\"white\" /></dmg></attack><wait time=\"0.3\" /></action></s>");
        foreach (var k in new[] { "dmg", "ded", "fall_ded", "extinction" })
        {
            Put("data/skill/" + k, "<s><action><wait time=\"0.2\" /></action></s>");
        }
    }
}
