using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;
using Zenthra.World;
using Zenthra.World.Content;

namespace Zenthra.Menus;

/// <summary>The loading scene: a title, a progress bar over the track-pool build, and the animated caption.</summary>
internal static class LoadingScene
{
    public const string Name = "Loading";

    public static void Build(GameWorld world, TrackContent content)
    {
        WorldLayers.Define(world.Layers);
        var pools = WorldBuilder.CreatePools(world, content);

        var canvas = Ui.Canvas(world, "Canvas Loading");
        var background = Ui.Image(canvas, "Background", new UiColor(14, 18, 32));
        background.Element.Stretch();
        background.GradientBottom = new UiColor(40, 26, 70);

        var title = Ui.Label(canvas, "Title", "ZENTHRA", 110f, new UiColor(255, 196, 40), TextAlign.Center, LanguageFonts.LatinTitle)
            .Place(UiAnchor.Center, new Vector2(0, -90), new Vector2(900, 140));
        title.GradientEnd = new UiColor(255, 110, 40);

        var track = Ui.Panel(canvas, "ProgressTrack", new UiColor(30, 38, 62), 14f)
            .Place(UiAnchor.Center, new Vector2(0, 60), new Vector2(620, 30));
        var fill = Ui.Image(track, "ProgressFill", new UiColor(255, 120, 40));
        fill.Element.Stretch(4, 4, 4, 4);
        fill.CornerRadius = 10f;
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.FillAmount = 0f;

        var caption = Ui.Label(canvas, "TextLoading", "Loading", 30f, Ui.TextColor, TextAlign.Left, LanguageFonts.LatinTitle)
            .Place(UiAnchor.Center, new Vector2(30, 120), new Vector2(220, 44));
        caption.GameObject.AddBehaviour(new TextLoading { Label = caption });

        // The closing effect fades onto the curtain the game scene opens from: no flash, no cut.
        var effect = Ui.Image(canvas, "EffectPanel", SceneCurtain.Shade);
        effect.Element.Stretch();
        UiAnimations.Fade(effect.Element, 0.6f).Play("Shown");
        effect.GameObject.SetActive(false);

        world.CreateObject("LoadController").AddBehaviour(new LoadController
        {
            SegmentPools = pools,
            ImgProgress = fill,
            EffectPanel = effect.GameObject,
        });
    }
}
