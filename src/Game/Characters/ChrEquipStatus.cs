using Ironvale.Data;

namespace Ironvale.Characters;

/// <summary>A character's seven equipment slots; owned by its status record.</summary>
public sealed partial class ChrEquipStatus
{
    private OrderedDictionary<EquipType, Equip?>? _DB;

    public ChrEquipStatus()
    {
        _DB = new OrderedDictionary<EquipType, Equip?>(Types.Count);
        foreach (var t in Types)
        {
            _DB.Add(t, null);
        }
    }

    /// <summary>Puts <paramref name="equip"/> into <paramref name="slot"/> (its own type for <c>None</c>), replacing what was there.</summary>
    public void Add(Equip equip, EquipType slot = EquipType.None)
    {
        if (slot == EquipType.None)
        {
            slot = equip.Type;
        }
        if (equip.Type == EquipType.None || slot == EquipType.None || _DB == null)
        {
            return;
        }
        if (!_DB.ContainsKey(slot))
        {
            throw new ArgumentException(slot.ToString());
        }
        _DB[slot] = equip;
    }

    public Equip? Get(EquipType type) => _DB != null && _DB.TryGetValue(type, out var e) ? e : null;

    /// <summary>The slot map itself, in slot order.</summary>
    public OrderedDictionary<EquipType, Equip?> GetAll() => _DB ?? throw new ObjectDisposedException(nameof(ChrEquipStatus));

    /// <summary>Seven strings in slot order: the item's key, or empty for an empty slot.</summary>
    public void ToBinary(BinaryWriter writer)
    {
        foreach (var t in Types)
        {
            writer.Write(Get(t)?.Key ?? "");
        }
    }

    /// <summary>Reads the seven keys; each non-empty one is read anew from the table, an empty one leaves its slot as it is.</summary>
    public void ReadBinary(BinaryReader reader)
    {
        foreach (var t in Types)
        {
            var key = reader.ReadString();
            if (key.Length > 0)
            {
                Add(DataManager.GetEquip(key), t);
            }
        }
    }

    public void Dispose()
    {
        _DB?.Clear();
        _DB = null;
    }
}
