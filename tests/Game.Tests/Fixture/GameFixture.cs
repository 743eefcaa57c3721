using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Resources;
using Ironvale;
using Ironvale.Core;
using Ironvale.Lib.Service;
using Tests.Shared;

namespace Game.Tests;

/// <summary>
/// One headless game for one test: a host on a manual clock with the game attached (its <see cref="GameSession"/>
/// holds the whole run's state), a resource store (the shipped assets as they are, or a folder of the test's own
/// fixture documents), a temporary data folder, a seeded random source, scripted input, real physics and a
/// manual time provider for the platform stand-ins that moves with the frames. Disposing it ends the session and
/// the host, puts the thread's random source back and deletes the folders, so a test leaves nothing behind and
/// tests run side by side. Build one with <see cref="Shipped"/> or <see cref="Fixture"/>.
/// </summary>
internal sealed class GameFixture : IDisposable
{
    /// <summary>The game's frame time.</summary>
    public const float DT = 1 / 60f;

    /// <summary>The map-collision layer (walls and floors of the hit tests).</summary>
    public const int WALL_LAYER = 8;

    private readonly RandomSource _previousRandom;

    private GameFixture(Builder b)
    {
        Root = Path.Combine(Path.GetTempPath(), "ironvale-test-" + Guid.NewGuid().ToString("N"));
        DataDir = Path.Combine(Root, "data");
        Directory.CreateDirectory(DataDir);
        if (b.Kind == Stores.Shipped)
        {
            Assets = ResourceStore.DefaultRoot;
        }
        else
        {
            Assets = Path.Combine(Root, "assets");
            Directory.CreateDirectory(Assets);
            if (b.Kind == Stores.Linked)
            {
                _LinkShipped(Assets);
            }
            foreach (var file in b.Ship)
            {
                _CopyShipped(file);
            }
        }
        _previousRandom = Engine.Random.Source;
        Engine.Random.InitState(b.Seed);
        Store = new ResourceStore(Assets);
        Host = GameHost.CreateHeadless(Store);
        Input = new ScriptedInputSource();
        Host.AddSystem(new InputSystem(Input));
        World = Host.GetOrAddSystem<PhysicsWorld>();
        Host.AddSystem(new ServiceClock(Time));
        Session = GameBoot.Attach(Host, DataDir, b.Lang);
        ServiceHelper.DeviceIdSource = () => b.Device;
        // The player record draws its counters' hidden offsets when it is made: made first, so the test's own draws
        // start from its seed.
        _ = Ironvale.Data.DataManager.Player;
        Engine.Random.InitState(b.Seed);
    }

    /// <summary>A game on the shipped resources, read in place (a test must not write to them).</summary>
    public static Builder Shipped() => new(Stores.Shipped);

    /// <summary>A game on a temporary resource folder of the test's own documents (see <see cref="Write"/>), starting empty.</summary>
    public static Builder Fixture() => new(Stores.Fixture);

    /// <summary>A game on a temporary folder that links every shipped file, so a test may replace or remove some.</summary>
    public static Builder Linked() => new(Stores.Linked);

    /// <summary>Where the resources of a test come from.</summary>
    internal enum Stores
    {
        Shipped,
        Fixture,
        Linked,
    }

    /// <summary>The temporary folder of this test (data folder and, for a fixture store, the resources).</summary>
    public string Root { get; }

    /// <summary>The resource folder the store reads.</summary>
    public string Assets { get; }

    /// <summary>The persistent data folder of the run (save file, database copy, settings, analytics).</summary>
    public string DataDir { get; }

    public ResourceStore Store { get; }

    public GameHost Host { get; }

    /// <summary>The run's session; every static forward of the game reaches it.</summary>
    public GameSession Session { get; }

    public ScriptedInputSource Input { get; }

    public PhysicsWorld World { get; }

    /// <summary>Time of the platform stand-ins (advertisements, store, analytics); each frame moves it by the frame's real time.</summary>
    public ManualTimeProvider Time { get; } = new();

    /// <summary>Writes (or replaces) the resource <paramref name="path"/> (".xml" added) of a fixture store.</summary>
    public void Write(string path, string xml) => WriteFile(path + ".xml", System.Text.Encoding.UTF8.GetBytes(xml));

