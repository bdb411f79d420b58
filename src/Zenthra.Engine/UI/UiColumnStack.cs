using System.Numerics;
using Zenthra.Engine.Core;

namespace Zenthra.Engine.UI;

/// <summary>
/// Stacks child panels (<see cref="UiStackItem"/>) in columns from the base upwards, like the
/// HUD's countdown panels in two columns or the in-run item buttons in one. A new or pushed
/// panel falls under gravity and lands on the one below it with a small bounce, so a column that
/// loses a panel closes up by itself: an animated layout in place of 2D physics.
/// </summary>
public sealed class UiColumnStack : Behaviour
{
    // Room for a full column stack, so the first panels shown in a run do not grow it.
    private readonly List<UiStackItem> _items = new(16);

    public int Columns { get; set; } = 2;

    public Vector2 ItemSize { get; set; } = new(120f, 120f);

    public float Spacing { get; set; } = 10f;

    public float ColumnSpacing { get; set; } = 10f;

    /// <summary>True: the base is the bottom edge and panels rise upwards; false: the top edge.</summary>
    public bool FromBottom { get; set; } = true;

    /// <summary>Height from which a new panel starts falling, canvas units above its place.</summary>
    public float DropHeight { get; set; } = 160f;

    public float Gravity { get; set; } = 5200f;

    /// <summary>Where the panel at <paramref name="row"/> of <paramref name="column"/> rests (anchored position from the base corner).</summary>
    public Vector2 RestPosition(int column, int row)
    {
        var x = column * (ItemSize.X + ColumnSpacing);
        var y = row * (ItemSize.Y + Spacing);
        return new Vector2(x, FromBottom ? -y : y);
    }

    protected override void LateUpdate()
    {
        Collect();
        var dt = Time.UnscaledDeltaTime;
        for (var column = 0; column < Math.Max(1, Columns); column++)
        {
            var row = 0;
            foreach (var item in _items)
            {
                if (Mod(item.Slot, Columns) != column)
                {
                    continue;
                }

                Settle(item, RestPosition(column, row), dt);
                row++;
            }
        }
    }

    private void Collect()
    {
        _items.Clear();
        var children = GameObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && !child.IsDestroyed && child.GetBehaviour<UiStackItem>() is { } item)
            {
                _items.Add(item);
            }
        }

        // Lower slots sit nearer the base.
        _items.Sort(BySlot);
    }

    private void Settle(UiStackItem item, Vector2 rest, float dt)
    {
        var element = item.GameObject.GetBehaviour<UiElement>();
        if (element is null)
        {
            return;
        }

        var corner = FromBottom ? UiAnchor.BottomLeft : UiAnchor.TopLeft;
        element.AnchorMin = corner;
        element.AnchorMax = corner;
        element.Pivot = corner;
        element.SizeDelta = ItemSize;
        var up = FromBottom ? -1f : 1f; // direction away from the base in y-down units, negated
        if (!item.Placed)
        {
            item.Placed = true;
            element.AnchoredPosition = new Vector2(rest.X, rest.Y + (up * DropHeight));
        }

        // Distance still to fall towards the base (positive while above the resting place).
        var position = element.AnchoredPosition;
        var height = (position.Y - rest.Y) * up;
        if (height > 0.01f || item.Velocity != 0f)
        {
            item.Velocity += Gravity * dt;
            height -= item.Velocity * dt;
            if (height <= 0f)
            {
                height = 0f;
                // Land with a small bounce that dies out quickly.
                item.Velocity = item.Velocity > 400f ? -item.Velocity * 0.18f : 0f;
            }
        }
        else if (height < -0.01f)
        {
            // Rest moved up (the panel below grew): rise into place.
            height = Math.Min(0f, height + (1200f * dt));
            item.Velocity = 0f;
        }

        element.AnchoredPosition = new Vector2(rest.X + ((position.X - rest.X) * MathF.Exp(-20f * dt)), rest.Y + (height * up));
    }

    // A cached delegate: sorting with an IComparer wraps its Compare in a new delegate on every call.
    private static readonly Comparison<UiStackItem> BySlot = static (a, b) => a.Slot.CompareTo(b.Slot);

    private static int Mod(int value, int columns) => columns <= 1 ? 0 : ((value % columns) + columns) % columns;
}
