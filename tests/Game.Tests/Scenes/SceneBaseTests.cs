/*
 * Checks the shared scene base, the GUI helpers and the message box inside an engine host booted
 * for the test. The screen tests write a small scene to a file, load it and get back a probe
 * component that counts start-up completions and back presses. From there they drive input and
 * frames by hand and read the counters and the UI camera's input flag. That flag is the state the
 * back key, the message box and the tests share: while it is off, a back press does not reach the
 * screen. Object-tree and world-position tests need only the booted host.
 */
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.UI;
using Game.Tests.Core;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Scenes.Bases;

namespace Game.Tests.Scenes;

public sealed class SceneBaseTests : IDisposable
{
    private readonly BootHost _boot = new();

    public SceneBaseTests()
    {
        // The scene XML names BackProbe by its type name, and that type lives in the test
        // assembly, so the assembly must be registered before a scene using it is loaded.
        _boot.Host.Resources.Components.RegisterAssembly(typeof(SceneBaseTests).Assembly);
        _boot.Boot();
    }

    public void Dispose() => _boot.Dispose();

    /// <summary>
    /// Counts the two hooks the base calls, so a test can tell a call that came once from one that
    /// came twice or not at all.
    /// </summary>
    public sealed class BackProbe : SceneBaseBehaviourScript
    {
        public int Backs;
        public int Completed;

        protected override void _InitComplete()
        {
            Completed++;
            // The base reacts to the back key only while the component is enabled, so completion
            // is the point from which presses count.
            Enabled = true;
        }

        protected override void _OnAndroidBack() => Backs++;
    }

    /// <summary>
    /// Paths given to GUIHelper start below the "UI Root" object, so the bar is "battle/hp_bar".
    /// Renaming an object here also breaks the test that replaces "hp_bar" to build its second
    /// scene.
    /// </summary>
    private const string UI_SCENE = """
        <scene>
          <object name="UI Root" layer="10">
            <component type="UIRoot" />
            <component type="BackProbe" />
            <object name="Camera" layer="10"><component type="UICamera" /></object>
            <object name="battle" layer="10">
              <object name="hp_bar" layer="10"><component type="UISprite" /></object>
              <object name="ok_bt" layer="10"><component type="UICollider" /><component type="UIButton" /></object>
            </object>
          </object>
        </scene>
        """;

    /// <summary>
    /// Returns the probe on the GUI root right after LoadScene, without stepping a frame, so the
    /// objects must already exist when that call returns.
    /// </summary>
    private BackProbe LoadUI(string name = "ui")
    {
        _boot.Write("scenes/" + name + ".xml", UI_SCENE);
        _boot.Host.Scenes.LoadScene(name);
        return GUIHelper.GetObj<BackProbe>();
    }

    /// <summary>
    /// Looked up on each use, so it gives the camera of the scene now loaded rather than one kept
    /// from before a scene change.
    /// </summary>
    private UICamera Cam => UIEventSystem.Of(_boot.Host).First!;

    public static TheoryData<string> BackInputs => ["escape", "pad east", "pad back"];

    [Theory]
    [MemberData(nameof(BackInputs))]
    public void The_back_key_blocks_input_and_calls_the_screen_once(string input)
    {
        var probe = LoadUI();
        Assert.Equal(1, probe.Completed);
        _boot.Input.ConnectGamepad(1);
        _boot.Host.StepFrame(1 / 60f);
        void Press()
        {
            switch (input)
            {
                case "escape":
                    _boot.Input.Tap(Key.Escape);
                    break;
                default:
                    // Only "pad east" is matched by name here; another input string that is not
                    // "escape" falls through to the Back button.
                    var b = input == "pad east" ? GamepadButton.East : GamepadButton.Back;
                    _boot.Input.GamepadButtonDown(1, b);
                    // The pad button is held over one frame and released before the next, so a
                    // press spans two frames and must still count as one back.
                    _boot.Host.StepFrame(1 / 60f);
                    _boot.Input.GamepadButtonUp(1, b);
                    break;
            }
            _boot.Host.StepFrame(1 / 60f);
        }

        Press();
        Assert.Equal(1, probe.Backs);
        Assert.False(Cam.InputEnabled);

        // The first press switched the camera's input off, so this one is swallowed and the count
        // stays at 1. Only after SetInput(true) does a third press raise it to 2.
        Press();
        Assert.Equal(1, probe.Backs);

        Cam.SetInput(true);
        Press();
        Assert.Equal(2, probe.Backs);
    }