    /// <summary>Writes (or replaces) the file <paramref name="file"/> (extension included) of a fixture store.</summary>
    public void WriteFile(string file, byte[] bytes)
    {
        if (Assets == ResourceStore.DefaultRoot)
        {
            throw new InvalidOperationException("a game on the shipped resources cannot write them: build it with GameFixture.Fixture()");
        }
        var path = Path.Combine(Assets, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // A linked shipped file is replaced, never written through.
        File.Delete(path);
        File.WriteAllBytes(path, bytes);
        var key = file.Replace('\\', '/');
        var dot = key.LastIndexOf('.');
        Store.Release<TextAsset>(dot > 0 ? key[..dot] : key);
        Store.Refresh();
    }

    /// <summary>Copies a shipped resource file (path with extension, "data/status/c001.xml") into a fixture store.</summary>
    public void Ship(string file) => WriteFile(file, File.ReadAllBytes(Path.Combine(ResourceStore.DefaultRoot, file)));

    /// <summary>Deletes a file (path with extension) of a fixture store.</summary>
    public void Remove(string file)
    {
        File.Delete(Path.Combine(Assets, file));
        Store.Refresh();
    }

    /// <summary>Runs one frame of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt = DT) => Host.StepFrame(dt);

    /// <summary>Runs <paramref name="n"/> frames of <paramref name="dt"/> seconds.</summary>
    public void Frames(int n, float dt = DT) => Host.StepFrames(n, dt);

    /// <summary>Runs frames of <paramref name="dt"/> seconds for about <paramref name="seconds"/> seconds.</summary>
    public void Seconds(float seconds, float dt = DT) => Frames((int)MathF.Round(seconds / dt), dt);

    /// <summary>Steps frames until <paramref name="done"/> holds (running <paramref name="each"/> before every frame); fails after <paramref name="max"/> frames, saying <paramref name="state"/>.</summary>
    public int StepUntil(Func<bool> done, int max = 600, Action? each = null, Func<string>? state = null, float dt = DT)
    {
        for (var i = 0; i < max; i++)
        {
            if (done())
            {
                return i;
            }
            each?.Invoke();
            Host.StepFrame(dt);
        }
        throw new Xunit.Sdk.XunitException($"condition not met after {max} frames" + (state != null ? " (" + state() + ")" : ""));
    }

    /// <summary>A static box collider, on the map-collision layer unless told otherwise.</summary>
    public SceneObject Box(Vector3 centre, Vector3 size, int layer = WALL_LAYER, string name = "box")
    {
        var o = Host.CreateObject(name);
        o.SetActive(false);
        o.Layer = layer;
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
        o.SetActive(true);
        return o;
    }

    /// <summary>A floor whose top is at height 0, <paramref name="half"/> units each way from the origin.</summary>
    public SceneObject Floor(float half = 20f) => Box(new Vector3(0f, -0.5f, 0f), new Vector3(half * 2f, 1f, half * 2f), name: "floor");

    public void Dispose()
    {
        try
        {
            Session.End();
            Host.Shutdown();
        }
        finally
        {
            Engine.Random.Source = _previousRandom;
            try
            {
                Directory.Delete(Root, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static void _LinkShipped(string to)
    {
        var from = ResourceStore.DefaultRoot;
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.CreateSymbolicLink(Path.Combine(to, Path.GetRelativePath(from, file)), file);
        }
    }

    private void _CopyShipped(string file)
    {
        var to = Path.Combine(Assets, file);
        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        File.Copy(Path.Combine(ResourceStore.DefaultRoot, file), to, true);
    }

    /// <summary>What the game of one test is made of.</summary>
    public sealed class Builder
    {
        internal Builder(Stores kind) => Kind = kind;

        internal Stores Kind { get; }

        internal int Seed { get; private set; } = 1234;

        internal string Lang { get; private set; } = "en";

        internal string? Device { get; private set; } = "test-device";

        internal List<string> Ship { get; } = [];

        /// <summary>Seeds the random source (1234 unless told).</summary>
        public Builder WithSeed(int seed)
        {
            Seed = seed;
            return this;
        }

        /// <summary>The language of the texts ("en" unless told).</summary>
        public Builder WithLang(string lang)
        {
            Lang = lang;
            return this;
        }

        /// <summary>The device identifier that keys the save ("test-device" unless told; null for a device without one).</summary>
        public Builder WithDevice(string? id)
        {
            Device = id;
            return this;
        }

        /// <summary>Copies shipped resource files (paths with extensions) into a fixture store before the game starts.</summary>
        public Builder WithShipped(params string[] files)
        {
            if (Kind != Stores.Fixture)
            {
                throw new InvalidOperationException("the shipped store has every file already");
            }
            Ship.AddRange(files);
            return this;
        }

        public GameFixture Build() => new(this);
    }

    /// <summary>Moves the stand-ins' time by the real time of each frame, first thing in the frame and on the test's thread.</summary>
    private sealed class ServiceClock(ManualTimeProvider time) : HostSystem
    {
        private double _Last;

        public override int Order => -1000;

        protected override void BeginFrame()
        {
            var now = Host.Time.RealtimeSinceStartup;
            if (now > _Last)
            {
                time.Advance(TimeSpan.FromSeconds(now - _Last));
                _Last = now;
            }
        }
    }
}
