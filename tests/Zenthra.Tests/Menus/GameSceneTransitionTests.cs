using Zenthra.Engine.Core;
using Zenthra.Engine.Platform;
using Zenthra.Engine.Storage;
using Zenthra.Engine.UI;
using Zenthra.Menus;
using Zenthra.RunFlow;
using Zenthra.RunFlow.Hud;
using Zenthra.State;
using Zenthra.World;
using Zenthra.World.Content;

namespace Zenthra.Tests.Menus;

/// <summary>How the game scene is reached: behind the loading screen, at once, or a second time in one world.</summary>
public sealed class GameSceneTransitionTests
{
    private const double Frame = 1.0 / 60.0;
    private static readonly Lazy<TrackContent> Content = new(() => TrackContent.Load(TrackContent.DefaultFolder));

    [Fact]
    public void TheTrackBuiltBehindTheLoadingScreen_IsTheTrackBuiltAtOnce_AndPlaysTheSameRun()
    {
        var gradual = new Played(throughLoading: true);
        var atOnce = new Played(throughLoading: false);

        // The pools hold the same instances in the same order, whichever way they were made.
        Assert.True(gradual.Pools.IsDone);
        Assert.False(gradual.Pools.HasPendingTemplates);
        Assert.Equal(Codes(atOnce.Pools), Codes(gradual.Pools));
        Assert.Equal(atOnce.Shown(), gradual.Shown());

        // Then the same tap gives the same run: the same segments drawn in, the same distance and score.
        gradual.PlayFor(6.0);
        atOnce.PlayFor(6.0);
        Assert.Equal(atOnce.Shown(), gradual.Shown());
        Assert.Equal(atOnce.Page.Track!.DistanceRun, gradual.Page.Track!.DistanceRun);
        Assert.Equal(atOnce.Game.Run.Score, gradual.Game.Run.Score);
        Assert.Equal(atOnce.Game.Run.Coins, gradual.Game.Run.Coins);
    }

    [Fact]
    public void TheGameSceneLoadsASecondTimeInOneWorld_KeepingTheGuideArrows()
    {
        var scene = new GameSceneFixture();
        scene.Run(0.5);

        // The icon registry outlives the scene; building the scene again used to add the arrows twice and throw.
        scene.World.Scenes.LoadImmediately(MainGameScene.Name);
        scene.Run(0.5);

        var icons = UiSystem.Of(scene.World).Icons;
        Assert.All([GuideArrows.Left, GuideArrows.Down, GuideArrows.Right, GuideArrows.Up], id => Assert.True(icons.Contains(id)));
        var page = scene.World.Find(RunPage.HolderName)!.GetBehaviour<RunPage>()!;
        Assert.NotSame(scene.Page, page);
        Assert.Equal(GameStatus.Menu, scene.Game.Run.Status);
        Assert.NotEmpty(page.Track!.ListShowSegment);
    }

    private static List<string> Codes(SegmentPools pools) =>
        [.. pools.ListUseSegment.SelectMany(scene => scene.ListSegment).Select(instance => instance.Name)];

    /// <summary>A game on a fresh store and a fixed seed, its scene reached one way or the other.</summary>
    private sealed class Played
    {
        public Played(bool throughLoading)
        {
            Game = new GameState(new InMemoryPreferenceStore(), new Zenthra.Tests.State.TestDevice("0123456789abcdef", "en-GB", Path.GetTempPath()), new ManualDeviceClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc)), new Random(3));
            Game.Progress.Launches = 1;
            Game.Run.WorldSeed = 3;
            World = new GameWorld(seed: 3);
            World.AddSystem(Game);
            World.Scenes.Register(LoadingScene.Name, _ => LoadingScene.Build(World, Content.Value));
            World.Scenes.Register(MainGameScene.Name, _ => MainGameScene.Build(World, Content.Value));
            if (throughLoading)
            {
                World.Scenes.LoadImmediately(LoadingScene.Name);
                for (var frame = 0; frame < 60 * 30 && World.Scenes.ActiveScene.Name != MainGameScene.Name; frame++)
                {
                    World.RunFrame(Frame);
                }

                Assert.Equal(MainGameScene.Name, World.Scenes.ActiveScene.Name);
            }
            else
            {
                World.Scenes.LoadImmediately(MainGameScene.Name);
            }

            World.Advance(1.0, Frame);
            Page = World.Find(RunPage.HolderName)!.GetBehaviour<RunPage>()!;
            Pools = Game.TrackPools!.GetBehaviour<SegmentPools>()!;
        }

        public GameState Game { get; }

        public GameWorld World { get; }

        public RunPage Page { get; }

        public SegmentPools Pools { get; }

        public void PlayFor(double seconds)
        {
            Page.ClickPlayGame(false);
            World.Advance(seconds, Frame);
        }

        public List<(string, float)> Shown() =>
            [.. Page.Track!.ListShowSegment.Select(segment => (segment.Name, segment.Transform.LocalPosition.Z))];
    }
}
