/*
 * Turns catalogue entries into drawn icons that other UI code can look up by id. Register walks
 * the characters and boards and gives the registry one drawing callback per entry, under an id
 * made from its list position. Character callbacks hold a look and compose the figure from fixed
 * shapes each time they run. Board callbacks hold a triangle list that TopView computes once at
 * registration, so DrawTopView only replays it. Both draw in unit-square coordinates with y
 * growing downwards, and rely on later shapes covering earlier ones.
 */
using System.Numerics;
using Zenthra.Engine.Rendering;
using Zenthra.Engine.UI;
using Zenthra.Engine.UI.Icons;
using Zenthra.Runner;

namespace Zenthra.Progression.Screens;

/// <summary>
/// Thumbnails of the gallery as icons: each board drawn from above from its own mesh (the
/// triangles that face up, lower ones first), each character as a small figure in its look's colours.
/// </summary>
public static class Thumbnails
{
    /// <summary>
    /// Character ids start here and board ids 100 higher, so only indices 0 to 99 are free of
    /// overlap: Character(100) would equal Board(0), and Register would then skip that board as
    /// already present.
    /// </summary>
    private const int CharacterBase = 2000;
    private const int BoardBase = 2100;

    public static IconId Character(int index) => new(CharacterBase + index);

    public static IconId Board(int index) => new(BoardBase + index);

    /// <summary>Adds the thumbnails of the catalogue's characters and boards to <paramref name="icons"/> (once).</summary>
    public static void Register(IconRegistry icons, GalleryCatalogue catalogue)
    {
        for (var i = 0; i < catalogue.Characters.Count; i++)
        {
            // A code without a look of its own falls back to Max, so the entry still gets an icon.
            // The variable is declared inside the loop, so each callback keeps its own look.
            var look = CharacterLooks.Find(catalogue.Characters[i].Code) ?? CharacterLooks.Max;
            // An id already present keeps its first drawing, even if the catalogue now has another
            // entry at that position.
            if (!icons.Contains(Character(i)))
            {
                icons.Add(Character(i), pen => DrawFigure(pen, look));
            }
        }

        for (var i = 0; i < catalogue.Hoverboards.Count; i++)
        {
            if (!icons.Contains(Board(i)))
            {
                var triangles = TopView(HoverboardModel.MeshFor(catalogue.Hoverboards[i].Code));
                icons.Add(Board(i), pen => DrawTopView(pen, triangles));
            }
        }
    }

    /// <summary>
    /// Scales each channel and caps it at 255 before the byte cast, so a shade above 1 cannot wrap
    /// round: 240 × 1.2 = 288 becomes 255. The result is opaque.
    /// </summary>
    private static UiColor Ui(Color c, float shade = 1f) => new((byte)Math.Min(255, c.R * shade), (byte)Math.Min(255, c.G * shade), (byte)Math.Min(255, c.B * shade), 255);

