using System.Globalization;
using Engine;
using Engine.Hosting;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Scenes;
using Ironvale.Sound;

namespace Ironvale.X3D.Text;

/// <summary>The health a drain orb carries: the player gets it back, up to its maximum, when the orb arrives.</summary>
public sealed class GeDrainBehaviour : OrbPayload
{
    internal int _Count;

    /// <summary>Arms the orb with <paramref name="count"/> hit points.</summary>
    public void Init(int count) => _Count = count;

    /// <summary>Heals the player, shows "+" and the amount in green over the orb and plays the heal sound.</summary>
    protected override void _Deliver(GameHost host)
    {
        if (GameVar.Player is not { Status: { } status } player)
        {
            return;
        }
        player.CurrentHP = MathF.Min(player.CurrentHP + _Count, status.HP);
        TextEffect.CreateGameView(host, "+" + _Count.ToString(CultureInfo.InvariantCulture), 1.5f, new Color(0, 1, 0, 1),
            SpriteText3D.Font.Font1, Transform.Position, 1);
        ChrEvents._Healed(player);
        if (SoundController.IsInited)
        {
            SoundController.EffPlay("bosu16");
        }
    }
}
