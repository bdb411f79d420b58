/*
 * Shows and hides an object 500 times before its behaviour could start, always hiding it again
 * before the frame runs. The queue of pending starts must be empty afterwards, and once the object
 * stays visible Start must run exactly once, even over two frames.
 */
using Zenthra.Engine.Core;

namespace Zenthra.Engine.Tests.Core;

public sealed class PooledStartTests
{
    [Fact]
    public void ContentShownAndHiddenBeforeItStartsDoesNotPileUpAndStartsOnceWhenItStays()
    {
        var world = new GameWorld();
        var pooled = world.CreateObject("pooled");
        var probe = pooled.AddBehaviour<Probe>();
        pooled.SetActive(false);
        world.RunFrame(0.02);

        for (var i = 0; i < 500; i++)
        {
            pooled.SetActive(true);
            pooled.SetActive(false);
            world.RunFrame(0.02);
        }

        Assert.Equal(0, world.PendingStarts);
        Assert.DoesNotContain("probe:start", probe.Journal);

        pooled.SetActive(true);
        world.RunFrame(0.02);
        world.RunFrame(0.02);

        Assert.Single(probe.Journal, e => e == "probe:start");
        Assert.Equal(0, world.PendingStarts);
    }
}
