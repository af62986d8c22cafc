/*
 * Holds an RGBA colour as four floats, with fixed colours, blending, tinting and parsing built on
 * the one constructor. Nothing clamps the channels, so arithmetic can take them outside 0 to 1.
 * Hex text passes through bytes on its way to floats, while both blends end in the same unclamped
 * formula.
 */
using System.Globalization;

namespace Rollcall.Platform.Mathematics;

/// <summary>A colour with red, green, blue and alpha from 0 to 1.</summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color white => new(1f, 1f, 1f);

    public static Color black => new(0f, 0f, 0f);

    public static Color clear => new(0f, 0f, 0f, 0f);

    public static Color red => new(1f, 0f, 0f);

    public static Color green => new(0f, 1f, 0f);

    public static Color blue => new(0f, 0f, 1f);

    public static Color yellow => new(1f, 0.92156863f, 0.015686275f);

    public static Color gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>A colour from 0–255 channel values.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        // Strips every leading '#', so the mark is optional; a length other than 6 or 8 is
        // refused.
        var text = hex.TrimStart('#');
        if (text.Length != 6 && text.Length != 8)
        {
            throw new FormatException($"'{hex}' is not a colour.");
        }

        // Reads two hex digits at an offset: "#FF8000" gives 255, 128 and 0, so about (1, 0.502,
        // 0), with alpha 255 when no fourth pair exists. Non-hex characters throw FormatException
        // from the parse.
        byte Channel(int at) => byte.Parse(text.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return FromBytes(Channel(0), Channel(2), Channel(4), text.Length == 8 ? Channel(6) : (byte)255);
    }

    public static Color Lerp(Color from, Color to, float t)
    {
        // Keeps the result between the two ends: t = 1.5 gives exactly the blend for t = 1.
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(from, to, t);
    }

    public static Color LerpUnclamped(Color from, Color to, float t) =>
        new(from.r + ((to.r - from.r) * t), from.g + ((to.g - from.g) * t), from.b + ((to.b - from.b) * t), from.a + ((to.a - from.a) * t));

    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>
    /// Multiplies channel by channel, alpha included, so white leaves a colour unchanged and black
    /// keeps its alpha.
    /// </summary>
    public static Color operator *(Color left, Color right) => new(left.r * right.r, left.g * right.g, left.b * right.b, left.a * right.a);

    /// <summary>
    /// Scales alpha too; use WithAlpha afterwards to keep the opacity.
    /// </summary>
    public static Color operator *(Color color, float factor) => new(color.r * factor, color.g * factor, color.b * factor, color.a * factor);

    public static bool operator ==(Color left, Color right) => left.Equals(right);

    public static bool operator !=(Color left, Color right) => !left.Equals(right);

    /// <summary>
    /// Exact float comparison with no tolerance, so colours reached by different arithmetic may
    /// differ although ToString prints them alike.
    /// </summary>
    public readonly bool Equals(Color other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})");
}
