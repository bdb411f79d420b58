using System.Buffers;
using System.Text.Json;

namespace Zenthra.Engine.Storage;

/// <summary>
/// The preference file: a JSON object <c>{"format": "zenthra-preferences", "version": 1,
/// "values": {name: text or integer}}</c>. Texts are JSON strings and integers JSON numbers,
/// so the two kinds survive a round trip. Names are written in ordinal order so that saving
/// the same content twice gives the same bytes.
/// </summary>
internal static class PreferenceFileFormat
{
    public const string FormatName = "zenthra-preferences";
    public const int Version = 1;

    public static byte[] Write(IEnumerable<KeyValuePair<string, PreferenceEntry>> entries)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("format", FormatName);
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("values");
            foreach (var (key, entry) in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
            {
                if (entry.IsText)
                {
                    writer.WriteString(key, entry.Text);
                }
                else
                {
                    writer.WriteNumber(key, entry.Number);
                }
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Parses a whole file. Returns false, with a reason, for anything that is not a complete store.</summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, out List<KeyValuePair<string, PreferenceEntry>> entries, out string problem)
    {
        entries = [];
        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
            {
                problem = "not a preference file";
                return false;
            }

            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var number) || number != Version)
            {
                problem = "unknown version";
                return false;
            }

            if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            {
                problem = "no values";
                return false;
            }

            foreach (var property in values.EnumerateObject())
            {
                switch (property.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        entries.Add(new(property.Name, PreferenceEntry.OfText(property.Value.GetString()!)));
                        break;
                    case JsonValueKind.Number when property.Value.TryGetInt32(out var value):
                        entries.Add(new(property.Name, PreferenceEntry.OfNumber(value)));
                        break;
                    default:
                        problem = $"value of \"{property.Name}\" is neither a text nor a 32-bit integer";
                        return false;
                }
            }

            problem = string.Empty;
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
    }
}
