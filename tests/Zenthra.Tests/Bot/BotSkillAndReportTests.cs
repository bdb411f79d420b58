/*
 * Checks the bot's tunable skill from the command line through to the JSON report. The smaller
 * tests drive one piece each: option parsing, the seeded lapse generator, the lane planner's use
 * of pickup values, and the tally that tells continues apart by watching run status and key stock
 * between calls. The last test puts an AutoPlayer into a game scene, runs it for 150 seconds and
 * reads back what its report gathered.
 */
using System.Text.Json;
using Zenthra.Bot;
using Zenthra.State;
using Zenthra.Tests.Menus;
using Zenthra.Tests.Runner;
using Zenthra.World;

namespace Zenthra.Tests.Bot;

public sealed class BotSkillAndReportTests
{
    /// <summary>
    /// NaN needs its own case because it parses as a float and fails both v &lt; 0 and v &gt; 1, so
    /// a range check written with those two comparisons would let it through.
    /// </summary>
    [Theory]
    [InlineData("-0.1")]
    [InlineData("1.5")]
    [InlineData("x")]
    [InlineData("NaN")]
    public void A_skill_outside_nought_to_one_is_refused(string value)
    {
        Assert.False(GameOptions.TryParse(["--bot-skill", value], out _, out var error));
        Assert.Contains("--bot-skill", error);
    }

    [Fact]
    public void Skill_and_report_path_are_read_and_default_to_a_perfect_bot_without_a_report()
    {
        Assert.True(GameOptions.TryParse(["--autoplay", "--bot-skill", "0.7", "--report", "out/r.json"], out var options, out _));
        Assert.Equal(0.7f, options.BotSkill);
        Assert.Equal("out/r.json", options.ReportPath);
        Assert.True(GameOptions.TryParse(["--autoplay"], out var plain, out _));
        Assert.Equal(1f, plain.BotSkill);
        Assert.Null(plain.ReportPath);
        Assert.False(GameOptions.TryParse(["--report"], out _, out _));
    }

    [Fact]
    public void Lapses_never_come_at_full_skill_come_more_often_the_lower_it_is_and_repeat_with_the_seed()
    {
        static (int Count, List<int> Swipes) Play(float skill, int seed)
        {
            var lapses = new BotLapses(skill, seed);
            var swipes = new List<int>();
            for (var frame = 0; frame < 60 * 600; frame++)
            {
                var swipe = lapses.Step(1f / 60f);
                if (swipe != 0)
                {
                    // The product keeps time and direction in one number: a swipe of -1 on frame
                    // 300 is stored as -300, so comparing two lists catches a change in either.
                    swipes.Add(frame * swipe);
                }
            }

            return (lapses.Count, swipes);
        }

        Assert.Equal(0, Play(1f, 1).Count);
        var often = Play(0.3f, 1);
        var seldom = Play(0.8f, 1);
        Assert.True(often.Count > 2 * seldom.Count, $"{often.Count} lapses at 0.3, {seldom.Count} at 0.8");
        // 0.9 × 0.2 lapses a second over ten minutes, less the time spent lapsing.
        Assert.InRange(seldom.Count, 70, 110);
        Assert.Equal(seldom.Swipes, Play(0.8f, 1).Swipes);
        Assert.NotEqual(seldom.Swipes, Play(0.8f, 2).Swipes);
    }

