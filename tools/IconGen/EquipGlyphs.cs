/*
 * Builds the silhouette of a piece of equipment as one SKPath on the 96 x 96 canvas, with y
 * growing downward. For picks a builder by slot, and the builder adds its contours to the path
 * that For created and returns; material matters to the sword alone. Because the parts share one
 * path, a painter gives them one fill, and only a stroke along the contours sets a cape apart from
 * a cuirass. Tests such as rank >= 3 keep a part for the higher ranks too, while rank == 5 is
 * exact, so a rank above 5 would lose those parts.
 */
using SkiaSharp;
using static IconGen.Shapes;

namespace IconGen;

/// <summary>
/// Equipment silhouettes by slot, rank (0 to 5, from the item's level) and material: blades lengthen and change
/// profile, guards widen and sprout quillons, armour gains pauldrons, spikes and a cape as the rank rises.
/// </summary>
internal static class EquipGlyphs
{
    /// <summary>
    /// The caller owns the returned path and disposes it. An unknown slot gives a plain disc of
    /// radius 22 rather than an exception, so a mistyped slot name shows up only in the picture.
    /// </summary>
    public static SKPath For(string slot, int rank, string material)
    {
        var p = new SKPath();
        switch (slot)
        {
            case "hand_r":
                Sword(p, rank, material);
                break;
            case "hand_l":
                Shield(p, rank);
                break;
            case "head":
                Helmet(p, rank);
                break;
            case "body":
                Armour(p, rank);
                break;
            case "belt":
                Belt(p, rank);
                break;
            case "leg":
                Boot(p, rank);
                break;
            case "arm":
                Gauntlet(p, rank);
                break;
            default:
                p.AddCircle(48, 48, 22);
                break;
        }
        return p;
    }

    /// <summary>A sword drawn upright, then turned to point up and right.</summary>
    private static void Sword(SKPath p, int rank, string material)
    {
        // The sword gets a path of its own so that one turn at the end moves blade, guard, grip
        // and pommel together. Until then the coordinates describe the upright pose, with x = 48
        // as the centre line.
        using var s = new SKPath();
        // Half the blade's width and the y of its tip: rank 0 gives 4 and 14, rank 5 gives 7.5 and
        // 6.5. GUARD stays at 66, so the blade grows upward, from 52 to 59.5 units, while the hilt
        // keeps its place.
        var half = 4 + rank * 0.7f;
        var top = 14 - rank * 1.5f;
        const float GUARD = 66;
        switch (material)
        {
            case "fire" or "astral":
                // A wavy flame blade.
                s.MoveTo(48, top);
                // Seven points run down the right edge to the guard, and the second loop climbs
                // the left edge so the outline closes at the tip. Both edges shift the same way at
                // each step: even steps reach half + 2 to the right and half - 1 to the left, odd
                // steps the reverse. The width therefore stays 2 * half + 1, which is 9 at rank 0,
                // and the blade snakes instead of bulging.
                for (var i = 0; i <= 6; i++)
                {
                    var y = top + 8 + i * (GUARD - top - 8) / 6;
                    s.LineTo(48 + half + (i % 2 == 0 ? 2 : -1), y);
                }
                for (var i = 6; i >= 0; i--)
                {
                    var y = top + 8 + i * (GUARD - top - 8) / 6;
                    s.LineTo(48 - half - (i % 2 == 0 ? -1 : 2), y);
                }
                s.Close();
                break;
            case "ice" or "crystal":
                // A faceted crystal blade with a notch.
                Poly(s, 48, top, 48 + half + 2, top + 14, 48 + half - 1, 40, 48 + half + 1, GUARD, 48 - half - 1, GUARD, 48 - half + 1, 44, 48 - half - 2, top + 18);
                break;
            case "dar" or "dragon":
                // A curved, back-hooked blade.
                s.MoveTo(48 + half, GUARD);
                // The tip lies at x = 44, left of the centre line, and that offset bends the
                // blade. The triangle added after it is the hook on the left edge, between y 32
                // and 44.
                s.CubicTo(48 + half + 4, 44, 50 + half, top + 16, 44, top);
                s.CubicTo(44 - half, top + 18, 48 - half - 2, 44, 48 - half, GUARD);
                s.Close();
                Poly(s, 48 - half, 36, 48 - half - 6, 32, 48 - half, 44);
                break;
            case "leather" or "bronze":
                // A short leaf blade.
                s.MoveTo(48, top + 10);
                // This blade starts 10 units lower than the others: at rank 0 it runs from y 24 to
                // 66, so it is 42 long instead of 52.
                s.CubicTo(48 + half + 4, top + 26, 48 + half + 2, 50, 48 + half - 1, GUARD);
                s.LineTo(48 - half + 1, GUARD);
                s.CubicTo(48 - half - 2, 50, 48 - half - 4, top + 26, 48, top + 10);
                s.Close();
                break;
            // Any material not named above ends here. The shoulders sit half * 1.6 below the tip,
            // 6.4 at rank 0 and 12 at rank 5, so the point keeps its angle as the blade widens.
            default:
                // A straight double edge.
                Poly(s, 48, top, 48 + half, top + half * 1.6f, 48 + half, GUARD, 48 - half, GUARD, 48 - half, top + half * 1.6f);
                break;
        }
        // Guards grow with rank: a bar, a wider bar, down-swept quillons, winged, spiked, crowned.
        var g = 11 + rank * 3f;
        // g is half the guard's span, 11 at rank 0 and 26 at rank 5. Since y grows downward, ends
        // at GUARD + 8 droop towards the grip and ends at GUARD - 8 rise along the blade.
        switch (rank)
        {
            case 0 or 1:
                Poly(s, 48 - g, GUARD, 48 + g, GUARD, 48 + g, GUARD + 5, 48 - g, GUARD + 5);
                break;
            case 2:
                Poly(s, 48 - g, GUARD + 8, 48 - g + 4, GUARD, 48 + g - 4, GUARD, 48 + g, GUARD + 8, 48 + g - 4, GUARD + 6, 48 - g + 4, GUARD + 6);
                break;
            case 3:
                Poly(s, 48 - g, GUARD - 8, 48 - g + 6, GUARD, 48 + g - 6, GUARD, 48 + g, GUARD - 8, 48 + g - 2, GUARD + 6, 48 - g + 2, GUARD + 6);
                break;
            default:
                Poly(s, 48 - g, GUARD - 10, 48 - g + 8, GUARD - 1, 48 + g - 8, GUARD - 1, 48 + g, GUARD - 10, 48 + g - 2, GUARD + 7, 48 - g + 2, GUARD + 7);
                Poly(s, 44, GUARD - 1, 48, GUARD - 8, 52, GUARD - 1);
                if (rank == 5)
                {
                    s.AddCircle(48 - g + 1, GUARD - 11, 3.5f);
                    s.AddCircle(48 + g - 1, GUARD - 11, 3.5f);
                }
                break;
        }
        Poly(s, 45, GUARD + 5, 51, GUARD + 5, 51, GUARD + 18, 45, GUARD + 18);
        s.AddCircle(48, GUARD + 21, rank >= 3 ? 5.5f : 4.5f);
        // AddPath copies the turned contours into p, so s may be disposed on return. Anything
        // added to s after this call would be missing from the icon.
        p.AddPath(Turned(s, 40));
    }

