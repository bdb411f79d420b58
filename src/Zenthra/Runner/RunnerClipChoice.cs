using Zenthra.State;

namespace Zenthra.Runner;

/// <summary>
/// A clip to start for an action: one named clip, or a list to draw one from at random; its kind,
/// loop mode and speed factor (× the runner's base animation speed). No clip means the action plays nothing.
/// </summary>
public readonly record struct ClipChoice(string? Clip, IReadOnlyList<string>? Choices, RunnerClipKind Kind, bool Loop, float Factor)
{
    public static readonly ClipChoice Nothing = new(null, null, RunnerClipKind.None, false, 1.0f);

    public static ClipChoice One(string? clip, RunnerClipKind kind, float factor = 1.0f, bool loop = false) => new(clip, null, kind, loop, factor);

    public static ClipChoice AnyOf(IReadOnlyList<string> choices, RunnerClipKind kind, float factor = 1.0f, bool loop = false) => new(null, choices, kind, loop, factor);
}

/// <summary>
/// Which clip the runner plays for an action, from its run style (the power-ups it runs with) and the
/// power-ups that change an action. Pure: the runner starts the choice.
/// </summary>
public static class RunnerClipChoices
{
    public const float SideStepFactor = 0.75f;
    public const float JumpFactor = 1.75f;
    public const float SneakerJumpFactor = 2.0f;

    /// <summary>The run clip of a style (looping; the runner plays it at run speed); none for the bonus road.</summary>
    public static ClipChoice Run(RunnerClips clips, RunnerClipKind style)
    {
        var clip = style switch
        {
            RunnerClipKind.RunNormal => clips.AniRunNormal,
            RunnerClipKind.RunMagnet => clips.AniRunMagnet,
            RunnerClipKind.RunHoverboard => clips.AniRunHoverboard,
            RunnerClipKind.RunHoverboardMagnet => clips.AniRunHoverboardMagnet,
            RunnerClipKind.RunJetpack => clips.AniRunJetpack,
            RunnerClipKind.RunJetpackMagnet => clips.AniRunJetpackMagnet,
            RunnerClipKind.RunHoverbike => clips.AniRunHoverbike,
            RunnerClipKind.RunHoverbikeMagnet => clips.AniRunHoverbikeMagnet,
            RunnerClipKind.RunTrampoline => clips.AniRunTrampoline,
            _ => null,
        };
        return ClipChoice.One(clip, style, loop: true);
    }

    /// <summary>The jump clip; the sneaker jumps of the plain and magnet styles loop until the landing.</summary>
    public static ClipChoice Jump(RunnerClips clips, RunnerClipKind style, bool sneakers) => (style, sneakers) switch
    {
        (RunnerClipKind.RunNormal, true) => ClipChoice.AnyOf(clips.AniJumpPower, RunnerClipKind.JumpPower, SneakerJumpFactor, loop: true),
        (RunnerClipKind.RunNormal, false) => ClipChoice.AnyOf(clips.AniJumpNormal, RunnerClipKind.JumpNormal, JumpFactor),
        (RunnerClipKind.RunMagnet, true) => ClipChoice.AnyOf(clips.AniJumpMagnetPower, RunnerClipKind.JumpMagnetPower, SneakerJumpFactor, loop: true),
        (RunnerClipKind.RunMagnet, false) => ClipChoice.AnyOf(clips.AniJumpMagnet, RunnerClipKind.JumpMagnet, JumpFactor),
        (RunnerClipKind.RunHoverboard, true) => ClipChoice.AnyOf(clips.AniJumpHoverboardPower, RunnerClipKind.JumpHoverboardPower, JumpFactor),
        (RunnerClipKind.RunHoverboard, false) => ClipChoice.AnyOf(clips.AniJumpHoverboard, RunnerClipKind.JumpHoverboard, JumpFactor),
        (RunnerClipKind.RunHoverboardMagnet, true) => ClipChoice.AnyOf(clips.AniJumpHoverboardMagnetPower, RunnerClipKind.JumpHoverboardMagnetPower, JumpFactor),
        (RunnerClipKind.RunHoverboardMagnet, false) => ClipChoice.AnyOf(clips.AniJumpHoverboardMagnet, RunnerClipKind.JumpHoverboardMagnet, JumpFactor),
        _ => ClipChoice.Nothing,
    };

