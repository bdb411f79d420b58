using Zenthra.Engine.Core;
using Zenthra.Engine.UI;
using Zenthra.RunFlow;

namespace Zenthra.Progression.Screens;

/// <summary>Builds the progression's screens into the game scene's canvas and wires them to the in-run page.</summary>
public static class ProgressionUi
{
    /// <summary>
    /// Adds the menu's buttons under <paramref name="menu"/>, the run's panels under
    /// <paramref name="hud"/> (handed to the page as its mission and challenge panels) and the pages
    /// and boxes over <paramref name="root"/>.
    /// </summary>
    public static ProgressionScreens Build(GameWorld world, UiElement root, UiElement menu, UiElement hud, RunPage page)
    {
        var progression = ProgressionSystem.Of(world);
        MissionIcons.Register(UiSystem.Of(world).Icons);
        var screens = root.GameObject.AddBehaviour<ProgressionScreens>();
        screens.Progression = progression;
        screens.Page = page;
        page.ScreensOver = screens;
        _ = new MenuButtons(menu, screens);
        screens.Panels = new RunPanels(hud, progression);
        page.PanelMissions = screens.Panels.PanelMissions;
        page.PanelChallenge = screens.Panels.PanelChallenge;
        screens.Shop = new ShopPage(screens, root);
        screens.Gallery = new GalleryPage(screens, root);
        screens.Missions = new OfferDialog(screens, root, progression.Missions, challenge: false);
        screens.Challenge = new OfferDialog(screens, root, progression.Challenge, challenge: true);
        screens.FreeKeys = new FreeRewardBox(screens, root, FreeRewardKind.Keys);
        screens.FreeBoards = new FreeRewardBox(screens, root, FreeRewardKind.Hoverboards);
        screens.Calendars = new CalendarBox(screens, root);
        screens.Box = new MysteryBoxPage(screens, root);
        screens.Purchase = new PurchaseDialog(screens, root);
        return screens;
    }
}
