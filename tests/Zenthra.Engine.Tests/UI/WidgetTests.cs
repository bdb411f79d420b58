using System.Numerics;
using Zenthra.Engine.Input;
using Zenthra.Engine.UI;

namespace Zenthra.Engine.Tests.UI;

public sealed class WidgetTests
{
    [Fact]
    public void A_toggle_flips_on_each_click_and_reports_the_change()
    {
        var ui = new UiTestWorld();
        var toggle = Ui.Toggle(ui.Canvas, "Music", isOn: true).Place(UiAnchor.Center, Vector2.Zero, new Vector2(88f, 44f));
        var changes = new List<bool>();
        toggle.Changed += changes.Add;
        ui.Frames(1);

        ui.Tap(new Vector2(640f, 360f));
        ui.Tap(new Vector2(640f, 360f));

        Assert.Equal([false, true], changes);
    }

    // A 400-wide slider from 0 to 10 starting at x = 440.
    [Theory]
    [InlineData(440f, false, 0f)]
    [InlineData(640f, false, 5f)]
    [InlineData(740f, false, 7.5f)]
    [InlineData(2000f, false, 10f)]
    [InlineData(741f, true, 8f)]
    public void A_slider_follows_the_pointer_along_its_track_within_its_range(float x, bool wholeNumbers, float value)
    {
        var ui = new UiTestWorld();
        var slider = Ui.Slider(ui.Canvas, "Sensitivity", 0f, 10f, 2f).Place(UiAnchor.Center, Vector2.Zero, new Vector2(400f, 20f));
        slider.WholeNumbers = wholeNumbers;
        ui.Frames(1);

        ui.Frame((PointerPhase.Began, new Vector2(500f, 360f)), (PointerPhase.Moved, new Vector2(x, 360f)), (PointerPhase.Ended, new Vector2(x, 360f)));

        Assert.Equal(value, slider.Value, 3);
    }

    [Fact]
    public void A_horizontal_list_scrolls_sideways_to_an_index()
    {
        var ui = new UiTestWorld();
        var list = Ui.ScrollList(ui.Canvas, "Row", vertical: false).Place(UiAnchor.TopLeft, Vector2.Zero, new Vector2(300f, 100f));
        list.Padding = 0f;
        list.Spacing = 0f;
        var clicks = new List<int>();
        for (var i = 0; i < 8; i++)
        {
            var button = Ui.Button(list.Content!, $"Item{i}", $"{i}");
            Ui.ElementOf(button).SizeDelta = new Vector2(100f, 0f);
            var index = i;
            button.Clicked += () => clicks.Add(index);
        }

        ui.Frames(1);
        list.ScrollToIndex(4, animate: false);
        ui.Frames(1);
        ui.Tap(new Vector2(150f, 50f));

        Assert.Equal(400f, list.ScrollOffset);
        Assert.Equal([5], clicks);
    }

    [Fact]
    public void A_radial_fill_draws_a_pie_of_its_share_clockwise_from_the_top()
    {
        var ui = new UiTestWorld();
        var image = Ui.Image(ui.Canvas, "RunTime", UiColor.White);
        image.FillMethod = UiFillMethod.Radial;
        image.FillAmount = 0.25f;
        ui.Ui.Layout();
        var painter = new RingSpy();

        image.Paint(painter, ui.Ui.Nodes[0], ui.Ui);

        Assert.Equal((0f, 90f), painter.Ring);
    }

    private sealed class RingSpy : IUiPainter
    {
        public (float Start, float End) Ring { get; private set; }

        public void SetClip(UiRect? clip) { }

        public void FillRect(UiRect rect, UiColor color) { }

        public void FillRectGradient(UiRect rect, UiColor top, UiColor bottom) { }

        public void FillRoundedRect(UiRect rect, float radius, UiColor color) { }

        public void FillRoundedRectGradient(UiRect rect, float radius, UiColor top, UiColor bottom) { }

        public void StrokeRoundedRect(UiRect rect, float radius, float thickness, UiColor color) { }

        public void FillCircle(Vector2 center, float radius, UiColor color) { }

        public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, UiColor color) => Ring = (startDegrees, endDegrees);

        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, UiColor color) { }

        public void Line(Vector2 from, Vector2 to, float thickness, UiColor color) { }

        public void DrawTexture(UiTexture texture, UiRect destination, UiRect? source, UiColor tint) { }

        public void DrawGlyph(Zenthra.Engine.Text.UiFont font, int codepoint, Vector2 topLeft, float size, UiColor top, UiColor bottom) { }
    }
}
