using Zenthra.State;

namespace Zenthra.Runner;

/// <summary>
/// The runner's delays that decide the run (the chaser dropping back, the ceiling probe, the
/// continue offer), counted in fixed steps so they end at the same step at any frame rate.
/// </summary>
public sealed partial class RunnerController
{
    private const float CeilingProbeSeconds = 0.5f;

    private readonly StepCountdown _chaserDropBack = new();
    private readonly StepCountdown _ceilingProbe = new();
    private readonly StepCountdown _continueOffer = new();
    private readonly StepCountdown _clipClock = new();
    private bool _clipLoops;

    /// <summary>Steps until the chaser drops back one step (0 when none is due).</summary>
    public int ChaserDropBackSteps => _chaserDropBack.StepsLeft;

    /// <summary>The ceiling probe is counting down to its next look (every half second of play).</summary>
    public bool CeilingProbeDue => _ceilingProbe.Running;

    /// <summary>Any of the chaser drop-back, the ceiling probe or the continue offer is counting down.</summary>
    public bool DelaysDue => _chaserDropBack.Running || _ceilingProbe.Running || _continueOffer.Running;

    private void StartChaserDropBack() => _chaserDropBack.Start(Game.Tuning.ChaserDropBackSeconds, Time.FixedDeltaTime);

    private void StartCeilingProbe() => _ceilingProbe.Start(CeilingProbeSeconds, Time.FixedDeltaTime);

    private void StartContinueOffer(float seconds) => _continueOffer.Start(seconds, Time.FixedDeltaTime);

    private void StopTimers()
    {
        _chaserDropBack.Stop();
        _ceilingProbe.Stop();
        _continueOffer.Stop();
    }

    /// <summary>One fixed step of the delays, before the motion.</summary>
    private void TickTimers()
    {
        if (_chaserDropBack.Tick())
        {
            UpdateFarChaser();
        }

        if (_ceilingProbe.Tick())
        {
            StartCeilingProbe();
            CheckCeilingBlock();
        }

        if (_continueOffer.Tick())
        {
            ShowBoxSaveMe();
        }
    }
}
