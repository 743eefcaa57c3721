using Ironvale.Characters.Action;
using Ironvale.Core;

namespace Ironvale.Characters;

public sealed partial class Chr
{
    /// <summary>Raised once when the character dies: the sender, the killing character (or none), and whether it fell.</summary>
    public event Action<Chr, IActionSender, Chr?, bool>? Died;

    /// <summary>Marks a living character dead and starts its death; a dead one is left alone.</summary>
    public void _Ded(IActionSender sender, Chr? actorPlayer, bool isFall)
    {
        if (!IsAlive)
        {
            return;
        }
        IsAlive = false;
        Died?.Invoke(this, sender, actorPlayer, isFall);
        Sound.ChrSounds.Death(this);
        _StartDed(sender, actorPlayer, isFall);
    }

    /// <summary>Brings a dead character back and shows it; the battle re-initialises it right after.</summary>
    public void Revival()
    {
        if (IsAlive)
        {
            return;
        }
        IsAlive = true;
        _StopDed();
        SceneObject.SetActive(true);
    }

    /// <summary>Leaves the battle's character list and destroys the character's object.</summary>
    public void Destroy()
    {
        GameVar.RemoveChr(this);
        SceneObject.Destroy();
    }

    protected override void OnDestroy()
    {
        if (!IsPlayer)
        {
            Status?.Dispose();
        }
        _Action.Dispose();
        _DisposeAI();
        _DropShedGear();
        Array.Clear(Skills.Slots);
        Renderers = null;
        foreach (var e in _StatusAddEffList)
        {
            e.Drop();
        }
        _StatusAddEffList.Clear();
        _StatusAddEffDB.Clear();
        _AttachedEff.Clear();
        _Bullets.Clear();
        _ChangeShaderHistory.Clear();
        _SummonChr = null;
        _ExpEnemyEff = null;
    }
}
