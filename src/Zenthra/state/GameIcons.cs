using Zenthra.Content.Icons;

namespace Zenthra.State;

/// <summary>The icons of the game scene's resource catalogue, in the orders the HUD and the rewards index them.</summary>
public static class GameIcons
{
    public static void Fill(ListResourcesGame catalogue)
    {
        catalogue.listIconItem = [GameIcon.Hoverboard, GameIcon.Sneakers, GameIcon.Magnet, GameIcon.Jetpack, GameIcon.ScoreMultiplier, GameIcon.Hoverbike];
        catalogue.listIconBonus = [GameIcon.Coin, GameIcon.Key, GameIcon.Hoverboard, GameIcon.HeadStart, GameIcon.ScoreBooster];
        catalogue.iconHeadStart = GameIcon.HeadStart;
        catalogue.iconScoreBooster = GameIcon.ScoreBooster;
        catalogue.iconAvatarNull = GameIcon.Avatar;
    }
}
