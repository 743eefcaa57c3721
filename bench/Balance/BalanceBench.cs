using System.Globalization;
using System.Numerics;
using Bench.Harness;
using Characters;
using Core;
using Data;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Resources;
using Scenes;
using Scenes.Battle;

namespace Bench.Balance;

/// <summary>
/// Arena stages played headless by a scripted player with the start-up record (level 1, starting kit): it
/// walks to the nearest enemy, faces it and swings, and presses its three skills whenever they are ready.
/// Prints, per stage, the time to clear and the damage taken, or where it fell or ran out of time.
/// </summary>
public static class BalanceBench
{
    private const float STEP = 1 / 60f;

    public static int Run(string[] args)
    {
        var first = 1;
        var last = 30;
        var limit = 240f;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var v = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--from": first = v; break;
                case "--to": last = v; break;
                case "--limit": limit = v; break;
                default: throw new ArgumentException("balance: unknown argument " + args[i] + "; usage: balance [--from N] [--to N] [--limit SECONDS]");
            }
        }
        Log.WriteToConsole = false;
        Console.WriteLine("stage | enemies | wave  | kills | result  | time s | damage taken | hp left");
        for (var shown = first; shown <= last; shown++)
        {
            Console.WriteLine(Stage(shown - 1, limit));
        }
        return 0;
    }

    private static string Stage(int stage, float limit)
    {
        var root = Path.Combine(Path.GetTempPath(), "ironvale-balance-" + Guid.NewGuid().ToString("N"));
        try
        {
            Engine.Random.InitState(stage + 7);
            var host = GameHost.CreateHeadless(new ResourceStore(ResourceStore.DefaultRoot));
            var input = new ScriptedInputSource();
            host.AddSystem(new InputSystem(input));
            GameBoot.Attach(host, Path.Combine(root, "data"), "en");
            BattleAds.Service = null;
            BattleLaunch.Set(stage, BattleMode.Arena);
            host.Scenes.LoadScene("battle");
            var pilot = new Pilot(input);
            host.CreateObject("pilot").AddComponent<PilotDriver>().Pilot = pilot;
            var enemies = DataManager.CurrentMapInfo?.WaveList.Sum(w => w.Length) ?? 0;
            var t = 0f;
            var result = "timeout";
            while (t < limit)
            {
                host.StepFrame(STEP);
                t += STEP;
                if (GameBehaviourScript.Singleton is { IsStageCleared: true })
                {
                    result = "cleared";
                    break;
                }
                if (GameBehaviourScript.Singleton is { IsReady: true } && GameVar.Player is { IsAlive: false })
                {
                    result = "fell w" + (GameBehaviourScript.Singleton?.CurrentWaveIndex ?? 0);
                    break;
                }
            }
            var hp = GameVar.Player?.CurrentHP ?? 0f;
            enemies = DataManager.CurrentMapInfo?.WaveList.Sum(w => w.Length) ?? 0;
            var wave = GameBehaviourScript.Singleton?.CurrentWaveIndex ?? 0;
            var waves = DataManager.CurrentMapInfo?.WaveList.Count ?? 0;
            var line = string.Create(CultureInfo.InvariantCulture, $"{stage + 1,5} | {enemies,7} | {wave,2}/{waves,-2} | {pilot.Kills,5} | {result,-7} | {t,6:0.0} | {pilot.Taken,12:0} | {hp,7:0}");
            GameBoot.Detach();
            host.Shutdown();
            return line;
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

    private sealed class Pilot(ScriptedInputSource input)
    {
        private int _Frame;
        private float _LastHP = float.NaN;

        public float Taken { get; private set; }

        public int Kills { get; private set; }

        private Chr? _Target;

        public void Step()
        {
            _Frame++;
            if (GameVar.Player is not { IsAlive: true } p || GameVar.Chrs == null)
            {
                return;
            }
            if (!float.IsNaN(_LastHP) && p.CurrentHP < _LastHP)
            {
                Taken += _LastHP - p.CurrentHP;
            }
            _LastHP = p.CurrentHP;
            var at = p.Transform.Position;
            Chr? target = null;
            var best = float.MaxValue;
            foreach (var c in GameVar.Chrs)
            {
                if (c == p || !c.IsAlive || c.GroupID == p.GroupID || !c.Transform.SceneObject.ActiveInHierarchy)
                {
                    continue;
                }
                var d = Vector3.DistanceSquared(c.Transform.Position, at);
                if (d < best)
                {
                    best = d;
                    target = c;
                }
            }
            if (_Target != null && !_Target.IsAlive)
            {
                Kills++;
            }
            _Target = target;
            if (target == null)
            {
                p.Move(Vector3.Zero, 0f);
                return;
            }
            var to = target.Transform.Position - at;
            to.Y = 0f;
            if (to.Length() > 1.5f)
            {
                p.Move(Vector3.Normalize(to), 0f);
                return;
            }
            p.Move(Vector3.Zero, 0f);
            if (to.LengthSquared() > 1e-6f)
            {
                p.SetDir(Vector3.Normalize(to));
            }
            if (_Frame % 10 == 0)
            {
                input.Tap(Key.J);
            }
            if (_Frame % 45 == 0)
            {
                input.Tap((_Frame / 45 % 3) switch { 0 => Key.K, 1 => Key.L, _ => Key.I });
            }
        }
    }

    private sealed class PilotDriver : Component
    {
        public Pilot? Pilot;

        protected internal override void Update() => Pilot?.Step();
    }
}
