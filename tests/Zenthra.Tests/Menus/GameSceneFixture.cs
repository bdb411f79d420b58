using Zenthra.Engine.Core;
using Zenthra.Engine.Platform;
using Zenthra.Engine.Storage;
using Zenthra.Menus;
using Zenthra.RunFlow;
using Zenthra.State;
using Zenthra.World.Content;

namespace Zenthra.Tests.Menus;

/// <summary>The real game scene, headless, on an in-memory store, driven at 60 frames per second.</summary>
internal sealed class GameSceneFixture
{
    public const double Frame = 1.0 / 60.0;
    private static readonly Lazy<TrackContent> Content = new(() => TrackContent.Load(TrackContent.DefaultFolder));

    /// <param name="store">The store to start from (a restart); a new empty one when null.</param>
    /// <param name="load">Whether the stored progress and settings are loaded before the scene, as a start does.</param>
    /// <param name="prepare">Runs on the game state before the scene loads.</param>
    /// <param name="setUp">Runs on the world before the scene loads.</param>
    public GameSceneFixture(int launches = 1, int startScene = 0, int rateClicks = 0, InMemoryPreferenceStore? store = null, bool load = false, Action<GameState>? prepare = null, Action<GameWorld>? setUp = null)
    {
        Store = store ?? new InMemoryPreferenceStore();
        Game = new GameState(Store, new Zenthra.Tests.State.TestDevice("0123456789abcdef", "en-GB", Path.GetTempPath()), new ManualDeviceClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc)), new Random(3));
        if (load)
        {
            Game.Storage.Load();
        }

        prepare?.Invoke(Game);
        Game.Progress.Launches = launches;
        Game.Progress.ResumeSceneIndex = startScene;
        Game.Progress.RateClicks = rateClicks;
        Game.Run.WorldSeed = 3;
        World = new GameWorld(seed: 3);
        World.AddSystem(Game);
        setUp?.Invoke(World);
        World.Scenes.Register(MainGameScene.Name, _ => MainGameScene.Build(World, Content.Value));
        World.Scenes.LoadImmediately(MainGameScene.Name);
        Page = World.Find(RunPage.HolderName)!.GetBehaviour<RunPage>()!;
    }

    public GameWorld World { get; }

    public InMemoryPreferenceStore Store { get; }

    public GameState Game { get; }

    public RunPage Page { get; }

    public void Run(double seconds) => World.Advance(seconds, Frame);

}
