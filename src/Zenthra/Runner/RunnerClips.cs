/*
 * Links the runner's actions to clip names: the fields hold the names, and ClipsFor turns an
 * animation kind into the names that may play for it. The fields can be changed at any time and
 * are read on each call, so a new name counts from the next lookup. Pick builds on ClipsFor and
 * draws one name with the caller's Random. RunnerController also reads fields directly when it
 * starts an action, so a field and its arm in ClipsFor have to stay in step. A kind without an arm
 * gives an empty list, which Pick turns into null.
 */
namespace Zenthra.Runner;

/// <summary>
/// The runner's clip fields by name, as the runner behaviour keeps them: each holds a clip name
/// of the character's animation player (lists: one entry is drawn at random). An empty field
/// means the action plays nothing.
/// </summary>
public sealed class RunnerClips
{
    /// <summary>
    /// Null and an empty string mean the same in a single-name field: One makes an empty list of
    /// either, and CallAniNew returns before it records the kind, so the clip already playing goes
    /// on.
    /// </summary>
    public string? AniRunNormal = ClipNames.RunNormal;
    public string? AniRunMagnet = ClipNames.RunMagnet;
    public string? AniRunHoverboard = ClipNames.RunHoverboard;
    public string? AniRunHoverboardMagnet = ClipNames.RunHoverboardMagnet;
    public string? AniRunJetpack = ClipNames.RunJetpack;
    public string? AniRunJetpackMagnet = ClipNames.RunJetpackMagnet;
    /// <summary>
    /// The library builds this clip to play once, but PlayRun starts it with the loop flag set. The
    /// clip clock is then stopped, so the run counts the clip as playing until another one replaces
    /// it.
    /// </summary>
    public string? AniRunTrampoline = ClipNames.RunTrampoline;
    public string? AniRunHoverbike = ClipNames.RunHoverbike;
    public string? AniRunHoverbikeMagnet = ClipNames.RunHoverbikeMagnet;
    public string? AniRunBonus = ClipNames.RunBonus;

    /// <summary>
    /// Each entry has an equal chance, here one in two. A name entered twice would come up twice as
    /// often, and an emptied list makes the action play nothing.
    /// </summary>
    public List<string> AniJumpNormal = [ClipNames.JumpNormalA, ClipNames.JumpNormalB];
    public List<string> AniJumpPower = [ClipNames.JumpPower];
    public List<string> AniJumpMagnet = [ClipNames.JumpMagnet];
    public List<string> AniJumpMagnetPower = [ClipNames.JumpMagnetPower];
    public List<string> AniJumpHoverboard = [ClipNames.JumpHoverboardA, ClipNames.JumpHoverboardB];
    public List<string> AniJumpHoverboardPower = [ClipNames.JumpHoverboardPower];
    public List<string> AniJumpHoverboardMagnet = [ClipNames.JumpHoverboardMagnet];
    public List<string> AniJumpHoverboardMagnetPower = [ClipNames.JumpHoverboardMagnetPower];

    /// <summary>
    /// A roll lasts as long as its clip, so entries of unequal length in one list would give rolls
    /// of unequal duration. Jetpack, hoverbike and trampoline have no roll list.
    /// </summary>
    public List<string> AniDownNormal = [ClipNames.DownNormalA, ClipNames.DownNormalB];
    public List<string> AniDownMagnet = [ClipNames.DownMagnet];
    public List<string> AniDownHoverboard = [ClipNames.DownHoverboard];
    public List<string> AniDownHoverboardMagnet = [ClipNames.DownHoverboardMagnet];

    public string? AniLeftNormal = ClipNames.LeftNormal;
    public string? AniRightNormal = ClipNames.RightNormal;
    public string? AniLeftMagnet = ClipNames.LeftMagnet;
    public string? AniRightMagnet = ClipNames.RightMagnet;
    public string? AniLeftJetpack = ClipNames.LeftJetpack;
    public string? AniRightJetpack = ClipNames.RightJetpack;
    public string? AniLeftJetpackMagnet = ClipNames.LeftJetpackMagnet;
    public string? AniRightJetpackMagnet = ClipNames.RightJetpackMagnet;
    public string? AniLeftHoverboard = ClipNames.LeftHoverboard;
    public string? AniRightHoverboard = ClipNames.RightHoverboard;
    public string? AniLeftHoverboardMagnet = ClipNames.LeftHoverboardMagnet;
    public string? AniRightHoverboardMagnet = ClipNames.RightHoverboardMagnet;
    /// <summary>
    /// Hoverbike side steps are lists where the other styles hold one name, so PlaySideStep sends
    /// them through Pick and ClipsFor returns them without One.
    /// </summary>
    public List<string> AniLeftHoverbike = [ClipNames.LeftHoverbikeA, ClipNames.LeftHoverbikeB];
    public List<string> AniRightHoverbike = [ClipNames.RightHoverbikeA, ClipNames.RightHoverbikeB];
    public List<string> AniLeftHoverbikeMagnet = [ClipNames.LeftHoverbikeMagnet];
    public List<string> AniRightHoverbikeMagnet = [ClipNames.RightHoverbikeMagnet];