    private static void DrawFigure(IconPen pen, CharacterLook look)
    {
        // Width factor for the body: a Build of 1 gives 0.5, 1.2 gives 0.56. The torso is 0.34
        // times this wide, while limbs keep their width and only shift sideways.
        var narrow = 0.5f + ((look.Build - 1f) * 0.3f);
        pen.Round(0.5f - (0.11f * narrow), 0.62f, 0.08f, 0.3f, 0.03f, Ui(look.Bottom));
        pen.Round(0.5f + (0.03f * narrow), 0.62f, 0.08f, 0.3f, 0.03f, Ui(look.Bottom));
        pen.Round(0.5f - (0.13f * narrow), 0.9f, 0.12f, 0.06f, 0.02f, Ui(look.Shoes));
        pen.Round(0.5f + (0.01f * narrow), 0.9f, 0.12f, 0.06f, 0.02f, Ui(look.Shoes));
        pen.Round(0.5f - (0.17f * narrow), 0.36f, 0.34f * narrow, 0.3f, 0.06f, Ui(look.Top));
        pen.Rect(0.5f - (0.17f * narrow), 0.5f, 0.34f * narrow, 0.04f, Ui(look.Accent));
        pen.Round(0.5f - (0.25f * narrow), 0.38f, 0.08f, 0.24f, 0.04f, Ui(look.TopStyle == TopStyle.Tank ? look.Skin : look.Top));
        pen.Round(0.5f + (0.17f * narrow), 0.38f, 0.08f, 0.24f, 0.04f, Ui(look.TopStyle == TopStyle.Tank ? look.Skin : look.Top));
        var r = 0.13f * look.HeadScale;
        pen.Circle(0.5f, 0.24f, r, Ui(look.Skin));
        if (look.HairStyle != HairStyle.None)
        {
            pen.Ring(0.5f, 0.24f, r * 0.6f, r * 1.05f, -90f, 90f, Ui(look.Hair));
        }

        switch (look.HairStyle)
        {
            case HairStyle.Mohawk:
                pen.Tri(0.47f, 0.13f, 0.53f, 0.13f, 0.5f, 0.0f, Ui(look.Hair));
                break;
            case HairStyle.Long or HairStyle.Ponytail:
                pen.Round(0.5f + (r * 0.7f), 0.2f, 0.06f, 0.22f, 0.03f, Ui(look.Hair));
                break;
            case HairStyle.Buns:
                pen.Circle(0.5f - r, 0.12f, 0.05f, Ui(look.Hair));
                pen.Circle(0.5f + r, 0.12f, 0.05f, Ui(look.Hair));
                break;
        }

        switch (look.Hat)
        {
            case HatStyle.CapBackwards:
                // Reaches 1.1 r against the hair's 1.05 r, so the cap covers the hair's outer
                // edge.
                pen.Ring(0.5f, 0.24f, r * 0.75f, r * 1.1f, -80f, 80f, Ui(look.HatColor));
                break;
            case HatStyle.Headband or HatStyle.FeatherBand:
                pen.Rect(0.5f - r, 0.17f, r * 2f, 0.035f, Ui(look.HatColor));
                if (look.Hat == HatStyle.FeatherBand)
                {
                    pen.Tri(0.5f + (r * 0.5f), 0.17f, 0.5f + (r * 0.9f), 0.17f, 0.5f + (r * 1.1f), 0.02f, Ui(look.HatColor, 1.2f));
                }

                break;
            case HatStyle.JackalMask:
                pen.Circle(0.5f, 0.24f, r * 1.02f, Ui(look.HatColor));
                pen.Tri(0.5f - r, 0.18f, 0.5f - (r * 0.4f), 0.16f, 0.5f - (r * 0.8f), 0.0f, Ui(look.HatColor));
                pen.Tri(0.5f + r, 0.18f, 0.5f + (r * 0.4f), 0.16f, 0.5f + (r * 0.8f), 0.0f, Ui(look.HatColor));
                pen.Circle(0.46f, 0.23f, 0.015f, new UiColor(250, 210, 60));
                pen.Circle(0.54f, 0.23f, 0.015f, new UiColor(250, 210, 60));
                break;
            case HatStyle.CatEars:
                pen.Tri(0.5f - r, 0.16f, 0.5f - (r * 0.3f), 0.12f, 0.5f - (r * 0.9f), 0.02f, Ui(look.HatColor));
                pen.Tri(0.5f + r, 0.16f, 0.5f + (r * 0.3f), 0.12f, 0.5f + (r * 0.9f), 0.02f, Ui(look.HatColor));
                break;
        }

        // Glasses replace the dot eyes. The jackal mask has already drawn its own eyes, so it gets
        // no dots either.
        if (look.Sunglasses)
        {
            pen.Rect(0.5f - (r * 0.8f), 0.22f, r * 1.6f, 0.04f, new UiColor(20, 20, 24));
        }
        else if (look.Hat != HatStyle.JackalMask)
        {
            pen.Circle(0.46f, 0.24f, 0.012f, new UiColor(30, 30, 36));
            pen.Circle(0.54f, 0.24f, 0.012f, new UiColor(30, 30, 36));
        }
    }

    /// <summary>The mesh's upward triangles in the x–z plane, normalised to the unit square (nose up), lowest first.</summary>
    private static (Vector2 A, Vector2 B, Vector2 C, UiColor Color)[] TopView(MeshData mesh)
    {
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var indices = mesh.Indices;
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        // The bounds take in every vertex, including those of triangles dropped below, so hidden
        // parts still influence the framing.
        foreach (var p in positions)
        {
            minX = Math.Min(minX, p.X);
            maxX = Math.Max(maxX, p.X);
            minZ = Math.Min(minZ, p.Z);
            maxZ = Math.Max(maxZ, p.Z);
        }

        // One scale for both axes keeps the board's proportions, and 1.08 leaves a margin. Spans
        // of 0.8 in x and 2.0 in z give 2.16, so the length runs from about 0.037 to 0.963.
        var extent = Math.Max(maxX - minX, maxZ - minZ) * 1.08f;
        var centre = new Vector2((minX + maxX) * 0.5f, (minZ + maxZ) * 0.5f);
        var list = new List<(float Height, Vector2 A, Vector2 B, Vector2 C, UiColor Color)>();
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            var up = (normals[a].Y + normals[b].Y + normals[c].Y) / 3f;
            // Drops undersides and near-vertical sides, judged by the average of the three vertex
            // normals.
            if (up <= 0.05f)
            {
                continue;
            }

            // Z is subtracted because y grows downwards, which puts larger z nearer the top;
            // centre.Y holds the z midpoint.
            Vector2 Map(Vector3 p) => new(0.5f + ((p.X - centre.X) / extent), 0.5f - ((p.Z - centre.Y) / extent));
            var height = (positions[a].Y + positions[b].Y + positions[c].Y) / 3f;
            // The first vertex's colour fills the whole triangle, dimmed by slope: up = 1 keeps
            // full brightness, up = 0.4 gives 0.73.
            list.Add((height, Map(positions[a]), Map(positions[b]), Map(positions[c]), Ui(colors[a], 0.55f + (0.45f * up))));
        }

        // Sorting by average height stands in for a depth test: higher faces are painted last and
        // cover lower ones, so DrawTopView must keep this order.
        return [.. list.OrderBy(t => t.Height).Select(t => (t.A, t.B, t.C, t.Color))];
    }

    private static void DrawTopView(IconPen pen, (Vector2 A, Vector2 B, Vector2 C, UiColor Color)[] triangles)
    {
        foreach (var (a, b, c, color) in triangles)
        {
            pen.Tri(a.X, a.Y, b.X, b.Y, c.X, c.Y, color);
        }
    }
}
