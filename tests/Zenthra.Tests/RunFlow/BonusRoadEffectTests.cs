/*
 * Checks the cover that hides the swap to the bonus road and the two-line banner that announces
 * it. Launched starts a run and triggers the RoadBonus item; the tests then step frames until the
 * runner's state or a reported phase shows how far the launch has come. One test projects the
 * runner through the main camera to compare him with the banner's letters in window pixels. The
 * last one steps the effect in a small world of its own and measures memory allocation.
 */
using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.UI;
using Zenthra.Languages;
using Zenthra.RunFlow;
using Zenthra.Runner;
using Zenthra.State;
using Zenthra.Tests.Menus;
using static Zenthra.Tests.RunFlow.RunFlowScene;

namespace Zenthra.Tests.RunFlow;

/// <summary>The bonus road's cover and banner in the real game scene, on the scene's controlled clock.</summary>
public sealed class BonusRoadEffectTests
{
    private static (GameSceneFixture Game, BonusRoadEffect Effect, RunnerController Runner) Launched(bool reduced)
    {
        var game = Playing();
        // The setting is in place before the item runs, so the whole launch follows it.
        game.Game.Settings.ReducedMotion = reduced;
        var effect = game.Page.BonusRoadEffect!;
        // The launch waits on whatever the events hold as curtain, so the tests below mean
        // something just when that is this very effect.
        Assert.Same(effect, game.Game.Events.BonusRoadCurtain);
        var runner = game.Page.CurrentRunner!;
        runner.PowerUps.RunFunctionItem(ItemKind.RoadBonus, runner.Transform.Position.X, useBuy: false);
        return (game, effect, runner);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_launch_waits_under_the_cover_which_flashes_only_without_reduced_motion_and_then_clears(bool reduced)
    {
        var (game, effect, runner) = Launched(reduced);
        var cover = effect.Cover!;
        var flashed = false;
        var frames = 0;
        var coveredBefore = false;
        // HideMeshBonus turning true marks the swap. The limit of 240 frames ends the loop if the
        // swap does not come, and the check after it then fails.
        while (!runner.HideMeshBonus && frames++ < 240)
        {
            Assert.True(effect.CoverShare < 1f || effect.Covers, "a full cover counts as covering");
            // Sampled before the frame runs, so when the loop ends it tells whether the screen was
            // covered just before the frame that made the swap.
            coveredBefore = effect.Covers;
            game.World.RunFrame(GameSceneFixture.Frame);
            flashed |= effect.Flash!.GameObject.ActiveSelf;
            Assert.False(cover.Element.BlocksPointer);
        }

        // The swap happened under a full cover, after the cover's own time rather than the fixed stand-in.
        Assert.True(runner.HideMeshBonus);
        Assert.True(coveredBefore);
        // The cover may already begin to clear in the frame of the swap, so an alpha slightly
        // below the full 255 is accepted.
        Assert.True(cover.Color.A > 230, $"the cover only starts to clear (alpha {cover.Color.A})");
        var waited = frames * (float)GameSceneFixture.Frame;
        // The wait must be at least the cover's own opening time, which differs with reduced
        // motion, and at most the limit the launch sets for a curtain.
        Assert.InRange(waited, reduced ? effect.ReducedOpenSeconds : effect.OpenSeconds, RunnerPowerUps.CurtainMaxWaitSeconds);
        Assert.Equal(!reduced, flashed);

        game.Run((reduced ? effect.ReducedCloseSeconds : effect.CloseSeconds) + 0.1);
        Assert.False(cover.GameObject.ActiveSelf);
        Assert.Equal(0f, effect.CoverShare);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_banner_shows_its_two_lines_when_the_road_starts_and_leaves_after_its_time(bool reduced)
    {
        var (game, effect, runner) = Launched(reduced);
        var phases = new List<BonusRoadPhase>();
        // Subscribed after the launch, so the list holds the phases reported from here on.
        game.Game.Events.BonusRoadChanged += phases.Add;
        RunUntil(game, () => runner.HideMeshBonus);
        // The swap alone must not bring up the banner; it belongs to the Running phase.
        Assert.False(effect.BannerShown);

        // The preview turns round and the runner drops onto the road: the banner starts.
        RunUntil(game, () => phases.Contains(BonusRoadPhase.Running), frames: 1800);
        var banner = effect.Banner!;
        Assert.True(banner.GameObject.ActiveSelf);
        Assert.Equal(game.Game.Texts["playBonus"], effect.Upper!.Text);
        Assert.Equal(game.Game.Texts["playRoad"], effect.Lower!.Text);
        Assert.Equal(new UiColor(255, 150, 0), effect.Upper.GradientEnd);
        Assert.Equal(new UiColor(255, 150, 0), effect.Lower.GradientEnd);

        var largest = 0f;
        var slid = 0f;
        var seen = 0f;
        // The bound of 10 seconds stops a banner that does not leave from hanging the test; the
        // checks after the loop then fail.
        while (effect.BannerShown && seen < 10f)
        {
            game.World.RunFrame(GameSceneFixture.Frame);
            seen += (float)GameSceneFixture.Frame;
            // The largest scale and offset are kept because the entrance is brief and the banner
            // has settled again by the end.
            largest = MathF.Max(largest, banner.AnimScale.X);
            slid = MathF.Max(slid, MathF.Abs(effect.Upper.Element.AnimOffset.X));
        }

        Assert.False(banner.GameObject.ActiveSelf);
        Assert.InRange(seen, effect.BannerSeconds - 0.05f, effect.BannerSeconds + 0.05f);
        if (reduced)
        {
            // With reduced motion the banner may fade but not move, so scale and offset are
            // compared exactly.
            Assert.Equal(1f, largest);
            Assert.Equal(0f, slid);
        }
        else
        {
            Assert.True(largest > 1.3f, $"the banner punches in (largest scale {largest})");
            Assert.True(slid > 50f, $"the lines slide in (largest offset {slid})");
        }
    }

    // The runner drops onto the road from the top of the screen down its middle: while the banner
    // holds, neither of its lines may cover him, in a wide or a tall window, read either way.
    [Theory]
    [InlineData(1280, 720, 0)]
    [InlineData(1280, 720, GameTexts.Arabic)]
    [InlineData(720, 1280, 0)]
    public void The_banner_leaves_the_runner_clear_as_he_drops_onto_the_road(int width, int height, int language)
    {
        // The language goes in through the fixture's prepare callback, ahead of the first frames
        // run here.
        var game = new GameSceneFixture(prepare: g => g.Settings.LanguageIndex = language);
        game.World.Input.ScreenSize = new Vector2(width, height);
        game.Run(0.5);
        game.Page.ClickPlayGame(false);
        RunUntil(game, () => game.Game.Run.Status == GameStatus.Play);
        var effect = game.Page.BonusRoadEffect!;
        var runner = game.Page.CurrentRunner!;
        runner.PowerUps.RunFunctionItem(ItemKind.RoadBonus, runner.Transform.Position.X, useBuy: false);
        RunUntil(game, () => effect.BannerShown, frames: 2400);

        var upper = effect.Upper!.Element;
        var lower = effect.Lower!.Element;
        var checkedFrames = 0;
        while (effect.BannerShown)
        {
            game.World.RunFrame(GameSceneFixture.Frame);
            if (effect.Banner!.AnimAlpha < 0.5f || effect.Banner.AnimScale.X > 1.05f)
            {
                continue; // punching in or fading out
            }

            var body = RunnerOnScreen(game.World, runner.Transform.Position, new Vector2(width, height));
            foreach (var line in new[] { effect.Upper, effect.Lower })
            {
                // The band of the letters: the label's box less the gap above and below the font size.
                var box = line.Element.ScreenRect;
                // A box 120 high with a font size of 80 leaves a gap of 20 above and below, so
                // just the middle 80 pixels count as letters.
                var gap = (box.Height - line.FontSize) / 2f;
                var letters = box with { Y = box.Y + gap, Height = line.FontSize };
                Assert.False(Overlap(letters, body), $"{line.GameObject.Name} at {letters} covers the runner at {body}");
            }

            // Counts the frames that were really compared. Without the check below, a banner whose
            // frames were all skipped would pass untested.
            checkedFrames++;
        }

        Assert.True(checkedFrames > 30, "the banner held on screen");

        // A reader meets the first word first: on the left, or on the right in Arabic; both lines stay in the window.
        Assert.Equal(language == GameTexts.Arabic, upper.ScreenRect.X > lower.ScreenRect.X);
        // Just the left and right window edges are checked, since the lines lie side by side and
        // slide sideways.
        Assert.All(new[] { upper.ScreenRect, lower.ScreenRect }, r => Assert.True(r.X >= 0f && r.Right <= width, $"{r} leaves the window"));
    }

    /// <summary>The runner's box (0.8 m wide, 1.8 m tall, feet at <paramref name="feet"/>) in window pixels, seen through the main camera.</summary>
    private static UiRect RunnerOnScreen(GameWorld world, Vector3 feet, Vector2 screen)
    {
        var camera = world.MainCamera!;
        // The field of view is vertical and in degrees; dividing by 360 instead of 180 yields half
        // the angle in radians. At 720 pixels and 60 degrees this is 360 / tan 30°, about 624
        // pixels.
        var focal = screen.Y / 2f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        // The runner is taken as a flat upright rectangle at the depth of his feet, so four
        // corners are enough and his thickness is left out.
        foreach (var corner in new[] { new Vector3(-0.4f, 0f, 0f), new Vector3(0.4f, 0f, 0f), new Vector3(-0.4f, 1.8f, 0f), new Vector3(0.4f, 1.8f, 0f) })
        {
            // In camera space Z is the distance ahead, and the division by it needs the runner in
            // front of the camera. With a focal length of 624, a point 1 m to the right at a depth
            // of 10 m lands about 62 pixels right of the centre.
            var p = Vector3.Transform(feet + corner, camera.WorldToCamera);
            var x = (screen.X / 2f) + (p.X / p.Z * focal);
            // Y is subtracted because window pixels count downwards while camera space counts
            // upwards.
            var y = (screen.Y / 2f) - (p.Y / p.Z * focal);
            (left, top, right, bottom) = (MathF.Min(left, x), MathF.Min(top, y), MathF.Max(right, x), MathF.Max(bottom, y));
        }

        return new UiRect(left, top, right - left, bottom - top);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Fact]
    public void A_road_that_ends_sends_the_banner_out_and_a_new_run_clears_everything()
    {
        var (game, effect, _) = Launched(reduced: false);
        game.Run(0.2);
        // The banner is shown directly, which spares the test the wait for the road to start.
        effect.ShowBanner();
        game.Run(0.5);
        game.Game.Events.ReportBonusRoad(BonusRoadPhase.Ending);
        // The phase report must start the fade by itself; the extra 0.05 seconds leave room for
        // the last frame.
        game.Run(effect.BannerOutSeconds + 0.05);
        Assert.False(effect.BannerShown);

        effect.ShowBanner();
        // Cover and banner are both in use when the game is reset, and no frame runs before the
        // check, so the reset has to clear them at once.
        effect.Open();
        game.Page.ResetGame();
        Assert.False(effect.BannerShown || effect.Covers || effect.Cover!.GameObject.ActiveSelf || effect.Banner!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Covering_uncovering_and_the_banner_allocate_nothing_after_a_first_round()
    {
        using var scene = new EffectScene();
        var effect = scene.Effect;
        // The smallest of four rounds counts: first use may allocate, and a single round at zero
        // proves that the cycle itself needs no memory.
        var fewest = long.MaxValue;
        for (var round = 0; round < 4; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            effect.Open();
            // At 60 frames per second this is about 0.67 seconds, enough for the screen to be
            // covered; the 200 frames below, about 3.3 seconds, let cover and banner finish.
            scene.Frames(40);
            Assert.True(effect.Covers);
            effect.Close();
            effect.ShowBanner();
            scene.Frames(200);
            Assert.False(effect.BannerShown || effect.Cover!.GameObject.ActiveSelf);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
    }

    /// <summary>The effect alone in a world of its own, stepped at 60 frames per second.</summary>
    private sealed class EffectScene : Zenthra.Tests.State.StateFixture
    {
        public EffectScene()
        {
            // The fixture's Game joins the world before the effect is built, and one frame is run
            // so that start-up work falls outside the measured rounds.
            World.AddSystem(Game);
            Effect = BonusRoadEffect.Build(World);
            Frames(1);
        }

        public GameWorld World { get; } = new();

        public BonusRoadEffect Effect { get; }

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                World.RunFrame(1.0 / 60.0);
            }
        }
    }
}
