namespace Zenthra.Runner;

/// <summary>
/// The runner's clip fields by name, as the runner behaviour keeps them: each holds a clip name
/// of the character's animation player (lists: one entry is drawn at random). An empty field
/// means the action plays nothing.
/// </summary>
public sealed class RunnerClips
{
    public string? AniRunNormal = ClipNames.RunNormal;
    public string? AniRunMagnet = ClipNames.RunMagnet;
    public string? AniRunHoverboard = ClipNames.RunHoverboard;
    public string? AniRunHoverboardMagnet = ClipNames.RunHoverboardMagnet;
    public string? AniRunJetpack = ClipNames.RunJetpack;
    public string? AniRunJetpackMagnet = ClipNames.RunJetpackMagnet;
    public string? AniRunTrampoline = ClipNames.RunTrampoline;
    public string? AniRunHoverbike = ClipNames.RunHoverbike;
    public string? AniRunHoverbikeMagnet = ClipNames.RunHoverbikeMagnet;
    public string? AniRunBonus = ClipNames.RunBonus;

    public List<string> AniJumpNormal = [ClipNames.JumpNormalA, ClipNames.JumpNormalB];
    public List<string> AniJumpPower = [ClipNames.JumpPower];
    public List<string> AniJumpMagnet = [ClipNames.JumpMagnet];
    public List<string> AniJumpMagnetPower = [ClipNames.JumpMagnetPower];
    public List<string> AniJumpHoverboard = [ClipNames.JumpHoverboardA, ClipNames.JumpHoverboardB];
    public List<string> AniJumpHoverboardPower = [ClipNames.JumpHoverboardPower];
    public List<string> AniJumpHoverboardMagnet = [ClipNames.JumpHoverboardMagnet];
    public List<string> AniJumpHoverboardMagnetPower = [ClipNames.JumpHoverboardMagnetPower];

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
    public List<string> AniLeftHoverbike = [ClipNames.LeftHoverbikeA, ClipNames.LeftHoverbikeB];
    public List<string> AniRightHoverbike = [ClipNames.RightHoverbikeA, ClipNames.RightHoverbikeB];
    public List<string> AniLeftHoverbikeMagnet = [ClipNames.LeftHoverbikeMagnet];
    public List<string> AniRightHoverbikeMagnet = [ClipNames.RightHoverbikeMagnet];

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

    public string? AniMoveUp = ClipNames.MoveUp;
    public string? AniMoveDown = ClipNames.MoveDown;
    public string? AniDriver = ClipNames.Driver;
    public string? AniIdleMenu = ClipNames.IdleMenu;
    public string? AniActionMenu = ClipNames.ActionMenu;
    public string? AniOhNoMenu = ClipNames.OhNoMenu;
    public string? AniSideLeft = ClipNames.SideLeft;
    public string? AniSideRight = ClipNames.SideRight;
    public string? AniCallHoverboard = ClipNames.CallHoverboard;