    [Fact]
    public void The_pad_east_button_is_back_only_where_the_screen_says_so()
    {
        _boot.Input.ConnectGamepad(0);
        _boot.Host.StepFrame(1 / 60f);
        _boot.Input.GamepadButtonDown(0, GamepadButton.East);
        _boot.Host.StepFrame(1 / 60f);
        Assert.True(SceneBaseBehaviourScript.IsBackPressed(_boot.Host));
        Assert.False(SceneBaseBehaviourScript.IsBackPressed(_boot.Host, padEast: false));
        // The button is still held in this frame, yet the answer turns false: a back press is
        // reported for the frame it goes down in, not for as long as it is held.
        _boot.Host.StepFrame(1 / 60f);
        Assert.False(SceneBaseBehaviourScript.IsBackPressed(_boot.Host));
    }

    [Fact]
    public void The_back_key_is_ignored_until_start_up_has_completed()
    {
        _boot.Write("scenes/ui.xml", UI_SCENE);
        _boot.Host.Scenes.LoadScene("ui");
        var probe = GUIHelper.GetObj<BackProbe>();
        // LoadScene has already completed the probe, so disabling it puts back the state before
        // completion. The key must then neither reach the screen nor block the camera's input.
        probe.Enabled = false;
        _boot.Input.Tap(Key.Escape);
        _boot.Host.StepFrames(2, 1 / 60f);
        Assert.Equal(0, probe.Backs);
        Assert.True(Cam.InputEnabled);
    }

    [Fact]
    public void Loading_the_next_scene_completes_it_at_once_then_empties_caches_and_releases_resources()
    {
        var first = LoadUI();
        // The renamed bar tells the two scenes apart, so finding "battle/mp_bar" later proves that
        // the second one is showing.
        _boot.Write("scenes/next.xml", UI_SCENE.Replace("hp_bar", "mp_bar", StringComparison.Ordinal));
        var cache = new MasterDataCache<string>();
        var text = _boot.Host.Resources.LoadText("data/msg_en");
        Assert.NotNull(text);
        // Read after the text is loaded, so the count includes it and the later drop can be
        // measured against it.
        var cachedBefore = _boot.Host.Resources.CachedCount;

        first.StartLoadScene("next");
        // Stops in the frame where the old probe is destroyed. The new one must have completed by
        // then, with no further frame given to it.
        var frames = _boot.StepUntil(() => first.IsDestroyed);
        var next = GUIHelper.GetObj<BackProbe>();
        Assert.Equal(1, next.Completed);
        Assert.NotNull(GUIHelper.GetObj("battle/mp_bar"));

        // The cache is filled only after the new scene is up, so finding it empty two frames later
        // shows that the clean-up runs after the change, not before it.
        cache.Get("k", k => k);
        _boot.Host.StepFrames(2, 1 / 60f);
        Assert.Equal(0, cache.Count);
        Assert.True(_boot.Host.Resources.CachedCount < cachedBefore);
        Assert.True(frames > 0);
    }

    [Fact]
    public void GUI_objects_are_found_by_slash_path_and_a_wrong_path_fails()
    {
        LoadUI();
        Assert.Equal("hp_bar", GUIHelper.GetObj("battle/hp_bar").Name);
        Assert.NotNull(GUIHelper.GetObj<UISprite>("battle/hp_bar"));
        Assert.NotNull(GUIHelper.GetObj<UIRoot>());
        var e = Assert.Throws<InvalidOperationException>(() => GUIHelper.GetObj("battle/mp_bar"));
        Assert.Contains("battle/mp_bar", e.Message);
    }

