/*
 * Holds the table of maps and the code that dresses each one with props and scenery. Every row of
 * All pairs colours and numbers with a dressing method, which receives a MapWriter to put shapes
 * into and a Palette of materials. The methods share a pattern: fetch extra materials, open a
 * named group, add shapes, close the group. Props near the middle are placed by hand, while the
 * outer scenery stands in rings computed from the loop index, with no random numbers, so these
 * positions do not change between runs. Each Open needs its own Close.
 */
using System.Numerics;

namespace MapGen;

/// <summary>The seven maps: six arena grounds in turn and the colosseum.</summary>
internal static class Themes
{
    /// <summary>
    /// Inside this class the name Rgb means this method, not the static class of that name in the
    /// namespace. Each byte is scaled to 0..1, so 0xD8B98A gives about (0.85, 0.73, 0.54).
    /// </summary>
    private static Vector3 Rgb(int hex) => new(((hex >> 16) & 255) / 255f, ((hex >> 8) & 255) / 255f, (hex & 255) / 255f);

    /// <summary>
    /// The dressing method is stored in the row as a delegate, so a new map needs both a row here
    /// and a method taking a MapWriter and a Palette. Rows that end with the method leave the last
    /// argument at its default.
    /// </summary>
    public static readonly Theme[] All =
    [
        new("map01", Rgb(0xD8B98A), Rgb(0xB98B5E), Rgb(0x8C5E3C), Rgb(0xC0392B), Rgb(0xE8D2AE), 26, 75, Rgb(0x6A5A4A), Rgb(0xFFF0D8), new(52, -35, 0), SunbakedYard, Surface.Kind.Ground),
        new("map02", Rgb(0x7E9A58), Rgb(0x8C8C80), Rgb(0x626a5c), Rgb(0xD9A441), Rgb(0xA9BF9A), 24, 66, Rgb(0x4C5A48), Rgb(0xFFF6DF), new(48, 30, 0), MossyRuins, Surface.Kind.Ground),
        new("map03", Rgb(0xDCE8F0), Rgb(0x9DB8CF), Rgb(0x6E8CA8), Rgb(0x7FD3F0), Rgb(0xC8D8E8), 22, 62, Rgb(0x5A6A80), Rgb(0xEAF2FF), new(40, -60, 0), FrostHollow, Surface.Kind.Ground),
        new("map04", Rgb(0x6A5750), Rgb(0x6E5448), Rgb(0x3A2E2A), Rgb(0xFF7A1A), Rgb(0x5A3226), 22, 60, Rgb(0x7A5040), Rgb(0xFFC890), new(58, 20, 0), EmberForge),
        new("map05", Rgb(0x6B6A3E), Rgb(0x5E5A44), Rgb(0x3F3D2C), Rgb(0x7FCF3A), Rgb(0x6F7A52), 20, 58, Rgb(0x46503A), Rgb(0xE8F0C8), new(50, -20, 0), Bog, Surface.Kind.Ground),
        new("map06", Rgb(0x6E6482), Rgb(0x57506E), Rgb(0xC9A44A), Rgb(0x9B59D0), Rgb(0x3A3658), 22, 62, Rgb(0x4A4468), Rgb(0xD8D0FF), new(45, 60, 0), DuskTemple),
        new("map101", Rgb(0xCFAE7E), Rgb(0xA8825A), Rgb(0xE0C070), Rgb(0xB02A2A), Rgb(0xE0C8A0), 28, 80, Rgb(0x6A5646), Rgb(0xFFEBD0), new(60, -25, 0), Colosseum, Surface.Kind.Ground),
    ];

