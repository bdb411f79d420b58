using Zenthra.Engine.UI.Icons;

namespace Zenthra.State;

/// <summary>The icons of the HUD panels and rewards; empty until the resource catalogue starts.</summary>
public sealed class IconSet
{
    /// <summary>Power-up panel icons by position: 0 hoverboard, 1 sneakers, 2 magnet, 3 jetpack, 4 score and coin multiplier, 5 hoverbike.</summary>
    public List<IconId> PowerUps { get; set; } = [];

    /// <summary>Reward icons by reward kind: 0 coins, 1 keys, 2 hoverboards, 3 head starts, 4 score boosters.</summary>
    public List<IconId> Rewards { get; set; } = [];

    /// <summary>Icons of the in-run buy buttons.</summary>
    public IconId? HeadStart { get; set; }

    public IconId? ScoreBooster { get; set; }

    /// <summary>Placeholder avatar of players without a picture.</summary>
    public IconId? Avatar { get; set; }
}
