namespace Zenthra.Engine.Platform;

/// <summary>
/// A persistent store of named texts and integers. Writes are buffered in memory until
/// <see cref="Flush"/>, which must make them durable before it returns.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    /// <summary>The stored text, or <paramref name="defaultValue"/> when the name is absent.</summary>
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>The stored integer, or <paramref name="defaultValue"/> when the name is absent.</summary>
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes every pending change to durable storage.</summary>
    void Flush();
}
