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
public sealed class SaveFile
{
    public const string FileName = "SavedGame.json";

    /// <summary>The record is about two hundred bytes; a file beyond this is not one.</summary>
    private const int MaxFileBytes = 64 * 1024;

    private readonly GameState _state;

    public SaveFile(GameState state) => _state = state;

    /// <summary>The record as last loaded or set.</summary>
    public SaveRecord Record { get; set; } = new();

    public string FilePath => Path.Combine(_state.Device.DataFolder, FileName);

    /// <summary>The record serialised with an empty hash: what the hash covers.</summary>
    public string HashedContent() => Serialize(Record.WithoutHash());

    /// <summary>Lower-case hex SHA-256 of the UTF-8 bytes of <paramref name="content"/>.</summary>
    public static string HashOf(string content) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(content)));

    /// <summary>Stamps the hash into the record and replaces the file crash-safely.</summary>
    public void Save()
    {
        Record.Hash = HashOf(HashedContent());
        var path = FilePath;
        try
        {
            AtomicFile.WriteAllText(path, Serialize(Record));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file {path} could not be written: {e.Message}");
        }
    }

    /// <summary>
    /// Loads the file into <see cref="Record"/>: members present overwrite their fields.
    /// No file: a new one is written. A modified or unreadable file: defaults, rewritten, logged.
    /// </summary>
    public void Load()
    {
        var path = FilePath;
        AtomicFile.DeleteLeftover(path);
        if (!File.Exists(path))
        {
            Log.Info("New Game Creation Successful --> " + path);
            Save();
            return;
        }

        if (!TryApply(path, Record) || HashOf(HashedContent()) != Record.Hash)
        {
            Record = new SaveRecord();
            Save();
            Log.Warning("Save file modification detected, Resetting your progress !");
        }

        Log.Info("Game Load Successful --> " + path);
    }

    public void Delete()
    {
        var path = FilePath;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file {path} could not be deleted: {e.Message}");
        }
    }

    internal static string Serialize(SaveRecord record) => JsonSerializer.Serialize(record, SaveRecordJsonContext.Default.SaveRecord);

    /// <summary>Overwrites the fields of <paramref name="record"/> with the members of the file; false when the file is not such a record.</summary>
    private static bool TryApply(string path, SaveRecord record)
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
                    "RemoveAds" => TryBool(value, v => record.RemoveAds = v),
                    "Level" => TryInt(value, v => record.Level = v),
                    "Coins" => TryInt(value, v => record.Coins = v),
                    SaveRecord.HashMember => TryText(value, v => record.Hash = v),
                    "language" => TryInt(value, v => record.SystemLanguage = v),
                    "lang" => TryInt(value, v => record.ChosenLanguage = v),
                    "LangSet" => TryBool(value, v => record.LanguageChosen = v),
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

    private static bool TryBool(JsonElement value, Action<bool> set)
    {
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            return false;
        }

        set(value.GetBoolean());
        return true;
    }

    private static bool TryInt(JsonElement value, Action<int> set)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
        {
            return false;
        }

        set(number);
        return true;
    }

    private static bool TryText(JsonElement value, Action<string> set)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            return false;
        }

        set(value.GetString()!);
        return true;
    }
}
