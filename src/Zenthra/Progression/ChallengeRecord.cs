namespace Zenthra.Progression;

/// <summary>
/// A letter challenge as the service serves it: five fields separated by ";" (two identity fields,
/// the word, the reward kind, and the reward range "low,high": an amount from low up to but not
/// including high is drawn for each run; equal ends pay exactly that).
/// </summary>
public sealed record ChallengeRecord(string Text, string Word, RewardKind Reward, int Low, int High)
{
    public const int FieldCount = 5;

    /// <summary>
    /// Reads a record; null for "null", empty, a wrong field count, an empty or too long word or
    /// one with a letter that has no model (<paramref name="hasLetterModel"/>), an unknown reward
    /// kind, or a range that is not two whole numbers with 1 ≤ low ≤ high.
    /// </summary>
    public static ChallengeRecord? Parse(string? text, Func<char, bool> hasLetterModel)
    {
        if (string.IsNullOrEmpty(text) || text == "null" || text.Length > ProgressionLimits.MaxRecordLength)
        {
            return null;
        }

        var fields = text.Split(';');
        if (fields.Length != FieldCount)
        {
            return null;
        }

        var word = fields[2];
        if (word.Length is 0 or > ProgressionLimits.MaxChallengeWord)
        {
            return null;
        }

        foreach (var letter in word)
        {
            if (!hasLetterModel(letter))
            {
                return null;
            }
        }

        var kind = ServiceText.Whole(fields[3]);
        var range = fields[4].Split(',');
        if (kind is not { } k || k > (int)RewardKind.ScoreBoosters || range.Length != 2)
        {
            return null;
        }

        var low = ServiceText.Whole(range[0]);
        var high = ServiceText.Whole(range[1]);
        if (low is not { } lo || high is not { } hi || lo < 1 || lo > hi || hi > ProgressionLimits.MaxServedAmount)
        {
            return null;
        }

        return new ChallengeRecord(text, word, (RewardKind)k, lo, hi);
    }

    /// <summary>The amount paid for one run: uniform from low up to but not including high; equal ends give that amount.</summary>
    public int DrawAmount(Random random) => High > Low ? random.Next(Low, High) : Low;
}
