/*
 * Checks which animation the runner plays and records after an action, and when an action leaves
 * the record alone. Each test builds a RunnerScene, calls the hero directly and compares
 * MesAniRunNow, the recorded kind, or aniHero.Current, the clip that is playing. A fresh scene has
 * runNormal recorded, so finding runNormal after an action means that the action recorded no kind
 * of its own.
 */
using Zenthra.Runner;
using Zenthra.State;

namespace Zenthra.Tests.Runner;

public sealed class ClipChoiceTests
{
    /// <summary>
    /// The string only names the case in a failure message. The sneaker row sets its flag before
    /// the jump, because the kind is chosen during the MoveUp call.
    /// </summary>
    public static TheoryData<string, Action<HeroController>, TypeAniRun, float> Actions => new()
    {
        { "run", h => h.ReStart(), TypeAniRun.runNormal, 1.75f },
        { "side step", h => h.MoveRight(false), TypeAniRun.moveNormalRight, 2.25f },
        { "jump", h => h.MoveUp(false), TypeAniRun.jumpNormal, 5.25f },
        { "sneaker jump", h => { GameState.Of(h.World).Run.SneakersActive = true; h.MoveUp(false); }, TypeAniRun.jumpPower, 6.0f },
        { "roll", h => h.MoveDown(false), TypeAniRun.downNormal, 3.0f },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void EachActionPlaysItsKindAtTheTabledSpeed(string action, Action<HeroController> act, TypeAniRun kind, float speed)
    {
        var scene = new RunnerScene();

        act(scene.Hero);

        Assert.Equal(kind, scene.Hero.MesAniRunNow);
        var current = scene.Hero.aniHero!.Current!;
        // The test accepts any clip listed for the kind, so it does not depend on which one was
        // picked.
        Assert.True(scene.Hero.clips.ClipsFor(kind).Contains(current.Name), $"{action}: {current.Name} is not a {kind} clip");
        Assert.Equal(speed, current.Speed, 4);
    }

    [Fact]
    public void TheSneakerJumpLoopsUntilTheLandingAndTheNormalJumpPlaysOnce()
    {
        var scene = new RunnerScene();
        scene.Hero.MoveUp(false);
        Assert.Equal(Engine.Animation.WrapMode.Once, scene.Hero.aniHero!.Current!.WrapMode);
        // The first jump has to end before the second, which would otherwise start in the air and
        // not from a run.
        scene.RunUntil(() => scene.Hero.statusHero == StatusHero.run);

        scene.Game.Run.SneakersActive = true;
        scene.Run(0.2f);
        scene.Hero.MoveUp(false);
        Assert.Equal(Engine.Animation.WrapMode.Loop, scene.Hero.aniHero.Current!.WrapMode);
    }

    [Theory]
    [InlineData(TypeAniRun.runJumper)]
    [InlineData(TypeAniRun.runBonus)]
    public void SomeStylesHaveNoSideStep(TypeAniRun style)
    {
        var scene = new RunnerScene();
        scene.Hero.TypeAniRunStyle = style;

        scene.Hero.MoveLeft(false);

        // Only the clip is left out: the recorded kind stays runNormal while the target lane still
        // becomes -1.
        Assert.Equal(TypeAniRun.runNormal, scene.Hero.MesAniRunNow);
        Assert.Equal(-1, scene.Hero.NumberLaneNew);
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
            // The cable flight is the HoverbikeActive flag.
            default: scene.Game.Run.HoverbikeActive = true; break;
        }

        scene.Hero.MoveUp(false);

        // No frame has run since the call, so the refusal happens inside MoveUp. The two checks
        // below show that a roll is barred during a flight as well.
        Assert.Equal(TypeAniRun.runNormal, scene.Hero.MesAniRunNow);
        Assert.Equal(StatusHero.run, scene.Hero.statusHero);
        Assert.False(scene.Hero.CheckAniAllowJump());
        Assert.False(scene.Hero.CheckAniAllowDown());
    }

