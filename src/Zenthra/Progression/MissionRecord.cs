namespace Zenthra.Progression;

/// <summary>
/// A mission as the service serves it: six fields separated by ";" (two identity fields, the item
/// index, the number to collect in one run, the reward kind and the reward amount). Two records are
/// the same mission when their whole texts are equal.
/// </summary>
public sealed record MissionRecord(string Text, int ItemIndex, int Count, RewardKind Reward, int Amount)
{
    public const int FieldCount = 6;

    /// <summary>
    /// Reads a record; null for "null", empty, a wrong field count, an item index outside the
    /// <paramref name="itemCount"/> mission items, a reward kind outside 0–4, a count or amount
    /// below 1 or above the served maximum, or a text longer than the service may send.
    /// </summary>
    public static MissionRecord? Parse(string? text, int itemCount)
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

        var item = ServiceText.Whole(fields[2]);
        var count = ServiceText.Whole(fields[3]);
        var kind = ServiceText.Whole(fields[4]);
        var amount = ServiceText.Whole(fields[5]);
        if (item is not { } i || i >= itemCount
            || count is not { } c || c < 1 || c > ProgressionLimits.MaxServedAmount
            || kind is not { } k || k > (int)RewardKind.ScoreBoosters
            || amount is not { } a || a < 1 || a > ProgressionLimits.MaxServedAmount)
        {
            return null;
        }

        return new MissionRecord(text, i, c, (RewardKind)k, a);
    }
}
