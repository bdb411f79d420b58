using Zenthra.Engine.Diagnostics;
using Zenthra.State;

namespace Zenthra.Online;

/// <summary>Reads a served list: rows "name;avatar;score" split by line feeds, ranked by their line.</summary>
public static class ScoreListText
{
    /// <summary>Most rows taken from one answer; the service sends at most 30.</summary>
    public const int MaxRows = 30;

    /// <summary>
    /// The rows of a list answer, or null when it holds no list ("null" or empty). Each line is trimmed;
    /// an empty line is skipped but still counts for the rank; a row with fewer than three fields or a score
    /// that is not a plain decimal is skipped and logged. Names are made plain; a bad picture address becomes "Null".
    /// </summary>
    public static IReadOnlyList<ScoreRow>? Parse(string? text, string listName = "list")
    {
        var body = text?.Trim() ?? "";
        if (body.Length == 0 || body == "null")
        {
            return null;
        }

        var rows = new List<ScoreRow>();
        var lines = body.Split('\n');
        for (var i = 0; i < lines.Length && rows.Count < MaxRows; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0)
            {
                continue;
            }

            var fields = line.Split(';');
            if (fields.Length < 3)
            {
                Log.Warning($"Score {listName}: row {i + 1} has {fields.Length} field(s), skipped.");
                continue;
            }

            var scoreText = fields[2].Trim();
            var score = StoredNumbers.Parse(scoreText, -1);
            if (score < 0 || scoreText.Length == 0)
            {
                Log.Warning($"Score {listName}: row {i + 1} has no whole-number score, skipped.");
                continue;
            }

            var avatar = fields[1].Trim();
            rows.Add(new ScoreRow(i + 1, PlainText.Clean(fields[0]), AvatarAddress.IsFetchable(avatar) ? avatar : "Null", score));
        }

        return rows;
    }
}
