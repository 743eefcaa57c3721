using Ironvale.Characters;

namespace Ironvale.Data;

/// <summary>One equipment item, built from its table row with freshly rolled values every time the row is read.</summary>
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
