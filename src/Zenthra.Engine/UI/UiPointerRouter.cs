using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Input;

namespace Zenthra.Engine.UI;

/// <summary>
/// Routes each pointer event of the frame, in arrival order: a press goes to the topmost
/// element that blocks the pointer (and to the handler on it or above it), which then keeps that
/// pointer until release; a press on no UI goes to the game, and so do its moves and release.
/// A press on a button inside a scroll list that turns into a drag along the list is handed to
/// the list. The game reads what the UI left in <see cref="GamePointerEvents"/> (or through a
/// <see cref="TouchArea"/>).
/// </summary>
public sealed class UiPointerRouter
{
    private readonly UiSystem _ui;
    private readonly GameWorld _world;
    private readonly Dictionary<int, Capture> _captures = [];
    private readonly List<PointerEvent> _gameEvents = [];
    private readonly List<int> _forget = [];

    internal UiPointerRouter(UiSystem ui, GameWorld world)
    {
        _ui = ui;
        _world = world;
    }

    /// <summary>Pixels a press may travel before a scroll list takes it over as a drag.</summary>
    public float DragThreshold { get; set; } = 12f;

    /// <summary>This frame's pointer events that no UI element took, in arrival order.</summary>
    public IReadOnlyList<PointerEvent> GamePointerEvents => _gameEvents;

    /// <summary>Wheel movement of this frame that no scroll list took.</summary>
    public float GameWheelDelta { get; private set; }

    /// <summary>The handler under the pointer (for hover looks), or null.</summary>
    public IUiPointerHandler? Hovered { get; private set; }

    internal void Route()
    {
        _gameEvents.Clear();
        var input = _world.Input;
        var events = input.PointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            RouteOne(events[i]);
        }

        Hovered = HandlerAt(input.PointerPosition, out var element);
        GameWheelDelta = 0f;
        if (input.WheelDelta != 0f)
        {
            var scroll = element?.GameObject.GetBehaviourInParent<UiScrollList>();
            if (scroll is not null && scroll.IsActiveAndEnabled)
            {
                scroll.OnWheel(input.WheelDelta);
            }
            else if (element is null)
            {
                GameWheelDelta = input.WheelDelta;
            }
        }
    }

    internal void Forget(GameObject gameObject)
    {
        _forget.Clear();
        foreach (var (id, capture) in _captures)
        {
            if (capture.Handler is Behaviour b && (ReferenceEquals(b.GameObject, gameObject) || b.IsDestroyed))
            {
                _forget.Add(id);
            }
        }

        foreach (var id in _forget)
        {
            _captures.Remove(id);
        }
    }

    private void RouteOne(in PointerEvent e)
    {
        if (e.Phase == PointerPhase.Began)
        {
            _captures.Remove(e.PointerId);
            var handler = HandlerAt(e.Position, out var element);
            if (element is null)
            {
                _gameEvents.Add(e);
                return;
            }

            if (handler is not null)
            {
                _captures[e.PointerId] = new Capture(handler, e);
                handler.OnPointerDown(e);
            }
            else
            {
                // Blocked by a panel: the pointer belongs to the UI until released.
                _captures[e.PointerId] = new Capture(null, e);
            }

            return;
        }

        if (!_captures.TryGetValue(e.PointerId, out var capture))
        {
            _gameEvents.Add(e);
            return;
        }

        if (capture.Handler is Behaviour owner && !owner.IsActiveAndEnabled)
        {
            capture.Handler.OnPointerCancel();
            capture = new Capture(null, capture.Press);
            _captures[e.PointerId] = capture;
        }

        if (e.Phase == PointerPhase.Moved)
        {
            capture = MaybeHandOverToScroll(capture, e);
            _captures[e.PointerId] = capture;
            capture.Handler?.OnPointerMove(e);
            return;
        }

        _captures.Remove(e.PointerId);
        capture.Handler?.OnPointerUp(e);
    }

    private Capture MaybeHandOverToScroll(Capture capture, in PointerEvent e)
    {
        if (capture.Handler is not Behaviour behaviour || capture.Handler is UiScrollList)
        {
            return capture;
        }

        var scroll = behaviour.GameObject.Parent?.GetBehaviourInParent<UiScrollList>();
        if (scroll is null || !scroll.IsActiveAndEnabled)
        {
            return capture;
        }

        var travel = e.Position - capture.Press.Position;
        var along = scroll.Vertical ? MathF.Abs(travel.Y) : MathF.Abs(travel.X);
        if (along < DragThreshold)
        {
            return capture;
        }

        capture.Handler.OnPointerCancel();
        scroll.OnPointerDown(capture.Press);
        return new Capture(scroll, capture.Press);
    }

    private IUiPointerHandler? HandlerAt(Vector2 point, out UiElement? element)
    {
        element = _ui.HitTest(point);
        if (element is null)
        {
            return null;
        }

        for (var o = element.GameObject; o is not null; o = o.Parent)
        {
            var behaviours = o.Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
            {
                var b = behaviours[i];
                if (b is IUiPointerHandler handler && b.IsActiveAndEnabled)
                {
                    return handler;
                }
            }

            if (o.GetBehaviour<UiCanvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    private readonly record struct Capture(IUiPointerHandler? Handler, PointerEvent Press);
}
