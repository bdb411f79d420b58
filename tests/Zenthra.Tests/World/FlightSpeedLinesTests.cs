using System.Numerics;
using Zenthra.RunFlow;
using Zenthra.State;
using Zenthra.Tests.Menus;
using Zenthra.World.Effects;

namespace Zenthra.Tests.World;

/// <summary>The streaks of a flight's speed, in the real game scene.</summary>
public sealed class FlightSpeedLinesTests
{
    private static (GameSceneFixture Game, FlightSpeedLines Lines) InPlay(bool reduced)
    {
        var game = new GameSceneFixture();
        game.Game.Settings.ReducedMotion = reduced;
        game.Run(0.5);
        game.Page.ClickPlayGame(false);
        for (var i = 0; i < 600 && game.Game.Run.Status != GameStatus.Play; i++)
        {
            game.World.RunFrame(GameSceneFixture.Frame);
        }

        Assert.Equal(GameStatus.Play, game.Game.Run.Status);
        return (game, game.World.Find("Effects")!.GetBehaviour<FlightSpeedLines>()!);
    }

    [Theory]
    [InlineData("jetpack", false)]
    [InlineData("hoverbike", false)]
    [InlineData("jetpack", true)]
    public void A_flight_streams_streaks_around_the_runner_and_none_without_it_or_with_reduced_motion(string flight, bool reduced)
    {
        var (game, lines) = InPlay(reduced);
        game.Run(0.5);
        Assert.Equal(0, lines.Lines.Count);

        ScriptCommands.Run(game.World, "powerup", flight);
        // Past the climb, at the flight's height: the streaks are born around where the runner is.
        game.Run(2.5);
        Assert.True(game.Game.Run.FlightActive);
        if (reduced)
        {
            Assert.False(lines.Streaming);
            Assert.Equal(0, lines.Lines.Count);
            return;
        }

        Assert.True(lines.Lines.Count > 10, $"{lines.Lines.Count} streaks");
        Assert.Equal(0, lines.Lines.Dropped);
        var axis = game.Game.Run.Runner!.Transform.Position + FlightSpeedLines.TubeCentre;
        foreach (var p in lines.Lines.Particles)
        {
            // The runner bobs in flight, so its line wanders a little since the streak's birth.
            var across = new Vector2(p.Position.X - axis.X, p.Position.Y - axis.Y).Length();
            Assert.True(across > 0.8f && across < lines.OuterRadius + 1f, $"a streak {across:0.00} m off the runner's line");
        }

        // Turning reduced motion on mid-flight clears them at once; the flight's end lets the last ones fade.
        game.Game.Settings.ReducedMotion = true;
        game.Run(0.1);
        Assert.Equal(0, lines.Lines.Count);
        game.Game.Settings.ReducedMotion = false;
        game.Run(0.3);
        Assert.True(lines.Lines.Count > 0);
        game.Game.Run.JetpackActive = game.Game.Run.HoverbikeActive = false;
        game.Run(0.6);
        Assert.Equal(0, lines.Lines.Count);
    }
}
