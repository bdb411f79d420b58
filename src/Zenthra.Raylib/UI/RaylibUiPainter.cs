using System.Numerics;
using Raylib_cs;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;

namespace Zenthra.Raylib.UI;

/// <summary>
/// Draws the UI primitives in raylib's one 2D batch: rounded shapes, gradients and shadows as
/// vertex-coloured quads (<see cref="RoundedMesh"/>), glyphs as quads from the shared atlas, the
/// rest with raylib's shapes. Shapes keep raylib's one-texel white texture: sampling it is far
/// cheaper for software OpenGL's fill than a filtered, mipmapped glyph page, and a texture switch
/// in the batch costs only a draw call, not a flush. Only a scissor change flushes, and the
/// scissor is set only for primitives a clip actually cuts. A primitive wholly outside the clip
/// (or the window) or wholly transparent is dropped before it reaches raylib: rows scrolled out
/// of a list cost neither vertices nor pixels.
/// </summary>
internal sealed unsafe class RaylibUiPainter : IUiPainter, IDisposable
{
    private const int RlQuads = 0x0007;

    private readonly RaylibFonts _fonts;
    private readonly Dictionary<UiTexture, (Texture2D Texture, int Version)> _textures = [];
    private readonly List<UiTexture> _released = [];
    private readonly RoundedMesh _mesh = new();
    private readonly UiScissor _scissor = new();
    private UiRect _screen;
    private uint _texture;

    public RaylibUiPainter(RaylibFonts fonts) => _fonts = fonts;

    /// <summary>Batch breaks caused since <see cref="Begin"/>: texture switches and scissor changes (each scissor change flushes raylib's batch).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The window in pixels, as of <see cref="Begin"/>.</summary>
    public UiRect Screen => _screen;

    /// <summary>Pixels covered since <see cref="Begin"/>, counting every primitive's area (overdraw included).</summary>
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

    public void FillRect(UiRect rect, UiColor color)
    {
        if (color.A == 0 || Culled(rect))
        {
            return;
        }

        Shapes(Area(rect));
        Raylib_cs.Raylib.DrawRectangleRec(R(rect), C(color));
    }

    public void FillRectGradient(UiRect rect, UiColor top, UiColor bottom)
    {
        if ((top.A == 0 && bottom.A == 0) || Culled(rect))
        {
            return;
        }

        Shapes(Area(rect));
        Raylib_cs.Raylib.DrawRectangleGradientEx(R(rect), C(top), C(bottom), C(bottom), C(top));
    }

    public void FillRoundedRect(UiRect rect, float radius, UiColor color) => FillRoundedRectGradient(rect, radius, color, color);

