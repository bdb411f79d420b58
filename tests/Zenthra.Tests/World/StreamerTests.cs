/*
 * Tests how the streamer lays segments end to end, scrolls them, recycles those left behind and
 * picks the next ones. Tests build small content from codes, run one frame, and call ResetSegment
 * to fill the queue ListShowSegment, whose first entry is the oldest. Scroll then moves the track
 * by hand, or the world's own frames do so in play. Game.Progress feeds ResetSegment with a stored
 * place, codes and scene, so it must be set before that call. Speed growth, the slide after a
 * crash and the bonus road's reversed preview work on the same streamer.
 */
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Tests.World;

public sealed class StreamerTests : WorldFixture
{
    [Fact]
    public void NextSegmentIsPlacedEndToEnd()
    {
        var streamer = Streamer(Content([Segment("S10", 10), Segment("S30", 30)], "a normal S10 S30"), front: 2);
        Game.Progress.ResumeTrackPoint = 20f;
        World.RunFrame(0.016);
        streamer.ResetSegment();

        // Positions are centres: from 20, half of 10 m plus half of 30 m puts the next one at 20 +
        // 5 + 15 = 40.
        Assert.Equal(20f, Z(streamer.ListShowSegment[0]));
        Assert.Equal(40f, Z(streamer.ListShowSegment[1]));
    }

    [Fact]
    public void SegmentIsRecycledWhenItsFarEndIs15MetresBehind()
    {
        var streamer = Streamer(Content([Segment("S20", 20)], "a normal S20 S20 S20 S20 S20"));
        World.RunFrame(0.016);
        streamer.ResetSegment();
        var first = streamer.ListShowSegment[0];

        // The first segment is centred at 0 with its far end at 10 m. After 24.9 m that end is at
        // -14.9 m and the segment stays; the last 0.1 m brings it to -15 m and the centre to -25
        // m.
        streamer.Scroll(24.9f);
        Assert.Same(first, streamer.ListShowSegment[0]);
        streamer.Scroll(0.1f);
        Assert.True(Z(first) <= -25f);
        Assert.DoesNotContain(first, streamer.ListShowSegment);
        Assert.False(first.ActiveSelf);
        Assert.Equal(4, streamer.ListShowSegment.Count);
        AssertQueueSound(streamer);
    }

    /// <summary>
    /// Two seconds at 15 m/s is 30 m, past the 25 m at which the first segment is recycled, so both
    /// frame rates cover a change of queue. A frame's share is 0.5 m at 30 fps and about 0.1 m at
    /// 144 fps, though the scroll itself moves in fixed steps.
    /// </summary>
    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void TheTrackScrollsInStepsAndIsDrawnSmoothAndEndToEndAcrossRecycling(int fps)
    {
        var streamer = Streamer(Content([Segment("S20", 20)], "a normal S20 S20 S20 S20 S20"));
        World.RunFrame(0.016);
        streamer.ResetSegment();
        Game.Run.Status = GameStatus.Play;
        Game.Run.ScrollSpeed = 20f;
        var frame = 1f / fps;
        var first = streamer.ListShowSegment[0];
        var lastDrawn = Drawn(first);
        var recycled = 0;
        for (var i = 0; i < fps * 2; i++)
        {
            World.RunFrame(frame);
            // Counts a frame in which the tracked segment has left the queue. From then on the
            // comparison with the last frame stops, since the new first segment was 20 m further
            // along.
            recycled += streamer.ListShowSegment.Contains(first) ? 0 : 1;
            first = streamer.ListShowSegment[0];
            var drawn = Drawn(first);

            // Each frame shows the frame's share of the scroll (15 m/s), not a whole step or nothing
            // (from the second step on: the reset placed the queue between steps).
            if (recycled == 0 && i > fps / 10)
            {
                Assert.Equal(-15f * frame, drawn - lastDrawn, 2);
            }

            for (var k = 1; k < streamer.ListShowSegment.Count; k++)
            {
                Assert.Equal(20f, Drawn(streamer.ListShowSegment[k]) - Drawn(streamer.ListShowSegment[k - 1]), 3);
            }

            lastDrawn = drawn;
        }

        Assert.True(recycled > 0, "segments were recycled meanwhile");
    }