    [Fact]
    public void AMissingClipPlaysNothingAndRecordsNothing()
    {
        var scene = new RunnerScene();
        // Two ways for a clip to be missing: no name at all, and a name that matches no clip.
        scene.Hero.clips.aniLeftNormal = null;
        scene.Hero.clips.aniRightNormal = "NoSuchClip";

        scene.Hero.MoveLeft(false);
        Assert.Equal(TypeAniRun.runNormal, scene.Hero.MesAniRunNow);
        // The lane change goes on without its clip and must finish before the next swipe. One lane
        // left and one lane right bring the runner back to x = 0.
        scene.RunUntil(() => scene.Hero.DoneMoveLeftRight);
        scene.Hero.MoveRight(false);

        Assert.Equal(TypeAniRun.runNormal, scene.Hero.MesAniRunNow);
        Assert.Equal(0f, scene.Hero.CallAniMenu(null, 1f, true));
        scene.RunUntil(() => scene.Hero.DoneMoveLeftRight);
        Assert.Equal(0f, scene.Position.X);
    }

    [Theory]
    [InlineData(false, false, TypeAniRun.runNormal)]
    [InlineData(false, true, TypeAniRun.runMagnet)]
    [InlineData(true, false, TypeAniRun.runSkis)]
    [InlineData(true, true, TypeAniRun.runSkisMagnet)]
    public void AfterAFlightTheStyleFollowsTheGroundPowerUps(bool skis, bool magnet, TypeAniRun style)
    {
        var scene = new RunnerScene();
        // The style starts as runRocket, which no row expects, so the result must come from the
        // two flags.
        scene.Hero.TypeAniRunStyle = TypeAniRun.runRocket;
        scene.Game.Run.HoverboardActive = skis;
        scene.Game.Run.MagnetActive = magnet;

        scene.Hero.SetAniRemoveJumperRocketCable();

        // The recorded kind is the fall that plays now, while the style is the one for the run
        // that follows. With both flags set the style is the combined runSkisMagnet.
        Assert.Equal(TypeAniRun.fallRocket, scene.Hero.MesAniRunNow);
        Assert.Equal(style, scene.Hero.TypeAniRunStyle);
    }

    [Fact]
    public void TheEndOfTheBoardSummonPlaysTheBoardRunWithoutReplayingAQueuedMove()
    {
        var scene = new RunnerScene();
        scene.Hero.TypeAniRunStyle = TypeAniRun.runSkis;
        scene.Hero.CallAniNew(scene.Hero.clips.aniCallSkis, TypeAniRun.callSkis, false, 1f, 0f, -1f);
        scene.Hero.MoveRight(false);
        // The right move is still under way, so this left swipe is queued and AddMoreMove becomes
        // 1.
        scene.Hero.MoveLeft(true);
        // The side step may have replaced the summon as the recorded kind, so the summon is called
        // again before its end is tested.
        scene.Hero.CallAniNew(scene.Hero.clips.aniCallSkis, TypeAniRun.callSkis, false, 1f, 0f, -1f);
        scene.Game.Run.SpeedBoost = 0f;

        scene.Hero.SetReturnRunBasic(true);

        // The boost was set to 0, so the 1 below comes from SetReturnRunBasic. AddMoreMove still
        // at 1 shows that the queued swipe was neither run nor lost.
        Assert.Equal(TypeAniRun.runSkis, scene.Hero.MesAniRunNow);
        Assert.Equal(1f, scene.Game.Run.SpeedBoost);
        Assert.Equal(1, scene.Hero.AddMoreMove);
    }

    [Fact]
    public void TheMenuClipReportsItsPlayingTime()
    {
        var scene = new RunnerScene(play: false);
        var length = scene.Hero.aniHero!.GetState(scene.Hero.clips.aniOhNoMenu!)!.Length;

        // Playing time is clip length divided by speed: a clip of 3 s at speed 2 reports 1.5 s. A
        // menu clip leaves the recorded kind as it was.
        Assert.Equal(length / 2f, scene.Hero.CallAniMenu(scene.Hero.clips.aniOhNoMenu, 2f, false), 4);
        Assert.Equal(TypeAniRun.runNormal, scene.Hero.MesAniRunNow);
    }
}
