/*
 * Starts with an unanswered advert consent, loads straight into the game scene and follows when
 * the consent screen appears. It must stay away during loading and while a box of the run page is
 * open, then come up and stop game time once that box is closed.
 */
using Zenthra.Ads;
using Zenthra.Engine.Core;
using Zenthra.Engine.Platform;
using Zenthra.Engine.Storage;
using Zenthra.Menus;
using Zenthra.RunFlow;
using Zenthra.State;
using Zenthra.World.Content;

namespace Zenthra.Tests.Menus;

public sealed class ConsentMomentTests
{
    private const double Frame = 1.0 / 60.0;
    private static readonly Lazy<TrackContent> Content = new(() => TrackContent.Load(TrackContent.DefaultFolder));

    [Fact]
    public void OnAFreshStartPastTheMenusTheLoadingGoesOnAndTheConsentWaitsForTheGamesMenu()
    {
        var game = new GameState(new InMemoryPreferenceStore(), new Zenthra.Tests.State.TestDevice("0123456789abcdef", "en-GB", Path.GetTempPath()), new ManualDeviceClock(new DateTime(2026, 5, 1, 0, 0, 0, DateTimeKind.Utc)));
        var world = new GameWorld(seed: 1);
        world.AddSystem(game);
        world.Scenes.Register(LoadingScene.Name, _ => LoadingScene.Build(world, Content.Value));
        world.Scenes.Register(MainGameScene.Name, _ => MainGameScene.Build(world, Content.Value));
        var holder = world.CreateObject("AdManager");
        // The advert manager must outlive the change from the loading scene to the game scene.
        world.KeepAcrossScenes(holder);
        var adverts = holder.AddBehaviour(new AdManager(new AdSettings()));
        // The manager asks this on its own behalf, so the world decides when the consent has to
        // wait.
        adverts.ConsentHeld = () => ConsentMoment.Held(world);
        // A negative value means not answered yet; without it the consent would have no reason to
        // appear.
        Assert.True(game.Settings.AdConsent < 0);
        world.Scenes.LoadImmediately(LoadingScene.Name);

        // Allows at most 1800 frames, 30 s of game time, and checks each one, so even a consent
        // shown for a single frame fails.
        for (var frame = 0; frame < 60 * 30 && world.Scenes.ActiveScene.Name != MainGameScene.Name; frame++)
        {
            world.RunFrame(Frame);
            Assert.Equal(AdScreen.None, adverts.Showing);
            Assert.Equal(1f, world.Time.TimeScale);
        }

        Assert.Equal(MainGameScene.Name, world.Scenes.ActiveScene.Name);
        var page = world.Find(RunPage.HolderName)!.GetBehaviour<RunPage>()!;

        // A box of the page is up: the consent does not stack over it, and comes once it is closed.
        page.ButtonSettingClick();
        world.Advance(0.5, Frame);
        Assert.Equal(AdScreen.None, adverts.Showing);
        page.ButtonCloseSettingClick();
        world.Advance(0.1, Frame);
        Assert.Equal(AdScreen.Consent, adverts.Showing);
        Assert.Equal(0f, world.Time.TimeScale);
    }
}
