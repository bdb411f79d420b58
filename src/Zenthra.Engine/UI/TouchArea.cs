using Zenthra.Engine.Core;
using Zenthra.Engine.Input;

namespace Zenthra.Engine.UI;

/// <summary>
/// The game's full-screen touch area: it raises, every frame, the pointer events that no UI
/// element took, in their order (presses on buttons never reach it).
/// </summary>
public sealed class TouchArea : Behaviour
{
    public event Action<PointerEvent>? Pressed;

    public event Action<PointerEvent>? Moved;

    public event Action<PointerEvent>? Released;

    /// <summary>The unclaimed events of this frame, for polling instead of events.</summary>
    public IReadOnlyList<PointerEvent> Events => UiSystem.Of(World).Pointer.GamePointerEvents;

    protected override void Update()
    {
        var events = Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Phase)
            {
                case PointerPhase.Began: Pressed?.Invoke(e); break;
                case PointerPhase.Moved: Moved?.Invoke(e); break;
                default: Released?.Invoke(e); break;
            }
        }
    }
}
