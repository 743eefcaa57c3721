using System.Globalization;

namespace Ironvale.Characters;

/// <summary>
/// Seven element values of the combat model. As an attack value each element is damage points; as a
/// defence value each element is a damage multiplier where 1 is neutral.
/// </summary>
public partial struct AttributeValue : IEquatable<AttributeValue>
{
    public enum Type
    {
        Atk = 0,
        Def = 1,
    }

    public enum AttrType
    {
        None = 0,
        Phy = 1,
        Fire = 2,
        Ice = 3,
        Thunder = 4,
        Poison = 5,
        Holy = 6,
        Dark = 7,
    }

    public float Phy;
    public float Fire;
    public float Ice;
    public float Thunder;
    public float Poison;
    public float Holy;
    public float Dark;

    public AttributeValue(float phy, float fire, float ice, float thunder, float poison, float holy, float dark)
    {
        Phy = phy;
        Fire = fire;
        Ice = ice;
        Thunder = thunder;
        Poison = poison;
        Holy = holy;
        Dark = dark;
    }

    /// <summary>A value with every element set to <paramref name="val"/>.</summary>
    public static AttributeValue Of(float val)
    {
        var v = default(AttributeValue);
        v.All(val);
        return v;
    }

    public void All(float val)
    {
        Phy = val;
        Fire = val;
        Ice = val;
        Thunder = val;
        Poison = val;
        Holy = val;
        Dark = val;
    }

    /// <summary>Lowers every element above the same element of <paramref name="limit"/> to it.</summary>
    public void LimitMax(AttributeValue limit)
    {
        Phy = Phy > limit.Phy ? limit.Phy : Phy;
        Fire = Fire > limit.Fire ? limit.Fire : Fire;
        Ice = Ice > limit.Ice ? limit.Ice : Ice;
        Thunder = Thunder > limit.Thunder ? limit.Thunder : Thunder;
        Poison = Poison > limit.Poison ? limit.Poison : Poison;
        Holy = Holy > limit.Holy ? limit.Holy : Holy;
        Dark = Dark > limit.Dark ? limit.Dark : Dark;
    }

    /// <summary>Raises every element below the same element of <paramref name="limit"/> to it.</summary>
    public void LimitMin(AttributeValue limit)
    {
        Phy = Phy < limit.Phy ? limit.Phy : Phy;
        Fire = Fire < limit.Fire ? limit.Fire : Fire;
        Ice = Ice < limit.Ice ? limit.Ice : Ice;
        Thunder = Thunder < limit.Thunder ? limit.Thunder : Thunder;
        Poison = Poison < limit.Poison ? limit.Poison : Poison;
        Holy = Holy < limit.Holy ? limit.Holy : Holy;
        Dark = Dark < limit.Dark ? limit.Dark : Dark;
    }

    /// <summary>Sum of attack × defence over the elements, in field order, single precision, unrounded.</summary>
    public static float GetDamagePoint(AttributeValue atk, AttributeValue def)
    {
        var sum = atk.Phy * def.Phy;
        sum += atk.Fire * def.Fire;
        sum += atk.Ice * def.Ice;
        sum += atk.Thunder * def.Thunder;
        sum += atk.Poison * def.Poison;
        sum += atk.Holy * def.Holy;
        sum += atk.Dark * def.Dark;
        return sum;
    }

    /// <summary>The equipment-table column stem of one element ("phy", "fire", "ice", "thu", "poi", "hol", "dar").</summary>
    public static string GetAttrStr(AttrType attrType) => attrType switch
    {
        AttrType.Phy => "phy",
        AttrType.Fire => "fire",
        AttrType.Ice => "ice",
        AttrType.Thunder => "thu",
        AttrType.Poison => "poi",
        AttrType.Holy => "hol",
        AttrType.Dark => "dar",
        _ => throw new Exception(attrType.ToString()),
    };

    public override readonly string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "Phy:{0}, Fire:{1}, Ice:{2}, Thunder:{3}, Poison:{4}, Holy:{5}, Dark:{6}",
        Phy, Fire, Ice, Thunder, Poison, Holy, Dark);

    public readonly bool Equals(AttributeValue other) =>
        Phy.Equals(other.Phy) && Fire.Equals(other.Fire) && Ice.Equals(other.Ice) && Thunder.Equals(other.Thunder) &&
        Poison.Equals(other.Poison) && Holy.Equals(other.Holy) && Dark.Equals(other.Dark);

    public override readonly bool Equals(object? obj) => obj is AttributeValue v && Equals(v);

    public override readonly int GetHashCode() => HashCode.Combine(Phy, Fire, Ice, Thunder, Poison, Holy, Dark);

    public static bool operator ==(AttributeValue a, AttributeValue b) => a.Equals(b);

    public static bool operator !=(AttributeValue a, AttributeValue b) => !a.Equals(b);
}
