using System.Numerics;
using Raylib_cs;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;

namespace Zenthra.Raylib.UI;

/// <summary>
/// Draws the UI primitives in raylib's one 2D batch, all through one shader
/// (<see cref="UiShaderSource"/>): rounded rectangles, gradients, outlines, circles, shadows and
/// panels over their shadows are one quad each whose coverage, soft edge and shadow falloff the
/// shader computes per pixel from the rounded-rectangle distance, so each pixel is shaded once and
/// software OpenGL gets whole blocks instead of thin slices. Shapes bind no texture, so they join
/// the draw of the glyphs around them; glyphs and pictures are textured quads as raylib draws them.
/// Only a scissor change flushes, and the scissor is set only for primitives a clip actually cuts.
/// A primitive wholly outside the clip (or the window) or wholly transparent is dropped before it
/// reaches raylib: rows scrolled out of a list cost neither vertices nor pixels.
/// </summary>
internal sealed unsafe class RaylibUiPainter : IUiPainter, IDisposable
{
    private const int RlQuads = 0x0007;

    // The smallest inside of an outline, in pixels, worth leaving out of its quad.
    private const float SolidSide = 24f;

    private readonly RaylibFonts _fonts;
    private readonly Dictionary<UiTexture, (Texture2D Texture, int Version)> _textures = [];
    private readonly List<UiTexture> _released = [];
    private readonly UiRenderBatch _batch;
    private readonly UiScissor _scissor = new();
    private UiRect _screen;
    private uint _texture;

    public RaylibUiPainter(RaylibFonts fonts, UiRenderBatch batch)
    {
        _fonts = fonts;
        _batch = batch;
    }

    /// <summary>Batch breaks caused since <see cref="Begin"/>: texture switches and scissor changes (each scissor change flushes raylib's batch).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The window in pixels, as of <see cref="Begin"/>.</summary>
    public UiRect Screen => _screen;

    /// <summary>Pixels shaded since <see cref="Begin"/>: the area of every quad drawn, soft edges and overdraw included.</summary>
    public long Pixels { get; private set; }

    /// <summary>
    /// Asks for a clip. The scissor itself changes (and flushes raylib's batch) only when a
    /// primitive reaches past the clip or past a scissor still in force: a list's rows that lie
    /// wholly inside its viewport draw without one.
    /// </summary>
    public void SetClip(UiRect? clip)
    {
        _scissor.Ask(clip);
    }

    public void FillRect(UiRect rect, UiColor color) => FillRectGradient(rect, color, color);

    public void FillRectGradient(UiRect rect, UiColor top, UiColor bottom) => FillRoundedRectGradient(rect, 0f, top, bottom);

    public void FillRoundedRect(UiRect rect, float radius, UiColor color) => FillRoundedRectGradient(rect, radius, color, color);

