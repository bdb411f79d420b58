using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.UI;
using Zenthra.World;
using Zenthra.World.Content;

namespace Zenthra.Menus;

/// <summary>
/// The loading scene: the logo, a progress bar over the track-pool build with its percentage, and
/// the animated caption. Everything is light on the dark backdrop, and the closing effect fades to
/// that dark colour, so the texts stay readable to the last frame.
/// </summary>
internal static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build(GameWorld world, TrackContent content)
    {
        WorldLayers.Define(world.Layers);
        var pools = WorldBuilder.CreatePoolsGradually(world, content);

        Zenthra.RunFlow.SceneMusic.PlayIfOn(world, Zenthra.State.GameState.Of(world).Settings.Music > 0);
        // The logo's top at −185 to the caption's foot at +195 around the centre, 680 wide, and a margin.
        var canvas = SceneBackdrop.Canvas(world, "Canvas Loading", new Vector2(720f, 440f));
        SceneBackdrop.Logo(canvas, new Vector2(0, -110), 110f);
        var fill = SceneBackdrop.ProgressBar(canvas, new Vector2(0, 40));
        var percent = SceneBackdrop.Percentage(canvas, new Vector2(0, 110));
        SceneBackdrop.LoadingCaption(canvas, new Vector2(0, 175));

        // The closing effect fades onto the curtain the game scene opens from: no flash, no cut.
        var effect = Ui.Image(canvas, "EffectPanel", SceneCurtain.Shade);
        effect.Element.Stretch();
        effect.Element.BlocksPointer = false;
        UiAnimations.Fade(effect.Element, 0.6f).Play("Hidden");
        effect.GameObject.SetActive(false);

        var preparation = world.CreateObject("LoadingPreparation").AddBehaviour<LoadingPreparation>();
        preparation.QueueGameScene(MainGameScene.HudNumbersPrewarmed);
        world.CreateObject("LoadController").AddBehaviour(new LoadController
        {
            Preparation = preparation,
            SegmentPools = pools,
            ImgProgress = fill,
            TextPercent = percent,
            EffectPanel = effect.GameObject,
        });
    }
}