    /// <summary>
    /// The value array holds one worth per lane, indexed by lane + 1, and expected is a step, not a
    /// target lane. From lane -1 with 10 in the right lane the answer is 1, the first step across.
    /// With 1 on both sides and 0 under the runner it is 0, so a small, even gain moves nobody.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0f, 0f, 10f }, false, 1)]
    [InlineData(0, new[] { 10f, 0f, 0f }, false, -1)]
    [InlineData(0, new[] { 1f, 0f, 1f }, false, 0)]
    [InlineData(-1, new[] { 0f, 0f, 10f }, false, 1)]
    [InlineData(0, new[] { 0f, 0f, 10f }, true, 0)]
    [InlineData(1, new[] { 0f, 10f, 0f }, false, -1)]
    public void Pickups_draw_the_runner_into_a_lane_only_when_the_way_there_is_safe(int lane, float[] value, bool trainOnTheRight, int expected)
    {
        var planner = new LanePlanner();
        var sightings = new List<Sighting>();
        if (trainOnTheRight)
        {
            // The train fills the right lane from 3 m to 40 m ahead, so the 10 waiting there must
            // not draw the runner in.
            sightings.Add(new Sighting(1, 3f, 40f, ObstacleKind.Train, false, 0f, "T"));
        }

        Assert.Equal(expected, planner.Plan(sightings, lane, 10f, 0f, value));
        Assert.False(planner.Cornered);
    }

    [Fact]
    public void A_continue_is_counted_as_paid_with_keys_when_the_key_stock_fell_else_as_a_video()
    {
        var scene = new RunnerScene();
        var tally = new BotTally();
        var run = scene.Game.Run;
        scene.Game.Progress.Keys = 3;

        run.Status = GameStatus.Over;
        // The tally compares successive observations, so each status has to be shown to it before
        // the next is set. Over followed by Play is a continue, and the key stock falling from 3
        // to 2 in between marks it as paid with keys.
        tally.Observe(scene.Game, null);
        scene.Game.Progress.Keys = 2;
        run.Status = GameStatus.Play;
        tally.Observe(scene.Game, null);

        // The stock stays at 2 across this crash, so the continue counts as a video.
        run.Status = GameStatus.Over;
        tally.Observe(scene.Game, null);
        run.Status = GameStatus.Play;
        tally.Observe(scene.Game, null);

        // A crash that ends in the tally and a new run is no continue.
        run.Status = GameStatus.Over;
        tally.Observe(scene.Game, null);
        run.Status = GameStatus.Menu;
        tally.Observe(scene.Game, null);
        run.Status = GameStatus.Play;
        tally.Observe(scene.Game, null);

        Assert.Equal((1, 1), (tally.ContinuesByKeys, tally.ContinuesByVideo));
    }

    [Fact]
    public void A_clumsy_bot_ends_runs_and_its_report_carries_every_field_under_its_name()
    {
        var game = new GameSceneFixture();
        var bot = game.World.CreateObject("AutoPlayer").AddBehaviour<AutoPlayer>();
        bot.Skill = 0.3f;
        bot.Seed = 4;
        game.Run(150.0);

        using var report = JsonDocument.Parse(bot.ReportJson());
        var root = report.RootElement;
        string[] fields = ["runs", "gameSeconds", "distance", "bestScore", "crashes", "powerUps", "coins", "keys", "continues", "caught", "stumbles", "themes", "bonusRoads", "bytesPerFrame", "exceptions"];
        foreach (var field in fields)
        {
            Assert.True(root.TryGetProperty(field, out _), $"missing {field}");
        }

        // It crashes, and continues (by keys when a picked-up key reached the stock, else by video) or starts anew.
        var continues = root.GetProperty("continues").GetProperty("keys").GetInt32() + root.GetProperty("continues").GetProperty("video").GetInt32();
        Assert.True(root.GetProperty("runs").GetInt32() >= 2 || continues >= 1, root.ToString());
        // The crashes property is an object of named counts, so its values are summed; being
        // caught is reported apart and is accepted here too.
        Assert.True(root.GetProperty("crashes").EnumerateObject().Sum(c => c.Value.GetInt32()) + root.GetProperty("caught").GetInt32() >= 1);
        Assert.True(root.GetProperty("lapses").GetInt32() > 0);
        Assert.True(root.GetProperty("continues").TryGetProperty("keys", out _) && root.GetProperty("continues").TryGetProperty("video", out _));
        Assert.Contains("city", root.GetProperty("themes").EnumerateArray().Select(t => t.GetString()));
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
    }
}
