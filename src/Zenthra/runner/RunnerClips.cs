/*
 * Maps an animation kind to the clip names that can play for it, and keeps those names in mutable
 * fields preset from ClipNames. Control runs one way: Pick asks ClipsFor for the candidates of a
 * kind, ClipsFor reads the matching field, and One turns a single name into a list so that both
 * field shapes give the same result type. Nothing is cached, so a field changed at run time counts
 * from the next call. The only state is the fields, and each instance builds its own lists, so
 * editing one runner's clips leaves another's alone.
 */
namespace Zenthra.runner;

/// <summary>
/// The runner's clip fields by name, as the runner behaviour keeps them: each holds a clip name
/// of the character's animation player (lists: one entry is drawn at random). An empty field
/// means the action plays nothing.
/// </summary>
public sealed class RunnerClips
{
    /// <summary>
    /// Single-name fields reach callers through One, so setting one to null or "" gives its kind an
    /// empty list and Pick then returns null.
    /// </summary>
    public string? aniRunNormal = ClipNames.RunNormal;
    public string? aniRunMagnet = ClipNames.RunMagnet;
    public string? aniRunSkis = ClipNames.RunSkis;
    public string? aniRunSkisMagnet = ClipNames.RunSkisMagnet;
    public string? aniRunRocket = ClipNames.RunRocket;
    public string? aniRunRocketMagnet = ClipNames.RunRocketMagnet;
    /// <summary>
    /// The jumper and bonus runs have one clip each, with no magnet counterpart as the normal,
    /// skis, rocket and cable runs have.
    /// </summary>
    public string? aniRunJumper = ClipNames.RunJumper;
    public string? aniRunCable = ClipNames.RunCable;
    public string? aniRunCableMagnet = ClipNames.RunCableMagnet;
    public string? aniRunBonus = ClipNames.RunBonus;

    /// <summary>
    /// List fields are handed out by ClipsFor as they are, without One's empty-name check: a blank
    /// entry would be drawn like any other, and a null list would make Pick throw when it reads
    /// Count. To silence such a kind, empty its list. A name entered twice is drawn twice as often.
    /// </summary>
    public List<string> aniJumpNormal = [ClipNames.JumpNormalA, ClipNames.JumpNormalB];
    /// <summary>
    /// A list of one always yields that clip; adding a second name is enough to bring in the random
    /// draw, with no change to ClipsFor or Pick.
    /// </summary>
    public List<string> aniJumpPower = [ClipNames.JumpPower];
    public List<string> aniJumpMagnet = [ClipNames.JumpMagnet];
    public List<string> aniJumpMagnetPower = [ClipNames.JumpMagnetPower];
    public List<string> aniJumpSkis = [ClipNames.JumpSkisA, ClipNames.JumpSkisB];
    public List<string> aniJumpSkisPower = [ClipNames.JumpSkisPower];
    public List<string> aniJumpSkisMagnet = [ClipNames.JumpSkisMagnet];
    public List<string> aniJumpSkisMagnetPower = [ClipNames.JumpSkisMagnetPower];

    /// <summary>
    /// Rolls vary by skis and magnet but, unlike the jumps, have no power variants.
    /// </summary>
    public List<string> aniDownNormal = [ClipNames.DownNormalA, ClipNames.DownNormalB];
    public List<string> aniDownMagnet = [ClipNames.DownMagnet];
    public List<string> aniDownSkis = [ClipNames.DownSkis];
    public List<string> aniDownSkisMagnet = [ClipNames.DownSkisMagnet];

    /// <summary>
    /// Left and right are separate fields and separate kinds, so a clip replaced on one side must
    /// be replaced on the other too if the pair is to match.
    /// </summary>
    public string? aniLeftNormal = ClipNames.LeftNormal;
    public string? aniRightNormal = ClipNames.RightNormal;
    public string? aniLeftMagnet = ClipNames.LeftMagnet;
    public string? aniRightMagnet = ClipNames.RightMagnet;
    public string? aniLeftRocket = ClipNames.LeftRocket;
    public string? aniRightRocket = ClipNames.RightRocket;
    public string? aniLeftRocketMagnet = ClipNames.LeftRocketMagnet;
    public string? aniRightRocketMagnet = ClipNames.RightRocketMagnet;
    public string? aniLeftSkis = ClipNames.LeftSkis;
    public string? aniRightSkis = ClipNames.RightSkis;
    public string? aniLeftSkisMagnet = ClipNames.LeftSkisMagnet;
    public string? aniRightSkisMagnet = ClipNames.RightSkisMagnet;
    /// <summary>
    /// Cable moves are lists where the other side moves are single names. Each side is drawn on its
    /// own, so a left move with the A clip can be followed by a right move with the B clip.
    /// </summary>
    public List<string> aniLeftCable = [ClipNames.LeftCableA, ClipNames.LeftCableB];
    public List<string> aniRightCable = [ClipNames.RightCableA, ClipNames.RightCableB];
    public List<string> aniLeftCableMagnet = [ClipNames.LeftCableMagnet];
    public List<string> aniRightCableMagnet = [ClipNames.RightCableMagnet];

