namespace Engine.Platform;

/// <summary>Asks the player to confirm a stand-in purchase.</summary>
public interface IPurchaseConfirmation
{
    /// <summary>Asks about <paramref name="product"/>; <paramref name="answer"/> is called once on the main thread, true to buy.</summary>
    void Ask(StoreProduct product, Action<bool> answer);
}

/// <summary>Confirmation for headless runs: questions wait in <see cref="Pending"/> until the test answers them.</summary>
public sealed class ScriptedPurchaseConfirmation : IPurchaseConfirmation
{
    private readonly List<(StoreProduct Product, Action<bool> Answer)> _pending = [];

    /// <summary>Products asked about and not answered yet, oldest first.</summary>
    public IReadOnlyList<StoreProduct> Pending => _pending.ConvertAll(p => p.Product);

    /// <inheritdoc />
    public void Ask(StoreProduct product, Action<bool> answer) => _pending.Add((product, answer));

    /// <summary>Answers the oldest question; false when none waits.</summary>
    public bool Answer(bool buy)
    {
        if (_pending.Count == 0)
        {
            return false;
        }
        var (_, answer) = _pending[0];
        _pending.RemoveAt(0);
        answer(buy);
        return true;
    }
}
