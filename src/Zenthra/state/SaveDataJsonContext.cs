using System.Text.Json.Serialization;

namespace Zenthra.State;

/// <summary>The one serializer of "SavedGame.json": the hash is computed over its output, so both must use it.</summary>
[JsonSourceGenerationOptions(WriteIndented = true, IncludeFields = true)]
[JsonSerializable(typeof(SaveData))]
internal sealed partial class SaveDataJsonContext : JsonSerializerContext
{
}
