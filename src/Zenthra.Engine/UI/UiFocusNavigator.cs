using Zenthra.Engine.Core;
using Zenthra.Engine.Input;

namespace Zenthra.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus over the buttons, toggles and sliders under <see cref="Root"/>, which a
/// ring around the focused widget shows. Tab and Shift+Tab go through them in the order they are
/// built; the arrow keys up and down (or the d-pad) go to the next line of widgets below or above,
/// to the one nearest across (a grid keeps its column); Enter, Space or A press the focused one; left
/// and right change a slider or set a toggle, and move between buttons on one line. Nothing is
/// focused until the first of these keys, and a pointer press drops the focus (the pointer user sees
/// no ring); a scroll list brings the focused row into view. Of several open boxes only the one on
/// top steers (<see cref="IsOnTop"/>).
/// </summary>
public sealed class UiFocusNavigator : Behaviour
{
    /// <summary>Name of the ring's object, put under the focused widget.</summary>
    public const string RingName = "FocusRing";

    private readonly List<Behaviour> _items = [];
    private Behaviour? _focused;
    private UiImage? _ring;

    /// <summary>Where the focusable widgets are looked for; this object's element when null.</summary>
    public UiElement? Root { get; set; }

    /// <summary>The list the focused widget is scrolled into view in, if the box has one.</summary>
    public UiScrollList? List { get; set; }

    /// <summary>
    /// Whether the navigator reads the keys in its own update; false when the owner calls <see cref="Step"/>
    /// itself, to order it against its own reading of the frame's keys.
    /// </summary>
    public bool StepsItself { get; set; } = true;

    /// <summary>While true the keys are left alone (the owner waits for a key of its own, say).</summary>
    public bool Paused { get; set; }

    public UiColor RingColor { get; set; } = new(255, 220, 70);

    /// <summary>The focused widget (a <see cref="UiButton"/>, <see cref="UiToggle"/> or <see cref="UiSlider"/>), or null.</summary>
    public Behaviour? Focused => _focused;

    /// <summary>
    /// Whether this navigator is the one that steers now: of the open ones, it is on the canvas drawn
    /// last (the highest sort order), and of those on that canvas the last to be enabled.
    /// </summary>
    public bool IsOnTop
    {
        get
        {
            if (!IsActiveAndEnabled)
            {
                return false;
            }

            var scopes = UiSystem.Of(World).FocusScopes;
            UiFocusNavigator? top = null;
            for (var i = 0; i < scopes.Count; i++)
            {
                if (top is null || SortOrderOf(scopes[i]) >= SortOrderOf(top))
                {
                    top = scopes[i];
                }
            }

            return ReferenceEquals(top, this);
        }
    }

    private static int SortOrderOf(UiFocusNavigator navigator) => navigator.GameObject.GetBehaviourInParent<UiCanvas>()?.SortOrder ?? 0;