    /// <summary>
    /// The clips that may play for an animation kind (a single clip or the list drawn from), empty
    /// for <see cref="TypeAniRun.None"/>. The runner's actions pick from these as their kind says.
    /// </summary>
    public IReadOnlyList<string> ClipsFor(TypeAniRun kind) => kind switch
    {
        TypeAniRun.IdleMenu => One(AniIdleMenu),
        TypeAniRun.RunNormal => One(AniRunNormal),
        TypeAniRun.RunMagnet => One(AniRunMagnet),
        TypeAniRun.RunHoverboard => One(AniRunHoverboard),
        TypeAniRun.RunHoverboardMagnet => One(AniRunHoverboardMagnet),
        TypeAniRun.RunJetpack => One(AniRunJetpack),
        TypeAniRun.RunJetpackMagnet => One(AniRunJetpackMagnet),
        TypeAniRun.RunHoverbike => One(AniRunHoverbike),
        TypeAniRun.RunHoverbikeMagnet => One(AniRunHoverbikeMagnet),
        TypeAniRun.RunTrampoline => One(AniRunTrampoline),
        TypeAniRun.RunBonus => One(AniRunBonus),
        TypeAniRun.JumpNormal => AniJumpNormal,
        TypeAniRun.JumpPower => AniJumpPower,
        TypeAniRun.JumpMagnet => AniJumpMagnet,
        TypeAniRun.JumpMagnetPower => AniJumpMagnetPower,
        TypeAniRun.JumpHoverboard => AniJumpHoverboard,
        TypeAniRun.JumpHoverboardPower => AniJumpHoverboardPower,
        TypeAniRun.JumpHoverboardMagnet => AniJumpHoverboardMagnet,
        TypeAniRun.JumpHoverboardMagnetPower => AniJumpHoverboardMagnetPower,
        TypeAniRun.FallNormal => One(AniFallNormal),
        TypeAniRun.FallMagnet => One(AniFallMagnet),
        TypeAniRun.FallHoverboard => One(AniFallHoverboard),
        TypeAniRun.FallHoverboardMagnet => One(AniFallHoverboardMagnet),
        TypeAniRun.FallJetpack => One(AniFallJetpack),
        TypeAniRun.FallHoverbike => One(AniFallHoverbike),
        TypeAniRun.FallTrampoline => One(AniFallTrampoline),
        TypeAniRun.MoveNormalLeft => One(AniLeftNormal),
        TypeAniRun.MoveMagnetLeft => One(AniLeftMagnet),
        TypeAniRun.MoveHoverboardLeft => One(AniLeftHoverboard),
        TypeAniRun.MoveHoverboardMagnetLeft => One(AniLeftHoverboardMagnet),
        TypeAniRun.MoveJetpackLeft => One(AniLeftJetpack),
        TypeAniRun.MoveJetpackMagnetLeft => One(AniLeftJetpackMagnet),
        TypeAniRun.MoveHoverbikeLeft => AniLeftHoverbike,
        TypeAniRun.MoveHoverbikeMagnetLeft => AniLeftHoverbikeMagnet,
        TypeAniRun.MoveNormalRight => One(AniRightNormal),
        TypeAniRun.MoveMagnetRight => One(AniRightMagnet),
        TypeAniRun.MoveHoverboardRight => One(AniRightHoverboard),
        TypeAniRun.MoveHoverboardMagnetRight => One(AniRightHoverboardMagnet),
        TypeAniRun.MoveJetpackRight => One(AniRightJetpack),
        TypeAniRun.MoveJetpackMagnetRight => One(AniRightJetpackMagnet),
        TypeAniRun.MoveHoverbikeRight => AniRightHoverbike,
        TypeAniRun.MoveHoverbikeMagnetRight => AniRightHoverbikeMagnet,
        TypeAniRun.DownNormal => AniDownNormal,
        TypeAniRun.DownMagnet => AniDownMagnet,
        TypeAniRun.DownHoverboard => AniDownHoverboard,
        TypeAniRun.DownHoverboardMagnet => AniDownHoverboardMagnet,
        TypeAniRun.CallHoverboard => One(AniCallHoverboard),
        TypeAniRun.BalloonUp => One(AniMoveUp),
        TypeAniRun.BalloonDown => One(AniMoveDown),
        TypeAniRun.BalloonDriver => One(AniDriver),
        TypeAniRun.SeeSideLeft => One(AniSideLeft),
        TypeAniRun.SeeSideRight => One(AniSideRight),
        TypeAniRun.WallLeftHoverboard => One(AniLeftHoverboardWall),
        TypeAniRun.WallRightHoverboard => One(AniRightHoverboardWall),
        TypeAniRun.WallLeftHoverboardMagnet => One(AniLeftHoverboardWallMagnet),
        TypeAniRun.WallRightHoverboardMagnet => One(AniRightHoverboardWallMagnet),
        TypeAniRun.DieFront => One(AniDieFront),
        TypeAniRun.DieBack => One(AniDieBack),
        TypeAniRun.DieBackScene => One(AniDieBackScene),
        TypeAniRun.DieCatch => One(AniDieCatch),
        _ => [],
    };

    /// <summary>One clip of a kind, drawn uniformly from its list with <paramref name="random"/>; null when the kind has none.</summary>
    public string? Pick(TypeAniRun kind, Random random)
    {
        var clips = ClipsFor(kind);
        return clips.Count switch
        {
            0 => null,
            1 => clips[0],
            _ => clips[random.Next(clips.Count)],
        };
    }

    private static IReadOnlyList<string> One(string? clip) => string.IsNullOrEmpty(clip) ? [] : [clip];
}
