using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Resources;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Scenes;
using Ironvale.Scenes.Battle;

namespace Bench.Battle;

/// <summary>
/// The real battle scene on a copy of the shipped assets, headless or in a hidden 1280x720 window without vsync,
/// stepped a fixed 1/60 s a frame. Enemy statuses and skills not shipped yet are filled in from the shipped ones.
/// </summary>
internal sealed class BattleField : IDisposable
{
    private readonly string _root;
    private readonly WindowHost? _window;
    private readonly int _stage;

    public GameHost Host { get; }

    public ScriptedInputSource Input { get; } = new();

    public BattleField(bool window, int stage)
    {
        _stage = stage;
        _root = Path.Combine(Path.GetTempPath(), "ironvale-battlebench-" + Guid.NewGuid().ToString("N"));
        var assets = Path.Combine(_root, "assets");
        Link(ResourceStore.DefaultRoot, assets);
        FillIn(assets, "data/status", ["e003", "e004", "e005", "e006", "e007", "e008", "e009"], "e001");
        FillIn(assets, "data/skill", ["summon_hell_emissary", "shock_pulse", "whirlwind"], "slash");
        Log.WriteToConsole = false;
        Engine.Random.InitState(5);
        if (window)
        {
            _window = new WindowHost(new WindowOptions { Title = "battle bench", Width = 1280, Height = 720, Hidden = true, VSync = false, Frames = int.MaxValue }, new ResourceStore(assets));
            Host = _window.Host;
        }
        else
        {
            Host = GameHost.CreateHeadless(new ResourceStore(assets));
        }
        Host.AddSystem(new InputSystem(Input));
        GameBoot.Attach(Host, Path.Combine(_root, "data"), "en");
        BattleAds.Service = null;
    }

    public string Where => _window == null ? "headless" : $"window {_window.Render.ScreenWidth}x{_window.Render.ScreenHeight}";

    public GameBehaviourScript Battle => GameBehaviourScript.Singleton ?? throw new InvalidOperationException("no battle");

    /// <summary>True while the battle runs with enemies out and the player standing.</summary>
    public bool Fighting => GameBehaviourScript.Singleton is { ActiveEnemyCount: > 0, IsStageCleared: false } && GameVar.Player is { IsAlive: true };

    public void Step()
    {
        if (_window != null)
        {
            _window.RunOneFrame();
        }
        else
        {
            Host.StepFrame(1 / 60f);
        }
    }

    /// <summary>Loads the battle afresh and steps until its first wave has three enemies out.</summary>
    public void Start()
    {
        BattleLaunch.Set(_stage, BattleMode.Arena);
        Host.Scenes.LoadScene("battle");
        for (var i = 0; i < 3000 && !(GameBehaviourScript.Singleton is { CurrentWaveIndex: > 0, ActiveEnemyCount: GameBehaviourScript.MAX_ACTIVE }); i++)
        {
            Step();
        }
        _ = Battle;
    }

    /// <summary>Releases every enemy of the wave that is still waiting, past the usual three at a time.</summary>
    public void ReleaseAll()
    {
        var battle = Battle;
        while (battle._CurrentEnemies is { Count: > 0 } list)
        {
            var chr = list[0];
            chr.SceneObject.SetActive(true);
            GameVar.AddChr(chr);
            list.RemoveAt(0);
            battle._ActiveEnemyCount++;
        }
    }

    /// <summary>Keeps the player standing through a long measurement.</summary>
    public static void KeepPlayerAlive()
    {
        if (GameVar.Player is { } p)
        {
            Heal(p);
        }
    }

    /// <summary>Keeps everyone standing, so the field stays full.</summary>
    public static void KeepAllAlive()
    {
        foreach (var c in GameVar.Chrs ?? [])
        {
            Heal(c);
        }
    }

    private static void Heal(Ironvale.Characters.Chr c)
    {
        if (c is { IsAlive: true, Status: { } s } && c.CurrentHP < s.HP)
        {
            c.CurrentHP = s.HP;
        }
    }

    public void Dispose()
    {
        GameBoot.Detach();
        if (_window != null)
        {
            _window.Dispose();
        }
        else
        {
            Host.Shutdown();
        }
        try
        {
            Directory.Delete(_root, true);
        }
        catch (IOException)
        {
        }
    }

    private static void Link(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.CreateSymbolicLink(Path.Combine(to, Path.GetRelativePath(from, file)), file);
        }
    }

    private static void FillIn(string assets, string folder, string[] keys, string source)
    {
        foreach (var k in keys)
        {
            var path = Path.Combine(assets, folder, k + ".xml");
            if (!File.Exists(path))
            {
                File.Copy(Path.Combine(assets, folder, source + ".xml"), path);
            }
        }
    }
}

/// <summary>Runs a step of the bench's own each frame, inside the frame's Update.</summary>
internal sealed class BenchDriver : Component
{
    public Action? Step;

    protected internal override void Update() => Step?.Invoke();
}
