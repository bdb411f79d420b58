using Zenthra.Engine.Diagnostics;

namespace Zenthra.State;

/// <summary>
/// Loads the stored progress and settings into the game state and saves them back, from the
/// table in <see cref="StoredValues"/>. A save writes every value and makes it durable with one
/// write of the store: callers save once per event (the end of a run, a purchase, the settings
/// closed), never per value.
/// </summary>
public sealed class ProgressStorage
{
    /// <summary>The day stored before any start.</summary>
    public const string FirstOldDay = "1;1;2000";

    /// <summary>Version of the stored track-resume record; a stored "SaveVersionCode" that differs discards the record.</summary>
    public const int RecordVersion = 2;

    private static readonly string[] MomentParts = ["Year", "Month", "Day", "Hour", "Minute", "Second"];

    private readonly GameState _state;

    public ProgressStorage(GameState state) => _state = state;

    private ScrambledStore Scrambled => _state.Scrambled;

    /// <summary>
    /// Reads all stored progress: economy, selections, upgrade levels, unlocks, language and
    /// settings, the track-resume record (after the version check), the day change for missions
    /// and challenges, mission records, online names and the first-win record. What the load
    /// itself changes (a device language applied, a new record version, a new day) is written
    /// with one flush. Missing, edited or foreign values take their defaults; nothing here fails.
    /// </summary>
    public void Load()
    {
        Scrambled.UseDeviceKey(_state.Device.UniqueIdentifier);
        var changed = false;

        ReadAll(StoredValues.Progress);
        changed |= LoadLanguage();
        ReadAll(StoredValues.Settings);
        changed |= CheckVersion();
        ReadAll(StoredValues.TrackResume);
        changed |= CheckDayChange();
        ReadAll(StoredValues.RaceNames);

        if (changed)
        {
            Scrambled.Flush();
        }
    }

    /// <summary>Writes every stored value of the progress and the settings, then makes them durable with one write.</summary>
    public void Save()
    {
        SavePending = false;
        WriteAll(StoredValues.Progress);
        WriteSettings();
        WriteAll(StoredValues.TrackResume);
        WriteAll(StoredValues.RaceNames);
        Scrambled.Flush();
    }

    /// <summary>A save asked for during play that waits for play to pause (see <see cref="SaveSoon"/>).</summary>
    public bool SavePending { get; private set; }

    /// <summary>
    /// Saves now, or during play at the first step that is not play (the run's end, a pause, a
    /// flight, the game's exit). A save writes every value and the whole file, tens of kilobytes of
    /// garbage and a disk write; in the middle of a run (a reward box, a score post answered) that
    /// is a hitch, and what it keeps is kept in memory until then.
    /// </summary>
    public void SaveSoon()
    {
        if (_state.Run.Status == GameStatus.Play)
        {
            SavePending = true;
            return;
        }

        Save();
    }

    /// <summary>Does the save <see cref="SaveSoon"/> put off, once play has paused (or at once with <paramref name="evenInPlay"/>).</summary>
    public void SavePendingWhenCalm(bool evenInPlay = false)
    {
        if (SavePending && (evenInPlay || _state.Run.Status != GameStatus.Play))
        {
            Save();
        }
    }

    /// <summary>Writes the settings and the language (as its short code), then flushes once.</summary>
    public void SaveSettings()
    {
        WriteSettings();
        Scrambled.Flush();
    }

    /// <summary>
    /// Takes the track's resume point at a game over, so that the next menu shows the same stretch
    /// of track; nothing changes when no segment that supports the menu was found (a negative
    /// position). The caller saves.
    /// </summary>
    /// <param name="point">(scene index, segment index, track point, runner point) as the streamer reports it.</param>
    /// <param name="codes">The scene's segment codes joined by ";".</param>
    public void TakeTrackResume(System.Numerics.Vector4 point, string codes)
    {
        var position = (int)MathF.Round(point.Y, MidpointRounding.ToEven);
        if (position < 0)
        {
            return;
        }

        var progress = _state.Progress;
        progress.ResumeSceneIndex = (int)MathF.Round(point.X, MidpointRounding.ToEven);
        progress.ResumeSegmentIndex = position;
        progress.ResumeTrackPoint = point.Z;
        progress.ResumeRunnerPoint = point.W;
        progress.ResumeSegmentCodes = codes;
    }

    /// <summary>
    /// Stores the current moment under <paramref name="prefix"/> + "Year" … "Second" as six plain
    /// integers, then flushes. The components are UTC, so a daylight-saving change or a trip across
    /// time zones never makes a stored moment look later than now.
    /// </summary>
    public void SaveMoment(string prefix)
    {
        var now = _state.Clock.UtcNow;
        var store = _state.Store;
        store.SetInt(prefix + "Year", now.Year);
        store.SetInt(prefix + "Month", now.Month);
        store.SetInt(prefix + "Day", now.Day);
        store.SetInt(prefix + "Hour", now.Hour);
        store.SetInt(prefix + "Minute", now.Minute);
        store.SetInt(prefix + "Second", now.Second);
        store.Flush();
    }

