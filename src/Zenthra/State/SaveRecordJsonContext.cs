using System.Text.Json.Serialization;

namespace Zenthra.State;

/// <summary>The one serializer of "SavedGame.json": the hash is computed over its output, so both must use it.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(SaveRecord))]
internal sealed partial class SaveRecordJsonContext : JsonSerializerContext
{
}
