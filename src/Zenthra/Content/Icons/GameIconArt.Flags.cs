/*
 * Draws the language flags as icons. RegisterFlags pairs an icon id with a drawing, and AddFlag
 * wraps that drawing so that a shadow goes down first and the flag covers it. The drawings share
 * one rectangle, set by the Flag constants, inside a unit square whose y grows downwards; plain
 * tricolours come from Stripes and Bars, while the other designs have a method of their own.
 * Shapes painted later cover earlier ones, so the order of calls inside a drawing is part of the
 * picture.
 */
using Zenthra.Engine.UI;
using Zenthra.Engine.UI.Icons;

namespace Zenthra.Content.Icons;

public static partial class GameIconArt
{
    /// <summary>
    /// The rectangle runs from 0.04 to 0.96 across and from 0.19 to 0.81 down, which puts its
    /// centre at 0.5, 0.5. Emblems below rely on this with literal coordinates, so moving or
    /// resizing the flag means moving them too.
    /// </summary>
    private const float FlagX = 0.04f;
    private const float FlagY = 0.19f;
    private const float FlagW = 0.92f;
    private const float FlagH = 0.62f;

    private static void RegisterFlags(IconRegistry registry)
    {
        AddFlag(registry, GameIcon.FlagEnglish, UnionJack);
        // Stripes and Bars take colours besides the pen, so a lambda adapts them to a drawing that
        // receives a pen alone. It can be static because White is a static field, not a captured
        // local.
        AddFlag(registry, GameIcon.FlagRussian, static pen => Stripes(pen, White, new UiColor(0, 57, 166), new UiColor(213, 43, 30)));
        AddFlag(registry, GameIcon.FlagFrench, static pen => Bars(pen, new UiColor(0, 85, 164), White, new UiColor(239, 65, 53)));
        AddFlag(registry, GameIcon.FlagGerman, static pen => Stripes(pen, UiColor.Black, new UiColor(221, 0, 0), new UiColor(255, 206, 0)));
        AddFlag(registry, GameIcon.FlagSpanish, Spain);
        AddFlag(registry, GameIcon.FlagPortuguese, Portugal);
        AddFlag(registry, GameIcon.FlagArabic, SaudiArabia);
        AddFlag(registry, GameIcon.FlagJapanese, Japan);
        AddFlag(registry, GameIcon.FlagKorean, Korea);
        AddFlag(registry, GameIcon.FlagChinese, China);
        AddFlag(registry, GameIcon.FlagVietnamese, Vietnam);
    }

    // Every flag lies on the same soft shadow; the closure is made once, at registration.
    private static void AddFlag(IconRegistry registry, IconId id, IconDrawing flag) =>
        registry.Add(id, pen =>
        {
            // The shadow reaches 0.005 above the flag, 0.015 past its sides and 0.035 below it
            // (0.845 against 0.81), so it shows mostly underneath. It must come before the flag or
            // it would darken it.
            pen.Round(FlagX - 0.015f, FlagY - 0.005f, FlagW + 0.03f, FlagH + 0.04f, 0.03f, new UiColor(0, 0, 0, 70));
            flag(pen);
        });

    // A horizontal band of the flag from share `from` to `to` of its height.
    private static void Band(IconPen pen, float from, float to, UiColor color) =>
        pen.Rect(FlagX, FlagY + (FlagH * from), FlagW, FlagH * (to - from), color);

    private static void Stripes(IconPen pen, UiColor top, UiColor middle, UiColor bottom)
    {
        // Neighbouring bands use the same fraction for their common edge, so they meet without a
        // gap: the middle one runs from about 0.397 to 0.603.
        Band(pen, 0f, 1f / 3f, top);
        Band(pen, 1f / 3f, 2f / 3f, middle);
        Band(pen, 2f / 3f, 1f, bottom);
    }

    private static void Bars(IconPen pen, UiColor left, UiColor middle, UiColor right)
    {
        var w = FlagW / 3f;
        pen.Rect(FlagX, FlagY, w, FlagH, left);
        pen.Rect(FlagX + w, FlagY, w, FlagH, middle);
        pen.Rect(FlagX + (2 * w), FlagY, w, FlagH, right);
    }

    private static void UnionJack(IconPen pen)
    {
        var navy = new UiColor(1, 33, 105);
        var red = new UiColor(200, 16, 46);
        Band(pen, 0f, 1f, navy);
        var (l, t, r, b) = (FlagX, FlagY, FlagX + FlagW, FlagY + FlagH);
        // White goes under red twice: first for the diagonals, then for the upright cross, which
        // must cover the point where the diagonals meet. The red bars are 0.09 wide on 0.15 of
        // white, leaving a 0.03 border on both sides.
        pen.Line(l, t, r, b, 0.12f, White);
        pen.Line(r, t, l, b, 0.12f, White);
        pen.Line(l, t, r, b, 0.045f, red);
        pen.Line(r, t, l, b, 0.045f, red);
        pen.Rect(l, 0.5f - 0.075f, FlagW, 0.15f, White);
        pen.Rect(0.5f - 0.075f, t, 0.15f, FlagH, White);
        pen.Rect(l, 0.5f - 0.045f, FlagW, 0.09f, red);
        pen.Rect(0.5f - 0.045f, t, 0.09f, FlagH, red);
    }

    private static void Spain(IconPen pen)
    {
        var red = new UiColor(198, 11, 30);
        Band(pen, 0f, 0.25f, red);
        Band(pen, 0.25f, 0.75f, new UiColor(255, 196, 0));
        Band(pen, 0.75f, 1f, red);
        // The emblem spans 0.4 to 0.6 in height and so stays inside the yellow band, which runs
        // from 0.345 to 0.655.
        pen.Round(0.26f, 0.4f, 0.1f, 0.2f, 0.03f, new UiColor(173, 21, 25));
    }

