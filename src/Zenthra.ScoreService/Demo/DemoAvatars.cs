using System.Collections.Concurrent;
using System.Security.Cryptography;
using StbImageWriteSharp;

namespace Zenthra.ScoreService.Demo;

/// <summary>
/// Pictures of the demo players, drawn by the service itself (a fresh install has no picture host): a
/// mirrored 5 × 5 pattern on a soft background, colours and pattern from the player's index, as PNG.
/// </summary>
public sealed class DemoAvatars
{
    public const string PathPrefix = "/Avatars/";
    public const int Size = 128;

    /// <summary>Indexes drawn at most; beyond it, none.</summary>
    public const int MaxIndex = 100_000;

    /// <summary>Pictures drawn so far are kept (a few thousand at most).</summary>
    public const int KeptPictures = 4096;

    private readonly ConcurrentDictionary<int, byte[]> _drawn = new();

    public static void Map(IEndpointRouteBuilder app) =>
        app.MapGet(PathPrefix + "{index:int}.png", (int index, DemoAvatars avatars) => index is < 0 or >= MaxIndex
            ? Results.NotFound()
            : Results.Bytes(avatars.PictureOf(index), "image/png"));

    /// <summary>The PNG of an index, drawn once while there is room to keep it.</summary>
    public byte[] PictureOf(int index) => _drawn.Count < KeptPictures ? _drawn.GetOrAdd(index, Png) : _drawn.TryGetValue(index, out var png) ? png : Png(index);

    /// <summary>The PNG of one index; the same index always gives the same picture.</summary>
    public static byte[] Png(int index)
    {
        var seed = SHA256.HashData(BitConverter.GetBytes(index));
        var hue = seed[0] / 255f * 360f;
        var (fr, fg, fb) = FromHsv(hue, 0.55f + (seed[1] / 255f * 0.3f), 0.85f);
        var (br, bg, bb) = FromHsv((hue + 180f) % 360f, 0.12f, 0.96f);
        var pixels = new byte[Size * Size * 4];
        const int Cells = 5;
        const int Margin = 14;
        var cell = (Size - (2 * Margin)) / Cells;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var cx = (x - Margin) / cell;
                var cy = (y - Margin) / cell;
                var inside = x >= Margin && y >= Margin && cx < Cells && cy < Cells;
                var column = cx < 3 ? cx : Cells - 1 - cx;
                var on = inside && (seed[2 + (cy * 3) + column] & 1) == 1;
                var offset = ((y * Size) + x) * 4;
                pixels[offset] = on ? fr : br;
                pixels[offset + 1] = on ? fg : bg;
                pixels[offset + 2] = on ? fb : bb;
                pixels[offset + 3] = 255;
            }
        }

        using var stream = new MemoryStream();
        new ImageWriter().WritePng(pixels, Size, Size, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    private static (byte R, byte G, byte B) FromHsv(float hue, float saturation, float value)
    {
        var c = value * saturation;
        var x = c * (1 - Math.Abs((hue / 60f % 2) - 1));
        var m = value - c;
        var (r, g, b) = (hue / 60f) switch
        {
            < 1 => (c, x, 0f),
            < 2 => (x, c, 0f),
            < 3 => (0f, c, x),
            < 4 => (0f, x, c),
            < 5 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return ((byte)((r + m) * 255), (byte)((g + m) * 255), (byte)((b + m) * 255));
    }
}
