using Zenthra.Content.Icons;

namespace Zenthra.State;

/// <summary>The icons of the game scene's resource catalogue, in the orders the HUD and the rewards index them.</summary>
public static class GameIcons
{
    public static void Fill(ResourceCatalogue catalogue)
    {
        catalogue.PowerUpIcons = [GameIcon.Hoverboard, GameIcon.Sneakers, GameIcon.Magnet, GameIcon.Jetpack, GameIcon.ScoreMultiplier, GameIcon.Hoverbike];
        catalogue.RewardIcons = [GameIcon.Coin, GameIcon.Key, GameIcon.Hoverboard, GameIcon.HeadStart, GameIcon.ScoreBooster];
        catalogue.HeadStartIcon = GameIcon.HeadStart;
        catalogue.ScoreBoosterIcon = GameIcon.ScoreBooster;
        catalogue.AvatarIcon = GameIcon.Avatar;
    }
}
