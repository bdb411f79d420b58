/*
 * Converts a list of reminders to and from one JSON array on disk. Write replaces the whole array,
 * so a caller that changes one reminder must pass the full list again. Read builds a fresh list on
 * each call and returns it sorted by due moment, whatever order the file has. The object keeps
 * only the path, so nothing is cached between calls.
 */
using System.Globalization;
using System.Text.Json;
using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Storage;

namespace Zenthra.Engine.Platform.Linux;

/// <summary>
/// The pending reminders in a small JSON file ("reminders.json" in the data folder), written the
/// crash-safe way; the game writes it when it schedules, the waker's command reads it when it runs.
/// A missing or unreadable file holds no reminder.
/// </summary>
public sealed class ReminderStore
{
    public const string FileName = "reminders.json";
    private const int MaxFileBytes = 64 * 1024;

    public ReminderStore(string folder) => Path = System.IO.Path.Combine(folder, FileName);

    public string Path { get; }

    public List<ScheduledReminder> Read()
    {
        var reminders = new List<ScheduledReminder>();
        try
        {
            var info = new FileInfo(Path);
            if (!info.Exists)
            {
                return reminders;
            }

            // Checked before the text is loaded, so an oversized file never reaches memory;
            // exactly 65536 bytes is still accepted.
            if (info.Length > MaxFileBytes)
            {
                Log.Warning($"{FileName} is larger than {MaxFileBytes} bytes; no reminder is read from it.");
                return reminders;
            }

            using var document = JsonDocument.Parse(File.ReadAllText(Path));
            foreach (var item in document.RootElement.EnumerateArray())
            {
                var repeat = item.TryGetProperty("repeatSeconds", out var r) && r.ValueKind == JsonValueKind.Number ? TimeSpan.FromSeconds(r.GetInt64()) : (TimeSpan?)null;
                reminders.Add(new ScheduledReminder(
                    item.GetProperty("id").GetInt32(),
                    DateTimeOffset.Parse(item.GetProperty("due").GetString() ?? "", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
                    repeat,
                    item.GetProperty("title").GetString() ?? "",
                    item.GetProperty("message").GetString() ?? ""));
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or FormatException or KeyNotFoundException or UnauthorizedAccessException)
        {
            // One bad entry discards the entire list: entries parsed before the failure are
            // cleared too, so callers never get a partial result.
            Log.Warning($"{FileName} is not readable ({e.Message}); it holds no reminder.");
            reminders.Clear();
        }

        // Compares instants, not clock readings: 10:00 +02:00 sorts before 09:00 +00:00.
        reminders.Sort(static (a, b) => a.Due.CompareTo(b.Due));
        return reminders;
    }

    public void Write(IReadOnlyList<ScheduledReminder> reminders)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes its pending JSON into the buffer;
        // ToArray below would otherwise miss bytes.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartArray();
            foreach (var reminder in reminders)
            {
                json.WriteStartObject();
                json.WriteNumber("id", reminder.Id);
                // The round-trip format keeps the offset and full tick precision, which Read
                // restores.
                json.WriteString("due", reminder.Due.ToString("o", CultureInfo.InvariantCulture));
                if (reminder.RepeatEvery is { } every)
                {
                    // The cast drops fractions, so 90.5 seconds is stored as 90; Read's GetInt64
                    // accepts only whole numbers.
                    json.WriteNumber("repeatSeconds", (long)every.TotalSeconds);
                }

                json.WriteString("title", reminder.Title);
                json.WriteString("message", reminder.Message);
                json.WriteEndObject();
            }

            json.WriteEndArray();
        }

        AtomicFile.WriteAllBytes(Path, buffer.ToArray());
    }
}
