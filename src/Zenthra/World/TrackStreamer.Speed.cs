using Zenthra.State;

namespace Zenthra.World;

public sealed partial class TrackStreamer
{
    /// <summary>Bonus-road ramp: speed added every quarter second until the preview is fast enough.</summary>
    private const float BonusRampStep = 0.75f;
    private const float BonusRampTop = 10f;
    private const float BonusRampInterval = 0.25f;

    /// <summary>One speed step; reschedules itself until the cap is passed (playing time only).</summary>
    public void UpdateSpeedMap()
    {
        if (Game.Run.Status != GameStatus.Play)
        {
            Invoke(nameof(UpdateSpeedMap), TimeChangeSpeed);
        }
        else if (Game.Run.ScrollSpeed > Game.Tuning.MaxScrollSpeed)
        {
            Game.Run.ScrollSpeed = Game.Tuning.MaxScrollSpeed;
        }
        else
        {
            Game.Run.ScrollSpeed += StepSpeedMove;
            Invoke(nameof(UpdateSpeedMap), TimeChangeSpeed);
        }
    }

    /// <summary>The bonus-road preview's fast ramp.</summary>
    public void UpdateSpeedBack()
    {
        Game.Run.ScrollSpeed += BonusRampStep;
        if (Game.Run.ScrollSpeed < BonusRampTop)
        {
            Invoke(nameof(UpdateSpeedBack), BonusRampInterval);
        }
    }
}
