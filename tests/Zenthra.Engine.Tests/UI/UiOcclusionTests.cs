/*
 * Builds a small UI per theory row, lays it out and checks what painting may skip. The first
 * theory asks Hides whether the laid-out image leaves nothing of the window showing; the second
 * paints a panel into ShadowLog and reads whether panel and shadow arrived in one call. The third
 * needs no UI: it compares UiColor.Flatten with two successive blends over several backgrounds. In
 * the first two, Layout has to run after the row's change and before a node is taken from Nodes,
 * because the nodes carry the laid-out state.
 */
using System.Numerics;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;

namespace Zenthra.Engine.Tests.UI;

/// <summary>What a painter may leave out or merge: UI hidden under an opaque image, a shadow's core under its panel.</summary>
public sealed class UiOcclusionTests
{
    private static readonly UiRect Window = new(0f, 0f, 1280f, 720f);

    public enum Cover
    {
        Opaque,
        OpaqueGradient,
        TranslucentColour,
        TranslucentGradientEnd,
        FadedByParent,
        RoundedCorners,
        Picture,
        HalfFilled,
        Radial,
        SmallerThanWindow,
        ClippedByParent,
    }

    [Theory]
    [InlineData(Cover.Opaque, true)]
    [InlineData(Cover.OpaqueGradient, true)]
    [InlineData(Cover.TranslucentColour, false)]
    [InlineData(Cover.TranslucentGradientEnd, false)]
    [InlineData(Cover.FadedByParent, false)]
    [InlineData(Cover.RoundedCorners, false)]
    [InlineData(Cover.Picture, false)]
    [InlineData(Cover.HalfFilled, false)]
    [InlineData(Cover.Radial, false)]
    [InlineData(Cover.SmallerThanWindow, false)]
    [InlineData(Cover.ClippedByParent, false)]
    public void Only_an_opaque_square_image_filling_the_window_hides_the_window(Cover cover, bool hides)
    {
        var ui = new UiTestWorld();
        // The parent shows nothing itself. It is there so that a fade or a clip can reach the
        // image from above while the image's own colour and size stay fit for hiding.
        var parent = Ui.Image(ui.Canvas, "Parent", UiColor.Transparent);
        parent.Element.Stretch();
        var image = Ui.Image(parent, "Cover", new UiColor(20, 30, 40));
        image.Element.Stretch();
        switch (cover)
        {
            case Cover.OpaqueGradient:
                image.GradientBottom = new UiColor(60, 20, 80);
                break;
            case Cover.TranslucentColour:
                // One level below opaque is already enough to let the window show through.
                image.Color = new UiColor(20, 30, 40, 254);
                break;
            case Cover.TranslucentGradientEnd:
                // The image's main colour stays opaque here, so the answer has to take in the
                // gradient's other end too.
                image.GradientBottom = new UiColor(60, 20, 80, 200);
                break;
            case Cover.FadedByParent:
                parent.Element.Alpha = 0.5f;
                break;
            case Cover.RoundedCorners:
                image.CornerRadius = 12f;
                break;
            case Cover.Picture:
                image.Texture = new UiTexture(1, 1, new byte[4]);
                break;
            case Cover.HalfFilled:
                image.FillMethod = UiFillMethod.Horizontal;
                image.FillAmount = 0.5f;
                break;
            case Cover.Radial:
                // The fill amount is left as it was, so the radial method alone has to rule the
                // image out.
                image.FillMethod = UiFillMethod.Radial;
                break;
            case Cover.SmallerThanWindow:
                image.Element.Stretch(0f, 0f, 1f, 0f);
                break;
            case Cover.ClippedByParent:
                parent.Element.ClipChildren = true;
                parent.Element.Stretch(0f, 0f, 0f, 100f);
                // The negative margin cancels the parent's 100, so the image's own rectangle
                // covers the whole window again. What fails is the parent's clip, which cuts that
                // strip off; a check of the rectangle alone would wrongly say yes.
                image.Element.Stretch(0f, 0f, 0f, -100f);
                break;
        }

        ui.Ui.Layout();
        // Parent and image both have nodes, so the image's is found by its element and not by
        // position.
        var node = ui.Ui.Nodes.Single(n => n.Element == image.Element);

        Assert.Equal(hides, image.Hides(node, Window));
    }

    public enum PanelKind
    {
        Opaque,
        Translucent,
        Gradient,
        Picture,
        HalfFilled,
        SquareCorners,
    }

