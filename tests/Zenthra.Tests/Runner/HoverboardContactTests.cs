/*
 * Tests what the hoverboard changes when the runner hits something. OnBoard gives a track with the
 * board active, and each test then scrolls an obstacle in or steers into one beside the runner. A
 * head-on hit on an obstacle spends the board in place of the run, while a side hit on a train or
 * wall becomes a wall ride that leaves it active. The same side hit without a board is run for
 * comparison and gives a stumble.
 */
using Zenthra.Runner;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Tests.Runner;

public sealed class HoverboardContactTests
{
    /// <summary>
    /// The flag and the run style are set separately because nothing here picks the board up. Both
    /// matter: the tests expect the flag to drop and the style to return to RunNormal when the
    /// board is spent.
    /// </summary>
    private static TrackScene OnBoard()
    {
        var track = new TrackScene();
        track.Scene.Run(5.1f);
        track.Game.Run.HoverboardActive = true;
        track.Runner.RunStyle = RunnerClipKind.RunHoverboard;
        return track;
    }

    [Fact]
    public void TheBoardTakesAHeadOnCrashAndClearsTheTrackAhead()
    {
        var track = OnBoard();
        var absorbed = 0;
        track.Runner.HoverboardCrashAbsorbed += _ => absorbed++;
        // The coins, the magnet and the train lie in the side lanes, so the checks below show that
        // the clearing spans the lanes and not just the one that was hit.
        var near = track.Segment("barrier lane=0 z=0\ncoins lane=1 z=0..9 step=3\npickup magnet lane=-1 z=5\ntrain lane=1 z=20 length=10", z: 35f);
        // Stands 115 m behind the first barrier. It must survive the clearing, and it is also the
        // obstacle that ends the run at the close of the test.
        var far = track.Segment("barrier lane=0 z=0", z: 150f);
        var parked = track.Obstacle(ObstacleKind.Train);

        var time = track.ScrollUntil(() => absorbed > 0, limit: 4f);

        Assert.True(float.IsFinite(time), "the barrier must be hit");
        Assert.Equal(GameStatus.Play, track.Game.Run.Status);
        Assert.Empty(track.Crashes);
        Assert.False(track.Game.Run.HoverboardActive);
        Assert.Equal(RunnerClipKind.RunNormal, track.Runner.RunStyle);
        Assert.Equal(2, track.Game.Run.ChaserDistance);
        Assert.Equal(RunnerStatus.Run, track.Runner.StatusRunner);
        Assert.Contains(Zenthra.Content.SoundNames.HoverboardBroken, track.Sounds);
        Assert.False(near.FindDescendant("Barrier")!.ActiveSelf);
        Assert.False(near.FindDescendant(nameof(ItemKind.Magnet))!.ActiveSelf);
        Assert.DoesNotContain(near.FindDescendant("CoinDisplays")!.GetChild(0).Children, coin => coin.ActiveSelf);
        Assert.True(parked.GameObject.ActiveSelf, "a parked train never goes");
        Assert.True(far.FindDescendant("Barrier")!.ActiveSelf, "beyond the reach of the board");

        // The cleared lane is open: the run goes on past where the barrier stood.
        track.Scroll(1.5f);
        Assert.Equal(GameStatus.Play, track.Game.Run.Status);

        // A second hit finds no board.
        track.ScrollUntil(() => track.Game.Run.Status != GameStatus.Play, limit: 15f);
        Assert.Equal(CrashKind.Front, Assert.Single(track.Crashes).Crash);
    }

    /// <summary>
    /// A train standing aside outlasts the clearing, but the one struck head-on has to go, or the
    /// runner would be stuck against it. The Z check shows that the impact did not push the runner
    /// back.
    /// </summary>
    [Fact]
    public void TheBoardBreaksThroughAParkedTrainHitHeadOnAndTheRunnerKeepsItsPlace()
    {
        var track = OnBoard();
        track.Segment("train lane=0 z=0 length=20\ntrain lane=1 z=0 length=20", z: 30f);
        var hit = track.Obstacle(ObstacleKind.Train).GameObject;

        track.Scroll(3f);

        Assert.False(hit.ActiveSelf);
        Assert.False(track.Game.Run.HoverboardActive);
        Assert.Equal(GameStatus.Play, track.Game.Run.Status);
        Assert.Empty(track.Crashes);
        Assert.InRange(track.Scene.Position.Z, -0.1f, 0.1f);
    }

    [Fact]
    public void AHeadOnTouchOfANeutralObjectDoesNotUseUpTheBoard()
    {
        var track = OnBoard();
        // The box gets no ObstacleInfo, which is what makes it neutral; compare the post in the
        // last test, which has one and costs the board.
        var crate = track.Scene.AddBox("Crate", track.Scene.BarrierLayer, new System.Numerics.Vector3(0f, 0.75f, 20f), new System.Numerics.Vector3(2f, 1.5f, 1f));
        crate.SetParent(track.Track, keepWorldPlacement: true);

        track.Scroll(2.5f);

        Assert.True(track.Game.Run.HoverboardActive);
    }

