using Zenthra.Engine.UI.Icons;

namespace Zenthra.State;

public static partial class Modules
{
    // Handed over by the resource catalogue when it starts (ListResourcesGame); empty until then.

    /// <summary>Power-up panel icons by position: 0 hoverboard, 1 sneakers, 2 magnet, 3 jetpack, 4 score and coin multiplier, 5 hoverbike.</summary>
    public static List<IconId> listIconItem = [];

    /// <summary>Reward icons by reward kind: 0 coins, 1 keys, 2 hoverboards, 3 head starts, 4 score boosters.</summary>
    public static List<IconId> listIconBonus = [];

    /// <summary>Icons of the in-run buy buttons.</summary>
    public static IconId? iconHeadStart;

    public static IconId? iconScoreBooster;

    /// <summary>Placeholder avatar of players without a picture.</summary>
    public static IconId? iconAvatarNull;
}
