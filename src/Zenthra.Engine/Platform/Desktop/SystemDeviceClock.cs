namespace Zenthra.Engine.Platform.Desktop;

/// <summary>The operating system's wall clock and time zone.</summary>
public sealed class SystemDeviceClock : IDeviceClock
{
    public DateTime LocalNow => DateTime.Now;

    public DateTime UtcNow => DateTime.UtcNow;
}
