namespace Zenthra.Engine.Platform;

/// <summary>The device's wall clock. Game logic reads dates only through this.</summary>
public interface IDeviceClock
{
    /// <summary>The local date and time, with <see cref="DateTimeKind.Local"/>.</summary>
    DateTime LocalNow { get; }

    /// <summary>The same moment in UTC.</summary>
    DateTime UtcNow { get; }
}
