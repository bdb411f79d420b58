using Zenthra.Engine.Core;
using Zenthra.State;

namespace Zenthra.Runner;

/// <summary>
/// The runner's power-ups: the timed ones, the flights, the balloon, the bonus road, the pickups
/// met in the air and the items. Owned by one <see cref="RunnerController"/>, whose state it reaches
/// through the runner's internal members; the runner forwards its lifecycle and contacts here.
/// </summary>
public sealed partial class RunnerPowerUps
{
    private readonly RunnerController _runner;

    internal RunnerPowerUps(RunnerController runner) => _runner = runner;
}
