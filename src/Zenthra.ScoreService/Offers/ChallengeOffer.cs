namespace Zenthra.ScoreService.Offers;

/// <summary>
/// A letter challenge: spell <see cref="Word"/> in one run for an amount of reward kind <see cref="Reward"/>
/// drawn by the game from <see cref="Low"/> (inclusive) to <see cref="High"/> (exclusive).
/// </summary>
public sealed record ChallengeOffer(string Id, string Word, int Reward, int Low, int High);
