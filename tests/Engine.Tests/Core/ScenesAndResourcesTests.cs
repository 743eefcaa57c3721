/*
 * Exercises loading prefabs and scenes from XML through a headless GameHost. TempAssets gives each
 * test its own directory on disk and a ResourceStore that knows the Mover component, whose fields
 * cover the value kinds the prefab text sets. A test writes its files, makes the host from the
 * store, then loads, and steps frames by hand where time or an asynchronous load must advance.
 * Nothing moves between steps, so positions and progress are exact enough to assert.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Resources;
using Engine.Scenes;

namespace Engine.Tests.Core;

public sealed class Mover : Behaviour
{
    public float Speed = 1;
    public Vector3 Direction = Vector3.UnitZ;
    public Color Tint = Color.White;
    public SceneObject? Target;
    public Mover? Partner;
    public List<int> Steps = [];
    public string Label { get; set; } = "";

    /// <summary>
    /// Moves by Direction * Speed * DeltaTime, so one step shows both that the parsed values
    /// arrived and that the object is live.
    /// </summary>
    protected internal override void Update() => Transform.LocalPosition += Direction * Speed * LiveHost.Time.DeltaTime;
}

public sealed class TempAssets : IDisposable
{
    /// <summary>
    /// Property initializers run before the constructor body, so Root already has its path here.
    /// </summary>
    public TempAssets() => Directory.CreateDirectory(Root);

    /// <summary>
    /// The GUID keeps tests that run at the same time out of each other's directories.
    /// </summary>
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "ironvale-assets-" + Guid.NewGuid().ToString("N"));

    public void Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Registers Mover, without which the type names in the XML would not resolve. Call it once per
    /// store wanted: each call starts with an empty cache of its own.
    /// </summary>
    public ResourceStore Store()
    {
        var s = new ResourceStore(Root);
        s.Components.Register(typeof(Mover));
        return s;
    }

    public void Dispose() => Directory.Delete(Root, true);
}

public sealed class ScenesAndResourcesTests
{
    /// <summary>
    /// References start with "@" and are paths from the object that holds the component. Body is
    /// declared after the component that names it, so references must be resolved once the children
    /// exist. The type is given once by short name and once by full name, and both must work.
    /// </summary>
    private const string PREFAB = """
        <prefab>
          <object name="Chr" layer="11" tag="Enemy" position="1 2 3" rotation="0 90 0" scale="2">
            <component type="Mover" Speed="2.5" Direction="1,0,0" Tint="#FF000080" Target="@Body/Head" Partner="@Body" Steps="1,2,3" Label="hi" />
            <object name="Body">
              <component type="Engine.Tests.Core.Mover" enabled="false" />
              <object name="Head" active="false" />
            </object>
          </object>
        </prefab>
        """;

    [Fact]
    public void Prefab_reads_fields_and_instantiates_a_deep_copy()
    {
        using var assets = new TempAssets();
        assets.Write("model/chr.xml", PREFAB);
        var host = GameHost.CreateHeadless(assets.Store());
        var prefab = host.Resources.LoadRequired<SceneObject>("model/chr");
        // A second load returns the same object, which is why instances must be copies: a change
        // to the prefab would reach later users of it.
        Assert.Same(prefab, host.Resources.Load<SceneObject>("model/chr"));

        // The position given here replaces the prefab's own (1, 2, 3), while b, made without one,
        // keeps the prefab's pose.
        var a = host.Instantiate(prefab, new Vector3(5, 0, 0), Quaternion.Identity);
        var b = host.Instantiate(prefab);
        var ma = a.GetComponent<Mover>()!;
        Assert.Equal(11, a.Layer);
        Assert.Equal("Enemy", a.Tag);
        Assert.Equal(2.5f, ma.Speed);
        // The colour text is red, green, blue, alpha in hex: the last pair, 80, is 128, hence 128
        // / 255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), ma.Tint);
        Assert.Equal("hi", ma.Label);
        // References must point into the copy. Left pointing at the prefab's Head, they would make
        // the instances share one target.
        Assert.Same(a.Find("Body/Head"), ma.Target);
        Assert.Same(a.Find("Body")!.GetComponent<Mover>(), ma.Partner);
        Assert.False(ma.Partner!.Enabled);
        Assert.False(a.Find("Body/Head")!.ActiveSelf);
        Assert.Equal(new Vector3(2), b.Transform.LocalScale);
        Assert.Equal(90f, b.Transform.EulerAngles.Y, 3);

        // A list is a reference, so copying the field alone would let this Add show up in b and in
        // the prefab.
        ma.Steps.Add(4);
        Assert.Equal([1, 2, 3], b.GetComponent<Mover>()!.Steps);
        Assert.Equal([1, 2, 3], prefab.GetComponent<Mover>()!.Steps);

        // 5 + 1 * 2.5 * 0.1 = 5.25. The prefab itself is a template that is not updated, so it
        // stays at (1, 2, 3).
        host.StepFrame(0.1f);
        Assert.Equal(5.25f, a.Transform.Position.X, 4);
        Assert.Equal(new Vector3(1, 2, 3), prefab.Transform.LocalPosition);
    }

    /// <summary>
    /// The rows cover an unreadable number, too few numbers, an unknown field, an unknown type and
    /// a reference to no object. The message has to start with the file and hold both fragments, so
    /// that whoever edits the XML can find the spot.
    /// </summary>
    [Theory]
    [InlineData("""<component type="Mover" Speed="fast" />""", "field 'Speed'", "expected a number")]
    [InlineData("""<component type="Mover" Direction="1 2" />""", "field 'Direction'", "3 numbers")]
    [InlineData("""<component type="Mover" Nope="1" />""", "no field 'Nope'", "<component type=\"Mover\">")]
    [InlineData("""<component type="Missing" />""", "'Missing' is not a registered component type", "<component type=\"Missing\">")]
    [InlineData("""<component type="Mover" Target="@Nowhere" />""", "field 'Target'", "'@Nowhere' not found")]
    public void Bad_prefab_fields_name_the_file_and_the_field(string component, string expected1, string expected2)
    {
        using var assets = new TempAssets();
        assets.Write("model/bad.xml", $"<prefab><object name=\"x\">{component}</object></prefab>");
        var store = assets.Store();
        var e = Assert.Throws<ResourceFormatException>(() => store.Load<SceneObject>("model/bad"));
        Assert.StartsWith("model/bad.xml: ", e.Message);
        Assert.Contains(expected1, e.Message);
        Assert.Contains(expected2, e.Message);
    }

    [Fact]
    public void Additive_load_reports_rising_progress_and_completes()
    {
        using var assets = new TempAssets();
        var objects = string.Concat(Enumerable.Range(0, 10).Select(i => $"<object name=\"o{i}\"><component type=\"Mover\" Speed=\"0\" /></object>"));
        assets.Write("scenes/map01.xml", $"<scene><settings fog=\"true\" fogStart=\"-10\" fogEnd=\"0\" fogColor=\"0.2 0.3 0.4\" />{objects}</scene>");
        assets.Write("scenes/battle.xml", "<scene><object name=\"battle\" /></scene>");
        var host = GameHost.CreateHeadless(assets.Store());
        var battle = host.Scenes.LoadScene("battle");
        var op = host.Scenes.LoadSceneAsync("map01", LoadSceneMode.Additive);
        var progress = new List<float> { op.Progress };
        var frames = 0;
        // The limit of 20 frames turns a load that hangs into a failed assertion instead of an
        // endless test.
        while (!op.IsDone && frames++ < 20)
        {
            host.StepFrame(0.016f);
            progress.Add(op.Progress);
        }
        Assert.True(op.IsDone);
        Assert.Null(op.Error);
        Assert.Equal(1f, progress[^1]);
        // The list starts with the value before any step, so four entries mean at least three
        // frames.
        Assert.True(progress.Count >= 4, "the load should span several frames");
        for (var i = 1; i < progress.Count; i++)
        {
            // Strictly greater: a frame that makes no progress fails too, so a progress bar driven
            // by it keeps moving.
            Assert.True(progress[i] > progress[i - 1], $"progress fell or stalled at frame {i}: {string.Join(", ", progress)}");
        }
        var map = op.Scene!;
        Assert.Equal(10, map.Roots.Count);
        Assert.True(map.Settings.Fog);
        Assert.Equal(-10f, map.Settings.FogStart);
        // An additive load adds map01 beside battle and leaves battle active; objects of both
        // scenes can then be found by name.
        Assert.Same(battle, host.Scenes.ActiveScene);
        Assert.True(map.Roots[0].GetComponent<Mover>()!.IsActiveAndEnabled);
        Assert.NotNull(host.Find("battle"));
        Assert.NotNull(host.Find("o9"));
    }

    [Fact]
    public void Single_load_replaces_scenes_but_keeps_persistent_objects()
    {
        using var assets = new TempAssets();
        assets.Write("scenes/title.xml", "<scene><object name=\"title\" /></scene>");
        assets.Write("scenes/home.xml", "<scene><object name=\"home\" /></scene>");
        var host = GameHost.CreateHeadless(assets.Store());
        host.Scenes.LoadScene("title");
        var keeper = host.CreateObject("SequenceRunner");
        host.DontDestroyOnLoad(keeper);
        // Taken before the load, since the name can't be looked up once its scene is gone; the
        // reference still answers IsDestroyed.
        var title = host.Find("title")!;
        var op = host.Scenes.LoadSceneAsync("home");
        host.StepFrames(5, 0.016f);
        Assert.True(op.IsDone);
        Assert.True(title.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal("home", host.Scenes.ActiveScene.Name);
        Assert.Equal("home", host.Scenes.ActiveScene.FirstRoot!.Name);
        Assert.Same(keeper, host.Find("SequenceRunner"));
    }

    [Fact]
    public void Missing_scene_fails_the_operation_with_its_name()
    {
        using var assets = new TempAssets();
        var host = GameHost.CreateHeadless(assets.Store());
        using var log = Log.Capture();
        Log.WriteToConsole = false;
        try
        {
            // The failure does not come out of StepFrames as an exception. The operation ends as
            // done with Error set, so callers must check Error as well as IsDone.
            var op = host.Scenes.LoadSceneAsync("nowhere");
            host.StepFrames(2, 0.016f);
            Assert.True(op.IsDone);
            Assert.Contains("scenes/nowhere", op.Error!.Message);
        }
        finally
        {
            Log.WriteToConsole = true;
        }
    }

    [Fact]
    public void Unload_unused_keeps_referenced_resources_and_drops_the_rest()
    {
        using var assets = new TempAssets();
        assets.Write("data/a.xml", "<a/>");
        var store = assets.Store();
        var kept = store.Load<TextAsset>("data/a")!;
        // The cache count falls to 0 although kept is still in use, and the next load must yield
        // that same instance, not a second copy. The later use of kept also holds it alive until
        // then. A missing resource gives null from Load.
        store.UnloadUnused();
        Assert.Equal(0, store.CachedCount);
        Assert.Same(kept, store.Load<TextAsset>("data/a"));
        Assert.Null(store.Load<TextAsset>("data/none"));
    }
}
