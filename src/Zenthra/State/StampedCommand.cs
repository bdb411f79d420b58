using Zenthra.Runner;

namespace Zenthra.State;

/// <summary>
/// A runner command as the input layer handed it over: what, whether the runner may queue it, and the
/// index of the fixed step it applies to (the engine's <c>GameTime.FixedStepCount</c> at the start of that step).
/// </summary>
public readonly record struct StampedCommand(RunnerCommand Command, bool MayQueue, long FixedStep);
