/*
 * Starts the jetpack, hoverbike and trampoline through RunFunctionItem and checks the flags,
 * speed, props and height that follow. The countdown panels have no clock of their own, so a
 * flight with panels lasts until a test calls Expire, which reports the power-up as expired to the
 * game. Several tests start a second flight during the first and check that the old one is ended
 * without spoiling the new one. The last test flies through coins on a scrolling track and finds
 * their pickup records with the lookup at the end.
 */
using Zenthra.Runner;
using Zenthra.Runner.PowerUps;
using Zenthra.State;

namespace Zenthra.Tests.Runner.PowerUps;

/// <summary>Jetpack, hoverbike and trampoline started by their pickups: the start, the countdown's end, one flight replacing another.</summary>
public sealed class FlightTests
{
    [Theory]
    [InlineData(ItemKind.Jetpack, RunnerProps.Jetpack)]
    [InlineData(ItemKind.Hoverbike, RunnerProps.Cable)]
    public void AFlightSnapsToThePickupsLaneHoldsWhileItsCountdownRunsAndEndsWithTheFall(ItemKind kind, string prop)
    {
        var scene = new RunnerScene();
        var panels = CountdownPanels.On(scene.Game);
        var run = scene.Game.Run;
        var root = scene.Runner.GameObject;

        // A pickup at 5.2 across the road must put the runner, who starts in the middle, into lane
        // 1. The checks up to the first Run hold before any frame has passed.
        scene.Runner.PowerUps.RunFunctionItem(kind, 5.2f, useBuy: false);

        Assert.True(run.FlightActive);
        Assert.Equal(1, scene.Runner.Lane);
        Assert.Equal(2, run.ChaserDistance);
        Assert.Equal(2f, run.SpeedBoost);
        Assert.True(panels.IsShown(kind));
        Assert.True(RunnerProps.IsShown(root, prop));
        // Six seconds later the flight still holds its height, as nothing has expired the panel.
        scene.Run(6f);
        Assert.Equal(scene.Runner.JumpJetpackHeight, scene.Position.Y, 2);

        panels.Expire(kind);
        scene.RunUntil(() => scene.Runner.IsFalling, limit: 1f);

        Assert.False(run.FlightActive);
        Assert.False(RunnerProps.IsShown(root, prop));
        Assert.Equal(1f, run.SpeedBoost);
        Assert.Equal(RunnerClipKind.RunNormal, scene.Runner.RunStyle);
    }

    [Fact]
    public void WithoutCountdownPanelsAJetpackFlightEndsAtTheTopInsteadOfLastingForever()
    {
        // No panels are attached here, so no expiry can ever be reported and the flight has to end
        // by itself. Were it to last, RunUntil would hit its limit and return a time that is not
        // finite.
        var scene = new RunnerScene();

        scene.Runner.PowerUps.RunFunctionItem(ItemKind.Jetpack, 0f, useBuy: false);
        var time = scene.RunUntil(() => scene.Runner.IsFalling, limit: 10f);

        Assert.True(float.IsFinite(time), "the flight must end");
        Assert.False(scene.Game.Run.JetpackActive);
    }

    [Fact]
    public void AJetpackTakenOnTheHoverbikeEndsTheRideAndClimbsOnFromTheCurrentHeight()
    {
        var scene = new RunnerScene();
        var panels = CountdownPanels.On(scene.Game);
        scene.Runner.PowerUps.RunFunctionItem(ItemKind.Hoverbike, 0f, useBuy: false);
        // Half a second is meant to catch the ride in mid-climb; the range check on the height
        // makes sure of it before the jetpack is taken.
        scene.Run(0.5f);
        var height = scene.Position.Y;
        Assert.InRange(height, 1f, 15f);

        scene.Runner.PowerUps.RunFunctionItem(ItemKind.Jetpack, 0f, useBuy: false);
        scene.Run(0.1f);

        var run = scene.Game.Run;
        Assert.True(run.JetpackActive);
        Assert.False(run.HoverbikeActive);
        Assert.False(panels.IsShown(ItemKind.Hoverbike));
        Assert.False(RunnerProps.IsShown(scene.Runner.GameObject, RunnerProps.Cable));
        Assert.True(RunnerProps.IsShown(scene.Runner.GameObject, RunnerProps.Jetpack));
        // The change of flights must not drop the runner: a tenth of a second later he is no lower
        // than before and still climbing.
        Assert.True(scene.Position.Y >= height);
        Assert.True(scene.Runner.IsAscending);
    }

