namespace Zenthra.Engine.Platform;

/// <summary>Facts about the machine the game runs on.</summary>
public interface IDevice
{
    /// <summary>A stable identifier for this user on this machine (hexadecimal).</summary>
    string UniqueIdentifier { get; }

    /// <summary>The system's UI culture name, such as "en-US" or "ar-EG".</summary>
    string SystemLanguage { get; }

    /// <summary>The folder where saves, logs and caches live; it exists.</summary>
    string DataFolder { get; }
}
