namespace Zenthra.Runner;

/// <summary>
/// The movement values of one character template (the editor values of its
/// <see cref="HeroController"/>). With <see cref="HeroController.numSpeedAct"/> 2 and lanes 5 m apart:
/// a lane change moves at 25 m/s (0.2 s); a normal jump climbs 2.4 m at 9.6 m/s slowing to 6.4 m/s,
/// hovers 0.2 s and drops with the 10.9 m/s start-of-fall kick, about 0.68 s in the air at the start
/// speed; the roll clip lasts 0.6 s at <see cref="numSpeedAni"/> 3.
/// </summary>
public sealed record RunnerFeel
{
    public float moveLeftRight { get; init; } = 5.0f;
    public float speedMoveLeftRight { get; init; } = 12.5f;
    public float speedMoveBack { get; init; } = 8.0f;
    public float jumpNormalHeight { get; init; } = 2.4f;
    public float speedJumpNormal { get; init; } = 4.8f;
    public float jumpPowerHeight { get; init; } = 5.0f;
    public float speedJumpPower { get; init; } = 7.0f;
    public float jumpRocketHeight { get; init; } = 20.0f;
    public float speedJumpRocket { get; init; } = 6.0f;
    public float jumpJumperHeight { get; init; } = 20.0f;
    public float speedJumpJumper { get; init; } = 8.0f;
    public float jumpCableHeight { get; init; } = 20.0f;
    public float speedJumpCable { get; init; } = 6.0f;
    public float jumpBonusHeight { get; init; } = 10.0f;
    public float speedJumpBonus { get; init; } = 5.0f;
    public float balloonHeight { get; init; } = 100.0f;
    public float speedBalloonFly { get; init; } = 6.0f;
    public float numSpeedAni { get; init; } = 3.0f;
    public float numSpeedAct { get; init; } = 2.0f;

    /// <summary>Width, height and depth of the collision box, metres (the model is about 1.3–1.6 m tall).</summary>
    public float colliderWidth { get; init; } = 0.7f;
    public float colliderHeight { get; init; } = 1.5f;
    public float colliderDepth { get; init; } = 0.5f;

    public void ApplyTo(HeroController hero)
    {
        hero.moveLeftRight = moveLeftRight;
        hero.speedMoveLeftRight = speedMoveLeftRight;
        hero.speedMoveBack = speedMoveBack;
        hero.jumpNormalHeight = jumpNormalHeight;
        hero.speedJumpNormal = speedJumpNormal;
        hero.jumpPowerHeight = jumpPowerHeight;
        hero.speedJumpPower = speedJumpPower;
        hero.jumpRocketHeight = jumpRocketHeight;
        hero.speedJumpRocket = speedJumpRocket;
        hero.jumpJumperHeight = jumpJumperHeight;
        hero.speedJumpJumper = speedJumpJumper;
        hero.jumpCableHeight = jumpCableHeight;
        hero.speedJumpCable = speedJumpCable;
        hero.jumpBonusHeight = jumpBonusHeight;
        hero.speedJumpBonus = speedJumpBonus;
        hero.balloonHeight = balloonHeight;
        hero.speedBalloonFly = speedBalloonFly;
        hero.numSpeedAni = numSpeedAni;
        hero.numSpeedAct = numSpeedAct;
    }
}
