/*
 * Checks what widgets look like once drawn, in two ways. The button test runs whole frames with
 * pointer input and then reads the colour and scale it ended with. The others lay the UI out once,
 * call Paint directly with a PaintLog and compare the recorded shapes or glyphs. They take
 * Nodes[0], which works because the widget under test is the first one laid out on its canvas.
 */
using System.Numerics;
using Zenthra.Engine.Input;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;

namespace Zenthra.Engine.Tests.UI;

public sealed class WidgetLookTests
{
    public enum Look
    {
        Normal,
        Hovered,
        Pressed,
        Disabled,
    }

    /// <summary>
    /// The middle of the default 1280 x 720 window, where the centred 200 x 80 button spans
    /// 540..740 by 320..400.
    /// </summary>
    private static readonly Vector2 OnButton = new(640f, 360f);

    [Theory]
    [InlineData(Look.Normal)]
    [InlineData(Look.Hovered)]
    [InlineData(Look.Pressed)]
    [InlineData(Look.Disabled)]
    public void A_button_shows_its_look_on_its_background(Look look)
    {
        var ui = new UiTestWorld();
        var button = Ui.Button(ui.Canvas, "Button", "Play", color: new UiColor(200, 160, 100)).Place(UiAnchor.Center, Vector2.Zero, new Vector2(200f, 80f));
        button.HoverColor = new UiColor(255, 255, 128);
        button.PressedColor = new UiColor(128, 128, 128);
        ui.Frames(1);
        switch (look)
        {
            case Look.Hovered:
                ui.World.Input.SetHoverPosition(OnButton);
                break;
            case Look.Pressed:
                ui.World.Input.SetHoverPosition(OnButton);
                // No release follows, so the button is still held down when it is compared.
                ui.Frame((PointerPhase.Began, OnButton));
                break;
            case Look.Disabled:
                Ui.ElementOf(button).Interactable = false;
                break;
        }

        // Half a second at 60 frames a second, so the look is compared after any easing and not
        // midway.
        ui.Frames(30);

        // Hover and pressed colours multiply the base colour: blue 100 * 128 / 255 gives 50, and
        // red 200 * 128 / 255 gives 100. Disabled is a mix instead, three quarters of the way to
        // DisabledColor.
        var expected = look switch
        {
            Look.Hovered => new UiColor(200, 160, 50),
            Look.Pressed => new UiColor(100, 80, 50),
            Look.Disabled => UiColor.Lerp(new UiColor(200, 160, 100), button.DisabledColor, 0.75f),
            _ => new UiColor(200, 160, 100),
        };
        AssertClose(expected, button.Target!.Color);
        Assert.Equal(look == Look.Pressed ? button.PressedScale : 1f, Ui.ElementOf(button).Scale.X, 2);
    }

    [Fact]
    public void A_horizontal_fill_shows_the_left_share_and_an_empty_one_draws_nothing()
    {
        var ui = new UiTestWorld();
        var bar = Ui.Image(ui.Canvas, "Bar", UiColor.White).Place(UiAnchor.TopLeft, new Vector2(100f, 100f), new Vector2(200f, 20f));
        bar.FillMethod = UiFillMethod.Horizontal;
        bar.FillAmount = 0.25f;
        ui.Ui.Layout();
        var painter = new PaintLog();

        bar.Paint(painter, ui.Ui.Nodes[0], ui.Ui);
        bar.FillAmount = 0f;
        // Painted again without a new layout, so the amount has to be read while painting. The
        // single logged rectangle below, 200 * 0.25 = 50 wide, must then come from the first call.
        bar.Paint(painter, ui.Ui.Nodes[0], ui.Ui);

        var rect = Assert.Single(painter.Rects);
        Assert.Equal(new UiRect(100f, 100f, 50f, 20f), rect);
    }

    [Fact]
    public void A_shadow_is_layers_growing_outwards_and_fading_behind_the_panel()
    {
        var ui = new UiTestWorld();
        var panel = Ui.Image(ui.Canvas, "Panel", UiColor.White).Place(UiAnchor.TopLeft, new Vector2(100f, 100f), new Vector2(200f, 50f));
        panel.ShadowColor = new UiColor(0, 0, 0, 200);
        panel.ShadowOffset = new Vector2(0f, 6f);
        panel.ShadowSoftness = 10f;
        panel.CornerRadius = 8f;
        ui.Ui.Layout();
        var painter = new PaintLog();

        panel.Paint(painter, ui.Ui.Nodes[0], ui.Ui);

        // Five layers, outermost (faintest) first, each 2 px larger on every side, then the panel itself.
        Assert.Equal(6, painter.Rounded.Count);
        // The alphas rise by 12.8 a layer and are cut to whole levels: 12.8, 25.6, 38.4, 51.2, 64.
        Assert.Equal([12, 25, 38, 51, 64], painter.Rounded.Take(5).Select(r => (int)r.Color.A));
        // The shadow starts as the panel moved down by 6, at (100, 106). The full softness of 10
        // on every side makes it (90, 96, 220, 70); the innermost layer grows by 2 only.
        Assert.Equal(new UiRect(90f, 96f, 220f, 70f), painter.Rounded[0].Rect);
        Assert.Equal(new UiRect(98f, 104f, 204f, 54f), painter.Rounded[4].Rect);
        Assert.Equal(new UiRect(100f, 100f, 200f, 50f), painter.Rounded[5].Rect);
    }

