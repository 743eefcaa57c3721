namespace Ironvale.Characters;

public partial struct AttributeValue
{
    private static readonly Func<float, float, float> _GlobalRange = Engine.Random.Range;

    /// <summary>
    /// Spreads one element away from neutral: above <paramref name="default_val"/> by a factor in
    /// [1, 1 + random], below it by a factor in [1 − random, 1]; a neutral element is returned as is.
    /// </summary>
    public static float _Random(float val, float default_val, float random) => _Random(val, default_val, random, _GlobalRange);

    /// <param name="range">Draws a float in [min, max], both ends inclusive.</param>
    internal static float _Random(float val, float default_val, float random, Func<float, float, float> range)
    {
        if (val == default_val)
        {
            return val;
        }
        var r = val > default_val ? range(1f, 1f + random) : range(1f - random, 1f);
        return val * r;
    }

    /// <summary>Rounds every element: whole numbers for attack, hundredths for defence; exact halves go to even.</summary>
    public static void Round(ref AttributeValue attr, Type type)
    {
        var s = type == Type.Def ? 100f : 1f;
        attr.Phy = RoundElement(attr.Phy, s);
        attr.Fire = RoundElement(attr.Fire, s);
        attr.Ice = RoundElement(attr.Ice, s);
        attr.Thunder = RoundElement(attr.Thunder, s);
        attr.Poison = RoundElement(attr.Poison, s);
        attr.Holy = RoundElement(attr.Holy, s);
        attr.Dark = RoundElement(attr.Dark, s);
    }

    private static float RoundElement(float e, float s)
    {
        var v = e * s;
        return MathF.Round(v, MidpointRounding.ToEven) / s;
    }
}
