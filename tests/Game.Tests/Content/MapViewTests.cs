/*
 * Looks at the cameras a map scene brings. Opened alone, a map must end up with exactly one, which
 * is also the host's main camera and has each start point in view; loaded by a battle, it must
 * contain none.
 */
using Engine.Rendering;
using Game.Tests.Battle;

namespace Game.Tests.Content;

/// <summary>A map opened on its own is looked at from above like the battle does; under a battle it brings no camera of its own.</summary>
public sealed class MapViewTests
{
    [Theory]
    [MemberData(nameof(MapSceneTests.Maps), MemberType = typeof(MapSceneTests))]
    public void A_map_opened_on_its_own_gets_a_view_of_every_start_point(string map)
    {
        using var b = new BattleHost();
        b.Host.Scenes.LoadScene(map);
        b.Frames(1);
        var cams = b.Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<Camera>(true)).ToList();
        // Fails on none and on several, and returns the only camera otherwise.
        var cam = Assert.Single(cams);
        Assert.Same(cam, b.Host.MainCamera);
        var points = b.Host.Scenes.ActiveScene.FirstRoot!.Find("start_points")!;
        foreach (var p in points.Children)
        {
            // Z is the depth before the camera, so a point behind it fails even when its X and Y
            // fall inside the picture.
            var s = cam.WorldToScreenPoint(p.Transform.Position);
            var size = cam.PixelSize;
            Assert.True(s.Z > 0 && s.X > 0 && s.X < size.X && s.Y > 0 && s.Y < size.Y, map + ": " + p.Name + " out of view at " + s);
        }
    }

    [Fact]
    public void Under_a_battle_the_map_adds_no_camera()
    {
        using var b = new BattleHost();
        b.Start();
        var map = b.Battle.MapScene!;
        Assert.Empty(map.Roots.SelectMany(r => r.GetComponentsInChildren<Camera>(true)));
    }
}
