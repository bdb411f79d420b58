using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Zenthra.Engine.Rendering;

/// <summary>
/// An sRGB colour with 8-bit channels, laid out R, G, B, A so vertex colour arrays can be handed
/// to the GPU as they are. Float helpers work in the 0..1 range.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static Color White => new(255, 255, 255);

    public static Color Black => new(0, 0, 0);

    public static Color Gray => new(128, 128, 128);

    public static Color Red => new(230, 41, 55);

    public static Color Green => new(0, 200, 80);

    public static Color Blue => new(0, 121, 241);

    public static Color Yellow => new(253, 219, 40);

    public static Color Transparent => new(0, 0, 0, 0);

    /// <summary>Builds a colour from 0..1 channels; values outside the range are clamped.</summary>
    public static Color FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public static Color FromVector4(Vector4 rgba) => FromFloats(rgba.X, rgba.Y, rgba.Z, rgba.W);

    /// <summary>Parses "#RRGGBB", "#RRGGBBAA", "RRGGBB" or "RRGGBBAA".</summary>
    /// <exception cref="FormatException">The text is not one of those forms.</exception>
    public static Color FromHex(string hex) =>
        TryFromHex(hex, out var color) ? color : throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");

    public static bool TryFromHex(string? hex, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(hex))
        {
            return false;
        }

        var digits = hex.AsSpan(hex[0] == '#' ? 1 : 0);
        if ((digits.Length != 6 && digits.Length != 8)
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (digits.Length == 6)
        {
            value = (value << 8) | 0xFF;
        }

        color = new Color((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>Blends channel by channel; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Color Lerp(Color from, Color to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            LerpByte(from.R, to.R, t),
            LerpByte(from.G, to.G, t),
            LerpByte(from.B, to.B, t),
            LerpByte(from.A, to.A, t));
    }

    /// <summary>Channel-wise product, as a tint multiplies a vertex colour.</summary>
    public static Color operator *(Color a, Color b) =>
        new((byte)((a.R * b.R + 127) / 255), (byte)((a.G * b.G + 127) / 255), (byte)((a.B * b.B + 127) / 255), (byte)((a.A * b.A + 127) / 255));

    public float RFloat => R / 255f;

    public float GFloat => G / 255f;

    public float BFloat => B / 255f;

    public float AFloat => A / 255f;

    public Vector4 ToVector4() => new(RFloat, GFloat, BFloat, AFloat);

    public Vector3 ToVector3() => new(RFloat, GFloat, BFloat);

    public Color WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>"#RRGGBBAA".</summary>
    public string ToHex() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);

    private static byte LerpByte(byte from, byte to, float t) => (byte)MathF.Round(from + ((to - from) * t));
}
