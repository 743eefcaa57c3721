using Ironvale.Characters.AI;
using Ironvale.Core;

namespace Ironvale.Characters;

public sealed partial class Chr
{
    private LocalCPU? _AI;

    /// <summary>The AI driving this character, or null for one driven by the player.</summary>
    public LocalCPU? AI => _AI;

    // A fresh AI for every initialisation; a character without an AI key has none.
    private void _InitAI()
    {
        _AI?.Dispose();
        _AI = IsAI ? new LocalCPU(this) : null;
    }

    // The AI only decides while the battle is on.
    private void _UpdateAI(float dt)
    {
        if (_AI != null && GameVar.IsAcive)
        {
            _AI.Update(dt);
        }
    }

    private void _DisposeAI()
    {
        _AI?.Dispose();
        _AI = null;
    }
}
