using Zenthra.Runner;
using Zenthra.State;

namespace Zenthra.Tests.Runner;

/// <summary>
/// A continue clears the way ahead but leaves what never goes (parked trains, ramps): the restart
/// must not put the runner inside one of them, where it is pushed through the ground or crashes at
/// once, nor just before one, where a player coming back from the offer has no time to react.
/// </summary>
public sealed class RestartLaneTests
{
    private const float StartSpeed = RunState.StartScrollSpeed;
    private const float TopSpeed = 1.5f;

    [Theory]
    [InlineData("", StartSpeed, 0)]
    [InlineData("train lane=0 z=0 length=30", StartSpeed, -1)]
    [InlineData("train lane=0 z=0 length=30\ntrain lane=-1 z=0 length=30", StartSpeed, 1)]
    [InlineData("train lane=0 z=12 length=10", StartSpeed, -1)]
    [InlineData("train lane=0 z=26 length=8", StartSpeed, 0)]
    // At the top speed a train 22 m ahead is about a second away: the restart takes a free lane.
    [InlineData("train lane=0 z=26 length=8", TopSpeed, -1)]
    [InlineData("train lane=0 z=20 length=10\ntrain lane=-1 z=26 length=8", TopSpeed, 1)]
    // No lane free for 1.5 s: the one free the longest is taken and what stands in it goes.
    [InlineData("train lane=0 z=26 length=8\ntrain lane=-1 z=20 length=8\ntrain lane=1 z=20 length=8", TopSpeed, 0)]
    [InlineData("train lane=0 z=0 length=30\ntrain lane=-1 z=0 length=30\ntrain lane=1 z=0 length=30", StartSpeed, 0)]
    public void AContinueRestartsInALaneFreeForASecondAndAHalfAndRunsOn(string trains, float scrollSpeed, int expectedLane)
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
        track.Game.Run.ScrollSpeed = scrollSpeed;
        track.Game.Run.Status = GameStatus.Play;
        track.Runner.ReStart(afterCrash: true);
        Assert.Equal((expectedLane, expectedLane * track.Runner.MoveLeftRight), (track.Runner.Lane, track.Scene.Position.X));

        var lowest = float.PositiveInfinity;
        var metresPerSecond = RunnerController.RestartClearDistance(scrollSpeed) / RunnerController.RestartClearSeconds;
        track.ScrollUntil(() =>
        {
            lowest = MathF.Min(lowest, track.Scene.Position.Y);
            return false;
        }, speed: metresPerSecond, limit: RunnerController.RestartClearSeconds);
        Assert.Empty(track.Crashes);
        Assert.Equal(0, track.GameOvers);
        Assert.Equal(GameStatus.Play, track.Game.Run.Status);
        Assert.InRange(lowest, -0.15f, 0.05f);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, -1)]
    public void OnlyARestartAfterACrashLooksFurtherThanTenMetres(bool afterCrash, int expectedLane)
    {
        var track = new TrackScene();
        track.Segment("train lane=0 z=20 length=8", z: 0f);
        track.Game.Run.Status = GameStatus.Play;

        track.Runner.ReStart(afterCrash);

        Assert.Equal(expectedLane, track.Runner.Lane);
        Assert.True(track.Obstacle(ObstacleKind.Train).GameObject.ActiveSelf);
    }

    [Fact]
    public void TheClearedStretchIsWhatTheRunnerCoversInASecondAndAHalf()
    {
        Assert.Equal(10f, RunnerController.RestartClearDistance(0.3f));
        Assert.Equal(14f * 0.78f * 1.5f, RunnerController.RestartClearDistance(StartSpeed), 3);
        Assert.Equal(14f * 1.5f * 1.5f, RunnerController.RestartClearDistance(TopSpeed), 3);
    }
}
