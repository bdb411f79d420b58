/*
 * Checks the state that belongs to a single run: its random generator, and the list of commands
 * stamped with the fixed step at which they apply. Commands go in through RecordCommand and come
 * out through TryTakeDue, while Reset clears both the list and the position reached in it. The
 * helpers Take and Draws turn these calls into plain lists that the tests can compare whole.
 */
using Zenthra.Runner;
using Zenthra.State;

namespace Zenthra.Tests.State;

public sealed class RunStateTests
{
    [Fact]
    public void EachResetSeedsTheRunsGeneratorFromTheWorldSeedAndTheRunNumber()
    {
        var first = Draws(worldSeed: 7, runs: 3);
        var again = Draws(worldSeed: 7, runs: 3);
        var other = Draws(worldSeed: 8, runs: 3);

        // The same world seed must repeat the runs exactly, while the three runs under one seed
        // must differ from each other.
        Assert.Equal(first, again);
        Assert.Equal(3, first.Distinct().Count());
        Assert.NotEqual(first, other);

        // The first run takes the world seed itself, so a --seed replays it as before.
        Assert.StartsWith($"{new Random(7).Next()} ", first[0], StringComparison.Ordinal);
        Assert.Equal(7, RunState.SeedFor(7, 1));
    }

    [Fact]
    public void TheCommandRecordStopsAtItsCapacityInsteadOfGrowingAndStartsAfreshAtTheReset()
    {
        var run = new RunState(new GameEvents(new GameSettings()));
        var kept = 0;
        // The loop offers one command more than the capacity, so exactly one call must return
        // false.
        for (var i = 0; i <= RunState.CommandCapacity; i++)
        {
            kept += run.RecordCommand(new StampedCommand(RunnerCommand.Jump, false, i)) ? 1 : 0;
        }

        Assert.Equal(RunState.CommandCapacity, kept);

        Assert.Equal(RunState.CommandCapacity, run.Commands.Count);
        // Steps count from 0, so a last kept step of capacity minus one shows that the newest
        // command was refused and no older one was pushed out.
        Assert.Equal(RunState.CommandCapacity - 1, run.Commands[^1].FixedStep);
        Assert.True(run.CommandsTruncated);

        run.Reset(fixedStep: 40);
        Assert.Empty(run.Commands);
        Assert.False(run.CommandsTruncated);
        Assert.Equal(40, run.FirstStep);
    }

    [Fact]
    public void CommandsAreTakenOnceEachInOrderAtTheirStepAndOneStampedEarlierWaitsForTheOneBefore()
    {
        var run = new RunState(new GameEvents(new GameSettings()));
        run.RecordCommand(new StampedCommand(RunnerCommand.Left, true, 5));
        run.RecordCommand(new StampedCommand(RunnerCommand.Jump, false, 5));
        run.RecordCommand(new StampedCommand(RunnerCommand.Right, true, 3));
        run.RecordCommand(new StampedCommand(RunnerCommand.Roll, true, 9));

        // The third command was stamped 3 but follows one stamped 5, so it is recorded at 5. Steps
        // in the list therefore never fall, and the commands come out in the order they went in.
        Assert.Equal(5, run.Commands[2].FixedStep);
        Assert.Equal([], Take(run, 4));
        Assert.Equal([RunnerCommand.Left, RunnerCommand.Jump, RunnerCommand.Right], Take(run, 5));
        Assert.Equal([], Take(run, 8));
        // Due means stamped at or before the given step, so the command of step 9 is still
        // delivered when 12 is the next step asked for.
        Assert.Equal([RunnerCommand.Roll], Take(run, 12));
        Assert.Equal([], Take(run, 12));

        // The reset forgets what was taken with the record.
        run.Reset(fixedStep: 20);
        run.RecordCommand(new StampedCommand(RunnerCommand.Hoverboard, false, 20));
        Assert.Equal([RunnerCommand.Hoverboard], Take(run, 20));
    }

    private static List<RunnerCommand> Take(RunState run, long step)
    {
        var taken = new List<RunnerCommand>();
        while (run.TryTakeDue(step, out var command))
        {
            taken.Add(command.Command);
        }

        return taken;
    }

    /// <summary>The first three numbers of each of <paramref name="runs"/> runs, as strings to compare whole.</summary>
    private static List<string> Draws(int worldSeed, int runs)
    {
        var run = new RunState(new GameEvents(new GameSettings())) { WorldSeed = worldSeed };
        var draws = new List<string>();
        for (var i = 0; i < runs; i++)
        {
            // The reset has to come before the draws, because it seeds the generator for the next
            // run number.
            run.Reset();
            draws.Add($"{run.Random.Next()} {run.Random.Next()} {run.Random.Next()}");
        }

        return draws;
    }
}
