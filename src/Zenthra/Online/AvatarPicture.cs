using StbImageSharp;

namespace Zenthra.Online;

/// <summary>Turns downloaded picture bytes (PNG or JPEG) into the 128 × 128 RGBA square the lists and panels show.</summary>
public static class AvatarPicture
{
    public const int Size = 128;

    /// <summary>Largest download accepted.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>Largest width or height decoded (a small file can claim a huge picture).</summary>
    public const int MaxDimension = 2048;

    /// <summary>The square's pixels, or null for anything that is not a picture within the caps.</summary>
    public static byte[]? Decode(byte[] bytes)
    {
        if (bytes.Length is 0 or > MaxBytes)
        {
            return null;
        }

        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false));
            if (info is not { } header || header.Width is < 1 or > MaxDimension || header.Height is < 1 or > MaxDimension)
            {
                return null;
            }

            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            return image.Width == header.Width && image.Height == header.Height ? Square(image.Data, image.Width, image.Height) : null;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NotSupportedException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>
    /// The centred square of the picture, resampled to 128 × 128 (each target pixel averages the source pixels
    /// it covers, so a large picture does not shimmer and a small one is scaled up evenly).
    /// </summary>
    public static byte[] Square(byte[] rgba, int width, int height)
    {
        var side = Math.Min(width, height);
        var left = (width - side) / 2;
        var top = (height - side) / 2;
        var target = new byte[Size * Size * 4];
        var scale = side / (double)Size;
        for (var y = 0; y < Size; y++)
        {
            var y0 = top + (int)(y * scale);
            var y1 = Math.Max(y0 + 1, top + (int)((y + 1) * scale));
            for (var x = 0; x < Size; x++)
            {
                var x0 = left + (int)(x * scale);
                var x1 = Math.Max(x0 + 1, left + (int)((x + 1) * scale));
                int r = 0, g = 0, b = 0, a = 0, n = 0;
                for (var sy = y0; sy < y1; sy++)
                {
                    for (var sx = x0; sx < x1; sx++)
                    {
                        var i = ((sy * width) + sx) * 4;
                        r += rgba[i];
                        g += rgba[i + 1];
                        b += rgba[i + 2];
                        a += rgba[i + 3];
                        n++;
                    }
                }

                var t = ((y * Size) + x) * 4;
                target[t] = (byte)(r / n);
                target[t + 1] = (byte)(g / n);
                target[t + 2] = (byte)(b / n);
                target[t + 3] = (byte)(a / n);
            }
        }

        return target;
    }
}