    public void FillRoundedRectGradient(UiRect rect, float radius, UiColor top, UiColor bottom)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || (top.A == 0 && bottom.A == 0) || Culled(rect))
        {
            return;
        }

        if (!UiShapeCodes.SizeFits(rect.Width * 0.5f, rect.Height * 0.5f))
        {
            // Larger than the shader's packing holds (over 2048 pixels): raylib's own shapes.
            Raylib(Area(rect));
            if (radius <= 0.5f)
            {
                Raylib_cs.Raylib.DrawRectangleGradientEx(R(rect), C(top), C(bottom), C(bottom), C(top));
            }
            else
            {
                Raylib_cs.Raylib.DrawRectangleRounded(R(rect), Roundness(rect, radius), 16, C(top));
            }

            return;
        }

        Shape(rect, rect, UiShapeMode.Fill, radius, 0f, top, bottom);
    }

    public void FillShadow(UiRect rect, float radius, float softness, UiColor color, float alpha)
    {
        var shade = CoveredColor(color, alpha);
        var outer = Grow(rect, softness);
        if (rect.Width <= 0f || rect.Height <= 0f || shade.A == 0 || !UiShapeCodes.SizeFits(rect.Width * 0.5f, rect.Height * 0.5f) || Culled(outer))
        {
            return;
        }

        Shape(outer, rect, UiShapeMode.Shadow, radius, softness, shade, shade);
    }

    /// <summary>
    /// The panel and its shadow as one quad, each pixel blended once in the colour the two give
    /// together; a shadow of another size than the panel, or moved sideways or further than the
    /// packing holds, is drawn as its own quad under the panel.
    /// </summary>
    public void FillPanel(UiRect rect, float radius, UiColor top, UiColor bottom, UiRect shadow, float softness, UiColor shadowColor, float shadowAlpha)
    {
        var shade = CoveredColor(shadowColor, shadowAlpha);
        var offset = shadow.Center - rect.Center;
        if (shade.A == 0 || rect.Width <= 0f || rect.Height <= 0f || (top.A == 0 && bottom.A == 0) ||
            MathF.Abs(shadow.Width - rect.Width) > 0.01f || MathF.Abs(shadow.Height - rect.Height) > 0.01f ||
            !UiShapeCodes.DropFits(offset) || !UiShapeCodes.SizeFits(rect.Width * 0.5f, rect.Height * 0.5f))
        {
            FillShadow(shadow, radius, softness, shadowColor, shadowAlpha);
            FillRoundedRectGradient(rect, radius, top, bottom);
            return;
        }

        var area = Union(rect, Grow(shadow, softness));
        if (Culled(area))
        {
            return;
        }

        if (_batch.Shade(shade))
        {
            DrawCalls++;
        }

        Shape(area, rect, UiShapeMode.Panel, radius, softness, top, bottom, shade, offset.Y);
    }

    public void StrokeRoundedRect(UiRect rect, float radius, float thickness, UiColor color)
    {
        var outer = Grow(rect, thickness);
        if (color.A == 0 || thickness <= 0f || Culled(outer))
        {
            return;
        }

        if (!UiShapeCodes.SizeFits(rect.Width * 0.5f, rect.Height * 0.5f))
        {
            Raylib(2f * (rect.Width + rect.Height) * thickness);
            Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(R(rect), Roundness(rect, radius), 16, thickness, C(color));
            return;
        }

        Shape(outer, rect, UiShapeMode.Stroke, radius, thickness, color, color);
    }

    public void FillCircle(Vector2 center, float radius, UiColor color)
    {
        var box = Around(center, radius);
        if (color.A == 0 || radius <= 0f || Culled(box))
        {
            return;
        }

        if (!UiShapeCodes.SizeFits(radius, radius))
        {
            Raylib(MathF.PI * radius * radius);
            Raylib_cs.Raylib.DrawCircleSector(center, radius, 0f, 360f, 96, C(color));
            return;
        }

        Shape(box, box, UiShapeMode.Fill, radius, 0f, color, color);
    }

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, UiColor color)
    {
        if (endDegrees <= startDegrees || color.A == 0 || Culled(Around(center, outerRadius)))
        {
            return;
        }

        var sweep = Math.Min(endDegrees - startDegrees, 360f);
        if (!UiShapeCodes.SizeFits(outerRadius, outerRadius))
        {
            var segments = Math.Clamp((int)(sweep / 360f * outerRadius * 0.8f), 8, 128);
            Raylib(MathF.PI * ((outerRadius * outerRadius) - (innerRadius * innerRadius)) * sweep / 360f);
            Raylib_cs.Raylib.DrawRing(center, Math.Max(0f, innerRadius), outerRadius, startDegrees - 90f, startDegrees + sweep - 90f, segments, C(color));
            return;
        }

        var quad = Grow(Around(center, outerRadius), 1f);
        Pixels += (long)Area(quad);
        UiShapeQuads.Draw(quad, center, UiShapeCodes.RingSize(outerRadius, sweep), UiShapeCodes.RingStyle(Math.Max(0f, innerRadius), startDegrees), color, color, 0f, 0f);
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, UiColor color)
    {
        if (color.A == 0 || Culled(Box(a, b, c)))
        {
            return;
        }

        Pixels += (long)(MathF.Abs(Cross(a, b, c)) * 0.5f);
        Solid(a, b, c, c, color);
    }

    public void Line(Vector2 from, Vector2 to, float thickness, UiColor color)
    {
        var length = Vector2.Distance(from, to);
        if (color.A == 0 || length <= 0f || Culled(Grow(Box(from, to, to), thickness)))
        {
            return;
        }

        var across = new Vector2(from.Y - to.Y, to.X - from.X) * (thickness * 0.5f / length);
        Pixels += (long)(length * thickness);
        Solid(from + across, from - across, to - across, to + across, color);
    }

    public void DrawTexture(UiTexture texture, UiRect destination, UiRect? source, UiColor tint)
    {
        if (texture.IsReleased || tint.A == 0 || Culled(destination))
        {
            return;
        }

        if (!_textures.TryGetValue(texture, out var entry) || entry.Version != texture.Version)
        {
            if (entry.Texture.Id != 0)
            {
                Raylib_cs.Raylib.UnloadTexture(entry.Texture);
            }

            fixed (byte* pixels = texture.Pixels)
            {
                var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                entry = (Raylib_cs.Raylib.LoadTextureFromImage(image), texture.Version);
            }

            Raylib_cs.Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
            _textures[texture] = entry;
        }

        var src = source ?? new UiRect(0f, 0f, texture.Width, texture.Height);
        Count(entry.Texture.Id);
        Pixels += (long)Area(destination);
        Raylib_cs.Raylib.DrawTexturePro(entry.Texture, R(src), R(destination), Vector2.Zero, 0f, C(tint));
    }

    public void DrawGlyph(UiFont font, int codepoint, Vector2 topLeft, float size, UiColor top, UiColor bottom)
    {
        if (codepoint == ' ' || size <= 0.5f)
        {
            return;
        }

        if (!_fonts.TryGetGlyph(font, codepoint, out var glyph) || glyph.Rec.Width <= 0f)
        {
            return;
        }

        var page = glyph.Page;
        page.Commit();
        var rec = glyph.Rec;
        var scale = size / GlyphAtlas.BaseSize;
        const int Pad = GlyphAtlas.Padding;
        var x = topLeft.X + ((glyph.OffsetX - Pad) * scale);
        var y = topLeft.Y + ((glyph.OffsetY - Pad) * scale);
        var w = (rec.Width + (2 * Pad)) * scale;
        var h = (rec.Height + (2 * Pad)) * scale;
        if ((top.A == 0 && bottom.A == 0) || Culled(new UiRect(x, y, w, h)))
        {
            return;
        }

        const float Page = GlyphPage.Size;
        var u0 = (rec.X - Pad) / Page;
        var v0 = (rec.Y - Pad) / Page;
        var u1 = (rec.X + rec.Width + Pad) / Page;
        var v1 = (rec.Y + rec.Height + Pad) / Page;

        // Blend across the line box so a gradient reads the same on every glyph.
        var lineHeight = size * 1.3f;
        var cTop = UiColor.Lerp(top, bottom, (y - topLeft.Y) / lineHeight);
        var cBottom = UiColor.Lerp(top, bottom, (y + h - topLeft.Y) / lineHeight);

        Rlgl.CheckRenderBatchLimit(4);
        UseTexture(page.Texture.Id);
        Pixels += (long)(w * h);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(cTop.R, cTop.G, cTop.B, cTop.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x, y);
        Rlgl.Color4ub(cBottom.R, cBottom.G, cBottom.B, cBottom.A);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x, y + h);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x + w, y + h);
        Rlgl.Color4ub(cTop.R, cTop.G, cTop.B, cTop.A);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x + w, y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _textures.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(texture);
        }

        _textures.Clear();
    }

    /// <summary>Starts a frame's painting (resets the batch-break count).</summary>
    public void Begin()
    {
        DrawCalls = 1;
        Pixels = 0;
        _screen = new UiRect(0f, 0f, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
        _scissor.Begin(_screen);
        _texture = 0;
        _batch.Begin();
        FreeReleasedTextures();
    }

    /// <summary>Unloads the GPU copies of pictures their owners released (no allocation once the list has grown).</summary>
    private void FreeReleasedTextures()
    {
        if (_textures.Count == 0)
        {
            return;
        }

        foreach (var (texture, _) in _textures)
        {
            if (texture.IsReleased)
            {
                _released.Add(texture);
            }
        }

        foreach (var texture in _released)
        {
            Raylib_cs.Raylib.UnloadTexture(_textures[texture].Texture);
            _textures.Remove(texture);
        }

        _released.Clear();
    }

    public void End()
    {
        SetClip(null);
        ApplyScissor(null);
        _batch.End();
    }

    // A shape quad over bounds grown by a pixel for the soft edge, of the rounded rectangle rect.
    // Software OpenGL runs every branch of the shader for every pixel, so a pixel costs the same
    // whatever the shape; only pixels left out save work: a large outline's inside is not drawn.
    private void Shape(UiRect bounds, UiRect rect, UiShapeMode mode, float radius, float width, UiColor top, UiColor bottom, UiColor shade = default, float drop = 0f)
    {
        var r = Math.Clamp(radius, 0f, Math.Min(rect.Width, rect.Height) * 0.5f);
        if (mode == UiShapeMode.Fill && r < 0.01f && OnPixels(rect))
        {
            // A rectangle on whole pixels has no soft edge to draw.
            Pixels += (long)Area(rect);
            UiShapeQuads.Draw(rect, rect.Center, default, UiShapeCodes.Style(UiShapeMode.Solid, 0f, 0f), top, bottom, rect.Y, rect.Bottom);
            return;
        }

        var quad = Grow(bounds, 1f);
        var center = rect.Center;
        var size = UiShapeCodes.Size(rect.Width * 0.5f, rect.Height * 0.5f, shade.A / 255f, drop);
        var style = UiShapeCodes.Style(mode, r, width);
        var hole = rect.Inset(r + 1f);
        if (mode != UiShapeMode.Stroke || hole.Width < SolidSide || hole.Height < SolidSide)
        {
            Pixels += (long)Area(quad);
            UiShapeQuads.Draw(quad, center, size, style, top, bottom, rect.Y, rect.Bottom);
            return;
        }

        // The outline in four bands around its empty inside.
        Pixels += (long)(Area(quad) - Area(hole));
        UiShapeQuads.Draw(new UiRect(quad.X, quad.Y, quad.Width, hole.Y - quad.Y), center, size, style, top, bottom, rect.Y, rect.Bottom);
        UiShapeQuads.Draw(new UiRect(quad.X, hole.Bottom, quad.Width, quad.Bottom - hole.Bottom), center, size, style, top, bottom, rect.Y, rect.Bottom);
        UiShapeQuads.Draw(new UiRect(quad.X, hole.Y, hole.X - quad.X, hole.Height), center, size, style, top, bottom, rect.Y, rect.Bottom);
        UiShapeQuads.Draw(new UiRect(hole.Right, hole.Y, quad.Right - hole.Right, hole.Height), center, size, style, top, bottom, rect.Y, rect.Bottom);
    }

    private static void Solid(Vector2 a, Vector2 b, Vector2 c, Vector2 d, UiColor color)
    {
        // raylib culls clockwise quads; take either order.
        if (Cross(a, b, c) > 0f || Cross(a, c, d) > 0f)
        {
            (b, d) = (d, b);
        }

        UiShapeQuads.Solid(a, b, c, d, color);
    }

    // A primitive raylib draws itself, with its one-texel shapes texture.
    private void Raylib(float area)
    {
        Pixels += (long)area;
        Count(Rlgl.GetTextureIdDefault());
    }

    private void UseTexture(uint id)
    {
        Count(id);
        Rlgl.SetTexture(id);
    }

    // True when a primitive within bounds cannot show; otherwise it is drawn, under the scissor it needs.
    private bool Culled(UiRect bounds)
    {
        if (!_scissor.Admit(bounds, out var apply))
        {
            return true;
        }

        if (apply)
        {
            ApplyScissor(_scissor.Clip);
        }

        return false;
    }

    private void ApplyScissor(UiRect? clip)
    {
        if (clip == _scissor.Applied)
        {
            return;
        }

        DrawCalls++;
        if (_scissor.Applied is not null)
        {
            Raylib_cs.Raylib.EndScissorMode();
        }

        _scissor.Use(clip);
        if (clip is { } c)
        {
            var s = UiScissor.Pixels(c);
            Raylib_cs.Raylib.BeginScissorMode((int)s.X, (int)s.Y, (int)s.Width, (int)s.Height);
        }
    }

    private static UiRect Grow(UiRect rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + (2f * by), rect.Height + (2f * by));

    private static UiRect Box(Vector2 a, Vector2 b, Vector2 c)
    {
        var min = Vector2.Min(a, Vector2.Min(b, c));
        var max = Vector2.Max(a, Vector2.Max(b, c));
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static UiRect Around(Vector2 center, float radius) => new(center.X - radius, center.Y - radius, 2f * radius, 2f * radius);

    private static float Area(UiRect rect) => Math.Max(0f, rect.Width) * Math.Max(0f, rect.Height);

    private static UiRect Union(UiRect a, UiRect b)
    {
        var left = Math.Min(a.X, b.X);
        var top = Math.Min(a.Y, b.Y);
        return new UiRect(left, top, Math.Max(a.Right, b.Right) - left, Math.Max(a.Bottom, b.Bottom) - top);
    }

    private static bool OnPixels(UiRect rect) =>
        Whole(rect.X) && Whole(rect.Y) && Whole(rect.Right) && Whole(rect.Bottom);

    private static bool Whole(float value) => MathF.Abs(value - MathF.Round(value)) < 0.01f;

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));

    // The colour all the shadow's layers, blended one over the other, give where they overlap.
    private static UiColor CoveredColor(UiColor color, float alpha)
    {
        var clear = 1f;
        for (var layer = 1; layer <= UiShadow.Layers; layer++)
        {
            clear *= 1f - (UiShadow.LayerColor(color, alpha, layer).A / 255f);
        }

        return color with { A = (byte)MathF.Round((1f - clear) * 255f) };
    }

    private void Count(uint id)
    {
        if (id != _texture)
        {
            _texture = id;
            DrawCalls++;
        }
    }

    // raylib's roundness is the corner radius as a share of half the shorter side.
    private static float Roundness(UiRect rect, float radius) =>
        Math.Clamp(2f * radius / Math.Max(1f, Math.Min(rect.Width, rect.Height)), 0f, 1f);

    private static Rectangle R(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static Color C(UiColor c) => new(c.R, c.G, c.B, c.A);
}
