using Zenthra.RunFlow;
using Zenthra.State;
using Zenthra.Tests.Menus;

namespace Zenthra.Tests.RunFlow;

/// <summary>The real game scene in a run, with the crash hand-off the runner makes: state over, then the offer.</summary>
internal static class RunFlowScene
{
    public static GameSceneFixture Playing(int keys = 0)
    {
        var game = new GameSceneFixture();
        game.Game.Progress.Keys = keys;
        game.Run(0.5);
        game.Page.ClickPlayGame(false);
        RunUntil(game, () => game.Game.Run.Status == GameStatus.Play);
        return game;
    }

    /// <summary>What the runner does when a crash is final and its death clip has ended.</summary>
    public static void Crash(GameSceneFixture game)
    {
        game.Game.Run.Status = GameStatus.Over;
        game.Game.Events.OpenContinueOffer();
    }

    public static void RunUntil(GameSceneFixture game, Func<bool> done, int frames = 1200)
    {
        for (var i = 0; i < frames && !done(); i++)
        {
            game.World.RunFrame(GameSceneFixture.Frame);
        }

        Assert.True(done(), "the scene did not get there in time");
    }

    /// <summary>Counts the run's settlements.</summary>
    public static List<RunResult> Settlements(GameSceneFixture game)
    {
        var settled = new List<RunResult>();
        game.Game.Events.RunSettled += settled.Add;
        return settled;
    }
}
