using Raylib_cs;
using Zenthra.Engine.Text;

namespace Zenthra.Raylib.UI;

/// <summary>
/// One texture of the glyph atlas (white coverage in the alpha channel). Glyphs are uploaded
/// into free space as they arrive; the mipmaps are rebuilt once, before the page is next drawn.
/// </summary>
internal sealed unsafe class GlyphPage : IDisposable
{
    public const int Size = 1024;

    private readonly GlyphPacker _packer = new(Size, Size);
    private Texture2D _texture;

    public GlyphPage()
    {
        // Gray 255 everywhere and alpha 0: the vertex colour alone decides the colour of a glyph.
        var pixels = new byte[Size * Size * 2];
        for (var i = 0; i < pixels.Length; i += 2)
        {
            pixels[i] = 255;
        }

        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            _texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }

        Dirty = true;
    }

    public Texture2D Texture => _texture;

    /// <summary>True when glyphs were uploaded since the mipmaps were last built.</summary>
    public bool Dirty { get; private set; }

    public bool TryPlace(int width, int height, out int x, out int y) => _packer.TryPlace(width, height, out x, out y);

    /// <summary>Uploads a block of alpha coverage (one byte per pixel) at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void Upload(int x, int y, int width, int height, ReadOnlySpan<byte> coverage, Span<byte> scratch)
    {
        var grayAlpha = scratch[..(width * height * 2)];
        for (var i = 0; i < width * height; i++)
        {
            grayAlpha[2 * i] = 255;
            grayAlpha[(2 * i) + 1] = coverage[i];
        }

        fixed (byte* data = grayAlpha)
        {
            Raylib_cs.Raylib.UpdateTextureRec(_texture, new Rectangle(x, y, width, height), data);
        }

        Dirty = true;
    }

    /// <summary>Rebuilds the mipmaps if glyphs arrived; call before drawing from the page.</summary>
    public void Commit()
    {
        if (!Dirty)
        {
            return;
        }

        Dirty = false;
        var texture = _texture;
        Raylib_cs.Raylib.GenTextureMipmaps(&texture);
        _texture = texture;
        Raylib_cs.Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadTexture(_texture);
}
