/*
 * Starts a magnet in a live run and counts the steps its HUD panel uses until the magnet ends,
 * showing that the upgrade level sets how long it lasts. An AutoPlayer keeps the run going while
 * frames are stepped singly, and the steps are turned into seconds through FixedDeltaTime.
 */
using Zenthra.Bot;
using Zenthra.RunFlow.Hud;
using Zenthra.State;
using Zenthra.Tests.Menus;

namespace Zenthra.Tests.Progression;

/// <summary>Upgrade levels bought in the shop, measured in a real run of the game scene.</summary>
public sealed class UpgradeInRunTests
{
    [Theory]
    [InlineData(0, 5, 10)]
    [InlineData(2, 11, 16)]
    public void AMagnetLasts_TheWholeSecondsDrawnWithinItsLevelsRange(int level, int shortest, int longest)
    {
        var game = new GameSceneFixture();
        game.World.CreateObject("AutoPlayer").AddBehaviour<AutoPlayer>();
        game.Game.Progress.MagnetLevel = level;
        game.Run(6.0);
        Assert.Equal(GameStatus.Play, game.Game.Run.Status);
        var panels = Assert.IsType<PowerUpPanelStack>(game.Game.Events.PowerUpPanels);

        var runner = game.Page.CurrentRunner!;
        runner.PowerUps.RunFunctionItem(ItemKind.Magnet, runner.Transform.Position.X, useBuy: false);
        var drawn = panels.Find(ItemKind.Magnet)!.TotalSteps;
        var counted = 0;
        var lastUsed = 0;
        // The limit of 5000 frames keeps a magnet that does not end from hanging the test; the
        // check after the loop then fails instead.
        for (var frame = 0; frame < 5000 && game.Game.Run.MagnetActive; frame++)
        {
            game.World.RunFrame(GameSceneFixture.Frame);
            if (panels.Find(ItemKind.Magnet) is not { } panel)
            {
                continue;
            }

            if (panel.UsedSteps < lastUsed)
            {
                // The bot ran into another magnet: a fresh draw, counted from its start.
                drawn = panel.TotalSteps;
                counted = 0;
            }

            // Adds the steps used since the last look: going from 12 to 15 adds 3, and an
            // unchanged panel adds 0.
            counted += panel.UsedSteps - Math.Min(lastUsed, panel.UsedSteps);
            lastUsed = panel.UsedSteps;
        }

        Assert.False(game.Game.Run.MagnetActive);
        Assert.Equal(drawn, counted);
        var seconds = drawn * game.World.Time.FixedDeltaTime;
        // The margin of 0.01 absorbs rounding in the product of steps and step length.
        Assert.InRange(seconds, shortest - 0.01, longest + 0.01);
        Assert.True(Math.Abs(seconds - Math.Round(seconds)) < 0.01, $"{seconds} s is not a whole number of seconds");
    }
}
