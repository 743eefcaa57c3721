namespace Ironvale.Characters;

public partial struct AttributeValue
{
    public static AttributeValue operator +(AttributeValue a, AttributeValue b) => new(
        a.Phy + b.Phy, a.Fire + b.Fire, a.Ice + b.Ice, a.Thunder + b.Thunder,
        a.Poison + b.Poison, a.Holy + b.Holy, a.Dark + b.Dark);

    public static AttributeValue operator -(AttributeValue a, AttributeValue b) => new(
        a.Phy - b.Phy, a.Fire - b.Fire, a.Ice - b.Ice, a.Thunder - b.Thunder,
        a.Poison - b.Poison, a.Holy - b.Holy, a.Dark - b.Dark);

    public static AttributeValue operator *(AttributeValue a, AttributeValue b) => new(
        a.Phy * b.Phy, a.Fire * b.Fire, a.Ice * b.Ice, a.Thunder * b.Thunder,
        a.Poison * b.Poison, a.Holy * b.Holy, a.Dark * b.Dark);

    /// <summary>Element-wise quotient; an element divided by zero is 0, never infinity or NaN.</summary>
    public static AttributeValue operator /(AttributeValue a, AttributeValue b) => new(
        Div(a.Phy, b.Phy), Div(a.Fire, b.Fire), Div(a.Ice, b.Ice), Div(a.Thunder, b.Thunder),
        Div(a.Poison, b.Poison), Div(a.Holy, b.Holy), Div(a.Dark, b.Dark));

    public static AttributeValue operator *(AttributeValue a, float f) => new(
        a.Phy * f, a.Fire * f, a.Ice * f, a.Thunder * f, a.Poison * f, a.Holy * f, a.Dark * f);

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;
}
