using Zenthra.Engine.Platform;

namespace Zenthra.Tests.State;

/// <summary>A device whose identifier, language and folder a test chooses.</summary>
public sealed class TestDevice(string uniqueIdentifier, string systemLanguage, string dataFolder) : IDevice
{
    public string UniqueIdentifier { get; set; } = uniqueIdentifier;

    public string SystemLanguage { get; set; } = systemLanguage;

    public string DataFolder { get; } = dataFolder;
}
