/*
 * Builds plain silhouettes that depend on a slot or a kind of skill, with no rank or material.
 * Slot draws the armour pieces itself and passes the right hand to Weapon, which chooses a shape
 * from the start of the graphic key. Skill draws its own shapes but borrows the shield and the
 * sword from Slot. Each public call returns a new path that the caller owns, and an unknown name
 * gets a fallback shape instead of an exception.
 */
using SkiaSharp;

namespace IconGen;

/// <summary>Silhouettes of the equipment slots and skill kinds, drawn on a 96 x 96 canvas.</summary>
internal static class Glyphs
{
    /// <summary>
    /// Only "hand_r" reads graphic; for the other slots its value has no effect. An unknown slot
    /// yields a disc of radius 22.
    /// </summary>
    public static SKPath Slot(string slot, string graphic)
    {
        var p = new SKPath();
        switch (slot)
        {
            case "head":
                p.MoveTo(20, 62);
                p.CubicTo(20, 22, 76, 22, 76, 62);
                p.LineTo(76, 72);
                p.LineTo(58, 72);
                p.LineTo(58, 56);
                p.LineTo(38, 56);
                p.LineTo(38, 72);
                p.LineTo(20, 72);
                p.Close();
                // A nose guard: it begins inside the dome and hangs to y 66, into the face opening
                // that the outline leaves between x 38 and 58 below y 56. It runs in the same
                // direction as the dome, so the overlap stays filled.
                p.AddRect(new SKRect(45, 40, 51, 66));
                break;
            case "body":
                p.MoveTo(26, 22);
                p.LineTo(40, 18);
                // The control points lie at y 26, but the curve itself dips only to y 24 at its
                // middle, which forms the neckline.
                p.CubicTo(44, 26, 52, 26, 56, 18);
                p.LineTo(70, 22);
                p.LineTo(80, 40);
                p.LineTo(70, 44);
                p.LineTo(68, 76);
                p.CubicTo(56, 82, 40, 82, 28, 76);
                p.LineTo(26, 44);
                p.LineTo(16, 40);
                p.Close();
                break;
            case "belt":
                p.AddRoundRect(new SKRect(12, 40, 84, 58), 4, 4);
                // The buckle stands 6 units above and 6 below the strap, so it still reads as a
                // separate shape in a single colour.
                p.AddRoundRect(new SKRect(38, 34, 58, 64), 4, 4);
                break;
            case "leg":
                p.MoveTo(34, 16);
                p.LineTo(56, 16);
                p.LineTo(56, 58);
                p.LineTo(80, 66);
                p.CubicTo(84, 70, 84, 78, 78, 80);
                p.LineTo(30, 80);
                p.LineTo(30, 60);
                p.Close();
                break;
            case "arm":
                p.MoveTo(30, 80);
                p.LineTo(30, 46);
                p.LineTo(24, 34);
                p.LineTo(30, 30);
                p.LineTo(36, 40);
                p.LineTo(36, 18);
                p.LineTo(44, 18);
                p.LineTo(44, 38);
                p.LineTo(46, 14);
                p.LineTo(54, 14);
                p.LineTo(54, 38);
                p.LineTo(56, 18);
                p.LineTo(64, 18);
                p.LineTo(64, 42);
                p.LineTo(66, 26);
                p.LineTo(72, 26);
                p.LineTo(70, 56);
                p.LineTo(64, 80);
                p.Close();
                break;
            case "hand_r":
                Weapon(p, graphic);
                break;
            case "hand_l":
                p.MoveTo(48, 14);
                p.CubicTo(60, 20, 72, 20, 78, 20);
                p.CubicTo(78, 52, 68, 72, 48, 84);
                p.CubicTo(28, 72, 18, 52, 18, 20);
                p.CubicTo(24, 20, 36, 20, 48, 14);
                p.Close();
                break;
            default:
                p.AddCircle(48, 48, 22);
                break;
        }
        return p;
    }

