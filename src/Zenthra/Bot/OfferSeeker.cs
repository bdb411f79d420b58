using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Bot;

/// <summary>
/// How much the bot wants a mission item or a letter: while a mission is active its items count as
/// much as a power-up, and so does a letter that is the next one the word needs; a letter set up
/// before the last pick-up (stale) and any offer pickup with nothing to count are worth nothing.
/// Every other pickup keeps the worth <see cref="PickupLookAhead.ValueOf(ItemKind)"/> gives it.
/// </summary>
internal static class OfferSeeker
{
    /// <summary>Worth of a mission item or the next letter: on a par with a power-up.</summary>
    public const float OfferValue = 14f;

    public static float ValueOf(PickupInfo pickup) => pickup.TypeItem switch
    {
        ItemKind.Missions => GameState.Of(pickup.World).Events.MissionItem?.TryMissionItem(out _) == true ? OfferValue : 0f,
        ItemKind.Challenge => IsNextLetter(pickup, GameState.Of(pickup.World).Events.ChallengeLetters) ? OfferValue : 0f,
        _ => PickupLookAhead.ValueOf(pickup.TypeItem),
    };

    /// <summary>True when <paramref name="pickup"/> carries the letter the word needs now.</summary>
    public static bool IsNextLetter(PickupInfo pickup, IChallengeLetters? letters) =>
        letters?.TryNextLetter(out _, out var index) == true && pickup.IndexText == index;
}