    private static void Shield(SKPath p, int rank)
    {
        switch (rank)
        {
            case 0:
                p.AddCircle(48, 48, 32);
                break;
            case 1:
                // Both circles run in the same direction, so under the default winding fill the
                // small one cuts no hole; it appears as a boss when the contours are stroked.
                p.AddCircle(48, 48, 34);
                p.AddCircle(48, 48, 8);
                break;
            case 2:
                Heater(p, 20, 76, 16, 86);
                break;
            case 3:
                Heater(p, 18, 78, 14, 88);
                Poly(p, 14, 20, 4, 10, 20, 14);
                Poly(p, 82, 20, 92, 10, 76, 14);
                break;
            default:
                // A tall tower shield; the highest ranks spread wings at the top.
                Poly(p, 24, 12, 72, 12, 76, 22, 72, 76, 48, 90, 24, 76, 20, 22);
                if (rank == 5)
                {
                    Poly(p, 22, 18, 4, 8, 8, 26, 20, 34);
                    Poly(p, 74, 18, 92, 8, 88, 26, 76, 34);
                }
                Star(p, 48, 44, 4, 10, 4);
                break;
        }
    }

    /// <summary>
    /// A flat-topped shield whose sides curve in to a point at the bottom. The point lies midway
    /// between left and right, so a shield centred on the canvas needs the two to add up to 96, as
    /// 20 and 76 do.
    /// </summary>
    private static void Heater(SKPath p, float left, float right, float top, float bottom)
    {
        var mid = (left + right) / 2;
        p.MoveTo(left, top);
        p.LineTo(right, top);
        p.CubicTo(right, top + 40, right - 8, bottom - 14, mid, bottom);
        p.CubicTo(left + 8, bottom - 14, left, top + 40, left, top);
        p.Close();
    }

    private static void Helmet(SKPath p, int rank)
    {
        // Dome and brim; cheek guards from rank 2; horns, then a crest, then wings.
        p.MoveTo(22, 62);
        p.CubicTo(22, 24, 74, 24, 74, 62);
        p.Close();
        Poly(p, 18, 60, 78, 60, 78, 68, 18, 68);
        // The bar and the cheek guards add up from rank to rank, but the switch after them does
        // not: horns belong to rank 3 alone, and the crest replaces them from rank 4.
        if (rank >= 1)
        {
            Poly(p, 45, 40, 51, 40, 51, 74, 45, 74);
        }
        if (rank >= 2)
        {
            Poly(p, 20, 66, 32, 66, 30, 82, 22, 80);
            Poly(p, 64, 66, 76, 66, 74, 80, 66, 82);
        }
        switch (rank)
        {
            case 3:
                p.MoveTo(26, 40);
                p.CubicTo(14, 34, 8, 22, 10, 8);
                p.CubicTo(16, 20, 24, 28, 32, 32);
                p.Close();
                p.MoveTo(70, 40);
                p.CubicTo(82, 34, 88, 22, 86, 8);
                p.CubicTo(80, 20, 72, 28, 64, 32);
                p.Close();
                break;
            case >= 4:
                p.MoveTo(40, 28);
                p.CubicTo(40, 14, 52, 6, 68, 6);
                p.CubicTo(60, 12, 58, 20, 56, 30);
                p.Close();
                if (rank == 5)
                {
                    Poly(p, 24, 44, 6, 26, 10, 40, 4, 44, 22, 54);
                    Poly(p, 72, 44, 90, 26, 86, 40, 92, 44, 74, 54);
                }
                break;
        }
    }

