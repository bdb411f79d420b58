/*
 * Plays a run, adds one coin and follows the counter's scale frame by frame: it must swell to a
 * peak within the given range and come back to exactly 1. Reduced motion lowers the peak from
 * about 1.3 to about 1.1.
 */
using Zenthra.RunFlow.Hud;
using Zenthra.Tests.Menus;
using Zenthra.Tests.Menus.Settings;

namespace Zenthra.Tests.RunFlow;

public sealed class CoinCounterPopTests
{
    [Theory]
    [InlineData(false, 1.25f, 1.31f)]
    [InlineData(true, 1.05f, 1.11f)]
    public void TheCountSwellsOnACoinAndSettlesBack(bool reducedMotion, float lowestPeak, float highestPeak)
    {
        var scene = new SettingsScene();
        scene.Game.Settings.ReducedMotion = reducedMotion;
        scene.StartRun();
        var pop = scene.Page.TextCoinPlay!.GameObject.GetBehaviour<CoinCounterPop>()!;
        // The scale must be at rest first, or an earlier swell could be taken for this coin's
        // peak.
        for (var i = 0; i < 30 && pop.CurrentScale != 1f; i++)
        {
            scene.Frame();
        }

        Assert.Equal(1f, pop.CurrentScale);
        scene.Game.Run.AddCoins(1);
        var peak = 1f;
        // The pop's length in whole frames, rounded up, plus two spare so the sampling covers all
        // of it.
        var frames = (int)MathF.Ceiling(pop.Seconds / (float)GameSceneFixture.Frame) + 2;
        for (var i = 0; i < frames; i++)
        {
            scene.Frame();
            peak = MathF.Max(peak, pop.CurrentScale);
        }

        Assert.InRange(peak, lowestPeak, highestPeak);

        for (var i = 0; i < frames && pop.CurrentScale != 1f; i++)
        {
            scene.Frame();
        }

        Assert.Equal(1f, pop.CurrentScale);
    }
}
