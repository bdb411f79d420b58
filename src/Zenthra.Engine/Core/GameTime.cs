namespace Zenthra.Engine.Core;

/// <summary>
/// The world's clock. The host feeds real frame durations to <see cref="GameWorld.RunFrame(double)"/>;
/// everything else reads time from here, so tests drive it by hand.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;

    // Set when a scene has just been built: the next frame counts at most SceneStartDeltaTime.
    private bool _sceneJustBuilt;

    /// <summary>Scaled seconds of the current frame; inside a fixed step it is <see cref="FixedDeltaTime"/>.</summary>
    public float DeltaTime => InFixedStep ? _fixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, clamped to <see cref="MaximumDeltaTime"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world started; frozen while <see cref="TimeScale"/> is 0.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Scaled time at the start of the current fixed step.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Length of one fixed step in scaled seconds (0.02 by default). Takes effect at the next frame.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "A fixed step must be longer than zero.");
    }

    /// <summary>
    /// Speed of game time relative to real time. 0 freezes scaled time, fixed steps, delayed calls
    /// and routines; frame callbacks still run.
    /// </summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative.");
    }

    /// <summary>Most fixed steps run in one frame to catch up; time beyond that is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Longest real frame that is counted (a stall longer than this counts as this long).</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>
    /// Longest first frame after a scene is built: the build's own time is not play, so it neither
    /// moves the clock far nor makes the next frame run a burst of catch-up fixed steps.
    /// </summary>
    public float SceneStartDeltaTime { get; set; } = 1f / 30f;

    public long FrameCount { get; private set; }

    public long FixedStepCount { get; private set; }

    /// <summary>True while fixed-step callbacks and physics run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Fixed steps run so far in this frame.</summary>
    public int FixedStepsThisFrame { get; internal set; }

    internal double FixedAccumulator { get; set; }

    internal void MarkSceneBuilt() => _sceneJustBuilt = true;

    internal void BeginFrame(double realDelta)
    {
        // Accumulate in double from the double delta so long sessions keep sub-microsecond precision.
        var realClamped = Math.Clamp(realDelta, 0.0, _sceneJustBuilt ? Math.Min(MaximumDeltaTime, SceneStartDeltaTime) : MaximumDeltaTime);
        _sceneJustBuilt = false;
        UnscaledDeltaTime = (float)realClamped;
        FrameDeltaTime = UnscaledDeltaTime * _timeScale;
        UnscaledTime += realClamped;
        Time += realClamped * _timeScale;
        FixedAccumulator += realClamped * _timeScale;
        FrameCount++;
        FixedStepsThisFrame = 0;
    }

    internal void CompleteFixedStep()
    {
        FixedTime += _fixedDeltaTime;
        FixedStepCount++;
        FixedStepsThisFrame++;
    }
}
