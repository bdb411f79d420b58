using System.Text.Json.Serialization;

namespace Zenthra.State;

/// <summary>
/// The record kept in "SavedGame.json": the language choice of the language screen and the
/// system language used for Arabic shaping, guarded by a content hash (see <see cref="SaveFile"/>).
/// The JSON member names are the file's and never change.
/// </summary>
public sealed class SaveRecord
{
    [JsonPropertyOrder(0)]
    [JsonPropertyName("RemoveAds")]
    public bool RemoveAds { get; set; }

    [JsonPropertyOrder(1)]
    [JsonPropertyName("Level")]
    public int Level { get; set; } = 1;

    [JsonPropertyOrder(2)]
    [JsonPropertyName("Coins")]
    public int Coins { get; set; }

    /// <summary>Lower-case hex SHA-256 of this record serialised with an empty hash.</summary>
    [JsonPropertyOrder(3)]
    [JsonPropertyName(HashMember)]
    public string Hash { get; set; } = "";

    /// <summary>The platform's system-language value; 1 (Arabic) turns Arabic text shaping on.</summary>
    [JsonPropertyOrder(4)]
    [JsonPropertyName("language")]
    public int SystemLanguage { get; set; }

    /// <summary>Index of the language chosen on the language-selection screen.</summary>
    [JsonPropertyOrder(5)]
    [JsonPropertyName("lang")]
    public int ChosenLanguage { get; set; }

    /// <summary>Set once the first-launch language box has been shown.</summary>
    [JsonPropertyOrder(6)]
    [JsonPropertyName("LangSet")]
    public bool LanguageChosen { get; set; }

    public const string HashMember = "hashOfSaveData";

    /// <summary>A copy of this record with an empty hash, the form the hash is computed over.</summary>
    public SaveRecord WithoutHash() => new()
    {
        RemoveAds = RemoveAds,
        Level = Level,
        Coins = Coins,
        SystemLanguage = SystemLanguage,
        ChosenLanguage = ChosenLanguage,
        LanguageChosen = LanguageChosen,
    };
}
