using System.Globalization;

namespace Zenthra.ScoreService.Limits;

/// <summary>The process's limit on open files, which bounds the connections it can hold.</summary>
public static class FileLimit
{
    /// <summary>Descriptors kept for everything but client connections: database files and pools, logs, the runtime's own.</summary>
    public const int Reserve = 256;

    /// <summary>The soft "Max open files" of this process, or null where it cannot be read (not Linux).</summary>
    public static long? Current()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/limits"))
            {
                if (!line.StartsWith("Max open files", StringComparison.Ordinal))
                {
                    continue;
                }
                var fields = line["Max open files".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                return fields.Length > 0 && long.TryParse(fields[0], NumberStyles.None, CultureInfo.InvariantCulture, out var soft) ? soft : null;
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return null;
    }

    /// <summary>
    /// The connection cap to use: the configured one, lowered so that the cap, the 503 shedding room above it and the
    /// reserve all fit under the file limit with a quarter of the room to spare: Kestrel accepts a socket before it
    /// turns it away at its hard stop, so a flood briefly holds more descriptors than the connections it keeps, and a
    /// process that runs out cannot map code memory.
    /// </summary>
    public static int ConnectionCap(int configured, long? fileLimit)
    {
        if (fileLimit is not long files)
        {
            return configured;
        }
        var room = files - Reserve;
        var cap = (int)Math.Min(configured, room * 3 / 4 * 10 / 11);
        return Math.Max(1, cap);
    }
}
