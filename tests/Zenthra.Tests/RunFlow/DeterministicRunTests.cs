using Zenthra.Engine.Core;
using Zenthra.Input;
using Zenthra.Runner;
using Zenthra.State;
using Zenthra.Tests.Menus;
using Xunit.Abstractions;

namespace Zenthra.Tests.RunFlow;

/// <summary>
/// The same seed and the same commands, stamped at fixed steps, give the same run whatever the frames:
/// the game scene is played from its reset with the tap and the commands at the same steps, at several
/// frame rates, and the score, the coins and the step of the crash are compared.
/// </summary>
public sealed class DeterministicRunTests(ITestOutputHelper output)
{
    /// <summary>Steps after the reset: the tap, then moves that dodge a while and end in a crash.</summary>
    private const long TapStep = 40;
    private const long LastStep = 4000;

    private static readonly (long Step, RunnerCommand Command)[] Script =
    [
        (260, RunnerCommand.Left), (330, RunnerCommand.Jump), (420, RunnerCommand.Right), (480, RunnerCommand.Roll),
        (560, RunnerCommand.Right), (610, RunnerCommand.Jump), (700, RunnerCommand.Left), (760, RunnerCommand.Jump),
        (850, RunnerCommand.Left), (905, RunnerCommand.Roll), (990, RunnerCommand.Right), (1050, RunnerCommand.Jump),
        (1130, RunnerCommand.Right), (1200, RunnerCommand.Roll), (1290, RunnerCommand.Left), (1340, RunnerCommand.Jump),
    ];

    public static TheoryData<string, double[]> FrameRates => new()
    {
        { "one step a frame (headless)", [0.02] },
        { "30 fps", [1.0 / 30.0] },
        { "60 fps", [1.0 / 60.0] },
        { "144 fps", [1.0 / 144.0] },
        { "uneven frames", [0.007, 0.031, 0.016, 0.0045, 0.052, 0.011] },
    };

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void TheSameSeedAndCommandsGiveTheSameRunAtAnyFrameRate(string frames, double[] frameTimes)
    {
        var reference = Play([0.02]);
        var run = Play(frameTimes);
        output.WriteLine($"{frames}: {run}; one step a frame: {reference}");

        Assert.True(reference.CrashStep > 0, "the script ends in a crash, so the crash step is compared");
        Assert.True(reference.Score > 100, "the run scores before it ends");
        Assert.Equal(reference, run);
    }

    /// <summary>Plays the scripted run with frames of the given lengths in turn; the outcome is taken inside the steps.</summary>
    private static RunOutcome Play(double[] frameTimes)
    {
        var game = new GameSceneFixture();
        game.World.RunFrame(frameTimes[0]);
        var first = game.Game.Run.FirstStep;
        var input = game.Page.Input!;
        game.Page.PlayAtStep(first + TapStep);
        foreach (var (step, command) in Script)
        {
            input.Schedule(new StampedCommand(command, true, first + step));
        }

        var outcome = (RunOutcome?)null;
        game.Game.Events.GameOverRequested += () => outcome ??= Outcome(game, first, crashed: true);
        game.Game.Events.ContinueOfferRequested += () => outcome ??= Outcome(game, first, crashed: true);
        for (var i = 1; outcome is null && game.World.Time.FixedStepCount - first < LastStep; i++)
        {
            game.World.RunFrame(frameTimes[i % frameTimes.Length]);
        }

        return outcome ?? Outcome(game, first, crashed: false);
    }

    private static RunOutcome Outcome(GameSceneFixture game, long first, bool crashed)
    {
        Assert.True(!crashed || game.World.Time.InFixedStep, "the run ends inside a fixed step");
        var runner = game.Game.Run.Runner!.Transform.Position;
        return new RunOutcome(crashed ? game.World.Time.FixedStepCount - first : -1, (int)game.Game.Run.Score, (int)game.Game.Run.Coins, runner.X, runner.Y);
    }

    /// <summary>What a replay must reproduce; the runner's place at the crash is compared exactly too.</summary>
    private readonly record struct RunOutcome(long CrashStep, int Score, int Coins, float RunnerX, float RunnerY);
}
