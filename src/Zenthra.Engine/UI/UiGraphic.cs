using Zenthra.Engine.Core;

namespace Zenthra.Engine.UI;

/// <summary>Something drawn in a UI element's rectangle. Several graphics on one object draw in the order they were added.</summary>
public abstract class UiGraphic : Behaviour
{
    public UiColor Color { get; set; } = UiColor.White;

    /// <summary>Draws this graphic for <paramref name="node"/> (its element's place in this frame).</summary>
    public abstract void Paint(IUiPainter painter, in UiNode node, UiSystem ui);

    /// <summary>
    /// True when what this graphic paints for <paramref name="node"/> leaves no pixel of
    /// <paramref name="area"/> (window pixels) see-through, so anything drawn before it there can
    /// be skipped. False unless a graphic knows better.
    /// </summary>
    public virtual bool Hides(in UiNode node, UiRect area) => false;

    /// <summary>The element this graphic draws in.</summary>
    public UiElement Element => GameObject.GetBehaviour<UiElement>() ?? throw new InvalidOperationException($"'{GameObject.Name}' has a graphic but no UiElement.");
}