    /// <summary>Where the segment's floor is drawn this frame (its first mesh, one of many that move with it).</summary>
    private static float Drawn(Engine.Core.GameObject segment) =>
        segment.GetBehaviourInChildren<Engine.Rendering.MeshRenderer>()!.RenderMatrix.Translation.Z
        - segment.GetBehaviourInChildren<Engine.Rendering.MeshRenderer>()!.Transform.Position.Z + Z(segment);

    /// <summary>
    /// In the menu a call leaves the speed at 0.78 but still makes a step due, so growth can begin
    /// once play does.
    /// </summary>
    [Fact]
    public void SpeedGrowsOnlyInPlayAndIsCappedOnceAfterThe720thStep()
    {
        var streamer = Streamer(Content([Segment("S20", 20)], "a normal S20"));
        World.RunFrame(0.016);
        Game.Run.Status = GameStatus.Menu;
        streamer.UpdateSpeedMap();
        Assert.Equal(0.78f, Game.Run.ScrollSpeed);
        Assert.True(streamer.SpeedStepDue);

        Game.Run.Status = GameStatus.Play;
        var steps = 0;
        // From 0.78 to 1.5 in 720 steps is about 0.001 a step. The loop ends with the speed just
        // above the maximum, because the step that passes it does not cap it; the next one does.
        while (Game.Run.ScrollSpeed <= Game.Tuning.MaxScrollSpeed)
        {
            streamer.UpdateSpeedMap();
            steps++;
        }

        Assert.Equal(720, steps);
        Assert.True(Game.Run.ScrollSpeed > 1.5f);
        // The step that the running timer brings caps the speed and starts no other.
        World.Advance(streamer.TimeChangeSpeed + 0.1, 0.02);
        Assert.Equal(1.5f, Game.Run.ScrollSpeed);
        Assert.False(streamer.SpeedStepDue);
    }

    [Fact]
    public void TutorialRepeatsTheFirstFourPositions()
    {
        var codes = "T0 T1 T2 T3 T4 T5";
        var streamer = Streamer(Content(codes.Split(' ').Select(c => Segment(c, 20)), "a normal " + codes));
        World.RunFrame(0.016);
        Game.Run.GuideActive = true;
        streamer.ResetSegment();
        // Segment k is recycled once the scroll reaches 20k + 25 m. After 120 m five have gone, so
        // the queue holds positions 5 to 8, which wrap within the first four as 1, 2, 3, 0.
        for (var i = 0; i < 6; i++)
        {
            streamer.Scroll(20f);
        }

        Assert.Equal("T1 T2 T3 T0", Codes(streamer));
    }

    /// <summary>
    /// B2 is accepted where the scene has B because B lists it as an alternative, even at 0
    /// percent. The unknown code Z9 falls back to the scene's own B, and the replay carries on with
    /// C.
    /// </summary>
    [Theory]
    [InlineData("A;B2;C;A", "A B2 C A")]
    [InlineData("A;Z9;C;A", "A B C A")]
    public void StoredCodesAreReplayed(string stored, string expected)
    {
        // The scene has a B2 of its own at the end, which gives the replay an instance to take.
        var streamer = Streamer(Content(
            [Segment("A", 20), Segment("B", 20, "alternatives B2\npercent 0"), Segment("B2", 20), Segment("C", 20)],
            "a normal A B C A A A B2"));
        World.RunFrame(0.016);
        Game.Progress.ResumeSegmentCodes = stored;
        streamer.ResetSegment();
        Assert.Equal(expected, Codes(streamer));
        Assert.Equal("", streamer.ListCodeSegment);
    }

