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
/// </summary>
public static class ScriptCommands
{
    /// <summary>Carries out one command in <paramref name="world"/>'s game scene; unknown ones are logged.</summary>
    public static void Run(GameWorld world, string action, string argument)
    {
        var page = world.Find(RunPage.HolderName)?.GetBehaviour<RunPage>();
        var game = world.GetSystem<GameState>();
        switch (action, argument.ToLowerInvariant())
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
            case ("give", var what) when Runner.PowerUps.PowerUpScript.Give(world, what):
                break;
            case ("consent", var answer) when game?.Adverts is Ads.AdManager manager && answer is "yes" or "no":
                manager.AnswerConsent(answer == "yes");
                break;
            case ("panel", var kind) when Enum.TryParse<ItemKind>(kind, ignoreCase: true, out var item) && game?.Events.PowerUpPanels is { } panels:
                panels.Open(item);
                break;
            default:
                Log.Warning($"Input script: '{action} {argument}' cannot be carried out now");
                break;
        }
    }
}
