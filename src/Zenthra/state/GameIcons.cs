using Zenthra.Engine.UI.Icons;

namespace Zenthra.State;

/// <summary>The icons of the game scene's resource catalogue, in the orders the HUD and the rewards index them.</summary>
public static class GameIcons
{
    public static void Fill(ResourceCatalogue catalogue)
    {
        catalogue.PowerUpIcons = [IconId.Hoverboard, IconId.Sneakers, IconId.Magnet, IconId.Jetpack, IconId.ScoreMultiplier, IconId.Hoverbike];
        catalogue.RewardIcons = [IconId.Coin, IconId.Key, IconId.Hoverboard, IconId.HeadStart, IconId.ScoreBooster];
        catalogue.HeadStartIcon = IconId.HeadStart;
        catalogue.ScoreBoosterIcon = IconId.ScoreBooster;
        catalogue.AvatarIcon = IconId.Avatar;
    }
}