    /// <summary>
    /// The wall clips have kinds of their own; PlaySideStep does not choose them.
    /// </summary>
    public string? AniLeftHoverboardWall = ClipNames.LeftHoverboardWall;
    public string? AniRightHoverboardWall = ClipNames.RightHoverboardWall;
    public string? AniLeftHoverboardWallMagnet = ClipNames.LeftHoverboardWallMagnet;
    public string? AniRightHoverboardWallMagnet = ClipNames.RightHoverboardWallMagnet;

    public string? AniFallNormal = ClipNames.FallNormal;
    public string? AniFallMagnet = ClipNames.FallMagnet;
    public string? AniFallHoverboard = ClipNames.FallHoverboard;
    public string? AniFallHoverboardMagnet = ClipNames.FallHoverboardMagnet;
    public string? AniFallJetpack = ClipNames.FallJetpack;
    public string? AniFallTrampoline = ClipNames.FallTrampoline;
    public string? AniFallHoverbike = ClipNames.FallHoverbike;

    public string? AniDieFront = ClipNames.DieFront;
    public string? AniDieBack = ClipNames.DieBack;
    public string? AniDieBackScene = ClipNames.DieBackScene;
    public string? AniDieCatch = ClipNames.DieCatch;

    /// <summary>
    /// These three play under the kinds BalloonUp, BalloonDown and BalloonDriver. During the fly
    /// scene, the end of the up clip starts the driver clip as a loop and calls FlyBalloon; the end
    /// of the down clip returns the runner to its run clip and the game to Play.
    /// </summary>
    public string? AniMoveUp = ClipNames.MoveUp;
    public string? AniMoveDown = ClipNames.MoveDown;
    public string? AniDriver = ClipNames.Driver;
    public string? AniIdleMenu = ClipNames.IdleMenu;
    /// <summary>
    /// The action and oh-no clips have no arm in ClipsFor, so a caller reads these fields itself,
    /// for instance to pass a name to CallAniMenu.
    /// </summary>
    public string? AniActionMenu = ClipNames.ActionMenu;
    public string? AniOhNoMenu = ClipNames.OhNoMenu;
    public string? AniSideLeft = ClipNames.SideLeft;
    public string? AniSideRight = ClipNames.SideRight;
    /// <summary>
    /// When this clip ends, SetReturnRunBasic restarts a run clip only if the style is one of the
    /// two hoverboard styles. Otherwise the style's run clip is not started there, though the
    /// status still becomes Run.
    /// </summary>
    public string? AniCallHoverboard = ClipNames.CallHoverboard;

