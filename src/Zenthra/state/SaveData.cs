using System.Text.Json.Serialization;

namespace Zenthra.State;

/// <summary>
/// The record kept in "SavedGame.json": the language choice of the language screen and the
/// system language used for Arabic shaping, guarded by a content hash (see <see cref="GSF_SaveLoad"/>).
/// </summary>
public sealed class SaveData
{
    /// <summary>The one shared record.</summary>
    public static SaveData Instance = new();

    [JsonPropertyOrder(0)]
    public bool RemoveAds;

    [JsonPropertyOrder(1)]
    public int Level;

    [JsonPropertyOrder(2)]
    public int Coins;

    /// <summary>Lower-case hex SHA-256 of this record serialised with an empty hash.</summary>
    [JsonPropertyOrder(3)]
    public string hashOfSaveData = "";

    /// <summary>The platform's system-language value; 1 (Arabic) turns Arabic text shaping on.</summary>
    [JsonPropertyOrder(4)]
    public int language;

    /// <summary>Index of the language chosen on the language-selection screen.</summary>
    [JsonPropertyOrder(5)]
    public int lang;

    /// <summary>Set once the first-launch language box has been shown.</summary>
    [JsonPropertyOrder(6)]
    public bool LangSet;

    [JsonConstructor]
    public SaveData()
    {
        Level = 1;
    }

    public SaveData(bool ads, int levels, int coins, int Language, int Lang, bool LangFlag)
    {
        RemoveAds = ads;
        Level = levels;
        Coins = coins;
        language = Language;
        lang = Lang;
        LangSet = LangFlag;
    }
}
