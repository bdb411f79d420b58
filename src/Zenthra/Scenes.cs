using Zenthra.Demo;
using Zenthra.Engine.Core;
using Zenthra.Menus;
using Zenthra.World.Content;

namespace Zenthra;

/// <summary>The game's scenes in build order.</summary>
internal static class Scenes
{
    /// <summary>The scene a normal start loads: the title, then the menu, then the loading scene.</summary>
    public const string First = TitleScene.Name;

    /// <summary>The scene a start without the title and menu loads (--skip-menus, --autoplay).</summary>
    public const string Loading = LoadingScene.Name;

    /// <summary>The engine's demonstration scene (--demo).</summary>
    public const string Demo = DemoScene.Name;

    /// <summary>The UI toolkit's showcase (--ui-gallery).</summary>
    public const string UiGallery = "UiGallery";

    public static void Register(GameWorld world)
    {
        var content = new Lazy<TrackContent>(() => TrackContent.Load(TrackContent.DefaultFolder));
        world.Scenes.Register(TitleScene.Name, _ => TitleScene.Build(world));
        world.Scenes.Register(MenuScene.Name, _ => MenuScene.Build(world));
        world.Scenes.Register(LoadingScene.Name, _ => LoadingScene.Build(world, content.Value));
        world.Scenes.Register(MainGameScene.Name, _ => MainGameScene.Build(world, content.Value));
        world.Scenes.Register(DemoScene.Name, _ => DemoScene.Build(world));
        world.Scenes.Register(UiGallery, _ => Menus.UiGallery.Build(world));
    }
}
