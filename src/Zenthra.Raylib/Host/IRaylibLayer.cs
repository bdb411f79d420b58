using Zenthra.Engine.Core;

namespace Zenthra.Raylib.Host;

/// <summary>
/// Something the desktop host draws every frame, in the order the layers were added
/// (the 3D world first, then the UI overlay). Load runs once the window exists.
/// </summary>
public interface IRaylibLayer
{
    void Load();

    /// <summary>Runs before the frame's drawing begins (uploads that must not wait for queued drawing).</summary>
    void BeforeDraw(GameWorld world)
    {
    }

    /// <summary>Draws inside BeginDrawing/EndDrawing; the layer sets up its own 3D or 2D mode.</summary>
    void Draw(GameWorld world);

    /// <summary>Whether the layer overwrites every pixel of the window; when the first layer does, the host does not clear the window.</summary>
    bool CoversWindow => false;

    void Unload();
}
