/*
 * Checks the functions that choose a clip from the run style and the active power-ups, without any
 * scene. Each theory row names a style and the kind expected back, and None is the answer where a
 * style has no such move. The speed factor that comes with a choice is relative; ClipChoiceTests
 * checks the speeds the runner ends up playing.
 */
using Zenthra.State;
using Zenthra.Runner;

namespace Zenthra.Tests.Runner;

/// <summary>The clip table by style and power-up, without a runner.</summary>
public sealed class ClipChoiceTableTests
{
    /// <summary>
    /// Shared by the tests here, which is fine while they just read it; a test that changes a clip
    /// name needs its own instance.
    /// </summary>
    private static readonly RunnerClips Clips = new();

    /// <summary>
    /// On foot the sneakers bring a looping clip at factor 2.0. On the hoverboard they change the
    /// clip but not its looping or its 1.75. Styles without a jump clip return the neutral 1.0.
    /// </summary>
    [Theory]
    [InlineData(RunnerClipKind.RunNormal, false, RunnerClipKind.JumpNormal, false, 1.75f)]
    [InlineData(RunnerClipKind.RunNormal, true, RunnerClipKind.JumpPower, true, 2.0f)]
    [InlineData(RunnerClipKind.RunMagnet, false, RunnerClipKind.JumpMagnet, false, 1.75f)]
    [InlineData(RunnerClipKind.RunMagnet, true, RunnerClipKind.JumpMagnetPower, true, 2.0f)]
    [InlineData(RunnerClipKind.RunHoverboard, true, RunnerClipKind.JumpHoverboardPower, false, 1.75f)]
    [InlineData(RunnerClipKind.RunHoverboardMagnet, false, RunnerClipKind.JumpHoverboardMagnet, false, 1.75f)]
    [InlineData(RunnerClipKind.RunHoverboardMagnet, true, RunnerClipKind.JumpHoverboardMagnetPower, false, 1.75f)]
    [InlineData(RunnerClipKind.RunJetpack, false, RunnerClipKind.None, false, 1.0f)]
    [InlineData(RunnerClipKind.RunBonus, true, RunnerClipKind.None, false, 1.0f)]
    public void TheJumpClipFollowsTheStyleAndTheSneakers(RunnerClipKind style, bool sneakers, RunnerClipKind kind, bool loop, float factor)
    {
        var choice = RunnerClipChoices.Jump(Clips, style, sneakers);

        Assert.Equal((kind, loop, factor), (choice.Kind, choice.Loop, choice.Factor));
        // Covers both a null and an empty list: a real kind must bring at least one clip name, and
        // None must bring none.
        Assert.Equal(kind != RunnerClipKind.None, choice.Choices is { Count: > 0 });
    }

    /// <summary>
    /// The jetpack and the hoverbike do have side steps, unlike the trampoline and the bonus run,
    /// so being in the air does not decide it.
    /// </summary>
    [Theory]
    [InlineData(RunnerClipKind.RunNormal, true, RunnerClipKind.MoveNormalLeft)]
    [InlineData(RunnerClipKind.RunHoverbikeMagnet, false, RunnerClipKind.MoveHoverbikeMagnetRight)]
    [InlineData(RunnerClipKind.RunJetpack, false, RunnerClipKind.MoveJetpackRight)]
    [InlineData(RunnerClipKind.RunTrampoline, true, RunnerClipKind.None)]
    [InlineData(RunnerClipKind.RunBonus, false, RunnerClipKind.None)]
    public void TheSideStepFollowsTheStyleAtThreeQuartersSpeed(RunnerClipKind style, bool left, RunnerClipKind kind)
    {
        var choice = RunnerClipChoices.SideStep(Clips, style, left);

        Assert.Equal(kind, choice.Kind);
        // With no clip to play, the factor stays at the neutral 1.0 and not 0.75.
        Assert.Equal(kind == RunnerClipKind.None ? 1.0f : 0.75f, choice.Factor);
    }

    /// <summary>
    /// The magnet variant of a style keeps its own roll and fall clips, while the jetpack gets None
    /// for both.
    /// </summary>
    [Theory]
    [InlineData(RunnerClipKind.RunNormal, RunnerClipKind.DownNormal, RunnerClipKind.FallNormal)]
    [InlineData(RunnerClipKind.RunHoverboardMagnet, RunnerClipKind.DownHoverboardMagnet, RunnerClipKind.FallHoverboardMagnet)]
    [InlineData(RunnerClipKind.RunJetpack, RunnerClipKind.None, RunnerClipKind.None)]
    public void OnlyTheGroundStylesRollAndFall(RunnerClipKind style, RunnerClipKind roll, RunnerClipKind fall)
    {
        Assert.Equal(roll, RunnerClipChoices.Roll(Clips, style).Kind);
        Assert.Equal(fall, RunnerClipChoices.Fall(Clips, style).Kind);
    }

    /// <summary>
    /// The cast value 9 is a kind that no other row names, and it must end in the catch clip
    /// instead of failing or giving None.
    /// </summary>
    [Theory]
    [InlineData(CrashKind.Front, RunnerClipKind.DieFront)]
    [InlineData(CrashKind.Back, RunnerClipKind.DieBack)]
    [InlineData(CrashKind.BackScene, RunnerClipKind.DieBackScene)]
    [InlineData(CrashKind.PoliceCatch, RunnerClipKind.DieCatch)]
    [InlineData((CrashKind)9, RunnerClipKind.DieCatch)]
    public void EveryCrashKindHasItsDeathAndAnyOtherIsTheCatch(CrashKind crash, RunnerClipKind kind) =>
        Assert.Equal(kind, RunnerClipChoices.Death(Clips, crash).Kind);
}