    /// <summary>
    /// The word order differs from the kinds: aniLeftSkisWall answers wallLeftSkis, and
    /// aniLeftSkisWallMagnet answers wallLeftSkisMagnet.
    /// </summary>
    public string? aniLeftSkisWall = ClipNames.LeftSkisWall;
    public string? aniRightSkisWall = ClipNames.RightSkisWall;
    public string? aniLeftSkisWallMagnet = ClipNames.LeftSkisWallMagnet;
    public string? aniRightSkisWallMagnet = ClipNames.RightSkisWallMagnet;

    /// <summary>
    /// Only the normal and skis falls have a magnet version; the rocket, jumper and cable falls
    /// have one clip each.
    /// </summary>
    public string? aniFallNormal = ClipNames.FallNormal;
    public string? aniFallMagnet = ClipNames.FallMagnet;
    public string? aniFallSkis = ClipNames.FallSkis;
    public string? aniFallSkisMagnet = ClipNames.FallSkisMagnet;
    public string? aniFallRocket = ClipNames.FallRocket;
    public string? aniFallJumper = ClipNames.FallJumper;
    public string? aniFallCable = ClipNames.FallCable;

    public string? aniDieFront = ClipNames.DieFront;
    public string? aniDieBack = ClipNames.DieBack;
    public string? aniDieBackScene = ClipNames.DieBackScene;
    public string? aniDieCatch = ClipNames.DieCatch;

    /// <summary>
    /// ClipsFor serves this, aniMoveDown and aniDriver for balloonUp, balloonDown and
    /// balloonDriver, a link the field names do not show.
    /// </summary>
    public string? aniMoveUp = ClipNames.MoveUp;
    public string? aniMoveDown = ClipNames.MoveDown;
    public string? aniDriver = ClipNames.Driver;
    public string? aniIdleMenu = ClipNames.IdleMenu;
    public string? aniActionMenu = ClipNames.ActionMenu;
    public string? aniOhNoMenu = ClipNames.OhNoMenu;
    /// <summary>
    /// Answers the kind seeSideLeft, not one of the lane moves, which use the aniLeft fields.
    /// </summary>
    public string? aniSideLeft = ClipNames.SideLeft;
    public string? aniSideRight = ClipNames.SideRight;
    public string? aniCallSkis = ClipNames.CallSkis;

