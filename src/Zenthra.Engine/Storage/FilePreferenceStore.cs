using System.Globalization;
using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Platform;

namespace Zenthra.Engine.Storage;

/// <summary>
/// The durable preference store of the desktop: one small JSON file in the data folder, kept in
/// memory and rewritten whole on every <see cref="Flush"/> through <see cref="AtomicFile"/>, so a
/// crash at any instant leaves the previous or the new content. Nothing here throws for bad files:
/// a file that cannot be read at all (not a regular file, past <see cref="PreferenceLimits.MaxFileBytes"/>,
/// not a store) is renamed aside (logged) and the store starts empty; a readable file with some
/// invalid entries keeps the valid ones, resets the others (each logged by name) and leaves a copy
/// of the original beside it. Only one process may use a data folder at a time (see <see cref="DataFolderLock"/>).
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    /// <summary>The file name used inside the data folder.</summary>
    public const string DefaultFileName = "preferences.json";

    private readonly PreferenceMap _map = new();
    private readonly Func<DateTime> _utcNow;
    private readonly List<string> _resetNames = [];

    /// <summary>Opens (or starts) the store kept in <paramref name="path"/>.</summary>
    /// <param name="path">The store file; its folder must exist.</param>
    /// <param name="utcNow">The clock used to name a file moved aside; the system clock when null.</param>
    public FilePreferenceStore(string path, Func<DateTime>? utcNow = null)
    {
        FilePath = Path.GetFullPath(path);
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
        AtomicFile.DeleteLeftover(FilePath);
        Load();
    }

    /// <summary>The store file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Where the file found at start was put aside (moved when unreadable, copied when only some
    /// entries were reset), or null when it was fine or absent.
    /// </summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>The names whose stored values were invalid at start and were reset to their defaults.</summary>
    public IReadOnlyList<string> ResetNames => _resetNames;

    /// <summary>Why the last <see cref="Flush"/> could not write the file, or null when it could (or none was tried).</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>The stored names, in no particular order.</summary>
    public IReadOnlyCollection<string> Keys => _map.Keys;

    /// <summary>Opens the store in its usual place inside <paramref name="dataFolder"/>.</summary>
    public static FilePreferenceStore OpenInFolder(string dataFolder, Func<DateTime>? utcNow = null) =>
        new(Path.Combine(dataFolder, DefaultFileName), utcNow);

    public bool HasKey(string key) => _map.HasKey(key);

    public string GetString(string key, string defaultValue = "") => _map.GetString(key, defaultValue);

    public void SetString(string key, string value) => _map.SetString(key, value);

    public int GetInt(string key, int defaultValue = 0) => _map.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => _map.SetInt(key, value);

    public void DeleteKey(string key) => _map.DeleteKey(key);

    public void DeleteAll() => _map.DeleteAll();

    /// <summary>
    /// Writes the whole store durably when anything changed since the last flush. A failed write
    /// (disk full, permissions, past the size limit) leaves the file as it was and the changes
    /// pending for the next flush; it is logged once, with <see cref="SaveProblem"/> set, until a
    /// flush succeeds again (also logged).
    /// </summary>
    public void Flush()
    {
        if (!_map.IsDirty && File.Exists(FilePath))
        {
            return;
        }

        var bytes = PreferenceFileFormat.Write(_map.Entries);
        if (bytes.Length > PreferenceLimits.MaxFileBytes)
        {
            ReportSaveProblem($"it would be {bytes.Length} bytes, more than the {PreferenceLimits.MaxFileBytes} allowed");
            return;
        }

        try
        {
            AtomicFile.WriteAllBytes(FilePath, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportSaveProblem(e.Message);
            return;
        }

        _map.IsDirty = false;
        if (SaveProblem is not null)
        {
            Log.Info($"Preference store {FilePath} is saved again.");
            SaveProblem = null;
        }
    }

    private void ReportSaveProblem(string problem)
    {
        if (problem != SaveProblem)
        {
            Log.Error($"Preference store {FilePath} could not be written ({problem}); progress is kept in memory and saved as soon as a save succeeds.");
        }

        SaveProblem = problem;
    }

    private void Load()
    {
        switch (SmallFile.TryRead(FilePath, PreferenceLimits.MaxFileBytes, out var bytes, out var problem))
        {
            case SmallFileStatus.Missing:
                return;
            case SmallFileStatus.Read:
                break;
            default:
                MoveAside(problem);
                return;
        }

        if (!PreferenceFileFormat.TryRead(bytes, out var content, out problem))
        {
            MoveAside(problem);
            return;
        }

        _map.Load(content.Entries);
        if (content.Rejected.Count > 0)
        {
            ResetInvalidEntries(content.Rejected, bytes);
        }
    }

    /// <summary>Logs each invalid entry and keeps the original file aside; the first flush writes the valid rest.</summary>
    private void ResetInvalidEntries(List<RejectedPreference> rejected, byte[] original)
    {
        foreach (var (name, reason) in rejected)
        {
            _resetNames.Add(name);
            Log.Warning($"Preference \"{PreferenceFileFormat.Shown(name)}\" in {FilePath} is invalid ({reason}); it is reset to its default.");
        }

        // A copy, not a move: until the cleaned store is flushed, the file in place still holds the valid entries.
        var aside = AsidePath();
        var count = rejected.Count == 1 ? "1 invalid entry" : string.Create(CultureInfo.InvariantCulture, $"{rejected.Count} invalid entries");
        try
        {
            AtomicFile.WriteAllBytes(aside, original);
            MovedAsidePath = aside;
            Log.Warning($"Preference store {FilePath} had {count}; the original is kept as {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preference store {FilePath} had {count}; the original could not be kept aside ({e.Message}).");
        }

        _map.IsDirty = true;
    }

    private void MoveAside(string problem)
    {
        var aside = AsidePath();
        try
        {
            // A folder (or a link to one) moves as a folder; anything else (a link, a pipe) as a file.
            // Either way only the entry is renamed: a link's target stays where it is.
            if (Directory.Exists(FilePath))
            {
                Directory.Move(FilePath, aside);
            }
            else
            {
                File.Move(FilePath, aside);
            }

            MovedAsidePath = aside;
            Log.Warning($"Preference store {FilePath} could not be read ({problem}); moved it to {aside} and starting from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preference store {FilePath} could not be read ({problem}) nor moved aside ({e.Message}); starting from defaults.");
        }

        // The old content is gone from this session's point of view: the first flush writes a fresh file.
        _map.IsDirty = true;
    }

    private string AsidePath()
    {
        var stamp = _utcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.unreadable-{stamp}";
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = string.Create(CultureInfo.InvariantCulture, $"{FilePath}.unreadable-{stamp}-{n}");
        }

        return aside;
    }
}
