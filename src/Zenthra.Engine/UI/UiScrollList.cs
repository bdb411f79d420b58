using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Input;

namespace Zenthra.Engine.UI;

/// <summary>
/// A clipped list that scrolls vertically or horizontally by drag (with inertia) and wheel.
/// Its items are the children of <see cref="Content"/>, stacked in order with
/// <see cref="Spacing"/>; each item keeps its own extent along the list and fills across it.
/// Only the part inside the list's rectangle is drawn or can be pressed.
/// </summary>
public sealed class UiScrollList : Behaviour, IUiPointerHandler
{
    private int _pointer = -1;
    private float _pressOffset;
    private Vector2 _pressPosition;
    private float _lastAxis;
    private float _velocity;
    private float? _target;

    public bool Vertical { get; set; } = true;

    public float Spacing { get; set; } = 8f;

    public float Padding { get; set; } = 8f;

    /// <summary>How far the content is scrolled, canvas units from its start.</summary>
    public float ScrollOffset { get; private set; }

    /// <summary>Total length of the items along the list, padding included.</summary>
    public float ContentExtent { get; private set; }

    /// <summary>The holder of the items (created by <see cref="Ui.ScrollList"/>).</summary>
    public UiElement? Content { get; set; }

    public float MaxOffset => Math.Max(0f, ContentExtent - ViewportExtent());

    public bool IsDragging => _pointer >= 0;

    /// <summary>Scrolls so that item <paramref name="index"/> starts at the top (or left), within the limits.</summary>
    public void ScrollToIndex(int index, bool animate = true)
    {
        Arrange();
        var start = Padding;
        var items = Content?.GameObject.Children;
        if (items is null)
        {
            return;
        }

        // Hidden items take no room in the list, so they do not count towards the offset either.
        for (var i = 0; i < Math.Min(index, items.Count); i++)
        {
            if (items[i].ActiveSelf && items[i].GetBehaviour<UiElement>() is { } element)
            {
                start += Extent(element) + Spacing;
            }
        }

        var target = Math.Clamp(start - Padding, 0f, MaxOffset);
        _velocity = 0f;
        if (animate)
        {
            _target = target;
        }
        else
        {
            _target = null;
            ScrollOffset = target;
            Place();
        }
    }

    /// <summary>
    /// Scrolls as little as needed (animated) for the item holding <paramref name="descendant"/> and the
    /// item before it to be wholly in view; nothing when they are, or when it is not in this list.
    /// </summary>
    public void Reveal(UiElement descendant)
    {
        if (Content is null)
        {
            return;
        }

        var item = descendant.GameObject;
        while (item.Parent is { } parent && !ReferenceEquals(parent, Content.GameObject))
        {
            item = parent;
        }

        if (item.Parent is null || item.GetBehaviour<UiElement>() is not { } element)
        {
            return;
        }

        Arrange();
        var start = Vertical ? element.AnchoredPosition.Y : element.AnchoredPosition.X;
        var end = start + Extent(element);

        // Scrolling back, the item before comes into view too (a section's heading over its first row).
        var items = Content.GameObject.Children;
        for (var i = item.SiblingIndex - 1; i >= 0; i--)
        {
            if (items[i].ActiveSelf && items[i].GetBehaviour<UiElement>() is { } before)
            {
                start = Vertical ? before.AnchoredPosition.Y : before.AnchoredPosition.X;
                break;
            }
        }

        var view = ViewportExtent();
        var shown = _target ?? ScrollOffset;
        var target = start - Spacing < shown ? start - Spacing
            : end + Spacing > shown + view ? end + Spacing - view
            : shown;
        target = Math.Clamp(target, 0f, MaxOffset);
        if (target != shown)
        {
            _velocity = 0f;
            _target = target;
        }
    }

    public void SetScrollOffset(float offset)
    {
        _target = null;
        _velocity = 0f;
        ScrollOffset = Math.Clamp(offset, 0f, MaxOffset);
        Place();
    }

    public void OnWheel(float delta)
    {
        _target = null;
        _velocity = 0f;
        ScrollOffset = Math.Clamp(ScrollOffset - (delta * 60f), 0f, MaxOffset);
        Place();
    }

    public void OnPointerDown(in PointerEvent e)
    {
        _pointer = e.PointerId;
        _pressOffset = ScrollOffset;
        _pressPosition = e.Position;
        _lastAxis = Axis(e.Position);
        _velocity = 0f;
        _target = null;
    }

