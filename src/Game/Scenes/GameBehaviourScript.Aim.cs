using System.Numerics;
using Engine.Input;
using Ironvale.Characters;
using Ironvale.Characters.Feel;
using Ironvale.Config;
using Ironvale.Core;

namespace Ironvale.Scenes;

public sealed partial class GameBehaviourScript
{
    /// <summary>
    /// Turns the hero before skill slot <paramref name="index"/> starts, as the aim setting says: toward the
    /// nearest enemy in reach and cone of the direction it faces (soft lock-on), toward the ground under the mouse
    /// pointer, or not at all.
    /// </summary>
    private void _Aim(Chr player, int index)
    {
        switch (SettingsStore.Current.Feel.Aim)
        {
            case AimMode.Lock:
                var reach = SoftLock.Reach(player.Skills.Get(index));
                if (SoftLock.Pick(player, GameVar.Chrs ?? [], player.DirVec, reach) is { } target)
                {
                    SoftLock.TurnTo(player, target.Transform.Position);
                }
                break;
            case AimMode.Pointer:
                if (_PointerOnGround(player) is { } ground)
                {
                    SoftLock.TurnTo(player, ground);
                }
                break;
        }
    }

    // Where the ray through the mouse pointer meets the level of the hero's centre.
    private Vector3? _PointerOnGround(Chr player)
    {
        if (Host?.GetSystem<InputSystem>() is not { } input || CamManager.GetCameraObject()?.GetComponent<Engine.Rendering.Camera>() is not { } cam)
        {
            return null;
        }
        var (origin, dir) = cam.ScreenPointToRay(input.MousePosition);
        var y = player.Transform.Position.Y;
        if (MathF.Abs(dir.Y) < 1e-4f)
        {
            return null;
        }
        var t = (y - origin.Y) / dir.Y;
        return t > 0 ? origin + dir * t : null;
    }
}
