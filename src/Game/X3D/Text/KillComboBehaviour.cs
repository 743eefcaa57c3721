using Engine;

namespace Ironvale.X3D.Text;

/// <summary>The kill-combo display's hook: when its animation ends, the combo's final length is paid as a bonus.</summary>
public sealed class KillComboBehaviour : Component
{
    /// <summary>The combo length shown now; set by the battle each time the combo grows.</summary>
    public int ComboCount;

    /// <summary>Called by the end event of the display's animation.</summary>
    public void OnComplete() => Characters.ChrEvents._ComboEnded(ComboCount);
}
