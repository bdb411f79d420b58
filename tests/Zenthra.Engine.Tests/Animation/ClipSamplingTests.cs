/*
 * Checks clips and their tracks directly, without a rig: sampling between keys, key order and
 * replacement, and the lengths a clip accepts.
 */
using System.Numerics;
using Zenthra.Engine.Animation;

namespace Zenthra.Engine.Tests.Animation;

public sealed class ClipSamplingTests
{
    /// <summary>
    /// Yaw is 90° times the eased time: InOut at 0.25 gives 3t² − 2t³ = 0.15625, so 14.0625°, and
    /// In at 0.5 gives 0.25, so 22.5°. Step holds the first key until the next is reached, and
    /// times outside the clip take the nearest end key.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 45f)]
    [InlineData(Ease.Linear, 0.25f, 22.5f)]
    [InlineData(Ease.InOut, 0.25f, 14.0625f)]
    [InlineData(Ease.InOut, 0.5f, 45f)]
    [InlineData(Ease.In, 0.5f, 22.5f)]
    [InlineData(Ease.Out, 0.5f, 67.5f)]
    [InlineData(Ease.Step, 0.99f, 0f)]
    [InlineData(Ease.Linear, -1f, 0f)]
    [InlineData(Ease.Linear, 3f, 90f)]
    public void RotationsAreSlerpedThroughTheSegmentEase(Ease ease, float time, float expectedYaw)
    {
        var clip = AnimationFixture.Turn("turn", 90f, ease: ease);

        var rotation = clip.FindTrack("Arm")!.SampleRotation(time);

        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, expectedYaw * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence the absolute value; the limit
        // allows about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, expected)) > 0.99999f, $"at {time} s with {ease} expected a yaw of {expectedYaw}°");
    }

    [Fact]
    public void PositionsAreLerpedAndKeysStaySortedWhenAddedOutOfOrder()
    {
        var clip = new AnimationClip("bob", 1f)
            .Move("Body", 1f, new Vector3(0f, 0.2f, 0f), Ease.Linear)
            .Move("Body", 0f, Vector3.Zero, Ease.Linear)
            .Move("Body", 0.5f, new Vector3(0f, -0.2f, 0f), Ease.Linear);

        var track = clip.FindTrack("Body")!;

        Assert.Equal([0f, 0.5f, 1f], track.PositionKeys.Select(k => k.Time));
        Assert.Equal(-0.1f, track.SamplePosition(0.25f).Y, 5);
        Assert.Equal(0.0f, track.SamplePosition(0.75f).Y, 5);
    }

    [Fact]
    public void AKeyAtAnExistingTimeReplacesIt()
    {
        // Turn already has a key at 1 s, so the count stays 2 instead of 3.
        var clip = AnimationFixture.Turn("turn", 90f).Rotate("Arm", 1f, 0f, 30f, 0f);

        Assert.Equal(2, clip.FindTrack("Arm")!.RotationKeys.Count);
    }

    /// <summary>
    /// NaN has its own case because a test for length &lt;= 0 is false for it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void AClipNeedsAPositiveLength(float length) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("bad", length));
}
