using Zenthra.Engine.Core;
using Zenthra.Engine.Platform;

namespace Zenthra.Engine.Hosting;

/// <summary>
/// Runs the world without a window: every frame lasts exactly 1/fps seconds of simulated time
/// (1/60 when the cap is lifted), and frames follow each other as fast as the machine allows.
/// </summary>
public sealed class HeadlessHost
{
    private readonly GameWorld _world;
    private readonly IShell _shell;

    public HeadlessHost(GameWorld world, IShell shell)
    {
        _world = world;
        _shell = shell;
    }

    /// <summary>Runs until <paramref name="frames"/> frames have run (0: until the game quits). Returns the frames run.</summary>
    public long Run(long frames, int fps)
    {
        var frameTime = 1.0 / (fps > 0 ? fps : 60);
        _world.Input.ScreenSize = new System.Numerics.Vector2(1280, 720);
        long count = 0;
        while ((frames == 0 || count < frames) && !_shell.QuitRequested)
        {
            _world.RunFrame(frameTime);
            count++;
        }

        return count;
    }
}
