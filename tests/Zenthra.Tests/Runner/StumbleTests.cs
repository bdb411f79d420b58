/*
 * Covers what happens when the runner clips an obstacle without crashing outright: the track
 * stops, the chaser closes in, and a further mistake too soon ends the run. The chaser distance
 * ties the tests together: 2 is far, 1 is near, 0 is a catch, and a new run begins at 1. Tests
 * place segments or boxes, scroll or step until a contact happens, then compare the game state
 * with the stumbles, catches, crashes and sounds recorded by TrackScene. AfterFirstRecovery
 * matters for the order: without it, the first stumble is already a catch.
 */
using System.Numerics;
using Zenthra.Runner;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Tests.Runner;

public sealed class StumbleTests
{
    /// <summary>A run past its first chaser recovery: the chaser is far (2).</summary>
    private static TrackScene AfterFirstRecovery()
    {
        var track = new TrackScene();
        // Just over the 5 s recovery time, so the chaser has dropped from 1 to 2 by the check
        // below.
        track.Scene.Run(5.1f);
        Assert.Equal(2, track.Game.Run.ChaserDistance);
        return track;
    }

    /// <summary>Runs into the slowing fence ahead, then jumps it as a player would.</summary>
    private static void StumbleAndJump(TrackScene track)
    {
        // A hit ends as either a stumble or a catch, so both are counted to notice it. The count
        // is taken beforehand because a second call follows earlier hits.
        var before = track.Stumbles.Count + track.Catches;
        Assert.True(float.IsFinite(track.ScrollUntil(() => track.Stumbles.Count + track.Catches > before)), "the fence must be hit");
        // After a catch the run is over and no jump is possible. Otherwise the jump is needed to
        // set the stopped track moving again, and the helper waits until the runner has landed.
        if (track.Game.Run.Status == GameStatus.Play)
        {
            track.Runner.MoveUp(false);
            track.ScrollUntil(() => track.Runner.JumpAnswered && !track.Runner.IsFalling);
        }
    }

    /// <summary>
    /// Follows one stumble from contact to recovery. The speed boost acts as the track's brake: 0
    /// holds it still, 1 lets it run.
    /// </summary>
    [Fact]
    public void ASlowingFenceStopsTheTrackAndBringsTheChaserNearUntilTheRecovery()
    {
        var track = AfterFirstRecovery();
        track.Segment("slow lane=0 z=0", z: 32f);

        track.ScrollUntil(() => track.Stumbles.Count > 0);

        Assert.Equal(ContactSide.Slower, track.Runner.LastContactSide);
        Assert.Equal(GameStatus.Play, track.Game.Run.Status);
        Assert.Equal([1], track.Stumbles);
        Assert.Equal(0f, track.Game.Run.SpeedBoost);
        Assert.Contains(Zenthra.Content.SoundNames.Collision, track.Sounds);
        Assert.True(track.Runner.ChaserDropBackSteps > 0);

        // The track stands until the runner's next action completes.
        var z = track.Track.Transform.Position.Z;
        // Half a second of scrolling must not move the track at all, hence the exact comparison of
        // its position.
        track.Scroll(0.5f);
        Assert.Equal(z, track.Track.Transform.Position.Z);
        track.Runner.MoveUp(false);
        // The boost is back once the jump turns into a fall, before the runner lands.
        track.ScrollUntil(() => track.Runner.IsFalling);
        Assert.Equal(1f, track.Game.Run.SpeedBoost);

        // Another 5 s lets the recovery time run out, which moves the chaser back to 2 with the
        // run still on.
        track.Scroll(5f);
        Assert.Equal(2, track.Game.Run.ChaserDistance);
        Assert.Equal(GameStatus.Play, track.Game.Run.Status);
        Assert.Empty(track.Crashes);
    }

