/*
 * Checks where the adverts' top banner sits on the real game menu and when it gives way. The tests
 * load the game scene through GameSceneFixture, add an AdManager and its screens to the same
 * world, then run four seconds before expecting the banner. One test compares screen rectangles
 * across window shapes, languages and UI scales; the other opens and closes the leaderboard.
 */
using System.Numerics;
using Zenthra.Ads;
using Zenthra.Engine.UI;

namespace Zenthra.Tests.Menus;

public sealed class MenuBannerPlacementTests
{
    [Theory]
    [InlineData(1280, 720, 0, 100)]
    [InlineData(720, 1280, 0, 100)]
    [InlineData(720, 1280, 2, 100)] // the longest tap-to-play line
    [InlineData(1920, 1080, 0, 100)]
    [InlineData(1280, 720, 2, 150)]
    [InlineData(720, 1280, 2, 150)]
    public void TheMenusBannerCoversNoTextAndNoButtonOfTheGameMenu(int width, int height, int language, int uiScale)
    {
        // Settings go in through prepare, so language and scale are in place when the menu is
        // built. The window size is set afterwards and takes effect during the frames that follow.
        var scene = new GameSceneFixture(prepare: game =>
        {
            game.Settings.AdConsent = 0;
            game.Settings.LanguageIndex = language;
            game.Settings.UiScale = uiScale;
        });
        scene.World.Input.ScreenSize = new Vector2(width, height);
        var holder = scene.World.CreateObject("AdManager");
        var adverts = holder.AddBehaviour(new AdManager(new AdSettings()));
        var screens = AdScreens.Build(scene.World, adverts);
        scene.Run(4.0);
        Assert.True(screens.TopBanner.ActiveInHierarchy, "the banner shows on the game's menu");

        var banner = screens.TopBanner.GetBehaviour<UiElement>()!.ScreenRect;
        Assert.True(banner.X >= 0f && banner.Y >= 0f && banner.Right <= width && banner.Bottom <= height, $"the banner leaves the window: {banner}");
        var elements = new List<UiElement>();
        foreach (var root in scene.World.Roots)
        {
            // The adverts' own canvas is left out, otherwise the banner would be compared with
            // itself and reported as an overlap.
            if (root.ActiveInHierarchy && root.GetBehaviour<UiCanvas>() is not null && root.Name != "Canvas Adverts")
            {
                root.GetBehavioursInChildren(elements);
            }
        }

        foreach (var element in elements)
        {
            // An active root can have hidden children, so visibility is checked per element. A
            // button counts even without text; a label counts only when it has some.
            var shown = element.GameObject.ActiveInHierarchy
                && (element.GameObject.GetBehaviour<UiButton>() is not null || element.GameObject.GetBehaviour<UiLabel>() is { Text.Length: > 0 });
            if (!shown)
            {
                continue;
            }

            var rect = element.ScreenRect;
            // Both sides must fill the window to be skipped: a 1280x80 strip in a 1280x720 window
            // is still tested.
            if (rect.Width >= width && rect.Height >= height)
            {
                // The tap area under the whole menu.
                continue;
            }

            // Strict comparisons let edges touch: a button starting at 300 beside a banner ending
            // at 300 is no overlap.
            var overlaps = rect.X < banner.Right && banner.X < rect.Right && rect.Y < banner.Bottom && banner.Y < rect.Bottom;
            Assert.False(overlaps, $"the banner {banner} covers {element.GameObject.Name} {rect} at {width}x{height}");
        }
    }

    [Fact]
    public void AnOnlinePageOverTheMenuPutsTheBannerAwayUntilItCloses()
    {
        var scene = new GameSceneFixture(prepare: game => game.Settings.AdConsent = 0);
        var adverts = scene.World.CreateObject("AdManager").AddBehaviour(new AdManager(new AdSettings()));
        var screens = AdScreens.Build(scene.World, adverts);
        var online = scene.World.FindBehaviour<Zenthra.Online.OnlineScreens>()!;
        scene.Run(4.0);
        Assert.True(screens.TopBanner.ActiveInHierarchy);

        online.OpenRanking();
        // The banner follows the page during frames, not inside the OpenRanking or Hide call, so a
        // few frames run before each check.
        scene.Run(0.2);
        Assert.False(screens.TopBanner.ActiveInHierarchy, "the leaderboard's list runs under the banner's corner");

        online.Leaderboard.Hide();
        scene.Run(0.2);
        Assert.True(screens.TopBanner.ActiveInHierarchy);
    }
}
