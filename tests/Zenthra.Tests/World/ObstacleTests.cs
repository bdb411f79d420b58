/*
 * Exercises obstacles and the dipping bonus platform in a bare world, where no streamer scrolls
 * the track. Each obstacle test builds its object, sets the run's state and then calls CallStart,
 * because visibility is decided there from that state. Tests of movement go on to advance the
 * world and compare positions. The last test looks at a mesh alone, to keep what is drawn in line
 * with the collider.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Tests.World;

public sealed class ObstacleTests : WorldFixture
{
    /// <summary>
    /// Places an obstacle under a segment at the origin, so z is also its world position. The z is
    /// the centre: its near end lies at z minus half the length. CallStart is left to the caller,
    /// who must set the run's state first.
    /// </summary>
    private ObstacleController Obstacle(float z, float length, float speedMove = 0f, float x = 0f)
    {
        var segment = World.CreateObject("Segment");
        var obstacle = World.CreateObject("Obstacle", segment);
        obstacle.Transform.LocalPosition = new Vector3(x, 0, z);
        var controller = obstacle.AddBehaviour<ObstacleController>();
        controller.LengthBarrier = length;
        controller.SpeedMove = speedMove;
        return controller;
    }

    /// <summary>
    /// At 31.5 m the near end is at 30.5 m and the obstacle shows; at exactly 30 m it is hidden, so
    /// the limit is inclusive.
    /// </summary>
    [Theory]
    [InlineData(31f, false)]
    [InlineData(31.5f, true)]
    public void InTheMenuObstaclesWithin30MetresAreHidden(float z, bool shown)
    {
        // A 2 m obstacle centred at 31 m has its near end at 30 m.
        var obstacle = Obstacle(z, 2f);
        Game.Run.Status = GameStatus.Menu;
        obstacle.CallStart();
        Assert.Equal(shown, obstacle.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Both cases stand at 60 m, so length alone decides between them.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(12f, true)]
    public void JetpackFlightHidesShortObstacles(float length, bool shown)
    {
        var obstacle = Obstacle(60f, length);
        Game.Run.Status = GameStatus.Play;
        Game.Run.JetpackActive = true;
        obstacle.CallStart();
        Assert.Equal(shown, obstacle.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithPercentShowZeroTheReplacementIsShown()
    {
        var obstacle = Obstacle(60f, 3f);
        var other = World.CreateObject("Coins");
        // Starts hidden, so that finding it active later proves CallStart switched it on.
        other.SetActive(false);
        World.CreateObject("Coin", other).AddBehaviour<PickupInfo>();
        obstacle.PercentShow = 0;
        obstacle.ObjectOther = other;
        Game.Run.Status = GameStatus.Play;
        obstacle.CallStart();
        Assert.False(obstacle.GameObject.ActiveSelf);
        Assert.True(other.ActiveSelf);
        Assert.True(other.GetChild(0).GetBehaviour<PickupInfo>()!.StartNow);
    }

    [Fact]
    public void TrainMovesHalfAMetrePerStepOnceWithin100Metres()
    {
        // Near end at 101 m: it stands until the track brings it within 100 m, then drives.
        var train = Obstacle(107f, 12f, speedMove: -0.5f);
        Game.Run.Status = GameStatus.Play;
        Game.Run.ScrollSpeed = 1f;
        train.CallStart();
        World.Advance(0.2, 0.02);
        Assert.Equal(107f, train.Transform.Position.Z, 3);

        // Nothing scrolls the track here, so the train is moved by hand: its near end is now at
        // 106 - 6 = 100 m, which is already close enough to drive.
        train.Transform.LocalPosition = new Vector3(0, 0, 106f);
        var steps = World.Time.FixedStepCount;
        World.Advance(0.2, 0.02);
        // Counting the steps actually taken keeps rounding in Advance out of the result; ten
        // steps, for instance, would leave the train at 101 m.
        Assert.Equal(106f - (0.5f * (World.Time.FixedStepCount - steps)), train.Transform.Position.Z, 3);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-10f, 0)]
    public void HornSoundsOncePerPassOnlyForARunnerInTheLane(float runnerX, int horns)
    {
        var runner = World.CreateObject("Runner");
        runner.Transform.LocalPosition = new Vector3(runnerX, 0, 0);
        Game.Run.Runner = runner;
        var played = new List<string>();
        Game.Events.SoundRequested += (clip, _) => played.Add(clip);
        var train = Obstacle(80f, 20f, speedMove: -0.5f);
        train.AudioHorn = "TrainHorn";
        train.ListLights = World.CreateObject("Lights", train.GameObject);
        Game.Run.Status = GameStatus.Play;
        Game.Run.ScrollSpeed = 1f;
        train.CallStart();
        Assert.False(train.ListLights.ActiveSelf);
        // The train drives on through 120 frames, long enough for a horn that repeated to show up
        // in the count. The lights are off after the start and come on only in the case where the
        // horn sounds.
        for (var i = 0; i < 120; i++)
        {
            World.RunFrame(0.02);
        }

        Assert.Equal(horns, played.Count);
        Assert.Equal(horns, train.HornCount);
        Assert.Equal(horns == 1, train.ListLights.ActiveSelf);
    }

    [Fact]
    public void PlatformDipsRisesThenDropsAway()
    {
        var platform = World.CreateObject("Platform");
        var down = platform.AddBehaviour<BonusRoadDown>();
        down.ParentTran = platform;
        World.RunFrame(0.02);
        down.StartSequence();
        var lowest = 0f;
        for (var i = 0; i < 40; i++)
        {
            World.RunFrame(0.02);
            // The platform rises again after its dip, so the lowest height has to be tracked frame
            // by frame.
            lowest = MathF.Min(lowest, platform.Transform.Position.Y);
        }

        Assert.Equal(-3.2f, lowest, 1);
        Assert.True(down.GetStatusTrap());
        for (var i = 0; i < 200; i++)
        {
            World.RunFrame(0.02);
        }

        Assert.Equal(-140f, platform.Transform.Position.Y, 0);

        // A reused segment brings the dropped tile back to its resting height, ready to dip again.
        platform.SetActive(false);
        platform.SetActive(true);
        Assert.Equal(0f, platform.Transform.Position.Y, 3);
        Assert.False(down.HoldsRunner || down.GetStatusTrap());
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(6f)]
    public void A_high_block_is_drawn_as_deep_as_it_stops_the_runner(float length)
    {
        // The expected depth is the length plus two overhangs: 2 m gives 2.2 m and 6 m gives 6.2
        // m.
        var mesh = new Zenthra.World.Scenery.WorldMeshes().HighBlock(length);

        // The cabinet body spans the collider's depth; only the roof overhangs it by 0.1 m each way.
        Assert.Equal(length + 0.2f, mesh.Bounds.Max.Z - mesh.Bounds.Min.Z, 3);
    }
}
