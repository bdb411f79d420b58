namespace Zenthra.Engine.Diagnostics;

/// <summary>Receives every debug line the game writes.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
