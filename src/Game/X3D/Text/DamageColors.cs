using Engine;
using Ironvale.Characters;

namespace Ironvale.X3D.Text;

/// <summary>
/// The colours of floating numbers: damage takes the colour of the element that did most of it (from the palette the
/// player chose), damage to the
/// hero is red whatever its element, strong blows are yellow (and drawn larger), souls a quiet violet.
/// </summary>
public static class DamageColors
{
    public static readonly Color HERO = new(1f, 0.22f, 0.18f, 1f);

    public static readonly Color STRONG = new(1f, 0.86f, 0.1f, 1f);

    public static readonly Color SOUL = new(0.82f, 0.66f, 0.95f, 0.85f);

    public static readonly Color SOUL_BONUS = new(1f, 0.78f, 0.35f, 1f);

    /// <summary>Index (attribute order) of the element whose share of <paramref name="hit"/> × <paramref name="def"/> is largest; physical on a tie.</summary>
    public static int Dominant(AttributeValue hit, AttributeValue def)
    {
        var best = 0;
        var bestV = hit.Phy * def.Phy;
        void Try(int i, float v)
        {
            if (v > bestV)
            {
                best = i;
                bestV = v;
            }
        }
        Try(1, hit.Fire * def.Fire);
        Try(2, hit.Ice * def.Ice);
        Try(3, hit.Thunder * def.Thunder);
        Try(4, hit.Poison * def.Poison);
        Try(5, hit.Holy * def.Holy);
        Try(6, hit.Dark * def.Dark);
        return best;
    }

    /// <summary>The colour of a damage number on <paramref name="target"/>.</summary>
    public static Color For(bool targetIsHero, bool strong, int element) =>
        targetIsHero ? HERO : strong ? STRONG : X3D.Elements.ElementPalette.Of(element);
}
