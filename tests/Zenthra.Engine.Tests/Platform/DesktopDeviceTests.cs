/*
 * Checks the desktop device's identifier, data folder and system language. The identifier is a
 * hash of the game name and a machine id, taken from the given files or else from a random id
 * stored in the data folder. Each test works in a temporary folder that Dispose removes, and
 * builds several devices over the same paths to see whether the identifier stays the same.
 */
using System.Security.Cryptography;
using System.Text;
using Zenthra.Engine.Platform.Desktop;
using Zenthra.Engine.Tests.Storage;

namespace Zenthra.Engine.Tests.Platform;

public sealed class DesktopDeviceTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Identifier_IsTheHexSha256OfGameNameAndMachineId_AndHidesTheMachineId()
    {
        var machineIdFile = _folder.File("etc-machine-id");
        File.WriteAllText(machineIdFile, "3d121a6f0b7c4e2f9a8b7c6d5e4f3a2b\n");

        // The missing path comes first to show that the next candidate is tried. The file ends in
        // a newline but the expected hash input does not, so the id must be trimmed.
        var device = new DesktopDevice(_folder.File("data"), "Zenthra", [_folder.File("missing"), machineIdFile]);

        var expected = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes("Zenthra\n3d121a6f0b7c4e2f9a8b7c6d5e4f3a2b")));
        Assert.Equal(expected, device.UniqueIdentifier);
        Assert.Matches("^[0-9a-f]{64}$", device.UniqueIdentifier);
        Assert.DoesNotContain("3d121a6f", device.UniqueIdentifier, StringComparison.Ordinal);
        Assert.Equal(device.UniqueIdentifier, new DesktopDevice(_folder.File("data"), "Zenthra", [machineIdFile]).UniqueIdentifier);
        // The game name is part of the hash, so two games on one machine get different
        // identifiers.
        Assert.NotEqual(device.UniqueIdentifier, new DesktopDevice(_folder.File("data"), "OtherGame", [machineIdFile]).UniqueIdentifier);
        Assert.True(Directory.Exists(device.DataFolder));
    }

    [Fact]
    public void WithoutAMachineId_ARandomOneIsKeptInTheDataFolder()
    {
        var data = _folder.File("data");
        File.WriteAllText(_folder.File("blank"), "  \n");

        // The blank file counts as no id. The first device stores its random id and the second,
        // built over the same folder, must read it back, so their order matters.
        var first = new DesktopDevice(data, "Zenthra", [_folder.File("missing"), _folder.File("blank")]);
        var second = new DesktopDevice(data, "Zenthra", [_folder.File("missing")]);

        Assert.True(File.Exists(Path.Combine(data, DesktopDevice.FallbackIdFileName)));
        Assert.Equal(first.UniqueIdentifier, second.UniqueIdentifier);
        Assert.NotEqual(first.UniqueIdentifier, new DesktopDevice(_folder.File("other"), "Zenthra", []).UniqueIdentifier);
    }

    [SkippableTheory]
    [InlineData("named pipe")]
    [InlineData("symlink to /dev/zero")]
    public void AMachineIdFileThatIsNotAFile_IsPassedOver_AndReplacedByAFreshId(string kind)
    {
        var data = _folder.File("data");
        Directory.CreateDirectory(data);
        var fallback = Path.Combine(data, DesktopDevice.FallbackIdFileName);
        Skip.IfNot(SpecialFiles.TryCreate(kind, fallback), "special files need Linux");

        // Opening a pipe with no writer can block and /dev/zero never ends, so a plain read would
        // hang here; the time limit turns that into a failure.
        var device = SpecialFiles.WithinSeconds(10, () => new DesktopDevice(data, "Zenthra", [_folder.File("missing")]));

        Assert.Matches("^[0-9a-f]{64}$", device.UniqueIdentifier);
        // An equal identifier from a second device shows that the fresh id was really stored in
        // place of the special file.
        Assert.Equal(device.UniqueIdentifier, new DesktopDevice(data, "Zenthra", [_folder.File("missing")]).UniqueIdentifier);
    }

    [Fact]
    public void SystemLanguage_IsTheUiCultureName()
    {
        var saved = System.Globalization.CultureInfo.CurrentUICulture;
        try
        {
            System.Globalization.CultureInfo.CurrentUICulture = new System.Globalization.CultureInfo("de-AT");
            Assert.Equal("de-AT", new DesktopDevice(_folder.Path, "Zenthra", []).SystemLanguage);
            // The invariant culture names no language, so "en" is expected.
            System.Globalization.CultureInfo.CurrentUICulture = System.Globalization.CultureInfo.InvariantCulture;
            Assert.Equal("en", new DesktopDevice(_folder.Path, "Zenthra", []).SystemLanguage);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentUICulture = saved;
        }
    }
}
