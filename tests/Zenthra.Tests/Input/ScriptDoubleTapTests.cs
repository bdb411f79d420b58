/*
 * Plays a written input script against the whole game scene and checks that its double tap spends
 * exactly one hoverboard at three frame rates.
 */
using Zenthra.Engine.Hosting;
using Zenthra.State;
using Zenthra.Tests.Menus;

namespace Zenthra.Tests.Input;

/// <summary>The input script's double tap rides the hoverboard as a player's does, at a window's slow frame rates too.</summary>
public sealed class ScriptDoubleTapTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(20)]
    public void A_scripted_double_tap_starts_the_hoverboard_at_any_frame_rate(int framesPerSecond)
    {
        var game = new GameSceneFixture();
        game.Game.Progress.Hoverboards = 3;
        Assert.True(InputScript.TryParse("1.5 tap; 5.0 double", out var script, out var error), error);
        game.World.CreateObject("Input Script").AddBehaviour<InputScriptPlayer>().Play(script);

        // 4.9 s lies after the tap at 1.5 and before the double at 5.0, so the run must be in play
        // without a board; the next second reaches 5.9 and takes the double in.
        game.World.Advance(4.9, 1.0 / framesPerSecond);
        Assert.Equal(GameStatus.Play, game.Game.Run.Status);
        Assert.False(game.Game.Run.HoverboardActive);

        game.World.Advance(1.0, 1.0 / framesPerSecond);
        Assert.True(game.Game.Run.HoverboardActive);
        Assert.Equal(2, game.Game.Progress.Hoverboards);
    }
}