    private static void SunbakedYard(MapWriter w, Palette p)
    {
        var post = p.Extra("post", Rgb(0x6B4A2E));
        var cloth = p.Extra("cloth", Rgb(0xE8C36A));
        Layout.Pillar(w, "pillar_nw", new(-9.5f, 0, 9.5f), p.Wall, p.Trim);
        Layout.Pillar(w, "pillar_ne", new(9.5f, 0, 9.5f), p.Wall, p.Trim);
        Layout.Pillar(w, "pillar_sw", new(-10.5f, 0, -3.5f), p.Wall, p.Trim);
        Layout.Pillar(w, "pillar_se", new(10.5f, 0, -3.5f), p.Wall, p.Trim);
        w.Open("training_posts");
        for (var i = 0; i < 3; i++)
        {
            var x = -3 + i * 3;
            // The centre height equals the cylinder's y size, here 0.7, and the same pairing
            // returns for stumps, trunks and banner poles. Change both together or the foot leaves
            // the ground. Cubes pair the centre with half the y size instead, as crate1 does with
            // 0.5 and 1.
            w.Shape("post" + i, "Cylinder", post, new(x, 0.7f, 11.8f), new(0.3f, 0.7f, 0.3f), solid: true);
            w.Shape("post" + i + "_arm", "Cube", post, new(x, 1.1f, 11.8f), new(1.0f, 0.12f, 0.12f));
        }
        w.Close();
        w.Open("awnings");
        for (var i = 0; i < 4; i++)
        {
            // Four awnings, 7 apart and centred on x = 0: -10.5, -3.5, 3.5 and 10.5.
            var x = -10.5f + i * 7;
            w.Shape("awning" + i, "Cube", i % 2 == 0 ? p.Accent : cloth, new(x, 3.1f, -15.6f), new(3.2f, 0.1f, 1.6f), new(-18, 0, 0));
        }
        w.Close();
        w.Open("crates");
        w.Shape("crate1", "Cube", post, new(-12.2f, 0.5f, -12.2f), new(1, 1, 1), new(0, 20, 0), solid: true);
        w.Shape("crate2", "Cube", post, new(-11.0f, 0.4f, -12.6f), new(0.8f, 0.8f, 0.8f), new(0, -10, 0), solid: true);
        w.Shape("crate3", "Cube", post, new(12.1f, 0.5f, 12.0f), new(1, 1, 1), new(0, 35, 0), solid: true);
        w.Close();
        Dunes(w, p.Extra("dune", Rgb(0xC9A677)));
    }

