using Zenthra.Engine.Rendering;
using Zenthra.Raylib.Rendering;

namespace Zenthra.Tests.Rendering;

/// <summary>The fog and sky ramps the world shader evaluates with one multiply-add each.</summary>
public sealed class FrameLookTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(70f, 1f)] // fog starts
    [InlineData(100f, 0.5f)]
    [InlineData(130f, 0f)] // fully fogged
    [InlineData(500f, 0f)]
    public void FogRampFadesFromStartToEnd(float distance, float visibility)
    {
        var ramp = FrameLook.FogRampOf(new RenderSettings { FogStart = 70f, FogEnd = 130f });

        Assert.Equal(visibility, Visibility(ramp, distance), 4);
    }

    [Fact]
    public void FogRampKeepsEverythingVisibleWithoutFogOrWithAnEmptyRange()
    {
        var off = FrameLook.FogRampOf(new RenderSettings { FogEnabled = false });
        Assert.Equal(1f, Visibility(off, 1e6f));

        // A fog that starts where it ends is a hard cut there, not a division by zero.
        var cut = FrameLook.FogRampOf(new RenderSettings { FogStart = 50f, FogEnd = 50f });
        Assert.Equal(1f, Visibility(cut, 49.99f));
        Assert.Equal(0f, Visibility(cut, 50.01f));
    }

    [Theory]
    [InlineData(0.45f, -0.1f, 0f)] // the horizon, 45 % up the screen
    [InlineData(0.45f, 1f, 1f)] // the top edge
    [InlineData(0.45f, 0.45f, 0.5f)]
    [InlineData(0.45f, -1f, 0f)] // below the horizon: the bottom colour
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, 0f, 0.5f)]
    public void SkyRampRunsFromTheHorizonToTheTop(float horizon, float deviceY, float t)
    {
        var ramp = FrameLook.SkyRampOf(horizon);

        Assert.Equal(t, Math.Clamp((deviceY * ramp.X) + ramp.Y, 0f, 1f), 4);
    }

    [Fact]
    public void SkyRampWithTheHorizonAtTheTopStaysFinite()
    {
        var ramp = FrameLook.SkyRampOf(1f);

        Assert.True(float.IsFinite(ramp.X) && float.IsFinite(ramp.Y));
    }

    private static float Visibility(System.Numerics.Vector2 ramp, float distance) => Math.Clamp(ramp.Y - (distance * ramp.X), 0f, 1f);
}