    public void FillRoundedRectGradient(UiRect rect, float radius, UiColor top, UiColor bottom)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || (top.A == 0 && bottom.A == 0) || Culled(rect))
        {
            return;
        }

        Shapes(Area(rect));
        _mesh.Fill(rect, radius, RoundedMesh.Segments(radius), top, bottom);
    }

    public void FillShadow(UiRect rect, float radius, float softness, UiColor color, float alpha) =>
        PaintShadow(rect, radius, softness, color, alpha, null, 0f);

    public void FillPanel(UiRect rect, float radius, UiColor top, UiColor bottom, UiRect shadow, float softness, UiColor shadowColor, float shadowAlpha)
    {
        var layer = UiShadow.LayerRect(shadow, radius, softness, 1, out var layerRadius);
        var under = CoveredColor(shadowColor, shadowAlpha, 1);
        if (top.A != bottom.A || under.A == 0 || rect.Width <= 0f || rect.Height <= 0f ||
            !UiShadow.HiddenCore(layer, layerRadius, rect, radius, out var core, out var coreRadius))
        {
            FillShadow(shadow, radius, softness, shadowColor, shadowAlpha);
            FillRoundedRectGradient(rect, radius, top, bottom);
            return;
        }

        // The shadow without its core; then the panel around the core in its own colours, and over
        // the core once, in the colours panel and shadow blend to there (each pixel is blended once
        // instead of twice: the largest share of a screen of panels).
        PaintShadow(shadow, radius, softness, shadowColor, shadowAlpha, rect, radius);
        if ((top.A == 0 && bottom.A == 0) || Culled(rect))
        {
            return;
        }

        Shapes(Area(rect));
        var segments = RoundedMesh.Segments(radius);
        _mesh.Band(core, coreRadius, rect, radius, segments, top, bottom, rect);
        var coreTop = UiColor.Lerp(top, bottom, (core.Y - rect.Y) / rect.Height);
        var coreBottom = UiColor.Lerp(top, bottom, (core.Bottom - rect.Y) / rect.Height);
        _mesh.Fill(core, coreRadius, segments, UiColor.Flatten(coreTop, under), UiColor.Flatten(coreBottom, under));
    }

    private void PaintShadow(UiRect rect, float radius, float softness, UiColor color, float alpha, UiRect? cover, float coverRadius)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        // Each pixel once, in the alpha the stacked layers add up to there: the smallest layer's
        // shape is covered by all layers, the band outside layer i by layers i + 1 and up.
        var outerRect = UiShadow.LayerRect(rect, radius, softness, UiShadow.Layers, out var outerRadius);
        if (color.A == 0 || alpha <= 0f || Culled(outerRect))
        {
            return;
        }

        Shapes(Area(outerRect));
        var segments = RoundedMesh.ShadowSegments(outerRadius);
        for (var i = 1; i <= UiShadow.Layers; i++)
        {
            var inner = UiShadow.LayerRect(rect, radius, softness, i - 1, out var innerRadius);
            var outer = UiShadow.LayerRect(rect, radius, softness, i, out var layerRadius);
            var covered = CoveredColor(color, alpha, i);
            if (covered.A == 0)
            {
                continue;
            }

            if (i > 1)
            {
                _mesh.Band(inner, innerRadius, outer, layerRadius, segments, covered);
            }
            else if (cover is { } c && UiShadow.HiddenCore(outer, layerRadius, c, coverRadius, out var core, out var coreRadius))
            {
                // What the opaque panel drawn next hides is left out: only a ring around it remains.
                Pixels -= (long)Area(core);
                _mesh.Band(core, coreRadius, outer, layerRadius, segments, covered);
            }
            else
            {
                _mesh.Fill(outer, layerRadius, segments, covered, covered);
            }
        }
    }

    public void StrokeRoundedRect(UiRect rect, float radius, float thickness, UiColor color)
    {
        if (color.A == 0 || Culled(Grow(rect, thickness)))
        {
            return;
        }

        Shapes(2f * (rect.Width + rect.Height) * thickness);
        Raylib_cs.Raylib.DrawRectangleRoundedLinesEx(R(rect), Roundness(rect, radius), Segments(radius), thickness, C(color));
    }

    public void FillCircle(Vector2 center, float radius, UiColor color)
    {
        if (color.A == 0 || Culled(Around(center, radius)))
        {
            return;
        }

        Shapes(MathF.PI * radius * radius);
        Raylib_cs.Raylib.DrawCircleSector(center, radius, 0f, 360f, Math.Clamp((int)(radius * 0.8f), 16, 96), C(color));
    }

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, UiColor color)
    {
        if (endDegrees <= startDegrees || color.A == 0 || Culled(Around(center, outerRadius)))
        {
            return;
        }

        var segments = Math.Clamp((int)((endDegrees - startDegrees) / 360f * outerRadius * 0.8f), 8, 128);
        Shapes(MathF.PI * ((outerRadius * outerRadius) - (innerRadius * innerRadius)) * (endDegrees - startDegrees) / 360f);
        Raylib_cs.Raylib.DrawRing(center, Math.Max(0f, innerRadius), outerRadius, startDegrees - 90f, endDegrees - 90f, segments, C(color));
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, UiColor color)
    {
        if (color.A == 0 || Culled(Box(a, b, c)))
        {
            return;
        }

        // raylib wants counter-clockwise order on screen; take either.
        var cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0f)
        {
            (b, c) = (c, b);
        }

        Shapes(MathF.Abs(cross) * 0.5f);
        Raylib_cs.Raylib.DrawTriangle(a, b, c, C(color));
    }

    public void Line(Vector2 from, Vector2 to, float thickness, UiColor color)
    {
        if (color.A == 0 || Culled(Grow(Box(from, to, to), thickness)))
        {
            return;
        }

        Shapes(Vector2.Distance(from, to) * thickness);
        Raylib_cs.Raylib.DrawLineEx(from, to, thickness, C(color));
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
    }

    private void Shapes(float area)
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

    // The colour that layers from + 1 to the last, blended one over the other, give in one pass.
    private static UiColor CoveredColor(UiColor color, float alpha, int from)
    {
        var clear = 1f;
        for (var layer = from; layer <= UiShadow.Layers; layer++)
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

    private static int Segments(float radius) => RoundedMesh.Segments(radius);

    // raylib's roundness is the corner radius as a share of half the shorter side.
    private static float Roundness(UiRect rect, float radius) =>
        Math.Clamp(2f * radius / Math.Max(1f, Math.Min(rect.Width, rect.Height)), 0f, 1f);

    private static Rectangle R(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static Color C(UiColor c) => new(c.R, c.G, c.B, c.A);
}
