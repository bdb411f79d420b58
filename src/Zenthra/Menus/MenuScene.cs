using System.Numerics;
using Zenthra.Content.Icons;
using Zenthra.Engine.Core;
using Zenthra.Engine.UI;
using Zenthra.Languages;

namespace Zenthra.Menus;

/// <summary>
/// The menu scene: Play (into the loading scene), the language box, rating, the maker's other
/// games, the privacy policy and quitting. Two columns under a wide Play button fit both
/// 1280×720 and 720×1280.
/// </summary>
internal static class MenuScene
{
    public const string Name = "Menu";

    private static readonly UiColor Blue = new(90, 140, 255);
    private static readonly UiColor Grey = new(120, 128, 150);
    private static readonly UiColor Red = new(230, 80, 80);

    public static void Build(GameWorld world)
    {
        Zenthra.RunFlow.SceneMusic.PlayIfOn(world, Zenthra.State.GameState.Of(world).Settings.Music > 0);
        // The logo's top at −270 to the quit button's foot at +330 around the centre, 680 wide, and a margin.
        var canvas = SceneBackdrop.Canvas(world, "Canvas Menu", new Vector2(720f, 700f));
        SceneBackdrop.Logo(canvas, new Vector2(0, -205), 96f);
        var script = canvas.GameObject.AddBehaviour<MainMenuScript>();

        Ui.Button(canvas, "ButtonPlay", "", icon: GameIcon.Play, fontSize: 44f)
            .Place(UiAnchor.Center, new Vector2(0, -40), new Vector2(420, 110))
            .Localize("menuPlay").Clicked += script.RunnerMode;

        var language = Ui.Button(canvas, "ButtonLanguage", "", color: Blue, icon: GameIcon.FlagOf(0), fontSize: 26f)
            .Place(UiAnchor.Center, new Vector2(-160, 100), new Vector2(300, 76))
            .Localize("menuLanguage");
        language.Clicked += script.OpenLanguages;
        if (language.GameObject.FindDescendant("Icon")?.GetBehaviour<UiImage>() is { } flag)
        {
            LanguageFlag.Attach(flag);
        }

        Ui.Button(canvas, "ButtonRate", "", color: Blue, icon: GameIcon.Star, fontSize: 26f)
            .Place(UiAnchor.Center, new Vector2(160, 100), new Vector2(300, 76))
            .Localize("menuButtonRate").Clicked += script.RateUs;
        Ui.Button(canvas, "ButtonMoreGames", "", color: Blue, icon: GameIcon.Trophy, fontSize: 26f)
            .Place(UiAnchor.Center, new Vector2(-160, 196), new Vector2(300, 76))
            .Localize("menuMoreGames").Clicked += script.MoreGames;
        Ui.Button(canvas, "ButtonPrivacy", "", color: Grey, fontSize: 26f)
            .Place(UiAnchor.Center, new Vector2(160, 196), new Vector2(300, 76))
            .Localize("menuPrivacyPolicy").Clicked += script.PolicyClick;
        Ui.Button(canvas, "ButtonQuit", "", color: Red, icon: GameIcon.Close, fontSize: 26f)
            .Place(UiAnchor.Center, new Vector2(0, 292), new Vector2(300, 76))
            .Localize("menuQuitGame").Clicked += script.Exit;

        // The arrows (or the d-pad) and Enter work the buttons too; the language box over it takes them while it is up.
        canvas.GameObject.AddBehaviour<UiFocusNavigator>();
    }
}
