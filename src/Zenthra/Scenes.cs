using Zenthra.Demo;
using Zenthra.Engine.Core;

namespace Zenthra;

/// <summary>The game's scenes in build order.</summary>
internal static class Scenes
{
    /// <summary>The scene a normal start loads.</summary>
    public const string First = DemoScene.Name;

    /// <summary>The UI toolkit's showcase (--ui-gallery).</summary>
    public const string UiGallery = "UiGallery";

    public static void Register(GameWorld world)
    {
        world.Scenes.Register(DemoScene.Name, _ => DemoScene.Build(world));
        world.Scenes.Register(UiGallery, _ => Menus.UiGallery.Build(world));
    }
}
