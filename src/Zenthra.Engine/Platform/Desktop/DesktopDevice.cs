using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Storage;

namespace Zenthra.Engine.Platform.Desktop;

/// <summary>
/// The desktop as a device. Its identifier is the lower-case hexadecimal SHA-256 of the game's
/// name and the machine id, so it is stable for this machine and game while the machine id
/// itself never leaves the machine. Without a machine id, a random one is made once and kept in
/// the data folder.
/// </summary>
public sealed class DesktopDevice : IDevice
{
    /// <summary>Where Linux systems keep their machine id, in the order they are tried.</summary>
    public static readonly IReadOnlyList<string> MachineIdPaths = ["/etc/machine-id", "/var/lib/dbus/machine-id"];

    /// <summary>The file in the data folder holding the random machine id when the system has none.</summary>
    public const string FallbackIdFileName = "machine-id";

    /// <summary>A machine id is 32 hex digits; anything much longer, or not a regular file, is not one.</summary>
    private const int MaxIdFileBytes = 1024;

    /// <param name="dataFolder">The data folder; created when missing.</param>
    /// <param name="gameName">Mixed into the identifier so other programs cannot correlate it.</param>
    /// <param name="machineIdPaths">The files to read the machine id from; <see cref="MachineIdPaths"/> when null.</param>
    public DesktopDevice(string dataFolder, string gameName = "Zenthra", IReadOnlyList<string>? machineIdPaths = null)
    {
        DataFolder = Path.GetFullPath(dataFolder);
        Directory.CreateDirectory(DataFolder);
        UniqueIdentifier = DeriveIdentifier(ReadMachineId(machineIdPaths ?? MachineIdPaths), gameName);
    }

    public string UniqueIdentifier { get; }

    /// <summary>The OS UI culture's name; "en" when the culture is invariant (for example LANG=C).</summary>
    public string SystemLanguage
    {
        get
        {
            var name = CultureInfo.CurrentUICulture.Name;
            return string.IsNullOrEmpty(name) ? "en" : name;
        }
    }

    public string DataFolder { get; }

    /// <summary>The identifier for a machine id and a game name: hex SHA-256 of "name\nmachine id".</summary>
    public static string DeriveIdentifier(string machineId, string gameName) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(gameName + "\n" + machineId)));

    private string ReadMachineId(IReadOnlyList<string> paths)
    {
        foreach (var path in paths)
        {
            var id = TryReadId(path);
            if (id is not null)
            {
                return id;
            }
        }

        var fallbackPath = Path.Combine(DataFolder, FallbackIdFileName);
        var stored = TryReadId(fallbackPath);
        if (stored is not null)
        {
            return stored;
        }

        var fresh = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        try
        {
            AtomicFile.WriteAllText(fallbackPath, fresh + "\n");
            Log.Info($"No machine id found; made a random one in {fallbackPath}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"No machine id found and {fallbackPath} could not be written ({e.Message}); the device id changes with every start.");
        }

        return fresh;
    }

    private static string? TryReadId(string path)
    {
        if (SmallFile.TryRead(path, MaxIdFileBytes, out var bytes, out var problem) != SmallFileStatus.Read)
        {
            if (problem.Length > 0)
            {
                Log.Warning($"Machine id file {path} is not used: {problem}.");
            }

            return null;
        }

        var id = Encoding.UTF8.GetString(bytes).Trim();
        return id.Length > 0 ? id : null;
    }
}
