/*
 * Drives a simulated runner through the bonus road: entry at the gate, the covered preview, the
 * run on the road, and its end by reward box, crash or fall. OnTheRoad is the shared way in and
 * has to finish before a test lays track or opens a box, as it leaves the runner landed and in
 * play. From there RunFunctionItem fires pickups by hand, while RunUntil and ScrollUntil step time
 * until a state is reached and return how long that took. Each test builds its own scene, so
 * nothing carries over between them.
 */
using Zenthra.Runner;
using Zenthra.State;

namespace Zenthra.Tests.Runner.PowerUps;

/// <summary>The bonus road on the runner's side: the gate, the preview under cover, the run on it and its three ends.</summary>
public sealed class BonusRoadTests
{
    /// <summary>A full-screen effect that covers the screen once the test says so.</summary>
    private sealed class Curtain : IBonusRoadCurtain
    {
        public bool Covers { get; set; }

        public int Opened { get; private set; }

        /// <summary>
        /// Counted so that a test can compare the number before and after a further second and show
        /// that the road's end does not close the effect twice.
        /// </summary>
        public int Closed { get; private set; }

        public void Open() => Opened++;

        public void Close() => Closed++;
    }

    /// <summary>Through the gate and onto the road: the preview is over when the streamer would turn it round.</summary>
    private static RunnerScene OnTheRoad(Curtain? curtain = null, RunnerScene? onScene = null)
    {
        // A track test passes in its TrackScene's own scene, so that segments laid later are met
        // by this very runner.
        var scene = onScene ?? new RunnerScene();
        CountdownPanels.On(scene.Game);
        scene.Game.Events.BonusRoadCurtain = curtain;
        if (curtain is not null)
        {
            // Covered before the gate is taken, so the way in never hangs on a test's own timing
            // of the effect.
            curtain.Covers = true;
        }

        scene.Runner.PowerUps.RunFunctionItem(ItemKind.RoadBonus, 0f, useBuy: false);
        Assert.Equal(GameStatus.BonusEffect, scene.Game.Run.Status);
        scene.RunUntil(() => scene.Runner.HideMeshBonus, limit: 4f);
        // Plays the streamer's part: the preview holds the runner at the top until this flag is
        // set, so without it the next wait would run into its limit.
        scene.Game.Run.BonusRoadQueued = true;
        // The status alone is not enough: the wait also asks that the runner no longer falls, so a
        // test starts with him on the ground.
        scene.RunUntil(() => scene.Game.Run.Status == GameStatus.Play && scene.Runner.JumpAnswered && !scene.Runner.IsFalling, limit: 6f);
        if (curtain is not null)
        {
            // Uncovered again, so that an end started by the test has to wait for the effect
            // instead of finding it covering already.
            curtain.Covers = false;
        }

        return scene;
    }

    /// <summary>
    /// Magnet and coin doubler are started first, to give the gate something to end. The phase list
    /// is subscribed before the gate so that Launch is caught too.
    /// </summary>
    [Fact]
    public void TheGateEndsEveryPowerUpLaunchesAndDropsTheRunnerOntoTheRoad()
    {
        var scene = new RunnerScene();
        var panels = CountdownPanels.On(scene.Game);
        var phases = new List<BonusRoadPhase>();
        scene.Game.Events.BonusRoadChanged += phases.Add;
        scene.Runner.PowerUps.RunFunctionItem(ItemKind.Magnet, 0f, useBuy: false);
        scene.Runner.PowerUps.RunFunctionItem(ItemKind.Coins2x, 0f, useBuy: false);

        scene.Runner.PowerUps.RunFunctionItem(ItemKind.RoadBonus, 0f, useBuy: false);

        // No frame has run since the gate was taken, so these checks hold the call itself to
        // ending the power-ups, removing their panels and closing the sky for the hoverbike.
        var run = scene.Game.Run;
        Assert.True(run.BonusRoadActive);
        Assert.False(run.MagnetActive || run.CoinMultiplierActive);
        Assert.False(panels.IsShown(ItemKind.Magnet) || panels.IsShown(ItemKind.Coins2x));
        // The doubler had raised this from 1 to 2; the gate has to take that back along with the
        // flag.
        Assert.Equal(1, run.CoinMultiplier);
        Assert.False(run.HoverbikeAllowed);
        Assert.Equal(2, run.ChaserDistance);

        // Without an effect the runner waits a moment at the top as if covered, then the preview runs.
        var covered = scene.RunUntil(() => scene.Runner.HideMeshBonus, limit: 4f);
        Assert.InRange(covered, 0.5f, 2.5f);
        Assert.Equal(scene.Runner.JumpBonusHeight, scene.Position.Y, 2);
        // A further second with the road not yet queued must not move the runner: the preview ends
        // on the flag and not on a timer.
        scene.Run(1f);
        Assert.Equal(scene.Runner.JumpBonusHeight, scene.Position.Y, 2);

        run.BonusRoadQueued = true;
        scene.RunUntil(() => run.Status == GameStatus.Play, limit: 1f);
        Assert.False(scene.Runner.HideMeshBonus);
        Assert.Equal([BonusRoadPhase.Launch, BonusRoadPhase.Preview, BonusRoadPhase.Running], phases);
    }

