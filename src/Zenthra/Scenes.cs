using Zenthra.Engine.Core;

namespace Zenthra;

/// <summary>The game's scenes in build order.</summary>
internal static class Scenes
{
    public static void Register(GameWorld world)
    {
        world.Scenes.Register("Demo", _ => { });
    }
}
