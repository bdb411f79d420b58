/*
 * Draws each game icon through the registry into a painter that records instead of rendering, then
 * checks the recorded shape count, colours and points. RecordingPainter reduces the drawing calls
 * to its Add method, so one set of lists describes whatever the art drew. The other tests check
 * that icons and language flags are registered and named without duplicates. A test that needs a
 * registry builds its own and must call GameIconArt.Register before drawing or counting.
 */
using System.Numerics;
using Zenthra.Content.Icons;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;
using Zenthra.Engine.UI.Icons;

namespace Zenthra.Tests.Content;

public sealed class GameIconArtTests
{
    public static TheoryData<int> AllIcons()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < GameIcon.All.Count; i++)
        {
            // Indices go into the data, so each icon is its own test case and a failure is named
            // through GameIcon.NameOf.
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllIcons))]
    public void Every_icon_draws_visible_shapes_inside_its_box(int index)
    {
        var id = GameIcon.All[index];
        var registry = new IconRegistry();
        GameIconArt.Register(registry);
        var painter = new RecordingPainter();
        var box = new UiRect(100f, 100f, 64f, 64f);

        Assert.True(registry.Draw(id, painter, box), $"{GameIcon.NameOf(id)} has no drawing");

        var name = GameIcon.NameOf(id);
        Assert.True(painter.Shapes >= 2, $"{name} drew {painter.Shapes} shapes");
        Assert.True(painter.Colours.Count >= 1 && painter.Colours.Any(c => c.A > 0), $"{name} drew nothing visible");
        foreach (var point in painter.Points)
        {
            // The box spans 100 to 164 on both axes, so this allows an overshoot of 10 units on
            // each side.
            Assert.InRange(point.X, 90f, 174f);
            Assert.InRange(point.Y, 90f, 174f);
        }
    }

    [Fact]
    public void Each_language_has_its_own_flag()
    {
        var flags = Enumerable.Range(0, LanguageFonts.Count).Select(GameIcon.FlagOf).ToList();

        Assert.Equal(LanguageFonts.Count, flags.Distinct().Count());
        Assert.All(flags, f => Assert.True(GameIcon.IsFlag(f)));
    }

    [Fact]
    public void Every_icon_is_registered_once_under_its_own_name()
    {
        var registry = new IconRegistry();
        GameIconArt.Register(registry);

        // Equal counts, together with every id being present, leave no room for an extra
        // registration.
        Assert.Equal(GameIcon.All.Count, registry.Count);
        Assert.All(GameIcon.All, id => Assert.True(registry.Contains(id), GameIcon.NameOf(id)));
        Assert.Equal(GameIcon.All.Count, GameIcon.All.Select(GameIcon.NameOf).Distinct().Count());
        // A language index out of range is clamped, not refused: -3 gives the first flag and 99
        // the last.
        Assert.Equal(["Coin", "Avatar", "FlagEnglish", "FlagVietnamese"], new[] { GameIcon.Coin, GameIcon.Avatar, GameIcon.FlagOf(-3), GameIcon.FlagOf(99) }.Select(GameIcon.NameOf));
    }

    private sealed class RecordingPainter : IUiPainter
    {
        public int Shapes { get; private set; }

        public HashSet<UiColor> Colours { get; } = [];

        public List<Vector2> Points { get; } = [];

        /// <summary>
        /// Clipping is ignored, so a shape that strays outside the box is recorded even where a
        /// clip would have hidden it.
        /// </summary>
        public void SetClip(UiRect? clip)
        {
        }

        /// <summary>
        /// Two opposite corners are enough for the bounds check, since the rest of the rectangle
        /// lies between them.
        /// </summary>
        public void FillRect(UiRect rect, UiColor color) => Add(color, rect.Position, new Vector2(rect.Right, rect.Bottom));

        public void FillRectGradient(UiRect rect, UiColor top, UiColor bottom) => FillRect(rect, top);

        public void FillRoundedRect(UiRect rect, float radius, UiColor color) => FillRect(rect, color);

        public void FillRoundedRectGradient(UiRect rect, float radius, UiColor top, UiColor bottom) => FillRect(rect, top);

        public void StrokeRoundedRect(UiRect rect, float radius, float thickness, UiColor color) => FillRect(rect, color);

        public void FillCircle(Vector2 center, float radius, UiColor color) => Add(color, center - new Vector2(radius), center + new Vector2(radius));

        public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, UiColor color)
        {
            // Points along the outer arc (clockwise from the top), as the ring really covers.
            var points = new List<Vector2>();
            // The arc is sampled every 5 degrees from its start: 0 to 12 gives points at 0, 5 and
            // 10, so the end itself is recorded just when a step lands on it.
            for (var a = startDegrees; a <= endDegrees; a += 5f)
            {
                var r = a * MathF.PI / 180f;
                points.Add(center + (new Vector2(MathF.Sin(r), -MathF.Cos(r)) * outerRadius));
            }

            Add(color, [.. points]);
        }

        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, UiColor color) => Add(color, a, b, c);

        public void Line(Vector2 from, Vector2 to, float thickness, UiColor color) => Add(color, from, to);

        public void DrawTexture(UiTexture texture, UiRect destination, UiRect? source, UiColor tint) => FillRect(destination, tint);

        public void DrawGlyph(UiFont font, int codepoint, Vector2 topLeft, float size, UiColor top, UiColor bottom) => Add(top, topLeft);

        private void Add(UiColor color, params Vector2[] points)
        {
            Shapes++;
            Colours.Add(color);
            Points.AddRange(points);
        }
    }
}