    private static void Portugal(IconPen pen)
    {
        var split = FlagW * 0.4f;
        pen.Rect(FlagX, FlagY, split, FlagH, new UiColor(0, 102, 0));
        pen.Rect(FlagX + split, FlagY, FlagW - split, FlagH, new UiColor(255, 0, 0));
        // The ring and both shields are centred on the colour boundary at x = 0.04 + 0.368 =
        // 0.408, so they follow it if the split changes.
        pen.Ring(FlagX + split, 0.5f, 0.1f, 0.14f, 0f, 360f, new UiColor(255, 221, 0));
        pen.Round(FlagX + split - 0.06f, 0.42f, 0.12f, 0.15f, 0.04f, White);
        pen.Round(FlagX + split - 0.04f, 0.44f, 0.08f, 0.1f, 0.03f, new UiColor(0, 56, 168));
    }

    private static void SaudiArabia(IconPen pen)
    {
        Band(pen, 0f, 1f, new UiColor(0, 108, 53));
        // The inscription, suggested by flowing strokes, above the sword.
        pen.Line(0.26f, 0.4f, 0.36f, 0.36f, 0.025f, White);
        // This stroke and the next three start where the one before ended; move a shared point in
        // both calls or the line breaks.
        pen.Line(0.36f, 0.36f, 0.44f, 0.42f, 0.025f, White);
        pen.Line(0.44f, 0.42f, 0.56f, 0.34f, 0.025f, White);
        pen.Line(0.56f, 0.34f, 0.66f, 0.4f, 0.025f, White);
        pen.Line(0.66f, 0.4f, 0.74f, 0.34f, 0.025f, White);
        pen.Line(0.4f, 0.3f, 0.4f, 0.42f, 0.02f, White);
        pen.Line(0.6f, 0.3f, 0.6f, 0.4f, 0.02f, White);
        // The blade ends at x = 0.72, where the triangle takes over to form the tip; the small
        // upright bar crosses it near the other end.
        pen.Line(0.28f, 0.62f, 0.72f, 0.62f, 0.03f, White);
        pen.Tri(0.72f, 0.6f, 0.78f, 0.62f, 0.72f, 0.64f, White);
        pen.Rect(0.3f, 0.59f, 0.02f, 0.07f, White);
    }

    private static void Korea(IconPen pen)
    {
        Band(pen, 0f, 1f, White);
        var red = new UiColor(205, 46, 58);
        var blue = new UiColor(0, 71, 160);
        // Angles run clockwise from the top, so 270 to 450 is the upper half, written past 360 to
        // keep the sweep rising. An inner radius of 0 fills the half disc.
        pen.Ring(0.5f, 0.5f, 0f, 0.15f, 270f, 450f, red);
        pen.Ring(0.5f, 0.5f, 0f, 0.15f, 90f, 270f, blue);
        // Circles of half the radius turn the straight border into a wave: red dips into the blue
        // half on the left, blue rises into the red half on the right. They must follow both
        // halves.
        pen.Circle(0.425f, 0.5f, 0.075f, red);
        pen.Circle(0.575f, 0.5f, 0.075f, blue);
        Trigram(pen, 0.24f, 0.31f, 1f);
        Trigram(pen, 0.76f, 0.69f, 1f);
        Trigram(pen, 0.76f, 0.31f, -1f);
        Trigram(pen, 0.24f, 0.69f, -1f);
    }

    /// <summary>
    /// The sign of slope sets the tilt: 1 rises to the right, -1 falls. For i = 0 at 0.24, 0.31
    /// with slope 1, the stroke goes from 0.19, 0.36 to 0.29, 0.26.
    /// </summary>
    private static void Trigram(IconPen pen, float u, float v, float slope)
    {
        for (var i = -1; i <= 1; i++)
        {
            var du = 0.025f * i;
            var dv = 0.025f * i * slope;
            pen.Line(u - 0.05f + du, v - (0.05f * slope) - dv + (0.1f * slope), u + 0.05f + du, v - (0.05f * slope) - dv, 0.016f, UiColor.Black);
        }
    }

    private static void China(IconPen pen)
    {
        Band(pen, 0f, 1f, new UiColor(222, 41, 16));
        var yellow = new UiColor(255, 222, 0);
        pen.Star(0.2f, 0.35f, 0.1f, 0.04f, yellow);
        pen.Star(0.34f, 0.25f, 0.035f, 0.014f, yellow, 5, 20f);
        pen.Star(0.39f, 0.32f, 0.035f, 0.014f, yellow, 5, 45f);
        pen.Star(0.39f, 0.41f, 0.035f, 0.014f, yellow, 5, 0f);
        pen.Star(0.34f, 0.48f, 0.035f, 0.014f, yellow, 5, 20f);
    }

    private static void Japan(IconPen pen)
    {
        Band(pen, 0f, 1f, White);
        pen.Circle(0.5f, 0.5f, 0.18f, new UiColor(188, 0, 45));
    }

    private static void Vietnam(IconPen pen)
    {
        Band(pen, 0f, 1f, new UiColor(218, 37, 29));
        // A star with one point up reaches its full radius above its centre but only about 0.81 of
        // it below, so the centre sits slightly under the flag's middle.
        pen.Star(0.5f, 0.51f, 0.2f, 0.08f, new UiColor(255, 255, 0));
    }
}
