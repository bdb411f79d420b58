using Zenthra.Engine.Core;
using Zenthra.RunFlow;

namespace Zenthra.Menus;

/// <summary>
/// When the advert consent may be asked: not over the loading screen (the consent freezes the game,
/// and the loading would stop under it) and not over a box of the game page; it waits for the menu.
/// </summary>
public static class ConsentMoment
{
    public static bool Held(GameWorld world) =>
        world.Scenes.ActiveScene.Name == LoadingScene.Name
        || world.FindBehaviour<RunPage>() is { } page && !page.CheckNoMessageShow();
}
