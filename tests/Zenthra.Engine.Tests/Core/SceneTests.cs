/*
 * Checks how scenes replace one another. A scene is registered as a name with a build callback,
 * and loading it removes the old scene's objects before or as the new ones take over, except those
 * marked to be kept. Load and LoadAsync take effect in a later frame, whereas LoadImmediately
 * builds within the call.
 */
using Zenthra.Engine.Core;

namespace Zenthra.Engine.Tests.Core;

public sealed class SceneTests
{
    [Fact]
    public void LoadReplacesSceneObjectsButKeepsMarkedOnes()
    {
        var world = new GameWorld();
        world.Scenes.Register("Menu", _ => world.CreateObject("menu root"));
        world.Scenes.Register("MainGame", _ => world.CreateObject("game root"));
        world.Scenes.LoadImmediately("Menu");
        var keeper = world.CreateObject("AdManager");
        world.KeepAcrossScenes(keeper);

        // Scenes are numbered from 0 in order of registration, so 1 is MainGame. The menu is still
        // found right after this call because the change waits for the frame.
        world.Scenes.Load(1);
        Assert.NotNull(world.Find("menu root"));
        world.RunFrame(0.016);

        Assert.Null(world.Find("menu root"));
        Assert.NotNull(world.Find("game root"));
        Assert.Same(keeper, world.Find("AdManager"));
        Assert.Equal("MainGame", world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void AsyncLoadHoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        var world = new GameWorld();
        world.Scenes.Register("Title", _ => { });
        world.Scenes.Register("Loading", _ => world.CreateObject("loader"));
        var op = world.Scenes.LoadAsync("Loading");
        op.AllowSceneActivation = false;

        world.Advance(0.5);
        // Half a second of frames passes, yet progress stops at 0.9 and the build callback has not
        // run; the rest is left for activation.
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Null(world.Find("loader"));

        op.AllowSceneActivation = true;
        world.RunFrame(0.016);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(world.Find("loader"));
    }

    [Fact]
    public void TheFrameAfterASceneBuildCountsOnlyANominalFrameThenLongFramesCountAgain()
    {
        var world = new GameWorld();
        world.Scenes.Register("Slow", _ => world.CreateObject("slow root"));
        world.Scenes.Load("Slow");
        world.RunFrame(0.016);

        // The build took a quarter of a second of real time: that is not play, so no burst of steps.
        var steps = world.Time.FixedStepCount;
        world.RunFrame(0.25);
        Assert.Equal(world.Time.SceneStartDeltaTime, world.Time.UnscaledDeltaTime, 5);
        // A quarter of a second would be worth 12 steps of 0.02 s. A nominal frame gives one, or
        // two when time carried over completes another.
        Assert.InRange(world.Time.FixedStepCount - steps, 1, 2);

        world.RunFrame(0.25);
        Assert.Equal(0.25f, world.Time.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void UnknownSceneIsRefused()
    {
        var world = new GameWorld();
        Assert.Throws<ArgumentException>(() => world.Scenes.Load("Nowhere"));
        // Assert.Throws wants the exact type, so a bad index must raise
        // ArgumentOutOfRangeException itself and not its base class, which is what an unknown name
        // raises.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Scenes.Load(3));
    }
}
