/*
 * Checks Color's conversions and arithmetic: hex parsing and writing, blending, building from
 * floats and multiplying as a tint.
 */
using Zenthra.Engine.Rendering;

namespace Zenthra.Engine.Tests.Rendering;

public sealed class ColorTests
{
    /// <summary>
    /// The # and the alpha digits are optional, and missing alpha means 255.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff800040", 255, 128, 0, 64)]
    [InlineData("#0a0B0c", 10, 11, 12, 255)]
    public void Hex_forms_parse(string hex, int r, int g, int b, int a)
    {
        Assert.Equal(new Color((byte)r, (byte)g, (byte)b, (byte)a), Color.FromHex(hex));
    }

    /// <summary>
    /// Signs are refused although a lenient number parser might take them, and so are seven digits.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00000")]
    [InlineData("+FF0000")]
    [InlineData("#-F0000")]
    public void Bad_hex_is_refused(string hex)
    {
        Assert.False(Color.TryFromHex(hex, out _));
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    [Fact]
    public void Hex_round_trips()
    {
        var color = new Color(1, 2, 254, 128);
        Assert.Equal(color, Color.FromHex(color.ToHex()));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 100)]
    [InlineData(1f, 200)]
    [InlineData(-1f, 0)]
    [InlineData(2f, 200)]
    public void Lerp_clamps_its_blend(float t, int expected)
    {
        // Green runs opposite to the other channels, so swapped ends would show. Blends outside 0
        // to 1 stop at the nearer end.
        var result = Color.Lerp(new Color(0, 200, 0, 0), new Color(200, 0, 200, 200), t);
        Assert.Equal(new Color((byte)expected, (byte)(200 - expected), (byte)expected, (byte)expected), result);
    }

    [Fact]
    public void Floats_clamp_and_multiply_acts_as_a_tint()
    {
        Assert.Equal(new Color(255, 0, 128, 255), Color.FromFloats(1.5f, -0.2f, 0.5f));
        // Channels multiply as fractions of 255: 200 * 128 / 255 is about 100.4, giving 100.
        Assert.Equal(new Color(100, 0, 50, 255), new Color(200, 100, 100) * new Color(128, 0, 128));
        Assert.Equal(new Color(10, 20, 30, 40), new Color(10, 20, 30, 40) * Color.White.WithAlpha(255));
    }
}
