namespace Zenthra.State;

/// <summary>The engine settings that start-up applies; the host implements them on its engine.</summary>
public interface IRuntimeSettings
{
    /// <summary>Keeps the screen from blanking or sleeping while the game runs.</summary>
    void KeepScreenOn();

    /// <summary>Sets the game clock's time scale (1 = real time, 0 = frozen).</summary>
    void SetTimeScale(float scale);

    /// <summary>Asks for a frame rate in frames per second.</summary>
    void SetTargetFrameRate(int framesPerSecond);

    /// <summary>Turns vertical synchronisation on or off.</summary>
    void SetVerticalSync(bool enabled);
}
