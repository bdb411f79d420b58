/*
 * Runs the demo scene for ten simulated seconds at 60 frames a second and checks that the bouncing
 * body keeps landing near ground height and being kicked back above 2 units.
 */
using Zenthra.Demo;
using Zenthra.Engine.Core;

namespace Zenthra.Tests.Demo;

public sealed class DemoSceneTests
{
    [Fact]
    public void TheBodyLandsOnTheScrollingTrackAndIsKickedUpAgain()
    {
        var world = new GameWorld();
        world.Scenes.Register(DemoScene.Name, _ => DemoScene.Build(world));
        world.Scenes.LoadImmediately(DemoScene.Name);
        var body = world.Find("Bouncer")!;
        var lowest = float.MaxValue;
        var highest = float.MinValue;

        for (var frame = 0; frame < 600; frame++)
        {
            world.RunFrame(1.0 / 60.0);
            // About the first two seconds are left out, so the starting height cannot pass for a
            // kick.
            if (frame > 120)
            {
                lowest = MathF.Min(lowest, body.Transform.Position.Y);
                highest = MathF.Max(highest, body.Transform.Position.Y);
            }
        }

        Assert.True(body.GetBehaviour<Bouncer>()!.Landings >= 3, "the body should land again and again");
        Assert.InRange(lowest, -0.2f, 0.3f);
        Assert.True(highest > 2f, $"the kicks should lift the body; highest was {highest}");
    }
}
