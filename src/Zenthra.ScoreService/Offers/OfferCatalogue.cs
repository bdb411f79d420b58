namespace Zenthra.ScoreService.Offers;

/// <summary>
/// The shipped offers file. <see cref="MissionItems"/> and <see cref="Letters"/> describe what the game's
/// catalogues can show (mission item kinds 0..MissionItems-1 and the letter models), so no offer asks for more.
/// </summary>
public sealed record OfferCatalogue(int MissionItems, string Letters, IReadOnlyList<MissionOffer> Missions, IReadOnlyList<ChallengeOffer> Challenges);
