/*
 * Checks which clip the runner plays when it is told to act, and at what speed. A RunnerScene
 * gives a running runner; a test sets the style or power-up flags, calls a move, and reads the
 * recorded kind in MesAniRunNow or the animation player's current clip. The flags have to be set
 * before the move, because the clip is chosen during that call. A move without a clip may still
 * change lane, so clip and lane are checked apart.
 */
using Zenthra.Runner;
using Zenthra.State;

namespace Zenthra.Tests.Runner;

public sealed class ClipChoiceTests
{
    /// <summary>
    /// The side step and jump speeds are three times the factors in the clip table: 0.75 gives
    /// 2.25, 1.75 gives 5.25, and the sneakers' 2.0 gives 6.0.
    /// </summary>
    public static TheoryData<string, Action<RunnerController>, RunnerClipKind, float> Actions => new()
    {
        { "run", h => h.ReStart(), RunnerClipKind.RunNormal, 1.75f },
        { "side step", h => h.MoveRight(false), RunnerClipKind.MoveNormalRight, 2.25f },
        { "jump", h => h.MoveUp(false), RunnerClipKind.JumpNormal, 5.25f },
        { "sneaker jump", h => { GameState.Of(h.World).Run.SneakersActive = true; h.MoveUp(false); }, RunnerClipKind.JumpPower, 6.0f },
        { "roll", h => h.MoveDown(false), RunnerClipKind.DownNormal, 3.0f },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void EachActionPlaysItsKindAtTheTabledSpeed(string action, Action<RunnerController> act, RunnerClipKind kind, float speed)
    {
        var scene = new RunnerScene();

        act(scene.Runner);

        // No frame has run since the action, so the clip has to start within the call itself.
        Assert.Equal(kind, scene.Runner.MesAniRunNow);
        var current = scene.Runner.AniRunner!.Current!;
        // A kind can have several clips to choose from, so the test asks whether the current one
        // belongs to the kind and does not expect a fixed name.
        Assert.True(scene.Runner.Clips.ClipsFor(kind).Contains(current.Name), $"{action}: {current.Name} is not a {kind} clip");
        Assert.Equal(speed, current.Speed, 4);
    }

    [Fact]
    public void TheSneakerJumpLoopsUntilTheLandingAndTheNormalJumpPlaysOnce()
    {
        var scene = new RunnerScene();
        scene.Runner.MoveUp(false);
        Assert.Equal(Engine.Animation.WrapMode.Once, scene.Runner.AniRunner!.Current!.WrapMode);
        // The first jump has to land before the sneakers go on, so the second one starts from a
        // plain run.
        scene.RunUntil(() => scene.Runner.StatusRunner == RunnerStatus.Run);

        scene.Game.Run.SneakersActive = true;
        scene.Run(0.2f);
        scene.Runner.MoveUp(false);
        Assert.Equal(Engine.Animation.WrapMode.Loop, scene.Runner.AniRunner.Current!.WrapMode);
    }

    [Theory]
    [InlineData(RunnerClipKind.RunTrampoline)]
    [InlineData(RunnerClipKind.RunBonus)]
    public void SomeStylesHaveNoSideStep(RunnerClipKind style)
    {
        var scene = new RunnerScene();
        scene.Runner.RunStyle = style;

        scene.Runner.MoveLeft(false);

        // The lane change goes ahead without a clip: the recorded kind stays the run while the
        // target lane moves to -1.
        Assert.Equal(RunnerClipKind.RunNormal, scene.Runner.MesAniRunNow);
        Assert.Equal(-1, scene.Runner.TargetLane);
    }

    [Theory]
    [InlineData("jetpack")]
    [InlineData("trampoline")]
    [InlineData("cable")]
    public void AJumpDuringAFlightIsRefusedBeforeAnyClip(string flight)
    {
        var scene = new RunnerScene();
        switch (flight)
        {
            case "jetpack": scene.Game.Run.JetpackActive = true; break;
            case "trampoline": scene.Game.Run.TrampolineActive = true; break;
            default: scene.Game.Run.HoverbikeActive = true; break;
        }

        scene.Runner.MoveUp(false);

        // The refusal leaves no trace: neither the recorded kind nor the runner's status changes,
        // and a roll is ruled out as well.
        Assert.Equal(RunnerClipKind.RunNormal, scene.Runner.MesAniRunNow);
        Assert.Equal(RunnerStatus.Run, scene.Runner.StatusRunner);
        Assert.False(scene.Runner.CheckAniAllowJump());
        Assert.False(scene.Runner.CheckAniAllowDown());
    }

    [Fact]
    public void AMissingClipPlaysNothingAndRecordsNothing()
    {
        var scene = new RunnerScene();
        // Two ways for a clip to be missing: no name at all, and a name the animation player does
        // not know.
        scene.Runner.Clips.AniLeftNormal = null;
        scene.Runner.Clips.AniRightNormal = "NoSuchClip";

        scene.Runner.MoveLeft(false);
        Assert.Equal(RunnerClipKind.RunNormal, scene.Runner.MesAniRunNow);
        // The first lane change must be finished before the next, so that left and then right end
        // back in the middle at zero.
        scene.RunUntil(() => scene.Runner.LaneChangeDone);
        scene.Runner.MoveRight(false);

        Assert.Equal(RunnerClipKind.RunNormal, scene.Runner.MesAniRunNow);
        // With nothing to play, the reported playing time is zero.
        Assert.Equal(0f, scene.Runner.CallAniMenu(null, 1f, true));
        scene.RunUntil(() => scene.Runner.LaneChangeDone);
        Assert.Equal(0f, scene.Position.X);
    }

    /// <summary>
    /// The two flags combine: neither gives the normal run, one alone gives its own style, and both
    /// together give the joint hoverboard and magnet style.
    /// </summary>
    [Theory]
    [InlineData(false, false, RunnerClipKind.RunNormal)]
    [InlineData(false, true, RunnerClipKind.RunMagnet)]
    [InlineData(true, false, RunnerClipKind.RunHoverboard)]
    [InlineData(true, true, RunnerClipKind.RunHoverboardMagnet)]
    public void AfterAFlightTheStyleFollowsTheGroundPowerUps(bool skis, bool magnet, RunnerClipKind style)
    {
        var scene = new RunnerScene();
        scene.Runner.RunStyle = RunnerClipKind.RunJetpack;
        scene.Game.Run.HoverboardActive = skis;
        scene.Game.Run.MagnetActive = magnet;

        scene.Runner.SetAniRemoveTrampolineJetpackHoverbike();

        // The clip and the style part ways here: the fall is playing while the style is already
        // the one to run in after it.
        Assert.Equal(RunnerClipKind.FallJetpack, scene.Runner.MesAniRunNow);
        Assert.Equal(style, scene.Runner.RunStyle);
    }

    [Fact]
    public void TheEndOfTheBoardSummonPlaysTheBoardRunWithoutReplayingAQueuedMove()
    {
        var scene = new RunnerScene();
        scene.Runner.RunStyle = RunnerClipKind.RunHoverboard;
        scene.Runner.CallAniNew(scene.Runner.Clips.AniCallHoverboard, RunnerClipKind.CallHoverboard, false, 1f, 0f, -1f);
        // The second call queues a left move. The side step replaces the summon as the recorded
        // kind, so the summon is called again below to end from the right state.
        scene.Runner.MoveRight(false);
        scene.Runner.MoveLeft(true);
        scene.Runner.CallAniNew(scene.Runner.Clips.AniCallHoverboard, RunnerClipKind.CallHoverboard, false, 1f, 0f, -1f);
        // Set to zero so that the return to 1 below can be seen.
        scene.Game.Run.SpeedBoost = 0f;

        scene.Runner.SetReturnRunBasic(true);

        Assert.Equal(RunnerClipKind.RunHoverboard, scene.Runner.MesAniRunNow);
        Assert.Equal(1f, scene.Game.Run.SpeedBoost);
        // The queued move is still waiting, which shows that ending the summon neither ran it nor
        // dropped it.
        Assert.Equal(RunnerCommand.Left, scene.Runner.QueuedCommand);
    }

    [Fact]
    public void TheMenuClipReportsItsPlayingTime()
    {
        var scene = new RunnerScene(play: false);
        var length = scene.Runner.AniRunner!.GetState(scene.Runner.Clips.AniOhNoMenu!)!.Length;

        // Playing time is the length divided by the speed, so a 3 s clip at speed 2 reports 1.5 s.
        Assert.Equal(length / 2f, scene.Runner.CallAniMenu(scene.Runner.Clips.AniOhNoMenu, 2f, false), 4);
        // A menu clip is not recorded as a run clip, so the kind stays as it was.
        Assert.Equal(RunnerClipKind.RunNormal, scene.Runner.MesAniRunNow);
    }
}
