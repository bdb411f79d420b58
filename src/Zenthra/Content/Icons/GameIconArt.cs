/*
 * Holds the drawings behind the game's icons and hands them to an icon registry. Register ties an
 * icon id to a drawing method and ends with the flags; a drawing runs later, when it is given a
 * pen. The methods keep no state and share just the fixed palette, so they can run in any order.
 * Coordinates and sizes are fractions of a unit square with y growing downwards, and ring angles
 * run clockwise from the top. Depth comes from paint order alone: shadows, rims and glows go
 * first, highlights and captions last.
 */
using System.Numerics;
using Zenthra.Engine.UI;
using Zenthra.Engine.UI.Icons;

namespace Zenthra.Content.Icons;

/// <summary>
/// The game's icons as vector shapes: power-ups, currencies, controls and the language flags.
/// Each draws into the largest square of the given rectangle.
/// </summary>
public static partial class GameIconArt
{
    /// <summary>
    /// The shared palette: changing a colour here changes the icons that name it, while shades
    /// needed once are built inside their drawing.
    /// </summary>
    private static readonly UiColor Gold = new(255, 200, 40);
    private static readonly UiColor GoldDark = new(214, 138, 16);
    private static readonly UiColor GoldLight = new(255, 236, 140);
    private static readonly UiColor Steel = new(176, 186, 200);
    private static readonly UiColor SteelDark = new(92, 104, 122);
    private static readonly UiColor Ink = new(38, 44, 58);
    private static readonly UiColor Red = new(232, 58, 64);
    private static readonly UiColor RedDark = new(160, 28, 40);
    private static readonly UiColor Blue = new(52, 120, 246);
    private static readonly UiColor BlueDark = new(28, 64, 160);
    private static readonly UiColor Cyan = new(70, 224, 255);
    private static readonly UiColor Green = new(60, 200, 96);
    private static readonly UiColor Purple = new(150, 84, 230);
    private static readonly UiColor Flame = new(255, 150, 30);
    /// <summary>
    /// The flag drawings use this one too, so a tint here would also show in the flags.
    /// </summary>
    private static readonly UiColor White = UiColor.White;

    /// <summary>Adds every icon of <see cref="GameIcon"/> to <paramref name="registry"/>.</summary>
    public static void Register(IconRegistry registry)
    {
        // Coin takes a position and a scale because CoinMultiplier reuses it; here it is centred
        // at full size.
        registry.Add(GameIcon.Coin, static pen => Coin(pen, 0.5f, 0.5f, 1f));
        registry.Add(GameIcon.Key, Key);
        registry.Add(GameIcon.Hoverboard, Hoverboard);
        registry.Add(GameIcon.HeadStart, HeadStart);
        registry.Add(GameIcon.ScoreBooster, ScoreBooster);
        registry.Add(GameIcon.Magnet, Magnet);
        registry.Add(GameIcon.Jetpack, Jetpack);
        registry.Add(GameIcon.Sneakers, Sneakers);
        registry.Add(GameIcon.ScoreMultiplier, ScoreMultiplier);
        registry.Add(GameIcon.CoinMultiplier, CoinMultiplier);
        registry.Add(GameIcon.Hoverbike, Hoverbike);
        registry.Add(GameIcon.MysteryBox, MysteryBox);
        registry.Add(GameIcon.Lock, Lock);
        registry.Add(GameIcon.Avatar, Avatar);
        registry.Add(GameIcon.Play, Play);
        registry.Add(GameIcon.Pause, Pause);
        registry.Add(GameIcon.Home, Home);
        registry.Add(GameIcon.Settings, Gear);
        registry.Add(GameIcon.MusicNote, MusicNote);
        registry.Add(GameIcon.Speaker, Speaker);
        registry.Add(GameIcon.Trophy, Trophy);
        registry.Add(GameIcon.Star, Star);
        registry.Add(GameIcon.Close, Close);
        registry.Add(GameIcon.Check, Check);
        // Without this call the language flags would have no drawing, since nothing else here
        // registers them.
        RegisterFlags(registry);
    }

