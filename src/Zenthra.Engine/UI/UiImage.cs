using System.Numerics;
using Zenthra.Engine.UI.Icons;

namespace Zenthra.Engine.UI;

/// <summary>
/// A filled rectangle, rounded panel, picture or vector icon. Panels get rounded corners
/// (<see cref="CornerRadius"/>), an outline and a soft drop shadow; a fill amount shows part of it.
/// </summary>
public sealed class UiImage : UiGraphic
{
    /// <summary>A picture to show instead of a plain colour (tinted by <see cref="UiGraphic.Color"/>).</summary>
    public UiTexture? Texture { get; set; }

    /// <summary>A vector icon from the UI's <see cref="UiSystem.Icons"/>, drawn over the fill (none by default).</summary>
    public IconId? Icon { get; set; }

    /// <summary>Second colour of a top-to-bottom gradient; null for a flat fill.</summary>
    public UiColor? GradientBottom { get; set; }

    public float CornerRadius { get; set; }

    public UiColor OutlineColor { get; set; } = UiColor.Transparent;

    public float OutlineWidth { get; set; }

    public UiColor ShadowColor { get; set; } = UiColor.Transparent;

    /// <summary>How far the shadow falls (canvas units, y down) and how soft it is.</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, 6f);

    public float ShadowSoftness { get; set; } = 10f;

    public UiFillMethod FillMethod { get; set; }

    /// <summary>Shown part, 0–1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>For radial fills: the ring's thickness as a share of the radius (1 = a full pie).</summary>
    public float RadialThickness { get; set; } = 1f;

    private float _fillAmount = 1f;

    public override void Paint(IUiPainter painter, in UiNode node, UiSystem ui)
    {
        var rect = node.Screen;
        var scale = node.PixelScale;
        var radius = Math.Min(CornerRadius * scale, Math.Min(rect.Width, rect.Height) * 0.5f);
        var color = Color.WithAlpha(node.Alpha);

        if (ShadowColor.A > 0 && radius > 0.5f && color.A > 0 && Texture is null && IsWhole)
        {
            // A rounded panel and its shadow in one call, so the painter can blend them where they overlap.
            var bottom = GradientBottom is { } shade ? Tint(shade, color, node.Alpha) : color;
            painter.FillPanel(rect, radius, color, bottom, ShadowRect(rect, scale), ShadowSoftness * scale, ShadowColor, node.Alpha);
            PaintOver(painter, node, ui, rect, radius, scale);
            return;
        }

        if (ShadowColor.A > 0)
        {
            painter.FillShadow(ShadowRect(rect, scale), radius, ShadowSoftness * scale, ShadowColor, node.Alpha);
        }

        if (FillMethod == UiFillMethod.Radial)
        {
            var outer = Math.Min(rect.Width, rect.Height) * 0.5f;
            painter.FillRing(rect.Center, outer * (1f - RadialThickness), outer, 0f, 360f * FillAmount, color);
        }
        else
        {
            var filled = FillMethod switch
            {
                UiFillMethod.Horizontal => rect with { Width = rect.Width * FillAmount },
                UiFillMethod.Vertical => new UiRect(rect.X, rect.Bottom - (rect.Height * FillAmount), rect.Width, rect.Height * FillAmount),
                _ => rect,
            };
            if (filled.Width > 0f && filled.Height > 0f)
            {
                PaintFill(painter, filled, rect, radius, color, node.Alpha);
            }
        }

        PaintOver(painter, node, ui, rect, radius, scale);
    }

    // The outline and the icon, over the fill.
    private void PaintOver(IUiPainter painter, in UiNode node, UiSystem ui, UiRect rect, float radius, float scale)
    {
        if (OutlineWidth > 0f && OutlineColor.A > 0)
        {
            painter.StrokeRoundedRect(rect, radius, OutlineWidth * scale, OutlineColor.WithAlpha(node.Alpha));
        }

        if (Icon is { } icon)
        {
            ui.Icons.Draw(icon, painter, rect, node.Alpha);
        }
    }

    public override bool Hides(in UiNode node, UiRect area)
    {
        var rect = node.Screen;
        var inside = rect.X <= area.X && rect.Y <= area.Y && rect.Right >= area.Right && rect.Bottom >= area.Bottom;
        var clipped = node.HasClip && !(node.Clip.X <= area.X && node.Clip.Y <= area.Y && node.Clip.Right >= area.Right && node.Clip.Bottom >= area.Bottom);
        return inside && !clipped && CornerRadius * node.PixelScale <= 0.5f && IsOpaque(Color.WithAlpha(node.Alpha));
    }

    private void PaintFill(IUiPainter painter, UiRect filled, UiRect full, float radius, UiColor color, float alpha)
    {
        if (Texture is { } texture)
        {
            var source = new UiRect(0f, 0f, texture.Width * (filled.Width / full.Width), texture.Height);
            painter.DrawTexture(texture, filled, source, color);
            return;
        }

        if (color.A == 0)
        {
            return;
        }

        if (GradientBottom is { } bottom && radius <= 0.5f)
        {
            painter.FillRectGradient(filled, color, Tint(bottom, color, alpha));
        }
        else if (radius > 0.5f)
        {
            var r = Math.Min(radius, Math.Min(filled.Width, filled.Height) * 0.5f);
            if (GradientBottom is { } shade)
            {
                painter.FillRoundedRectGradient(filled, r, color, Tint(shade, color, alpha));
            }
            else
            {
                painter.FillRoundedRect(filled, r, color);
            }
        }
        else
        {
            painter.FillRect(filled, color);
        }
    }

    // The gradient's end keeps the tint's own alpha (buttons dim both ends when disabled).
    private static UiColor Tint(UiColor bottom, UiColor top, float alpha) => bottom with { A = (byte)(top.A * (bottom.A / 255f)) };

    private UiRect ShadowRect(UiRect rect, float scale)
    {
        var offset = ShadowOffset * scale;
        return new UiRect(rect.X + offset.X, rect.Y + offset.Y, rect.Width, rect.Height);
    }

    // True when the fill covers the whole rectangle (no partial or radial fill).
    private bool IsWhole => FillMethod == UiFillMethod.None || (FillMethod != UiFillMethod.Radial && FillAmount >= 1f);

    // True when the fill about to be drawn covers the whole rectangle with no see-through pixel.
    private bool IsOpaque(UiColor color) =>
        Texture is null && color.A == 255 && (GradientBottom is not { } bottom || bottom.A == 255) && IsWhole;
}
