/*
 * Draws the mission item icons as vector shapes and adds them to an icon registry. Register pairs
 * the drawing methods with the ids in MissionItems.Icons by position, so the two lists must keep
 * the same order. The coordinates are fractions of the icon's square, with y growing downwards,
 * and later shapes are meant to lie over earlier ones.
 */
using Zenthra.Engine.UI;
using Zenthra.Engine.UI.Icons;

namespace Zenthra.Progression.Screens;

/// <summary>The drawings of the mission items (a gem, a crown, a medal, a cap and a lightning bolt), under <see cref="MissionItems.Icons"/>.</summary>
public static class MissionIcons
{
    public static void Register(IconRegistry icons)
    {
        IconDrawing[] drawings = [Gem, Crown, Medal, Cap, Bolt];
        // Stops at the end of the shorter list, so a surplus id or drawing is left out instead of
        // throwing.
        for (var i = 0; i < drawings.Length && i < MissionItems.Icons.Count; i++)
        {
            // An id already registered keeps its drawing, so a second call changes nothing.
            if (!icons.Contains(MissionItems.Icons[i]))
            {
                icons.Add(MissionItems.Icons[i], drawings[i]);
            }
        }
    }

    private static void Gem(IconPen pen)
    {
        pen.Poly(new UiColor(40, 200, 230), new(0.2f, 0.38f), new(0.35f, 0.18f), new(0.65f, 0.18f), new(0.8f, 0.38f), new(0.5f, 0.88f));
        pen.Tri(0.35f, 0.18f, 0.65f, 0.18f, 0.5f, 0.38f, new UiColor(170, 245, 255));
        // Covers the whole lower half of the outline, so the base colour stays visible only at
        // both sides of the light top facet.
        pen.Tri(0.2f, 0.38f, 0.8f, 0.38f, 0.5f, 0.88f, new UiColor(20, 150, 200));
    }

    private static void Crown(IconPen pen)
    {
        var gold = new UiColor(255, 200, 40);
        pen.Poly(gold, new(0.15f, 0.75f), new(0.15f, 0.3f), new(0.33f, 0.52f), new(0.5f, 0.22f), new(0.67f, 0.52f), new(0.85f, 0.3f), new(0.85f, 0.75f));
        // Starts at 0.72, just above the crown's lower edge at 0.75, so no gap opens between them.
        pen.Rect(0.15f, 0.72f, 0.7f, 0.1f, new UiColor(230, 160, 20));
        pen.Circle(0.5f, 0.6f, 0.06f, new UiColor(230, 40, 70));
    }

    private static void Medal(IconPen pen)
    {
        pen.Tri(0.3f, 0.05f, 0.48f, 0.05f, 0.5f, 0.5f, new UiColor(40, 90, 220));
        pen.Tri(0.52f, 0.05f, 0.7f, 0.05f, 0.5f, 0.5f, new UiColor(220, 40, 60));
        // The disc's top is at 0.64 - 0.26 = 0.38, so it hides the ribbon tips that meet at 0.5.
        pen.Circle(0.5f, 0.64f, 0.26f, new UiColor(240, 180, 40));
        pen.Star(0.5f, 0.64f, 0.15f, 0.07f, new UiColor(255, 235, 140));
    }

    private static void Cap(IconPen pen)
    {
        pen.Ring(0.5f, 0.62f, 0f, 0.32f, -90f, 90f, new UiColor(230, 60, 50));
        pen.Round(0.45f, 0.58f, 0.48f, 0.1f, 0.05f, new UiColor(180, 40, 35));
        pen.Circle(0.5f, 0.3f, 0.04f, new UiColor(255, 255, 255));
    }

    private static void Bolt(IconPen pen) =>
        pen.Poly(new UiColor(255, 220, 30), new(0.58f, 0.05f), new(0.22f, 0.55f), new(0.46f, 0.55f), new(0.38f, 0.95f), new(0.78f, 0.4f), new(0.54f, 0.4f));
}
