using System.Numerics;
using Zenthra.Engine.Text;

namespace Zenthra.Engine.UI;

/// <summary>
/// A text in its element's rectangle: font, size (canvas units), colour, alignment, wrapping,
/// "\n" line breaks and rich-text tags (&lt;color=…&gt;, &lt;size=N&gt;). Arabic is joined and
/// laid out right to left. <see cref="GradientEnd"/> blends the text from <see cref="UiGraphic.Color"/>
/// at the top of each line to this colour at the bottom (the bonus and win/lose banners).
/// </summary>
public sealed class UiLabel : UiGraphic
{
    private readonly TextLayout _layout = new();

    public string Text { get; set; } = "";

    public UiFont Font { get; set; } = UiFont.Default;

    public float FontSize { get; set; } = 28f;

    public TextAlign Align { get; set; } = TextAlign.Left;

    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;

    public bool Wrap { get; set; } = true;

    public bool RichText { get; set; } = true;

    public float LineSpacing { get; set; } = 1f;

    /// <summary>Shows the letters in capitals; <see cref="Text"/> keeps its own spelling.</summary>
    public bool UpperCase { get; set; }

    /// <summary>Bottom colour of a vertical gradient over the plain-coloured glyphs; null for none.</summary>
    public UiColor? GradientEnd { get; set; }

    /// <summary>A drop shadow behind the glyphs for legibility over the 3D scene.</summary>
    public UiColor ShadowColor { get; set; } = UiColor.Transparent;

    public Vector2 ShadowOffset { get; set; } = new(0f, 2f);

    public TextStyle Style => new(Font, FontSize, Color, Align, VerticalAlign, Wrap, RichText, LineSpacing, UpperCase);

    /// <summary>The text laid out for a rectangle of <paramref name="size"/> canvas units.</summary>
    public TextLayout LayoutFor(Vector2 size, ITextMetrics metrics)
    {
        _layout.Build(Text, Style, size.X, size.Y, metrics);
        return _layout;
    }

    /// <summary>Forces a new layout at the next draw (after fonts were reloaded).</summary>
    public void InvalidateLayout() => _layout.Invalidate();

    public override void Paint(IUiPainter painter, in UiNode node, UiSystem ui)
    {
        var layout = LayoutFor(node.Rect.Size, ui.Metrics);
        var origin = node.Rect.Position;
        var transform = node.Transform;
        var scale = node.PixelScale;
        var alpha = node.Alpha;

        // Indexed loops: a foreach over the read-only list would box its enumerator every frame.
        var glyphs = layout.Glyphs;

        if (ShadowColor.A > 0)
        {
            var shadow = ShadowColor.WithAlpha(alpha);
            for (var i = 0; i < glyphs.Count; i++)
            {
                var glyph = glyphs[i];
                var at = transform.Apply(origin + new Vector2(glyph.X, glyph.Y) + ShadowOffset);
                painter.DrawGlyph(Font, glyph.Codepoint, at, glyph.Size * scale, shadow, shadow);
            }
        }

        for (var i = 0; i < glyphs.Count; i++)
        {
            var glyph = glyphs[i];
            var at = transform.Apply(origin + new Vector2(glyph.X, glyph.Y));
            var top = glyph.Color.WithAlpha(alpha);
            var bottom = top;
            if (GradientEnd is { } end && !glyph.Styled)
            {
                bottom = end.WithAlpha(alpha);
            }

            painter.DrawGlyph(Font, glyph.Codepoint, at, glyph.Size * scale, top, bottom);
        }
    }
}
