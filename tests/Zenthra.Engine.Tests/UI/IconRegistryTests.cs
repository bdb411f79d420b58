/*
 * Checks how registered drawings reach a painter and how the registry treats its ids. The tests
 * fill a registry through TestIcons, except the one that needs an id with no drawing, and the two
 * that paint an image run a frame first so that its node is laid out. ShapeLog takes the
 * renderer's place: it stores the calls in order as kind, colour and points, and the asserts read
 * that list. Expected positions come from pen coordinates, which are fractions of the icon's
 * square, multiplied by its side.
 */
using System.Numerics;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;
using Zenthra.Engine.UI.Icons;

namespace Zenthra.Engine.Tests.UI;

public sealed class IconRegistryTests
{
    [Fact]
    public void An_image_draws_its_icon_from_the_registry_into_the_centred_square_dimmed_by_its_alpha()
    {
        var ui = new UiTestWorld();
        TestIcons.Register(ui.Ui.Icons);
        var image = Ui.Icon(ui.Canvas, "Arrow", TestIcons.Arrow).Place(UiAnchor.TopLeft, new Vector2(100f, 50f), new Vector2(200f, 100f));
        Ui.ElementOf(image).Alpha = 0.5f;
        // Nodes is filled by the frame, and the image is the lone element on the canvas, so its
        // node is at index 0.
        ui.Frames(1);
        var painter = new ShapeLog();

        image.Paint(painter, ui.Ui.Nodes[0], ui.Ui);

        // A 200×100 box holds a 100×100 square 50 in from its left; the arrow's tip is at (0.85, 0.5) of it.
        Assert.Equal(2, painter.Shapes.Count);
        // Register draws the arrow's triangle before its line, so Shapes[0] is the triangle and
        // Points[2] its third corner, the tip. Reordering the drawing breaks this check.
        Assert.Equal(new Vector2(150f + 85f, 50f + 50f), painter.Shapes[0].Points[2]);
        Assert.All(painter.Shapes, s => Assert.Equal(TestIcons.ArrowColor.WithAlpha(0.5f), s.Color));
    }

    [Fact]
    public void An_id_without_a_drawing_draws_nothing_and_the_rest_of_the_image_still_does()
    {
        var ui = new UiTestWorld();
        var image = Ui.Image(ui.Canvas, "Panel", UiColor.White).Place(UiAnchor.Center, Vector2.Zero, new Vector2(64f, 64f));
        image.Icon = new IconId(77);
        ui.Frames(1);
        var painter = new ShapeLog();

        // Two paints must leave two rects, one background each: the unknown id adds no shape and
        // does not stop the later paint.
        image.Paint(painter, ui.Ui.Nodes[0], ui.Ui);
        image.Paint(painter, ui.Ui.Nodes[0], ui.Ui);

        Assert.Equal(["rect", "rect"], painter.Shapes.Select(s => s.Kind));
        Assert.False(ui.Ui.Icons.Draw(new IconId(77), painter, new UiRect(0f, 0f, 10f, 10f)));
    }

    [Fact]
    public void An_id_takes_one_drawing_and_ids_are_told_apart_by_value()
    {
        var registry = new IconRegistry();
        TestIcons.Register(registry);

        // A new IconId built from Arrow's value counts as a duplicate, so ids compare by value and
        // not by instance. Assert.Throws wants the exact type, so the null drawing must raise
        // ArgumentNullException and not its base class.
        Assert.Throws<ArgumentException>(() => registry.Add(new IconId(TestIcons.Arrow.Value), static _ => { }));
        Assert.Throws<ArgumentNullException>(() => registry.Add(new IconId(9), null!));
        // Still the two test icons: neither refused Add left an entry behind.
        Assert.Equal(2, registry.Count);
        Assert.True(registry.Contains(new IconId(2)));
        Assert.False(registry.Contains(new IconId(3)));
    }

    [Fact]
    public void Every_pen_shape_stays_inside_the_icon_square()
    {
        var registry = new IconRegistry();
        TestIcons.Register(registry);
        var painter = new ShapeLog();

        Assert.True(registry.Draw(TestIcons.Badge, painter, new UiRect(100f, 100f, 64f, 64f)));

        // Kinds are compared without repeats and sorted: the star and the polygon both arrive as
        // triangles, the rounded box as a rect.
        Assert.Equal(["circle", "glyph", "rect", "ring", "tri"], painter.Shapes.Select(s => s.Kind).Distinct().Order());
        // The 64-wide square at 100 ends at 164. The badge's circle, for instance, spans 132 ±
        // 0.45 × 64, which is 103.2 to 160.8.
        Assert.All(painter.Shapes.SelectMany(s => s.Points), p =>
        {
            Assert.InRange(p.X, 100f, 164f);
            Assert.InRange(p.Y, 100f, 164f);
        });
    }

    private sealed class ShapeLog : IUiPainter
    {
        /// <summary>
        /// Points holds two opposite corners of the bounds for rects, circles and rings, but the
        /// bare vertices for triangles and lines, without the line's thickness.
        /// </summary>
        public List<(string Kind, UiColor Color, Vector2[] Points)> Shapes { get; } = [];

        public void SetClip(UiRect? clip)
        {
        }

        public void FillRect(UiRect rect, UiColor color) => Shapes.Add(("rect", color, [rect.Position, new Vector2(rect.Right, rect.Bottom)]));

        /// <summary>
        /// A gradient is logged by its top colour alone.
        /// </summary>
        public void FillRectGradient(UiRect rect, UiColor top, UiColor bottom) => FillRect(rect, top);

        public void FillRoundedRect(UiRect rect, float radius, UiColor color) => FillRect(rect, color);

        public void FillRoundedRectGradient(UiRect rect, float radius, UiColor top, UiColor bottom) => FillRect(rect, top);

        public void StrokeRoundedRect(UiRect rect, float radius, float thickness, UiColor color) => FillRect(rect, color);

        public void FillCircle(Vector2 center, float radius, UiColor color) => Shapes.Add(("circle", color, [center - new Vector2(radius), center + new Vector2(radius)]));

        public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, UiColor color) =>
            Shapes.Add(("ring", color, [center - new Vector2(outerRadius), center + new Vector2(outerRadius)]));

        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, UiColor color) => Shapes.Add(("tri", color, [a, b, c]));

        public void Line(Vector2 from, Vector2 to, float thickness, UiColor color) => Shapes.Add(("line", color, [from, to]));

        public void DrawTexture(UiTexture texture, UiRect destination, UiRect? source, UiColor tint) => FillRect(destination, tint);

        /// <summary>
        /// Logs the glyph's top-left corner without its size, so a bounds check covers where a
        /// glyph starts and not where it ends.
        /// </summary>
        public void DrawGlyph(UiFont font, int codepoint, Vector2 topLeft, float size, UiColor top, UiColor bottom) => Shapes.Add(("glyph", top, [topLeft]));
    }
}