    /// <summary>Reads this frame's navigation keys and acts on the first one pressed.</summary>
    public void Step()
    {
        if (Paused || !IsOnTop)
        {
            return;
        }

        var input = World.Input;
        if (input.WasKeyPressed(Key.Tab))
        {
            Move(input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift) ? -1 : 1);
        }
        else if (input.WasKeyPressed(Key.Down) || input.WasButtonPressed(GamepadButton.DPadDown))
        {
            MoveLine(1);
        }
        else if (input.WasKeyPressed(Key.Up) || input.WasButtonPressed(GamepadButton.DPadUp))
        {
            MoveLine(-1);
        }
        else if (input.WasKeyPressed(Key.Left) || input.WasButtonPressed(GamepadButton.DPadLeft))
        {
            Adjust(-1);
        }
        else if (input.WasKeyPressed(Key.Right) || input.WasButtonPressed(GamepadButton.DPadRight))
        {
            Adjust(1);
        }
        else if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space) || input.WasButtonPressed(GamepadButton.A))
        {
            Activate();
        }
    }

    /// <summary>Moves the focus <paramref name="delta"/> widgets on (wrapping); the first move only shows the first (or last) one.</summary>
    public void Move(int delta)
    {
        Collect();
        if (_items.Count == 0)
        {
            Focus(null);
            return;
        }

        var at = _focused is null ? -1 : _items.IndexOf(_focused);
        var next = at < 0 ? (delta >= 0 ? 0 : _items.Count - 1) : ((at + delta) % _items.Count + _items.Count) % _items.Count;
        Focus(_items[next]);
    }

    /// <summary>
    /// Moves the focus to the next line of widgets down (+1) or up (−1), in build order, wrapping
    /// round; on that line, to the widget nearest across from the focused one.
    /// </summary>
    public void MoveLine(int direction)
    {
        Collect();
        var at = _focused is null ? -1 : _items.IndexOf(_focused);
        if (at < 0)
        {
            Move(direction);
            return;
        }

        var from = Ui.ElementOf(_items[at]).ScreenRect;
        var line = -1;
        for (var i = at + direction; i >= 0 && i < _items.Count; i += direction)
        {
            var rect = Ui.ElementOf(_items[i]).ScreenRect;
            if (direction > 0 ? rect.Center.Y > from.Center.Y + (from.Height * 0.5f) : rect.Center.Y < from.Center.Y - (from.Height * 0.5f))
            {
                line = i;
                break;
            }
        }

        // Past the last line down (or the first up): round to the first (or the last).
        line = line >= 0 ? line : direction > 0 ? 0 : _items.Count - 1;
        var lineRect = Ui.ElementOf(_items[line]).ScreenRect;
        var lineList = ListOf(_items[line]);
        var best = line;
        var bestAcross = float.MaxValue;
        for (var i = line; i >= 0 && i < _items.Count; i += direction)
        {
            var rect = Ui.ElementOf(_items[i]).ScreenRect;
            if (MathF.Abs(rect.Center.Y - lineRect.Center.Y) >= lineRect.Height * 0.5f || !ReferenceEquals(ListOf(_items[i]), lineList))
            {
                break;
            }

            // Half a pixel either way is a tie, which the earlier one wins (the left of two beside a centred one).
            var across = MathF.Abs(rect.Center.X - from.Center.X);
            if (across < bestAcross - 0.5f)
            {
                (best, bestAcross) = (i, across);
            }
        }

        Focus(_items[best]);
    }

    /// <summary>Presses the focused widget: a button clicks, a toggle flips; with nothing focused the first widget is shown.</summary>
    public void Activate()
    {
        if (!StillFocusable())
        {
            Move(1);
            return;
        }

        switch (_focused)
        {
            case UiButton button:
                button.Click();
                break;
            case UiToggle toggle:
                toggle.IsOn = !toggle.IsOn;
                break;
        }
    }

    /// <summary>Left (−1) or right (+1): a slider steps, a toggle goes off or on, a button hands the focus to its neighbour in the row.</summary>
    public void Adjust(int direction)
    {
        if (!StillFocusable())
        {
            Move(1);
            return;
        }

        switch (_focused)
        {
            case UiSlider slider:
                slider.Value += SliderStep(slider) * direction;
                break;
            case UiToggle toggle:
                toggle.IsOn = direction > 0;
                break;
            case UiButton button:
                FocusAcross(button, direction);
                break;
        }
    }

    /// <summary>The nearest widget on the focused one's line, to the left (−1) or right (+1) of it; none at the line's end.</summary>
    private void FocusAcross(Behaviour from, int direction)
    {
        Collect();
        var rect = Ui.ElementOf(from).ScreenRect;
        var list = ListOf(from);
        Behaviour? best = null;
        var bestDistance = float.MaxValue;
        foreach (var item in _items)
        {
            var other = Ui.ElementOf(item).ScreenRect;
            var distance = (other.Center.X - rect.Center.X) * direction;
            if (distance > 0f && MathF.Abs(other.Center.Y - rect.Center.Y) < rect.Height * 0.5f && distance < bestDistance
                && ReferenceEquals(ListOf(item), list))
            {
                (best, bestDistance) = (item, distance);
            }
        }

        if (best is not null)
        {
            Focus(best);
        }
    }

    // A row scrolled out of its list may stand level with a button beside the list: lines stay within one list.
    private static UiScrollList? ListOf(Behaviour widget) => widget.GameObject.GetBehaviourInParent<UiScrollList>();

    /// <summary>Drops the focus (and hides the ring).</summary>
    public void Clear() => Focus(null);

    /// <summary>One press of left or right: a twentieth of the range, at least one step of a whole-number slider.</summary>
    public static float SliderStep(UiSlider slider)
    {
        var range = slider.MaxValue - slider.MinValue;
        var step = range / 20f;
        return slider.WholeNumbers ? MathF.Max(1f, MathF.Round(step)) : step;
    }

    protected override void OnEnable()
    {
        var scopes = UiSystem.Of(World).FocusScopes;
        scopes.Remove(this);
        scopes.Add(this);
        Focus(null);
    }

    protected override void OnDisable() => UiSystem.Of(World).FocusScopes.Remove(this);

    protected override void OnDestroy() => UiSystem.Of(World).FocusScopes.Remove(this);

    protected override void Update()
    {
        if (StepsItself)
        {
            Step();
        }

        // A focused widget that went away (hidden, turned off) leaves no ring behind, and a press of
        // the pointer puts it away too: the player has gone back to the mouse or the finger.
        if (_focused is not null && (!StillFocusable() || PointerPressed()))
        {
            Focus(null);
        }
    }

    private bool PointerPressed()
    {
        var events = World.Input.PointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].Phase == PointerPhase.Began)
            {
                return true;
            }
        }

        return false;
    }

    private bool StillFocusable() => _focused is { IsDestroyed: false } focused && IsFocusable(focused);

    private void Focus(Behaviour? widget)
    {
        _focused = widget;
        if (widget is null)
        {
            _ring?.GameObject.SetActive(false);
            return;
        }

        if (_ring is { IsDestroyed: true })
        {
            // It went with a widget that was destroyed while focused.
            _ring = null;
        }

        var ring = _ring ??= BuildRing();
        ring.GameObject.SetParent(widget.GameObject, keepWorldPlacement: false);
        ring.GameObject.SetActive(true);
        if (List is not null && Ui.ElementOf(widget) is { } element)
        {
            List.Reveal(element);
        }
    }

    private UiImage BuildRing()
    {
        var element = World.CreateObject(RingName, GameObject).AddBehaviour<UiElement>();
        element.Stretch(-6f, -6f, -6f, -6f);
        element.BlocksPointer = false;
        var ring = element.GameObject.AddBehaviour<UiImage>();
        ring.Color = UiColor.Transparent;
        ring.OutlineColor = RingColor;
        ring.OutlineWidth = 4f;
        ring.CornerRadius = 16f;
        return ring;
    }

    private void Collect()
    {
        _items.Clear();
        var root = Root?.GameObject ?? GameObject;
        Visit(root);
    }

    private void Visit(GameObject node)
    {
        if (!node.ActiveSelf || node.Name == RingName)
        {
            return;
        }

        if (node.GetBehaviour<UiButton>() is { } button && IsFocusable(button))
        {
            _items.Add(button);
        }
        else if (node.GetBehaviour<UiToggle>() is { } toggle && IsFocusable(toggle))
        {
            _items.Add(toggle);
        }
        else if (node.GetBehaviour<UiSlider>() is { } slider && IsFocusable(slider))
        {
            _items.Add(slider);
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i]);
        }
    }

    private static bool IsFocusable(Behaviour widget)
    {
        if (!widget.IsActiveAndEnabled)
        {
            return false;
        }

        for (var e = widget.GameObject.GetBehaviour<UiElement>(); e is not null; e = e.ParentElement())
        {
            if (!e.Interactable)
            {
                return false;
            }
        }

        return true;
    }
}