    /// <summary>The roll clip; the roll lasts until it ends. Only the ground styles roll.</summary>
    public static ClipChoice Roll(RunnerClips clips, RunnerClipKind style) => style switch
    {
        RunnerClipKind.RunNormal => ClipChoice.AnyOf(clips.AniDownNormal, RunnerClipKind.DownNormal),
        RunnerClipKind.RunMagnet => ClipChoice.AnyOf(clips.AniDownMagnet, RunnerClipKind.DownMagnet),
        RunnerClipKind.RunHoverboard => ClipChoice.AnyOf(clips.AniDownHoverboard, RunnerClipKind.DownHoverboard),
        RunnerClipKind.RunHoverboardMagnet => ClipChoice.AnyOf(clips.AniDownHoverboardMagnet, RunnerClipKind.DownHoverboardMagnet),
        _ => ClipChoice.Nothing,
    };

    /// <summary>The side step of a lane change; the trampoline and the bonus road have none.</summary>
    public static ClipChoice SideStep(RunnerClips clips, RunnerClipKind style, bool left) => (style, left) switch
    {
        (RunnerClipKind.RunNormal, true) => ClipChoice.One(clips.AniLeftNormal, RunnerClipKind.MoveNormalLeft, SideStepFactor),
        (RunnerClipKind.RunMagnet, true) => ClipChoice.One(clips.AniLeftMagnet, RunnerClipKind.MoveMagnetLeft, SideStepFactor),
        (RunnerClipKind.RunHoverboard, true) => ClipChoice.One(clips.AniLeftHoverboard, RunnerClipKind.MoveHoverboardLeft, SideStepFactor),
        (RunnerClipKind.RunHoverboardMagnet, true) => ClipChoice.One(clips.AniLeftHoverboardMagnet, RunnerClipKind.MoveHoverboardMagnetLeft, SideStepFactor),
        (RunnerClipKind.RunJetpack, true) => ClipChoice.One(clips.AniLeftJetpack, RunnerClipKind.MoveJetpackLeft, SideStepFactor),
        (RunnerClipKind.RunJetpackMagnet, true) => ClipChoice.One(clips.AniLeftJetpackMagnet, RunnerClipKind.MoveJetpackMagnetLeft, SideStepFactor),
        (RunnerClipKind.RunHoverbike, true) => ClipChoice.AnyOf(clips.AniLeftHoverbike, RunnerClipKind.MoveHoverbikeLeft, SideStepFactor),
        (RunnerClipKind.RunHoverbikeMagnet, true) => ClipChoice.AnyOf(clips.AniLeftHoverbikeMagnet, RunnerClipKind.MoveHoverbikeMagnetLeft, SideStepFactor),
        (RunnerClipKind.RunNormal, false) => ClipChoice.One(clips.AniRightNormal, RunnerClipKind.MoveNormalRight, SideStepFactor),
        (RunnerClipKind.RunMagnet, false) => ClipChoice.One(clips.AniRightMagnet, RunnerClipKind.MoveMagnetRight, SideStepFactor),
        (RunnerClipKind.RunHoverboard, false) => ClipChoice.One(clips.AniRightHoverboard, RunnerClipKind.MoveHoverboardRight, SideStepFactor),
        (RunnerClipKind.RunHoverboardMagnet, false) => ClipChoice.One(clips.AniRightHoverboardMagnet, RunnerClipKind.MoveHoverboardMagnetRight, SideStepFactor),
        (RunnerClipKind.RunJetpack, false) => ClipChoice.One(clips.AniRightJetpack, RunnerClipKind.MoveJetpackRight, SideStepFactor),
        (RunnerClipKind.RunJetpackMagnet, false) => ClipChoice.One(clips.AniRightJetpackMagnet, RunnerClipKind.MoveJetpackMagnetRight, SideStepFactor),
        (RunnerClipKind.RunHoverbike, false) => ClipChoice.AnyOf(clips.AniRightHoverbike, RunnerClipKind.MoveHoverbikeRight, SideStepFactor),
        (RunnerClipKind.RunHoverbikeMagnet, false) => ClipChoice.AnyOf(clips.AniRightHoverbikeMagnet, RunnerClipKind.MoveHoverbikeMagnetRight, SideStepFactor),
        _ => ClipChoice.Nothing,
    };