    /// <summary>
    /// Draws a coin centred on u, v. Radii and the rim offset are multiplied by s, so the coin
    /// keeps its proportions: at s = 0.86 the radius is 0.44 * 0.86, about 0.378.
    /// </summary>
    private static void Coin(IconPen pen, float u, float v, float s)
    {
        // The same disc, moved down by 0.02 of the scale, stays visible under the gold one as a
        // dark lower rim.
        pen.Circle(u, v + (0.02f * s), 0.44f * s, GoldDark);
        pen.Circle(u, v, 0.44f * s, Gold);
        pen.Ring(u, v, 0.31f * s, 0.36f * s, 0f, 360f, GoldDark);
        pen.Star(u, v, 0.22f * s, 0.1f * s, GoldDark);
        // The highlight covers 300 to 350 degrees, the upper left, and fits between the dark ring
        // ending at 0.36 and the coin's edge at 0.44.
        pen.Ring(u, v, 0.38f * s, 0.42f * s, 300f, 350f, GoldLight);
    }

    private static void Key(IconPen pen)
    {
        // Both rings have their top at 0.28, but the dark one is larger and set lower, so it shows
        // at the sides and below as shading.
        pen.Ring(0.3f, 0.5f, 0.1f, 0.22f, 0f, 360f, GoldDark);
        pen.Ring(0.3f, 0.48f, 0.1f, 0.2f, 0f, 360f, Gold);
        pen.Round(0.44f, 0.42f, 0.46f, 0.12f, 0.03f, Gold);
        // The teeth start at 0.52 while the shaft ends at 0.54; the overlap keeps a seam from
        // showing between them.
        pen.Rect(0.7f, 0.52f, 0.08f, 0.16f, Gold);
        pen.Rect(0.82f, 0.52f, 0.08f, 0.12f, Gold);
        pen.Rect(0.46f, 0.44f, 0.42f, 0.03f, GoldLight);
    }

    private static void Hoverboard(IconPen pen)
    {
        pen.Round(0.12f, 0.66f, 0.76f, 0.1f, 0.05f, Cyan.WithAlpha(0.45f));
        // The dark copy lies 0.04 lower than the purple deck painted over it, which gives the
        // board its thickness.
        pen.Round(0.06f, 0.38f, 0.88f, 0.24f, 0.12f, BlueDark);
        pen.Round(0.06f, 0.34f, 0.88f, 0.24f, 0.12f, Purple);
        pen.Round(0.2f, 0.42f, 0.6f, 0.07f, 0.035f, Cyan);
        pen.Circle(0.26f, 0.64f, 0.07f, Cyan);
        pen.Circle(0.74f, 0.64f, 0.07f, Cyan);
        pen.Circle(0.26f, 0.64f, 0.035f, White);
        pen.Circle(0.74f, 0.64f, 0.035f, White);
    }

    private static void HeadStart(IconPen pen)
    {
        // Flames come before the body, which ends at 0.76 and hides their upper edge at 0.74.
        pen.Tri(0.4f, 0.74f, 0.6f, 0.74f, 0.5f, 0.98f, Flame);
        pen.Tri(0.44f, 0.74f, 0.56f, 0.74f, 0.5f, 0.88f, Gold);
        pen.Tri(0.36f, 0.5f, 0.36f, 0.76f, 0.2f, 0.8f, RedDark);
        pen.Tri(0.64f, 0.5f, 0.8f, 0.8f, 0.64f, 0.76f, RedDark);
        pen.Round(0.36f, 0.26f, 0.28f, 0.5f, 0.1f, Red);
        // The nose is as wide as the body, 0.36 to 0.64, and its base lies 0.06 below the body's
        // top, so it covers most of the rounded corners there.
        pen.Tri(0.36f, 0.32f, 0.64f, 0.32f, 0.5f, 0.04f, Red);
        pen.Circle(0.5f, 0.38f, 0.075f, White);
        pen.Circle(0.5f, 0.38f, 0.05f, Blue);
    }

    private static void ScoreBooster(IconPen pen)
    {
        pen.Circle(0.5f, 0.5f, 0.46f, Purple);
        pen.Ring(0.5f, 0.5f, 0.4f, 0.46f, 0f, 360f, new UiColor(110, 56, 190));
        pen.Star(0.5f, 0.54f, 0.32f, 0.14f, Gold);
        // The arrow head and its stem share the centre line x = 0.82 and meet at y = 0.36.
        pen.Tri(0.72f, 0.36f, 0.92f, 0.36f, 0.82f, 0.14f, Green);
        pen.Rect(0.78f, 0.36f, 0.08f, 0.16f, Green);
    }

