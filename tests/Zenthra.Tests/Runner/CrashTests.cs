/*
 * Follows a crash from the contact to the end of the run. A TrackScene is given a segment or a
 * loose box and scrolled until something is touched; the tests then read the run status, the
 * runner's last contact and clip, and the reports collected in Crashes, Stumbles and GameOvers.
 * The delayed step after the death clip is checked on its own: it offers a continue, settles the
 * run, or does nothing once the status has changed.
 */
using System.Numerics;
using Zenthra.Runner;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Tests.Runner;

public sealed class CrashTests
{
    /// <summary>
    /// The contact is Front in all four rows, so the death does not come from the side touched: the
    /// barrier gives Front with DieFront, while the high, roll and train obstacles give Back with
    /// DieBack.
    /// </summary>
    [Theory]
    [InlineData("barrier lane=0 z=0", ObstacleKind.Barrier, CrashKind.Front, RunnerStatus.FallA, RunnerClipKind.DieFront, 1.0f)]
    [InlineData("high lane=0 z=0 length=2", ObstacleKind.High, CrashKind.Back, RunnerStatus.FallA, RunnerClipKind.DieBack, 1.0f)]
    [InlineData("roll lane=0 z=0", ObstacleKind.Roll, CrashKind.Back, RunnerStatus.FallA, RunnerClipKind.DieBack, 1.0f)]
    [InlineData("train lane=0 z=0 length=20", ObstacleKind.Train, CrashKind.Back, RunnerStatus.FallA, RunnerClipKind.DieBack, 1.0f)]
    public void RunningHeadOnIntoAnObstacleCrashesWithItsDeathAndSettlesAfterTheClip(
        string line, ObstacleKind kind, CrashKind typeDie, RunnerStatus status, RunnerClipKind clip, float delay)
    {
        var track = new TrackScene();
        track.Segment(line, z: 40f, code: "X07");

        var time = track.ScrollUntil(() => track.Game.Run.Status != GameStatus.Play);

        Assert.True(float.IsFinite(time), "the run must end at the obstacle");
        Assert.Equal(GameStatus.Over, track.Game.Run.Status);
        Assert.Equal(status, track.Runner.StatusRunner);
        Assert.Equal(clip, track.Runner.MesAniRunNow);
        Assert.Equal(ContactSide.Front, track.Runner.LastContactSide);
        var report = Assert.Single(track.Crashes);
        // Equality covers the whole report: the segment code passed above, lane 0 and a score of
        // 0.
        Assert.Equal(new CrashReport(typeDie, kind, "X07", 0, 0f), report);
        Assert.Equal(report, track.Game.Events.LastCrash);
        Assert.Contains(Zenthra.Content.SoundNames.FatalCollision, track.Sounds);

        // The offer (here: the settlement, as no continue box listens) follows the death clip.
        track.Scroll(delay - 0.1f);
        // The two scrolls bracket the delay: nothing may have settled after 0.9 s, and exactly one
        // settlement must have come by 1.1 s.
        Assert.Equal(0, track.GameOvers);
        track.Scroll(0.2f);
        Assert.Equal(1, track.GameOvers);
        Assert.False(track.Runner.IsInvoking() || track.Runner.DelaysDue, "the crash cancels the chaser recovery and the ceiling probe");
    }

    [Fact]
    public void AContinueBoxListeningGetsTheOfferInsteadOfTheSettlement()
    {
        var track = new TrackScene();
        var offers = 0;
        // A subscriber is enough to turn the settlement into an offer. It has to be in place
        // before the death clip's delay runs out, which the 1.2 s scroll below outlasts.
        track.Game.Events.ContinueOfferRequested += () => offers++;
        track.Segment("barrier lane=0 z=0", z: 35f);

        track.ScrollUntil(() => track.Game.Run.Status != GameStatus.Play);
        track.Scroll(1.2f);

        Assert.Equal(1, offers);
        Assert.Equal(0, track.GameOvers);
    }

    [Theory]
    [InlineData(GameStatus.Play)]
    [InlineData(GameStatus.Stop)]
    public void TheOfferIsNotOpenedOnceTheRunHasMovedOn(GameStatus after)
    {
        var track = new TrackScene();
        track.Segment("barrier lane=0 z=0", z: 35f);
        track.ScrollUntil(() => track.Game.Run.Status != GameStatus.Play);

        // A continue was taken (play again) or the watched race stopped the game.
        track.Game.Run.Status = after;
        // 1.5 s goes well past the 1.0 s delay, so a settlement still pending would have been
        // counted by now.
        track.Scene.Run(1.5f);

        Assert.Equal(0, track.GameOvers);
    }

    [Fact]
    public void AHeadOnTouchOfAnObjectWithoutObstacleRecordIsIgnored()
    {
        var track = new TrackScene();
        var crate = track.Scene.AddBox("Crate", track.Scene.BarrierLayer, new Vector3(0f, 0.75f, 20f), new Vector3(2f, 1.5f, 1f));
        // As a child of the track the crate scrolls towards the runner with it, keeping the world
        // position given above.
        crate.SetParent(track.Track, keepWorldPlacement: true);
        // Top serves as a marker that a head-on touch cannot produce, so the loop below ends on
        // the first new contact.
        track.Runner.LastContactSide = ContactSide.Top;

        track.ScrollUntil(() => track.Runner.LastContactSide != ContactSide.Top, limit: 3f);

        Assert.Equal(ContactSide.Front, track.Runner.LastContactSide);
        Assert.Equal(GameStatus.Play, track.Game.Run.Status);
        Assert.Empty(track.Crashes);
    }

    [Theory]
    [InlineData("jetpack")]
    [InlineData("trampoline")]
    [InlineData("cable")]
    public void DuringAFlightContactsHaveNoEffect(string flight)
    {
        var track = new TrackScene();
        track.Scene.Run(5.1f);
        // Only the flag is set and JumpRunner is not called, so the runner stays low enough to
        // meet both obstacles.
        track.Game.Run.JetpackActive = flight == "jetpack";
        track.Game.Run.TrampolineActive = flight == "trampoline";
        track.Game.Run.HoverbikeActive = flight == "cable";
        track.Segment("barrier lane=0 z=0\nslow lane=0 z=10", z: 35f);
        track.Runner.LastContactSide = ContactSide.Top;

        // The slow obstacle stands 10 m behind the barrier. Seeing Slower therefore proves that
        // the runner was also carried past the barrier without the run ending.
        Assert.True(float.IsFinite(track.ScrollUntil(() => track.Runner.LastContactSide == ContactSide.Slower, limit: 5f)), "both obstacles are touched");

        Assert.Equal(GameStatus.Play, track.Game.Run.Status);
        Assert.Empty(track.Crashes);
        Assert.Empty(track.Stumbles);
        Assert.Equal(2, track.Game.Run.ChaserDistance);
    }

    [Fact]
    public void TheCrashLineNamesItsCauseAndTheScoreTheHudShowed()
    {
        // The score is cut, not rounded: 114.7 prints as 114, where rounding would give 115.
        var line = new CrashReport(CrashKind.Back, ObstacleKind.Train, "C10", 1, 114.7f).ToString();

        Assert.Equal("Back by Train in segment C10 (lane 1, score 114)", line);
    }
}