    [Fact]
    public void ThemeChangeNeverKeepsTheCurrentSceneAndEndsWithASingleScene()
    {
        var streamer = Streamer(Content([Segment("A", 20), Segment("B", 20), Segment("C", 20)], "a normal A A", "b normal B B", "c normal C C"));
        World.RunFrame(0.016);
        streamer.ResetSegment();
        // Repeated fifty times over three scenes, so that a draw able to return the current scene
        // would have many chances to show itself.
        for (var i = 0; i < 50; i++)
        {
            var before = streamer.IndexScenesNow;
            streamer.SetNewScene(-1);
            Assert.NotEqual(before, streamer.IndexScenesNow);
            AssertQueueSound(streamer);
        }

        // With one normal scene there is nothing else to draw: the current one stays (no endless loop).
        streamer.ListIndexScenesNormal.RemoveRange(1, 2);
        streamer.IndexScenesNow = 0;
        streamer.SetNewScene(-1);
        Assert.Equal(0, streamer.IndexScenesNow);
    }

    [Fact]
    public void AlternativeNearTheEndIsNotTakenFromPositionsAboutToBeShown()
    {
        // Position 4 of 6 wants X, whose only instance sits at position 1: inside the window
        // {4, 5, 0, 1} once it wraps, so taking it would have it placed again while still queued.
        var streamer = Streamer(Content(
            [Segment("M", 20), Segment("N", 20, "alternatives X\npercent 100"), Segment("X", 20)],
            "a normal M X M M N M"));
        World.RunFrame(0.016);
        streamer.ResetSegment();
        // Two hundred scrolls of one segment length go round the six positions over thirty times.
        // The queue is checked after each one, as a segment used twice could be gone again a few
        // scrolls later.
        for (var i = 0; i < 200; i++)
        {
            streamer.Scroll(20f);
            AssertQueueSound(streamer);
        }
    }

    [Fact]
    public void ResumePointRebuildsTheSameStretch()
    {
        var content = GameContent();
        var streamer = Streamer(content);
        // Gives the runner's place to be saved, which is expected back below as ResumeRunnerPoint.
        streamer.GroundNear = () => 4.2f;
        World.RunFrame(0.016);
        streamer.ResetSegment();
        Game.Run.Status = GameStatus.Play;
        // Scrolls until the first segment is one marked SupportMenu; the cap of 100 scrolls bounds
        // the search.
        for (var i = 0; i < 100 && !streamer.ListShowSegment[0].GetBehaviour<SegmentInfo>()!.SupportMenu; i++)
        {
            streamer.Scroll(5f);
        }

        // A further 3 m moves the segment off the spot where the search stopped, so the saved
        // place has to carry an offset too.
        streamer.Scroll(3f);
        var queue = Codes(streamer);
        var z = Z(streamer.ListShowSegment[0]);
        // C# evaluates arguments from left to right, so ListCodeSegment is read after
        // GetPointRunSegment has run. Keep that order if this is split up.
        Game.Storage.TakeTrackResume(streamer.GetPointRunSegment(), streamer.ListCodeSegment);
        Game.Storage.Save();
        Assert.Equal(4.2f, Game.Progress.ResumeRunnerPoint);
        Assert.Equal(queue.Replace(' ', ';'), Game.Progress.ResumeSegmentCodes);

        Assert.Equal(Game.Progress.ResumeSegmentCodes, Game.Scrambled.Get(StoredNames.CodeRunSegment));
        // Rebuilds from the progress just saved; the same codes at the same place, to two
        // decimals, show that nothing was lost on the way.
        streamer.ResetSegment();
        Assert.Equal(queue, Codes(streamer));
        Assert.Equal(z, Z(streamer.ListShowSegment[0]), 2);
    }

