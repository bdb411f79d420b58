namespace Zenthra.ScoreService.Offers;

/// <summary>
/// A mission: collect <see cref="Count"/> pickups of mission item <see cref="Item"/> in one run for
/// <see cref="Amount"/> of reward kind <see cref="Reward"/> (0 coins, 1 keys, 2 hoverboards, 3 head starts, 4 score boosters).
/// </summary>
public sealed record MissionOffer(string Id, int Item, int Count, int Reward, int Amount);
