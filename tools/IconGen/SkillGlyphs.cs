/*
 * Builds one fillable path per skill key on a 96 x 96 canvas centred on (48, 48). For picks a case
 * by key and appends polygons, circles and curves to a single path; the Shapes helpers turn
 * strokes into outlines first, so that lines and solid parts fill together. Parts that repeat
 * around the centre are built in one position and added through Turned, which rotates a copy. Each
 * key in SkillIcons.All has a case here, and a new key needs one too. The caller gets a new path
 * on each call and owns it.
 */
using SkiaSharp;
using static IconGen.Shapes;

namespace IconGen;

/// <summary>One silhouette per skill, each telling what the skill does at a glance.</summary>
internal static class SkillGlyphs
{
    public static SKPath For(string skill)
    {
        var p = new SKPath();
        switch (skill)
        {
            case "whirlwind":
                // Three swept blades around the hilt: the spin.
                for (var k = 0; k < 3; k++)
                {
                    using var blade = new SKPath();
                    Poly(blade, 48, 44, 80, 30, 84, 36, 52, 52);
                    p.AddPath(Turned(blade, k * 120));
                    // The blade turns by 0, 120 and 240 degrees. Each arc starts 20 degrees on and
                    // sweeps 70, so the ring covers 20 to 90, 140 to 210 and 260 to 330 and stays
                    // open between.
                    Arc(p, 48, 48, 30, k * 120 + 20, 70, 5);
                }
                p.AddCircle(48, 48, 8);
                break;
            case "ground_slam":
                // A fist over cracked ground.
                p.AddRoundRect(new SKRect(34, 12, 62, 40), 8, 8);
                Poly(p, 40, 40, 56, 40, 54, 50, 42, 50);
                Poly(p, 8, 62, 88, 62, 88, 68, 8, 68);
                // The cracks start at y = 64 or 66, inside the slab that spans 62 to 68, so they
                // join it without a gap.
                Line(p, 4, 48, 64, 40, 74, 44, 82, 36, 90);
                Line(p, 4, 48, 64, 58, 76, 54, 86);
                Line(p, 3.5f, 30, 66, 20, 78, 24, 86);
                Line(p, 3.5f, 66, 66, 78, 76, 76, 86);
                break;
            case "blade_storm":
                // A ring of flying swords.
                for (var k = 0; k < 6; k++)
                {
                    using var sword = new SKPath();
                    Poly(sword, 46, 8, 50, 8, 51, 28, 45, 28);
                    Poly(sword, 40, 28, 56, 28, 56, 32, 40, 32);
                    Poly(sword, 46, 32, 50, 32, 50, 38, 46, 38);
                    // Each sword is drawn upright with its tip at y = 8, so turning it about the
                    // centre points it outwards. The grip ends 10 units from the centre, which
                    // leaves 3 clear around the hub of radius 7.
                    p.AddPath(Turned(sword, k * 60 + 15));
                }
                p.AddCircle(48, 48, 7);
                break;
            case "titan_cleave":
                // A great axe chopping down, with the arc of the cut.
                Poly(p, 60, 10, 66, 14, 36, 84, 30, 80);
                p.MoveTo(54, 20);
                p.CubicTo(78, 12, 92, 30, 84, 52);
                p.CubicTo(76, 40, 64, 38, 50, 34);
                p.Close();
                Arc(p, 40, 56, 34, 110, 90, 5);
                break;
            case "fire_ball":
                // A ball of flame trailing tongues of fire.
                p.AddCircle(58, 56, 20);
                // Both tongues have their bases on or inside the ball's rim, so they merge with
                // it; the first starts exactly 20 units from (58, 56).
                p.MoveTo(42, 44);
                p.CubicTo(30, 40, 22, 28, 10, 22);
                p.CubicTo(24, 34, 30, 48, 44, 62);
                p.Close();
                p.MoveTo(50, 38);
                p.CubicTo(44, 26, 38, 18, 28, 10);
                p.CubicTo(44, 18, 56, 26, 62, 38);
                p.Close();
                break;
            case "flame_wave":
                // A rolling wall of flame tongues.
                Poly(p, 8, 84, 88, 84, 88, 74, 8, 74);
                for (var k = 0; k < 4; k++)
                {
                    var x = 14 + k * 20;
                    // Odd tongues are taller: the tips reach y = 46, 30, 46 and 30. Their feet at
                    // 76 sit inside the base bar, whose top is 74, and the bar bridges the gaps
                    // between them.
                    var h = 30 + (k % 2) * 16;
                    p.MoveTo(x - 8, 76);
                    p.CubicTo(x - 10, 60, x + 6, 58, x + 2, 76 - h);
                    p.CubicTo(x + 14, 60, x + 10, 66, x + 10, 76);
                    p.Close();
                }
                break;
            case "meteor":
                // Rocks falling from the sky with streaks behind them.
                Poly(p, 52, 50, 66, 44, 80, 52, 82, 68, 70, 80, 54, 76, 48, 62);
                Line(p, 6, 50, 56, 18, 20);
                Line(p, 4, 62, 44, 36, 10);
                Poly(p, 18, 58, 28, 56, 32, 66, 22, 72, 14, 66);
                Line(p, 3, 20, 60, 6, 42);
                Poly(p, 36, 78, 44, 76, 46, 84, 38, 88);
                break;
            case "shock_pulse":
                // Concentric arcs of lightning spreading from a spark.
                Star(p, 48, 60, 4, 11, 4);
                // Each arc is centred on 270 degrees, straight up: 200 + 70, 205 + 65, 210 + 60.
                // Keep start + sweep / 2 at 270 when changing one, or the arcs tilt.
                Arc(p, 48, 60, 20, 200, 140, 5);
                Arc(p, 48, 60, 32, 205, 130, 5);
                Arc(p, 48, 60, 44, 210, 120, 5);
                break;
            case "ice_lance":
                // A long crystal spear flying forward.
                Poly(p, 86, 10, 60, 46, 50, 46, 50, 36);
                Poly(p, 50, 46, 56, 40, 22, 74, 18, 70);
                Poly(p, 10, 86, 20, 68, 28, 76);
                Poly(p, 40, 42, 54, 42, 54, 56);
                break;
            case "chain_lightning":
                // A bolt leaping between three targets.
                p.AddCircle(16, 24, 8);
                p.AddCircle(80, 38, 8);
                p.AddCircle(30, 80, 8);
                // Both bolts end inside the discs of radius 8, about 6 to 7 units from their
                // centres, so the three targets read as joined.
                Zigzag(p, 22, 26, 74, 36, 5, 6, 4.5f);
                Zigzag(p, 76, 44, 36, 76, 5, 6, 4.5f);
                break;
            case "frost_nova":
                // A ring of frost: ice shards around a hollow centre.
                for (var k = 0; k < 8; k++)
                {
                    using var shard = new SKPath();
                    Poly(shard, 48, 6, 54, 18, 48, 28, 42, 18);
                    p.AddPath(Turned(shard, k * 45));
                }
                // The band covers 15.5 to 20.5 units from the centre and so touches the shards'
                // inner tips at 20. The missing 0.1 degree is covered by the round caps.
                Arc(p, 48, 48, 18, 0, 359.9f, 5);
                break;
            case "summon_hell_emissary":
                // A horned demon's head rising from a summoning circle.
                p.MoveTo(30, 30);
                p.CubicTo(22, 22, 18, 10, 22, 4);
                p.CubicTo(28, 14, 34, 20, 40, 24);
                p.Close();
                p.MoveTo(66, 30);
                p.CubicTo(74, 22, 78, 10, 74, 4);
                p.CubicTo(68, 14, 62, 20, 56, 24);
                p.Close();
                p.AddOval(new SKRect(30, 20, 66, 62));
                Poly(p, 38, 56, 58, 56, 48, 70);
                Arc(p, 48, 78, 30, 0, 359.9f, 4);
                break;
            case "poison_cloud":
                // A cloud dripping venom.
                p.AddCircle(30, 40, 16);
                p.AddCircle(52, 30, 20);
                p.AddCircle(70, 44, 14);
                p.AddRoundRect(new SKRect(16, 40, 82, 58), 9, 9);
                foreach (var (x, y) in new[] { (28f, 70f), (48f, 78f), (66f, 68f) })
                {
                    p.MoveTo(x, y - 10);
                    p.CubicTo(x + 6, y - 2, x + 5, y + 5, x, y + 5);
                    p.CubicTo(x - 5, y + 5, x - 6, y - 2, x, y - 10);
                    p.Close();
                }
                break;
            case "holy_light":
                // Rays of light falling from a radiant disc.
                p.AddCircle(48, 22, 13);
                foreach (var x in new[] { 18f, 33f, 48f, 63f, 78f })
                {
                    // The rays fan out: the outer left one runs from x = 40.5 at the top to 18 -
                    // 10.5 = 7.5 at the bottom, and widens from 6 to 10 units.
                    var spread = (x - 48) * 0.35f;
                    Poly(p, 48 + (x - 48) * 0.25f - 3, 36, 48 + (x - 48) * 0.25f + 3, 36, x + spread + 5, 88, x + spread - 5, 88);
                }
                break;
            case "dark_vortex":
                // A spiral drawing everything into its eye.
                using (var spiral = new SKPath())
                {
                    for (var i = 0; i <= 80; i++)
                    {
                        var a = i * 0.17f;
                        // 81 points make about 2.2 turns (80 x 0.17 = 13.6 radians) while the
                        // radius grows from 4 to 44. The turns lie about 18.5 units apart, so a
                        // stroke of 6 leaves the gaps open.
                        var r = 4 + i * 0.5f;
                        var (x, y) = (48 + MathF.Cos(a) * r, 48 + MathF.Sin(a) * r);
                        if (i == 0)
                        {
                            spiral.MoveTo(x, y);
                        }
                        else
                        {
                            spiral.LineTo(x, y);
                        }
                    }
                    Stroke(p, spiral, 6);
                }
                p.AddCircle(48, 48, 6);
                break;
            case "guard":
                // A raised shield with a bar across it.
                p.MoveTo(48, 10);
                p.CubicTo(60, 16, 72, 16, 80, 16);
                p.CubicTo(80, 50, 70, 72, 48, 86);
                p.CubicTo(26, 72, 16, 50, 16, 16);
                p.CubicTo(24, 16, 36, 16, 48, 10);
                p.Close();
                break;
            default:
                // A key without a case fails here instead of giving an empty glyph.
                throw new ArgumentException("no glyph for skill " + skill);
        }
        return p;
    }
}