    /// <summary>
    /// Both rows end back in lane 0 with the run going on. With the board the hit starts a climb
    /// and the chaser stays at 2; without it there is one stumble and the chaser closes to 1.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASideHitOnARideableTrainIsAWallRideOnTheBoard(bool board)
    {
        var track = new TrackScene();
        track.Scene.Run(5.1f);
        track.Game.Run.HoverboardActive = board;
        track.Segment("train lane=-1 z=0 length=40", z: 0f);
        track.Runner.MoveLeft(false);
        track.Scene.RunUntil(() => track.Stumbles.Count > 0 || track.Runner.WallRide != WallRide.None, limit: 1f);
        // Side and climb are read at the moment of contact, because the bounce that runs next is
        // over by the time of the assertions.
        var side = track.Runner.LastContactSide;
        var jumpStarted = track.Runner.IsAscending;
        track.Scene.RunUntil(() => track.Runner.BounceDone && track.Runner.WallRide == WallRide.None && !track.Runner.IsFalling, limit: 3f);

        Assert.Equal(ContactSide.Left, side);
        Assert.Equal(GameStatus.Play, track.Game.Run.Status);
        Assert.Equal(0f, track.Scene.Position.X, 3);
        Assert.Equal(board, jumpStarted);
        Assert.Equal(board ? 2 : 1, track.Game.Run.ChaserDistance);
        Assert.Equal(board ? [] : [1], track.Stumbles);
    }

    [Fact]
    public void TheWallRideHopsAlongTheSideWallAndRefusesSteeringIntoIt()
    {
        var track = OnBoard();
        track.Runner.MoveLeft(false);
        track.Scene.RunUntil(() => track.Runner.LaneChangeDone, limit: 1f);
        Assert.Equal(-1, track.Runner.Lane);
        // The wall is added only after the first lane change has ended, so that change reaches
        // lane -1 untouched and the next swipe is the one that meets the wall.
        track.Segment("wall side=left z=0 length=60", z: 0f);

        // From the outer lane the swipe outwards steers into the wall.
        track.Runner.MoveLeft(false);
        track.Scene.RunUntil(() => track.Runner.WallRide != WallRide.None, limit: 1f);

        Assert.Equal(WallRide.Left, track.Runner.WallRide);
        Assert.Equal(RunnerClipKind.WallLeftHoverboard, track.Runner.MesAniRunNow);
        Assert.True(track.Runner.IsAscending);
        // The position is noted before the second swipe; one frame later the runner may have moved
        // away from the wall, but not more than 0.01 m towards it.
        var x = track.Scene.Position.X;
        track.Runner.MoveLeft(false);
        track.Scene.World.RunFrame(RunnerScene.Frame);
        Assert.True(track.Scene.Position.X >= x - 0.01f, "no steering into the wall during the ride");

        track.Scene.RunUntil(() => track.Runner.BounceDone && track.Runner.WallRide == WallRide.None && !track.Runner.IsFalling, limit: 3f);
        // Lane -1 is centred on X = -5, so the ride returns the runner to the lane it started from
        // and not to the middle.
        Assert.Equal(-5f, track.Scene.Position.X, 3);
        Assert.Equal(GameStatus.Play, track.Game.Run.Status);
        Assert.True(track.Game.Run.HoverboardActive, "a wall ride costs nothing");
        Assert.Empty(track.Stumbles);
    }

    [Fact]
    public void ABounceBackIntoAnotherObstacleOnTheBoardIsAbsorbed()
    {
        var track = OnBoard();
        track.Segment("train lane=-1 z=0 length=40", z: 0f);
        // The board is off for the first hit so that it gives a stumble with a bounce back instead
        // of a wall ride. It is switched on again in mid-bounce, ready for the second hit.
        track.Game.Run.HoverboardActive = false;
        track.Runner.MoveLeft(false);
        track.Scene.RunUntil(() => track.Stumbles.Count > 0, limit: 1f);
        track.Game.Run.HoverboardActive = true;

        var x = track.Scene.Position.X;
        // The post is 1 m wide, so with its centre at x + 0.84 its near face is at x + 0.34, right
        // in the path of the bounce back to lane 0. It is placed from the current x because the
        // bounce is already under way.
        track.Scene.AddBox("Post", track.Scene.BarrierLayer, new System.Numerics.Vector3(x + 0.84f, 1f, 0f), new System.Numerics.Vector3(1f, 2f, 1f))
            .AddBehaviour<ObstacleInfo>();
        track.Scene.Run(0.5f);

        Assert.Equal(GameStatus.Play, track.Game.Run.Status);
        Assert.False(track.Game.Run.HoverboardActive);
        Assert.Empty(track.Crashes);
    }
}
