using System.Numerics;
using Raylib_cs;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;

namespace Zenthra.Raylib.UI;

/// <summary>Draws the UI primitives with raylib's 2D functions (glyph quads through rlgl, for per-vertex gradients).</summary>
internal sealed unsafe class RaylibUiPainter : IUiPainter, IDisposable
{
    private const int RlQuads = 0x0007;
    private const int RlTriangles = 0x0004;

    private readonly RaylibFonts _fonts;
    private readonly Dictionary<UiTexture, (Texture2D Texture, int Version)> _textures = [];
    private UiRect? _clip;
    private Texture2D _savedShapesTexture;
    private Rectangle _savedShapesRect;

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

        // One fan of vertex-coloured triangles: a colour that is linear in y stays exact under
        // any triangulation, so the gradient needs neither strips nor scissor changes.
        var r = Math.Min(Math.Max(0f, radius), Math.Min(rect.Width, rect.Height) * 0.5f);
        var segments = r > 0f ? Segments(radius) : 0;
        var white = WhiteTexel();
        var center = new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
        var centerColor = UiColor.Lerp(top, bottom, 0.5f);
        var points = 4 * (segments + 1);
        Rlgl.CheckRenderBatchLimit(3 * points);
        Rlgl.SetTexture(_fonts.Atlas.ShapesPage.Texture.Id);
        Rlgl.Begin(RlTriangles);
        var previous = Corner(rect, r, segments, 0);
        for (var i = 1; i <= points; i++)
        {
            var next = Corner(rect, r, segments, i % points);
            // Counter-clockwise on screen, as raylib's culling wants.
            Vertex(center, centerColor, white);
            Vertex(next, UiColor.Lerp(top, bottom, (next.Y - rect.Y) / rect.Height), white);
            Vertex(previous, UiColor.Lerp(top, bottom, (previous.Y - rect.Y) / rect.Height), white);
            previous = next;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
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
        Rlgl.SetTexture(page.Texture.Id);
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

    /// <summary>Points raylib's shapes at the atlas's white block, so shapes and glyphs share a texture; call before painting.</summary>
    public void Begin()
    {
        _savedShapesTexture = Raylib_cs.Raylib.GetShapesTexture();
        _savedShapesRect = Raylib_cs.Raylib.GetShapesTextureRectangle();
        var atlas = _fonts.Atlas;
        atlas.ShapesPage.Commit();
        Raylib_cs.Raylib.SetShapesTexture(atlas.ShapesPage.Texture, atlas.WhiteRect);
    }

    /// <summary>Restores raylib's shapes texture for other layers.</summary>
    public void End()
    {
        SetClip(null);
        Raylib_cs.Raylib.SetShapesTexture(_savedShapesTexture, _savedShapesRect);
    }

    private Vector2 WhiteTexel()
    {
        var rect = _fonts.Atlas.WhiteRect;
        return new Vector2((rect.X + (rect.Width * 0.5f)) / GlyphPage.Size, (rect.Y + (rect.Height * 0.5f)) / GlyphPage.Size);
    }

    private static void Vertex(Vector2 at, UiColor color, Vector2 uv)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(at.X, at.Y);
    }

    // The i-th of 4 × (segments + 1) outline points, clockwise on screen from the top-left corner's left end.
    private static Vector2 Corner(UiRect rect, float r, int segments, int i)
    {
        var corner = i / (segments + 1);
        var step = i % (segments + 1);
        var (cx, cy) = corner switch
        {
            0 => (rect.X + r, rect.Y + r),
            1 => (rect.X + rect.Width - r, rect.Y + r),
            2 => (rect.X + rect.Width - r, rect.Y + rect.Height - r),
            _ => (rect.X + r, rect.Y + rect.Height - r),
        };
        var angle = MathF.PI * (1f + (0.5f * corner) + (segments == 0 ? 0f : 0.5f * step / segments));
        return new Vector2(cx + (MathF.Cos(angle) * r), cy + (MathF.Sin(angle) * r));
    }

    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.5f), 4, 24);

    // raylib's roundness is the corner radius as a share of half the shorter side.
    private static float Roundness(UiRect rect, float radius) =>
        Math.Clamp(2f * radius / Math.Max(1f, Math.Min(rect.Width, rect.Height)), 0f, 1f);

    private static Rectangle R(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static Color C(UiColor c) => new(c.R, c.G, c.B, c.A);
}
