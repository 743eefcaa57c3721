using System.Globalization;

namespace Engine;

/// <summary>A linear RGBA colour with components in 0..1 (values above 1 are allowed for HDR tints).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    /// <summary>Opaque white (1, 1, 1, 1).</summary>
    public static readonly Color White = new(1, 1, 1, 1);
    /// <summary>Opaque black.</summary>
    public static readonly Color Black = new(0, 0, 0, 1);
    /// <summary>Fully transparent black.</summary>
    public static readonly Color Clear = new(0, 0, 0, 0);
    /// <summary>Opaque red.</summary>
    public static readonly Color Red = new(1, 0, 0, 1);
    /// <summary>Opaque green.</summary>
    public static readonly Color Green = new(0, 1, 0, 1);
    /// <summary>Opaque blue.</summary>
    public static readonly Color Blue = new(0, 0, 1, 1);
    /// <summary>The yellow the game's texts use (1, 0.92, 0.016).</summary>
    public static readonly Color Yellow = new(1, 0.92156863f, 0.015686275f, 1);
    /// <summary>Opaque cyan.</summary>
    public static readonly Color Cyan = new(0, 1, 1, 1);
    /// <summary>Opaque magenta.</summary>
    public static readonly Color Magenta = new(1, 0, 1, 1);
    /// <summary>Mid grey (0.5).</summary>
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f, 1);
    /// <summary>Alias of <see cref="Gray"/>.</summary>
    public static readonly Color Grey = Gray;

    /// <summary>The same colour with another alpha.</summary>
    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Linear blend from a to b; t is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Channel-wise product (tinting).</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Every channel, alpha included, times s.</summary>
    public static Color operator *(Color a, float s) => new(a.R * s, a.G * s, a.B * s, a.A * s);

    /// <summary>Colour from 8-bit channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "RRGGBB" or "RRGGBBAA" hex (an optional leading '#').</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        if (text.Length > 0 && text[0] == '#')
        {
            text = text[1..];
        }
        if (text.Length != 6 && text.Length != 8)
        {
            return false;
        }
        if (!uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }
        if (text.Length == 6)
        {
            v = (v << 8) | 0xFF;
        }
        color = FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>Invariant text for diagnostics.</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
