using System.Numerics;

namespace ModelGen;

/// <summary>
/// One builder per equipment family. Each model is made for the bone it is attached to, in that bone's
/// canonical body block (see <see cref="Character"/>), so it fits every character.
/// </summary>
internal static class EquipModels
{
    private static Node P(string name, string prim, string mat, Vector3 at, Vector3 size, Vector3 rot = default) =>
        Node.Part(name, prim, mat, at, size, rot);

    /// <summary>Grip at the origin, blade up +y (the graphic entry turns it forward in the fist). From tier 3 the guard is broad.</summary>
    public static Node Sword(string key, EquipStyle s, Palette p)
    {
        var width = s.Tier switch { 1 => 0.1f, 2 => 0.11f, _ => 0.13f };
        var length = s.Tier switch { 1 => 0.78f, 2 => 0.86f, 4 => 0.96f, _ => 0.92f };
        var guard = s.Tier switch { 1 or 2 => V.Of(0.22f, 0.045f, 0.07f), 3 => V.Of(0.34f, 0.06f, 0.08f), _ => V.Of(0.4f, 0.07f, 0.09f) };
        var n = new Node(key).Add(
            P("Grip", "Cube", s.AccentMat(p), V.Of(0, 0, 0), V.Of(0.045f, 0.17f, 0.045f)),
            P("Pommel", "Sphere", s.TrimMat(p), V.Of(0, -0.1f, 0), s.Tier >= 3 ? V.Of(0.085f, 0.085f, 0.085f) : V.Of(0.07f, 0.07f, 0.07f)),
            P("Guard", "Cube", s.Tier >= 3 ? s.TrimMat(p) : s.MetalMat(p), V.Of(0, 0.095f, 0), guard),
            P("Blade", "Cube", s.MetalMat(p), V.Of(0, 0.12f + length / 2, 0), V.Of(width, length, 0.035f)),
            P("Tip", "Cube", s.MetalMat(p), V.Of(0, 0.12f + length, 0), V.Of(width * 0.71f, width * 0.71f, 0.035f), V.Of(0, 0, 45)));
        if (s.GlowMat(p) is { } glow)
        {
            n.Add(s.IsElement
                ? P("Rune", "Cube", glow, V.Of(0, 0.14f + length * 0.42f, 0), V.Of(width * 0.3f, length * 0.72f, 0.045f))
                : P("Gem", "Cube", glow, V.Of(0, 0.095f, 0), V.Of(0.06f, 0.06f, 0.1f), V.Of(0, 0, 45)));
        }
        return n;
    }

    /// <summary>
    /// Face towards +z, centred on the origin (the graphic entry turns it outward on the left forearm). From tier 3 a
    /// spiked boss stands out of the face; element shields carry their colour in a glowing band.
    /// </summary>
    public static Node Shield(string key, EquipStyle s, Palette p)
    {
        var n = new Node(key);
        if (s.Tier == 1)
        {
            n.Add(P("Board", "Cylinder", s.AccentMat(p), V.Of(0, 0, 0), V.Of(0.5f, 0.025f, 0.5f), V.Of(90, 0, 0)),
                P("Rim", "Cylinder", s.TrimMat(p), V.Of(0, 0, -0.012f), V.Of(0.54f, 0.02f, 0.54f), V.Of(90, 0, 0)),
                P("Boss", "Sphere", s.MetalMat(p), V.Of(0, 0, 0.03f), V.Of(0.14f, 0.14f, 0.09f)));
            return n;
        }
        var h = s.Tier == 4 ? 0.62f : 0.5f;
        var w = s.Tier == 4 ? 0.5f : 0.44f;
        n.Add(P("Face", "Cube", s.MetalMat(p), V.Of(0, 0.04f, 0), V.Of(w, h, 0.05f)),
            P("Point", "Cube", s.MetalMat(p), V.Of(0, 0.04f - h / 2, 0), V.Of(w * 0.7f, w * 0.7f, 0.05f), V.Of(0, 0, 45)),
            P("Band", "Cube", s.IsElement ? s.GlowMat(p)! : s.AccentMat(p), V.Of(0, 0.02f, 0.006f), V.Of(0.1f, h + 0.1f, 0.05f)));
        if (s.Tier == 3 && !s.IsElement)
        {
            n.Add(P("Bar", "Cube", s.AccentMat(p), V.Of(0, 0.12f, 0.006f), V.Of(w + 0.02f, 0.08f, 0.05f)));
        }
        if (s.Tier >= 3)
        {
            n.Add(P("Spike", "Cube", s.TrimMat(p), V.Of(0, 0.08f, 0.06f), V.Of(0.09f, 0.09f, 0.12f), V.Of(45, 45, 0)));
        }
        if (s.Tier == 4)
        {
            n.Add(P("Emblem", "Cube", s.GlowMat(p)!, V.Of(0, 0.24f, 0.03f), V.Of(0.1f, 0.1f, 0.04f), V.Of(0, 0, 45)));
        }
        return n;
    }

