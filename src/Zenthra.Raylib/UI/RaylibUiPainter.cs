using System.Numerics;
using Raylib_cs;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;

namespace Zenthra.Raylib.UI;

/// <summary>Draws the UI primitives with raylib's 2D functions (glyph quads through rlgl, for per-vertex gradients).</summary>
internal sealed unsafe class RaylibUiPainter : IUiPainter, IDisposable
{
    private const int RlQuads = 0x0007;

    private readonly RaylibFonts _fonts;
    private readonly Dictionary<UiTexture, (Texture2D Texture, int Version)> _textures = [];
    private UiRect? _clip;

    public RaylibUiPainter(RaylibFonts fonts) => _fonts = fonts;

    public void SetClip(UiRect? clip)
    {
        if (clip == _clip)
        {
            return;
        }

        if (_clip is not null)
        {
            Raylib_cs.Raylib.EndScissorMode();
        }

        _clip = clip;
        if (clip is { } c)
        {
            Raylib_cs.Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
        }
    }

    public void FillRect(UiRect rect, UiColor color) => Raylib_cs.Raylib.DrawRectangleRec(R(rect), C(color));

    public void FillRectGradient(UiRect rect, UiColor top, UiColor bottom) =>
        Raylib_cs.Raylib.DrawRectangleGradientEx(R(rect), C(top), C(bottom), C(bottom), C(top));

    public void FillRoundedRect(UiRect rect, float radius, UiColor color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        Raylib_cs.Raylib.DrawRectangleRounded(R(rect), Roundness(rect, radius), Segments(radius), C(color));
    }

    public void FillRoundedRectGradient(UiRect rect, float radius, UiColor top, UiColor bottom)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        // Rounded shapes have no per-vertex colours in raylib: draw the shape in horizontal
        // strips, each clipped to its band and coloured for its height.
        const int Strips = 10;
        var outer = _clip;
        var roundness = Roundness(rect, radius);
        for (var i = 0; i < Strips; i++)
        {
            var y0 = MathF.Floor(rect.Y + (rect.Height * i / Strips));
            var y1 = MathF.Floor(rect.Y + (rect.Height * (i + 1) / Strips));
            var band = new UiRect(rect.X - 2f, y0, rect.Width + 4f, Math.Max(1f, y1 - y0));
            SetClip(outer is { } o ? o.Intersect(band) : band);
            var color = UiColor.Lerp(top, bottom, (i + 0.5f) / Strips);
            Raylib_cs.Raylib.DrawRectangleRounded(R(rect), roundness, Segments(radius), C(color));
        }

        SetClip(outer);
    }

    public void StrokeRoundedRect(UiRect rect, float radius, float thickness, UiColor color)
    {
        Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(R(rect), Roundness(rect, radius), Segments(radius), thickness, C(color));
    }

    public void FillCircle(Vector2 center, float radius, UiColor color) =>
        Raylib_cs.Raylib.DrawCircleSector(center, radius, 0f, 360f, Math.Clamp((int)(radius * 0.8f), 16, 96), C(color));

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, UiColor color)
    {
        if (endDegrees <= startDegrees)
        {
            return;
        }

        var segments = Math.Clamp((int)((endDegrees - startDegrees) / 360f * outerRadius * 0.8f), 8, 128);
        Raylib_cs.Raylib.DrawRing(center, Math.Max(0f, innerRadius), outerRadius, startDegrees - 90f, endDegrees - 90f, segments, C(color));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, UiColor color)
    {
        // raylib wants counter-clockwise order on screen; take either.
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0f)
        {
            (b, c) = (c, b);
        }

        Raylib_cs.Raylib.DrawTriangle(a, b, c, C(color));
    }

    public void Line(Vector2 from, Vector2 to, float thickness, UiColor color) => Raylib_cs.Raylib.DrawLineEx(from, to, thickness, C(color));

    public void DrawTexture(UiTexture texture, UiRect destination, UiRect? source, UiColor tint)
    {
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
        Raylib_cs.Raylib.DrawTexturePro(entry.Texture, R(src), R(destination), Vector2.Zero, 0f, C(tint));
    }

    public void DrawGlyph(UiFont font, int codepoint, Vector2 topLeft, float size, UiColor top, UiColor bottom)
    {
        if (codepoint == ' ' || size <= 0.5f)
        {
            return;
        }

        var atlas = _fonts.Atlas(font);
        if (!atlas.TryGetGlyph(codepoint, out var index) && !atlas.TryGetGlyph('?', out index))
        {
            return;
        }

        var f = atlas.Font;
        var glyph = f.Glyphs[index];
        var rec = f.Recs[index];
        var scale = size / f.BaseSize;
        var pad = f.GlyphPadding;
        var x = topLeft.X + ((glyph.OffsetX - pad) * scale);
        var y = topLeft.Y + ((glyph.OffsetY - pad) * scale);
        var w = (rec.Width + (2 * pad)) * scale;
        var h = (rec.Height + (2 * pad)) * scale;
        var tw = (float)f.Texture.Width;
        var th = (float)f.Texture.Height;
        var u0 = (rec.X - pad) / tw;
        var v0 = (rec.Y - pad) / th;
        var u1 = (rec.X + rec.Width + pad) / tw;
        var v1 = (rec.Y + rec.Height + pad) / th;

        // Blend across the line box so a gradient reads the same on every glyph.
        var lineHeight = size * 1.3f;
        var cTop = UiColor.Lerp(top, bottom, (y - topLeft.Y) / lineHeight);
        var cBottom = UiColor.Lerp(top, bottom, (y + h - topLeft.Y) / lineHeight);

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(f.Texture.Id);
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

    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.5f), 4, 24);

    // raylib's roundness is the corner radius as a share of half the shorter side.
    private static float Roundness(UiRect rect, float radius) =>
        Math.Clamp(2f * radius / Math.Max(1f, Math.Min(rect.Width, rect.Height)), 0f, 1f);

    private static Rectangle R(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static Color C(UiColor c) => new(c.R, c.G, c.B, c.A);
}
