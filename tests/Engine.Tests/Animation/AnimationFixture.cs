/*
 * Gives the animation tests a headless host holding Root, its child Arm and a player on Root, so
 * curve paths such as "Arm" resolve from Root. Tests build clips from XML text, add them to the
 * player, then advance the host frame by frame and read Arm's transform. EventRecorder is the
 * component that clip events call and component curves write to.
 */
using System.Xml;
using Engine.Animation;
using Engine.Hosting;
using AnimationPlayer = Engine.Animation.Animation;

namespace Engine.Tests.Animation;

/// <summary>A headless host with a small tree ("Root/Arm") and clips read from XML text.</summary>
internal sealed class AnimationFixture
{
    public AnimationFixture()
    {
        Host = GameHost.CreateHeadless();
        // Makes an exception thrown in a hook fail the test; with this off the host logs it and
        // goes on with the frame.
        Host.RethrowExceptions = true;
        Root = Host.CreateObject("Root");
        Arm = Host.CreateObject("Arm", Root);
        Player = Root.AddComponent<AnimationPlayer>();
    }

    public GameHost Host { get; }

    public SceneObject Root { get; }

    public SceneObject Arm { get; }

    public AnimationPlayer Player { get; }

    public static AnimationClip Clip(string xml, string name = "clip")
    {
        var doc = new XmlDocument();
        doc.LoadXml(xml);
        return AnimationClipReader.Read(doc.DocumentElement!, name + ".xml", name);
    }

    /// <summary>A clip moving Arm's x from 0 to <paramref name="length"/> over its length (x = time).</summary>
    public static AnimationClip Ramp(string name, float length, string wrap) => Clip($"""
        <clip name="{name}" length="{length}" wrap="{wrap}">
          <curve path="Arm" property="position"><key time="0" value="0 0 0"/><key time="{length}" value="{length} 0 0"/></curve>
        </clip>
        """);

    /// <summary>A clip holding Arm at one position and rotation.</summary>
    public static AnimationClip Pose(string name, float x, float yaw) => Clip($"""
        <clip name="{name}" length="1" wrap="loop">
          <curve path="Arm" property="position"><key time="0" value="{x} 0 0"/></curve>
          <curve path="Arm" property="rotation"><key time="0" value="0 {yaw} 0"/></curve>
        </clip>
        """);

    /// <summary>
    /// Returns the player's own state for the clip, through which tests read and set time and
    /// speed.
    /// </summary>
    public AnimationState Add(AnimationClip clip) => Player.AddClip(clip);

    public void Step(int frames, float dt = 0.1f) => Host.StepFrames(frames, dt);
}

/// <summary>Records the animation events it receives, in order.</summary>
public sealed class EventRecorder : Component
{
    public readonly List<string> Calls = [];

    /// <summary>
    /// Runs inside the event call, so a handler can change the player before later events of the
    /// same frame fire.
    /// </summary>
    public Action<string>? OnCall;

    public float SliceAmount;

    public Color Tint = Color.White;

    public void Hit() => Record("Hit");

    public void Say(string text) => Record("Say:" + text);

    public void Count(int n) => Record("Count:" + n);

    /// <summary>
    /// The invariant culture keeps 1.5 as "Scale:1.5" whatever the machine's locale.
    /// </summary>
    public void Scale(float f) => Record("Scale:" + f.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private void Record(string s)
    {
        // The call is stored before the handler runs, so a handler that throws or looks at Calls
        // finds it there.
        Calls.Add(s);
        OnCall?.Invoke(s);
    }
}