    /// <summary>
    /// Sits on the Head bone over the head block (centre 0, 0.12, 0; 0.22 x 0.24 x 0.22). From tier 3 a crest runs
    /// over the dome; the top tier swaps the horns for wings.
    /// </summary>
    public static Node Helmet(string key, EquipStyle s, Palette p)
    {
        var shell = s.Tier == 1 ? s.AccentMat(p) : s.MetalMat(p);
        var band = s.Tier == 1 ? s.MetalMat(p) : s.GlowMat(p) is { } glow && s.IsElement ? glow : s.TrimMat(p);
        var n = new Node(key).Add(
            P("Dome", "Sphere", shell, V.Of(0, 0.225f, -0.01f), V.Of(0.28f, 0.23f, 0.28f)),
            P("Band", "Cube", band, V.Of(0, 0.2f, -0.01f), V.Of(0.26f, 0.05f, 0.255f)));
        if (s.Tier >= 2)
        {
            n.Add(P("Nasal", "Cube", s.TrimMat(p), V.Of(0, 0.15f, 0.122f), V.Of(0.035f, 0.1f, 0.025f)));
        }
        if (s.Tier == 1 || s.Tier == 3)
        {
            var horn = s.Tier == 1 ? s.TrimMat(p) : s.AccentMat(p);
            var len = s.Tier == 1 ? 0.13f : 0.21f;
            n.Add(P("Horn_L", "Cube", horn, V.Of(-0.15f, 0.27f, 0), V.Of(0.045f, len, 0.045f), V.Of(0, 0, 38)),
                P("Horn_R", "Cube", horn, V.Of(0.15f, 0.27f, 0), V.Of(0.045f, len, 0.045f), V.Of(0, 0, -38)));
        }
        if (s.Tier == 4)
        {
            n.Add(P("Wing_L", "Cube", s.AccentMat(p), V.Of(-0.16f, 0.28f, -0.03f), V.Of(0.025f, 0.16f, 0.12f), V.Of(0, 0, 30)),
                P("Wing_R", "Cube", s.AccentMat(p), V.Of(0.16f, 0.28f, -0.03f), V.Of(0.025f, 0.16f, 0.12f), V.Of(0, 0, -30)));
        }
        if (s.Tier >= 3)
        {
            var tall = s.Tier == 4 ? 0.14f : 0.09f;
            n.Add(P("Crest", "Cube", s.Tier == 4 ? s.TrimMat(p) : s.AccentMat(p), V.Of(0, 0.33f + tall / 2, -0.03f), V.Of(0.04f, tall, 0.28f)));
        }
        return n;
    }

    /// <summary>
    /// Encloses the chest block (centre 0, 0.15, 0; 0.46 x 0.3 x 0.26) on the Chest bone. From tier 3 a cape of two
    /// panels hangs from the shoulders; element cuirasses carry a glowing strip down the front.
    /// </summary>
    public static Node Armour(string key, EquipStyle s, Palette p)
    {
        var n = new Node(key).Add(
            P("Cuirass", "Cube", s.Tier == 1 ? s.AccentMat(p) : s.MetalMat(p), V.Of(0, 0.15f, 0), V.Of(0.5f, 0.32f, 0.3f)),
            P("Plate", "Cube", s.Tier == 1 ? s.MetalMat(p) : s.AccentMat(p), V.Of(0, 0.17f, 0.152f), V.Of(0.3f, 0.2f, 0.02f)));
        if (s.Tier >= 3)
        {
            // Thin boxes, not quads, so the cape shows from both sides; flared back so running legs stay in front.
            var cape = s.CapeMat(p);
            n.Add(P("Cape_Upper", "Cube", cape, V.Of(0, 0.08f, -0.175f), V.Of(0.44f, 0.44f, 0.025f), V.Of(8, 0, 0)),
                P("Cape_Lower", "Cube", cape, V.Of(0, -0.33f, -0.24f), V.Of(0.48f, 0.42f, 0.025f), V.Of(16, 0, 0)));
        }
        if (s.IsElement)
        {
            n.Add(P("Strip", "Cube", s.GlowMat(p)!, V.Of(0, 0.15f, 0.165f), V.Of(0.06f, 0.3f, 0.02f)));
        }
        return n;
    }

