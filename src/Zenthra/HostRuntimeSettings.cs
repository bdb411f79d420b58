using Zenthra.Engine.Core;
using Zenthra.Engine.Diagnostics;
using Zenthra.State;

namespace Zenthra;

/// <summary>
/// The engine settings that start-up asks for, applied to the desktop host. The frame-rate cap
/// stays with the command line (--fps), which already defaults to the game's 60.
/// </summary>
internal sealed class HostRuntimeSettings(GameWorld world, int hostFps) : IRuntimeSettings
{
    public void KeepScreenOn()
    {
        // A desktop window does not blank the screen while it is drawn.
    }

    public void SetTimeScale(float scale) => world.Time.TimeScale = scale;

    public void SetTargetFrameRate(int framesPerSecond)
    {
        if (framesPerSecond != hostFps)
        {
            Log.Info($"The game asks for {framesPerSecond} fps; the host keeps --fps {hostFps}");
        }
    }

    public void SetVerticalSync(bool enabled)
    {
        // Vertical sync stays off so the frame cap alone sets the pace.
    }
}
