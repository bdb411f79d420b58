using System.Globalization;
using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Platform;

namespace Zenthra.Engine.Storage;

/// <summary>
/// The durable preference store of the desktop: one small JSON file in the data folder, kept in
/// memory and rewritten whole on every <see cref="Flush"/> through <see cref="AtomicFile"/>, so a
/// crash at any instant leaves the previous or the new content. A file that cannot be read is
/// renamed aside (logged) and the store starts empty; nothing here throws for bad files.
/// Only one process may use a data folder at a time (see <see cref="DataFolderLock"/>).
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    /// <summary>The file name used inside the data folder.</summary>
    public const string DefaultFileName = "preferences.json";

    private readonly PreferenceMap _map = new();
    private readonly Func<DateTime> _utcNow;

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

    /// <summary>Where an unreadable file was moved at start, or null when the file was fine or absent.</summary>
    public string? MovedAsidePath { get; private set; }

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
    /// (disk full, permissions) is logged and leaves the changes pending for the next flush.
    /// </summary>
    public void Flush()
    {
        if (!_map.IsDirty && File.Exists(FilePath))
        {
            return;
        }

        try
        {
            AtomicFile.WriteAllBytes(FilePath, PreferenceFileFormat.Write(_map.Entries));
            _map.IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preference store {FilePath} could not be written: {e.Message}");
        }
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }

            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside(e.Message);
            return;
        }

        if (PreferenceFileFormat.TryRead(bytes, out var entries, out var problem))
        {
            _map.Load(entries);
        }
        else
        {
            MoveAside(problem);
        }
    }

    private void MoveAside(string problem)
    {
        var stamp = _utcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.unreadable-{stamp}";
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = string.Create(CultureInfo.InvariantCulture, $"{FilePath}.unreadable-{stamp}-{n}");
        }

        try
        {
            File.Move(FilePath, aside);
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
}
