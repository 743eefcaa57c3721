using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Ironvale.Characters;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Scenes;
using Ironvale.Sound;

namespace Ironvale.X3D.Text;

/// <summary>The souls a soul orb carries: added to the battle's tally and the player's saved total when it arrives during a battle.</summary>
public sealed class GeSoulBehaviour : OrbPayload
{
    internal int _Count;
    internal bool _IsBonus;

    /// <summary>Arms the orb with <paramref name="count"/> souls; a bonus orb shows bigger and sounds higher.</summary>
    public void Init(int count, bool isBonus)
    {
        _Count = count;
        _IsBonus = isBonus;
    }

    /// <summary>Counts the souls, shows "+" and the amount over the orb and plays the pick-up sound.</summary>
    protected override void _Deliver(GameHost host)
    {
        if (!GameVar.IsAcive)
        {
            return;
        }
        GameVar.GetSoulCount.Add(_Count);
        DataManager.Player.SoulCount.Add(_Count);
        TextEffect.CreateGameView(host, "+" + _Count.ToString(CultureInfo.InvariantCulture), _IsBonus ? 2f : 1.1f,
            _IsBonus ? DamageColors.SOUL_BONUS : DamageColors.SOUL, SpriteText3D.Font.Font1, Transform.Position + Vector3.UnitY, 1);
        ChrEvents._SoulsCollected(_Count);
        if (SoundController.IsInited)
        {
            SoundController.EffPlay("get_soul", pitch: _IsBonus ? 1.25f : 1f);
        }
    }
}