    /// <summary>
    /// Each row holds the cover time and the earliest and latest end. With a cover at 0.3 s the
    /// road must end between 0.3 and 0.45 s, which leaves the poll 0.15 s to notice it. With null
    /// the window lies around CurtainMaxWaitSeconds, the longest the poll may wait.
    /// </summary>
    public static TheoryData<float?, float, float> EndWaits => new()
    {
        // When the effect covers the screen (null: never), and the window in which the road ends.
        { 0.3f, 0.3f, 0.45f },
        { 1.2f, 1.2f, 1.35f },
        { null, RunnerPowerUps.CurtainMaxWaitSeconds - 0.05f, RunnerPowerUps.CurtainMaxWaitSeconds + 0.15f },
    };

    [Theory]
    [MemberData(nameof(EndWaits))]
    public void TheEndsPollStopsOnceTheScreenIsCoveredAndGoesOnAfterABoundedWait(float? coversAfter, float earliest, float latest)
    {
        var curtain = new Curtain();
        var scene = OnTheRoad(curtain);
        var phases = new List<BonusRoadPhase>();
        // Subscribed after the entry, so Launch, Preview and Running are not in the list and
        // exactly Ending and Left are expected.
        scene.Game.Events.BonusRoadChanged += phases.Add;

        // The reward box serves as the end here. It marks the end as pending within the call,
        // before any frame runs.
        scene.Runner.PowerUps.RunFunctionItem(ItemKind.BoxBonus, 0f, useBuy: false);
        Assert.True(scene.Runner.PowerUps.BonusRoadEndPending);
        var elapsed = 0f;
        var took = scene.RunUntil(() =>
        {
            elapsed += RunnerScene.Frame;
            // A null cover time never matches the pattern, so the screen stays uncovered and just
            // the bounded wait can finish the poll.
            curtain.Covers = coversAfter is { } at && elapsed >= at;
            return !scene.Runner.PowerUps.BonusRoadEndPending;
        }, limit: 4f);

        Assert.InRange(took, earliest, latest);
        var run = scene.Game.Run;
        Assert.Equal(GameStatus.Play, run.Status);
        Assert.False(run.BonusRoadActive);
        Assert.True(run.HoverbikeAllowed);
        Assert.Equal([BonusRoadPhase.Ending, BonusRoadPhase.Left], phases);

        // Done once: the poll does not come back, nor does a second end.
        var closed = curtain.Closed;
        scene.Run(1f);
        Assert.False(scene.Runner.PowerUps.BonusRoadEndPending);
        Assert.Equal(closed, curtain.Closed);
        Assert.Equal(2, phases.Count);
    }

    [Fact]
    public void ACrashOnTheRoadEndsTheRoadWithTheBackwardsFallAndNotTheRun()
    {
        var track = new TrackScene();
        var scene = OnTheRoad(onScene: track.Scene);
        // Laid after the entry, in the middle lane where the runner stands, so the scrolling track
        // brings it straight into him.
        track.Segment("barrier lane=0 z=0", z: 20f);

        track.ScrollUntil(() => scene.Runner.PowerUps.BonusRoadEndPending, limit: 3f);

        // On the road a barrier starts the road's end with the backwards fall and reports no
        // crash. Once the pending end is over, the run is in Play again and no game over has been
        // counted.
        Assert.Empty(track.Crashes);
        Assert.Equal(RunnerClipKind.DieBack, scene.Runner.MesAniRunNow);
        scene.RunUntil(() => !scene.Runner.PowerUps.BonusRoadEndPending, limit: 3f);
        Assert.Equal(GameStatus.Play, scene.Game.Run.Status);
        Assert.Equal(0, track.GameOvers);
    }

    [Fact]
    public void RewardBoxesPayEachOfTheirFourKindsUpToTheCapsAndDoNothingOffTheRoad()
    {
        var seen = new HashSet<int>();
        // The kind is drawn at random, so seeds are tried until all four have come up. If 40 seeds
        // are not enough, the check after the loop fails.
        for (var seed = 0; seed < 40 && seen.Count < 4; seed++)
        {
            var scene = OnTheRoad();
            // Replaced after the entry, so whatever was drawn on the way in does not shift the
            // box's result for this seed.
            scene.World.Random = new Random(seed);
            var progress = scene.Game.Progress;
            progress.Keys = 0;
            progress.Hoverboards = 0;
            // Nine leaves room for just one more: a box of kind 3 ends at 10 and must report 1,
            // the amount really added, and not its usual amount.
            progress.HeadStarts = 9;
            progress.ScoreBoosters = 0;
            (int Kind, int Amount)? paid = null;
            scene.Game.Events.BonusBoxOpened += (kind, amount) => paid = (kind, amount);

            scene.Runner.PowerUps.RunFunctionItem(ItemKind.BoxBonus, 0f, useBuy: false);

            // The event is raised inside the RunFunctionItem call, so the payment can be read
            // without running a frame.
            var (kind, amount) = paid!.Value;
            seen.Add(kind);
            // The tuple lists keys, hoverboards, head starts and score boosters. Kind 1 lifts keys
            // from 0 to 15 and leaves 0, 9 and 0 alone, so a payment into the wrong stock fails
            // too.
            var expected = kind switch { 1 => (15, 0, 9, 0), 2 => (0, 15, 9, 0), 3 => (0, 0, 10, 0), _ => (0, 0, 9, 7) };
            Assert.Equal(expected, (progress.Keys, progress.Hoverboards, progress.HeadStarts, progress.ScoreBoosters));
            Assert.Equal(kind == 3 ? 1 : RunnerPowerUps.BonusBoxAmount(kind), amount);
        }

        Assert.Equal([1, 2, 3, 4], seen.Order());

        // The same box off the road: the keys and the play status must stay as they were.
        var plain = new RunnerScene();
        var keys = plain.Game.Progress.Keys;
        plain.Runner.PowerUps.RunFunctionItem(ItemKind.BoxBonus, 0f, useBuy: false);
        Assert.Equal(keys, plain.Game.Progress.Keys);
        Assert.Equal(GameStatus.Play, plain.Game.Run.Status);
    }