    /// <summary>
    /// The moment stored under <paramref name="prefix"/>, in UTC. A missing component takes the
    /// current one, so nothing stored gives now. Components that form no valid date give now as well.
    /// </summary>
    public DateTime LoadMoment(string prefix)
    {
        var now = _state.Clock.UtcNow;
        var store = _state.Store;
        var year = store.GetInt(prefix + "Year", now.Year);
        var month = store.GetInt(prefix + "Month", now.Month);
        var day = store.GetInt(prefix + "Day", now.Day);
        var hour = store.GetInt(prefix + "Hour", now.Hour);
        var minute = store.GetInt(prefix + "Minute", now.Minute);
        var second = store.GetInt(prefix + "Second", now.Second);
        if (year is < 1 or > 9999 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)
            || hour is < 0 or > 23 || minute is < 0 or > 59 || second is < 0 or > 59)
        {
            Log.Warning($"Stored moment \"{prefix}\" is not a valid date; using the current time.");
            return now;
        }

        return new DateTime(year, month, day, hour, minute, second, DateTimeKind.Utc);
    }

    /// <summary>The six names <see cref="SaveMoment"/> writes for <paramref name="prefix"/>.</summary>
    public static IEnumerable<string> MomentNames(string prefix) => MomentParts.Select(part => prefix + part);

    private void ReadAll(IReadOnlyList<StoredValue> values)
    {
        foreach (var value in values)
        {
            Read(value);
        }
    }

    private void Read(StoredValue value)
    {
        var text = Scrambled.Get(value.Key, value.Scrambled);
        value.Read(_state, text.Length > 0 ? text : value.DefaultText);
    }

    private void WriteAll(IReadOnlyList<StoredValue> values)
    {
        foreach (var value in values)
        {
            Scrambled.Set(value.Key, value.Write(_state), value.Scrambled);
        }
    }

    private void WriteSettings()
    {
        var codes = _state.Languages.ShortCodes;
        var index = _state.Settings.LanguageIndex;
        Scrambled.Set(StoredNames.SetLanguage, index >= 0 && index < codes.Count ? codes[index] : codes[0]);
        WriteAll(StoredValues.Settings);
        Scrambled.Set(StoredValues.FollowDeviceLanguage.Key, StoredValues.FollowDeviceLanguage.Write(_state));
    }

    /// <summary>Applies the device's language on a start that follows it; answers whether that changed the store.</summary>
    private bool LoadLanguage()
    {
        var settings = _state.Settings;
        var languages = _state.Languages;
        Read(StoredValues.FollowDeviceLanguage);
        var codes = languages.ShortCodes;
        var applied = false;
        if (settings.FollowDeviceLanguage == 1)
        {
            var index = IndexOfCode(codes, languages.ToCountryCode(_state.Device.SystemLanguage));
            if (index >= 0 && languages.IsSupported(index))
            {
                settings.LanguageIndex = index;
                settings.FollowDeviceLanguage = 0;

                // The settings write covers every setting; read the stored ones first so that
                // applying the device language does not overwrite them with defaults.
                ReadAll(StoredValues.Settings);
                WriteSettings();
                applied = true;
            }
        }

        if (!applied)
        {
            var stored = Scrambled.Get(StoredNames.SetLanguage);
            var index = IndexOfCode(codes, stored.Length > 0 ? stored : "EN");
            if (index < 0)
            {
                index = 0;
            }

            if (index < codes.Count && languages.IsSupported(index))
            {
                settings.LanguageIndex = index;
            }
        }

        if (settings.LanguageIndex < 0)
        {
            settings.LanguageIndex = 0;
        }

        if (_state.Online.PlayerName == "Null")
        {
            _state.Online.PlayerName = languages.NoNameText(settings.LanguageIndex);
        }

        return applied;
    }

    /// <summary>
    /// A stored record version other than <see cref="RecordVersion"/> discards the track-resume
    /// record (four names; the runner's point stays) and stores the new version; both reach the
    /// disk in the load's one write.
    /// </summary>
    private bool CheckVersion()
    {
        var store = _state.Store;
        if (store.GetInt(StoredNames.VersionCode, 0) == RecordVersion)
        {
            return false;
        }

        for (var i = 0; i < StoredValues.TrackResumeDiscardedOnNewVersion; i++)
        {
            Scrambled.Delete(StoredValues.TrackResume[i].Key);
        }

        store.SetInt(StoredNames.VersionCode, RecordVersion);
        return true;
    }

    /// <summary>
    /// On a new local calendar day the missions and the challenge are renewed, the invite cap goes
    /// back to 5000 and today is stored; on the same day nothing is written.
    /// </summary>
    private bool CheckDayChange()
    {
        var today = _state.Clock.LocalNow;
        var storedText = Scrambled.Get(StoredNames.OldDay);
        var stored = (storedText.Length > 0 ? storedText : FirstOldDay).Split(';');
        var sameDay = stored.Length >= 3
            && StoredNumbers.Parse(stored[0], -1) == today.Day
            && StoredNumbers.Parse(stored[1], -1) == today.Month
            && StoredNumbers.Parse(stored[2], -1) == today.Year;

        var progress = _state.Progress;
        progress.MissionsDue = !sameDay;
        progress.ChallengeDue = !sameDay;
        if (sameDay)
        {
            return false;
        }

        Scrambled.Set(StoredNames.OldDay, string.Join(';', StoredNumbers.Invariant(today.Day), StoredNumbers.Invariant(today.Month), StoredNumbers.Invariant(today.Year)));
        progress.InviteCoinCap = 5000;
        var cap = StoredValues.Progress.First(v => v.Key == StoredNames.CheckInviteFB);
        Scrambled.Set(cap.Key, cap.Write(_state));
        return true;
    }

    private static int IndexOfCode(IReadOnlyList<string> codes, string code)
    {
        for (var i = 0; i < codes.Count; i++)
        {
            if (codes[i] == code)
            {
                return i;
            }
        }

        return -1;
    }
}
