using Zenthra.Engine.Platform;

namespace Zenthra.Engine.Storage;

/// <summary>
/// A preference store that lives in memory only, with the same reading rules as the file store.
/// For tests: it counts flushes and tells whether changes are waiting for one.
/// </summary>
public sealed class InMemoryPreferenceStore : IPreferenceStore
{
    private readonly PreferenceMap _map = new();

    /// <summary>How many times <see cref="Flush"/> was called.</summary>
    public int FlushCount { get; private set; }

    /// <summary>True when a change was made after the last flush.</summary>
    public bool HasUnflushedChanges => _map.IsDirty;

    /// <summary>The stored names, in no particular order.</summary>
    public IReadOnlyCollection<string> Keys => _map.Keys;

    public bool HasKey(string key) => _map.HasKey(key);

    public string GetString(string key, string defaultValue = "") => _map.GetString(key, defaultValue);

    public void SetString(string key, string value) => _map.SetString(key, value);

    public int GetInt(string key, int defaultValue = 0) => _map.GetInt(key, defaultValue);

    public void SetInt(string key, int value) => _map.SetInt(key, value);

    public void DeleteKey(string key) => _map.DeleteKey(key);

    public void DeleteAll() => _map.DeleteAll();

    public void Flush()
    {
        FlushCount++;
        _map.IsDirty = false;
    }
}
