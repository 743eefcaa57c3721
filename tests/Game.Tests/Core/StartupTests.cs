/*
 * Tests the start-up sequence as a scene sees it: progress reports, a single completion call, and
 * what happens when the database, the message table or the store service fails. Creating a Probe
 * scene starts the sequence, and stepping host frames carries it on. GameServices hooks and
 * PackageDir must be replaced before that scene is created, since start-up reads them from then
 * on. Failures are observed through GameBoot.StartupError, the log and marker objects in the
 * scene.
 */
using Engine;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Scenes.Bases;

namespace Game.Tests.Core;

public sealed class StartupTests : IDisposable
{
    private readonly BootHost _boot = new();

    public void Dispose() => _boot.Dispose();

    private sealed class Probe : SceneBaseBehaviourScript
    {
        public readonly List<float> Progress = [];
        public bool InAwake;
        public bool CompletedInAwake;
        public int Completed;

        /// <summary>
        /// InAwake is true only while the base class's Awake runs, which lets _InitComplete tell a
        /// completion during creation from one that came in a later frame.
        /// </summary>
        protected override void Awake()
        {
            InAwake = true;
            base.Awake();
            InAwake = false;
        }

        protected override void _InitProgress(float progress) => Progress.Add(progress);

        protected override void _InitComplete()
        {
            Completed++;
            // Or-ing keeps the flag once set, even if another completion came later outside Awake.
            CompletedInAwake |= InAwake;
        }
    }

    /// <summary>
    /// Awake runs inside AddComponent, so the base class's start-up code has already run when this
    /// returns.
    /// </summary>
    private Probe NewScene(string name) => _boot.Host.CreateObject(name).AddComponent<Probe>();

    [Fact]
    public void First_scene_waits_for_the_files_and_a_second_scene_completes_during_its_creation()
    {
        var first = NewScene("first");
        // The scene stays disabled while the files load; the "init" object exists for that time.
        Assert.False(first.Enabled);
        Assert.Equal(0, first.Completed);
        Assert.NotNull(_boot.Host.Find("init"));

        _boot.StepUntil(() => first.Completed > 0);
        Assert.False(first.CompletedInAwake);
        Assert.True(DataManager.IsEquipDBOpen);
        Assert.Equal(9, DataManager.Player.SoulCount.Get());
        Assert.Equal(["summon_hell_emissary", "shock_pulse", "whirlwind"],
            [DataManager.Player.Status.Skill1, DataManager.Player.Status.Skill2, DataManager.Player.Status.Skill3]);
        Assert.Equal("Bronze Sword", DataManager.Player.Status.Equip.Get(Ironvale.Characters.ChrEquipStatus.EquipType.HandR)!.Name);
        // The "init" object is checked only after one more frame, so it need not vanish in the
        // frame of completion.
        _boot.Host.StepFrame(1 / 60f);
        Assert.Null(_boot.Host.Find("init"));

        var second = NewScene("second");
        // The data is already loaded, so there is nothing to wait for and completion comes before
        // AddComponent returns.
        Assert.True(second.CompletedInAwake);
        Assert.Equal(1, second.Completed);
        Assert.Equal(1, first.Completed);
    }

    [Fact]
    public void File_step_reports_from_minus_a_tenth_and_ends_at_exactly_zero()
    {
        var scene = NewScene("first");
        _boot.StepUntil(() => scene.Completed > 0);

        Assert.True(scene.Progress.Count >= 2);
        Assert.Equal(-0.1f, scene.Progress[0]);
        // Compared exactly, without tolerance: the last report must be 0 and not merely close to
        // it.
        Assert.Equal(0f, scene.Progress[^1]);
        Assert.All(scene.Progress, p => Assert.InRange(p, -0.1f, 0f));
        for (var i = 1; i < scene.Progress.Count; i++)
        {
            // Equal neighbours are allowed, but progress must not run backwards.
            Assert.True(scene.Progress[i] >= scene.Progress[i - 1]);
        }
    }

    [Fact]
    public void An_existing_copy_is_replaced_by_the_packaged_database()
    {
        Directory.CreateDirectory(_boot.DataDir);
        var dest = Path.Combine(_boot.DataDir, DataManager.EQUIP_DB_NAME);
        // Not a database at all, so opening it could not work; the packaged file has to replace
        // it.
        File.WriteAllText(dest, "an old, stale copy");
        using var log = Log.Capture();

        _boot.Boot();

        Assert.Equal(File.ReadAllBytes(Path.Combine(DataManager.PackageDir, DataManager.EQUIP_DB_NAME)), File.ReadAllBytes(dest));
        Assert.False(File.Exists(dest + ".tmp"));
        // The message spans lines and ends with the target path on a line of its own.
        Assert.Contains(log.Messages(LogLevel.Info), m => m.StartsWith("copy ", StringComparison.Ordinal) && m.EndsWith("\n" + dest, StringComparison.Ordinal));
        Assert.Equal("Bronze Sword", DataManager.GetEquip("sword_bronze").Name);
    }

