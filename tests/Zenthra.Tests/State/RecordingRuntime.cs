/*
 * Stands in for the engine's settings by appending one line of text per call, so a test can check
 * which were requested and in what order.
 */
using Zenthra.State;

namespace Zenthra.Tests.State;

/// <summary>Records the engine settings start-up asks for.</summary>
internal sealed class RecordingRuntime : IRuntimeSettings
{
    public List<string> Calls { get; } = [];

    public void KeepScreenOn() => Calls.Add("KeepScreenOn");

    public void SetTimeScale(float scale) => Calls.Add($"TimeScale {scale}");

    public void SetTargetFrameRate(int framesPerSecond) => Calls.Add($"FrameRate {framesPerSecond}");

    public void SetVerticalSync(bool enabled) => Calls.Add($"VSync {enabled}");
}
