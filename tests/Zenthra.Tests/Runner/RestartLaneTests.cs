using Zenthra.State;

namespace Zenthra.Tests.Runner;

/// <summary>
/// A continue clears the way ahead but leaves what never goes (parked trains, ramps): the restart
/// must not put the runner inside one of them, where it is pushed through the ground or crashes at once.
/// </summary>
public sealed class RestartLaneTests
{
    [Theory]
    [InlineData("", 0)]
    [InlineData("train lane=0 z=0 length=30", -1)]
    [InlineData("train lane=0 z=0 length=30\ntrain lane=-1 z=0 length=30", 1)]
    [InlineData("train lane=0 z=12 length=10", -1)]
    [InlineData("train lane=0 z=26 length=8", 0)]
    public void AContinueRestartsInTheFirstFreeLaneAndRunsOn(string trains, int expectedLane)
    {
        var track = new TrackScene();

        // The crash happened in the right lane; the trains stand beside it.
        track.Runner.MoveRight(false);
        track.Scene.Run(0.5f);
        Assert.Equal(1, track.Runner.Lane);
        if (trains.Length > 0)
        {
            track.Segment(trains, z: 0f);
        }

        // The continue: back in play from the restart.
        track.Game.Run.Status = GameStatus.Play;
        track.Runner.ReStart();
        Assert.Equal((expectedLane, expectedLane * track.Runner.MoveLeftRight), (track.Runner.Lane, track.Scene.Position.X));

        var lowest = float.PositiveInfinity;
        track.ScrollUntil(() =>
        {
            lowest = MathF.Min(lowest, track.Scene.Position.Y);
            return false;
        }, limit: 2f);
        Assert.Empty(track.Crashes);
        Assert.Equal(0, track.GameOvers);
        Assert.Equal(GameStatus.Play, track.Game.Run.Status);
        Assert.InRange(lowest, -0.15f, 0.05f);
    }
}
