using System.Diagnostics;
using System.Globalization;
using Bench.Harness;
using Engine;
using Engine.Hosting;
using Engine.Resources;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Scenes;
using Ironvale.Scenes.Autoplay;

namespace Bench.Balance;

/// <summary>
/// A new game played headless from the title through the real scenes by the autoplayed hero: it fights each arena
/// stage in order, takes the result's experience and level-ups, wears the offered piece when it outranks the worn
/// one, keeps its souls, and fights on after a fall as a player who watches the advertisement would. Prints, per
/// stage, the result, the time to clear, kills, damage taken, falls, level and the levels of the worn pieces.
/// The run is seeded; the physics engine orders contact pairs by a hash seeded per process, so runs in two processes
/// drift apart after a while and a table is best read over a few seeds.
/// </summary>
public static class BalanceBench
{
    private const float STEP = 1 / 60f;

    public static int Run(BenchArgs a)
    {
        var first = 1;
        var last = 30;
        var seed = 7;
        var args = a.Raw;
        for (var i = 0; i < args.Length; i += 2)
        {
            if (args[i] is not ("--from" or "--to" or "--seed"))
            {
                throw a.Fail($"unknown argument '{args[i]}'");
            }
            if (i + 1 >= args.Length || !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var v) || v < 1 || v > 100_000)
            {
                throw a.Fail($"{args[i]} takes a whole number from 1 to 100000");
            }
            switch (args[i])
            {
                case "--from": first = v; break;
                case "--to": last = v; break;
                default: seed = v; break;
            }
        }
        var root = Path.Combine(Path.GetTempPath(), "ironvale-balance-" + Guid.NewGuid().ToString("N"));
        Log.WriteToConsole = false;
        try
        {
            Engine.Random.InitState(seed);
            var host = GameHost.CreateHeadless(new ResourceStore(ResourceStore.DefaultRoot));
            GameBoot.Attach(host, Path.Combine(root, "data"), "en");
            AutoplayServices.Use(host);
            var runner = host.AddSystem(new AutoplayRunner(last));
            var watch = host.AddSystem(new Watch());
            Console.WriteLine("stage | result  | clear s | kills | taken | worst 1 s | falls | lv | souls  | worn levels (slot order)");
            runner.StageEnded += r =>
            {
                var line = watch.Line(r);
                if (r.Stage + 1 >= first)
                {
                    Console.WriteLine(line);
                }
            };
            var wall = Stopwatch.StartNew();
            host.Scenes.LoadScene("title");
            while (!runner.IsDone)
            {
                host.StepFrame(STEP);
            }
            Console.WriteLine($"balance: {runner.Reports.Count} stages, {runner.Reports.Count(r => r.Cleared)} cleared, {watch.TotalFalls} falls, in {wall.Elapsed.TotalSeconds:0} s");
            GameBoot.Detach();
            host.Shutdown();
            return 0;
        }
        finally
        {
            try
            {
                Directory.Delete(root, true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Watches the battle between the runner's reports: falls, the time the last enemy fell, the worst second.</summary>
    private sealed class Watch : HostSystem
    {
        private GameBehaviourScript? _Battle;
        private bool _WasAlive;
        private int _Falls;
        private float _Time;
        private float _ClearTime;
        private float _LastHP;
        private readonly float[] _Window = new float[60];
        private int _WindowAt;
        private float _Worst;

        public int TotalFalls { get; private set; }

        public override int Order => 60;

        protected internal override void BeginFrame()
        {
            if (GameBehaviourScript.Singleton is not { IsReady: true } b || GameVar.Player is not { } p)
            {
                return;
            }
            if (_Battle != b)
            {
                _Battle = b;
                _Falls = 0;
                _Time = 0;
                _ClearTime = float.NaN;
                _WasAlive = true;
                _LastHP = p.CurrentHP;
                Array.Clear(_Window);
                _Worst = 0;
            }
            _Time += Host.Time.DeltaTime;
            if (b.IsStageCleared && float.IsNaN(_ClearTime))
            {
                _ClearTime = _Time;
            }
            var lost = MathF.Max(0, _LastHP - p.CurrentHP);
            _LastHP = p.CurrentHP;
            _Window[_WindowAt] = lost;
            _WindowAt = (_WindowAt + 1) % _Window.Length;
            _Worst = MathF.Max(_Worst, _Window.Sum());
            if (_WasAlive && !p.IsAlive)
            {
                _Falls++;
                TotalFalls++;
            }
            _WasAlive = p.IsAlive;
        }

        public string Line(StageReport r)
        {
            var status = DataManager.Player.Status;
            var worn = string.Join(" ", ChrEquipStatus.Types.Select(t => status.Equip.Get(t) is { } e ? e.Lv.ToString(CultureInfo.InvariantCulture) : "-"));
            var result = !r.Cleared ? "lost" : _Falls == 0 ? "cleared" : "fell " + _Falls.ToString(CultureInfo.InvariantCulture);
            var clear = float.IsNaN(_ClearTime) ? _Time : _ClearTime;
            _Battle = null;
            return string.Create(CultureInfo.InvariantCulture,
                $"{r.Stage + 1,5} | {result,-7} | {clear,7:0.0} | {r.Kills,5} | {r.DamageTaken,5:0} | {_Worst,9:0} | {_Falls,5} | {status.Lv,2} | {DataManager.Player.SoulCount.Get(),6} | {worn}");
        }
    }
}
