/*
 * Gives the clip names as compile-time constants, so that code asks for a clip by a checked
 * identifier instead of repeating a string. The value, not the identifier, is what has to match a
 * clip in an animation player, and a misspelt value still compiles. Being constants, the values
 * are copied into any assembly that uses them, which must be rebuilt after a change.
 */
namespace Zenthra.runner;

/// <summary>Names of the clips in the runner's and the chaser's animation players.</summary>
public static class ClipNames
{
    /// <summary>
    /// Normal, skis, rocket and cable each pair a plain clip with a Magnet one; the jumper and
    /// bonus runs have a single clip.
    /// </summary>
    public const string RunNormal = "RunNormal";
    public const string RunMagnet = "RunMagnet";
    public const string RunSkis = "RunSkis";
    public const string RunSkisMagnet = "RunSkisMagnet";
    public const string RunRocket = "RunRocket";
    public const string RunRocketMagnet = "RunRocketMagnet";
    public const string RunCable = "RunCable";
    public const string RunCableMagnet = "RunCableMagnet";
    public const string RunJumper = "RunJumper";
    public const string RunBonus = "RunBonus";

    /// <summary>
    /// A and B are two clips for one move. The runner takes its jump clips from lists, so a move
    /// can have several variants; the Magnet and Power jumps have one name each.
    /// </summary>
    public const string JumpNormalA = "JumpNormalA";
    public const string JumpNormalB = "JumpNormalB";
    public const string JumpPower = "JumpPower";
    public const string JumpMagnet = "JumpMagnet";
    public const string JumpMagnetPower = "JumpMagnetPower";
    public const string JumpSkisA = "JumpSkisA";
    public const string JumpSkisB = "JumpSkisB";
    public const string JumpSkisPower = "JumpSkisPower";
    public const string JumpSkisMagnet = "JumpSkisMagnet";
    public const string JumpSkisMagnetPower = "JumpSkisMagnetPower";

    /// <summary>
    /// Rocket, cable and jumper have a fall clip although they have no jump clip above.
    /// </summary>
    public const string FallNormal = "FallNormal";
    public const string FallMagnet = "FallMagnet";
    public const string FallSkis = "FallSkis";
    public const string FallSkisMagnet = "FallSkisMagnet";
    public const string FallRocket = "FallRocket";
    public const string FallCable = "FallCable";
    public const string FallJumper = "FallJumper";

    public const string LeftNormal = "LeftNormal";
    public const string RightNormal = "RightNormal";
    public const string LeftMagnet = "LeftMagnet";
    public const string RightMagnet = "RightMagnet";
    public const string LeftSkis = "LeftSkis";
    public const string RightSkis = "RightSkis";
    public const string LeftSkisMagnet = "LeftSkisMagnet";
    public const string RightSkisMagnet = "RightSkisMagnet";
    public const string LeftRocket = "LeftRocket";
    public const string RightRocket = "RightRocket";
    public const string LeftRocketMagnet = "LeftRocketMagnet";
    public const string RightRocketMagnet = "RightRocketMagnet";
    /// <summary>
    /// The plain cable step has two variants per side, the Magnet one a single clip per side.
    /// </summary>
    public const string LeftCableA = "LeftCableA";
    public const string LeftCableB = "LeftCableB";
    public const string RightCableA = "RightCableA";
    public const string RightCableB = "RightCableB";
    public const string LeftCableMagnet = "LeftCableMagnet";
    public const string RightCableMagnet = "RightCableMagnet";

    /// <summary>
    /// Rolls exist for the normal and skis styles only, matching the styles for which PlayRoll
    /// finds a clip.
    /// </summary>
    public const string DownNormalA = "DownNormalA";
    public const string DownNormalB = "DownNormalB";
    public const string DownMagnet = "DownMagnet";
    public const string DownSkis = "DownSkis";
    public const string DownSkisMagnet = "DownSkisMagnet";

    public const string LeftSkisWall = "LeftSkisWall";
    public const string RightSkisWall = "RightSkisWall";
    public const string LeftSkisWallMagnet = "LeftSkisWallMagnet";
    public const string RightSkisWallMagnet = "RightSkisWallMagnet";

    public const string DieFront = "DieFront";
    public const string DieBack = "DieBack";
    public const string DieBackScene = "DieBackScene";
    public const string DieCatch = "DieCatch";

    /// <summary>
    /// For these three the value differs from the identifier: searching the animation data for
    /// "MoveUp" finds nothing, "BalloonUp" is the name to look for.
    /// </summary>
    public const string MoveUp = "BalloonUp";
    public const string MoveDown = "BalloonDown";
    public const string Driver = "BalloonDriver";
    public const string IdleMenu = "IdleMenu";
    public const string ActionMenu = "ActionMenu";
    public const string OhNoMenu = "OhNoMenu";
    public const string SideLeft = "SideLeft";
    public const string SideRight = "SideRight";
    public const string CallSkis = "CallSkis";

    /// <summary>
    /// The Enemy prefix is part of the value and keeps these names distinct from the runner's, such
    /// as "EnemyRun" beside "RunNormal".
    /// </summary>
    public const string EnemyRun = "EnemyRun";
    public const string EnemyJump = "EnemyJump";
    public const string EnemyFall = "EnemyFall";
    public const string EnemyStan = "EnemyStan";
    public const string EnemyAttack = "EnemyAttack";
    public const string EnemyIdleStart = "EnemyIdleStart";
}
