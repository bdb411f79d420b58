using StbImageWriteSharp;
using Zenthra.Engine.Net;
using Zenthra.Engine.UI;
using Zenthra.Online;

namespace Zenthra.Tests.Online;

/// <summary>Pictures: what is fetched, what is decoded, the square, the cache and the time-out.</summary>
public sealed class AvatarTests
{
    private static byte[] Png(int width, int height, Func<int, int, (byte R, byte G, byte B)> colour)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (r, g, b) = colour(x, y);
                var i = ((y * width) + x) * 4;
                (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, 255);
            }
        }

        using var stream = new MemoryStream();
        new ImageWriter().WritePng(pixels, width, height, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    [Fact]
    public void A_wide_picture_shows_its_centred_square_and_a_small_one_is_scaled_up_whole()
    {
        // 300 × 200: red left and right margins of 50, a green centre square.
        var wide = AvatarPicture.Decode(Png(300, 200, (x, _) => x is >= 50 and < 250 ? ((byte)0, (byte)200, (byte)0) : ((byte)255, (byte)0, (byte)0)))!;
        var small = AvatarPicture.Decode(Png(64, 64, (x, _) => x < 32 ? ((byte)0, (byte)0, (byte)255) : ((byte)255, (byte)255, (byte)255)))!;

        Assert.Equal(128 * 128 * 4, wide.Length);
        Assert.Equal((0, 200, 0), Pixel(wide, 0, 0));
        Assert.Equal((0, 200, 0), Pixel(wide, 127, 127));
        Assert.Equal((0, 0, 255), Pixel(small, 63, 10));
        Assert.Equal((255, 255, 255), Pixel(small, 64, 10));
    }

    private static (int, int, int) Pixel(byte[] rgba, int x, int y)
    {
        var i = ((y * 128) + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    [Fact]
    public void Anything_but_a_picture_within_the_caps_is_no_picture()
    {
        Assert.Null(AvatarPicture.Decode([]));
        Assert.Null(AvatarPicture.Decode("<html>not a picture</html>"u8.ToArray()));
        Assert.Null(AvatarPicture.Decode(Png(AvatarPicture.MaxDimension + 1, 1, (_, _) => (0, 0, 0))));
        var truncated = Png(100, 100, (x, y) => ((byte)x, (byte)y, 0));
        Assert.Null(AvatarPicture.Decode(truncated[..(truncated.Length / 2)]));
        Assert.Null(AvatarPicture.Decode(new byte[AvatarPicture.MaxBytes + 1]));
    }

    [Theory]
    [InlineData("https://pics.example/a.png", true)]
    [InlineData("http://203.0.113.9/a.png", true)]
    [InlineData("http://scores.test:5080/Avatars/1.png", true)]   // the service's own host
    [InlineData("Null", false)]
    [InlineData("ftp://pics.example/a.png", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/Avatars/1.png", false)]
    [InlineData("https://user:secret@pics.example/a.png", false)]
    [InlineData("http://localhost/a.png", false)]
    [InlineData("http://127.0.0.1/a.png", false)]
    [InlineData("http://10.1.2.3/a.png", false)]
    [InlineData("http://192.168.0.1/a.png", false)]
    [InlineData("http://169.254.169.254/latest/meta-data", false)]
    [InlineData("http://[::1]/a.png", false)]
    [InlineData("http://[::ffff:10.0.0.1]/a.png", false)]
    public void Addresses(string address, bool allowed)
    {
        var loader = new AvatarLoader(new FakeWebClient(), () => 0, () => "scores.test");
        Assert.Equal(allowed, loader.IsAllowed(address));
    }

    [Fact]
    public void A_picture_is_downloaded_once_and_each_caller_gets_its_own_texture()
    {
        var web = new FakeWebClient { Handler = (_, _) => (200, Png(200, 200, (_, _) => (9, 9, 9))) };
        var now = 0.0;
        var loader = new AvatarLoader(web, () => now, () => null);
        var owner = new RequestOwner("page");
        var textures = new List<UiTexture?>();
        loader.Request("https://pics.example/a.png", owner, textures.Add);
        loader.Request("https://pics.example/a.png", owner, textures.Add);
        web.CompletePending();
        loader.Poll();
        loader.WaitForDecodes(TimeSpan.FromSeconds(10));
        loader.Poll();
        loader.Request("https://pics.example/a.png", owner, textures.Add);

        Assert.Single(web.Sent);
        Assert.Equal(3, textures.Count);
        Assert.All(textures, t => Assert.Equal((128, 128), (t!.Width, t.Height)));
        Assert.Equal(3, textures.Distinct().Count());
    }

    [Fact]
    public void A_picture_decoded_off_the_game_thread_reaches_its_callers_at_the_poll_after_it_is_ready()
    {
        var web = new FakeWebClient { Handler = (_, _) => (200, Png(64, 32, (_, _) => (9, 9, 9))) };
        var decoding = new TaskCompletionSource<byte[]?>();
        var loader = new AvatarLoader(web, () => 0, () => null, _ => decoding.Task);
        var textures = new List<UiTexture?>();
        loader.Request("https://pics.example/a.png", new RequestOwner("race"), textures.Add);
        web.CompletePending();
        loader.Poll();
        loader.Poll();
        Assert.Empty(textures);

        decoding.SetResult(AvatarPicture.Square(new byte[64 * 32 * 4], 64, 32));
        loader.Poll();

        Assert.Equal((128, 128), (textures.Single()!.Width, textures.Single()!.Height));
        Assert.Equal(1, loader.CachedCount);
    }

    [Fact]
    public void A_download_that_hangs_is_given_up_after_ten_seconds_and_a_restarted_owner_hears_nothing()
    {
        var web = new FakeWebClient();
        var now = 0.0;
        var loader = new AvatarLoader(web, () => now, () => null);
        var page = new RequestOwner("page");
        var other = new RequestOwner("panel");
        var heard = new List<string>();
        loader.Request("https://pics.example/slow.png", page, t => heard.Add("page " + (t is null ? "none" : "picture")));
        loader.Request("https://pics.example/slow.png", other, t => heard.Add("panel " + (t is null ? "none" : "picture")));
        page.Restart();
        now = 9.9;
        loader.Poll();
        Assert.Empty(heard);
        now = 10.1;
        loader.Poll();
        Assert.Equal(["panel none"], heard);
    }

    [Fact]
    public void At_most_four_downloads_run_at_once()
    {
        var web = new FakeWebClient();
        var loader = new AvatarLoader(web, () => 0, () => null);
        for (var i = 0; i < 10; i++)
        {
            loader.Request($"https://pics.example/{i}.png", new RequestOwner("row"), _ => { });
        }

        Assert.Equal(AvatarLoader.MaxParallel, web.Sent.Count);
    }
}
