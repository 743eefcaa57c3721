namespace Ironvale.Characters;

/// <summary>
/// The status of one character: keys, movement, size, HP/MP, attack and defence, skills, AI and equipment.
/// Built from a status document (<c>DataManager.GetChrStatus</c>) or from its binary form.
/// </summary>
public sealed partial class ChrStatus
{
    public string ID;
    public string Name;
    public float Speed;
    public string? GraphicKey;
    public string? ModelKey;
    public float Scale;
    public float OffsetY;
    public float HP;
    public float MP;
    public bool IsDamageNoWait;
    public string AI = "";
    public string Extinction = "extinction";
    public uint Lv;
    public float SoulRate;
    public string Skill0 = "";
    public string Skill1 = "";
    public string Skill2 = "";
    public string Skill3 = "";
    public AttributeValue Atk;
    public AttributeValue Def;
    public ChrEquipStatus Equip = new();

    public ChrStatus(string id, string name)
    {
        ID = id;
        Name = name;
    }

    /// <summary>A status read from its binary form; the slots the bytes leave empty stay empty.</summary>
    public ChrStatus(byte[] bytes)
        : this("", "")
    {
        ReadBinary(bytes);
    }

    /// <summary>Disposes the equipment slots and drops them: the status is left with seven new empty slots.</summary>
    public void Dispose()
    {
        Equip.Dispose();
        Equip = new();
    }

    /// <summary>
    /// Overwrites every field with those of <paramref name="source"/>; its filled equipment slots replace
    /// this status's items, its empty slots leave them as they are.
    /// </summary>
    internal void _CopyFrom(ChrStatus source)
    {
        ID = source.ID;
        Name = source.Name;
        Speed = source.Speed;
        GraphicKey = source.GraphicKey;
        ModelKey = source.ModelKey;
        Scale = source.Scale;
        OffsetY = source.OffsetY;
        HP = source.HP;
        MP = source.MP;
        IsDamageNoWait = source.IsDamageNoWait;
        AI = source.AI;
        Extinction = source.Extinction;
        Lv = source.Lv;
        SoulRate = source.SoulRate;
        Skill0 = source.Skill0;
        Skill1 = source.Skill1;
        Skill2 = source.Skill2;
        Skill3 = source.Skill3;
        Atk = source.Atk;
        Def = source.Def;
        foreach (var t in ChrEquipStatus.Types)
        {
            if (source.Equip.Get(t) is { } item)
            {
                Equip.Add(item, t);
            }
        }
    }
}
