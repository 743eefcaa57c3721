/*
 * Checks that UI described in XML comes out as working objects: atlases with drawn sprites, and a
 * message box prefab whose button calls handlers named in the file. The constructor writes the XML
 * files to a temporary folder, and each test opens its own ResourceStore on that folder.
 * UIResources.Register must run on a store before it loads UI data. The prefab test then presses
 * the button through a headless host, and MsgBoxRecorder shows which instance was called.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Resources;
using Engine.UI;
using Engine.UI.Atlas;

namespace Engine.Tests.UI;

public sealed class UIXmlTests : IDisposable
{
    /// <summary>
    /// The test class is created anew for each test, and the Guid gives each one its own folder, so
    /// tests can't see or delete each other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ui-xml-" + Guid.NewGuid().ToString("N"));

    public UIXmlTests()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "gui", "atlas"));
        File.WriteAllText(Path.Combine(_dir, "gui", "atlas", "test.xml"), """
            <atlas padding="2">
              <sprite name="white" size="4 4" />
              <sprite name="frame" shape="roundrect" size="32 32" radius="8" border="10" color="#FF0000" outline="#0000FF" outlineWidth="2" />
            </atlas>
            """);
        // The recorder sits on the top object and the button on a child. The first onClick has no
        // argument and so passes the button as sender; the second names the component and passes
        // the text "ok".
        File.WriteAllText(Path.Combine(_dir, "gui", "msgbox.xml"), """
            <object name="msgbox" layer="10">
              <component type="UIWidget" width="0" height="0" />
              <component type="MsgBoxRecorder" />
              <object name="text" layer="10">
                <component type="UILabel" width="400" height="100" text="[FFCC00]Save?[-]" fontSize="28" overflow="ClampContent" />
              </object>
              <object name="bg" layer="10">
                <component type="UISprite" atlas="gui/atlas/test" spriteName="frame" spriteType="Sliced" width="500" height="300" depth="-1" />
              </object>
              <object name="ok_bt" layer="10" position="-100 -80 0">
                <component type="UISprite" atlas="gui/atlas/test" spriteName="white" width="160" height="60" depth="2" />
                <component type="UICollider" />
                <component type="UIButton" hoverColor="1 1 0 1">
                  <onClick target="@" method="_OnClick" />
                  <onClick target="@" component="MsgBoxRecorder" method="Note" argument="ok" />
                </component>
              </object>
            </object>
            """);
    }

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void A_message_box_prefab_reads_its_widgets_and_click_lists_and_keeps_them_per_instance()
    {
        var store = new ResourceStore(_dir);
        // The prefab names MsgBoxRecorder in its XML, so the type has to be known to this store
        // before the prefab is loaded.
        store.Components.Register(typeof(MsgBoxRecorder));
        UIResources.Register(store);
        var f = new UIFixture();
        // The host must be built on this store, so the test sets up its own root and camera here
        // and doesn't use those of the fixture.
        var host = GameHost.CreateHeadless(store);
        host.RethrowExceptions = true;
        var events = UIEventSystem.Of(host);
        var root = host.CreateObject("UI Root");
        root.Layer = 10;
        root.AddComponent<UIRoot>();
        var cam = host.CreateObject("Camera", root);
        cam.Layer = 10;
        var camera = cam.AddComponent<UICamera>();

        var prefab = store.LoadRequired<SceneObject>("gui/msgbox");
        var a = host.Instantiate(prefab, root);
        var b = host.Instantiate(prefab, root);
        // Both copies start at the same place. Moving b up by 300 puts its button at y = 220 and
        // leaves a's at -80, so the click below can hit only one of them.
        b.Transform.LocalPosition = new Vector3(0, 300, 0);
        host.StepFrame(1 / 60f);

        var label = a.Find("text")!.GetComponent<UILabel>()!;
        Assert.Equal(UILabelOverflow.ClampContent, label.Overflow);
        // The colour marks [FFCC00] and [-] are taken out of the text and only shape the runs, so
        // the joined runs give the bare word.
        Assert.Equal("Save?", string.Concat(label.Runs.Select(r => r.Text)));
        var bg = a.Find("bg")!.GetComponent<UISprite>()!;
        Assert.Equal(UISpriteType.Sliced, bg.SpriteType);
        // Data is set only if both the atlas path and the sprite name in the XML were resolved.
        Assert.NotNull(bg.Data);
        var button = a.Find("ok_bt")!.GetComponent<UIButton>()!;
        Assert.Equal(new Color(1, 1, 0, 1), button.HoverColor);
        Assert.Equal(2, button.ClickList.Count);

        var input = (UIInputState)events.Input;
        var okScreen = camera.WorldToScreen(a.Find("ok_bt")!.Transform.Position);
        input.MousePosition = new Vector2(okScreen.X, okScreen.Y);
        input.MouseDown = true;
        host.StepFrame(1 / 60f);
        input.MouseDown = false;
        host.StepFrame(1 / 60f);

        // Both entries ran in file order, on the recorder of the clicked copy. Target "@"
        // therefore means the top object of each instance; were it tied to the prefab, b or
        // neither copy would have been called.
        Assert.Equal(["click:ok_bt", "note:ok"], a.GetComponent<MsgBoxRecorder>()!.Calls);
        Assert.Empty(b.GetComponent<MsgBoxRecorder>()!.Calls);
        Assert.NotNull(f);
    }

    [Fact]
    public void Atlas_sprites_are_drawn_with_fill_and_outline_and_sliced_borders()
    {
        var store = new ResourceStore(_dir);
        UIResources.Register(store);
        var atlas = store.LoadRequired<UIAtlas>("gui/atlas/test");
        var frame = atlas.GetSprite("frame")!;
        // A single border number in the XML applies to all four sides.
        Assert.Equal(new Vector4(10), frame.Border);
        var centre = atlas.GetPixel(frame.X + 16, frame.Y + 16);
        Assert.Equal(Color.FromBytes(255, 0, 0), centre);
        // The outline is 2 wide, so row 1 lies within it, and column 16 is clear of the rounded
        // corners, which end at 8.
        var edge = atlas.GetPixel(frame.X + 16, frame.Y + 1);
        Assert.True(edge.B > 0.9f && edge.R < 0.1f, $"outline pixel {edge}");
        // With a radius of 8 the outermost pixel lies outside the arc, about 10.6 from the arc's
        // centre, so it must stay transparent.
        var corner = atlas.GetPixel(frame.X, frame.Y);
        Assert.Equal(0f, corner.A);
    }

    [Fact]
    public void Bad_atlas_data_names_the_file_and_the_sprite()
    {
        // "big" can't be read as a width and height. The message has to lead a data author to the
        // spot, hence the checks for file, sprite and attribute.
        File.WriteAllText(Path.Combine(_dir, "gui", "atlas", "bad.xml"), """<atlas><sprite name="knob" size="big" /></atlas>""");
        var store = new ResourceStore(_dir);
        UIResources.Register(store);
        var e = Assert.Throws<ResourceFormatException>(() => store.Load<UIAtlas>("gui/atlas/bad"));
        Assert.Contains("gui/atlas/bad.xml", e.Message);
        Assert.Contains("knob", e.Message);
        Assert.Contains("size", e.Message);
    }
}

/// <summary>A screen controller stand-in: records its handler calls.</summary>
public sealed class MsgBoxRecorder : Component
{
    public readonly List<string> Calls = [];

    public void _OnClick(UIButton sender) => Calls.Add("click:" + sender.Name);

    public void Note(string what) => Calls.Add("note:" + what);
}
