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
                image.Color = new UiColor(20, 30, 40, 254);
                break;
            case Cover.TranslucentGradientEnd:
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
                image.FillMethod = UiFillMethod.Radial;
                break;
            case Cover.SmallerThanWindow:
                image.Element.Stretch(0f, 0f, 1f, 0f);
                break;
            case Cover.ClippedByParent:
                parent.Element.ClipChildren = true;
                parent.Element.Stretch(0f, 0f, 0f, 100f);
                image.Element.Stretch(0f, 0f, 0f, -100f);
                break;
        }

        ui.Ui.Layout();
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
        Assert.Equal(new UiRect(100f, 106f, 300f, 200f), shadow.Rect);
        Assert.Equal(together ? new UiRect(100f, 100f, 300f, 200f) : null, shadow.Panel);
        if (together)
        {
            Assert.Equal(kind == PanelKind.Gradient ? new UiColor(10, 20, 30) : panel.Color, shadow.Bottom);
        }
    }

    [Theory]
    [InlineData(100f, 104f, 300f, 204f, 22f, 100f, 100f, 300f, 200f, 20f)] // the smallest layer of a shadow falling 6 below
    [InlineData(98f, 98f, 304f, 204f, 2f, 100f, 100f, 300f, 200f, 30f)] // a nearly square layer under a round panel
    [InlineData(140f, 90f, 100f, 100f, 30f, 100f, 100f, 300f, 200f, 20f)] // a rounder layer reaching out of the panel's top
    [InlineData(0f, 0f, 40f, 40f, 8f, 4f, 6f, 32f, 30f, 10f)] // small, the panel rounder than the layer
    public void The_hidden_core_lies_a_pixel_inside_both_the_layer_and_the_panel(
        float lx, float ly, float lw, float lh, float layerRadius, float cx, float cy, float cw, float ch, float coverRadius)
    {
        var layer = new UiRect(lx, ly, lw, lh);
        var cover = new UiRect(cx, cy, cw, ch);

        Assert.True(UiShadow.HiddenCore(layer, layerRadius, cover, coverRadius, out var core, out var coreRadius));

        foreach (var point in Outline(core, coreRadius))
        {
            Assert.True(Depth(point, layer, layerRadius) >= 0.999f, $"{point} is not a pixel inside the layer");
            Assert.True(Depth(point, cover, coverRadius) >= 0.999f, $"{point} is not a pixel inside the panel");
        }
    }

    [Theory]
    [InlineData(97f, 0f, 10f)] // a sliver of overlap
    [InlineData(50f, 0f, 50f)] // a circle's corners are rounder than the overlap can hold
    public void An_overlap_that_cannot_hold_a_safe_core_leaves_none(float coverX, float coverY, float radius)
    {
        var layer = new UiRect(0f, 0f, 100f, 100f);
        var cover = new UiRect(coverX, coverY, 100f, 100f);

        Assert.False(UiShadow.HiddenCore(layer, radius, cover, 10f, out _, out _));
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

        foreach (var background in new[] { new UiColor(0, 0, 0), new UiColor(16, 22, 38), new UiColor(128, 200, 90), new UiColor(255, 255, 255) })
        {
            var twice = Blend(over, Blend(under, background));
            var once = Blend(flat, background);
            Assert.True(
                Math.Abs(twice.R - once.R) <= 1 && Math.Abs(twice.G - once.G) <= 1 && Math.Abs(twice.B - once.B) <= 1,
                $"over {background}: {twice} blended twice, {once} once");
        }
    }

    // Alpha blending as the window does it, rounded to whole levels.
    private static UiColor Blend(UiColor source, UiColor target)
    {
        var a = source.A / 255f;
        byte Channel(byte s, byte t) => (byte)MathF.Round((s * a) + (t * (1f - a)));
        return new UiColor(Channel(source.R, target.R), Channel(source.G, target.G), Channel(source.B, target.B));
    }

    // How far inside a rounded rectangle (corner radius clamped as painters do) a point lies; negative outside.
    private static float Depth(Vector2 point, UiRect rect, float radius)
    {
        var r = Math.Min(radius, Math.Min(rect.Width, rect.Height) * 0.5f);
        var centre = new Vector2(Math.Clamp(point.X, rect.X + r, rect.Right - r), Math.Clamp(point.Y, rect.Y + r, rect.Bottom - r));
        var offset = point - centre;
        if (offset == Vector2.Zero)
        {
            return Math.Min(Math.Min(point.X - rect.X, rect.Right - point.X), Math.Min(point.Y - rect.Y, rect.Bottom - point.Y));
        }

        return r - offset.Length();
    }

    // Points around a rounded rectangle's outline: the straight sides' ends and every few degrees of the corners.
    private static IEnumerable<Vector2> Outline(UiRect rect, float radius)
    {
        var r = Math.Min(radius, Math.Min(rect.Width, rect.Height) * 0.5f);
        var centres = new[]
        {
            new Vector2(rect.X + r, rect.Y + r), new Vector2(rect.Right - r, rect.Y + r),
            new Vector2(rect.Right - r, rect.Bottom - r), new Vector2(rect.X + r, rect.Bottom - r),
        };
        for (var corner = 0; corner < 4; corner++)
        {
            for (var step = 0; step <= 18; step++)
            {
                var angle = (MathF.PI * (1f + (0.5f * corner))) + (MathF.PI * 0.5f * step / 18f);
                yield return centres[corner] + (r * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            }
        }
    }

    private sealed class ShadowLog : NullPainter, IUiPainter
    {
        public List<(UiRect Rect, UiRect? Panel, UiColor Bottom)> Shadows { get; } = [];

        public void FillShadow(UiRect rect, float radius, float softness, UiColor color, float alpha) => Shadows.Add((rect, null, default));

        public void FillPanel(UiRect rect, float radius, UiColor top, UiColor bottom, UiRect shadow, float softness, UiColor shadowColor, float shadowAlpha) =>
            Shadows.Add((shadow, rect, bottom));
    }
}