    [Theory]
    [InlineData(40f, true)]
    [InlineData(80f, false)]
    public void ASecondStumbleWithinTheRecoveryTimeIsACatch(float gapMetres, bool caught)
    {
        // At 10 m/s and a few tenths of a second per stumble, 40 m is within 5 s and 80 m is past it.
        var track = AfterFirstRecovery();
        track.Segment("slow lane=0 z=0", z: 32f);
        // The second fence gets its own segment code, so the crash report shows which of the two
        // led to the catch.
        track.Segment("slow lane=0 z=0", z: 32f + gapMetres, code: "S2");

        StumbleAndJump(track);
        StumbleAndJump(track);

        Assert.Equal(caught, track.Game.Run.Status == GameStatus.Over);
        if (caught)
        {
            Assert.Equal(1, track.Catches);
            Assert.Equal(0, track.Game.Run.ChaserDistance);
            Assert.Equal(RunnerStatus.FallC, track.Runner.StatusRunner);
            Assert.Equal(RunnerClipKind.DieCatch, track.Runner.MesAniRunNow);
            Assert.Equal(new CrashReport(CrashKind.PoliceCatch, ObstacleKind.Slow, "S2", 0, 0f), Assert.Single(track.Crashes));
            // The catch sets the status to over immediately, but the game-over request is only
            // looked for after 3.1 s, and there must be exactly one.
            track.Scroll(3.1f);
            Assert.Equal(1, track.GameOvers);
        }
        else
        {
            Assert.Equal([1, 1], track.Stumbles);
            Assert.Empty(track.Crashes);
        }
    }

    /// <summary>
    /// The chaser starts near, at 1, so a first stumble has the same effect as a second one later
    /// in the run.
    /// </summary>
    [Fact]
    public void AStumbleRightAtTheStartIsACatch()
    {
        var track = new TrackScene();
        Assert.Equal(1, track.Game.Run.ChaserDistance);
        track.Segment("slow lane=0 z=0", z: 32f);

        StumbleAndJump(track);

        Assert.Equal(CrashKind.PoliceCatch, Assert.Single(track.Crashes).Crash);
    }

    /// <summary>
    /// The same early hit that would be a catch costs the hoverboard instead. The run goes on with
    /// the normal run style, and the chaser ends up far away at 2, not near as after a plain
    /// stumble.
    /// </summary>
    [Fact]
    public void WithAHoverboardTheCatchUsesUpTheBoardAndSendsTheChaserBack()
    {
        var track = new TrackScene();
        track.Game.Run.HoverboardActive = true;
        track.Runner.RunStyle = RunnerClipKind.RunHoverboard;
        track.Segment("slow lane=0 z=0", z: 32f);

        StumbleAndJump(track);

        Assert.Equal(GameStatus.Play, track.Game.Run.Status);
        Assert.False(track.Game.Run.HoverboardActive);
        Assert.Equal(RunnerClipKind.RunNormal, track.Runner.RunStyle);
        Assert.Equal(2, track.Game.Run.ChaserDistance);
        Assert.Equal([2], track.Stumbles);
        Assert.Empty(track.Crashes);
    }

    /// <summary>
    /// The contact is still recorded as a slowing one, which proves that the fence was reached: at
    /// 10 m/s, 3.5 s covers 35 m and the fence is at 32 m. Chaser and speed must stay untouched.
    /// </summary>
    [Fact]
    public void TheGuideRunHasNoStumbles()
    {
        var track = new TrackScene();
        track.Game.Run.GuideActive = true;
        track.Segment("slow lane=0 z=0", z: 32f);

        track.Scroll(3.5f);

        Assert.Equal(ContactSide.Slower, track.Runner.LastContactSide);
        Assert.Empty(track.Stumbles);
        Assert.Equal(1, track.Game.Run.ChaserDistance);
        Assert.Equal(1f, track.Game.Run.SpeedBoost);
    }

    /// <summary>
    /// The train stands beside the runner in the left lane and the track is not scrolled, so the
    /// only contact is from the side. The track is held until the bounce has brought the runner
    /// back to x = 0.
    /// </summary>
    [Fact]
    public void ASideHitStumblesAndBouncesTheRunnerBackToItsLane()
    {
        var track = AfterFirstRecovery();
        track.Segment("train lane=-1 z=0 length=40", z: 0f);

        track.Runner.MoveLeft(false);
        track.Scene.RunUntil(() => track.Stumbles.Count > 0, limit: 1f);

        Assert.Equal(ContactSide.Left, track.Runner.LastContactSide);
        Assert.Equal(ObstacleKind.Train, track.Runner.LastObstacle?.Kind);
        Assert.False(track.Runner.BounceDone);
        Assert.Equal(0f, track.Game.Run.SpeedBoost);
        track.Scene.RunUntil(() => track.Runner.BounceDone, limit: 1f);
        Assert.Equal(0f, track.Scene.Position.X, 3);
        Assert.Equal(0, track.Runner.Lane);
        Assert.Equal(1f, track.Game.Run.SpeedBoost);
        Assert.Equal(1, track.Game.Run.ChaserDistance);
        Assert.Equal(GameStatus.Play, track.Game.Run.Status);
    }

