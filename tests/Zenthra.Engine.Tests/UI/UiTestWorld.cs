using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Input;
using Zenthra.Engine.UI;

namespace Zenthra.Engine.Tests.UI;

/// <summary>A headless world with one canvas, a window size and helpers to press and drag.</summary>
internal sealed class UiTestWorld
{
    public UiTestWorld(float width = 1280f, float height = 720f)
    {
        World = new GameWorld();
        World.Input.ScreenSize = new Vector2(width, height);
        Canvas = Zenthra.Engine.UI.Ui.Canvas(World);
    }

    public GameWorld World { get; }

    public UiCanvas Canvas { get; }

    public UiSystem Ui => UiSystem.Of(World);

    public void Frame(params (PointerPhase Phase, Vector2 At)[] events)
    {
        foreach (var (phase, at) in events)
        {
            World.Input.QueuePointer(0, phase, at);
        }

        World.RunFrame(1.0 / 60.0);
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            World.RunFrame(1.0 / 60.0);
        }
    }

    /// <summary>A press and a release in one frame (both are seen, in order).</summary>
    public void Tap(Vector2 at) => Frame((PointerPhase.Began, at), (PointerPhase.Ended, at));
}