    [Theory]
    [InlineData("damaged", "is damaged or does not match its key")]
    [InlineData("missing", "is missing")]
    public void A_bad_packaged_database_stops_start_up_and_leaves_the_old_copy(string kind, string expected)
    {
        var package = Path.Combine(_boot.Root, "package");
        Directory.CreateDirectory(package);
        // "damaged" gets only the first third of the good file; for "missing" the package folder
        // stays empty.
        if (kind == "damaged")
        {
            var good = File.ReadAllBytes(Path.Combine(DataManager.PackageDir, DataManager.EQUIP_DB_NAME));
            File.WriteAllBytes(Path.Combine(package, DataManager.EQUIP_DB_NAME), good[..(good.Length / 3)]);
        }
        // Set after the good bytes were read from the real package folder above.
        DataManager.PackageDir = package;
        Directory.CreateDirectory(_boot.DataDir);
        var dest = Path.Combine(_boot.DataDir, DataManager.EQUIP_DB_NAME);
        File.WriteAllText(dest, "last run's copy");
        using var log = Log.Capture();

        var scene = NewScene("first");
        // A fixed number of frames, because waiting for completion would run into the limit of
        // StepUntil.
        _boot.Host.StepFrames(30, 1 / 60f);

        Assert.Equal(0, scene.Completed);
        Assert.Contains(expected, GameBoot.StartupError);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains(expected, StringComparison.Ordinal));
        // On failure "startup_error" appears and "init" goes away, so the scene is left neither
        // waiting nor completed.
        Assert.NotNull(_boot.Host.Find("startup_error"));
        // The old copy must survive byte for byte even though it is no database; a bad package may
        // not overwrite it.
        Assert.Equal("last run's copy", File.ReadAllText(dest));
        Assert.False(File.Exists(dest + ".tmp"));
        Assert.False(DataManager.IsEquipDBOpen);
        Assert.Null(_boot.Host.Find("init"));
    }

    [Fact]
    public void A_store_that_never_answers_does_not_hold_up_start_up_and_counts_as_failed_after_the_time_out()
    {
        // Calls neither callback, so only the time-out can settle the store's state.
        GameServices.PurchaseStart = (_, _) => { };
        var scene = NewScene("first");
        using var log = Log.Capture();

        var frames = _boot.StepUntil(() => scene.Completed > 0);
        // Fewer than ten frames, under 0.17 s, shows that completion does not wait for the store.
        Assert.True(frames < 10);
        Assert.DoesNotContain(log.Messages(LogLevel.Error), m => m.StartsWith("OnInitializeFailed", StringComparison.Ordinal));

        // The time-out in seconds times 60 frames, plus ten spare frames so that rounding cannot
        // leave it just short.
        _boot.Host.StepFrames((int)(GameServices.STORE_TIMEOUT * 60) + 10, 1 / 60f);

        Assert.False(GameServices.IsStoreAvailable);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.StartsWith("OnInitializeFailed InitializationFailureReason:", StringComparison.Ordinal));
        // The late store failure must not complete the scene a second time.
        Assert.Equal(1, scene.Completed);
    }

    [Fact]
    public void A_store_that_reports_ready_later_becomes_available_once_without_holding_up_start_up()
    {
        Action? ready = null;
        var advertising = 0;
        var available = 0;
        GameServices.AdvertisingInit = () =>
        {
            // Advertising may only be initialised once the sequence runner is ready.
            Assert.True(SequenceRunner.IsInited);
            advertising++;
        };
        // Holds back the ready callback so that the test can fire it after the scene has
        // completed.
        GameServices.PurchaseStart = (initialized, _) => ready = initialized;
        GameServices.StoreAvailable += () => available++;
        var scene = NewScene("first");
        _boot.StepUntil(() => scene.Completed > 0);
        Assert.NotNull(ready);
        Assert.False(GameServices.IsStoreAvailable);

        ready!();
        // Called twice on purpose: StoreAvailable must still be raised only once.
        ready();
        _boot.Host.StepFrames(400, 1 / 60f);

        Assert.Equal(1, scene.Completed);
        Assert.Equal(1, advertising);
        Assert.Equal(1, available);
        Assert.True(GameServices.IsStoreAvailable);
    }

    [Fact]
    public void Caches_are_emptied_after_every_scene_load()
    {
        _boot.Boot();
        var cache = new MasterDataCache<string>();
        cache.Get("k", k => k);
        _boot.Write("scenes/empty.xml", "<scene><object name=\"x\"/></scene>");

        // The count is checked without stepping a frame, so the caches must be emptied within this
        // call. Nothing here connects the cache to the scene loader; creating it has to be enough.
        _boot.Host.Scenes.LoadScene("empty");

        Assert.Equal(0, cache.Count);
    }

    [Fact]
    public void A_message_table_with_a_repeated_key_fails_the_first_scene_and_says_so()
    {
        _boot.Write("data/msg_en.xml", "<msg><m key=\"a\">1</m><m key=\"a\">2</m></msg>");
        // The table is read while the scene is being created, so the exception comes out of
        // AddComponent and not out of a later frame.
        var e = Assert.Throws<InvalidDataException>(() => NewScene("first"));
        Assert.Contains("key \"a\" is given twice", e.Message);
        Assert.Contains("data/msg_en", GameBoot.StartupError);
    }

    [Fact]
    public void A_store_that_fails_lets_start_up_go_on_at_once_and_logs_the_reason()
    {
        // Reports failure at once, inside the start call, so the callback must cope with being run
        // that early.
        GameServices.PurchaseStart = (_, failed) => failed("NoProductsAvailable");
        using var log = Log.Capture();
        var scene = NewScene("first");
        var frames = _boot.StepUntil(() => scene.Completed > 0);
        Assert.True(frames < 10);
        Assert.False(GameServices.IsStoreAvailable);
        Assert.Contains("OnInitializeFailed InitializationFailureReason:NoProductsAvailable", log.Messages(LogLevel.Error));
        // About 4 s more, to show that neither the failure nor a later timer completes the scene
        // again.
        _boot.Host.StepFrames(250, 1 / 60f);
        Assert.Equal(1, scene.Completed);
    }
}