    /// <summary>
    /// The clips that may play for an animation kind (a single clip or the list drawn from), empty
    /// for <see cref="TypeAniRun.none"/>. The runner's actions pick from these as their kind says.
    /// </summary>
    public IReadOnlyList<string> ClipsFor(TypeAniRun kind) => kind switch
    {
        TypeAniRun.idleMenu => One(aniIdleMenu),
        TypeAniRun.runNormal => One(aniRunNormal),
        TypeAniRun.runMagnet => One(aniRunMagnet),
        TypeAniRun.runSkis => One(aniRunSkis),
        TypeAniRun.runSkisMagnet => One(aniRunSkisMagnet),
        TypeAniRun.runRocket => One(aniRunRocket),
        TypeAniRun.runRocketMagnet => One(aniRunRocketMagnet),
        TypeAniRun.runCable => One(aniRunCable),
        TypeAniRun.runCableMagnet => One(aniRunCableMagnet),
        TypeAniRun.runJumper => One(aniRunJumper),
        TypeAniRun.runBonus => One(aniRunBonus),
        TypeAniRun.jumpNormal => aniJumpNormal,
        TypeAniRun.jumpPower => aniJumpPower,
        TypeAniRun.jumpMagnet => aniJumpMagnet,
        TypeAniRun.jumpMagnetPower => aniJumpMagnetPower,
        TypeAniRun.jumpSkis => aniJumpSkis,
        TypeAniRun.jumpSkisPower => aniJumpSkisPower,
        TypeAniRun.jumpSkisMagnet => aniJumpSkisMagnet,
        TypeAniRun.jumpSkisMagnetPower => aniJumpSkisMagnetPower,
        TypeAniRun.fallNormal => One(aniFallNormal),
        TypeAniRun.fallMagnet => One(aniFallMagnet),
        TypeAniRun.fallSkis => One(aniFallSkis),
        TypeAniRun.fallSkisMagnet => One(aniFallSkisMagnet),
        TypeAniRun.fallRocket => One(aniFallRocket),
        TypeAniRun.fallCable => One(aniFallCable),
        TypeAniRun.fallJumper => One(aniFallJumper),
        TypeAniRun.moveNormalLeft => One(aniLeftNormal),
        TypeAniRun.moveMagnetLeft => One(aniLeftMagnet),
        TypeAniRun.moveSkisLeft => One(aniLeftSkis),
        TypeAniRun.moveSkisMagnetLeft => One(aniLeftSkisMagnet),
        TypeAniRun.moveRocketLeft => One(aniLeftRocket),
        TypeAniRun.moveRocketMagnetLeft => One(aniLeftRocketMagnet),
        TypeAniRun.moveCableLeft => aniLeftCable,
        TypeAniRun.moveCableMagnetLeft => aniLeftCableMagnet,
        TypeAniRun.moveNormalRight => One(aniRightNormal),
        TypeAniRun.moveMagnetRight => One(aniRightMagnet),
        TypeAniRun.moveSkisRight => One(aniRightSkis),
        TypeAniRun.moveSkisMagnetRight => One(aniRightSkisMagnet),
        TypeAniRun.moveRocketRight => One(aniRightRocket),
        TypeAniRun.moveRocketMagnetRight => One(aniRightRocketMagnet),
        TypeAniRun.moveCableRight => aniRightCable,
        TypeAniRun.moveCableMagnetRight => aniRightCableMagnet,
        TypeAniRun.downNormal => aniDownNormal,
        TypeAniRun.downMagnet => aniDownMagnet,
        TypeAniRun.downSkis => aniDownSkis,
        TypeAniRun.downSkisMagnet => aniDownSkisMagnet,
        TypeAniRun.callSkis => One(aniCallSkis),
        TypeAniRun.balloonUp => One(aniMoveUp),
        TypeAniRun.balloonDown => One(aniMoveDown),
        TypeAniRun.balloonDriver => One(aniDriver),
        TypeAniRun.seeSideLeft => One(aniSideLeft),
        TypeAniRun.seeSideRight => One(aniSideRight),
        TypeAniRun.wallLeftSkis => One(aniLeftSkisWall),
        TypeAniRun.wallRightSkis => One(aniRightSkisWall),
        TypeAniRun.wallLeftSkisMagnet => One(aniLeftSkisWallMagnet),
        TypeAniRun.wallRightSkisMagnet => One(aniRightSkisWallMagnet),
        TypeAniRun.dieFront => One(aniDieFront),
        TypeAniRun.dieBack => One(aniDieBack),
        TypeAniRun.dieBackScene => One(aniDieBackScene),
        TypeAniRun.dieCatch => One(aniDieCatch),
        _ => [],
    };

    /// <summary>One clip of a kind, drawn uniformly from its list with <paramref name="random"/>; null when the kind has none.</summary>
    public string? Pick(TypeAniRun kind, Random random)
    {
        // A kind without an arm in ClipsFor gives an empty list just as none does, so a newly
        // added kind stays silent, without an error, until it is mapped there.
        var clips = ClipsFor(kind);
        // Next excludes its upper bound, so the index stays in range: jumpNormal has two clips by
        // default, and Next(2) gives 0 or 1. The generator advances only when there are at least
        // two clips, so with a seeded Random, adding a second clip to a kind shifts the draws that
        // follow.
        return clips.Count switch
        {
            0 => null,
            1 => clips[0],
            _ => clips[random.Next(clips.Count)],
        };
    }

    /// <summary>
    /// Treats null and "" alike as no clip, so Pick sees a count of 0 and does not return a blank
    /// name. A name made only of spaces still counts as a clip.
    /// </summary>
    private static IReadOnlyList<string> One(string? clip) => string.IsNullOrEmpty(clip) ? [] : [clip];
}
