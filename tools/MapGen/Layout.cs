/*
 * Builds the scenery by passing primitive shapes to MapWriter, which turns them into scene XML.
 * Arena writes the whole shared ring, while Pillar and Tree each write one named group whose parts
 * are positioned relative to the given point. Each Open needs its Close, because the writer tracks
 * nesting and offsets on stacks. The writer may leave out shapes that aren't solid when they stand
 * south of the ring.
 */
using System.Numerics;

namespace MapGen;

/// <summary>The ring every arena map shares: floor, walls with towers, spawn points and the fall line.</summary>
internal static class Layout
{
    /// <summary>
    /// Distance from the centre to the inner wall faces; MapWriter also uses it to decide which
    /// southern decoration to leave out.
    /// </summary>
    public const float HALF = 14f;
    public const float WALL_H = 2.6f;

    // The battle camera looks north from behind the player; a full-height south wall would hide the lower screen.
    public const float SOUTH_WALL_H = 1.1f;

    /// <summary>Player spawn first; enemies rotate over all of them.</summary>
    public static readonly Vector3[] StartPoints =
    [
        new(0, 0, -6), new(0, 0, 7), new(-8, 0, 2.5f), new(8, 0, 2.5f), new(-7, 0, -9), new(7, 0, -9),
    ];

    public static void Arena(MapWriter w, Palette p)
    {
        w.Open("start_points");
        for (var i = 0; i < StartPoints.Length; i++)
        {
            w.Empty("p" + (i + 1), StartPoints[i]);
        }
        w.Close();
        w.Empty("bottom_point", new Vector3(0, -6, 0));

        w.Open("ground");
        // The top lies at y 0 (centre -0.5, height 1), and the side of 30 reaches the outer wall
        // faces at 15.
        w.Shape("floor", "Cube", p.Floor, new(0, -0.5f, 0), new(2 * HALF + 2, 1, 2 * HALF + 2), solid: true);
        w.Shape("floor_inlay", "Cylinder", p.Trim, new(0, 0.005f, 0), new(9, 0.01f, 9));
        // Its top at 0.02 clears the inlay's 0.015, leaving a trim ring 0.7 wide around it.
        w.Shape("floor_centre", "Cylinder", p.Floor, new(0, 0.01f, 0), new(7.6f, 0.01f, 7.6f));
        w.Close();

        w.Open("walls");
        string[] names = ["north", "south", "east", "west"];
        for (var i = 0; i < 4; i++)
        {
            var along = i < 2 ? new Vector3(1, 0, 0) : new Vector3(0, 0, 1);
            var normal = i switch { 0 => Vector3.UnitZ, 1 => -Vector3.UnitZ, 2 => Vector3.UnitX, _ => -Vector3.UnitX };
            var centre = normal * (HALF + 0.5f);
            var h = i == 1 ? SOUTH_WALL_H : WALL_H;
            // One unit thick whichever way the wall runs: north gives (30, 2.6, 1), east (1, 2.6,
            // 30), so the ends overlap at the corners.
            var size = along * (2 * HALF + 2) + (Vector3.One - along - Vector3.UnitY) * 1f + Vector3.UnitY * h;
            w.Shape(names[i], "Cube", p.WallFace, centre + Vector3.UnitY * (h / 2), size, solid: true);
            w.Shape(names[i] + "_cap", "Cube", p.Trim, centre + Vector3.UnitY * (h + 0.12f), size * new Vector3(1, 0, 1) + new Vector3(0.3f, 0.24f, 0.3f) - along * 0.3f);
            // Limited to the wall height, or the buttresses would rise 0.9 above the south wall.
            var buttress = MathF.Min(2f, h);
            for (var k = -1; k <= 1; k += 2)
            {
                var pos = centre + along * (k * HALF * 0.5f);
                w.Shape(names[i] + "_buttress" + (k < 0 ? "a" : "b"), "Cube", p.Trim, pos + Vector3.UnitY * (buttress / 2) - normal * 0.55f, along * 1.1f + (Vector3.One - along - Vector3.UnitY) * 0.5f + Vector3.UnitY * buttress);
            }
        }
        for (var i = 0; i < 4; i++)
        {
            // The order is south-west, south-east, north-west, north-east. The southern flag poles
            // stay in the map because their north edge, -14.46, is not south of -14.5; moving them
            // south would drop them.
            var pos = new Vector3(i % 2 == 0 ? -HALF - 0.5f : HALF + 0.5f, 0, i < 2 ? -HALF - 0.5f : HALF + 0.5f);
            w.Shape("tower" + (i + 1), "Cylinder", p.Wall, pos + new Vector3(0, 2.1f, 0), new(2.6f, 2.1f, 2.6f), solid: true);
            w.Shape("tower" + (i + 1) + "_top", "Cylinder", p.Trim, pos + new Vector3(0, 4.35f, 0), new(3.0f, 0.18f, 3.0f));
            w.Shape("tower" + (i + 1) + "_flag", "Cube", p.Accent, pos + new Vector3(0, 5.3f, 0), new(0.08f, 1.6f, 0.08f));
            w.Shape("tower" + (i + 1) + "_banner", "Cube", p.Accent, pos + new Vector3(0.45f, 5.6f, 0), new(0.9f, 0.55f, 0.04f));
        }
        w.Close();
    }

    /// <summary>A round pillar that blocks movement, sight and shots.</summary>
    public static void Pillar(MapWriter w, string name, Vector3 at, string body, string trim, float height = 3f)
    {
        w.Open(name, at);
        w.Shape("base", "Cube", trim, new(0, 0.2f, 0), new(1.5f, 0.4f, 1.5f), solid: true);
        // A cylinder is 2 units tall at scale 1, so a scale of half the height fills 0 to height.
        w.Shape("shaft", "Cylinder", body, new(0, height / 2, 0), new(1.0f, height / 2, 1.0f), solid: true);
        w.Shape("capital", "Cube", trim, new(0, height + 0.15f, 0), new(1.4f, 0.3f, 1.4f));
        w.Close();
    }

    /// <summary>A low-poly tree: a trunk and stacked canopy blobs. Decoration outside the ring.</summary>
    public static void Tree(MapWriter w, string name, Vector3 at, string trunk, string leaves, float size = 1f)
    {
        w.Open(name, at);
        w.Shape("trunk", "Cylinder", trunk, new(0, 1.2f * size, 0), new(0.5f * size, 1.2f * size, 0.5f * size));
        w.Shape("crown", "Sphere", leaves, new(0, 3.0f * size, 0), new(2.6f * size, 2.0f * size, 2.6f * size));
        w.Shape("crown_top", "Sphere", leaves, new(0.3f * size, 4.0f * size, -0.2f * size), new(1.6f * size, 1.4f * size, 1.6f * size));
        // Each part is tested alone: at z -18 and size 1 all three are left out, and this call
        // then erases the empty group.
        w.Close();
    }
}