    private static void Magnet(IconPen pen)
    {
        // The lower half ring forms the bend. Its radii of 0.15 and 0.36 around x = 0.5 give the
        // arms' edges, 0.14 to 0.35 and 0.65 to 0.86, and the arms end at its centre height 0.46;
        // change these together.
        pen.Ring(0.5f, 0.46f, 0.15f, 0.36f, 90f, 270f, Red);
        pen.Rect(0.14f, 0.14f, 0.21f, 0.32f, Red);
        pen.Rect(0.65f, 0.14f, 0.21f, 0.32f, Red);
        // The steel tips are painted over the red arms, so they must come after them.
        pen.Rect(0.14f, 0.08f, 0.21f, 0.12f, Steel);
        pen.Rect(0.65f, 0.08f, 0.21f, 0.12f, Steel);
        pen.Ring(0.5f, 0.46f, 0.28f, 0.32f, 120f, 160f, new UiColor(255, 150, 150));
    }

    private static void Jetpack(IconPen pen)
    {
        pen.Tri(0.24f, 0.74f, 0.42f, 0.74f, 0.33f, 0.98f, Flame);
        pen.Tri(0.58f, 0.74f, 0.76f, 0.74f, 0.67f, 0.98f, Flame);
        pen.Tri(0.28f, 0.74f, 0.38f, 0.74f, 0.33f, 0.88f, Gold);
        pen.Tri(0.62f, 0.74f, 0.72f, 0.74f, 0.67f, 0.88f, Gold);
        // The right tank repeats the left one moved by 0.34. A lighter shape inset in each dark
        // one leaves an outline.
        pen.Round(0.2f, 0.12f, 0.26f, 0.62f, 0.12f, SteelDark);
        pen.Round(0.54f, 0.12f, 0.26f, 0.62f, 0.12f, SteelDark);
        pen.Round(0.23f, 0.14f, 0.2f, 0.56f, 0.1f, Steel);
        pen.Round(0.57f, 0.14f, 0.2f, 0.56f, 0.1f, Steel);
        // The strap runs from 0.4 to 0.6 and so overlaps both tanks, which end at 0.46 and begin
        // at 0.54.
        pen.Rect(0.4f, 0.3f, 0.2f, 0.12f, Red);
        pen.Rect(0.2f, 0.64f, 0.26f, 0.08f, Red);
        pen.Rect(0.54f, 0.64f, 0.26f, 0.08f, Red);
    }

    private static void Sneakers(IconPen pen)
    {
        pen.Round(0.06f, 0.66f, 0.88f, 0.14f, 0.06f, White);
        pen.Round(0.06f, 0.72f, 0.88f, 0.08f, 0.04f, SteelDark);
        // The two red shapes overlap to read as one shoe, and both end at 0.72, where the dark
        // sole strip begins.
        pen.Round(0.12f, 0.3f, 0.44f, 0.42f, 0.16f, Red);
        pen.Round(0.3f, 0.46f, 0.62f, 0.26f, 0.12f, Red);
        pen.Line(0.3f, 0.4f, 0.44f, 0.46f, 0.04f, White);
        pen.Line(0.36f, 0.5f, 0.52f, 0.54f, 0.04f, White);
        pen.Tri(0.08f, 0.5f, 0.2f, 0.4f, 0.2f, 0.6f, Gold);
        pen.Tri(0.0f, 0.36f, 0.14f, 0.3f, 0.12f, 0.44f, GoldLight);
    }

    private static void ScoreMultiplier(IconPen pen)
    {
        pen.Circle(0.5f, 0.5f, 0.46f, Blue);
        pen.Ring(0.5f, 0.5f, 0.4f, 0.46f, 0f, 360f, BlueDark);
        // A pale eight-pointed star serves as a background burst, so the caption has to follow it.
        pen.Star(0.5f, 0.5f, 0.34f, 0.22f, new UiColor(92, 156, 255), 8);
        pen.Caption("x2", 0.5f, 0.5f, 0.42f, White);
    }

    private static void CoinMultiplier(IconPen pen)
    {
        Coin(pen, 0.42f, 0.44f, 0.86f);
        pen.Round(0.46f, 0.56f, 0.5f, 0.36f, 0.1f, Green);
        // The caption is centred on the green badge: 0.46 + 0.25 = 0.71 and 0.56 + 0.18 = 0.74.
        // Move the two together.
        pen.Caption("x2", 0.71f, 0.74f, 0.3f, White);
    }

