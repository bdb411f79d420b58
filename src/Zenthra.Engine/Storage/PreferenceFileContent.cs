namespace Zenthra.Engine.Storage;

/// <summary>What a readable preference file held: the entries that are valid, and those that were not, with why.</summary>
internal sealed class PreferenceFileContent
{
    public List<KeyValuePair<string, PreferenceEntry>> Entries { get; } = [];

    public List<RejectedPreference> Rejected { get; } = [];
}

/// <summary>An entry of the file that was left out, by name (as far as it could be read) and why.</summary>
internal readonly record struct RejectedPreference(string Name, string Reason);
