using Ironvale.Data;

namespace Ironvale.Characters;

public sealed partial class Chr
{
    /// <summary>
    /// Puts the timed status effect <paramref name="id"/> on this character. A running effect of higher
    /// priority in the same slot keeps it out; one of equal or lower priority ends first (its end list gets
    /// one advance of the controller before the new start list is queued).
    /// </summary>
    public void AddStatusAddEff(string id)
    {
        var info = DataManager.GetStatusAddEffInfo(id);
        var key = info.Key ?? throw new InvalidDataException("data/addeff/" + id + ": Key not found!");
        if (_StatusAddEffDB.TryGetValue(key, out var running))
        {
            if (info.Priority < (running.Info?.Priority ?? 0))
            {
                return;
            }
            _StatusAddEffList.Remove(running);
            _StatusAddEffDB.Remove(key);
            running.Dispose(this);
            _Action.Update(_Speed);
        }
        if (_StatusAddEffDB.ContainsKey(key))
        {
            return;
        }
        var e = new StatusAddEffElement(this, key, info);
        _StatusAddEffList.Add(e);
        _StatusAddEffDB[key] = e;
    }

    /// <summary>The running effect in slot <paramref name="key"/>, or null.</summary>
    public StatusAddEffElement? GetStatusAddEff(string key) => _StatusAddEffDB.GetValueOrDefault(key);
}
