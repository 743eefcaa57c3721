using Ironvale.Characters;

namespace Ironvale.Data;

/// <summary>
/// One equipment item, built from its table row with freshly rolled values every time the row is read. The bounds
/// of the roll are kept too, so screens can show what holds from one read to the next.
/// </summary>
public sealed class Equip : Item
{
    public string Name = "";
    public ChrEquipStatus.EquipType Type;
    public int Lv;
    public string GraphicKey = "";
    public AttributeValue BaseAtk;
    public AttributeValue BaseDef;
    public AttributeValue Atk;
    public AttributeValue Def;
    public string? StatusEff_Atk;
    public string? StatusEff_Def;
    public string? AttackSkill;

    /// <summary>The lowest and highest attack a read of this row can roll, element by element.</summary>
    public AttributeValue AtkLow, AtkHigh;

    /// <summary>The lowest and highest defence multiplier a read can roll (the low one protects most).</summary>
    public AttributeValue DefLow, DefHigh;

    /// <summary>Whether the bounds came with the row (an item made in code has only its values).</summary>
    public bool HasBounds => DefHigh != default;

    /// <summary>The attack any read of this item lies in; just its value when it has no bounds.</summary>
    public (AttributeValue Low, AttributeValue High) AtkRange => HasBounds ? (AtkLow, AtkHigh) : (Atk, Atk);

    /// <summary>The defence multipliers any read lies in; just its value when it has no bounds.</summary>
    public (AttributeValue Low, AttributeValue High) DefRange => HasBounds ? (DefLow, DefHigh) : (Def, Def);

    /// <summary>
    /// The range form of <see cref="Diff"/>: for each of the fourteen keys, the pair (low, high) of both items, so a
    /// comparison holds however either item rolls. A missing side is compared with the other item itself.
    /// </summary>
    public static OrderedDictionary<string, ((float Lo, float Hi) Old, (float Lo, float Hi) New)> DiffRange(Equip? a, Equip? b)
    {
        if (a == null && b == null)
        {
            throw new ArgumentException("Equip.DiffRange: both items are none");
        }
        a ??= b!;
        b ??= a;
        var result = new OrderedDictionary<string, ((float, float), (float, float))>(14);
        Span<float> al = stackalloc float[7];
        Span<float> ah = stackalloc float[7];
        Span<float> bl = stackalloc float[7];
        Span<float> bh = stackalloc float[7];
        foreach (var def in (ReadOnlySpan<bool>)[false, true])
        {
            var (aLow, aHigh) = def ? a.DefRange : a.AtkRange;
            var (bLow, bHigh) = def ? b.DefRange : b.AtkRange;
            Fill(aLow, al);
            Fill(aHigh, ah);
            Fill(bLow, bl);
            Fill(bHigh, bh);
            for (var i = 0; i < 7; i++)
            {
                result.Add((def ? "Def" : "Atk") + _DiffNames[i], ((al[i], ah[i]), (bl[i], bh[i])));
            }
        }
        return result;
    }

    private static readonly string[] _DiffNames = ["Phy", "Fire", "Ice", "Thunder", "Poison", "Holy", "Dark"];

    /// <summary>
    /// The comparison shown when <paramref name="b"/> is offered in place of <paramref name="a"/>: 14 entries
    /// "AtkPhy" … "DefDark", each [b − a, b]. A missing side is compared with the other item itself.
    /// </summary>
    public static OrderedDictionary<string, float[]> Diff(Equip? a, Equip? b)
    {
        if (a == null && b == null)
        {
            throw new ArgumentException("Equip.Diff: both items are none");
        }
        a ??= b!;
        b ??= a;
        var result = new OrderedDictionary<string, float[]>(14);
        Span<float> av = stackalloc float[7];
        Span<float> bv = stackalloc float[7];
        Fill(a.Atk, av);
        Fill(b.Atk, bv);
        for (var i = 0; i < 7; i++)
        {
            result.Add("Atk" + _DiffNames[i], [bv[i] - av[i], bv[i]]);
        }
        Fill(a.Def, av);
        Fill(b.Def, bv);
        for (var i = 0; i < 7; i++)
        {
            result.Add("Def" + _DiffNames[i], [bv[i] - av[i], bv[i]]);
        }
        return result;
    }

    private static void Fill(AttributeValue v, Span<float> into)
    {
        into[0] = v.Phy;
        into[1] = v.Fire;
        into[2] = v.Ice;
        into[3] = v.Thunder;
        into[4] = v.Poison;
        into[5] = v.Holy;
        into[6] = v.Dark;
    }
}
