/*
 * Element-by-element arithmetic that returns new values and leaves the operands unchanged. The
 * constructor takes its arguments by position, so each operator must keep the order Phy, Fire,
 * Ice, Thunder, Poison, Holy, Dark or elements would be mixed up.
 */
namespace Ironvale.Characters;

public partial struct AttributeValue
{
    public static AttributeValue operator +(AttributeValue a, AttributeValue b) => new(
        a.Phy + b.Phy, a.Fire + b.Fire, a.Ice + b.Ice, a.Thunder + b.Thunder,
        a.Poison + b.Poison, a.Holy + b.Holy, a.Dark + b.Dark);

    public static AttributeValue operator -(AttributeValue a, AttributeValue b) => new(
        a.Phy - b.Phy, a.Fire - b.Fire, a.Ice - b.Ice, a.Thunder - b.Thunder,
        a.Poison - b.Poison, a.Holy - b.Holy, a.Dark - b.Dark);

    /// <summary>
    /// Keeps the elements apart, where GetDamagePoint sums them: Phy 10 and Fire 4 times Phy 0.5
    /// and Fire 1 gives 5 and 4, not 9.
    /// </summary>
    public static AttributeValue operator *(AttributeValue a, AttributeValue b) => new(
        a.Phy * b.Phy, a.Fire * b.Fire, a.Ice * b.Ice, a.Thunder * b.Thunder,
        a.Poison * b.Poison, a.Holy * b.Holy, a.Dark * b.Dark);

    /// <summary>Element-wise quotient; an element divided by zero is 0, never infinity or NaN.</summary>
    public static AttributeValue operator /(AttributeValue a, AttributeValue b) => new(
        Div(a.Phy, b.Phy), Div(a.Fire, b.Fire), Div(a.Ice, b.Ice), Div(a.Thunder, b.Thunder),
        Div(a.Poison, b.Poison), Div(a.Holy, b.Holy), Div(a.Dark, b.Dark));

    public static AttributeValue operator *(AttributeValue a, float f) => new(
        a.Phy * f, a.Fire * f, a.Ice * f, a.Thunder * f, a.Poison * f, a.Holy * f, a.Dark * f);

    /// <summary>
    /// Bound needs this because a negative attack column flips the ends: -10 rolls to -5 at the
    /// lowest factor and -10 at the highest.
    /// </summary>
    public static AttributeValue Min(AttributeValue a, AttributeValue b) => new(
        MathF.Min(a.Phy, b.Phy), MathF.Min(a.Fire, b.Fire), MathF.Min(a.Ice, b.Ice), MathF.Min(a.Thunder, b.Thunder),
        MathF.Min(a.Poison, b.Poison), MathF.Min(a.Holy, b.Holy), MathF.Min(a.Dark, b.Dark));

    public static AttributeValue Max(AttributeValue a, AttributeValue b) => new(
        MathF.Max(a.Phy, b.Phy), MathF.Max(a.Fire, b.Fire), MathF.Max(a.Ice, b.Ice), MathF.Max(a.Thunder, b.Thunder),
        MathF.Max(a.Poison, b.Poison), MathF.Max(a.Holy, b.Holy), MathF.Max(a.Dark, b.Dark));

    /// <summary>
    /// Tests only the divisor, so 6 / 0 and 0 / 0 both give 0.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? 0f : a / b;
}
