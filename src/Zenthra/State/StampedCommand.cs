using Zenthra.Runner;

namespace Zenthra.State;

/// <summary>
/// A runner command as the input layer handed it over: what, whether the runner may queue it, and the
/// engine's fixed-step count (<c>GameTime.FixedStepCount</c>) when it was given, the step it applies to.
/// </summary>
public readonly record struct StampedCommand(RunnerCommand Command, bool MayQueue, long FixedStep);