    [Theory]
    [InlineData(PanelKind.Opaque, true)]
    [InlineData(PanelKind.Translucent, true)]
    [InlineData(PanelKind.Gradient, true)]
    [InlineData(PanelKind.Picture, false)]
    [InlineData(PanelKind.HalfFilled, false)]
    [InlineData(PanelKind.SquareCorners, false)]
    public void A_plain_rounded_panel_hands_itself_and_its_shadow_to_the_painter_in_one_call(PanelKind kind, bool together)
    {
        var ui = new UiTestWorld();
        var panel = Ui.Panel(ui.Canvas, "Panel", new UiColor(40, 50, 80), 20f).Place(UiAnchor.TopLeft, new Vector2(100f, 100f), new Vector2(300f, 200f));
        switch (kind)
        {
            case PanelKind.Translucent:
                panel.Color = new UiColor(40, 50, 80, 235);
                break;
            case PanelKind.Gradient:
                panel.GradientBottom = new UiColor(10, 20, 30);
                break;
            case PanelKind.Picture:
                panel.Texture = new UiTexture(1, 1, new byte[4]);
                break;
            case PanelKind.HalfFilled:
                panel.FillMethod = UiFillMethod.Vertical;
                panel.FillAmount = 0.5f;
                break;
            case PanelKind.SquareCorners:
                panel.CornerRadius = 0f;
                break;
        }

        ui.Ui.Layout();
        var painter = new ShadowLog();

        panel.Paint(painter, ui.Ui.Nodes[0], ui.Ui);

        var shadow = Assert.Single(painter.Shadows);
        // The shadow has the panel's size and sits 6 lower, at y = 106 for a panel at y = 100,
        // whichever of the two calls brought it.
        Assert.Equal(new UiRect(100f, 106f, 300f, 200f), shadow.Rect);
        // A null panel means the shadow came through FillShadow alone, so the painter could not
        // know what would cover its core.
        Assert.Equal(together ? new UiRect(100f, 100f, 300f, 200f) : null, shadow.Panel);
        if (together)
        {
            // Without a gradient the merged call still needs a bottom colour, and the panel's own
            // colour is passed for it, alpha included.
            Assert.Equal(kind == PanelKind.Gradient ? new UiColor(10, 20, 30) : panel.Color, shadow.Bottom);
        }
    }

    [Theory]
    [InlineData(40, 50, 80, 240, 0, 0, 0, 76)] // the gallery's section panel over a shadow's core
    [InlineData(24, 30, 48, 235, 0, 0, 0, 120)] // a HUD panel over a dark shadow
    [InlineData(255, 176, 32, 255, 0, 0, 0, 76)] // an opaque panel: its own colour
    [InlineData(200, 100, 50, 0, 10, 20, 30, 90)] // nothing over the shadow: the shadow
    [InlineData(90, 200, 255, 128, 250, 250, 250, 200)] // half see-through over a light, strong layer
    public void A_flattened_colour_blends_once_to_what_the_two_colours_blend_to(byte r, byte g, byte b, byte a, byte ur, byte ug, byte ub, byte ua)
    {
        var over = new UiColor(r, g, b, a);
        var under = new UiColor(ur, ug, ub, ua);
        var flat = UiColor.Flatten(over, under);

        // A flattened colour must hold on any background. On black the result depends on colour
        // times alpha alone, while the lighter backgrounds also show a wrong alpha, since they
        // shine through by what it leaves over.
        foreach (var background in new[] { new UiColor(0, 0, 0), new UiColor(16, 22, 38), new UiColor(128, 200, 90), new UiColor(255, 255, 255) })
        {
            var twice = Blend(over, Blend(under, background));
            var once = Blend(flat, background);
            // One level of difference is allowed because the double blend rounds twice and the
            // flat colour is itself held in whole levels. In the last row, red over black goes 250
            // to 196 under alpha 200, then to 143 with 90 at alpha 128.
            Assert.True(
                Math.Abs(twice.R - once.R) <= 1 && Math.Abs(twice.G - once.G) <= 1 && Math.Abs(twice.B - once.B) <= 1,
                $"over {background}: {twice} blended twice, {once} once");
        }
    }

    // Alpha blending as the window does it, rounded to whole levels.
    private static UiColor Blend(UiColor source, UiColor target)
    {
        var a = source.A / 255f;
        // The weights add up to 1, so the result stays within 0..255 and the cast cannot overflow.
        // Rounding comes first because the cast alone would cut 3.53 down to 3. The target's alpha
        // is not read: it counts as opaque.
        byte Channel(byte s, byte t) => (byte)MathF.Round((s * a) + (t * (1f - a)));
        return new UiColor(Channel(source.R, target.R), Channel(source.G, target.G), Channel(source.B, target.B));
    }

    /// <summary>
    /// Naming IUiPainter again maps the interface anew, so calls made through it land in the two
    /// methods below; without it they would not be reached.
    /// </summary>
    private sealed class ShadowLog : NullPainter, IUiPainter
    {
        public List<(UiRect Rect, UiRect? Panel, UiColor Bottom)> Shadows { get; } = [];

        public void FillShadow(UiRect rect, float radius, float softness, UiColor color, float alpha) => Shadows.Add((rect, null, default));

        public void FillPanel(UiRect rect, float radius, UiColor top, UiColor bottom, UiRect shadow, float softness, UiColor shadowColor, float shadowAlpha) =>
            Shadows.Add((shadow, rect, bottom));
    }
}