    /// <summary>
    /// Matches the start of the key by exact case, so "sword_fire" and any key without a known
    /// prefix, including one such as "Axe", fall through to the sword. The axe and mace branches
    /// must return early, or the sword would be drawn over them.
    /// </summary>
    private static void Weapon(SKPath p, string graphic)
    {
        if (graphic.StartsWith("axe", StringComparison.Ordinal))
        {
            p.AddRect(new SKRect(45, 18, 51, 84));
            // The axe head starts on the shaft's right edge, x = 51, and returns to it, so the two
            // join without a gap.
            p.MoveTo(51, 20);
            p.CubicTo(74, 16, 82, 34, 78, 50);
            p.CubicTo(70, 42, 60, 42, 51, 46);
            p.Close();
            return;
        }
        if (graphic.StartsWith("mace", StringComparison.Ordinal) || graphic.StartsWith("hammer", StringComparison.Ordinal))
        {
            p.AddRect(new SKRect(45, 36, 51, 84));
            // The head reaches down to y 44 and the shaft starts at 36, so they overlap by 8
            // units.
            p.AddCircle(48, 28, 16);
            return;
        }
        // A sword pointing up-right: blade, guard, grip and pommel.
        p.MoveTo(74, 14);
        p.LineTo(80, 20);
        p.LineTo(42, 62);
        p.LineTo(34, 54);
        p.Close();
        // The guard crosses the blade's lower end, which lies inside it, so no gap shows between
        // the two.
        p.MoveTo(26, 50);
        p.LineTo(32, 44);
        p.LineTo(52, 64);
        p.LineTo(46, 70);
        p.Close();
        p.MoveTo(34, 64);
        p.LineTo(40, 70);
        p.LineTo(26, 84);
        p.LineTo(20, 78);
        p.Close();
        p.AddCircle(20, 84, 5);
    }

    public static SKPath Skill(string kind)
    {
        var p = new SKPath();
        switch (kind)
        {
            case "burst":
                // Twelve corners, 30 degrees apart, alternate between radius 36 and 16 and make a
                // six-pointed star. Corner 0 is at (84, 48) and corner 1 at about (61.9, 56). The
                // first one needs MoveTo, because a LineTo on an empty path would start from (0,
                // 0).
                for (var i = 0; i < 12; i++)
                {
                    var a = MathF.Tau * i / 12;
                    var r = i % 2 == 0 ? 36 : 16;
                    var x = 48 + MathF.Cos(a) * r;
                    var y = 48 + MathF.Sin(a) * r;
                    if (i == 0)
                    {
                        p.MoveTo(x, y);
                    }
                    else
                    {
                        p.LineTo(x, y);
                    }
                }
                p.Close();
                break;
            case "whirl":
                for (var k = 0; k < 3; k++)
                {
                    // Each of the three blades starts a third of a turn after the last. Its outer
                    // curve sweeps from radius 8 to a tip at radius 34, and the inner curve
                    // returns to radius 8, 0.4 radians past the start, which gives the blade its
                    // root. The tip lies 2.0 radians on, just short of the next blade's start at
                    // about 2.09.
                    var a0 = MathF.Tau * k / 3;
                    p.MoveTo(48 + MathF.Cos(a0) * 8, 48 + MathF.Sin(a0) * 8);
                    p.QuadTo(48 + MathF.Cos(a0 + 0.9f) * 44, 48 + MathF.Sin(a0 + 0.9f) * 44, 48 + MathF.Cos(a0 + 2.0f) * 34, 48 + MathF.Sin(a0 + 2.0f) * 34);
                    p.QuadTo(48 + MathF.Cos(a0 + 1.0f) * 24, 48 + MathF.Sin(a0 + 1.0f) * 24, 48 + MathF.Cos(a0 + 0.4f) * 8, 48 + MathF.Sin(a0 + 0.4f) * 8);
                    p.Close();
                }
                break;
            case "summon":
                p.AddCircle(48, 30, 13);
                p.MoveTo(26, 80);
                p.CubicTo(26, 50, 70, 50, 70, 80);
                p.Close();
                p.AddOval(new SKRect(14, 76, 82, 88));
                break;
            case "bolt":
                p.MoveTo(56, 10);
                p.LineTo(26, 54);
                p.LineTo(46, 54);
                p.LineTo(38, 86);
                p.LineTo(72, 40);
                p.LineTo(52, 40);
                p.Close();
                break;
            case "drop":
                p.MoveTo(48, 12);
                p.CubicTo(60, 34, 74, 48, 74, 62);
                p.CubicTo(74, 78, 62, 86, 48, 86);
                p.CubicTo(34, 86, 22, 78, 22, 62);
                p.CubicTo(22, 48, 36, 34, 48, 12);
                p.Close();
                break;
            case "shield":
                // The same outline as the left-hand slot, so a change to that shape changes this
                // skill glyph too.
                return Slot("hand_l", "");
            case "arrow":
                p.MoveTo(14, 48);
                p.LineTo(54, 30);
                p.LineTo(54, 42);
                p.LineTo(82, 42);
                p.LineTo(82, 54);
                p.LineTo(54, 54);
                p.LineTo(54, 66);
                p.Close();
                break;
            // An unknown kind gets the sword, since "sword" matches none of the prefixes in
            // Weapon. This differs from Slot, whose own fallback is a disc.
            default:
                return Slot("hand_r", "sword");
        }
        return p;
    }
}
