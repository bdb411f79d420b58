using Zenthra.Raylib.UI;

namespace Zenthra.Tests.Rendering;

/// <summary>
/// The shape parameters the UI shader unpacks: they must survive raylib scaling the normal to
/// length one, and a shape's vertex must never be taken for one of raylib's own.
/// </summary>
public sealed class UiShapeCodesTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(UiShapeCodes.MaxHalfSize, UiShapeCodes.MaxHalfSize, 1f, UiShapeCodes.MaxDrop)]
    [InlineData(UiShapeCodes.MaxHalfSize, 0.25f, 1f, UiShapeCodes.MinDrop)]
    [InlineData(0.25f, UiShapeCodes.MaxHalfSize, 0.5f, 6f)]
    [InlineData(640f, 360f, 0.42f, 5.5f)]
    [InlineData(123.3f, 45.6f, 0.013f, -0.4f)]
    public void SizesSurviveTheNormalBeingScaledToLengthOne(float halfWidth, float halfHeight, float alpha, float drop)
    {
        var (a, b) = Unscaled(UiShapeCodes.Size(halfWidth, halfHeight, alpha, drop));

        Assert.Equal(Quarter(halfWidth), (a >> 7) * 0.25f);
        Assert.Equal(Quarter(halfHeight), (b >> 7) * 0.25f);
        Assert.Equal(MathF.Round(alpha * 127f) / 127f, (a & 127) / 127f, 5);
        Assert.Equal(MathF.Round(drop * 2f) / 2f, ((int)(b & 127) - 64) * 0.5f);
    }

    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(1, 12.5f, 2.25f)]
    [InlineData(2, UiShapeCodes.MaxRadius, UiShapeCodes.MaxWidth)]
    [InlineData(3, 18.3f, 9.4f)]
    public void StylesReadBackAndStandApartFromRaylibsDepths(int modeNumber, float radius, float width)
    {
        var mode = (UiShapeMode)modeNumber;
        var z = UiShapeCodes.Style(mode, radius, width);

        // raylib's vertices lie at depths from -1 to 0; the shader takes anything from ShapeBase up for a shape.
        Assert.True(z >= UiShapeCodes.ShapeBase + 0.5f);
        Assert.True(z < (1 << 24), "a float holds the style exactly");
        var style = (uint)(z - 0.5f);
        Assert.Equal(mode, (UiShapeMode)(style >> 21));
        Assert.Equal(Quarter(radius), ((style >> 10) & 2047) * 0.25f);
        Assert.Equal(Quarter(width), (style & 1023) * 0.25f);
    }

    [Theory]
    [InlineData(0f, 360f, 0f, 1f)]
    [InlineData(90f, 45f, 0.25f, 0.125f)]
    [InlineData(-90f, 720f, 0.75f, 1f)] // starts wrap into one turn; arcs stop at a whole one
    [InlineData(359.9f, 0.1f, 0f, 0.1f / 360f)]
    public void RingArcsReadBack(float start, float sweep, float startTurns, float sweepTurns)
    {
        var style = (uint)(UiShapeCodes.RingStyle(20f, start) - 0.5f);
        var (a, b) = Unscaled(UiShapeCodes.RingSize(40f, sweep));

        Assert.Equal(UiShapeMode.Ring, (UiShapeMode)(style >> 21));
        Assert.Equal(20f, ((style >> 10) & 2047) * 0.25f);
        Assert.Equal(startTurns, (style & 1023) / 1024f, 3);
        Assert.Equal(40f, (a >> 7) * 0.25f);
        Assert.Equal(40f, (b >> 7) * 0.25f);
        Assert.Equal(sweepTurns, (((a & 127) << 7) | (b & 127)) / 16383f, 4);
    }

    [Fact]
    public void OutOfRangeValuesAreClampedOrRefused()
    {
        var (a, b) = Unscaled(UiShapeCodes.Size(5000f, -3f, 2f, 100f));
        Assert.Equal(UiShapeCodes.MaxHalfSize, (a >> 7) * 0.25f);
        Assert.Equal(0f, (b >> 7) * 0.25f);
        Assert.Equal(127u, a & 127);

        Assert.False(UiShapeCodes.SizeFits(UiShapeCodes.MaxHalfSize + 1f, 10f));
        Assert.True(UiShapeCodes.DropFits(new(0f, 6f)));
        Assert.False(UiShapeCodes.DropFits(new(2f, 6f)));
        Assert.False(UiShapeCodes.DropFits(new(0f, 40f)));
    }

    [Fact]
    public void TheShadowFalloffFollowsTheLayersItReplaces()
    {
        // At the middle of each band of the layered shadow, the smooth falloff is close to the
        // share of the layers that cover it (each layer fainter than the one inside it).
        for (var band = 1; band <= 5; band++)
        {
            var covered = 0f;
            for (var layer = band; layer <= 5; layer++)
            {
                covered += 6 - layer;
            }

            var distance = (band - 0.5f) / 5f;
            Assert.InRange(UiShaderSource.Falloff(distance) - (covered / 15f), -0.05f, 0.05f);
        }

        Assert.Equal(1f, UiShaderSource.Falloff(0f));
        Assert.Equal(0f, UiShaderSource.Falloff(1f));
    }

    // What the shader reads from the normal after raylib divided it by its length (in float, as rlgl does).
    private static (uint A, uint B) Unscaled(System.Numerics.Vector3 n)
    {
        var length = MathF.Sqrt((n.X * n.X) + (n.Y * n.Y) + (n.Z * n.Z));
        var inverse = 1f / length;
        var x = n.X * inverse;
        var y = n.Y * inverse;
        var z = n.Z * inverse;
        return ((uint)((x / z) + 0.5f), (uint)((y / z) + 0.5f));
    }

    private static float Quarter(float value) => Math.Clamp(MathF.Round(value * 4f) / 4f, 0f, float.MaxValue);
}
