/*
 * Checks which script commands are held until the game can carry them out, and what becomes of
 * those held. InMenu puts a queue into a real scene that has not started a run. The tests submit
 * commands there, move the scene on, and watch Waiting fall as a command is carried out or given
 * up. The last test asks ScriptCommands.NeedsRun directly, without a scene.
 */
using Zenthra.RunFlow;
using Zenthra.State;
using Zenthra.Tests.Menus;
using static Zenthra.Tests.RunFlow.RunFlowScene;

namespace Zenthra.Tests.RunFlow;

public sealed class ScriptCommandQueueTests
{
    private static (GameSceneFixture Game, ScriptCommandQueue Queue) InMenu()
    {
        var game = new GameSceneFixture();
        var holder = game.World.CreateObject("Input Script");
        // The queue has to outlive the menu together with what waits in it; on a holder tied to
        // one scene, a scene change would take the commands along.
        game.World.KeepAcrossScenes(holder);
        var queue = holder.AddBehaviour<ScriptCommandQueue>();
        game.Run(0.5);
        return (game, queue);
    }

    [Fact]
    public void A_power_up_asked_for_in_the_menu_waits_for_the_run_and_comes_on_its_first_live_frame()
    {
        var (game, queue) = InMenu();

        queue.Submit("powerup", "roadbonus");
        game.Run(1.0);
        Assert.Equal(GameStatus.Menu, game.Game.Run.Status);
        Assert.False(game.Game.Run.BonusRoadActive);
        Assert.Equal(0, game.Game.Events.BonusRoadsEntered);
        Assert.Equal(1, queue.Waiting);

        game.Page.ClickPlayGame(false);
        // Accepts any status past Menu and Start instead of Play alone, so the wait does not
        // depend on the status the bonus road brings.
        RunUntil(game, () => game.Game.Run.Status != GameStatus.Menu && game.Game.Run.Status != GameStatus.Start);
        game.Run(0.1);

        Assert.Equal(0, queue.Waiting);
        Assert.Equal(1, game.Game.Events.BonusRoadsEntered);
    }

    [Fact]
    public void A_continue_answer_waits_for_the_offer_and_what_needs_no_run_goes_at_once()
    {
        var (game, queue) = InMenu();
        game.Game.Progress.Keys = 3;
        queue.Submit("continue", "keys");
        queue.Submit("give", "gallery");
        // Two commands went in and one waits: the gallery gift was carried out at once.
        Assert.Equal(1, queue.Waiting);

        game.Page.ClickPlayGame(false);
        RunUntil(game, () => game.Game.Run.Status == GameStatus.Play);
        game.Run(0.5);
        // A live run is not enough for this answer. It stays queued, with the 3 keys untouched,
        // until the crash opens the offer.
        Assert.Equal(1, queue.Waiting);
        Assert.Equal(3, game.Game.Progress.Keys);

        Crash(game);
        game.Run(0.1);

        Assert.Equal(0, queue.Waiting);
        Assert.Equal(2, game.Game.Progress.Keys);
        Assert.Equal(1, game.Page.Tally.KeyContinues);
    }

    [Fact]
    public void A_command_that_no_run_comes_for_is_given_up_with_a_log_line()
    {
        var (game, queue) = InMenu();
        var lines = new Zenthra.Engine.Diagnostics.MemoryLogSink();
        // The log's sinks are shared by the whole process, so the finally block takes this one out
        // even when the run throws.
        Zenthra.Engine.Diagnostics.Log.AddSink(lines);
        try
        {
            queue.Submit("item", "1");
            game.Run(ScriptCommandQueue.WaitSeconds + 1.0);
        }
        finally
        {
            Zenthra.Engine.Diagnostics.Log.RemoveSink(lines);
        }

        Assert.Equal(0, queue.Waiting);
        Assert.Equal(GameStatus.Menu, game.Game.Run.Status);
        Assert.Contains(lines.Lines, l => l.Message.Contains("'item 1' given up", StringComparison.Ordinal));
    }

    /// <summary>
    /// The action alone does not decide: giving a magnet needs a run, while giving the gallery or
    /// mission items does not.
    /// </summary>
    [Theory]
    [InlineData("powerup", "magnet", true)]
    [InlineData("item", "1", true)]
    [InlineData("panel", "jetpack", true)]
    [InlineData("continue", "no", true)]
    [InlineData("give", "magnet", true)]
    [InlineData("give", "gallery", false)]
    [InlineData("give", "mission-items", false)]
    [InlineData("ad", "interstitial", false)]
    [InlineData("consent", "yes", false)]
    public void Only_commands_on_a_run_wait_for_one(string action, string argument, bool needsRun) =>
        Assert.Equal(needsRun, ScriptCommands.NeedsRun(action, argument));
}
