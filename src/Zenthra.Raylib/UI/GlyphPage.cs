using Raylib_cs;
using Zenthra.Engine.Text;

namespace Zenthra.Raylib.UI;

/// <summary>
/// One texture of the glyph atlas (white, coverage in the alpha channel) and its mipmap chain in
/// memory. Glyphs are written into free space of level 0; <see cref="Commit"/> averages the
/// touched rectangle down the chain and uploads just that rectangle of every level, so adding a
/// glyph costs its own pixels rather than a pass over the page. Commit before anything of the
/// frame is drawn: software OpenGL waits for queued drawing before it changes a texture.
/// </summary>
internal sealed unsafe class GlyphPage : IDisposable
{
    public const int Size = 1024;

    private readonly GlyphPacker _packer = new(Size, Size);
    private readonly byte[][] _levels;
    private readonly byte[] _scratch = new byte[Size * Size * 2];
    private Texture2D _texture;
    private bool _mipmapsBuilt;
    private int _left = int.MaxValue, _top = int.MaxValue, _right, _bottom;

    public GlyphPage()
    {
        var count = 1;
        for (var s = Size; s > 1; s /= 2)
        {
            count++;
        }

        _levels = new byte[count][];
        for (var level = 0; level < count; level++)
        {
            var side = Math.Max(1, Size >> level);
            var pixels = new byte[side * side * 2];
            // Gray 255 everywhere and alpha 0: the vertex colour alone decides the colour of a glyph.
            for (var i = 0; i < pixels.Length; i += 2)
            {
                pixels[i] = 255;
            }

            _levels[level] = pixels;
        }

        fixed (byte* data = _levels[0])
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            _texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
    }

    public Texture2D Texture => _texture;

    /// <summary>True when glyphs were written (or the mipmaps never built) since the last <see cref="Commit"/>.</summary>
    public bool Dirty => !_mipmapsBuilt || _left < _right;

    public bool TryPlace(int width, int height, out int x, out int y) => _packer.TryPlace(width, height, out x, out y);

    /// <summary>Writes a block of alpha coverage (one byte per pixel) at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void Write(int x, int y, int width, int height, ReadOnlySpan<byte> coverage)
    {
        var pixels = _levels[0];
        for (var row = 0; row < height; row++)
        {
            var at = (((y + row) * Size) + x) * 2;
            for (var i = 0; i < width; i++)
            {
                pixels[at + (2 * i) + 1] = coverage[(row * width) + i];
            }
        }

        _left = Math.Min(_left, x);
        _top = Math.Min(_top, y);
        _right = Math.Max(_right, x + width);
        _bottom = Math.Max(_bottom, y + height);
    }

    /// <summary>Uploads what was written since the last commit, with its mipmaps.</summary>
    public void Commit()
    {
        if (!Dirty)
        {
            return;
        }

        if (!_mipmapsBuilt || !GlTextureUpload.Available)
        {
            // Once per page (or always, without direct uploads): the whole page and raylib's mipmaps.
            fixed (byte* data = _levels[0])
            {
                Raylib_cs.Raylib.UpdateTexture(_texture, data);
            }

            var texture = _texture;
            Raylib_cs.Raylib.GenTextureMipmaps(&texture);
            _texture = texture;
            Raylib_cs.Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
            if (GlTextureUpload.Available)
            {
                GlTextureUpload.MinFilter(_texture.Id, GlTextureUpload.LinearMipmapNearest);
            }
            _mipmapsBuilt = true;
            if (_left < _right)
            {
                DownsampleAll(_left, _top, _right, _bottom, upload: false);
            }
        }
        else
        {
            DownsampleAll(_left, _top, _right, _bottom, upload: true);
        }

        _left = _top = int.MaxValue;
        _right = _bottom = 0;
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadTexture(_texture);

    // Brings the rectangle up to date on every level of the copy (2 × 2 averages, as OpenGL builds
    // mipmaps), uploading each level's part when asked.
    private void DownsampleAll(int left, int top, int right, int bottom, bool upload)
    {
        if (upload)
        {
            Upload(0, left, top, right, bottom);
        }

        for (var level = 1; level < _levels.Length; level++)
        {
            left /= 2;
            top /= 2;
            right = (right + 1) / 2;
            bottom = (bottom + 1) / 2;
            var side = Size >> level;
            var source = _levels[level - 1];
            var target = _levels[level];
            var sourceSide = side * 2;
            for (var y = top; y < bottom; y++)
            {
                for (var x = left; x < right; x++)
                {
                    var a = ((2 * y * sourceSide) + (2 * x)) * 2;
                    var b = a + (sourceSide * 2);
                    target[(((y * side) + x) * 2) + 1] = (byte)((source[a + 1] + source[a + 3] + source[b + 1] + source[b + 3] + 2) / 4);
                }
            }

            if (upload)
            {
                Upload(level, left, top, right, bottom);
            }
        }
    }

    private void Upload(int level, int left, int top, int right, int bottom)
    {
        var side = Size >> level;
        var width = right - left;
        var height = bottom - top;
        var pixels = _levels[level];
        for (var row = 0; row < height; row++)
        {
            Array.Copy(pixels, (((top + row) * side) + left) * 2, _scratch, row * width * 2, width * 2);
        }

        fixed (byte* data = _scratch)
        {
            GlTextureUpload.GrayAlpha(_texture.Id, level, left, top, width, height, data);
        }
    }
}
