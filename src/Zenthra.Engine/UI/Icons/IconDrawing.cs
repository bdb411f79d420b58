namespace Zenthra.Engine.UI.Icons;

/// <summary>Draws one icon with the shapes of <paramref name="pen"/>, in its unit square.</summary>
public delegate void IconDrawing(IconPen pen);
