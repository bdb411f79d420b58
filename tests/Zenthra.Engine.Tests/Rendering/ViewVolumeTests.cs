/*
 * Checks what a ViewVolume keeps or culls, and the bend and sky formulas of RenderSettings. The
 * culling tests take a fresh world and camera from MakeWorld, adjust settings, and only then build
 * the volume, which is asked about a unit box under a world matrix. The bend and sky tests need no
 * world and call RenderSettings directly.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Rendering;

namespace Zenthra.Engine.Tests.Rendering;

public sealed class ViewVolumeTests
{
    [Theory]
    [InlineData(0f, 0f, 20f, true)] // straight ahead
    [InlineData(0f, 0f, -5f, false)] // behind the camera
    [InlineData(0f, 0f, 140f, false)] // past the fog end
    [InlineData(0f, 0f, 129f, true)] // inside the fog, reaching into view
    [InlineData(30f, 0f, 20f, false)] // far off to the right
    [InlineData(-30f, 0f, 20f, false)] // far off to the left
    [InlineData(12f, 0f, 20f, true)] // at the edge of a 16:9 view
    [InlineData(0f, 20f, 20f, false)] // above the view
    public void Culls_what_the_camera_cannot_see(float x, float y, float z, bool visible)
    {
        var (world, camera) = MakeWorld();
        var volume = new ViewVolume(camera, world.RenderSettings, 16f / 9f);

        Assert.Equal(visible, volume.IsVisible(Matrix4x4.CreateTranslation(x, y, z), UnitBox));
    }

    [Fact]
    public void Without_fog_the_far_plane_limits_the_view()
    {
        var (world, camera) = MakeWorld();
        // With fog on, a box at 140 is already culled, so fog has to be off before the far plane
        // of 300 can decide. The box at 310 begins at 309.5, clearly past it.
        world.RenderSettings.FogEnabled = false;
        camera.Far = 300f;
        var volume = new ViewVolume(camera, world.RenderSettings, 16f / 9f);

        Assert.True(volume.IsVisible(Matrix4x4.CreateTranslation(0, 0, 250f), UnitBox));
        Assert.False(volume.IsVisible(Matrix4x4.CreateTranslation(0, 0, 310f), UnitBox));
    }

    [Theory]
    [InlineData(0f, 70f, false)] // the bend pulls the straight-ahead object off the bottom of the screen
    [InlineData(-25f, 60f, true)] // and swings one far below into view
    public void Bend_moves_objects_in_and_out_of_view(float y, float z, bool visible)
    {
        var (world, camera) = MakeWorld();
        world.RenderSettings.YBend = 100f;
        var volume = new ViewVolume(camera, world.RenderSettings, 16f / 9f);

        // The row's y is negated here, so -25 puts the box 25 above the axis, and the downward
        // bend then lowers it into view.
        Assert.Equal(visible, volume.IsVisible(Matrix4x4.CreateTranslation(0, -y, z), UnitBox));
    }

    [Fact]
    public void Scaled_objects_cull_by_their_scaled_size()
    {
        var (world, camera) = MakeWorld();
        var volume = new ViewVolume(camera, world.RenderSettings, 16f / 9f);
        // The box is scaled before it is moved, so it spans x from 10 to 50. A unit box centred at
        // 30 is culled at this depth, so the volume must take the scale into account.
        var wide = Matrix4x4.CreateScale(40f, 1f, 1f) * Matrix4x4.CreateTranslation(30f, 0f, 20f);

        Assert.True(volume.IsVisible(wide, UnitBox));
    }

    [Theory]
    [InlineData(100f, 0f, 0f, true, 10f, -20f)]
    [InlineData(200f, 0f, 0f, true, 40f, -80f)]
    [InlineData(100f, 50f, 120f, true, 2.5f, 0f)]
    [InlineData(20f, 50f, 0f, true, 0f, -0.8f)]
    [InlineData(0f, 0f, 0f, true, 0f, 0f)]
    [InlineData(100f, 0f, 0f, false, 0f, 0f)]
    public void Bend_offset_grows_with_the_square_of_the_depth_past_the_bias(float depth, float xBias, float yBias, bool enabled, float x, float y)
    {
        var settings = new RenderSettings { XBend = 10f, YBend = 20f, XBias = xBias, YBias = yBias, CurvedWorldEnabled = enabled };

        // The offset is bend × ((depth - bias) / 100)², with y pointing down, and zero when depth
        // has not reached the bias. Depth 100 with an x bias of 50 gives 10 × 0.25 = 2.5, while
        // the y bias of 120 leaves y at 0.
        var offset = settings.BendOffset(depth);

        Assert.Equal(x, offset.X, 4);
        Assert.Equal(y, offset.Y, 4);
    }

    [Fact]
    public void Sky_colour_runs_from_the_horizon_to_the_top()
    {
        var settings = new RenderSettings { SkyBottomColor = new Color(0, 0, 0), SkyTopColor = new Color(200, 200, 200), SkyHorizon = 0.5f };

        // Heights below the horizon take the bottom colour unchanged. Above it the blend covers
        // the remaining range: (0.75 - 0.5) / (1 - 0.5) is one half, hence 100 of 200.
        Assert.Equal(new Color(0, 0, 0), settings.SkyColorAt(0.2f));
        Assert.Equal(new Color(100, 100, 100), settings.SkyColorAt(0.75f));
        Assert.Equal(new Color(200, 200, 200), settings.SkyColorAt(1f));
    }

    private static BoundingBox UnitBox => new(new Vector3(-0.5f), new Vector3(0.5f));

    private static (GameWorld World, Camera Camera) MakeWorld()
    {
        var world = new GameWorld();
        var camera = world.CreateObject("Camera").AddBehaviour<Camera>();
        return (world, camera);
    }
}
