/*
 * Gives animation clips one shared set of lookup keys, so code that plays a clip and code that
 * fetches its state use the same text. ChaserFollower, for instance, passes the same constant to
 * CrossFade and then to GetState to make that clip loop. Several values use other words than their
 * constants, so a search through clip names must use the value. As constants, the values are
 * copied into calling code when it is compiled.
 */
namespace Zenthra.Runner;

/// <summary>Names of the clips in the runner's and the chaser's animation players.</summary>
public static class ClipNames
{
    public const string RunNormal = "RunNormal";
    public const string RunMagnet = "RunMagnet";
    /// <summary>
    /// Hoverboard constants carry "Skis" in their values throughout, so RunHoverboard is found as
    /// "RunSkis" and CallHoverboard as "CallSkis".
    /// </summary>
    public const string RunHoverboard = "RunSkis";
    public const string RunHoverboardMagnet = "RunSkisMagnet";
    /// <summary>
    /// Jetpack becomes "Rocket" in the values; below, Hoverbike becomes "Cable" and Trampoline
    /// becomes "Jumper".
    /// </summary>
    public const string RunJetpack = "RunRocket";
    public const string RunJetpackMagnet = "RunRocketMagnet";
    public const string RunHoverbike = "RunCable";
    public const string RunHoverbikeMagnet = "RunCableMagnet";
    public const string RunTrampoline = "RunJumper";
    public const string RunBonus = "RunBonus";

    /// <summary>
    /// Jump names exist just for the normal, magnet and hoverboard sets, so a key cannot be
    /// assembled from an action and a vehicle without checking that it exists.
    /// </summary>
    public const string JumpNormalA = "JumpNormalA";
    public const string JumpNormalB = "JumpNormalB";
    public const string JumpPower = "JumpPower";
    public const string JumpMagnet = "JumpMagnet";
    public const string JumpMagnetPower = "JumpMagnetPower";
    public const string JumpHoverboardA = "JumpSkisA";
    public const string JumpHoverboardB = "JumpSkisB";
    public const string JumpHoverboardPower = "JumpSkisPower";
    public const string JumpHoverboardMagnet = "JumpSkisMagnet";
    public const string JumpHoverboardMagnetPower = "JumpSkisMagnetPower";

    /// <summary>
    /// Jetpack and hoverbike have one fall name each, with no magnet form, unlike their run names.
    /// </summary>
    public const string FallNormal = "FallNormal";
    public const string FallMagnet = "FallMagnet";
    public const string FallHoverboard = "FallSkis";
    public const string FallHoverboardMagnet = "FallSkisMagnet";
    public const string FallJetpack = "FallRocket";
    public const string FallHoverbike = "FallCable";
    public const string FallTrampoline = "FallJumper";

    public const string LeftNormal = "LeftNormal";
    public const string RightNormal = "RightNormal";
    public const string LeftMagnet = "LeftMagnet";
    public const string RightMagnet = "RightMagnet";
    public const string LeftHoverboard = "LeftSkis";
    public const string RightHoverboard = "RightSkis";
    public const string LeftHoverboardMagnet = "LeftSkisMagnet";
    public const string RightHoverboardMagnet = "RightSkisMagnet";
    public const string LeftJetpack = "LeftRocket";
    public const string RightJetpack = "RightRocket";
    public const string LeftJetpackMagnet = "LeftRocketMagnet";
    public const string RightJetpackMagnet = "RightRocketMagnet";
    /// <summary>
    /// The plain hoverbike turns come as an A and B pair, but the magnet turns have a single name
    /// per side.
    /// </summary>
    public const string LeftHoverbikeA = "LeftCableA";
    public const string LeftHoverbikeB = "LeftCableB";
    public const string RightHoverbikeA = "RightCableA";
    public const string RightHoverbikeB = "RightCableB";
    public const string LeftHoverbikeMagnet = "LeftCableMagnet";
    public const string RightHoverbikeMagnet = "RightCableMagnet";

    public const string DownNormalA = "DownNormalA";
    public const string DownNormalB = "DownNormalB";
    public const string DownMagnet = "DownMagnet";
    public const string DownHoverboard = "DownSkis";
    public const string DownHoverboardMagnet = "DownSkisMagnet";

    public const string LeftHoverboardWall = "LeftSkisWall";
    public const string RightHoverboardWall = "RightSkisWall";
    public const string LeftHoverboardWallMagnet = "LeftSkisWallMagnet";
    public const string RightHoverboardWallMagnet = "RightSkisWallMagnet";

    public const string DieFront = "DieFront";
    public const string DieBack = "DieBack";
    public const string DieBackScene = "DieBackScene";
    public const string DieCatch = "DieCatch";

    /// <summary>
    /// The three values here start with "Balloon", which the constant names do not show.
    /// </summary>
    public const string MoveUp = "BalloonUp";
    public const string MoveDown = "BalloonDown";
    public const string Driver = "BalloonDriver";
    public const string IdleMenu = "IdleMenu";
    public const string ActionMenu = "ActionMenu";
    public const string OhNoMenu = "OhNoMenu";
    public const string SideLeft = "SideLeft";
    public const string SideRight = "SideRight";
    public const string CallHoverboard = "CallSkis";

    /// <summary>
    /// Chaser keys start with "Enemy" in their values. ChaserFollower.StartRunning fades to this
    /// one over 0.15 seconds and sets its state to loop.
    /// </summary>
    public const string ChaserRun = "EnemyRun";
    public const string ChaserJump = "EnemyJump";
    public const string ChaserFall = "EnemyFall";
    public const string ChaserStand = "EnemyStan";
    public const string ChaserAttack = "EnemyAttack";
    /// <summary>
    /// ChaserFollower.StandIdle sets this clip's state to loop before playing it.
    /// </summary>
    public const string ChaserIdleStart = "EnemyIdleStart";
}