    /// <summary>
    /// Three 60 m stretches of collapsing 5 m tiles (top at y = 0, as the road's segments lay them)
    /// with a gap in the middle lane of the second and a reward box in the middle lane at the end.
    /// </summary>
    private static void LayCollapsingRoad(TrackScene track)
    {
        for (var s = 0; s < 3; s++)
        {
            var lines = new System.Text.StringBuilder();
            // Tile centres run from -27.5 to 27.5 in steps of 5, which makes 12 tiles per lane and
            // covers the 60 m without a seam.
            for (var z = -27.5f; z <= 27.5f; z += 5f)
            {
                foreach (var lane in new[] { -1, 0, 1 })
                {
                    // Leaves out the middle-lane tiles centred at -7.5, -2.5, 2.5 and 7.5, a gap
                    // of 20 m.
                    if (!(s == 1 && lane == 0 && MathF.Abs(z) < 10f))
                    {
                        lines.AppendLine($"platform lane={lane} z={z} length=5");
                    }
                }
            }

            if (s == 2)
            {
                lines.AppendLine("pickup boxBonus lane=0 z=20");
            }

            // The centres lie at 20, 80 and 140 m, so the stretches join up from -10 to 170 m.
            // That puts the gap at 70 to 90 m and the box at 160 m, and the steering marks in the
            // test below depend on these numbers.
            track.Segment(lines.ToString(), z: 20f + (60f * s));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARunnerWhoSteersCrossesTheCollapsingTilesToTheBoxAndOneWhoMissesTheGapFalls(bool steers)
    {
        var track = new TrackScene();
        var scene = OnTheRoad(onScene: track.Scene);
        var opened = 0;
        scene.Game.Events.BonusBoxOpened += (_, _) => opened++;
        LayCollapsingRoad(track);
        // The scene's own ground was needed for the landing in OnTheRoad. It goes now, so that the
        // tiles alone carry the runner and the gap is a real hole.
        scene.World.Destroy(scene.Ground);
        var lowest = 0f;
        var steered = false;

        // The start speed of a run: the slowest crossing, the longest a runner stands on each tile.
        var took = track.ScrollUntil(() =>
        {
            // The track moves towards the runner, so its z falls from 0: -50 means 50 m covered,
            // 20 m before the gap begins.
            var z = track.Track.Transform.Position.Z;
            if (steers && !steered && z < -50f)
            {
                // The condition runs again and again during the scroll; the flag keeps the move to
                // the left to a single one.
                steered = true;
                scene.Runner.MoveLeft(false);
            }

            // At 110 m the gap is 20 m behind, and the runner has to be back in the middle lane
            // for the box at 160 m.
            if (steers && steered && z < -110f && scene.Position.X < 0f)
            {
                scene.Runner.MoveRight(false);
            }

            lowest = MathF.Min(lowest, scene.Position.Y);
            return scene.Runner.PowerUps.BonusRoadEndPending;
        }, speed: 14f * RunState.StartScrollSpeed, limit: 20f);

        // A wait that reaches its limit returns a time that is not finite, so this tells a road
        // that never ended from a slow one.
        Assert.True(float.IsFinite(took), "the road never ended");
        if (steers)
        {
            Assert.Equal(1, opened);
            Assert.Equal(RunnerClipKind.IdleMenu, scene.Runner.MesAniRunNow);
            Assert.True(lowest > -0.5f, $"the runner sank to {lowest} m on the tiles");
            Assert.True(took > 10f, $"the road ended after {took} s");
        }
        else
        {
            Assert.Equal(0, opened);
            Assert.True(scene.Position.Y < -4.5f, "the road ended without a fall");
            // The fall has to come from the gap at 70 to 90 m; the window allows 10 m on either
            // side.
            Assert.InRange(-track.Track.Transform.Position.Z, 60f, 100f);
        }

        Assert.Empty(track.Crashes);
    }
}
