using Zenthra.Engine.Diagnostics;

namespace Zenthra.Engine.Storage;

/// <summary>
/// The in-memory content of a preference store. A name holds a text or an integer; reading it
/// as the other kind yields the caller's default, as on the platforms the game came from.
/// A name or text past <see cref="PreferenceLimits"/> is refused (logged, the old value kept), so
/// the store never holds what it could not write back.
/// </summary>
internal sealed class PreferenceMap
{
    private readonly Dictionary<string, PreferenceEntry> _entries = new(StringComparer.Ordinal);

    public bool IsDirty { get; set; }

    public IEnumerable<KeyValuePair<string, PreferenceEntry>> Entries => _entries;

    public IReadOnlyCollection<string> Keys => _entries.Keys.ToArray();

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public string GetString(string key, string defaultValue) =>
        _entries.TryGetValue(key, out var entry) && entry.IsText ? entry.Text! : defaultValue;

    public int GetInt(string key, int defaultValue) =>
        _entries.TryGetValue(key, out var entry) && !entry.IsText ? entry.Number : defaultValue;

    public void SetString(string key, string value) => Set(key, PreferenceEntry.OfText(value ?? string.Empty));

    public void SetInt(string key, int value) => Set(key, PreferenceEntry.OfNumber(value));

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (_entries.Count > 0)
        {
            _entries.Clear();
            IsDirty = true;
        }
    }

    /// <summary>Replaces the whole content with what was read from disk; the map is then clean.</summary>
    public void Load(IEnumerable<KeyValuePair<string, PreferenceEntry>> entries)
    {
        _entries.Clear();
        foreach (var (key, entry) in entries)
        {
            _entries[key] = entry;
        }

        IsDirty = false;
    }

    private void Set(string key, PreferenceEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if ((PreferenceLimits.NameProblem(key) ?? (entry.IsText ? PreferenceLimits.TextProblem(entry.Text!) : null)) is { } problem)
        {
            Log.Error($"Preference \"{PreferenceFileFormat.Shown(key)}\" was not stored: {problem}.");
            return;
        }

        if (_entries.TryGetValue(key, out var old) && old == entry)
        {
            return;
        }

        _entries[key] = entry;
        IsDirty = true;
    }
}
