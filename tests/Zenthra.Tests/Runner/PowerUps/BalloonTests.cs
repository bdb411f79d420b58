/*
 * Follows a balloon from its pickup through the flight to the landing and its later removal.
 * Taking the pickup sets the run to FlyScene, and the landing sets it back to Play and clears
 * MyHotAirBalloon, so the tests use these as marks for ScrollUntil. The landed balloon then waits
 * on the track for BalloonStaySeconds. Tests that look at it afterwards must keep their own
 * reference from before the landing.
 */
using Zenthra.Runner;
using Zenthra.Runner.PowerUps;
using Zenthra.State;

namespace Zenthra.Tests.Runner.PowerUps;

/// <summary>The balloon flight: lift-off, the climb to its height, the fall and the landing, and the balloon left behind.</summary>
public sealed class BalloonTests
{
    /// <summary>
    /// Returns with the flight just begun. The panels and the height are set up before the pickup
    /// can be reached.
    /// </summary>
    private static TrackScene TakeBalloon(float height = 12f)
    {
        var track = new TrackScene();
        CountdownPanels.On(track.Game);
        track.Runner.BalloonHeight = height;
        track.Segment("pickup balloon lane=0 z=0", z: 8f);
        track.ScrollUntil(() => track.Game.Run.Status == GameStatus.FlyScene, limit: 2f);
        return track;
    }

    [Fact]
    public void TheBalloonLiftsTheRunnerToItsHeightDropsItAndTheRunGoesOn()
    {
        var track = TakeBalloon();
        var run = track.Game.Run;
        Assert.Equal(2, run.ChaserDistance);
        Assert.NotNull(track.Runner.MyHotAirBalloon);

        var peak = 0f;
        var flown = track.ScrollUntil(() =>
        {
            peak = MathF.Max(peak, track.Scene.Position.Y);
            return run.Status == GameStatus.Play;
        }, limit: 12f);

        // The time is finite only if the condition came true within the limit, so this catches a
        // flight that never lands.
        Assert.True(float.IsFinite(flown), "the flight ends with a landing");
        Assert.Equal(12f, peak, 1);
        Assert.Null(track.Runner.MyHotAirBalloon);
        Assert.False(track.Runner.PowerUps.BalloonFlying);
        Assert.Empty(track.Crashes);
    }

    [Fact]
    public void TheLandedBalloonStaysOnTheTrackForItsDelayAndGoesEvenWhenTheRunnerIsGone()
    {
        var track = TakeBalloon();
        var balloon = track.Runner.MyHotAirBalloon!;
        track.ScrollUntil(() => track.Runner.MyHotAirBalloon is null, limit: 12f);
        Assert.True(balloon.ActiveSelf);
        // The balloon is detached on landing, so destroying the runner does not take it along.
        Assert.Null(balloon.Parent);

        // A new run makes a new runner; the balloon that landed still goes on time.
        track.Scene.World.Destroy(track.Runner.GameObject);
        // Stops 0.2 s before the delay ends; the 0.4 s run further down then passes it by 0.2 s.
        track.Scene.Run(RunnerPowerUps.BalloonStaySeconds - 0.2f);
        Assert.False(balloon.IsDestroyed);
        track.Scene.Run(0.4f);

        Assert.True(balloon.IsDestroyed);
    }

    [Fact]
    public void ASecondBalloonLeavesTheFirstLandedBalloonToItsOwnRemoval()
    {
        var track = TakeBalloon();
        var first = track.Runner.MyHotAirBalloon!;
        track.ScrollUntil(() => track.Game.Run.Status == GameStatus.Play, limit: 12f);
        // The place is given relative to the track, which has moved to negative z: at -50 the
        // segment goes to 58, which is 8 m ahead of the runner.
        track.Segment("pickup balloon lane=0 z=0", z: track.Track.Transform.Position.Z * -1f + 8f);
        track.ScrollUntil(() => track.Game.Run.Status == GameStatus.FlyScene, limit: 3f);
        var second = track.Runner.MyHotAirBalloon;
        Assert.NotNull(second);
        Assert.NotSame(first, second);

        track.Scene.Run(RunnerPowerUps.BalloonStaySeconds + 0.2f);

        // The first is back in the runner's pool, hidden; the one carried now is still up.
        Assert.False(first.ActiveSelf);
        // With its runner still there, the balloon is hidden and kept as its child for reuse,
        // whereas without a runner it is destroyed.
        Assert.Same(track.Runner.GameObject, first.Parent);
        Assert.True(second!.ActiveSelf);
    }

    [Fact]
    public void ABalloonCaughtInTheAirStillFliesAndTheRunGoesOnAfterItsLanding()
    {
        var track = new TrackScene();
        CountdownPanels.On(track.Game);
        track.Runner.BalloonHeight = 12f;
        track.Segment("pickup balloon lane=0 z=0 height=1.2", z: 9f);
        track.Scroll(0.2f);
        // Timed so that the jump meets the balloon hanging at 1.2 m; the checks after the catch
        // make sure it really happened in the air and on the way down, and need new times if speed
        // or jump change.
        track.Runner.MoveUp(false);

        var caught = track.ScrollUntil(() => track.Game.Run.Status == GameStatus.FlyScene, limit: 2f);
        Assert.True(float.IsFinite(caught));
        Assert.True(track.Scene.Position.Y > 0.5f, "caught in the air");
        Assert.True(track.Scene.Body.Velocity.Y < 0f || track.Runner.IsFalling, "on the way down");
        var back = track.ScrollUntil(() => track.Game.Run.Status == GameStatus.Play, limit: 12f);

        Assert.True(float.IsFinite(back), "the run goes on after the flight");
        Assert.True(track.Scene.Position.Y < 0.5f);
        Assert.Null(track.Runner.MyHotAirBalloon);
    }

    [Fact]
    public void TheContinuesCleanUpEndsAFlightAndTakesTheBalloonAway()
    {
        // A 60 m target keeps the flight going after 1.5 s, so it is the clean-up that ends it and
        // not a landing.
        var track = TakeBalloon(height: 60f);
        track.Scene.Run(1.5f);
        var balloon = track.Runner.MyHotAirBalloon!;

        track.Runner.ClearPowerUps();
        track.Scene.Run(0.1f);

        Assert.False(balloon.ActiveSelf);
        Assert.False(track.Runner.PowerUps.BalloonFlying);
        Assert.False(RunnerProps.IsShown(track.Runner.GameObject, RunnerProps.Hoverboard));
    }
}
