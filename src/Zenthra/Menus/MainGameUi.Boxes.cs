using System.Numerics;
using Zenthra.Content.Icons;
using Zenthra.Engine.Core;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;
using Zenthra.Languages;
using Zenthra.RunFlow;
using Zenthra.State;

namespace Zenthra.Menus;

internal static partial class MainGameUi
{
    private static GameObject BuildPauseBox(UiElement root, RunPage page)
    {
        var (box, panel) = Box(root, "MesPauseGame", "playPaused", new Vector2(460, 330));
        Ui.Button(panel, "ButtonResume", "Resume", LanguageFonts.LatinTitle, icon: GameIcon.Play)
            .Place(UiAnchor.Top, new Vector2(0, 110), new Vector2(320, 80)).Localize("playResume").Clicked += page.ButtonResumeGameClick;
        Ui.Button(panel, "ButtonHome", "Menu", LanguageFonts.LatinTitle, new UiColor(90, 140, 255), GameIcon.Home)
            .Place(UiAnchor.Top, new Vector2(0, 210), new Vector2(320, 80)).Localize("playGoHome").Clicked += page.ButtonHomeFromPauseClick;
        return box;
    }

    private static GameObject BuildSettingsBox(UiElement root, RunPage page, GameState game)
    {
        var (box, panel) = Box(root, "MesSetting", "menuSetting", new Vector2(560, 600));
        var y = 104f;
        var music = Row(panel, "Music", "menuBGMusic", ref y).Toggle;
        music.IsOn = game.Settings.Music > 0;
        music.Changed += on =>
        {
            if (on == page.Music)
            {
                page.PressMusic();
            }
        };
        var sound = Row(panel, "Sound effects", "menuActionSound", ref y).Toggle;
        sound.IsOn = game.Settings.Sounds > 0;
        sound.Changed += on =>
        {
            if (on == page.Sound)
            {
                page.PressSound();
            }
        };
        var curved = Row(panel, "Curved world", "menuCurvedWorld", ref y).Toggle;
        curved.IsOn = game.Settings.CurvedWorld > 0;
        curved.Changed += on =>
        {
            game.Settings.CurvedWorld = on ? 1 : 0;
            page.World.RenderSettings.CurvedWorldEnabled = on;
        };

        Ui.Label(panel, "LabelSensitivity", "Swipe sensitivity", 28f, Ui.TextColor).Place(UiAnchor.TopLeft, new Vector2(40, y), new Vector2(300, 50)).Localize("menuSensitivity", TextRole.Body);
        var slider = Ui.Slider(panel, "SliderSensitivity", GameSettings.MinSensitivity, GameSettings.MaxSensitivity, game.Settings.Sensitivity)
            .Place(UiAnchor.TopRight, new Vector2(-40, y + 8), new Vector2(200, 36));
        slider.WholeNumbers = true;
        slider.Changed += value =>
        {
            game.Settings.Sensitivity = (int)value;
            page.Input?.ApplySensitivity();
        };
        y += 74f;

        Ui.Button(panel, "ButtonPrivacy", "Privacy policy", LanguageFonts.LatinTitle, new UiColor(90, 140, 255), fontSize: 24f)
            .Place(UiAnchor.TopLeft, new Vector2(40, y), new Vector2(230, 64)).Localize("menuPrivacyPolicy").Clicked += () => page.PrivacyPolicy(page.PrivacyPolicyUrl);
        Ui.Button(panel, "ButtonQuit", "Quit game", LanguageFonts.LatinTitle, new UiColor(230, 80, 80), fontSize: 24f)
            .Place(UiAnchor.TopRight, new Vector2(-40, y), new Vector2(230, 64)).Localize("menuQuitGame").Clicked += page.ExitYes;
        Ui.Button(panel, "ButtonClose", "Done", LanguageFonts.LatinTitle, icon: GameIcon.Check)
            .Place(UiAnchor.Bottom, new Vector2(0, -28), new Vector2(260, 72)).Localize("menuDone").Clicked += page.ButtonCloseSettingClick;
        return box;
    }

    private static (UiLabel Label, UiToggle Toggle) Row(UiImage panel, string caption, string entry, ref float y)
    {
        var label = Ui.Label(panel, $"Label{caption}", caption, 28f, Ui.TextColor).Place(UiAnchor.TopLeft, new Vector2(40, y), new Vector2(300, 50)).Localize(entry, TextRole.Body);
        var toggle = Ui.Toggle(panel, $"Toggle{caption}").Place(UiAnchor.TopRight, new Vector2(-40, y + 2), new Vector2(96, 46));
        y += 74f;
        return (label, toggle);
    }

    private static GameObject BuildRateBox(UiElement root, RunPage page)
    {
        var (box, panel) = Box(root, "RateBox", "menuRate", new Vector2(560, 330));
        Ui.Label(panel, "Text", "A rating helps other runners find the game.", 26f, Ui.TextColor, TextAlign.Center)
            .Place(UiAnchor.Top, new Vector2(0, 100), new Vector2(480, 90)).Localize("menuNoteRate", TextRole.Body);
        Ui.Button(panel, "ButtonRate", "Rate it", LanguageFonts.LatinTitle, icon: GameIcon.Star)
            .Place(UiAnchor.BottomLeft, new Vector2(40, -30), new Vector2(220, 74)).Localize("menuButtonRate").Clicked += () => page.ButtonRateAnswerClick(true);
        Ui.Button(panel, "ButtonLater", "Later", LanguageFonts.LatinTitle, new UiColor(120, 128, 150))
            .Place(UiAnchor.BottomRight, new Vector2(-40, -30), new Vector2(220, 74)).Localize("menuLater").Clicked += () => page.ButtonRateAnswerClick(false);
        return box;
    }
}
