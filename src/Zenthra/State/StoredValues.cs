/*
 * Ties each stored key to a pair of delegates that copy one piece of GameState to text and back,
 * so loading and saving can walk lists instead of naming fields. Saving calls an entry's Write,
 * and loading hands the stored or default text to its Read, which assigns the state. The tables
 * keep no progress themselves; the state is passed in on each call. The private helpers below
 * cover formats the StoredValue factories lack: signed points, the three-part race record and
 * names made up on reading. Order matters in TrackResume, because the discard constant counts
 * entries from its front.
 */
namespace Zenthra.State;

/// <summary>
/// The table of every stored value of the progress and the settings: key, default, scrambling and
/// format, each declared once. <see cref="ProgressStorage"/> loads and saves from it.
/// </summary>
public static class StoredValues
{
    /// <summary>The progress values, in the order they are written.</summary>
    public static IReadOnlyList<StoredValue> Progress { get; } =
    [
        StoredValue.WholeNumber(StoredNames.Score, s => s.Progress.BestScore, (s, v) => s.Progress.BestScore = v),
        StoredValue.WholeNumber(StoredNames.Coin, s => s.Progress.Coins, (s, v) => s.Progress.Coins = v),
        StoredValue.WholeNumber(StoredNames.MaxCoin, s => s.Progress.MostCoinsInRun, (s, v) => s.Progress.MostCoinsInRun = v),
        StoredValue.Number(StoredNames.Key, 0, s => s.Progress.Keys, (s, v) => s.Progress.Keys = v),
        StoredValue.Number(StoredNames.Hoverboard, 5, s => s.Progress.Hoverboards, (s, v) => s.Progress.Hoverboards = v),
        StoredValue.Number(StoredNames.HeadStart, 3, s => s.Progress.HeadStarts, (s, v) => s.Progress.HeadStarts = v),
        StoredValue.Number(StoredNames.ScoreBooster, 0, s => s.Progress.ScoreBoosters, (s, v) => s.Progress.ScoreBoosters = v),
        StoredValue.Text(StoredNames.BodyRunner, "001", s => s.Progress.CharacterCode, (s, v) => s.Progress.CharacterCode = v),
        StoredValue.Text(StoredNames.HoverboardRunner, "001", s => s.Progress.HoverboardCode, (s, v) => s.Progress.HoverboardCode = v),
        StoredValue.Number(StoredNames.LevelJetpack, 0, s => s.Progress.JetpackLevel, (s, v) => s.Progress.JetpackLevel = v),
        StoredValue.Number(StoredNames.LevelPower, 0, s => s.Progress.SneakersLevel, (s, v) => s.Progress.SneakersLevel = v),
        StoredValue.Number(StoredNames.LevelMagnet, 0, s => s.Progress.MagnetLevel, (s, v) => s.Progress.MagnetLevel = v),
        StoredValue.Number(StoredNames.LevelXPoint, 0, s => s.Progress.ScoreMultiplierLevel, (s, v) => s.Progress.ScoreMultiplierLevel = v),
        StoredValue.Number(StoredNames.LevelXCoin, 0, s => s.Progress.CoinMultiplierLevel, (s, v) => s.Progress.CoinMultiplierLevel = v),
        StoredValue.Number(StoredNames.LevelHoverbike, 0, s => s.Progress.HoverbikeLevel, (s, v) => s.Progress.HoverbikeLevel = v),
        StoredValue.Number(StoredNames.LevelHoverboard, 0, s => s.Progress.HoverboardLevel, (s, v) => s.Progress.HoverboardLevel = v),
        StoredValue.Codes(StoredNames.RunnerUnlock, "001", s => s.Progress.UnlockedCharacters, (s, v) => s.Progress.UnlockedCharacters = v),
        StoredValue.Codes(StoredNames.HoverboardUnlock, "001", s => s.Progress.UnlockedHoverboards, (s, v) => s.Progress.UnlockedHoverboards = v),
        StoredValue.Text(StoredNames.BonusFacebook, "No", s => s.Progress.ShareBonus, (s, v) => s.Progress.ShareBonus = v),
        StoredValue.Number(StoredNames.RateGame, 0, s => s.Progress.RateClicks, (s, v) => s.Progress.RateClicks = v),
        StoredValue.Number(StoredNames.RunsPlayed, 0, s => s.Progress.RunsPlayed, (s, v) => s.Progress.RunsPlayed = v),
        StoredValue.Number(StoredNames.CheckInviteFB, 5000, s => s.Progress.InviteCoinCap, (s, v) => s.Progress.InviteCoinCap = v),
        StoredValue.Text(StoredNames.DataMissions, "", s => s.Progress.MissionsData, (s, v) => s.Progress.MissionsData = v),
        StoredValue.Text(StoredNames.DataChallenge, "", s => s.Progress.ChallengeData, (s, v) => s.Progress.ChallengeData = v),
        StoredValue.Text(StoredNames.DataMissionsOld, "", s => s.Progress.MissionsDataOld, (s, v) => s.Progress.MissionsDataOld = v),
        StoredValue.Text(StoredNames.DataChallengeOld, "", s => s.Progress.ChallengeDataOld, (s, v) => s.Progress.ChallengeDataOld = v),
        new(StoredNames.BonusWinFirst, "0;0;0", WriteRaceRecord, ReadRaceRecord),
        new(StoredNames.UnsentScore, "0;0;0;0", s => s.Online.WriteUnsent(), (s, v) => s.Online.ReadUnsent(v)),
    ];

