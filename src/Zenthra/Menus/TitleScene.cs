using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;
using Zenthra.Languages;
using Zenthra.State;

namespace Zenthra.Menus;

/// <summary>
/// The title scene, the first a normal start shows: the logo and the game's name, a bar with its
/// percentage and the animated caption while the menu scene loads. On a first launch in a language
/// the game does not speak, the language box opens over it and the menu waits for the choice.
/// </summary>
internal static class TitleScene
{
    public const string Name = "Title";

    public static void Build(GameWorld world)
    {
        // The game's code compiles on a worker thread from the first screen on, ready for the game scene.
        CodeWarmup.Start();
        Zenthra.RunFlow.SceneMusic.PlayIfOn(world, Zenthra.State.GameState.Of(world).Settings.Music > 0);
        // The logo's top at −231 to the caption's foot at +230 around the centre, 680 wide, and a margin.
        var canvas = SceneBackdrop.Canvas(world, "Canvas Title", new Vector2(720f, 520f));
        SceneBackdrop.Logo(canvas, new Vector2(0, -150), 120f);
        Ui.Label(canvas, "TextGameName", "", 30f, new UiColor(210, 216, 240), TextAlign.Center)
            .Place(UiAnchor.Center, new Vector2(0, -50), new Vector2(660, 48))
            .Localize("gameName");
        var slider = SceneBackdrop.ProgressBar(canvas, new Vector2(0, 70), 560f);
        var percent = SceneBackdrop.Percentage(canvas, new Vector2(0, 140));
        SceneBackdrop.LoadingCaption(canvas, new Vector2(0, 210));

        var script = canvas.GameObject.AddBehaviour<MainMenuScript>();
        script.LoadingSlider = slider;
        script.LoadingText = percent;
        script.LoadOnStart = true;
        canvas.GameObject.AddBehaviour<FirstLaunchLanguage>();
    }

    /// <summary>Opens the language box on the first frame while no language has been chosen.</summary>
    private sealed class FirstLaunchLanguage : GameBehaviour
    {
        protected override void Start()
        {
            if (Game.LanguageChoice.BoxDue)
            {
                LanguageBox.Open(World, firstLaunch: true);
            }
        }
    }
}