    /// <summary>Shoulder guard at the top of an UpperArm bone; from tier 3 larger and spiked.</summary>
    public static Node Pauldron(string key, EquipStyle s, Palette p)
    {
        var size = s.Tier switch { < 3 => V.Of(0.22f, 0.15f, 0.22f), 3 => V.Of(0.26f, 0.17f, 0.26f), _ => V.Of(0.3f, 0.19f, 0.3f) };
        var n = new Node(key).Add(P("Guard", "Sphere", s.Tier == 1 ? s.AccentMat(p) : s.MetalMat(p), V.Of(0, -0.01f, 0), size));
        if (s.Tier >= 3)
        {
            var spike = s.Tier == 4 ? 0.16f : 0.12f;
            n.Add(P("Spike", "Cube", s.IsElement ? s.GlowMat(p)! : s.TrimMat(p), V.Of(0, size.Y / 2 + spike * 0.3f, 0), V.Of(0.05f, spike, 0.05f), V.Of(0, 45, 0)));
        }
        return n;
    }

    /// <summary>Around the hips on the pelvis bone (pelvis block centre 0, 0.02, 0; 0.36 x 0.2 x 0.22).</summary>
    public static Node Belt(string key, EquipStyle s, Palette p)
    {
        var n = new Node(key).Add(
            P("Strap", "Cube", s.AccentMat(p), V.Of(0, 0.08f, 0), V.Of(0.39f, 0.07f, 0.25f)),
            P("Buckle", "Cube", s.Tier == 1 ? s.MetalMat(p) : s.TrimMat(p), V.Of(0, 0.08f, 0.128f), V.Of(0.09f, 0.08f, 0.02f)));
        if (s.IsElement)
        {
            n.Add(P("Gem", "Cube", s.GlowMat(p)!, V.Of(0, 0.08f, 0.14f), V.Of(0.045f, 0.045f, 0.02f), V.Of(0, 0, 45)));
        }
        else if (s.Tier >= 3)
        {
            n.Add(P("Pouch", "Cube", s.MetalMat(p), V.Of(0.19f, 0.03f, 0.05f), V.Of(0.07f, 0.1f, 0.09f)));
        }
        return n;
    }

    /// <summary>
    /// Boot shaft on a Shin bone (shin block centre 0, -0.2, 0; 0.13 x 0.4 x 0.14). Tier 2 has a knee plate, tiers 3
    /// and 4 a pointed knee guard; element boots glow at the cuff.
    /// </summary>
    public static Node Boot(string key, EquipStyle s, Palette p)
    {
        // Boots with a knee piece reach up the whole shin to it, so the piece sits on the boot instead of floating above it.
        var tall = !s.IsElement && s.Tier != 1;
        var n = new Node(key).Add(tall
            ? P("Shaft", "Cube", s.MetalMat(p), V.Of(0, -0.2f, 0.005f), V.Of(0.165f, 0.41f, 0.175f))
            : P("Shaft", "Cube", s.Tier == 1 ? s.AccentMat(p) : s.MetalMat(p), V.Of(0, -0.3f, 0.005f), V.Of(0.165f, 0.21f, 0.175f)));
        if (s.IsElement || s.Tier == 1)
        {
            n.Add(P("Cuff", "Cube", s.GlowMat(p) ?? s.TrimMat(p), V.Of(0, -0.195f, 0.005f), V.Of(0.185f, 0.045f, 0.195f)));
        }
        else if (s.Tier == 2)
        {
            n.Add(P("Knee", "Cube", s.MetalMat(p), V.Of(0, -0.02f, 0.085f), V.Of(0.12f, 0.11f, 0.05f)));
        }
        else
        {
            n.Add(P("KneeSpike", "Cube", s.TrimMat(p), V.Of(0, -0.03f, 0.085f), V.Of(0.11f, 0.11f, 0.06f), V.Of(0, 0, 45)));
        }
        return n;
    }

    /// <summary>
    /// Cuff at the wrist end of a Forearm bone (forearm block centre 0, -0.13, 0; 0.12 x 0.27 x 0.12). From tier 3 a
    /// blade fin stands on the back of the arm instead of the flare; element gauntlets keep a glowing flare.
    /// </summary>
    public static Node Gauntlet(string key, EquipStyle s, Palette p)
    {
        var big = s.Tier >= 3 ? 1.1f : 1f;
        var n = new Node(key).Add(
            P("Cuff", "Cube", s.Tier == 1 ? s.AccentMat(p) : s.MetalMat(p), V.Of(0, -0.19f, 0), V.Of(0.155f * big, 0.15f, 0.155f * big)));
        n.Add(s.Tier >= 3 && !s.IsElement
            ? P("Fin", "Cube", s.TrimMat(p), V.Of(0, -0.16f, -0.09f), V.Of(0.03f, 0.2f, 0.08f), V.Of(-12, 0, 0))
            : P("Flare", "Cube", s.GlowMat(p) ?? s.TrimMat(p), V.Of(0, -0.115f, 0), V.Of(0.175f * big, 0.04f, 0.175f * big)));
        return n;
    }
}
