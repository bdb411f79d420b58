namespace Zenthra.Progression;

/// <summary>What a mission, a challenge, a mystery box or a free reward pays; the number is the served reward kind.</summary>
public enum RewardKind
{
    Coins = 0,
    Keys = 1,
    Hoverboards = 2,
    HeadStarts = 3,
    ScoreBoosters = 4,
}