    [Fact]
    public void ATrampolineTakenDuringAJetpackFlightEndsTheJetpackButKeepsItsOwnSpeedEffect()
    {
        var scene = new RunnerScene();
        var panels = CountdownPanels.On(scene.Game);
        scene.Runner.PowerUps.RunFunctionItem(ItemKind.Jetpack, 0f, useBuy: false);
        scene.Run(0.5f);

        scene.Runner.PowerUps.RunFunctionItem(ItemKind.Trampoline, 0f, useBuy: false);

        var run = scene.Game.Run;
        Assert.True(run.TrampolineActive);
        Assert.False(run.JetpackActive);
        Assert.False(panels.IsShown(ItemKind.Jetpack));
        // The jetpack's boost was 2 and the trampoline's is 1.5. Ending the jetpack resets its own
        // boost, so if that came after the trampoline's start, 1 would be left here.
        Assert.Equal(1.5f, run.SpeedBoost);
        Assert.Equal(RunnerClipKind.RunTrampoline, scene.Runner.RunStyle);
        var peak = 0f;
        scene.RunUntil(() =>
        {
            // The height is sampled throughout the climb, because by the time the wait ends the
            // runner is already falling.
            peak = MathF.Max(peak, scene.Position.Y);
            return scene.Runner.IsFalling;
        }, limit: 8f);
        Assert.Equal(scene.Runner.JumpTrampolineHeight, peak, 2);
        Assert.False(run.TrampolineActive);
        Assert.Equal(1f, run.SpeedBoost);
    }

    [Fact]
    public void TheHeadStartIsAHoverbikeRideRefusedWhileTheSkyIsClosed()
    {
        var scene = new RunnerScene();
        CountdownPanels.On(scene.Game);
        // The bonus road's gate closes the sky in the same way. A refused head start returns false
        // and starts no ride.
        scene.Game.Run.SetHoverbikeAllowed(false);
        Assert.False(scene.Runner.PowerUps.UseHeadStart());
        Assert.False(scene.Game.Run.HoverbikeActive);

        scene.Game.Run.SetHoverbikeAllowed(true);
        Assert.True(scene.Runner.PowerUps.UseHeadStart());
        Assert.True(scene.Game.Run.HoverbikeActive);
    }

    [Fact]
    public void AJetpackFlightCollectsTheCoinsOfTheAirLineItFliesThrough()
    {
        var track = new TrackScene();
        var panels = CountdownPanels.On(track.Game);
        track.Runner.PowerUps.RunFunctionItem(ItemKind.Jetpack, 0f, useBuy: false);
        // The coins are laid once the climb is within 1 cm of the flight height, so that none of
        // them pass below the runner.
        track.Scene.RunUntil(() => track.Scene.Position.Y >= track.Runner.JumpJetpackHeight - 0.01f, limit: 6f);
        // Five coins per lane, at 0, 3, 6, 9 and 12 m. The runner flies in lane 0, so a total of 5
        // means the other lane's line was left alone.
        var segment = track.Segment("coins lane=0 z=0..12 step=3 height=20 air=yes\ncoins lane=1 z=0..12 step=3 height=20 air=yes", z: 30f);
        foreach (var coin in segment.FindDescendant("CoinDisplays")!.GetComponentsOfPickups())
        {
            // Start is run by hand on every coin, hidden ones included, before the track scrolls.
            coin.CallStart();
        }

        // Three seconds at 20 m/s move the track 60 m, well past the last coin at 42 m.
        track.Scroll(3f, speed: 20f);

        Assert.Equal(5f, track.Game.Run.Coins);
        Assert.True(track.Game.Run.JetpackActive);
        panels.Expire(ItemKind.Jetpack);
    }
}

/// <summary>
/// Stands outside the test class because C# allows extension methods only in a static class that is
/// not nested.
/// </summary>
internal static class PickupLookup
{
    /// <summary>The pickup records under a holder of coin groups.</summary>
    public static IEnumerable<Zenthra.World.PickupInfo> GetComponentsOfPickups(this Zenthra.Engine.Core.GameObject holder)
    {
        var found = new List<Zenthra.World.PickupInfo>();
        holder.GetBehavioursInChildren(found, includeInactive: true);
        return found;
    }
}
