/*
 * Checks the mapping of a ShadowView from world space to the shadow map, and its choice of meshes
 * that may cast. At builds a view around a focus with fixed light, size, depth and resolution;
 * ToMap then gives a place in the map with depth in Z, and MayCast tests a box under a world
 * matrix. FocusAhead is tested apart, as the static step that finds a focus from a camera position
 * and rotation.
 */
using System.Numerics;
using Zenthra.Engine.Rendering;

namespace Zenthra.Engine.Tests.Rendering;

public sealed class ShadowViewTests
{
    private const int Resolution = 1024;
    private const float Radius = 24f;
    private const float Reach = 60f;
    /// <summary>
    /// This is the direction in which the light travels, downwards, so subtracting it from a point
    /// moves up towards the light.
    /// </summary>
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
    private static readonly BoundingBox UnitBox = new(new Vector3(-0.5f), new Vector3(0.5f));

    private static ShadowView At(Vector3 focus) => new(Light, focus, Radius, Reach, Resolution);

    [Theory]
    [InlineData(0.013f)]
    [InlineData(0.5f)]
    [InlineData(3.217f)]
    [InlineData(41.9f)]
    [InlineData(-7.77f)]
    public void A_fixed_point_keeps_its_place_within_a_texel_as_the_focus_slides(float along)
    {
        // The track scrolls under the map: a point's sub-texel place must not change, or its shadow edge crawls.
        var point = new Vector3(1.3f, 0.4f, 12.6f);
        var before = At(new Vector3(0f, 0f, 17f)).ToMap(point) * Resolution;
        var after = At(new Vector3(0.1f * along, 0f, 17f + along)).ToMap(point) * Resolution;

        // Map coordinates run from 0 to 1, so they were scaled by Resolution to count texels. A
        // whole-number shift means the point keeps its place inside a texel, which fails if the
        // view follows the focus without snapping.
        var shift = new Vector2(after.X - before.X, after.Y - before.Y);
        Assert.Equal(MathF.Round(shift.X), shift.X, 2);
        Assert.Equal(MathF.Round(shift.Y), shift.Y, 2);
    }

    [Fact]
    public void The_focus_lies_mid_map_and_depth_grows_along_the_light()
    {
        var focus = new Vector3(2f, 0f, 30f);
        var view = At(focus);
        var middle = view.ToMap(focus);
        Assert.InRange(middle.X, 0.5f - (1f / Resolution), 0.5f + (1f / Resolution));
        Assert.InRange(middle.Y, 0.5f - (1f / Resolution), 0.5f + (1f / Resolution));

        // A point up the light ray from the focus falls on the same texel, nearer the light.
        var above = view.ToMap(focus - (Light * 20f));
        Assert.Equal(middle.X, above.X, 4);
        Assert.Equal(middle.Y, above.Y, 4);
        Assert.True(above.Z < middle.Z);
        Assert.InRange(above.Z, 0f, 1f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)] // at the focus
    [InlineData(20f, 0f, 0f, true)] // inside the square
    [InlineData(60f, 0f, 0f, false)] // far to the side
    [InlineData(0f, 0f, -70f, false)] // far behind
    public void Only_meshes_near_the_focus_cast(float x, float y, float z, bool casts)
    {
        var focus = new Vector3(0f, 0f, 17f);
        var at = focus + new Vector3(x, y, z);
        Assert.Equal(casts, At(focus).MayCast(Matrix4x4.CreateTranslation(at), UnitBox));
    }

    [Theory]
    [InlineData(40f, true)] // high up the light ray: its shadow lands in the square
    [InlineData(80f, false)] // beyond the depth the map holds
    public void A_caster_up_the_light_ray_counts_while_the_map_holds_its_depth(float up, bool casts)
    {
        var focus = new Vector3(0f, 0f, 17f);
        // Moving along the light ray leaves the map position unchanged, so depth alone decides: 40
        // is within the Reach of 60 and 80 is past it by more than the box's size.
        Assert.Equal(casts, At(focus).MayCast(Matrix4x4.CreateTranslation(focus - (Light * up)), UnitBox));
    }

    [Fact]
    public void A_large_mesh_reaching_into_the_square_casts()
    {
        var focus = new Vector3(0f, 0f, 17f);
        // The scaled box is 30 wide and centred 35 to the side, so it spans 20 to 50. Its centre
        // lies beyond the radius of 24 but its near edge does not, so testing the centre alone
        // would drop it.
        var wide = Matrix4x4.CreateScale(30f) * Matrix4x4.CreateTranslation(focus + new Vector3(35f, 0f, 0f));
        Assert.True(At(focus).MayCast(wide, UnitBox));
    }

    [Fact]
    public void The_focus_ahead_of_a_camera_follows_the_ground_whatever_the_pitch()
    {
        var pitchedDown = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
        var focus = ShadowView.FocusAhead(new Vector3(1f, 6f, -5f), pitchedDown, 17f);
        // Pitch neither shortens the distance nor changes the height: z goes from -5 by the full
        // 17 to 12 and y stays 6. The half turn below walks the other way, from 5 to -12.
        Assert.Equal(new Vector3(1f, 6f, 12f), focus);

        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Assert.Equal(-12f, ShadowView.FocusAhead(new Vector3(1f, 6f, 5f), turned, 17f).Z, 3);
    }
}
