/*
 * Answers the continue offer and the pause box with queued key events and checks which button
 * holds the focus and what Enter does to the run. A test starts a running game, opens a box and
 * gives it 0.2 s, then sends its keys through Press. The first key only brings up the focus; Enter
 * then activates the focused button.
 */
using Zenthra.Engine.Input;
using Zenthra.Engine.UI;
using Zenthra.State;
using Zenthra.Tests.Menus;
using static Zenthra.Tests.RunFlow.RunFlowScene;

namespace Zenthra.Tests.RunFlow;

/// <summary>The run's boxes answered from the keyboard.</summary>
public sealed class BoxFocusTests
{
    /// <summary>
    /// Key down and key up go into separate frames, so the press is seen before the release. A call
    /// therefore also moves the game on by two frames.
    /// </summary>
    private static void Press(GameSceneFixture game, Key key)
    {
        game.World.Input.QueueKey(key, true);
        game.World.RunFrame(GameSceneFixture.Frame);
        game.World.Input.QueueKey(key, false);
        game.World.RunFrame(GameSceneFixture.Frame);
    }

    /// <summary>
    /// With 3 keys the key button takes the focus and the continue costs 1, leaving 2. With none
    /// the focus falls on the video button and the count stays at 0.
    /// </summary>
    [Theory]
    [InlineData(3, "ButtonKeys", 2)]
    [InlineData(0, "ButtonVideo", 0)]
    public void The_continue_offer_takes_the_keys_while_it_counts_down(int keys, string first, int keysLeft)
    {
        var game = Playing(keys);
        Crash(game);
        game.Run(0.2);
        var focus = game.Page.MesSaveMeBox!.GetBehaviour<UiFocusNavigator>()!;

        // Space, the hoverboard's key, only shows the focus: a press meant for the run continues nothing.
        Press(game, Key.Space);
        Assert.Equal(first, focus.Focused?.GameObject.Name);
        Assert.True(game.Page.Offer.IsOpen);

        Press(game, Key.Enter);
        game.Run(0.1);
        Assert.False(game.Page.Offer.IsOpen);
        Assert.Equal(keysLeft, game.Game.Progress.Keys);
        Assert.NotEqual(GameStatus.Over, game.Game.Run.Status);
    }

    [Fact]
    public void The_pause_box_resumes_from_the_keyboard()
    {
        var game = Playing();
        game.Page.ButtonPauseGameClick();
        game.Run(0.2);
        Assert.True(game.Page.MesPauseGame!.ActiveSelf);

        Press(game, Key.Down);
        Assert.Equal("ButtonResume", game.Page.MesPauseGame.GetBehaviour<UiFocusNavigator>()!.Focused?.GameObject.Name);
        Press(game, Key.Enter);
        game.Run(4.0);

        Assert.False(game.Page.MesPauseGame.ActiveSelf);
        Assert.True(game.World.Time.TimeScale > 0f);
    }
}