    private static void Hoverbike(IconPen pen)
    {
        pen.Round(0.1f, 0.76f, 0.8f, 0.08f, 0.04f, Cyan.WithAlpha(0.5f));
        pen.Round(0.08f, 0.48f, 0.84f, 0.2f, 0.1f, new UiColor(40, 170, 140));
        pen.Tri(0.62f, 0.48f, 0.92f, 0.56f, 0.62f, 0.6f, Gold);
        pen.Round(0.26f, 0.38f, 0.3f, 0.12f, 0.06f, Ink);
        pen.Line(0.66f, 0.48f, 0.76f, 0.24f, 0.05f, SteelDark);
        pen.Line(0.72f, 0.24f, 0.86f, 0.24f, 0.05f, SteelDark);
        // The pods end at y = 0.76, exactly where the translucent glow begins.
        pen.Round(0.14f, 0.66f, 0.24f, 0.1f, 0.05f, Cyan);
        pen.Round(0.62f, 0.66f, 0.24f, 0.1f, 0.05f, Cyan);
    }

    private static void MysteryBox(IconPen pen)
    {
        pen.Round(0.12f, 0.34f, 0.76f, 0.56f, 0.06f, new UiColor(150, 70, 200));
        pen.Round(0.08f, 0.24f, 0.84f, 0.16f, 0.05f, Purple);
        // The ribbon runs from the lid's top at 0.24 to the box's bottom at 0.9, so it is drawn
        // after both; the bow's two loops mirror each other about x = 0.5.
        pen.Rect(0.44f, 0.24f, 0.12f, 0.66f, Gold);
        pen.Tri(0.5f, 0.24f, 0.28f, 0.08f, 0.34f, 0.26f, Gold);
        pen.Tri(0.5f, 0.24f, 0.72f, 0.08f, 0.66f, 0.26f, Gold);
        pen.Circle(0.5f, 0.62f, 0.15f, White);
        pen.Caption("?", 0.5f, 0.64f, 0.26f, Purple);
    }

    private static void Lock(IconPen pen)
    {
        // The shackle is the upper half ring, 270 to 450 degrees. Its radii match the two short
        // legs (0.25 to 0.34 and 0.66 to 0.75), which carry it down behind the body painted next.
        pen.Ring(0.5f, 0.44f, 0.16f, 0.25f, 270f, 450f, Steel);
        pen.Rect(0.25f, 0.42f, 0.09f, 0.06f, Steel);
        pen.Rect(0.66f, 0.42f, 0.09f, 0.06f, Steel);
        pen.Round(0.16f, 0.44f, 0.68f, 0.48f, 0.08f, GoldDark);
        pen.Round(0.18f, 0.44f, 0.64f, 0.44f, 0.07f, Gold);
        pen.Circle(0.5f, 0.62f, 0.07f, Ink);
        pen.Tri(0.46f, 0.64f, 0.54f, 0.64f, 0.5f, 0.8f, Ink);
    }

    private static void Avatar(IconPen pen)
    {
        pen.Circle(0.5f, 0.5f, 0.48f, new UiColor(120, 140, 170));
        // An inner radius of 0 fills the half disc that forms the shoulders. Its top is at 0.96 -
        // 0.36 = 0.6, just under the head, which ends at 0.58.
        pen.Ring(0.5f, 0.96f, 0f, 0.36f, 270f, 450f, new UiColor(225, 232, 242));
        pen.Circle(0.5f, 0.4f, 0.18f, new UiColor(225, 232, 242));
        pen.Ring(0.5f, 0.5f, 0.46f, 0.5f, 0f, 360f, new UiColor(90, 106, 134));
    }

    private static void Play(IconPen pen)
    {
        // The shadow is the white triangle moved by 0.02 across and 0.03 down; keep that offset at
        // all three corners.
        pen.Tri(0.32f, 0.21f, 0.32f, 0.85f, 0.86f, 0.53f, new UiColor(0, 0, 0, 60));
        pen.Tri(0.3f, 0.18f, 0.3f, 0.82f, 0.84f, 0.5f, White);
    }

    private static void Pause(IconPen pen)
    {
        pen.Round(0.26f, 0.2f, 0.16f, 0.6f, 0.04f, White);
        pen.Round(0.58f, 0.2f, 0.16f, 0.6f, 0.04f, White);
    }

    private static void Home(IconPen pen)
    {
        pen.Tri(0.5f, 0.12f, 0.1f, 0.5f, 0.9f, 0.5f, White);
        // The walls start 0.02 above the roof's lower edge so that no gap shows.
        pen.Rect(0.2f, 0.48f, 0.6f, 0.38f, White);
        pen.Round(0.42f, 0.6f, 0.16f, 0.26f, 0.03f, BlueDark);
    }

