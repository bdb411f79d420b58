/*
 * Runs the runner's powered climbs from take-off to the moment the fall begins. SetFlight raises
 * the run flag of one flight and returns its target height; JumpRunner must come after it, because
 * the flag decides which climb starts. FakePowerUpPanels then answers whether a countdown panel is
 * shown, which decides how long the runner stays at the top. The bonus road launch is tested
 * apart, as it starts from a queued flag and a game status instead.
 */
using Zenthra.Runner;
using Zenthra.State;

namespace Zenthra.Tests.Runner;

/// <summary>The ascents of the trampoline, the jetpack and the cable ride, started as the power-up code starts them.</summary>
public sealed class FlightAscentTests
{
    /// <summary>
    /// The second value is the camera follow time added per metre of height. At 5 m it would be
    /// 0.15 for the trampoline and 0.1 for the other two.
    /// </summary>
    public static TheoryData<string, float> Flights => new()
    {
        { "trampoline", 0.03f },
        { "jetpack", 0.02f },
        { "cable", 0.02f },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void AFlightClimbsKinematicallyToItsAbsoluteHeightWithTheCameraSlowedPerMetre(string flight, float lerpPerMetre)
    {
        var scene = new RunnerScene();
        // With no panel shown the hover at the top is short, so the wait for the fall below comes
        // to an end.
        scene.Game.Events.PowerUpPanels = new FakePowerUpPanels(static _ => false);
        var height = SetFlight(scene.Runner, flight);

        scene.Runner.JumpRunner();
        Assert.True(scene.Body.IsKinematic, "a flight climbs without the solver");
        Assert.False(scene.Body.UseGravity);
        scene.Run(0.5f);
        var y = scene.Position.Y;
        // Keeps the sample at least a metre from both ends, so the camera check is made in
        // mid-climb, before the follow time is put back.
        Assert.InRange(y, 1f, height - 1f);
        Assert.Equal(lerpPerMetre * y, scene.Camera.TimeFollow, 3);

        var peak = 0f;
        scene.RunUntil(() =>
        {
            peak = MathF.Max(peak, scene.Position.Y);
            return scene.Runner.IsFalling;
        });

        // The peak is taken over every check up to the fall, so overshooting the height fails here
        // as well as stopping short of it.
        Assert.Equal(height, peak, 3);
        Assert.False(scene.Body.IsKinematic);
        Assert.True(scene.Body.UseGravity);
        Assert.Equal(scene.Camera.OriginTimeFollow, scene.Camera.TimeFollow);
    }

    /// <summary>
    /// The common hover is 0.2 s; the trampoline adds 2 s of its own, giving 2.2.
    /// </summary>
    [Theory]
    [InlineData("trampoline", 2.2f)]
    [InlineData("jetpack", 0.2f)]
    [InlineData("cable", 0.2f)]
    public void WithoutATimerPanelTheApexHoverIsTheCommonOnePlusTheTrampolinesOwn(string flight, float hover)
    {
        var scene = new RunnerScene();
        scene.Game.Events.PowerUpPanels = new FakePowerUpPanels(static _ => false);
        var height = SetFlight(scene.Runner, flight);
        scene.Runner.JumpRunner();
        // Timing starts only once the top is reached, so the length of the climb does not enter
        // the measured hover.
        scene.RunUntil(() => scene.Position.Y >= height - 0.0001f);

        var time = scene.RunUntil(() => scene.Runner.IsFalling);

        // Counted in 0.02 s steps and seen in 1/60 s frames: up to a step and a frame late.
        Assert.InRange(time, hover - 0.04f, hover + 0.06f);
    }

    [Theory]
    [InlineData("jetpack")]
    [InlineData("cable")]
    public void AJetpackOrHoverbikeFlightHoldsItsHeightWhileItsTimerPanelIsShown(string flight)
    {
        var scene = new RunnerScene();
        var shown = true;
        // The pattern reads as shown && (item is Jetpack or Hoverbike). The lambda captures the
        // variable itself, so clearing shown later takes the panel away in mid-flight.
        scene.Game.Events.PowerUpPanels = new FakePowerUpPanels(item => shown && item is ItemKind.Jetpack or ItemKind.Hoverbike);
        var height = SetFlight(scene.Runner, flight);
        scene.Runner.JumpRunner();
        scene.RunUntil(() => scene.Position.Y >= height - 0.0001f);

        scene.Run(3f);
        Assert.Equal(height, scene.Position.Y, 3);
        Assert.True(scene.Runner.IsAscending);
        Assert.False(scene.Runner.IsFalling);

        shown = false;
        var fall = scene.RunUntil(() => scene.Runner.IsFalling);
        // This is the common 0.2 s hover with the same tolerances, from 0.04 under to 0.06 over.
        // It is counted from the moment the panel goes, however long the flight was held before.
        Assert.InRange(fall, 0.16f, 0.26f);
    }

    [Fact]
    public void TheBonusRoadLaunchClimbsKinematicallyToItsHeightWithAQuickCamera()
    {
        var scene = new RunnerScene();
        scene.Game.Run.Status = GameStatus.BonusEffect;
        scene.Game.Run.BonusRoadQueued = true;

        scene.Runner.JumpRunner();

        // Taking off uses up the queued launch, so a later jump does not find it again.
        Assert.False(scene.Game.Run.BonusRoadQueued);
        Assert.True(scene.Body.IsKinematic);
        Assert.Equal(0.02f, scene.Camera.TimeFollow);
        var peak = 0f;
        scene.RunUntil(() =>
        {
            peak = MathF.Max(peak, scene.Position.Y);
            return !scene.Runner.IsAscending;
        });
        Assert.Equal(scene.Runner.JumpBonusHeight, peak, 3);
    }

    /// <summary>
    /// Sets just the flag and starts nothing. Any name other than the first two is flown as the
    /// cable ride.
    /// </summary>
    private static float SetFlight(RunnerController hero, string flight)
    {
        switch (flight)
        {
            case "trampoline":
                GameState.Of(hero.World).Run.TrampolineActive = true;
                return hero.JumpTrampolineHeight;
            case "jetpack":
                GameState.Of(hero.World).Run.JetpackActive = true;
                return hero.JumpJetpackHeight;
            default:
                GameState.Of(hero.World).Run.HoverbikeActive = true;
                return hero.JumpHoverbikeHeight;
        }
    }
}
