using System.Numerics;
using Zenthra.Engine.Core;

namespace Zenthra.Engine.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle. Anchors are normalised points of
/// the parent (0,0 top left); with both anchors equal the element keeps its <see cref="SizeDelta"/>,
/// with them apart it stretches and <see cref="SizeDelta"/> is added to the anchored span. The
/// <see cref="Pivot"/> (normalised, of the element) sits at the anchor point moved by
/// <see cref="AnchoredPosition"/>; scaling happens about the pivot. Units are canvas units of
/// the reference resolution; the canvas scales them to the window.
/// </summary>
public sealed class UiElement : Behaviour
{
    public Vector2 AnchorMin { get; set; } = UiAnchor.Center;

    public Vector2 AnchorMax { get; set; } = UiAnchor.Center;

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Scale about the pivot, applied to this element and its children.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Opacity of this element and its children (0–1).</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Scale, opacity and offset driven by animations, on top of the values above.</summary>
    public Vector2 AnimScale { get; set; } = Vector2.One;

    public float AnimAlpha { get; set; } = 1f;

    public Vector2 AnimOffset { get; set; }

    /// <summary>True when pointer presses on this rectangle stop here instead of reaching the game.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>Children are drawn and hit only inside this rectangle (scroll viewports).</summary>
    public bool ClipChildren { get; set; }

    /// <summary>False turns buttons, toggles and sliders below off (drawn disabled, not clickable).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Fixes size and position with both anchors at <paramref name="anchor"/> and the pivot there too.</summary>
    public UiElement SetAnchor(Vector2 anchor, Vector2 position = default, Vector2? size = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size ?? SizeDelta;
        return this;
    }

    /// <summary>Stretches over the parent with the given margins (left, top, right, bottom).</summary>
    public UiElement Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>This element's rectangle in its parent's layout space.</summary>
    public UiRect LayoutRect(UiRect parent)
    {
        var min = parent.At(AnchorMin.X, AnchorMin.Y);
        var max = parent.At(AnchorMax.X, AnchorMax.Y);
        var size = (max - min) + SizeDelta;
        var anchorPoint = min + ((max - min) * Pivot);
        var pivotPoint = anchorPoint + AnchoredPosition;
        var topLeft = pivotPoint - (size * Pivot);
        return new UiRect(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    /// <summary>The element's rectangle in window pixels for the current screen size.</summary>
    public UiRect ScreenRect
    {
        get
        {
            Resolve(out var transform, out var rect);
            return transform.Apply(rect);
        }
    }

    /// <summary>The rectangle in layout units and the mapping from layout units to window pixels.</summary>
    public void Resolve(out UiTransform2 transform, out UiRect rect)
    {
        var parent = ParentElement();
        UiTransform2 parentTransform;
        UiRect parentRect;
        if (parent is not null)
        {
            parent.Resolve(out parentTransform, out parentRect);
        }
        else
        {
            var canvas = GameObject.GetBehaviourInParent<UiCanvas>();
            var screen = World.Input.ScreenSize;
            parentTransform = canvas?.RootTransform(screen) ?? UiTransform2.Identity;
            parentRect = canvas?.RootRect(screen) ?? new UiRect(0f, 0f, screen.X, screen.Y);
        }

        rect = LayoutRect(parentRect);
        transform = ChildTransform(parentTransform, rect);
    }

    /// <summary>The mapping for this element and its children, given its parent's mapping.</summary>
    public UiTransform2 ChildTransform(UiTransform2 parent, UiRect rect)
    {
        var scale = Scale * AnimScale;
        if (scale == Vector2.One && AnimOffset == Vector2.Zero)
        {
            return parent;
        }

        return parent.Then(rect.At(Pivot.X, Pivot.Y), scale, AnimOffset);
    }

    /// <summary>The nearest UI element above this one, if any.</summary>
    public UiElement? ParentElement()
    {
        for (var p = GameObject.Parent; p is not null; p = p.Parent)
        {
            if (p.GetBehaviour<UiCanvas>() is not null)
            {
                return null;
            }

            var element = p.GetBehaviour<UiElement>();
            if (element is not null)
            {
                return element;
            }
        }

        return null;
    }
}
