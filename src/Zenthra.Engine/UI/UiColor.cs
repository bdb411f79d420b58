/*
 * Holds a UI colour as four bytes and does its arithmetic in floats, rounding back to bytes at the
 * end of each operation. Fading, blending and flattening return new values and leave their inputs
 * unchanged, so colours can be shared freely. Text is parsed either as hex digits or through a
 * fixed name table that is separate from the predefined fields.
 */
using System.Globalization;

namespace Zenthra.Engine.UI;

/// <summary>An 8-bit RGBA colour of the UI (straight alpha).</summary>
public readonly record struct UiColor(byte R, byte G, byte B, byte A = 255)
{
    public static readonly UiColor White = new(255, 255, 255);
    public static readonly UiColor Black = new(0, 0, 0);
    public static readonly UiColor Transparent = new(0, 0, 0, 0);
    public static readonly UiColor Green = new(0, 128, 0);
    public static readonly UiColor Lime = new(0, 255, 0);
    public static readonly UiColor Orange = new(255, 165, 0);
    public static readonly UiColor Yellow = new(255, 235, 4);
    public static readonly UiColor Red = new(255, 0, 0);

    /// <summary>Builds a colour from channels in 0–1, as the game's tuning tables give them.</summary>
    public static UiColor FromFloats(float r, float g, float b, float a = 1f) => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// Multiplies the existing alpha rather than replacing it, so repeated fades compound: A 120
    /// with 0.5 gives 60. The result is clamped to 0–255.
    /// </summary>
    public UiColor WithAlpha(float alpha) => this with { A = ToByte(A / 255f * alpha) };

    public static UiColor Lerp(UiColor from, UiColor to, float t)
    {
        // Without the clamp, a t outside 0–1 could push Mix beyond the byte range.
        t = Math.Clamp(t, 0f, 1f);
        return new UiColor(Mix(from.R, to.R, t), Mix(from.G, to.G, t), Mix(from.B, to.B, t), Mix(from.A, to.A, t));
    }

    /// <summary>
    /// The one colour that, alpha-blended once onto any background, gives what
    /// <paramref name="over"/> blended onto <paramref name="under"/> blended onto it gives.
    /// </summary>
    public static UiColor Flatten(UiColor over, UiColor under)
    {
        var a = over.A / 255f;
        var b = under.A / 255f;
        var alpha = 1f - ((1f - a) * (1f - b));
        // Both inputs are fully transparent here; returning early avoids dividing by zero in
        // Channel.
        if (alpha <= 0f)
        {
            return Transparent;
        }

        // Dividing by the combined alpha returns the weighted sum to straight alpha. With both
        // alphas 128, over 255 and under 0 give channel 170 and alpha 192.
        byte Channel(byte o, byte u) => (byte)Math.Clamp(MathF.Round(((o * a) + (u * b * (1f - a))) / alpha), 0f, 255f);
        return new UiColor(Channel(over.R, under.R), Channel(over.G, under.G), Channel(over.B, under.B), (byte)MathF.Round(alpha * 255f));
    }

    /// <summary>Reads "#rrggbb", "#rrggbbaa" or one of the rich-text colour names.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out UiColor color)
    {
        color = default;
        if (text.Length > 0 && text[0] == '#')
        {
            var hex = text[1..];
            if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            {
                return false;
            }

            // The byte casts keep the low eight bits after each shift. Six digits leave A at its
            // default 255.
            color = hex.Length == 6
                ? new UiColor((byte)(value >> 16), (byte)(value >> 8), (byte)value)
                : new UiColor((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
            return true;
        }

        // Matching is case-sensitive, and "yellow" gives (255, 255, 0), not the Yellow field's
        // value.
        UiColor? named = text switch
        {
            "green" => Green,
            "lime" => Lime,
            "orange" => Orange,
            "white" => White,
            "black" => Black,
            "red" => Red,
            "yellow" => new UiColor(255, 255, 0),
            "blue" => new UiColor(0, 0, 255),
            "cyan" or "aqua" => new UiColor(0, 255, 255),
            "magenta" or "fuchsia" => new UiColor(255, 0, 255),
            "grey" or "gray" => new UiColor(128, 128, 128),
            "purple" => new UiColor(128, 0, 128),
            "brown" => new UiColor(165, 42, 42),
            _ => null,
        };
        color = named ?? default;
        return named.HasValue;
    }

    private static byte Mix(byte a, byte b, float t) => (byte)MathF.Round(a + ((b - a) * t));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
