using Zenthra.Bot;
using Zenthra.State;
using Zenthra.Tests.Menus;

namespace Zenthra.Tests.Bot;

/// <summary>The autoplay bot on the real game scene, headless, seeded.</summary>
public sealed class AutoPlayerTests
{
    private static (GameSceneFixture Game, AutoPlayer Bot) StartBot(int startScene = 0)
    {
        var game = new GameSceneFixture(startScene: startScene);
        var bot = game.World.CreateObject("AutoPlayer").AddBehaviour<AutoPlayer>();
        return (game, bot);
    }

    [Fact]
    public void The_bot_taps_to_play_and_survives_several_hundred_metres()
    {
        var (game, bot) = StartBot();

        game.Run(50.0);

        Assert.Equal(GameStatus.Play, game.Game.Run.Status);
        Assert.Equal(1, bot.RunsStarted);
        Assert.Equal(0, game.Game.Events.CrashCount);
        // About 30 s of the 50 are play (the menu and the intro take the rest), at 10-12 m/s; a balloon
        // flight or a bonus road's preview holds the track still for a while (a head start meets them sooner).
        var distance = game.Page.Track!.DistanceRun;
        var stills = game.Game.Events.BalloonThemeChanges + game.Game.Events.BonusRoadsEntered;
        Assert.True(distance > 300f - (100f * stills), $"expected more than 300 m after 50 s (100 m less per balloon or bonus road, {stills} met), got {distance:0} m");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_normal_theme_is_played_through_for_three_minutes_without_a_crash(int scene)
    {
        var (game, bot) = StartBot(scene);

        game.Run(180.0);

        // Balloon flights and the way down from a bonus road move the run on to other themes.
        var streamer = game.Page.Track!;
        Assert.True(game.Game.Run.Status is GameStatus.Play or GameStatus.FlyScene or GameStatus.BonusEffect, $"still in the run, not {game.Game.Run.Status}");
        Assert.Equal(1, bot.RunsStarted);
        Assert.True(game.Game.Events.LastCrash is null, $"crashed: {game.Game.Events.LastCrash}");
        var stills = game.Game.Events.BalloonThemeChanges + game.Game.Events.BonusRoadsEntered;
        Assert.True(streamer.DistanceRun > 2000f - (150f * stills), $"expected more than 2 km in three minutes (150 m less per balloon or bonus road, {stills} met), got {streamer.DistanceRun:0} m");
    }

    [Fact]
    public void A_crash_is_continued_once_by_video_then_the_next_ends_the_run_whose_cause_the_summary_names()
    {
        var (game, bot) = StartBot();
        game.Run(3.0);
        Assert.Equal(GameStatus.Play, game.Game.Run.Status);

        CrashUnsteered(game, bot, crashes: 1);
        bot.Enabled = true;
        game.Run(6.0);

        // No keys yet: the first offer is taken with a video and the same run goes on.
        Assert.Equal(GameStatus.Play, game.Game.Run.Status);
        Assert.Equal(1, bot.RunsStarted);
        Assert.Equal(1, game.Page.Tally.VideoContinues);

        // The video was this run's: the next offer is turned down, the run settles and another starts.
        CrashUnsteered(game, bot, crashes: 2);
        var crash = game.Game.Events.LastCrash!.Value;
        bot.Enabled = true;
        game.Run(6.0);

        // The tally, the results page and the next tap to play take a while.
        for (var i = 0; i < 20 && game.Game.Run.Status != GameStatus.Play; i++)
        {
            game.Run(1.0);
        }

        Assert.Equal(GameStatus.Play, game.Game.Run.Status);
        Assert.Equal(2, bot.RunsStarted);
        var summary = bot.Finish();
        Assert.Contains("runs played: 2 (1 ended, 1 still running at exit)", summary);
        Assert.Contains("game time played: ", summary);
        Assert.Contains("distance: ", summary);
        Assert.Contains("score: ", summary);
        Assert.Contains("average survival: ", summary);
        Assert.Contains("crashes: 1", summary);
        Assert.Contains($"1 x {crash.Crash} by {crash.Kind} in {crash.SegmentCode}", summary);
        Assert.Contains("bytes per frame: ", summary);
        Assert.False(string.IsNullOrEmpty(crash.SegmentCode), "the crash names its segment");
    }

    [Fact]
    public void With_keys_in_stock_the_bot_pays_the_offer_with_keys()
    {
        var (game, bot) = StartBot();
        game.Game.Progress.Keys = 3;
        game.Run(3.0);

        CrashUnsteered(game, bot, crashes: 1);
        bot.Enabled = true;
        game.Run(6.0);

        Assert.Equal(GameStatus.Play, game.Game.Run.Status);
        Assert.Equal((1, 0), (game.Page.Tally.KeyContinues, game.Page.Tally.VideoContinues));
        Assert.Equal(2, game.Game.Progress.Keys);
        using var report = System.Text.Json.JsonDocument.Parse(bot.ReportJson());
        Assert.Equal(1, report.RootElement.GetProperty("continues").GetProperty("keys").GetInt32());
    }

    [Fact]
    public void The_bot_answers_the_advert_consent_and_closes_an_interstitial_once_it_may()
    {
        var (game, _) = StartBot();
        game.Game.Settings.AdConsent = -1;
        var ads = game.World.CreateObject("AdManager").AddBehaviour(new Zenthra.Ads.AdManager(new Zenthra.Ads.AdSettings()));
        game.Run(1.0);
        Assert.True(game.Game.Settings.AdConsent >= 0, "the consent was answered");
        Assert.False(ads.ScreenUp);

        game.Run(5.0);
        ads.ShowInterstitial();
        Assert.Equal(Zenthra.Ads.AdScreen.Interstitial, ads.Showing);
        game.Run(ads.Settings.InterstitialCloseSeconds * 0.5);
        Assert.True(ads.ScreenUp, "not before its countdown");
        game.Run((ads.Settings.InterstitialCloseSeconds * 0.5) + 0.5);
        Assert.False(ads.ScreenUp);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    /// <summary>Hands off: the runner keeps its lane until something stops it.</summary>
    private static void CrashUnsteered(GameSceneFixture game, AutoPlayer bot, int crashes)
    {
        bot.Enabled = false;
        for (var i = 0; i < 120 && game.Game.Events.CrashCount < crashes && game.Game.Run.Status == GameStatus.Play; i++)
        {
            game.Run(1.0);
        }

        Assert.True(game.Game.Events.CrashCount == crashes, "the unsteered runner crashed into something");
    }

    [Fact]
    public void Steady_play_allocates_nothing_per_frame()
    {
        var (game, bot) = StartBot();

        // Warm up: the first reuse of each pooled segment makes its physics bodies once.
        game.Run(90.0);
        bot.ResetMeter();
        game.Run(60.0);

        // Still in the run, which may be up in a balloon or on a bonus road at this moment; a balloon
        // flight in the minute is not steady play (it lasts some 14 s).
        Assert.Contains(game.Game.Run.Status, new[] { GameStatus.Play, GameStatus.FlyScene, GameStatus.BonusEffect });
        var balloons = game.Game.Events.BalloonThemeChanges;
        Assert.True(bot.SteadyFrames > 3000 - (900 * balloons), $"expected a minute of steady frames ({balloons} balloons), got {bot.SteadyFrames}");
        // No frame of the minute allocates (none did in runs on a machine loaded 3.5 times over); the
        // runtime's own one-off work on the thread (a method tiered up mid-run) may show in one or two.
        Assert.True(bot.AllocatingSteadyFrames <= 3, $"{bot.AllocatingSteadyFrames} of {bot.SteadyFrames} steady frames allocated");
        Assert.True(bot.BytesPerFrame < 0.5, $"expected no allocation in steady play, got {bot.BytesPerFrame:0.##} bytes per frame");
    }
}