    [Fact]
    public void A_radial_fill_draws_a_pie_of_its_share_clockwise_from_the_top()
    {
        var ui = new UiTestWorld();
        var image = Ui.Image(ui.Canvas, "RunTime", UiColor.White);
        image.FillMethod = UiFillMethod.Radial;
        image.FillAmount = 0.25f;
        ui.Ui.Layout();
        var painter = new PaintLog();

        image.Paint(painter, ui.Ui.Nodes[0], ui.Ui);

        // A quarter of 360 degrees ends at 90.
        Assert.Equal((0f, 90f), Assert.Single(painter.Rings));
    }

    [Fact]
    public void A_panel_draws_its_shadow_below_and_behind_its_rounded_body()
    {
        var ui = new UiTestWorld();
        var panel = Ui.Panel(ui.Canvas, "Panel", new UiColor(40, 50, 80), 20f).Place(UiAnchor.TopLeft, new Vector2(100f, 100f), new Vector2(300f, 200f));
        ui.Ui.Layout();
        var painter = new PaintLog();

        panel.Paint(painter, ui.Ui.Nodes[0], ui.Ui);

        // The body is painted over its shadow, so it is the last entry and everything before it is
        // shadow.
        var body = painter.Rounded[^1];
        var shadows = painter.Rounded[..^1];
        Assert.Equal((new UiRect(100f, 100f, 300f, 200f), 20f, new UiColor(40, 50, 80)), body);
        Assert.NotEmpty(shadows);
        // The body ends at y = 300, and each layer has to reach below that to be seen there. A
        // radius under the body's 20 would let shadow corners stick out.
        Assert.All(shadows, s => Assert.True(s.Color.R == 0 && s.Color.A > 0 && s.Rect.Bottom > body.Rect.Bottom && s.Radius >= 20f));
    }

    [Fact]
    public void Gradient_text_blends_plain_glyphs_to_the_end_colour_which_can_change_and_leaves_tagged_ones_alone()
    {
        var ui = new UiTestWorld();
        var banner = Ui.Label(ui.Canvas, "Banner", "WIN <color=lime>X</color>", 40f, new UiColor(255, 250, 200));
        banner.Element.Stretch();
        banner.GradientEnd = new UiColor(255, 150, 0);
        ui.Ui.Layout();
        var first = new PaintLog();
        var second = new PaintLog();

        banner.Paint(first, ui.Ui.Nodes[0], ui.Ui);
        // Only the end colour changes and no layout runs in between, so the second paint must pick
        // it up by itself.
        banner.GradientEnd = new UiColor(255, 40, 120);
        banner.Paint(second, ui.Ui.Nodes[0], ui.Ui);

        // The tag's characters are not drawn, and X has its lime at both ends, so the gradient
        // leaves it flat. Spaces are filtered out because they may reach the painter as glyphs.
        Assert.Equal(
            ["W 255,250,200>255,150,0", "I 255,250,200>255,150,0", "N 255,250,200>255,150,0", "X 0,255,0>0,255,0"],
            first.Glyphs.Where(g => g[0] != ' '));
        Assert.Equal("W 255,250,200>255,40,120", second.Glyphs[0]);
    }

    /// <summary>
    /// Allows two levels a channel for rounding and for easing that has not quite arrived. Alpha is
    /// not compared.
    /// </summary>
    private static void AssertClose(UiColor expected, UiColor actual)
    {
        Assert.True(
            Math.Abs(expected.R - actual.R) <= 2 && Math.Abs(expected.G - actual.G) <= 2 && Math.Abs(expected.B - actual.B) <= 2,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Has no FillShadow or FillPanel, so the interface's default bodies run for those and the
    /// shadow arrives here as the rounded rectangles it is made of. Methods with an empty body
    /// leave no trace, so a test cannot notice calls to them.
    /// </summary>
    private sealed class PaintLog : IUiPainter
    {
        public List<UiRect> Rects { get; } = [];

        public List<(UiRect Rect, float Radius, UiColor Color)> Rounded { get; } = [];

        public List<string> Glyphs { get; } = [];

        public List<(float Start, float End)> Rings { get; } = [];

        public void SetClip(UiRect? clip) { }

        public void FillRect(UiRect rect, UiColor color) => Rects.Add(rect);

        public void FillRectGradient(UiRect rect, UiColor top, UiColor bottom) => Rects.Add(rect);

        public void FillRoundedRect(UiRect rect, float radius, UiColor color) => Rounded.Add((rect, radius, color));

        /// <summary>
        /// Logs the top colour alone; a test that needs the bottom one cannot read it from here.
        /// </summary>
        public void FillRoundedRectGradient(UiRect rect, float radius, UiColor top, UiColor bottom) => Rounded.Add((rect, radius, top));

        public void StrokeRoundedRect(UiRect rect, float radius, float thickness, UiColor color) { }

        public void FillCircle(Vector2 center, float radius, UiColor color) { }

        public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, UiColor color) => Rings.Add((startDegrees, endDegrees));

        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, UiColor color) { }

        public void Line(Vector2 from, Vector2 to, float thickness, UiColor color) { }

        public void DrawTexture(UiTexture texture, UiRect destination, UiRect? source, UiColor tint) { }

        /// <summary>
        /// The character comes first in the entry, which the gradient test relies on when it skips
        /// spaces by g[0].
        /// </summary>
        public void DrawGlyph(UiFont font, int codepoint, Vector2 topLeft, float size, UiColor top, UiColor bottom) =>
            Glyphs.Add($"{(char)codepoint} {top.R},{top.G},{top.B}>{bottom.R},{bottom.G},{bottom.B}");
    }
}
