using System.Buffers;
using System.Text.Json;

namespace Zenthra.Engine.Storage;

/// <summary>
/// The preference file: a JSON object <c>{"format": "zenthra-preferences", "version": 1,
/// "values": {name: text or integer}}</c>. Texts are JSON strings and integers JSON numbers,
/// so the two kinds survive a round trip. Names are written in ordinal order so that saving
/// the same content twice gives the same bytes.
/// Reading is tolerant of what hand editing brings (a byte-order mark, comments, trailing commas)
/// and loses as little as it can: an entry that is not a valid text or integer, or is past
/// <see cref="PreferenceLimits"/>, is left out and reported by name while the others are kept.
/// </summary>
internal static class PreferenceFileFormat
{
    public const string FormatName = "zenthra-preferences";
    public const int Version = 1;

    private const int MaxShownLength = 40;

    private static readonly JsonDocumentOptions Tolerant = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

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

    /// <summary>
    /// Parses a whole file. Returns false, with a reason, for anything that is not a preference
    /// store at all (not JSON, another format or version, no values); otherwise true, with every
    /// valid entry in <paramref name="content"/> and the invalid ones in its rejected list.
    /// Never throws for any input.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, out PreferenceFileContent content, out string problem)
    {
        content = new PreferenceFileContent();
        if (bytes.Length > PreferenceLimits.MaxFileBytes)
        {
            problem = $"larger than {PreferenceLimits.MaxFileBytes} bytes";
            return false;
        }

        if (bytes.Span.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        try
        {
            using var document = JsonDocument.Parse(bytes, Tolerant);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !TryGetMember(root, "format", out var format) || format.ValueKind != JsonValueKind.String || !format.ValueEquals(FormatName))
            {
                problem = "not a preference file";
                return false;
            }

            if (!TryGetMember(root, "version", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out var number) || number != Version)
            {
                problem = "unknown version";
                return false;
            }

            if (!TryGetMember(root, "values", out var values) || values.ValueKind != JsonValueKind.Object)
            {
                problem = "no values";
                return false;
            }

            foreach (var property in values.EnumerateObject())
            {
                ReadEntry(property, content);
            }

            problem = string.Empty;
            return true;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
        catch (InvalidOperationException)
        {
            // Entries catch their own; this is the format or version text being invalid UTF-8 or UTF-16.
            problem = "not a preference file (its header is not valid text)";
            return false;
        }
    }

    /// <summary>A name for a log line: cut short, with control characters shown as escapes.</summary>
    public static string Shown(string text)
    {
        var cut = text.Length > MaxShownLength ? text[..MaxShownLength] + "…" : text;
        return JsonEncodedText.Encode(cut).ToString();
    }

    /// <summary>
    /// The last member named <paramref name="name"/>, as a JSON reader would take it. Members whose
    /// own name is not valid text (a lone surrogate escape) are passed over instead of failing the lookup.
    /// </summary>
    private static bool TryGetMember(JsonElement root, string name, out JsonElement value)
    {
        value = default;
        var found = false;
        foreach (var member in root.EnumerateObject())
        {
            try
            {
                if (member.NameEquals(name))
                {
                    value = member.Value;
                    found = true;
                }
            }
            catch (InvalidOperationException)
            {
            }
        }

        return found;
    }

    private static void ReadEntry(JsonProperty property, PreferenceFileContent content)
    {
        // Invalid UTF-8 or a lone surrogate escape throws only when the text is turned into a string.
        if (!TryGetText(() => property.Name, out var name))
        {
            content.Rejected.Add(new("(a name that is not valid text)", "the name is not valid UTF-8 or UTF-16"));
            return;
        }

        if (PreferenceLimits.NameProblem(name) is { } nameProblem)
        {
            content.Rejected.Add(new(name, nameProblem));
            return;
        }

        var value = property.Value;
        switch (value.ValueKind)
        {
            case JsonValueKind.String when TryGetText(() => value.GetString()!, out var text):
                if (PreferenceLimits.TextProblem(text) is { } textProblem)
                {
                    content.Rejected.Add(new(name, textProblem));
                }
                else
                {
                    content.Entries.Add(new(name, PreferenceEntry.OfText(text)));
                }

                break;
            case JsonValueKind.String:
                content.Rejected.Add(new(name, "the text is not valid UTF-8 or UTF-16"));
                break;
            case JsonValueKind.Number when value.TryGetInt32(out var integer):
                content.Entries.Add(new(name, PreferenceEntry.OfNumber(integer)));
                break;
            default:
                content.Rejected.Add(new(name, $"{Describe(value)} is neither a text nor a 32-bit integer"));
                break;
        }
    }

    private static bool TryGetText(Func<string> read, out string text)
    {
        try
        {
            text = read();
            return true;
        }
        catch (InvalidOperationException)
        {
            text = string.Empty;
            return false;
        }
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => Shown(value.GetRawText()),
    };
}
