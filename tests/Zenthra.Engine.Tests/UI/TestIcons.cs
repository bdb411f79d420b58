/*
 * Supplies two fixed icon ids and their drawings, in fractions of the icon's square. Register may
 * run once per registry, since adding an id twice throws.
 */
using Zenthra.Engine.UI;
using Zenthra.Engine.UI.Icons;

namespace Zenthra.Engine.Tests.UI;

/// <summary>Two small icons for the UI tests, drawn with every kind of pen shape.</summary>
internal static class TestIcons
{
    public static readonly IconId Arrow = new(1);

    public static readonly IconId Badge = new(2);

    public static readonly UiColor ArrowColor = new(250, 250, 250);

    public static void Register(IconRegistry registry)
    {
        registry.Add(Arrow, static pen =>
        {
            // The third corner is the tip that IconRegistryTests looks up in the first logged
            // shape, so this call stays first and keeps its corner order.
            pen.Tri(0.3f, 0.2f, 0.3f, 0.8f, 0.85f, 0.5f, ArrowColor);
            pen.Line(0.1f, 0.5f, 0.4f, 0.5f, 0.1f, ArrowColor);
        });
        registry.Add(Badge, static pen =>
        {
            // Every shape stays within 0 to 1, as the bounds test demands.
            pen.Circle(0.5f, 0.5f, 0.45f, new UiColor(200, 40, 60));
            pen.Ring(0.5f, 0.5f, 0.35f, 0.42f, 0f, 360f, UiColor.White);
            pen.Star(0.5f, 0.5f, 0.3f, 0.12f, new UiColor(255, 200, 40));
            pen.Round(0.2f, 0.7f, 0.6f, 0.2f, 0.05f, UiColor.Black);
            pen.Rect(0.4f, 0.05f, 0.2f, 0.1f, UiColor.White);
            pen.Poly(UiColor.White, new(0.1f, 0.1f), new(0.2f, 0.1f), new(0.2f, 0.2f));
            pen.Caption("x2", 0.5f, 0.8f, 0.2f, UiColor.White);
        });
    }
}