    [Fact]
    public void Button_events_are_added_once_by_the_helper_and_every_time_by_the_base()
    {
        var probe = LoadUI();
        var bt = GUIHelper.GetObj<UIButton>("battle/ok_bt");

        // The helper skips a pair of target and method already on the button, leaving one entry.
        // The two base methods below append without that check, which makes 1 + 1 + 1 = 3.
        GUIHelper.AddButtonEvent(probe, "_OnClick", bt);
        GUIHelper.AddButtonEvent(probe, "_OnClick", bt);
        Assert.Single(bt.ClickList);

        SceneBaseBehaviourScript.AddButtonEvent(bt, probe);
        probe._AddButtonEvent(bt);
        Assert.Equal(3, bt.ClickList.Count);
        Assert.All(bt.ClickList, c => Assert.Same(bt, c.Argument));
    }

    [Fact]
    public void Without_cameras_a_world_position_maps_to_zero() =>
        Assert.Equal(System.Numerics.Vector3.Zero, GUIHelper.GetGUIPos(new System.Numerics.Vector3(1, 2, 3)));

    /// <summary>
    /// The tree is root &gt; a &gt; a1 &gt; x, with a second x directly under root. Depth first
    /// reaches the deep x before the shallow one, where a breadth-first search would return the
    /// shallow one. The starting object is left out of both searches: its own name gives null, and
    /// its tag adds nothing to the list.
    /// </summary>
    [Fact]
    public void FindChild_searches_depth_first_and_tags_are_collected_in_order()
    {
        var root = _boot.Host.CreateObject("root");
        var a = _boot.Host.CreateObject("a", root);
        var deep = _boot.Host.CreateObject("x", _boot.Host.CreateObject("a1", a));
        var x2 = _boot.Host.CreateObject("x", root);
        deep.Tag = "AttachModel";
        x2.Tag = "AttachModel";
        root.Tag = "AttachModel";

        Assert.Same(deep, SceneObjectUtils.FindChild(root, "x"));
        Assert.Null(SceneObjectUtils.FindChild(root, "root"));
        Assert.Equal([deep, x2], SceneObjectUtils.FindChildrenByTag(root, "AttachModel"));
    }

    [Fact]
    public void A_message_box_blocks_input_while_it_opens_and_closes()
    {
        var probe = LoadUI();
        var box = _boot.Host.CreateObject("msgbox", GUIHelper.GetObj());
        _boot.Host.CreateObject("label", box).AddComponent<UILabel>();
        var cancel = _boot.Host.CreateObject("cancel_bt", box);
        var anim = box.AddComponent<Animation>();
        anim.playAutomatically = false;
        // The clip lasts 0.5 s, about 30 frames at 1/60 s, so after 20 frames the box is still
        // opening and its callback has not run.
        anim.AddClip(new AnimationClip("show", 0.5f, WrapMode.Once, [], []));
        var msg = box.AddComponent<MsgBox>();
        msg.ShowClip = "show";
        var shown = 0;

        msg.Open("Quit?", withCancel: false, () => shown++);
        Assert.Equal("Quit?", box.Find("label")!.GetComponent<UILabel>()!.Text);
        Assert.False(cancel.ActiveSelf);
        Assert.False(Cam.InputEnabled);
        _boot.Host.StepFrames(20, 1 / 60f);
        Assert.Equal(0, shown);
        _boot.StepUntil(() => shown == 1);
        Assert.True(Cam.InputEnabled);

        var hidden = false;
        // Only a show clip was set, and closing finishes inside the call: the callback has run and
        // the box is inactive with no frame stepped.
        msg.Close(() => hidden = true);
        Assert.True(hidden);
        Assert.False(box.ActiveSelf);
        Assert.Equal(0, probe.Backs);
    }
}
