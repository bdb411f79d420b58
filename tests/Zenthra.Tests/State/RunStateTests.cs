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
        for (var i = 0; i <= RunState.CommandCapacity; i++)
        {
            run.RecordCommand(new StampedCommand(RunnerCommand.Jump, false, i));
        }

        Assert.Equal(RunState.CommandCapacity, run.Commands.Count);
        Assert.Equal(RunState.CommandCapacity - 1, run.Commands[^1].FixedStep);
        Assert.True(run.CommandsTruncated);

        run.Reset(fixedStep: 40);
        Assert.Empty(run.Commands);
        Assert.False(run.CommandsTruncated);
        Assert.Equal(40, run.FirstStep);
    }

    /// <summary>The first three numbers of each of <paramref name="runs"/> runs, as strings to compare whole.</summary>
    private static List<string> Draws(int worldSeed, int runs)
    {
        var run = new RunState(new GameEvents(new GameSettings())) { WorldSeed = worldSeed };
        var draws = new List<string>();
        for (var i = 0; i < runs; i++)
        {
            run.Reset();
            draws.Add($"{run.Random.Next()} {run.Random.Next()} {run.Random.Next()}");
        }

        return draws;
    }
}
