using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using Ironvale.Characters;

namespace Ironvale.Scenes.Replay;

/// <summary>
/// What a scripted player does to the battle, passed through here so a recording keeps it: a person's play comes in
/// through the input devices, which are recorded anyway; a script acts on the hero and the buttons directly.
/// </summary>
public static class PlayerCommands
{
    /// <summary><see cref="Chr.Move"/> along <paramref name="dir"/> (zero stops).</summary>
    public static void Move(GameHost host, Chr player, Vector3 dir)
    {
        ReplaySystem.Find(host)?._Command(new ReplayCommand(ReplayCommandKind.Move, dir));
        player.Move(dir, 0);
    }

    /// <summary><see cref="Chr.SetDir"/> towards <paramref name="dir"/>.</summary>
    public static void Face(GameHost host, Chr player, Vector3 dir)
    {
        ReplaySystem.Find(host)?._Command(new ReplayCommand(ReplayCommandKind.Face, dir));
        player.SetDir(dir);
    }

    /// <summary>Clicks <paramref name="button"/>.</summary>
    public static void Click(GameHost host, UIButton button)
    {
        ReplaySystem.Find(host)?._Command(new ReplayCommand(ReplayCommandKind.Click, Path: button.SceneObject.GetPath()));
        button.Click();
    }
}
