/*
 * Drives the leaderboard, game services and high score pages through queued key presses in a
 * headless game scene, checking that each can be worked without a pointer. Each test starts its
 * own scene, opens one page, lets it run briefly, then sends keys through Press, directly or by
 * way of TabTo. Input only takes effect as frames run, so the checks follow the frames.
 */
using Zenthra.Engine.Input;
using Zenthra.Engine.UI;
using Zenthra.Online;
using Zenthra.Tests.Menus;

namespace Zenthra.Tests.Online;

/// <summary>The online pages worked from the keyboard and the gamepad alone.</summary>
public sealed class OnlineFocusTests
{
    private static (GameSceneFixture Scene, OnlineScreens Screens) Started()
    {
        var scene = new GameSceneFixture();
        scene.Run(0.5);
        return (scene, scene.World.FindBehaviour<OnlineScreens>()!);
    }

    private static void Press(GameSceneFixture scene, Key key)
    {
        scene.World.Input.QueueKey(key, true);
        scene.World.RunFrame(GameSceneFixture.Frame);
        scene.World.Input.QueueKey(key, false);
        scene.World.RunFrame(GameSceneFixture.Frame);
    }

    /// <summary>
    /// Presses Tab until the target itself holds the focus, and not at all if it already does. The
    /// cap of 60 presses turns an unreachable button into a failed assertion instead of an endless
    /// loop.
    /// </summary>
    private static void TabTo(GameSceneFixture scene, UiFocusNavigator focus, UiButton target)
    {
        for (var i = 0; i < 60 && !ReferenceEquals(focus.Focused, target); i++)
        {
            Press(scene, Key.Tab);
        }

        Assert.Same(target, focus.Focused);
    }

    [Fact]
    public void On_the_leaderboard_left_and_right_along_the_tabs_switch_the_list()
    {
        var (scene, screens) = Started();
        screens.OpenRanking();
        scene.Run(0.2);
        var page = screens.Leaderboard;
        var focus = page.GameObject.GetBehaviour<UiFocusNavigator>()!;
        Assert.True(focus.IsOnTop);
        TabTo(scene, focus, page.Tabs[2]);
        Assert.Equal(ScoreListKind.Country, page.CurrentTab); // Tab passing over the tabs leaves the list
        TabTo(scene, focus, page.Tabs[0]);
        Assert.Equal(ScoreListKind.Country, page.CurrentTab);

        // From tab 0 the focus goes 0, 1, 2 and back to 1, and the list follows it: Country,
        // World, Multiplayer, World.
        Press(scene, Key.Right);
        Assert.Equal(ScoreListKind.World, page.CurrentTab);
        Press(scene, Key.Right);
        Assert.Equal(ScoreListKind.Multiplayer, page.CurrentTab);
        Press(scene, Key.Left);
        Assert.Equal(ScoreListKind.World, page.CurrentTab);
        Assert.Same(page.Tabs[1], focus.Focused);
    }

    [Fact]
    public void The_game_services_screen_closes_from_its_focused_close_button()
    {
        var (scene, screens) = Started();
        screens.OpenGameServices();
        scene.Run(0.2);
        var focus = screens.GameServices.GameObject.GetBehaviour<UiFocusNavigator>()!;
        var close = screens.GameServices.GameObject.FindDescendant("ButtonClose")!.GetBehaviour<UiButton>()!;
        Assert.True(focus.IsOnTop);

        TabTo(scene, focus, close);
        Press(scene, Key.Enter);

        Assert.False(screens.GameServices.IsShown);
    }

    [Fact]
    public void The_high_score_page_goes_on_to_the_leaderboard_with_Enter()
    {
        var (scene, screens) = Started();
        var continued = 0;
        // Counting instead of setting a flag makes a second Continued from the same Enter fail the
        // test.
        screens.HighScore.Continued += () => continued++;
        screens.HighScore.CallStart(120);
        scene.Run(0.5);

        // One Down must be enough for Enter to reach the control that continues.
        Press(scene, Key.Down);
        Press(scene, Key.Enter);

        Assert.Equal(1, continued);
        Assert.False(screens.HighScore.IsShown);
    }
}