    /// <summary>
    /// The settings other than the language (which is stored as its short code): the eight of the
    /// settings box's first version in their write order, then the accessibility, reminder and
    /// control settings added since.
    /// </summary>
    public static IReadOnlyList<StoredValue> Settings { get; } =
    [
        StoredValue.Number(StoredNames.SetVolumeBG, 1, s => s.Settings.Music, (s, v) => s.Settings.Music = v),
        StoredValue.Number(StoredNames.SetVolumeAT, 1, s => s.Settings.Sounds, (s, v) => s.Settings.Sounds = v),
        StoredValue.Number(StoredNames.ReducedEffect, 0, s => s.Settings.ReducedEffects, (s, v) => s.Settings.ReducedEffects = v),
        StoredValue.Number(StoredNames.SkyEffect, 0, s => s.Settings.SkyEffect, (s, v) => s.Settings.SkyEffect = v),
        StoredValue.Number(StoredNames.Sensitivity, 60, s => s.Settings.Sensitivity, (s, v) => s.Settings.Sensitivity = v),
        StoredValue.Number(StoredNames.CountryChaser, 1, s => s.Settings.CountryOpponents, (s, v) => s.Settings.CountryOpponents = v),
        StoredValue.Number(StoredNames.CurvedWorld, 1, s => s.Settings.CurvedWorld, (s, v) => s.Settings.CurvedWorld = v),
        StoredValue.Switch(StoredNames.ReducedMotion, false, s => s.Settings.ReducedMotion, (s, v) => s.Settings.ReducedMotion = v),
        StoredValue.Switch(StoredNames.HighContrast, false, s => s.Settings.HighContrast, (s, v) => s.Settings.HighContrast = v),
        StoredValue.Switch(StoredNames.PauseOnFocusLoss, true, s => s.Settings.PauseOnFocusLoss, (s, v) => s.Settings.PauseOnFocusLoss = v),
        StoredValue.Switch(StoredNames.Reminders, true, s => s.Settings.Reminders, (s, v) => s.Settings.Reminders = v),
        StoredValue.Number(StoredNames.UiScale, GameSettings.DefaultUiScale, s => s.Settings.UiScale, (s, v) => s.Settings.UiScale = v),
        StoredValue.Text(StoredNames.Controls, "", s => s.Settings.Controls, (s, v) => s.Settings.Controls = v),
        StoredValue.Number(StoredNames.AdConsent, -1, s => s.Settings.AdConsent, (s, v) => s.Settings.AdConsent = v),
    ];

    /// <summary>Whether the language follows the device; read before the language itself.</summary>
    public static StoredValue FollowDeviceLanguage { get; } =
        StoredValue.Number(StoredNames.CheckLanguage, 1, s => s.Settings.FollowDeviceLanguage, (s, v) => s.Settings.FollowDeviceLanguage = v);

    /// <summary>The track-resume record. Its first four are discarded when the record version changes.</summary>
    public static IReadOnlyList<StoredValue> TrackResume { get; } =
    [
        StoredValue.Number(StoredNames.IndexTypeSegment, 0, s => s.Progress.ResumeSceneIndex, (s, v) => s.Progress.ResumeSceneIndex = v),
        StoredValue.Number(StoredNames.IndexRunSegment, 0, s => s.Progress.ResumeSegmentIndex, (s, v) => s.Progress.ResumeSegmentIndex = v),
        Point(StoredNames.PointRunSegment, s => s.Progress.ResumeTrackPoint, (s, v) => s.Progress.ResumeTrackPoint = v),
        StoredValue.Text(StoredNames.CodeRunSegment, "", s => s.Progress.ResumeSegmentCodes, (s, v) => s.Progress.ResumeSegmentCodes = v),
        Point(StoredNames.PointRunnerSegment, s => s.Progress.ResumeRunnerPoint, (s, v) => s.Progress.ResumeRunnerPoint = v),
    ];

    /// <summary>How many of <see cref="TrackResume"/> a new record version discards (the runner's point stays).</summary>
    public const int TrackResumeDiscardedOnNewVersion = 4;