    private static void Dunes(MapWriter w, string sand)
    {
        w.Open("dunes");
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.Tau * i / 10 + 0.3f;
            // The radius cycles through 26, 30 and 34 while the sizes below cycle by 4 and by 2,
            // so neighbouring dunes differ in both distance and shape.
            var r = 26 + (i % 3) * 4;
            // The centre lies 1.5 below ground level, so only the upper part of each sphere shows
            // as a low mound.
            w.Shape("dune" + i, "Sphere", sand, new(MathF.Cos(a) * r, -1.5f, MathF.Sin(a) * r), new(14 + (i % 4) * 3, 6 + (i % 2) * 3, 10));
        }
        w.Close();
    }

    private static void MossyRuins(MapWriter w, Palette p)
    {
        var trunk = p.Extra("trunk", Rgb(0x5A4030));
        var leaves = p.Extra("leaves", Rgb(0x4F7A3A));
        var leaves2 = p.Extra("leaves2", Rgb(0x6E9440));
        var moss = p.Extra("moss", Rgb(0x5E7E3E));
        // Three corners get pillars with different last values, for a ruined look. The fourth
        // corner is left to fallen_shaft below, so moving one means checking the other.
        Layout.Pillar(w, "pillar_nw", new(-9.5f, 0, 9.5f), p.Wall, moss, 3.4f);
        Layout.Pillar(w, "pillar_ne", new(9.5f, 0, 9.5f), p.Wall, moss, 1.6f);
        Layout.Pillar(w, "pillar_sw", new(-10f, 0, -4f), p.Wall, moss, 2.2f);
        w.Open("rubble");
        // Turning it 90 degrees about z lays the cylinder along x. Its centre height of 0.5 is
        // half its 1.0 thickness, which rests it on the ground.
        w.Shape("fallen_shaft", "Cylinder", p.Wall, new(10.2f, 0.5f, -4.5f), new(1.0f, 1.6f, 1.0f), new(0, 0, 90), solid: true);
        w.Shape("block1", "Cube", p.Trim, new(-4.5f, 0.35f, 11.8f), new(1.4f, 0.7f, 0.9f), new(0, 15, 0), solid: true);
        w.Shape("block2", "Cube", moss, new(4.8f, 0.3f, 12.1f), new(1.0f, 0.6f, 1.0f), new(0, -25, 0), solid: true);
        w.Shape("arch_l", "Cube", p.Wall, new(-2.2f, 1.8f, 15.2f), new(0.8f, 3.6f, 0.8f));
        w.Shape("arch_r", "Cube", p.Wall, new(2.2f, 1.8f, 15.2f), new(0.8f, 3.6f, 0.8f));
        // The uprights end at 1.8 + 1.8 = 3.6 and the lintel starts at 3.8 - 0.3 = 3.5, so they
        // overlap by 0.1 and leave no gap. Its width of 5.2 reaches x = 2.6, the outer face of
        // each upright.
        w.Shape("arch_top", "Cube", moss, new(0, 3.8f, 15.2f), new(5.2f, 0.6f, 0.9f));
        w.Close();
        w.Open("forest");
        for (var i = 0; i < 14; i++)
        {
            var a = MathF.Tau * i / 14 + 0.2f;
            var r = 19 + (i % 3) * 3.5f;
            // Ring distance repeats every 3 trees, leaf colour every 2 and the last argument every
            // 4 (1.1 to 1.7), so the ring does not look like one tree copied round.
            Layout.Tree(w, "tree" + i, new(MathF.Cos(a) * r, 0, MathF.Sin(a) * r), trunk, i % 2 == 0 ? leaves : leaves2, 1.1f + (i % 4) * 0.2f);
        }
        w.Close();
    }

    private static void FrostHollow(MapWriter w, Palette p)
    {
        var ice = p.Extra("ice", Rgb(0xA8E0F5));
        var ice2 = p.Extra("ice_deep", Rgb(0x6FB8E0));
        var pine = p.Extra("pine", Rgb(0x3E6A6A));
        var bark = p.Extra("bark", Rgb(0x5A4A44));
        w.Open("crystals");
        Vector3[] spots = [new(-9.5f, 0, 9.5f), new(9.5f, 0, 9.5f), new(-10.5f, 0, -4f), new(10.5f, 0, -4f)];
        for (var i = 0; i < spots.Length; i++)
        {
            // The yaw grows by 20 degrees per crystal, from 45 to 105, so the four do not look
            // alike. Only this main block is marked solid; the shard beside it is not.
            w.Shape("crystal" + i, "Cube", i % 2 == 0 ? ice : ice2, spots[i] + new Vector3(0, 1.4f, 0), new(1.0f, 2.8f, 1.0f), new(8, 45 + i * 20, 6), solid: true);
            w.Shape("crystal" + i + "_shard", "Cube", ice, spots[i] + new Vector3(0.8f, 0.7f, 0.3f), new(0.5f, 1.4f, 0.5f), new(-18, 30, 20));
        }
        w.Shape("snowdrift1", "Sphere", p.Floor, new(-12f, 0, 12f), new(4, 1.4f, 3));
        w.Shape("snowdrift2", "Sphere", p.Floor, new(12.5f, 0, -12f), new(3.5f, 1.2f, 4));
        w.Close();
        w.Open("pines");
        for (var i = 0; i < 12; i++)
        {
            var a = MathF.Tau * i / 12 + 0.1f;
            var r = 19 + (i % 3) * 3.5f;
            var at = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            // Size and distance both follow i % 3, so the larger pines stand farther out: 1.2 at
            // radius 19, 1.45 at 22.5 and 1.7 at 26.
            var s = 1.2f + (i % 3) * 0.25f;
            // Each pine opens its own group at its ring position, so the shapes inside use offsets
            // from the tree's foot. The separate group also lets every pine reuse the names trunk,
            // low, mid and top.
            w.Open("pine" + i, at);
            w.Shape("trunk", "Cylinder", bark, new(0, 0.8f * s, 0), new(0.45f * s, 0.8f * s, 0.45f * s));
            // Every height and width is multiplied by s, so the tiers keep overlapping at any
            // size. An offset left unscaled would pull the tree apart as s changes.
            w.Shape("low", "Cylinder", pine, new(0, 2.2f * s, 0), new(2.6f * s, 0.7f * s, 2.6f * s));
            w.Shape("mid", "Cylinder", pine, new(0, 3.3f * s, 0), new(1.8f * s, 0.6f * s, 1.8f * s));
            w.Shape("top", "Cylinder", p.Floor, new(0, 4.2f * s, 0), new(0.9f * s, 0.45f * s, 0.9f * s));
            w.Close();
        }
        w.Close();
    }

    private static void EmberForge(MapWriter w, Palette p)
    {
        var lava = p.Extra("lava", Rgb(0xFF6A10));
        var lavaGlow = p.Extra("lava_glow", Rgb(0xFFB040));
        var iron = p.Extra("iron", Rgb(0x3A3A40));
        Layout.Pillar(w, "pillar_nw", new(-9.5f, 0, 9.5f), p.Wall, p.Trim);
        Layout.Pillar(w, "pillar_ne", new(9.5f, 0, 9.5f), p.Wall, p.Trim);
        w.Open("braziers");
        // The braziers take the two corners at negative z, which have no pillar on this map.
        Vector3[] spots = [new(-10.5f, 0, -4f), new(10.5f, 0, -4f)];
        for (var i = 0; i < spots.Length; i++)
        {
            w.Shape("bowl" + i, "Cylinder", iron, spots[i] + new Vector3(0, 0.6f, 0), new(1.3f, 0.6f, 1.3f), solid: true);
            w.Shape("coals" + i, "Sphere", lava, spots[i] + new Vector3(0, 1.25f, 0), new(1.1f, 0.45f, 1.1f));
            w.Shape("flame" + i, "Sphere", lavaGlow, spots[i] + new Vector3(0, 1.7f, 0), new(0.5f, 0.9f, 0.5f));
        }
        w.Close();
        w.Open("anvil");
        w.Shape("block", "Cube", iron, new(0, 0.35f, 12f), new(1.6f, 0.7f, 0.8f), solid: true);
        w.Shape("horn", "Cube", iron, new(1.1f, 0.6f, 12f), new(0.8f, 0.2f, 0.4f));
        w.Close();
        w.Open("lava_lake");
        // The slab's top is at -3.2 + 0.1 = -3.1, well below the ground at 0, so the arena seems
        // to stand above the lava.
        w.Shape("lake", "Cube", lava, new(0, -3.2f, 0), new(90, 0.2f, 90));
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.Tau * i / 8 + 0.4f;
            var r = 22 + (i % 2) * 6;
            // Heights run 6, 8, 10, 12 about a centre at -1. Even the shortest reaches from about
            // -4 to 2 before tilting, so it pierces the lava surface and no underside shows.
            w.Shape("crag" + i, "Cube", p.Trim, new(MathF.Cos(a) * r, -1, MathF.Sin(a) * r), new(5 + i % 3, 6 + (i % 4) * 2, 4), new(10 * (i % 3), i * 40, 8));
        }
        w.Close();
    }

    private static void Bog(MapWriter w, Palette p)
    {
        var water = p.Extra("water", Rgb(0x4C6A3A));
        var dead = p.Extra("deadwood", Rgb(0x4A3C2E));
        var cap = p.Extra("mushroom", Rgb(0x9ACD32));
        var stem = p.Extra("stem", Rgb(0xD8D0B0));
        w.Open("stumps");
        Vector3[] spots = [new(-9.5f, 0, 9.5f), new(9.5f, 0, 9.5f), new(-10.5f, 0, -4f), new(10.5f, 0, -4f)];
        for (var i = 0; i < spots.Length; i++)
        {
            w.Shape("stump" + i, "Cylinder", dead, spots[i] + new Vector3(0, 1.1f, 0), new(1.3f, 1.1f, 1.3f), solid: true);
            // The i * 50 yaw points each branch a different way, while the lean of -35 stays the
            // same.
            w.Shape("branch" + i, "Cube", dead, spots[i] + new Vector3(0.6f, 2.4f, 0), new(0.25f, 1.4f, 0.25f), new(0, i * 50, -35));
        }
        w.Close();
        w.Open("mushrooms");
        for (var i = 0; i < 6; i++)
        {
            var a = MathF.Tau * i / 6 + 0.5f;
            var at = new Vector3(MathF.Cos(a) * 12.6f, 0, MathF.Sin(a) * 12.6f);
            var s = 0.7f + (i % 3) * 0.25f;
            // Stem and cap scale together with s (0.7, 0.95 or 1.2). The cap's centre at 0.85 * s
            // is just above the stem's top at 0.8 * s, so the stem always ends inside the cap.
            w.Shape("stem" + i, "Cylinder", stem, at + new Vector3(0, 0.4f * s, 0), new(0.25f * s, 0.4f * s, 0.25f * s));
            w.Shape("cap" + i, "Sphere", cap, at + new Vector3(0, 0.85f * s, 0), new(1.0f * s, 0.45f * s, 1.0f * s));
        }
        w.Close();
        w.Open("marsh");
        w.Shape("mire", "Cube", water, new(0, -0.6f, 0), new(90, 0.2f, 90));
        for (var i = 0; i < 12; i++)
        {
            var a = MathF.Tau * i / 12;
            var r = 20 + (i % 3) * 4;
            var at = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            // The extra length is added about a fixed centre of 1.6, so longer snags reach both
            // higher and deeper. The longest, with y size 2.6, goes down to -1.0, under the mire's
            // top at -0.5.
            w.Shape("snag" + i, "Cylinder", dead, at + new Vector3(0, 1.6f, 0), new(0.5f, 1.6f + (i % 3) * 0.5f, 0.5f), new(0, 0, (i % 2 == 0 ? 8 : -10)));
        }
        w.Close();
    }

    private static void DuskTemple(MapWriter w, Palette p)
    {
        var gold = p.Trim;
        var glow = p.Extra("glow", Rgb(0xC89BF0));
        Layout.Pillar(w, "pillar_nw", new(-9.5f, 0, 9.5f), p.Wall, gold, 3.6f);
        Layout.Pillar(w, "pillar_ne", new(9.5f, 0, 9.5f), p.Wall, gold, 3.6f);
        Layout.Pillar(w, "pillar_sw", new(-10.5f, 0, -4f), p.Wall, gold, 3.6f);
        Layout.Pillar(w, "pillar_se", new(10.5f, 0, -4f), p.Wall, gold, 3.6f);
        w.Open("altar");
        w.Shape("step", "Cube", p.Wall, new(0, 0.25f, 12.4f), new(4, 0.5f, 1.8f), solid: true);
        // The step's top is at 0.5 and the table runs from 0.5 to 1.0, so it stands exactly on the
        // step. The orb's underside, 1.45 - 0.35 = 1.1, floats 0.1 above the table.
        w.Shape("table", "Cube", gold, new(0, 0.75f, 12.6f), new(2.2f, 0.5f, 1.0f), solid: true);
        w.Shape("orb", "Sphere", p.Accent, new(0, 1.45f, 12.6f), new(0.7f, 0.7f, 0.7f));
        w.Close();
        w.Open("spires");
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.Tau * i / 10 + 0.25f;
            var r = 21 + (i % 2) * 5;
            var h = 5 + (i % 3) * 2.5f;
            var at = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            // Spires are 5, 7.5 or 10 high. Centring at h / 2 keeps the base on the ground, and
            // the light at h + 0.5 hovers just over the tip.
            w.Shape("spire" + i, "Cube", p.Wall, at + new Vector3(0, h / 2, 0), new(2.2f, h, 2.2f), new(0, i * 23, 0));
            w.Shape("spire" + i + "_light", "Sphere", glow, at + new Vector3(0, h + 0.5f, 0), new(0.6f, 0.6f, 0.6f));
        }
        w.Close();
    }

    private static void Colosseum(MapWriter w, Palette p)
    {
        var stone = p.Extra("stands", Rgb(0x9A7A58));
        var crowd = p.Extra("crowd", Rgb(0x7A5A48));
        var crowd2 = p.Extra("crowd2", Rgb(0x5A6A8A));
        w.Open("stands");
        const int SEG = 16;
        for (var tier = 0; tier < 3; tier++)
        {
            // The radius grows by 3.2 per tier, the same as each block's depth, so every tier
            // starts where the one in front ends. Change both values together.
            var r = 19 + tier * 3.2f;
            var y = 1.5f + tier * 2.2f;
            for (var i = 0; i < SEG; i++)
            {
                // The half step puts a joint between blocks, not the middle of one, on the z axis.
                var a = MathF.Tau * (i + 0.5f) / SEG;
                // Sine goes to x and cosine to z here, unlike the other rings. The angle is then
                // measured from +z, so the same value in degrees serves as the yaw that turns a
                // block towards the centre.
                var at = new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r);
                var deg = a * 180 / MathF.PI;
                // 2 * r * tan(PI / SEG) is the side of a regular 16-sided ring whose flat faces
                // lie r from the centre. For r = 19 that is about 7.56, and the extra 0.1 makes
                // neighbours overlap so no slits show.
                w.Shape("tier" + tier + "_" + i, "Cube", stone, at, new(2 * r * MathF.Tan(MathF.PI / SEG) + 0.1f, 1.2f + tier * 2.2f, 3.2f), new(0, deg, 0));
                // Every third place stays empty, and adding the tier shifts the gaps by one block
                // per row so they do not line up.
                if ((i + tier) % 3 != 0)
                {
                    // The lift is half the tier block's height, 0.6 + tier * 1.1, plus half the
                    // crowd block's 0.7, which seats the crowd exactly on top.
                    w.Shape("crowd" + tier + "_" + i, "Cube", (i + tier) % 2 == 0 ? crowd : crowd2, at + new Vector3(0, 0.6f + tier * 1.1f + 0.35f, 0), new(2 * r * MathF.Tan(MathF.PI / SEG) - 0.6f, 0.7f, 1.0f), new(0, deg, 0));
                }
            }
        }
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.Tau * i / 8;
            // The first tier's inner face is at 19 - 1.6 = 17.4, so poles at 17.2 stand just in
            // front of the stands. Angles in steps of 45 degrees put them at joints between
            // blocks.
            var at = new Vector3(MathF.Sin(a) * 17.2f, 0, MathF.Cos(a) * 17.2f);
            w.Shape("banner_pole" + i, "Cylinder", p.Trim, at + new Vector3(0, 3.5f, 0), new(0.15f, 3.5f, 0.15f));
            w.Shape("banner" + i, "Cube", p.Accent, at + new Vector3(0, 5.6f, 0), new(1.4f, 2.0f, 0.06f), new(0, a * 180 / MathF.PI, 0));
        }
        w.Close();
        w.Open("arena_marks");
        Layout.Pillar(w, "pillar_nw", new(-9.5f, 0, 9.5f), p.Wall, p.Trim, 2.4f);
        Layout.Pillar(w, "pillar_ne", new(9.5f, 0, 9.5f), p.Wall, p.Trim, 2.4f);
        Layout.Pillar(w, "pillar_sw", new(-9.5f, 0, -9.5f), p.Wall, p.Trim, 2.4f);
        Layout.Pillar(w, "pillar_se", new(9.5f, 0, -9.5f), p.Wall, p.Trim, 2.4f);
        w.Close();
    }
}
