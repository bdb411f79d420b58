using System.Numerics;
using Zenthra.Raylib.Rendering;

namespace Zenthra.Tests.Rendering;

/// <summary>The sky the smoothing pass lays must match, row for row, the gradient the world's fog blends into.</summary>
public sealed class EdgeSmoothingTests
{
    [Theory]
    [InlineData(0.45f, 720, 0.5f)] // bottom row: below the horizon
    [InlineData(0.45f, 720, 324.5f)] // the horizon's row
    [InlineData(0.45f, 720, 500.5f)]
    [InlineData(0.45f, 720, 719.5f)] // top row
    [InlineData(0f, 1280, 640.5f)] // portrait window, horizon at the bottom edge
    [InlineData(1f, 720, 719.5f)] // horizon at the top: no gradient at all
    public void RowRampMatchesTheDeviceRampAtEachPixelCentre(float horizon, int height, float row)
    {
        var device = FrameLook.SkyRampOf(horizon);
        var deviceY = (2f * row / height) - 1f;

        var rows = EdgeSmoothing.RowRamp(device, height);

        Assert.Equal(Ramp(device, deviceY), Ramp(rows, row), 3);
    }

    private static float Ramp(Vector2 ramp, float x) => Math.Clamp((x * ramp.X) + ramp.Y, 0f, 1f);
}