    private static void Gear(IconPen pen)
    {
        for (var i = 0; i < 8; i++)
        {
            // Teeth stand 45 degrees apart, starting at the top: i = 0 gives direction (0, -1), i
            // = 2 points right.
            var a = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            // A quarter turn of the direction, scaled to half a tooth's width. For i = 0 the tooth
            // is 0.16 wide at its foot and narrows to 0.128 at its tip.
            var side = new Vector2(-dir.Y, dir.X) * 0.08f;
            var c = new Vector2(0.5f, 0.5f);
            var inner = c + (dir * 0.28f);
            var outer = c + (dir * 0.46f);
            // The corners go round the outline in order; swapping the last two would make the
            // sides cross. The feet lie within the ring's outer radius of 0.34, so the teeth join
            // it.
            pen.Poly(White, inner - side, inner + side, outer + (side * 0.8f), outer - (side * 0.8f));
        }

        pen.Ring(0.5f, 0.5f, 0.13f, 0.34f, 0f, 360f, White);
    }

    private static void MusicNote(IconPen pen)
    {
        pen.Circle(0.3f, 0.74f, 0.13f, White);
        pen.Circle(0.72f, 0.66f, 0.13f, White);
        pen.Rect(0.37f, 0.2f, 0.07f, 0.56f, White);
        pen.Rect(0.79f, 0.12f, 0.07f, 0.56f, White);
        // The beam reaches from the left stem's outer edge at 0.37 to the right stem's at 0.86,
        // slanting up as the second note sits higher.
        pen.Poly(White, new Vector2(0.37f, 0.2f), new Vector2(0.86f, 0.1f), new Vector2(0.86f, 0.24f), new Vector2(0.37f, 0.34f));
    }

    private static void Speaker(IconPen pen)
    {
        pen.Rect(0.1f, 0.38f, 0.18f, 0.24f, White);
        pen.Poly(White, new Vector2(0.26f, 0.38f), new Vector2(0.52f, 0.16f), new Vector2(0.52f, 0.84f), new Vector2(0.26f, 0.62f));
        // Both waves are centred on the horn's mouth, and 40 to 140 degrees keeps them on its
        // right side.
        pen.Ring(0.52f, 0.5f, 0.14f, 0.2f, 40f, 140f, White);
        pen.Ring(0.52f, 0.5f, 0.26f, 0.32f, 40f, 140f, White);
    }

    private static void Trophy(IconPen pen)
    {
        pen.Ring(0.28f, 0.3f, 0.06f, 0.11f, 180f, 360f, GoldDark);
        pen.Ring(0.72f, 0.3f, 0.06f, 0.11f, 0f, 180f, GoldDark);
        // The filled lower half disc has the same width as the rectangle above it, 0.28 to 0.72,
        // and together they form the cup. The handles come earlier so that the cup covers their
        // inner ends.
        pen.Ring(0.5f, 0.32f, 0.0f, 0.22f, 90f, 270f, Gold);
        pen.Rect(0.28f, 0.14f, 0.44f, 0.18f, Gold);
        pen.Rect(0.45f, 0.52f, 0.1f, 0.18f, GoldDark);
        pen.Round(0.3f, 0.7f, 0.4f, 0.14f, 0.03f, GoldDark);
        pen.Star(0.5f, 0.3f, 0.11f, 0.05f, GoldLight);
    }

    private static void Star(IconPen pen)
    {
        // A larger dark star on the same centre leaves an even-looking outline around the gold
        // one.
        pen.Star(0.5f, 0.53f, 0.46f, 0.2f, GoldDark);
        pen.Star(0.5f, 0.53f, 0.38f, 0.16f, Gold);
    }

    private static void Close(IconPen pen)
    {
        pen.Line(0.22f, 0.22f, 0.78f, 0.78f, 0.13f, White);
        pen.Line(0.78f, 0.22f, 0.22f, 0.78f, 0.13f, White);
    }

    private static void Check(IconPen pen)
    {
        pen.Line(0.18f, 0.52f, 0.42f, 0.76f, 0.13f, White);
        // This stroke starts slightly left of where the first ended, so the two overlap at the
        // corner.
        pen.Line(0.4f, 0.76f, 0.84f, 0.26f, 0.13f, White);
    }
}
