using Zenthra.State;

namespace Zenthra.Online;

/// <summary>
/// A mission offer: the whole record (two records are the same mission when their texts are equal),
/// the index of the item kind to collect, how many in one run, and the reward's kind (0 coins, 1 keys,
/// 2 hoverboards, 3 head starts, 4 score boosters) and amount.
/// </summary>
public sealed record MissionOffer(string Record, int ItemIndex, int Count, int RewardKind, int Amount);

/// <summary>A letter challenge: the whole record, the word to spell, the reward kind and its range (low inclusive, high exclusive).</summary>
public sealed record ChallengeOffer(string Record, string Word, int RewardKind, int Low, int High);

/// <summary>
/// Checks served and stored offer records before anything uses or stores them; a record that fails is
/// no content. The same checks serve a fetch and a load of a stored record.
/// </summary>
public static class OfferRecords
{
    /// <summary>Reward kinds run from 0 (coins) to 4 (score boosters).</summary>
    public const int MaxRewardKind = 4;

    /// <summary>Longest record accepted; the service's are about 30 characters.</summary>
    public const int MaxRecordLength = 200;

    /// <summary>Longest challenge word.</summary>
    public const int MaxWordLength = 12;

    /// <param name="missionItems">How many mission item kinds the game has (valid indexes 0 .. count − 1).</param>
    public static bool TryReadMission(string? text, int missionItems, out MissionOffer offer)
    {
        offer = null!;
        var record = text?.Trim() ?? "";
        if (record.Length is 0 or > MaxRecordLength || record == "null")
        {
            return false;
        }

        var fields = record.Split(';');
        if (fields.Length != 6 || !IdentityIsPlain(fields[0]) || !IdentityIsPlain(fields[1]))
        {
            return false;
        }

        var item = Whole(fields[2]);
        var count = Whole(fields[3]);
        var reward = Whole(fields[4]);
        var amount = Whole(fields[5]);
        if (item < 0 || item >= missionItems || count < 1 || reward is < 0 or > MaxRewardKind || amount < 1)
        {
            return false;
        }

        offer = new MissionOffer(record, item, count, reward, amount);
        return true;
    }

    /// <param name="lettersWithModels">The letters the track can show as pickups.</param>
    public static bool TryReadChallenge(string? text, string lettersWithModels, out ChallengeOffer offer)
    {
        offer = null!;
        var record = text?.Trim() ?? "";
        if (record.Length is 0 or > MaxRecordLength || record == "null")
        {
            return false;
        }

        var fields = record.Split(';');
        if (fields.Length != 5 || !IdentityIsPlain(fields[0]) || !IdentityIsPlain(fields[1]))
        {
            return false;
        }

        var word = fields[2];
        if (word.Length is 0 or > MaxWordLength || word.Any(c => !lettersWithModels.Contains(c, StringComparison.Ordinal)))
        {
            return false;
        }

        var reward = Whole(fields[3]);
        var range = fields[4].Split(',');
        if (reward is < 0 or > MaxRewardKind || range.Length != 2)
        {
            return false;
        }

        var low = Whole(range[0]);
        var high = Whole(range[1]);
        if (low < 0 || high < 0 || low > high)
        {
            return false;
        }

        offer = new ChallengeOffer(record, word, reward, low, high);
        return true;
    }

    /// <summary>A plain decimal, or −1.</summary>
    private static int Whole(string text) => text.Length == 0 ? -1 : StoredNumbers.Parse(text, -1);

    /// <summary>The identity fields are shown nowhere, but they must not carry markup or control characters either.</summary>
    private static bool IdentityIsPlain(string field) =>
        field.Length is > 0 and <= 64 && PlainText.Clean(field, 64) == field;
}
