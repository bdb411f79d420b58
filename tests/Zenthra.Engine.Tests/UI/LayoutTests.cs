/*
 * Pins down how the canvas scale and an element's anchor, margins and animation scale turn into
 * screen rectangles. Each test builds a UiTestWorld, places elements through Ui, then compares
 * ScreenRect, ScaleFor or the list of laid-out nodes with numbers worked out by hand. ScreenRect
 * is read straight after placing, without running a frame.
 */
using System.Numerics;
using Zenthra.Engine.UI;

namespace Zenthra.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// The scale is √(width/1280 × height/720). Turning the screen to 720×1280 gives √(0.5625 ×
    /// 1.7778) = 1, so portrait keeps the landscape size; 1920×1080 gives √(1.5 × 1.5) = 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 1f)]
    [InlineData(720f, 1280f, 1f)]
    [InlineData(1920f, 1080f, 1.5f)]
    [InlineData(640f, 360f, 0.5f)]
    public void The_canvas_scales_by_the_geometric_mean_of_the_width_and_height_ratios(float width, float height, float scale)
    {
        var ui = new UiTestWorld(width, height);

        Assert.Equal(scale, ui.Canvas.ScaleFor(new Vector2(width, height)), 4);
    }

    /// <summary>
    /// A user scale of zero, below zero or NaN counts as 1. At 1.5 the margin grows along with the
    /// element: the right edge lies at 1280 − 30 = 1250 and the width is 300.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.5f)]
    [InlineData(0f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(-2f, 1f)]
    public void The_players_ui_scale_multiplies_the_fit_and_an_anchored_element_stays_in_its_corner(float userScale, float applied)
    {
        var ui = new UiTestWorld(1280f, 720f);
        ui.Canvas.UserScale = userScale;
        var element = Ui.Element(ui.Canvas, "Corner");
        element.SetAnchor(UiAnchor.BottomRight, new Vector2(-20f, -20f), new Vector2(200f, 100f));

        Assert.Equal(applied, ui.Canvas.ScaleFor(new Vector2(1280f, 720f)), 4);
        var rect = element.ScreenRect;
        Assert.Equal(1280f - (20f * applied), rect.X + rect.Width, 3);
        Assert.Equal(200f * applied, rect.Width, 3);
    }

    // A 200×100 element anchored at the bottom right, 20 units in from both edges.
    [Theory]
    [InlineData(1280f, 720f, 1060f, 600f, 200f, 100f)]
    [InlineData(720f, 1280f, 500f, 1160f, 200f, 100f)]
    [InlineData(1920f, 1080f, 1590f, 900f, 300f, 150f)]
    public void An_anchored_element_keeps_its_margin_to_its_corner(float width, float height, float x, float y, float w, float h)
    {
        // At 1920×1080 the scale is 1.5, so x = 1920 − 30 − 300 = 1590 and y = 1080 − 30 − 150 =
        // 900.
        var ui = new UiTestWorld(width, height);
        var element = Ui.Element(ui.Canvas, "Corner");
        element.SetAnchor(UiAnchor.BottomRight, new Vector2(-20f, -20f), new Vector2(200f, 100f));

        Assert.Equal(new UiRect(x, y, w, h), element.ScreenRect);
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(720f, 1280f)]
    public void A_stretched_element_fills_its_parent_less_the_margins(float width, float height)
    {
        var ui = new UiTestWorld(width, height);
        var panel = Ui.Element(ui.Canvas, "Panel");
        // Margins run left, top, right, bottom: the width loses 10 + 30 and the height 20 + 40.
        // The child's offset counts from the panel's corner, hence 10 + 5 and 20 + 5.
        panel.Stretch(10f, 20f, 30f, 40f);
        var child = Ui.Element(panel, "Child");
        child.SetAnchor(UiAnchor.TopLeft, new Vector2(5f, 5f), new Vector2(50f, 50f));

        Assert.Equal(new UiRect(10f, 20f, width - 40f, height - 60f), panel.ScreenRect);
        Assert.Equal(new UiRect(15f, 25f, 50f, 50f), child.ScreenRect);
    }

    [Fact]
    public void Animation_scale_shrinks_an_element_and_its_children_about_the_pivot()
    {
        var ui = new UiTestWorld();
        var panel = Ui.Element(ui.Canvas, "Panel");
        panel.SetAnchor(UiAnchor.Center, Vector2.Zero, new Vector2(200f, 100f));
        var child = Ui.Element(panel, "Child");
        child.Stretch();
        // Unscaled, the panel covers 540–740 by 310–410. Halving about its centre (640, 360) gives
        // 590–690 by 335–385, and the stretched child follows.
        panel.AnimScale = new Vector2(0.5f);

        Assert.Equal(new UiRect(590f, 335f, 100f, 50f), panel.ScreenRect);
        Assert.Equal(new UiRect(590f, 335f, 100f, 50f), child.ScreenRect);
    }

    [Fact]
    public void Invisible_and_inactive_elements_are_left_out_of_the_frame()
    {
        var ui = new UiTestWorld();
        var shown = Ui.Element(ui.Canvas, "Shown");
        var faded = Ui.Element(ui.Canvas, "Faded");
        faded.AnimAlpha = 0f;
        var hidden = Ui.Element(ui.Canvas, "Hidden");
        hidden.GameObject.SetActive(false);

        // Layout alone rebuilds Nodes. Zero alpha drops an active element just as deactivating its
        // object does.
        ui.Ui.Layout();

        Assert.Equal([shown], ui.Ui.Nodes.Select(n => n.Element));
    }
}
