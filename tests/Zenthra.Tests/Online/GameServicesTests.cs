using Zenthra.Online;

namespace Zenthra.Tests.Online;

/// <summary>The game services' stand-in: sign-in, the leaderboard, achievements and what survives a restart.</summary>
public sealed class GameServicesTests
{
    [Fact]
    public void Nothing_counts_before_sign_in_and_a_settled_run_reports_and_unlocks_after()
    {
        var online = new OnlineGame();
        var services = new LocalGameServices(online.Folder, () => new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        online.Game.Progress.BestScore = 12_000;
        services.RunSettled(online.Game, 12_000, 40);
        Assert.Empty(services.Userdata);
        Assert.False(services.UnlockAchievement("achFirstSteps"));
        Assert.False(services.LogIn("   "));

        Assert.True(services.LogIn("Ana"));
        services.RunSettled(online.Game, 12_000, 40);

        Assert.Equal([new UserData(1, "Ana", 12_000)], services.Userdata);
        Assert.Equal(["achFirstSteps", "achRunner", "achSprinter"], services.Achievements.Where(a => a.UnlockedUtc is not null).Select(a => a.Id));

        var again = new LocalGameServices(online.Folder, () => DateTime.UtcNow);
        Assert.Equal(3, again.Achievements.Count(a => a.UnlockedUtc is not null));
        Assert.Equal(12_000, again.Userdata.Single().Score);
    }

    [Fact]
    public void A_lower_score_or_another_board_does_not_replace_the_best()
    {
        var services = new LocalGameServices(null, () => DateTime.UtcNow, "board");
        services.LogIn("Ana");
        services.AddScoreToLeaderboard("board", 500);
        services.AddScoreToLeaderboard("board", 300);
        services.AddScoreToLeaderboard("other", 900);
        Assert.Equal(500, services.Userdata.Single().Score);
    }

    [Fact]
    public void Achievement_ids_come_from_the_settings()
    {
        var settings = OnlineSettings.Read("""{ "achievementIds": { "achFirstSteps": "CgkI-first", "achRunner": 7 } }""");
        var services = new LocalGameServices(null, () => DateTime.UtcNow, achievementIds: settings.AchievementIds);
        services.LogIn("Ana");
        var online = new OnlineGame();
        services.RunSettled(online.Game, 0, 0);

        Assert.Equal("CgkI-first", services.Achievements[0].Id);
        Assert.NotNull(services.Achievements[0].UnlockedUtc);
        Assert.Equal("achRunner", services.Achievements[1].Id);
        Assert.False(services.UnlockAchievement("achFirstSteps"));
    }

    [Fact]
    public void FindUser_falls_back_to_the_first_profile()
    {
        string[] profiles = ["a", "b"];
        Assert.Equal("b", LocalGameServices.FindUser(profiles, "b", p => p));
        Assert.Equal("a", LocalGameServices.FindUser(profiles, "zz", p => p));
        Assert.Null(LocalGameServices.FindUser(Array.Empty<string>(), "zz", p => p));
    }
}
