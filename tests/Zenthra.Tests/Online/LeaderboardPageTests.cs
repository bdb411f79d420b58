using System.Text;
using Zenthra.Online;
using Zenthra.State;

namespace Zenthra.Tests.Online;

/// <summary>The results and leaderboard page, headless, against a fake service.</summary>
public sealed class LeaderboardPageTests
{
    private static string Rows(int count, string picture = "Null") =>
        string.Join('\n', Enumerable.Range(0, count).Select(i => $"P{i};{picture};{10_000 - i}"));

    private static (OnlineGame Online, Zenthra.Engine.Core.GameWorld World, LeaderboardPage Page) Open()
    {
        var online = new OnlineGame();
        online.UseService();
        online.Services.Start(online.Game, new OnlineSettings());
        var world = online.CreateWorld();
        var page = LeaderboardPage.Build(world);
        return (online, world, page);
    }

    [Fact]
    public void From_the_menu_it_shows_the_best_and_an_idle_bonus_button()
    {
        var (online, world, page) = Open();
        online.Game.Progress.BestScore = 4321;
        online.Game.Progress.MostCoinsInRun = 77;
        page.CallStart(results: false);
        world.Advance(2.0);

        Assert.Equal((4321, 77), (page.HighScore!.Shown, page.HighCoin!.Shown));
        Assert.False(Zenthra.Engine.UI.Ui.ElementOf(page.DoubleCoin!).Interactable);
        Assert.False(page.IsInvoking(nameof(LeaderboardPage.Blink)));
    }

    [Fact]
    public void Double_coins_pays_the_run_once_and_counts_up_to_twice_the_coins()
    {
        var (online, world, page) = Open();
        online.Game.Progress.Coins = 1000;
        page.CallStart(results: true, runScore: 900, runCoins: 150);
        world.Advance(0.6);
        Assert.True(page.IsInvoking(nameof(LeaderboardPage.Blink)));

        page.DoubleCoins();
        page.DoubleCoins();
        page.CallReward(true);
        world.Advance(2.0);

        Assert.Equal(1150, online.Game.Progress.Coins);
        Assert.Equal(300, page.HighCoin!.Shown);
        Assert.False(page.IsInvoking(nameof(LeaderboardPage.Blink)));
        Assert.False(Zenthra.Engine.UI.Ui.ElementOf(page.DoubleCoin!).Interactable);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing()
    {
        var (online, world, page) = Open();
        Action<bool>? finish = null;
        page.PlayRewardedVideo = done => finish = done;
        page.CallStart(results: true, runScore: 900, runCoins: 150);
        page.DoubleCoins();
        finish!(false);
        world.Advance(0.5);
        Assert.Equal(0, online.Game.Progress.Coins);
    }

    [Fact]
    public void Lists_are_fetched_once_the_post_is_answered_and_fill_thirty_rows_with_every_odd_one_tinted()
    {
        var (online, world, page) = Open();
        online.Web.AnswerImmediately = false;
        online.Lists[ServiceAddresses.PathGetCountry] = Rows(30);
        online.Lists[ServiceAddresses.PathGet] = Rows(30);
        online.Lists[ServiceAddresses.PathGetDataMultiplayer] = Rows(12);
        page.CallStart(results: false);
        world.Advance(1.0);
        Assert.Equal(0, page.ListsRequested);

        online.Web.CompletePending();
        world.Advance(0.3);
        Assert.Equal(3, page.ListsRequested);
        online.Web.CompletePending();
        world.Advance(0.3);

        var country = page.ListOf(ScoreListKind.Country);
        Assert.Equal((30, 12), (country.Count, page.ListOf(ScoreListKind.Multiplayer).Count));
        var tinted = Enumerable.Range(0, 30).Count(i => country.BackgroundOf(i).Color != country.BackgroundOf(0).Color);
        Assert.Equal(15, tinted);
        Assert.Equal("P0", country.NameOf(0).Text);
    }

    [Fact]
    public void An_unreachable_service_keeps_the_lists_and_a_failed_post_still_lets_them_come()
    {
        var (online, world, page) = Open();
        online.Lists[ServiceAddresses.PathGetCountry] = Rows(5);
        page.CallStart(results: false);
        world.Advance(0.5);
        Assert.Equal(5, page.ListOf(ScoreListKind.Country).Count);

        online.PostAnswer = null;
        online.Lists[ServiceAddresses.PathGetCountry] = null;
        page.CallStart(results: false);
        world.Advance(0.5);

        Assert.Equal(5, page.ListOf(ScoreListKind.Country).Count);
        Assert.Equal(6, page.ListsRequested);
    }

    [Fact]
    public void Pictures_of_the_rows_are_released_when_the_page_goes_and_a_reply_after_that_is_dropped()
    {
        var (online, world, page) = Open();
        var png = AvatarPng();
        var inner = online.Web.Handler;
        online.Web.Handler = (url, fields) => url.EndsWith(".png", StringComparison.Ordinal) ? (200, png) : inner(url, fields);
        online.Lists[ServiceAddresses.PathGetCountry] = Rows(3, "https://pics.example/a.png");
        page.CallStart(results: false);
        world.Advance(0.5);
        var country = page.ListOf(ScoreListKind.Country);
        // Pictures are decoded on a worker thread: let the frames run until they are handed over.
        for (var i = 0; i < 200 && country.PictureOf(2) is null; i++)
        {
            online.Services.Avatars.WaitForDecodes(TimeSpan.FromSeconds(1));
            world.Advance(0.1);
        }

        var pictures = Enumerable.Range(0, 3).Select(country.PictureOf).ToList();
        Assert.All(pictures, p => Assert.False(p!.IsReleased));

        page.Hide();
        Assert.All(pictures, p => Assert.True(p!.IsReleased));

        online.Web.AnswerImmediately = false;
        page.CallStart(results: false);
        page.Hide();
        online.Web.CompletePending();
        world.Advance(0.5);
        Assert.Equal(3, country.Count);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Null(country.PictureOf(i)));
    }

    private static byte[] AvatarPng()
    {
        var pixels = Enumerable.Repeat((byte)200, 16 * 16 * 4).ToArray();
        using var stream = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(pixels, 16, 16, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    [Fact]
    public void The_share_address_encodes_every_value()
    {
        var addresses = new ServiceAddresses();
        addresses.Use("https://scores.example", "https://links.example", "https://links.example/icon.png");
        var address = ShareLink.Address(OnlineTexts.Shipped, 1234, new OnlineSettings { ShareAppId = "app 7" }, addresses);

        Assert.StartsWith("https://www.facebook.com/dialog/feed?app_id=app%207&link=https%3A%2F%2Flinks.example%2FOthers%2FChangeLink.php%3Findex%3D0", address);
        Assert.Contains("&name=I%20scored%201234%20points%20in%20Zenthra", address);
        Assert.Contains("&caption=Velmorix&", address);
        Assert.DoesNotContain(" ", address);
        _ = Encoding.UTF8;
    }
}
