/*
 * Drives the loading scene frame by frame in a headless world and checks what it hands to the game
 * scene. LoadingStarted registers both scenes over one shared content and loads the loading scene,
 * so a test starts before the first frame has run. The tests then either advance frames until the
 * active scene changes by itself or load the game scene directly. What must carry over is the
 * segment pools object held by the game state and the music player. The caption test needs no game
 * and runs its behaviour in a bare world.
 */
using Zenthra.Engine.Core;
using Zenthra.Engine.Platform;
using Zenthra.Engine.Storage;
using Zenthra.Engine.UI;
using Zenthra.Menus;
using Zenthra.RunFlow;
using Zenthra.State;
using Zenthra.World;
using Zenthra.World.Content;

namespace Zenthra.Tests.Menus;

public sealed class LoadingSceneTests
{
    // A fresh player's game with the real content, the loading scene just loaded and the game scene ready to follow.
    private static (GameState Game, TrackContent Content, GameWorld World) LoadingStarted()
    {
        // The game is added as a system and both scenes registered before loading, because the
        // loading scene's build already fills game.TrackPools, which the tests read straight away.
        var game = new GameState(new InMemoryPreferenceStore(), new Zenthra.Tests.State.TestDevice("0123456789abcdef", "en-GB", Path.GetTempPath()), new ManualDeviceClock(new DateTime(2026, 5, 1, 0, 0, 0, DateTimeKind.Utc)));
        var content = TrackContent.Load(TrackContent.DefaultFolder);
        var world = new GameWorld(seed: 1);
        world.AddSystem(game);
        world.Scenes.Register(LoadingScene.Name, _ => LoadingScene.Build(world, content));
        world.Scenes.Register(MainGameScene.Name, _ => MainGameScene.Build(world, content));
        world.Scenes.LoadImmediately(LoadingScene.Name);
        return (game, content, world);
    }
    [Fact]
    public void PoolsAreBuiltOnePerFixedStepWhileTheBarFillsThenTheGameLoads()
    {
        var (game, content, world) = LoadingStarted();
        var pools = game.TrackPools!.GetBehaviour<SegmentPools>()!;
        var fill = world.Find("ProgressFill")!.GetBehaviour<UiImage>()!;
        var lastFill = 0f;
        var stepsWhileBuilding = 0;
        var builtWhileBuilding = 0;

        // The cap of 1800 frames, 36 seconds at 0.02 each, ends the loop if the switch never
        // comes; the scene name check after the loop then fails instead of the test hanging.
        for (var frame = 0; frame < 60 * 30 && world.Scenes.ActiveScene.Name != MainGameScene.Name; frame++)
        {
            var before = pools.RunTime;
            var steps = world.Time.FixedStepCount;
            world.RunFrame(0.02);
            // MesStart is read after the frame, so it may already be off in the frame that makes
            // the last instance. The second condition still counts that frame, since RunTime rose
            // from below TotalObject.
            if (pools.MesStart || (before < pools.TotalObject && pools.RunTime > before))
            {
                // One frame may hold no fixed step or several, so steps are counted from the clock
                // rather than from frames.
                stepsWhileBuilding += (int)(world.Time.FixedStepCount - steps);
                builtWhileBuilding += pools.RunTime - before;
            }

            Assert.True(fill.FillAmount >= lastFill, "the bar never goes back");
            lastFill = fill.FillAmount;
        }

        // The fill image was fetched before the loop, so its last value is still readable after
        // the scene that showed it has been replaced.
        Assert.Equal(MainGameScene.Name, world.Scenes.ActiveScene.Name);
        Assert.True(pools.IsDone);
        Assert.Equal(1f, lastFill);
        // The limit holds for the totals, not frame by frame: 40 instances in 40 steps pass, 41 in
        // 40 fail.
        Assert.True(builtWhileBuilding <= stepsWhileBuilding, $"built {builtWhileBuilding} in {stepsWhileBuilding} steps");
        Assert.NotNull(world.Find(RunPage.HolderName)?.GetBehaviour<RunPage>());
        Assert.Same(pools.GameObject, game.TrackPools);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TemplatesAreMadeOnePerFrameAndAGameSceneLoadedEarlyFindsThemAll(bool loadAtOnce)
    {
        var (game, content, world) = LoadingStarted();
        var pools = game.TrackPools!.GetBehaviour<SegmentPools>()!;

        // Nothing heavy in the scene's own build: the templates come a frame at a time.
        Assert.Empty(pools.ListTypeSegment);
        Assert.True(pools.HasPendingTemplates);
        if (loadAtOnce)
        {
            // No frame runs between this load and the checks below, so building the game scene
            // must itself finish the templates still pending.
            world.Scenes.LoadImmediately(MainGameScene.Name);
        }
        else
        {
            world.RunFrame(1.0 / 60.0);
            Assert.InRange(pools.ListTypeSegment.Count, 1, 2);
            // About 54 more frames must be enough to finish the templates, yet end before the
            // pools begin to fill. More segments in the content, or an earlier start of the
            // filling, would break one of the two checks below.
            world.Advance(0.9, 1.0 / 60.0);
            Assert.False(pools.HasPendingTemplates);
            Assert.False(pools.MesStart);
        }

        Assert.False(pools.HasPendingTemplates);
        Assert.Equal(content.Segments.Count, pools.ListTypeSegment.Count);
        Assert.NotNull(pools.GameObject.GetBehaviour<AirPickupLines>());
    }

    [Fact]
    public void TheTunePlaysOnThroughTheLoadAndTheGameOpensFromTheCurtain()
    {
        var (game, content, world) = LoadingStarted();
        // Keeping this reference lets the end of the test prove that the game scene goes on with
        // the same player, rather than starting a second one that also happens to be playing.
        var music = world.Find(SceneMusic.HolderName)!.GetBehaviour<Zenthra.Engine.Audio.AudioPlayer>()!;

        for (var frame = 0; frame < 60 * 30 && world.Scenes.ActiveScene.Name != MainGameScene.Name; frame++)
        {
            world.RunFrame(1.0 / 60.0);
            Assert.True(music.IsPlaying, $"the tune stopped at frame {frame}");
        }

        var curtain = world.Find(SceneCurtain.HolderName)!.GetBehaviour<SceneCurtain>()!;
        Assert.False(curtain.IsOpen);
        world.Advance(0.5, 1.0 / 60.0);

        Assert.True(curtain.IsOpen);
        Assert.True(music.IsPlaying);
        Assert.Same(music, world.Find(SceneMusic.HolderName)!.GetBehaviour<Zenthra.Engine.Audio.AudioPlayer>());
        Assert.Same(music, world.Find(RunPage.HolderName)!.GetBehaviour<RunPage>()!.GameAudio!.Music);
    }

    [Fact]
    public void TheCaptionCyclesThroughNoneToThreeDots()
    {
        var world = new GameWorld();
        var canvas = Ui.Canvas(world);
        var label = Ui.Label(canvas, "Caption", "");
        var loading = label.GameObject.AddBehaviour(new TextLoading { Label = label });
        var seen = new List<string>();

        // Only changes are recorded. Six changes in six seconds mean that evenly spaced captions
        // last between about 0.86 and 1 second, so another pace alters the expected list.
        for (var i = 0; i < 60 * 6; i++)
        {
            world.RunFrame(1.0 / 60.0);
            if (seen.Count == 0 || seen[^1] != loading.Caption)
            {
                seen.Add(loading.Caption);
            }

            // The dots still to come are laid out too (transparent), so the centred caption does not jump.
            Assert.Equal("Loading...", Zenthra.Engine.Text.RichText.Parse(label.Text).Plain);
        }

        Assert.Equal(["Loading", "Loading.", "Loading..", "Loading...", "Loading", "Loading.", "Loading.."], seen);
    }

}
