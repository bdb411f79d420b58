using Zenthra.Engine.Animation;

namespace Zenthra.Runner;

/// <summary>
/// The runner's clips, authored in code on the shared rig. Lengths are in clip seconds; in a run
/// a clip plays at <c>numSpeedAni</c> (3.0) × its call's factor, so e.g. the 1.1 s stride at the
/// capped run speed 1.75 takes 0.63 s, the 2.1 s jump at 5.25 rises for 0.4 s and the 1.8 s roll
/// at 3.0 lasts 0.6 s. Menu clips play at 1.0.
/// </summary>
internal static partial class RunnerClipLibrary
{
    private static readonly Lazy<IReadOnlyList<AnimationClip>> RunnerClips = new(BuildRunner);

    /// <summary>Every clip of the runner, one per name of <see cref="ClipNames"/>; shared by all characters.</summary>
    public static IReadOnlyList<AnimationClip> Runner => RunnerClips.Value;

    private static IReadOnlyList<AnimationClip> BuildRunner()
    {
        var clips = new List<AnimationClip>();
        AddRuns(clips);
        AddJumps(clips);
        AddFalls(clips);
        AddSideSteps(clips);
        AddRolls(clips);
        AddFlights(clips);
        AddBalloon(clips);
        AddDeaths(clips);
        AddMenu(clips);
        AddLooks(clips);
        return clips;
    }
}