    /// <summary>
    /// The block covers x from 0.7 to 1.7, far short of the right lane at 5, so it belongs to the
    /// lane being left. Its side contact must be treated as a front one and end the run, without a
    /// stumble.
    /// </summary>
    [Fact]
    public void ASideContactWithAnObstacleOfTheLaneBeingLeftCountsAsHeadOn()
    {
        // A block of lane 0 sticks out to the right; the runner steps right into its side.
        var track = AfterFirstRecovery();
        track.Scene.AddBox("Block", track.Scene.BarrierLayer, new Vector3(1.2f, 1f, 0f), new Vector3(1f, 2f, 3f))
            .AddBehaviour<ObstacleInfo>().Kind = ObstacleKind.Barrier;
        track.Scene.Run(0.1f);

        track.Runner.MoveRight(false);
        track.Scene.Run(0.2f);

        Assert.Equal(ContactSide.Front, track.Runner.LastContactSide);
        Assert.Equal(GameStatus.Over, track.Game.Run.Status);
        Assert.Equal(CrashKind.Back, Assert.Single(track.Crashes).Crash);
        Assert.Empty(track.Stumbles);
    }

    /// <summary>
    /// A stumble is survivable only if nothing else is hit before the bounce ends. The post's near
    /// face is at x + 0.84 - 0.5, or 0.34 m to the right of the runner, which puts it in contact
    /// straight away.
    /// </summary>
    [Fact]
    public void ASecondSideHitDuringTheBounceBackIsACrashTowardsTheCameraWithTheCrackedScreen()
    {
        var track = AfterFirstRecovery();
        var crack = track.Scene.World.CreateObject("PanelCrackGlass");
        crack.SetActive(false);
        // Returning false when the panel is already up reports that nothing was shown, and keeps
        // the sound from playing twice.
        track.Game.Events.ScreenCrack = () =>
        {
            // As the in-run page does: show the panel once, with its sound.
            if (crack.ActiveSelf)
            {
                return false;
            }

            crack.SetActive(true);
            track.Game.Events.PlaySound(Zenthra.Content.SoundNames.BrokenGlass);
            return true;
        };
        track.Segment("train lane=-1 z=0 length=40", z: 0f);
        track.Runner.MoveLeft(false);
        track.Scene.RunUntil(() => track.Stumbles.Count > 0, limit: 1f);

        // Something appears against the runner's right side while it bounces back.
        var x = track.Scene.Position.X;
        track.Scene.AddBox("Post", track.Scene.BarrierLayer, new Vector3(x + 0.84f, 1f, 0f), new Vector3(1f, 2f, 1f))
            .AddBehaviour<ObstacleInfo>().Kind = ObstacleKind.High;
        track.Scene.World.RunFrame(RunnerScene.Frame);

        Assert.Equal(ContactSide.Right, track.Runner.LastContactSide);
        Assert.Equal(GameStatus.Over, track.Game.Run.Status);
        Assert.Equal(RunnerStatus.FallB, track.Runner.StatusRunner);
        Assert.Equal(RunnerClipKind.DieBackScene, track.Runner.MesAniRunNow);
        // The lane is taken from the runner, so the comparison checks the other fields in full
        // without fixing the lane the bounce had reached.
        Assert.Equal(new CrashReport(CrashKind.BackScene, ObstacleKind.High, "", -1, 0f) with { Lane = track.Runner.Lane }, Assert.Single(track.Crashes));
        // The camera follows with a very short time during the crash; its original value must be
        // back once the cracked screen shows.
        Assert.Equal(0.01f, track.Scene.Camera.TimeFollow);
        track.Scene.RunUntil(() => crack.ActiveSelf, limit: 3f);
        Assert.Single(track.Sounds, s => s == Zenthra.Content.SoundNames.BrokenGlass);
        Assert.Equal(track.Scene.Camera.OriginTimeFollow, track.Scene.Camera.TimeFollow);
        track.Scene.Run(2f);
        Assert.Equal(1, track.GameOvers);
    }
}