    /// <summary>
    /// The clips that may play for an animation kind (a single clip or the list drawn from), empty
    /// for <see cref="RunnerClipKind.None"/>. The runner's actions pick from these as their kind says.
    /// </summary>
    public IReadOnlyList<string> ClipsFor(RunnerClipKind kind) => kind switch
    {
        RunnerClipKind.IdleMenu => One(AniIdleMenu),
        RunnerClipKind.RunNormal => One(AniRunNormal),
        RunnerClipKind.RunMagnet => One(AniRunMagnet),
        RunnerClipKind.RunHoverboard => One(AniRunHoverboard),
        RunnerClipKind.RunHoverboardMagnet => One(AniRunHoverboardMagnet),
        RunnerClipKind.RunJetpack => One(AniRunJetpack),
        RunnerClipKind.RunJetpackMagnet => One(AniRunJetpackMagnet),
        RunnerClipKind.RunHoverbike => One(AniRunHoverbike),
        RunnerClipKind.RunHoverbikeMagnet => One(AniRunHoverbikeMagnet),
        RunnerClipKind.RunTrampoline => One(AniRunTrampoline),
        RunnerClipKind.RunBonus => One(AniRunBonus),
        RunnerClipKind.JumpNormal => AniJumpNormal,
        RunnerClipKind.JumpPower => AniJumpPower,
        RunnerClipKind.JumpMagnet => AniJumpMagnet,
        RunnerClipKind.JumpMagnetPower => AniJumpMagnetPower,
        RunnerClipKind.JumpHoverboard => AniJumpHoverboard,
        RunnerClipKind.JumpHoverboardPower => AniJumpHoverboardPower,
        RunnerClipKind.JumpHoverboardMagnet => AniJumpHoverboardMagnet,
        RunnerClipKind.JumpHoverboardMagnetPower => AniJumpHoverboardMagnetPower,
        RunnerClipKind.FallNormal => One(AniFallNormal),
        RunnerClipKind.FallMagnet => One(AniFallMagnet),
        RunnerClipKind.FallHoverboard => One(AniFallHoverboard),
        RunnerClipKind.FallHoverboardMagnet => One(AniFallHoverboardMagnet),
        RunnerClipKind.FallJetpack => One(AniFallJetpack),
        RunnerClipKind.FallHoverbike => One(AniFallHoverbike),
        RunnerClipKind.FallTrampoline => One(AniFallTrampoline),
        RunnerClipKind.MoveNormalLeft => One(AniLeftNormal),
        RunnerClipKind.MoveMagnetLeft => One(AniLeftMagnet),
        RunnerClipKind.MoveHoverboardLeft => One(AniLeftHoverboard),
        RunnerClipKind.MoveHoverboardMagnetLeft => One(AniLeftHoverboardMagnet),
        RunnerClipKind.MoveJetpackLeft => One(AniLeftJetpack),
        RunnerClipKind.MoveJetpackMagnetLeft => One(AniLeftJetpackMagnet),
        RunnerClipKind.MoveHoverbikeLeft => AniLeftHoverbike,
        RunnerClipKind.MoveHoverbikeMagnetLeft => AniLeftHoverbikeMagnet,
        RunnerClipKind.MoveNormalRight => One(AniRightNormal),
        RunnerClipKind.MoveMagnetRight => One(AniRightMagnet),
        RunnerClipKind.MoveHoverboardRight => One(AniRightHoverboard),
        RunnerClipKind.MoveHoverboardMagnetRight => One(AniRightHoverboardMagnet),
        RunnerClipKind.MoveJetpackRight => One(AniRightJetpack),
        RunnerClipKind.MoveJetpackMagnetRight => One(AniRightJetpackMagnet),
        RunnerClipKind.MoveHoverbikeRight => AniRightHoverbike,
        RunnerClipKind.MoveHoverbikeMagnetRight => AniRightHoverbikeMagnet,
        RunnerClipKind.DownNormal => AniDownNormal,
        RunnerClipKind.DownMagnet => AniDownMagnet,
        RunnerClipKind.DownHoverboard => AniDownHoverboard,
        RunnerClipKind.DownHoverboardMagnet => AniDownHoverboardMagnet,
        RunnerClipKind.CallHoverboard => One(AniCallHoverboard),
        RunnerClipKind.BalloonUp => One(AniMoveUp),
        RunnerClipKind.BalloonDown => One(AniMoveDown),
        RunnerClipKind.BalloonDriver => One(AniDriver),
        RunnerClipKind.SeeSideLeft => One(AniSideLeft),
        RunnerClipKind.SeeSideRight => One(AniSideRight),
        RunnerClipKind.WallLeftHoverboard => One(AniLeftHoverboardWall),
        RunnerClipKind.WallRightHoverboard => One(AniRightHoverboardWall),
        RunnerClipKind.WallLeftHoverboardMagnet => One(AniLeftHoverboardWallMagnet),
        RunnerClipKind.WallRightHoverboardMagnet => One(AniRightHoverboardWallMagnet),
        RunnerClipKind.DieFront => One(AniDieFront),
        RunnerClipKind.DieBack => One(AniDieBack),
        RunnerClipKind.DieBackScene => One(AniDieBackScene),
        RunnerClipKind.DieCatch => One(AniDieCatch),
        _ => [],
    };

    /// <summary>One clip of a kind, drawn uniformly from its list with <paramref name="random"/>; null when the kind has none.</summary>
    public string? Pick(RunnerClipKind kind, Random random)
    {
        // Looked up once, so that the count and the index below refer to the same list.
        var clips = ClipsFor(kind);
        // An empty list has to be caught before the index is read. A single entry is returned
        // without using random, so adding a second clip to a one-clip list changes the sequence
        // that later draws from the same Random see. With two clips, Next(2) gives index 0 or 1.
        return clips.Count switch
        {
            0 => null,
            1 => clips[0],
            _ => clips[random.Next(clips.Count)],
        };
    }

    /// <summary>
    /// Gives single names the same shape as the list fields. The result is a snapshot that later
    /// changes to the field do not touch, whereas the list fields come back from ClipsFor as the
    /// live lists.
    /// </summary>
    private static IReadOnlyList<string> One(string? clip) => string.IsNullOrEmpty(clip) ? [] : [clip];
}