    public void OnPointerMove(in PointerEvent e)
    {
        if (e.PointerId != _pointer)
        {
            return;
        }

        var scale = PixelScale();
        var travel = (Axis(e.Position) - Axis(_pressPosition)) / scale;
        var axis = Axis(e.Position);
        var dt = Math.Max(Time.UnscaledDeltaTime, 1f / 240f);
        _velocity = -(axis - _lastAxis) / scale / dt;
        _lastAxis = axis;
        ScrollOffset = Math.Clamp(_pressOffset - travel, 0f, MaxOffset);
        Place();
    }

    public void OnPointerUp(in PointerEvent e)
    {
        if (e.PointerId == _pointer)
        {
            _pointer = -1;
        }
    }

    public void OnPointerCancel() => _pointer = -1;

    protected override void Update()
    {
        Arrange();
        var dt = Time.UnscaledDeltaTime;
        if (_pointer < 0)
        {
            if (_target is { } target)
            {
                ScrollOffset += (target - ScrollOffset) * Math.Clamp(dt * 12f, 0f, 1f);
                if (MathF.Abs(target - ScrollOffset) < 0.5f)
                {
                    ScrollOffset = target;
                    _target = null;
                }
            }
            else if (_velocity != 0f)
            {
                ScrollOffset += _velocity * dt;
                _velocity *= MathF.Exp(-4f * dt);
                if (MathF.Abs(_velocity) < 5f || ScrollOffset <= 0f || ScrollOffset >= MaxOffset)
                {
                    _velocity = 0f;
                }
            }
        }

        ScrollOffset = Math.Clamp(ScrollOffset, 0f, MaxOffset);
        Place();
    }

    /// <summary>Stacks the items of <see cref="Content"/> and measures them.</summary>
    public void Arrange()
    {
        if (Content is null)
        {
            return;
        }

        var position = Padding;
        var placed = false;
        var items = Content.GameObject.Children;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.ActiveSelf || item.GetBehaviour<UiElement>() is not { } element)
            {
                continue;
            }

            var extent = Extent(element);
            if (Vertical)
            {
                element.AnchorMin = new Vector2(0f, 0f);
                element.AnchorMax = new Vector2(1f, 0f);
                element.Pivot = new Vector2(0.5f, 0f);
                element.SizeDelta = new Vector2(-2f * Padding, extent);
                element.AnchoredPosition = new Vector2(0f, position);
            }
            else
            {
                element.AnchorMin = new Vector2(0f, 0f);
                element.AnchorMax = new Vector2(0f, 1f);
                element.Pivot = new Vector2(0f, 0.5f);
                element.SizeDelta = new Vector2(extent, -2f * Padding);
                element.AnchoredPosition = new Vector2(position, 0f);
            }

            position += extent + Spacing;
            placed = true;
        }

        // Spacing stands only between items; a list with none shown is its padding alone.
        ContentExtent = placed ? position - Spacing + Padding : 2f * Padding;
    }

    private void Place()
    {
        if (Content is null)
        {
            return;
        }

        Content.AnchorMin = Vector2.Zero;
        Content.AnchorMax = Vertical ? new Vector2(1f, 0f) : new Vector2(0f, 1f);
        Content.Pivot = Vector2.Zero;
        Content.SizeDelta = Vertical ? new Vector2(0f, ContentExtent) : new Vector2(ContentExtent, 0f);
        Content.AnchoredPosition = Vertical ? new Vector2(0f, -ScrollOffset) : new Vector2(-ScrollOffset, 0f);
    }

    private float Extent(UiElement item) => Vertical ? item.SizeDelta.Y : item.SizeDelta.X;

    private float ViewportExtent()
    {
        var element = GameObject.GetBehaviour<UiElement>();
        if (element is null)
        {
            return 0f;
        }

        if (!UiSystem.Of(World).TryGetNode(element, out var node))
        {
            element.Resolve(out _, out var rect);
            return Vertical ? rect.Height : rect.Width;
        }

        return Vertical ? node.Rect.Height : node.Rect.Width;
    }

    private float PixelScale()
    {
        var element = GameObject.GetBehaviour<UiElement>();
        if (element is not null && UiSystem.Of(World).TryGetNode(element, out var node))
        {
            return node.PixelScale;
        }

        return 1f;
    }

    private float Axis(Vector2 p) => Vertical ? p.Y : p.X;
}
