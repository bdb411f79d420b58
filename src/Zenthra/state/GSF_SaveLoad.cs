using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Storage;

namespace Zenthra.State;

/// <summary>
/// Reads and writes "SavedGame.json" in the data folder. The file carries the SHA-256 of its own
/// content (serialised with an empty hash); a file whose hash does not match, or that cannot be
/// read as the record at all, counts as modified and is replaced by a default record.
/// </summary>
public static class GSF_SaveLoad
{
    public const string FileName = "SavedGame.json";

    /// <summary>The record is about two hundred bytes; a file beyond this is not one.</summary>
    private const int MaxFileBytes = 64 * 1024;

    public static string GetSavePath() => Path.Combine(Modules.Device.DataFolder, FileName);

    /// <summary>A copy of <see cref="SaveData.Instance"/> with an empty hash.</summary>
    public static SaveData SaveObjectCreator()
    {
        var i = SaveData.Instance;
        return new SaveData(i.RemoveAds, i.Level, i.Coins, i.language, i.lang, i.LangSet);
    }

    public static string SaveObjectJSON() => Serialize(SaveObjectCreator());

    /// <summary>Lower-case hex SHA-256 of the UTF-8 bytes of <paramref name="saveContent"/>.</summary>
    public static string HashGenerator(string saveContent) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(saveContent)));

    /// <summary>Stamps the hash into the record and replaces the file crash-safely.</summary>
    public static void SaveProgress()
    {
        SaveData.Instance.hashOfSaveData = HashGenerator(SaveObjectJSON());
        var path = GetSavePath();
        try
        {
            AtomicFile.WriteAllText(path, Serialize(SaveData.Instance));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file {path} could not be written: {e.Message}");
        }
    }

    /// <summary>
    /// Loads the file into <see cref="SaveData.Instance"/>: members present overwrite their fields.
    /// No file: a new one is written. A modified or unreadable file: defaults, rewritten, logged.
    /// </summary>
    public static void LoadProgress()
    {
        var path = GetSavePath();
        AtomicFile.DeleteLeftover(path);
        if (!File.Exists(path))
        {
            Log.Info("New Game Creation Successful --> " + path);
            SaveProgress();
            return;
        }

        if (!TryApply(path, SaveData.Instance) || HashGenerator(SaveObjectJSON()) != SaveData.Instance.hashOfSaveData)
        {
            SaveData.Instance = new SaveData();
            SaveProgress();
            Log.Warning("Save file modification detected, Resetting your progress !");
        }

        Log.Info("Game Load Successful --> " + path);
    }

    public static void DeleteProgress()
    {
        var path = GetSavePath();
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file {path} could not be deleted: {e.Message}");
        }
    }

    internal static string Serialize(SaveData record) => JsonSerializer.Serialize(record, SaveDataJsonContext.Default.SaveData);

    /// <summary>Overwrites the fields of <paramref name="record"/> with the members of the file; false when the file is not such a record.</summary>
    private static bool TryApply(string path, SaveData record)
    {
        // Only a regular file of a sane size: a named pipe or a device in its place would hang or never end.
        if (SmallFile.TryRead(path, MaxFileBytes, out var bytes, out var problem) != SmallFileStatus.Read)
        {
            Log.Warning($"Save file {path} could not be read: {problem}");
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            foreach (var member in root.EnumerateObject())
            {
                var value = member.Value;
                var ok = member.Name switch
                {
                    nameof(SaveData.RemoveAds) => TryBool(value, ref record.RemoveAds),
                    nameof(SaveData.Level) => TryInt(value, ref record.Level),
                    nameof(SaveData.Coins) => TryInt(value, ref record.Coins),
                    nameof(SaveData.hashOfSaveData) => TryText(value, ref record.hashOfSaveData),
                    nameof(SaveData.language) => TryInt(value, ref record.language),
                    nameof(SaveData.lang) => TryInt(value, ref record.lang),
                    nameof(SaveData.LangSet) => TryBool(value, ref record.LangSet),
                    _ => true,
                };
                if (!ok)
                {
                    return false;
                }
            }

            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a text that is not valid UTF-8 or UTF-16 inside valid JSON.
            Log.Warning($"Save file {path} could not be read: {e.Message}");
            return false;
        }
    }

    private static bool TryBool(JsonElement value, ref bool field)
    {
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            return false;
        }

        field = value.GetBoolean();
        return true;
    }

    private static bool TryInt(JsonElement value, ref int field) => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out field);

    private static bool TryText(JsonElement value, ref string field)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            return false;
        }

        field = value.GetString()!;
        return true;
    }
}
