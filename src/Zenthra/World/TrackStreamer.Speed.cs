using Zenthra.State;

namespace Zenthra.World;

public sealed partial class TrackStreamer
{
    /// <summary>Bonus-road ramp: speed added every quarter second until the preview is fast enough.</summary>
    private const float BonusRampStep = 0.75f;
    private const float BonusRampTop = 10f;
    private const float BonusRampInterval = 0.25f;

    /// <summary>The next speed step is counting down (it runs until the cap is passed).</summary>
    public bool SpeedStepDue => _speedMapTimer.Running;

    /// <summary>Counts the speed timers by one fixed step and takes the speed steps that are due.</summary>
    private void StepSpeedTimers()
    {
        if (_speedMapTimer.Tick())
        {
            UpdateSpeedMap();
        }

        if (_speedBackTimer.Tick())
        {
            UpdateSpeedBack();
        }
    }

    /// <summary>One speed step; restarts its timer until the cap is passed (playing time only).</summary>
    public void UpdateSpeedMap()
    {
        if (Game.Run.Status != GameStatus.Play)
        {
            _speedMapTimer.Start(TimeChangeSpeed, Time.FixedDeltaTime);
        }
        else if (Game.Run.ScrollSpeed > Game.Tuning.MaxScrollSpeed)
        {
            Game.Run.ScrollSpeed = Game.Tuning.MaxScrollSpeed;
        }
        else
        {
            Game.Run.ScrollSpeed += StepSpeedMove;
            _speedMapTimer.Start(TimeChangeSpeed, Time.FixedDeltaTime);
        }
    }

    /// <summary>The bonus-road preview's fast ramp.</summary>
    public void UpdateSpeedBack()
    {
        Game.Run.ScrollSpeed += BonusRampStep;
        if (Game.Run.ScrollSpeed < BonusRampTop)
        {
            _speedBackTimer.Start(BonusRampInterval, Time.FixedDeltaTime);
        }
    }
}