    [Fact]
    public void DeathSlideMovesTheTrackThreeMetresThenSignalsTheEnd()
    {
        var streamer = Streamer(Content([Segment("S20", 20)], "a normal S20 S20 S20 S20"));
        World.RunFrame(0.016);
        streamer.ResetSegment();
        Game.Run.Status = GameStatus.Over;
        var start = World.Time.FixedStepCount;
        World.Advance(0.3, 0.016);
        var steps = World.Time.FixedStepCount - start;
        Assert.True(Game.Run.GameOverEffectRunning);

        // 15 m/s in steps of 0.3 m: past 3 m after the eleventh step, whatever the frames.
        var frameRateSlide = Z(streamer.ListShowSegment[0]);
        // More than eleven steps passed, so the slide stopped by itself and not because time ran
        // out. Ten steps make 3.0 m, which is not yet past the limit; the eleventh makes 3.3 m.
        Assert.True(steps > 11);
        // The first segment began at 0, so a positive place means the track slid forward, against
        // its direction in play.
        Assert.Equal(3.3f, frameRateSlide, 3);
    }

    /// <summary>
    /// Index 1 is the normal scene b and is kept. Index 2 is the bonus scene, while 7 and -1 name
    /// no scene; these three all fall back to scene 0.
    /// </summary>
    [Theory]
    [InlineData(1, "B")]
    [InlineData(2, "A")]
    [InlineData(7, "A")]
    [InlineData(-1, "A")]
    public void A_run_starts_on_a_stored_normal_theme_and_never_on_a_bonus_road_or_a_missing_scene(int stored, string expectedFirst)
    {
        var streamer = Streamer(Content(
            [Segment("A", 20), Segment("B", 20), Segment("S", 20, theme: "sky")],
            "a normal A A A A", "b normal B B B B", "bonus bonus S S S S"));
        Game.Progress.ResumeSceneIndex = stored;
        World.RunFrame(0.016);
        streamer.ResetSegment();

        Assert.StartsWith(expectedFirst, Codes(streamer));
        Assert.Equal(expectedFirst == "B" ? 1 : 0, streamer.IndexScenesNow);
    }

    [Fact]
    public void BonusRoadPreviewsBackwardsThenRunsForwardsAndEnds()
    {
        var streamer = Streamer(Content(
            [Segment("A", 20), Segment("B1", 20, theme: "sky"), Segment("B2", 20, theme: "sky"), Segment("B3", 20, theme: "sky")],
            "a normal A A A A", "bonus bonus B1 B2 B3 B1 B2 B3 B1"));
        var banners = new List<int>();
        streamer.BonusRoadBannerRequested += banners.Add;
        World.RunFrame(0.016);
        streamer.ResetSegment();
        Game.Run.ScrollSpeed = 1.2f;
        streamer.SetBonusScene();

        Assert.Equal(-1, streamer.RunFront);
        Assert.Equal(0f, Game.Run.ScrollSpeed);
        // The preview reads the seven positions backwards from the last: 6, 5, 4, 3, 2 give B1 B3
        // B2 B1 B3. Each lies 20 m behind the one before, from 0 down to -80 m.
        Assert.Equal("B1 B3 B2 B1 B3", Codes(streamer));
        Assert.Equal(0f, Z(streamer.ListShowSegment[0]));
        Assert.Equal(-80f, Z(streamer.ListShowSegment[4]));

        // Scrolls the preview until the direction turns; the cap keeps a turn that never comes
        // from hanging the test.
        for (var i = 0; i < 40 && streamer.RunFront < 0; i++)
        {
            streamer.Scroll(20f);
        }

        Assert.Equal(1, streamer.RunFront);
        // The speed held before the preview is back, although it read 0 meanwhile, and the banner
        // has been requested once.
        Assert.Equal(1.2f, Game.Run.ScrollSpeed);
        Assert.True(Game.Run.BonusRoadQueued);
        Assert.Equal([2], banners);
        AssertQueueSound(streamer);

        Game.Run.BonusRoadActive = true;
        // Twenty scrolls cover 400 m, well beyond the 140 m of the bonus scene. Its positions do
        // not wrap, so the queue runs empty.
        for (var i = 0; i < 20; i++)
        {
            streamer.Scroll(20f);
        }

        Assert.Empty(streamer.ListShowSegment);
        // Leaving the bonus road draws from the normal scenes, and a is the only one here.
        streamer.SetNewScene(-1);
        Assert.Equal(0, streamer.IndexScenesNow);
    }
}
