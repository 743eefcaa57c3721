using Ironvale.Characters;
using Ironvale.Lib.Hide;

namespace Ironvale.Data;

/// <summary>The player's record: base status with level and equipment, learned skills, souls and experience.</summary>
public sealed partial class PlayerData
{
    public ChrStatus Status = new("", "");

    /// <summary>Learned skill keys in the order they were learned (the order written).</summary>
    public OrderedDictionary<string, bool> Skills = new(StringComparer.Ordinal);

    /// <summary>
    /// Lowest and highest level a save may hold. Level 0 needs no experience for the next level, so a level-up
    /// count would never end; the top is far beyond any play and keeps <see cref="GetNextExp"/> (and twice the
    /// level, used by the chest) well inside 32 bits.
    /// </summary>
    public const uint MIN_LEVEL = 1;

    public const uint MAX_LEVEL = 1_000_000;

    public HideValue<int, IntCalculator> SoulCount = new(0, 0, int.MaxValue);
    public HideValue<int, IntCalculator> ExpCount = new(0, 0, int.MaxValue);

    /// <summary>Experience needed for the next level.</summary>
    public int GetNextExp() => unchecked((int)(Status.Lv * 50));

    /// <summary>Status length and bytes, learned skills, souls and experience.</summary>
    public void Write(BinaryWriter w)
    {
        var status = Status.ToBinary();
        w.Write(status.Length);
        w.Write(status);
        w.Write(Skills.Count);
        foreach (var (key, learned) in Skills)
        {
            w.Write(key);
            w.Write(learned);
        }
        w.Write(SoulCount.Get());
        w.Write(ExpCount.Get());
    }

    /// <summary>
    /// Reads what <see cref="Write"/> wrote into this record. Fails on a length that does not fit, a read past
    /// the end, a level out of bounds, a malformed string, a repeated skill key or an item the equipment table does not know.
    /// </summary>
    public void Read(BinaryReader r)
    {
        var n = r.ReadInt32();
        var left = r.BaseStream.Length - r.BaseStream.Position;
        if (n < 0 || n > left)
        {
            throw new InvalidDataException($"status length {n} does not fit the {left} bytes left");
        }
        Status.ReadBinary(r.ReadBytes(n));
        if (Status.Lv is < MIN_LEVEL or > MAX_LEVEL)
        {
            throw new InvalidDataException($"level {Status.Lv} is outside {MIN_LEVEL}..{MAX_LEVEL}");
        }
        var m = r.ReadInt32();
        if (m < 0)
        {
            throw new InvalidDataException($"skill count {m} is negative");
        }
        Skills.Clear();
        for (var i = 0; i < m; i++)
        {
            var key = r.ReadString();
            var learned = r.ReadBoolean();
            if (!Skills.TryAdd(key, learned))
            {
                throw new InvalidDataException($"skill {key} is listed twice");
            }
        }
        SoulCount.Set(r.ReadInt32());
        ExpCount.Set(r.ReadInt32());
    }
}
