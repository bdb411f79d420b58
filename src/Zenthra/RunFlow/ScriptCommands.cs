using Zenthra.Engine.Core;
using Zenthra.Engine.Diagnostics;
using Zenthra.State;

namespace Zenthra.RunFlow;

/// <summary>
/// The input script's game commands: "item N" taps the N-th item button (1 is the lowest),
/// "continue keys|video|no" answers the continue offer, "powerup KIND" hands the runner a pickup
/// of that kind as if it ran into one ("powerup jetpack"), "ad interstitial|rewarded" shows an advert,
/// "consent yes|no" answers the advert consent and "give KIND" does what "powerup KIND" does
/// ("give gallery" shows every pickup model in a row ahead); "panel KIND" opens the HUD's countdown
/// panel of a power-up kind (magnet, jetpack …; the HUD only, for looking at the columns).
/// Commands that act on a run (item, powerup, give KIND, panel) are carried out only while a run is
/// live, and the continue answers only while the offer is up; asked for earlier they are not carried
/// out (<see cref="ScriptCommandOutcome.NeedsRun"/>), so the menu never gets a run's effects.
/// </summary>
public static class ScriptCommands
{
    /// <summary>Carries out one command in <paramref name="world"/>'s game scene; unknown ones are logged.</summary>
    public static ScriptCommandOutcome Run(GameWorld world, string action, string argument)
    {
        var page = world.Find(RunPage.HolderName)?.GetBehaviour<RunPage>();
        var game = world.GetSystem<GameState>();
        var what = argument.ToLowerInvariant();
        if (!Ready(game, page, action, what))
        {
            return ScriptCommandOutcome.NeedsRun;
        }

        switch (action, what)
        {
            case ("item", var n) when int.TryParse(n, out var index) && page?.ItemButtons is { } buttons && index >= 1 && index <= buttons.Buttons.Count:
                buttons.Click(buttons.Buttons[index - 1].CodeItem);
                break;
            case ("powerup", var kind) when page?.CurrentRunner is { } runner && Enum.TryParse<ItemKind>(kind, ignoreCase: true, out var item) && Enum.IsDefined(item):
                runner.PowerUps.RunFunctionItem(item, runner.Transform.Position.X, useBuy: false);
                break;
            case ("continue", "keys") when page is not null:
                page.Ending.UseKeyToRestart();
                break;
            case ("continue", "video") when page is not null:
                page.Ending.WatchVideo();
                break;
            case ("continue", "no") when page is not null:
                page.Ending.DeclineContinue();
                break;
            case ("ad", "interstitial") when game?.Adverts is { } adverts:
                adverts.ShowInterstitial();
                break;
            case ("ad", "rewarded") when game?.Adverts is { } adverts:
                adverts.ShowRewarded(watched => Log.Info($"Rewarded video {(watched ? "watched" : "closed early")}"));
                break;
            case ("give", var kind) when Runner.PowerUps.PowerUpScript.Give(world, kind):
                break;
            case ("consent", var answer) when game?.Adverts is Ads.AdManager manager && answer is "yes" or "no":
                manager.AnswerConsent(answer == "yes");
                break;
            case ("panel", var kind) when Enum.TryParse<ItemKind>(kind, ignoreCase: true, out var item) && game?.Events.PowerUpPanels is { } panels:
                panels.Open(item);
                break;
            default:
                Log.Warning($"Input script: '{action} {argument}' cannot be carried out now");
                return ScriptCommandOutcome.Refused;
        }

        return ScriptCommandOutcome.Done;
    }

    /// <summary>Whether the command acts on a run or on the continue offer (and so must wait for one).</summary>
    public static bool NeedsRun(string action, string argument) => action switch
    {
        "item" or "powerup" or "panel" or "continue" => true,
        "give" => !IsShowcase(argument.ToLowerInvariant()),
        _ => false,
    };

    // The model rows are put ahead of the runner for looking at them, menu or not.
    private static bool IsShowcase(string what) => what is "gallery" or World.MissionItemGallery.Command;

    private static bool Ready(GameState? game, RunPage? page, string action, string what)
    {
        if (!NeedsRun(action, what))
        {
            return true;
        }

        if (game is null || page is null)
        {
            return false;
        }

        return action == "continue" ? page.Offer.IsOpen : game.Run.Status == GameStatus.Play && page.CurrentRunner is not null;
    }
}

/// <summary>What became of a script command.</summary>
public enum ScriptCommandOutcome
{
    Done = 0,

    /// <summary>It cannot be carried out (unknown, or nothing there to take it); logged.</summary>
    Refused = 1,

    /// <summary>It acts on a run (or on the continue offer) and none is on: not carried out yet.</summary>
    NeedsRun = 2,
}
