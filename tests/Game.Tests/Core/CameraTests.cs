/*
 * Exercises the camera rig, the camera shake action and the end-of-clip callback of Animation on a
 * booted game. The constructor boots first and then selects an arena stage with a floor at -2,
 * because the follow test reads that floor through the current map. CamManager keeps its rig and
 * target in static state, so the tests that build a rig also depend on it being destroyed before
 * another can be made. Time passes only through the frames a test steps.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Ironvale.Core;
using Ironvale.Data;

namespace Game.Tests.Core;

public sealed class CameraTests : IDisposable
{
    private readonly BootHost _boot = new();

    public CameraTests()
    {
        _boot.Boot();
        // CurrentMapInfo is changed only after the mode and stage are set.
        DataManager.SetBattleMode(BattleMode.Arena);
        DataManager.SetCurrentStage();
        DataManager.CurrentMapInfo!.AreaBottom = -2;
    }

    public void Dispose() => _boot.Dispose();

    /// <summary>
    /// Builds a rig with a child camera, which is already in place when CamManager is added. The
    /// yaw is given in degrees and converted, so 90 becomes pi / 2.
    /// </summary>
    private SceneObject Rig(Vector3 position, float yawDegrees = 0)
    {
        var rig = _boot.Host.CreateObject("rig");
        rig.Transform.Position = position;
        rig.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180, 0, 0);
        _boot.Host.CreateObject("Camera", rig).AddComponent<Camera>();
        rig.AddComponent<CamManager>();
        return rig;
    }

    [Fact]
    public void The_rig_follows_with_its_offset_but_never_below_the_stage_floor()
    {
        var rig = Rig(new Vector3(0, 6, -8), 90);
        var target = _boot.Host.CreateObject("player");
        target.Transform.Position = new Vector3(1, 0, 1);
        // With true the rig keeps its present distance from the target: (0, 6, -8) minus (1, 0, 1)
        // is (-1, 6, -9). That is why X is later expected at the target's X - 1 and Z at 1 - 9 =
        // -8.
        CamManager.SetTarget(target, true);
        Assert.Equal(MathF.PI / 2, CamManager.RotY, 3);
        var rotation = rig.Transform.Rotation;

        var heights = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            // Over 60 frames the target drops 30 units, so the offset alone would put the rig at 6
            // - 30 = -24; the floor has to hold it at -2.
            target.Transform.Position += new Vector3(0.1f, -0.5f, 0);
            _boot.Host.StepFrame(1 / 60f);
            heights.Add(rig.Transform.Position.Y);
        }
        _boot.Host.StepFrame(0.05f);

        Assert.All(heights, h => Assert.True(h >= -2));
        Assert.Equal(-2, heights[^1]);
        Assert.Equal(target.Transform.Position.X - 1, rig.Transform.Position.X, 3);
        Assert.Equal(-8, rig.Transform.Position.Z, 3);
        Assert.Equal(rotation, rig.Transform.Rotation);

        target.Transform.Position = new Vector3(3, 1, 3);
        // With false no offset is kept, and the rig stands exactly on the target after a single
        // frame.
        CamManager.SetTarget(target, false);
        _boot.Host.StepFrame(1 / 60f);
        Assert.Equal(new Vector3(3, 1, 3), rig.Transform.Position);
    }

    [Fact]
    public void A_second_rig_is_refused_and_a_destroyed_rig_is_forgotten()
    {
        var rig = Rig(Vector3.Zero);
        Assert.Throws<InvalidOperationException>(() => Rig(Vector3.One));
        // Destroying the rig must release the static slot, or the next Rig call would throw like
        // the one above.
        rig.DestroyImmediate();
        Assert.Null(CamManager.GetCameraObject());
        Assert.Null(CamManager.GetTarget());
        Rig(Vector3.One);
        Assert.NotNull(CamManager.GetCameraObject());
        CamManager.Singleton!.SceneObject.DestroyImmediate();
    }

    [Fact]
    public void The_camera_shake_action_wobbles_the_camera_and_puts_it_back()
    {
        var rig = Rig(Vector3.Zero);
        var cam = CamManager.GetCameraObject()!;
        cam.Transform.LocalPosition = new Vector3(0, 1, 0);
        var store = new Combat.SkillStore(_boot.Game);
        try
        {
            store.PutActions("shake", "<cam_shake pow=\"0.2\" sec=\"0.3\" />");
            // Both arguments are null, so this action has to work without a character.
            Assert.Single(DataManager.GetSkillInfo("shake").Actions!).Exec(null!, null!);
        }
        finally
        {
            store.Dispose();
        }
        var moved = 0f;
        // Ten frames are about 0.17 s, well inside the 0.3 s shake; the largest distance is kept
        // because a single frame may pass near the rest position.
        for (var i = 0; i < 10; i++)
        {
            _boot.Host.StepFrame(1 / 60f);
            moved = MathF.Max(moved, Vector3.Distance(cam.Transform.LocalPosition, new Vector3(0, 1, 0)));
        }
        // The upper bound sits just above 0.2 times the square root of 3, about 0.346, the
        // distance reached if all three axes were off by the full power.
        Assert.InRange(moved, 0.01f, 0.35f);
        // Twenty more frames bring the total to 0.5 s, past the end of the shake, so the position
        // must be restored exactly.
        _boot.Host.StepFrames(20, 1 / 60f);
        Assert.Equal(new Vector3(0, 1, 0), cam.Transform.LocalPosition);
        // Ended: switched off, kept for the next shake.
        Assert.False(cam.GetComponent<Ironvale.XBehaviour.Shake>() is { Enabled: true });
        rig.DestroyImmediate();
    }

    [Fact]
    public void Play_calls_back_at_the_end_at_once_for_a_missing_clip_and_when_the_object_goes_away()
    {
        var obj = _boot.Host.CreateObject("panel");
        var anim = obj.AddComponent<Animation>();
        // Keeps the clip from starting by itself, so only the Play calls below can cause a
        // callback.
        anim.playAutomatically = false;
        anim.AddClip(new AnimationClip("show", 0.5f, WrapMode.Once, [], []));
        var calls = new List<string>();

        anim.Play("nothing", () => calls.Add("missing"));
        Assert.Equal(["missing"], calls);

        anim.Play("show", () => calls.Add("ended"));
        // 20 frames are 0.33 s of a 0.5 s clip, so the callback must still be pending.
        _boot.Host.StepFrames(20, 1 / 60f);
        Assert.Equal(["missing"], calls);
        _boot.StepUntil(() => calls.Count == 2);

        anim.Play("show", () => calls.Add("destroyed"));
        // The clip has just started, so this callback can only come from the object's removal;
        // code waiting on it is not left hanging.
        obj.Destroy();
        _boot.Host.StepFrames(2, 1 / 60f);
        Assert.Equal(["missing", "ended", "destroyed"], calls);
    }
}