    /// <summary>The fall clip of the ground styles.</summary>
    public static ClipChoice Fall(RunnerClips clips, RunnerClipKind style) => style switch
    {
        RunnerClipKind.RunNormal => ClipChoice.One(clips.AniFallNormal, RunnerClipKind.FallNormal),
        RunnerClipKind.RunMagnet => ClipChoice.One(clips.AniFallMagnet, RunnerClipKind.FallMagnet),
        RunnerClipKind.RunHoverboard => ClipChoice.One(clips.AniFallHoverboard, RunnerClipKind.FallHoverboard),
        RunnerClipKind.RunHoverboardMagnet => ClipChoice.One(clips.AniFallHoverboardMagnet, RunnerClipKind.FallHoverboardMagnet),
        _ => ClipChoice.Nothing,
    };

    /// <summary>The fall clip at the end of a flight.</summary>
    public static ClipChoice FlightEnd(RunnerClips clips, RunnerClipKind style) => style switch
    {
        RunnerClipKind.RunJetpack or RunnerClipKind.RunJetpackMagnet => ClipChoice.One(clips.AniFallJetpack, RunnerClipKind.FallJetpack),
        RunnerClipKind.RunTrampoline => ClipChoice.One(clips.AniFallTrampoline, RunnerClipKind.FallTrampoline),
        RunnerClipKind.RunHoverbike or RunnerClipKind.RunHoverbikeMagnet => ClipChoice.One(clips.AniFallHoverbike, RunnerClipKind.FallHoverbike),
        _ => ClipChoice.Nothing,
    };

    /// <summary>The hoverboard's hop along a wall on the given side.</summary>
    public static ClipChoice WallRide(RunnerClips clips, bool left, bool magnet) => (left, magnet) switch
    {
        (true, true) => ClipChoice.One(clips.AniLeftHoverboardWallMagnet, RunnerClipKind.WallLeftHoverboardMagnet),
        (true, false) => ClipChoice.One(clips.AniLeftHoverboardWall, RunnerClipKind.WallLeftHoverboard),
        (false, true) => ClipChoice.One(clips.AniRightHoverboardWallMagnet, RunnerClipKind.WallRightHoverboardMagnet),
        (false, false) => ClipChoice.One(clips.AniRightHoverboardWall, RunnerClipKind.WallRightHoverboard),
    };

    /// <summary>The look back over a shoulder after a bounce back.</summary>
    public static ClipChoice LookBack(RunnerClips clips, bool right) => right
        ? ClipChoice.One(clips.AniSideRight, RunnerClipKind.SeeSideRight)
        : ClipChoice.One(clips.AniSideLeft, RunnerClipKind.SeeSideLeft);

    /// <summary>The death clip of a crash kind; any kind other than the three falls is the catch.</summary>
    public static ClipChoice Death(RunnerClips clips, CrashKind kind) => kind switch
    {
        CrashKind.Front => ClipChoice.One(clips.AniDieFront, RunnerClipKind.DieFront),
        CrashKind.Back => ClipChoice.One(clips.AniDieBack, RunnerClipKind.DieBack),
        CrashKind.BackScene => ClipChoice.One(clips.AniDieBackScene, RunnerClipKind.DieBackScene),
        _ => ClipChoice.One(clips.AniDieCatch, RunnerClipKind.DieCatch),
    };

    /// <summary>Run kinds 2…10: a run clip of some style is current.</summary>
    public static bool IsRunKind(RunnerClipKind kind) => kind is >= RunnerClipKind.RunNormal and <= RunnerClipKind.RunTrampoline;

    /// <summary>A roll clip: the roll lasts as long as it plays.</summary>
    public static bool IsRollKind(RunnerClipKind kind) => kind is >= RunnerClipKind.DownNormal and <= RunnerClipKind.DownHoverboardMagnet;

    /// <summary>Jump kinds 12…19.</summary>
    public static bool IsJumpKind(RunnerClipKind kind) => kind is >= RunnerClipKind.JumpNormal and <= RunnerClipKind.JumpHoverboardMagnetPower;

    /// <summary>Jump and fall kinds 12…26: these clips wait for the landing.</summary>
    public static bool IsJumpOrFallKind(RunnerClipKind kind) => kind is >= RunnerClipKind.JumpNormal and <= RunnerClipKind.FallTrampoline;
}
