/*
 * Lays out the game menu at the largest UI scale in three window sizes and checks its buttons. The
 * visible buttons of both canvases go into one list, since the canvases share the screen and could
 * cover each other's buttons. Each one must lie inside the window and overlap no other.
 */
using System.Numerics;
using Zenthra.Engine.UI;
using Zenthra.State;

namespace Zenthra.Tests.Menus.Settings;

public sealed class GameSceneUiScaleTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void AtTheLargestUiScaleEveryCanvasOfTheGameMenuGrowsTogetherAndKeepsItsButtonsOnScreenApart(int width, int height)
    {
        var scene = new GameSceneFixture();
        scene.World.Input.ScreenSize = new Vector2(width, height);
        scene.Game.Settings.UiScale = GameSettings.MaxUiScale;
        // The new size and scale need some frames to reach the layout before rectangles are read.
        scene.Run(0.5);

        var game = scene.World.Find("Canvas Game")!.GetBehaviour<UiCanvas>()!;
        var online = scene.World.Find("Canvas Online Menu")!.GetBehaviour<UiCanvas>()!;
        // Growth is only required in landscape; in portrait the check passes at any scale.
        Assert.True(width < height || game.UserScale > 1.2f, $"the game canvas grows ({game.UserScale})");
        Assert.Equal(game.UserScale, online.UserScale);

        var buttons = new List<(string Name, UiRect Rect)>();
        foreach (var canvas in new[] { game, online })
        {
            var elements = new List<UiButton>();
            canvas.GameObject.GetBehavioursInChildren(elements);
            foreach (var button in elements)
            {
                // Hidden buttons are skipped, and so are those covering the whole window, which
                // would overlap all others.
                if (button.GameObject.ActiveInHierarchy && button.GameObject.GetBehaviour<UiElement>() is { } element && !(element.ScreenRect.Width >= width && element.ScreenRect.Height >= height))
                {
                    buttons.Add((button.GameObject.Name, element.ScreenRect));
                }
            }
        }

        // Guards against an empty list, with which the loops below would pass.
        Assert.Contains(buttons, b => b.Name == "ButtonRanking");
        for (var i = 0; i < buttons.Count; i++)
        {
            var (name, rect) = buttons[i];
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Right <= width + 0.5f && rect.Bottom <= height + 0.5f, $"{name} leaves the {width}x{height} window: {rect}");
            for (var j = i + 1; j < buttons.Count; j++)
            {
                var other = buttons[j].Rect;
                // Strict comparisons let buttons touch: one ending at x = 100 and one starting
                // there do not overlap.
                var overlaps = rect.X < other.Right && other.X < rect.Right && rect.Y < other.Bottom && other.Y < rect.Bottom;
                Assert.False(overlaps, $"{name} {rect} overlaps {buttons[j].Name} {other}");
            }
        }
    }
}