    private static void Armour(SKPath p, int rank)
    {
        if (rank >= 4)
        {
            // A cape behind the cuirass.
            Poly(p, 26, 24, 70, 24, 80, 88, 16, 88);
        }
        p.MoveTo(30, 22);
        p.LineTo(40, 18);
        p.CubicTo(44, 26, 52, 26, 56, 18);
        p.LineTo(66, 22);
        p.LineTo(68, 76);
        p.CubicTo(56, 82, 40, 82, 28, 76);
        p.Close();
        // Pauldrons grow from rank 1; spikes from rank 3.
        var w = rank switch { 0 => 0f, 1 => 10f, 2 => 13f, _ => 16f };
        if (w > 0)
        {
            // The two ovals mirror each other about x = 48 and grow outward and downward with w.
            // At w = 10 they span x 16 to 34 and 62 to 80; at w = 16 they start at 10 and end at
            // 86.
            p.AddOval(new SKRect(30 - w - 4, 18, 34, 18 + w + 6));
            p.AddOval(new SKRect(62, 18, 66 + w + 4, 18 + w + 6));
        }
        if (rank >= 3)
        {
            Poly(p, 18, 22, 10, 6, 24, 18);
            Poly(p, 78, 22, 86, 6, 72, 18);
        }
        if (rank == 5)
        {
            Poly(p, 38, 14, 58, 14, 56, 20, 40, 20);
        }
    }

    private static void Belt(SKPath p, int rank)
    {
        p.AddRoundRect(new SKRect(10, 40, 86, 56), 4, 4);
        // Half the buckle's size: 10 at rank 0 and 17.5 at rank 5. From rank 2 it sets both radii
        // of a star, so rank 2 has b = 13, an outer radius of 15 and an inner one of 10.
        var b = 10 + rank * 1.5f;
        if (rank >= 2)
        {
            Star(p, 48, 48, rank >= 4 ? 8 : 6, b + 2, b - 3, 0);
        }
        else
        {
            p.AddRoundRect(new SKRect(48 - b, 48 - b, 48 + b, 48 + b), 4, 4);
        }
        if (rank >= 3)
        {
            p.AddRoundRect(new SKRect(14, 54, 28, 72), 3, 3);
            p.AddRoundRect(new SKRect(68, 54, 82, 72), 3, 3);
        }
    }

    private static void Boot(SKPath p, int rank)
    {
        // Only the top edge rises with rank, from y 22 to 12, while the sole stays at 82. The wing
        // added from rank 4 is placed relative to top, so it moves up with the shaft.
        var top = 22 - rank * 2;
        Poly(p, 34, top, 58, top, 58, 58, 80, 66, 84, 74, 80, 82, 30, 82, 30, 60);
        if (rank >= 2)
        {
            p.AddOval(new SKRect(30, 30, 60, 46));
        }
        if (rank >= 3)
        {
            Poly(p, 44, 30, 70, 24, 58, 40);
        }
        if (rank >= 4)
        {
            Poly(p, 34, top + 6, 16, top - 6, 22, top + 12, 14, top + 16, 32, top + 20);
        }
    }

    private static void Gauntlet(SKPath p, int rank)
    {
        // Fingers and palm; the cuff flares wider and grows spikes with rank.
        var cuff = 6 + rank * 1.6f;
        // The hand does not change with rank and has the same points as the "arm" outline in
        // Glyphs.Slot. The cuff below it spans x 24 to 70 at rank 0 and 16 to 78 at rank 5.
        Poly(p, 30, 80, 30, 46, 24, 34, 30, 30, 36, 40, 36, 18, 44, 18, 44, 38, 46, 14, 54, 14, 54, 38, 56, 18, 64, 18, 64, 42, 66, 26, 72, 26, 70, 56, 64, 80);
        Poly(p, 30 - cuff, 90, 64 + cuff, 90, 64, 72, 30, 72);
        if (rank >= 3)
        {
            // Each spike starts 4 units below the end of its finger, so that its base is rooted in
            // the hand.
            Poly(p, 36, 22, 40, 8, 44, 22);
            Poly(p, 46, 18, 50, 4, 54, 18);
            Poly(p, 56, 22, 60, 8, 64, 22);
        }
    }
}