    /// <summary>The online race's names; an empty one is made up at load (and stored with the next save).</summary>
    public static IReadOnlyList<StoredValue> RaceNames { get; } =
    [
        StoredValue.Text(StoredNames.NetworkNamePlay, "", s => s.Progress.RacePlayerName, (s, v) => s.Progress.RacePlayerName = MadeUpName(s, v, "Play")),
        StoredValue.Text(StoredNames.NetworkNameRoom, "", s => s.Progress.RaceRoomName, (s, v) => s.Progress.RaceRoomName = MadeUpName(s, v, "Room")),
    ];

    /// <summary>A point in thousandths of a metre, with an optional leading "-"; anything else is 0.</summary>
    private static StoredValue Point(string key, Func<GameState, float> get, Action<GameState, float> set) =>
        new(key, "0", s => StoredNumbers.Invariant(StoredNumbers.RoundToInt(get(s) * 1000f)), (s, text) => set(s, ParsePoint(key, text)));

    /// <summary>
    /// Undoes the scaling done by Point's write side and returns metres. The sign is taken off
    /// first because StoredNumbers.Parse accepts digits only. For example, "-12500" becomes the
    /// digits "12500", then 12.5, then -12.5. The key serves only the warning text.
    /// </summary>
    private static float ParsePoint(string key, string text)
    {
        // Only one leading minus is removed, so "--5" leaves "-5", which the digit check below
        // rejects.
        var negative = text.StartsWith('-');
        var digits = negative ? text[1..] : text;
        // Catches both an empty text and a lone "-". Parse would return 0 for the empty text
        // rather than its fallback, so this case ends quietly at 0 without a warning.
        if (digits.Length == 0)
        {
            return 0f;
        }

        // A successful parse is never negative, so -1 can only mean rejected text and cannot be
        // confused with a stored "0". Text such as "12.5" or "1 000" is rejected, and so is a
        // number above 2147483647.
        var thousandths = StoredNumbers.Parse(digits, -1);
        if (thousandths < 0)
        {
            // Bad text is logged and replaced by the start point instead of throwing, so one
            // damaged value does not stop the others from loading.
            Engine.Diagnostics.Log.Warning($"Stored \"{key}\" is not a number; resuming from 0.");
            return 0f;
        }

        // Dividing by 1000.0 keeps the fraction: 12500 gives 12.5, where whole-number division
        // would give 12. The division runs in double and is narrowed to float once, at the end.
        var metres = (float)(thousandths / 1000.0);
        return negative ? -metres : metres;
    }

    /// <summary>
    /// Packs three counters into one text in a fixed order that ReadRaceRecord relies on by
    /// position. With FirstWinRewarded 1, RaceBonusWins 3 and RaceWins 12 the result is "1;3;12".
    /// Changing the order here alone would load existing records into the wrong fields.
    /// </summary>
    private static string WriteRaceRecord(GameState s) =>
        string.Join(';', StoredNumbers.Invariant(s.Progress.FirstWinRewarded), StoredNumbers.Invariant(s.Progress.RaceBonusWins), StoredNumbers.Invariant(s.Progress.RaceWins));

    /// <summary>
    /// Assigns all three fields on each call, so nothing from an earlier state survives a short or
    /// damaged record. Each part is judged alone: "1;x;4" loads as 1, 0 and 4.
    /// </summary>
    private static void ReadRaceRecord(GameState s, string text)
    {
        // Splitting an empty text still yields one empty part, which Parse turns into 0. Parts
        // after the third are ignored.
        var parts = text.Split(';');
        s.Progress.FirstWinRewarded = parts.Length > 0 ? StoredNumbers.Parse(parts[0]) : 0;
        // The length checks let a shorter record load: "7" sets the first field to 7 and the other
        // two to 0 instead of indexing past the end.
        s.Progress.RaceBonusWins = parts.Length > 1 ? StoredNumbers.Parse(parts[1]) : 0;
        s.Progress.RaceWins = parts.Length > 2 ? StoredNumbers.Parse(parts[2]) : 0;
    }

    /// <summary>
    /// Runs while a race name is read and returns the name to keep in the state. A usable stored
    /// name passes through apart from its spaces; otherwise the prefix and a random number form
    /// one, for example "Play42".
    /// </summary>
    private static string MadeUpName(GameState s, string stored, string prefix)
    {
        // Spaces go before the emptiness test, so a name made only of spaces counts as empty and
        // gets replaced, while "My Name" loads as "MyName". Only the plain space character is
        // removed, not tabs or other white space.
        stored = stored.Replace(" ", string.Empty, StringComparison.Ordinal);
        // The generator is drawn from only when no name is left, so loading a stored name does not
        // advance the state's random sequence. The number runs from 0 to 999 without padding, so
        // made-up names can repeat and must not be used as unique identifiers.
        return stored.Length > 0 ? stored : prefix + StoredNumbers.Invariant(s.Random.Next(0, 1000));
    }
}
