using Zenthra.Demo;
using Zenthra.Engine.Core;

namespace Zenthra;

/// <summary>The game's scenes in build order.</summary>
internal static class Scenes
{
    public static void Register(GameWorld world)
    {
        world.Scenes.Register(DemoScene.Name, _ => DemoScene.Build(world));
    }
}
