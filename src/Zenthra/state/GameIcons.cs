using Zenthra.Engine.UI.Icons;

namespace Zenthra.State;

/// <summary>The icons of the game scene's resource catalogue, in the orders the HUD and the rewards index them.</summary>
public static class GameIcons
{
    public static void Fill(ListResourcesGame catalogue)
    {
        catalogue.listIconItem = [IconId.Hoverboard, IconId.Sneakers, IconId.Magnet, IconId.Jetpack, IconId.ScoreMultiplier, IconId.Hoverbike];
        catalogue.listIconBonus = [IconId.Coin, IconId.Key, IconId.Hoverboard, IconId.HeadStart, IconId.ScoreBooster];
        catalogue.iconHeadStart = IconId.HeadStart;
        catalogue.iconScoreBooster = IconId.ScoreBooster;
        catalogue.iconAvatarNull = IconId.Avatar;
    }
}
