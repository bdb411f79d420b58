/*
 * Runs the game for up to 30 frames at a held scroll speed and checks how many speed lines show at
 * most, with and without reduced motion.
 */
using Zenthra.Runner;
using Zenthra.State;
using Zenthra.Tests.Menus.Settings;

namespace Zenthra.Tests.Runner;

public sealed class SpeedLinesTests
{
    [Theory]
    [InlineData(false, 1.0f, false)]
    [InlineData(false, 0.0f, true)]
    [InlineData(true, 1.0f, true)]
    public void LinesRushPastOnlyNearTopSpeed_AndNeverWithReducedMotion(bool reducedMotion, float speedShare, bool expectNone)
    {
        var scene = new SettingsScene();
        scene.Game.Settings.ReducedMotion = reducedMotion;
        scene.StartRun();
        var lines = scene.World.FindBehaviour<SpeedLines>()!;
        var seen = 0;
        for (var i = 0; i < 30 && scene.Game.Run.Status == GameStatus.Play; i++)
        {
            // A share of 0 gives the starting speed and 1 the maximum. It is set again before each
            // frame so that changes made by the run itself cannot add up.
            scene.Game.Run.ScrollSpeed = RunState.StartScrollSpeed + ((scene.Game.Tuning.MaxScrollSpeed - RunState.StartScrollSpeed) * speedShare);
            scene.Frame();
            // Keeps the peak, since the count may vary between frames.
            seen = Math.Max(seen, lines.Count);
        }

        if (expectNone)
        {
            Assert.Equal(0, seen);
        }
        else
        {
            Assert.InRange(seen, 5, 48);
        }
    }
}
