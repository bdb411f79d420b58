namespace Zenthra.Runner;

/// <summary>
/// The movement values of one character template (the editor values of its
/// <see cref="RunnerController"/>). With <see cref="RunnerController.NumSpeedAct"/> 2 and lanes 5 m apart:
/// a lane change moves at 25 m/s (0.2 s); a normal jump climbs 2.4 m at 9.6 m/s slowing to 6.4 m/s,
/// hovers 0.2 s and drops with the 10.9 m/s start-of-fall kick, about 0.68 s in the air at the start
/// speed; the roll clip lasts 0.6 s at <see cref="NumSpeedAni"/> 3.
/// </summary>
public sealed record RunnerFeel
{
    public float MoveLeftRight { get; init; } = 5.0f;
    public float SpeedMoveLeftRight { get; init; } = 12.5f;
    public float SpeedMoveBack { get; init; } = 8.0f;
    public float JumpNormalHeight { get; init; } = 2.4f;
    public float SpeedJumpNormal { get; init; } = 4.8f;
    public float JumpPowerHeight { get; init; } = 5.0f;
    public float SpeedJumpPower { get; init; } = 7.0f;
    public float JumpJetpackHeight { get; init; } = 20.0f;
    public float SpeedJumpJetpack { get; init; } = 6.0f;
    public float JumpTrampolineHeight { get; init; } = 20.0f;
    public float SpeedJumpTrampoline { get; init; } = 8.0f;
    public float JumpHoverbikeHeight { get; init; } = 20.0f;
    public float SpeedJumpHoverbike { get; init; } = 6.0f;
    public float JumpBonusHeight { get; init; } = 10.0f;
    public float SpeedJumpBonus { get; init; } = 5.0f;
    public float BalloonHeight { get; init; } = 100.0f;
    public float SpeedBalloonFly { get; init; } = 6.0f;
    public float NumSpeedAni { get; init; } = 3.0f;
    public float NumSpeedAct { get; init; } = 2.0f;

    /// <summary>Width, height and depth of the collision box, metres (the model is about 1.3–1.6 m tall).</summary>
    public float ColliderWidth { get; init; } = 0.7f;
    public float ColliderHeight { get; init; } = 1.5f;
    public float ColliderDepth { get; init; } = 0.5f;

    public void ApplyTo(RunnerController hero)
    {
        hero.MoveLeftRight = MoveLeftRight;
        hero.SpeedMoveLeftRight = SpeedMoveLeftRight;
        hero.SpeedMoveBack = SpeedMoveBack;
        hero.JumpNormalHeight = JumpNormalHeight;
        hero.SpeedJumpNormal = SpeedJumpNormal;
        hero.JumpPowerHeight = JumpPowerHeight;
        hero.SpeedJumpPower = SpeedJumpPower;
        hero.JumpJetpackHeight = JumpJetpackHeight;
        hero.SpeedJumpJetpack = SpeedJumpJetpack;
        hero.JumpTrampolineHeight = JumpTrampolineHeight;
        hero.SpeedJumpTrampoline = SpeedJumpTrampoline;
        hero.JumpHoverbikeHeight = JumpHoverbikeHeight;
        hero.SpeedJumpHoverbike = SpeedJumpHoverbike;
        hero.JumpBonusHeight = JumpBonusHeight;
        hero.SpeedJumpBonus = SpeedJumpBonus;
        hero.BalloonHeight = BalloonHeight;
        hero.SpeedBalloonFly = SpeedBalloonFly;
        hero.NumSpeedAni = NumSpeedAni;
        hero.NumSpeedAct = NumSpeedAct;
    }
}
