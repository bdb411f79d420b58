/*
 * Plays track pieces against a live runner and checks what the contacts do to height, crash
 * reports and run status. Each test builds its own TrackScene, adds segments from content lines,
 * scrolls them towards the runner and then reads the counters that the scene fills from game
 * events. Only the track moves along z here, and the scene's scroll helpers stop moving it once
 * the run is no longer in Play.
 */
using System.Numerics;
using Zenthra.Runner;
using Zenthra.State;
using Zenthra.World;
using Zenthra.World.Scenery;

namespace Zenthra.Tests.Runner;

public sealed class TrackSurfaceTests
{
    [Fact]
    public void TheRunnerRunsUpARampOntoTheRoofAndDropsOffItsEndOntoTheGround()
    {
        var track = new TrackScene();
        track.Segment("train lane=0 z=0 length=20 ramp=yes", z: 30f);
        var train = track.Obstacle(ObstacleKind.Train).GameObject;

        // Up the ramp and onto the roof.
        track.ScrollUntil(() => ReferenceEquals(track.Runner.CheckEnterExitCol, train), limit: 4f);
        // ScrollUntil gives up after 4 s without failing, so this check is what catches a runner
        // that never reached the roof.
        Assert.Same(train, track.Runner.CheckEnterExitCol);
        Assert.Equal(GameStatus.Play, track.Game.Run.Status);
        Assert.Empty(track.Crashes);
        Assert.InRange(track.Scene.Position.Y, WorldMeshes.TrainHeight - 0.2f, WorldMeshes.TrainHeight + 0.5f);

        // The roof passes behind: the runner drops onto the ground close below (no fall state for 4.2 m).
        track.ScrollUntil(() => ReferenceEquals(track.Runner.CheckEnterExitCol, track.Scene.Ground), limit: 4f);
        // Ground contact comes first; the extra 0.3 s lets the height settle before it is checked.
        track.Scroll(0.3f);
        Assert.InRange(track.Scene.Position.Y, -0.1f, 0.05f);
        Assert.Equal(RunnerStatus.Run, track.Runner.StatusRunner);
        Assert.Equal(GameStatus.Play, track.Game.Run.Status);
        Assert.Empty(track.Crashes);
    }

    [Fact]
    public void AScriptedRunIntoAnOncomingTrainEndsTheRun()
    {
        var track = new TrackScene();
        track.Game.Run.ScrollSpeed = 1f;
        track.Segment("moving lane=1 z=10 length=28 speed=-0.1\nbarrier lane=0 z=0", z: 60f, code: "P06");
        var train = track.Obstacle(ObstacleKind.MovingTrain).ParentBarrier.GetBehaviour<ObstacleController>()!;
        train.CallStart();
        var start = train.Transform.Position.Z;

        // The player steps right to dodge the barrier, into the train's lane.
        track.Scroll(1f);
        track.Runner.MoveRight(false);
        var time = track.ScrollUntil(() => track.Game.Run.Status != GameStatus.Play, limit: 8f);

        Assert.True(float.IsFinite(time), "the train must end the run");
        // Scrolling at 10 m/s for 1 + time seconds covers 10 * (1 + time) metres at normal boost,
        // 30 m for a time of 2. Only a train with its own motion gets further.
        Assert.True(start - train.Transform.Position.Z > 10f * (1f + time), "the train drove towards the runner");
        var report = Assert.Single(track.Crashes);
        Assert.Equal((CrashKind.Back, ObstacleKind.MovingTrain, "P06", 1), (report.Crash, report.Kind, report.SegmentCode, report.Lane));
        Assert.Equal("Back by MovingTrain in segment P06 (lane 1, score 0)", report.ToString());
        track.Scene.Run(1.1f);
        Assert.Equal(1, track.GameOvers);
        Assert.Equal(GameStatus.Over, track.Game.Run.Status);
    }

    [Fact]
    public void StoppingTheGameFromOutsideOffersNoContinue()
    {
        var track = new TrackScene();
        track.Runner.SetStopGame();

        Assert.Equal(GameStatus.Stop, track.Game.Run.Status);
        Assert.Equal(RunnerStatus.FallB, track.Runner.StatusRunner);
        Assert.Equal(RunnerClipKind.IdleMenu, track.Runner.MesAniRunNow);
        Assert.False(track.Runner.IsInvoking() || track.Runner.DelaysDue);
        track.Segment("barrier lane=0 z=0", z: 31f);
        // The helpers do not scroll a stopped run, so the track is moved by hand: 31 - 31 puts the
        // segment's centre at z = 0.
        track.Track.Transform.Position = new Vector3(0f, 0f, -31f);
        track.Scene.Run(3.5f);
        Assert.Empty(track.Crashes);
        Assert.Equal(0, track.GameOvers);
    }
}
