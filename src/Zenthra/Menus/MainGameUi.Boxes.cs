/*
 * Fills the pause box and the rating box with their controls. The shared Box helper first makes a
 * hidden full-screen root and a titled panel; the methods here place buttons on the panel and
 * return the root, which Build stores on the page so that it can be shown later. Clicks go
 * straight to the page's handlers, so the boxes keep no state of their own.
 */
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
    /// <summary>
    /// Buttons are 80 tall and step by 100, so the last spans 310 to 390 in a panel 420 high; a
    /// fourth would need a taller panel.
    /// </summary>
    private static GameObject BuildPauseBox(UiElement root, RunPage page)
    {
        var (box, panel) = Box(root, "MesPauseGame", "playPaused", new Vector2(460, 420));
        Ui.Button(panel, "ButtonResume", "Resume", LanguageFonts.LatinTitle, icon: GameIcon.Play)
            .Place(UiAnchor.Top, new Vector2(0, 110), new Vector2(320, 80)).Localize("playResume").Clicked += page.ButtonResumeGameClick;
        Ui.Button(panel, "ButtonHome", "Menu", LanguageFonts.LatinTitle, new UiColor(90, 140, 255), GameIcon.Home)
            .Place(UiAnchor.Top, new Vector2(0, 210), new Vector2(320, 80)).Localize("playGoHome").Clicked += page.ButtonHomeFromPauseClick;
        Ui.Button(panel, "ButtonSetting", "Settings", LanguageFonts.LatinTitle, new UiColor(120, 128, 150), GameIcon.Settings)
            .Place(UiAnchor.Top, new Vector2(0, 310), new Vector2(320, 80)).Localize("playSetting").Clicked += page.ButtonSettingClick;
        return box;
    }

    /// <summary>
    /// Both answers reach one handler, told apart by its bool argument: true to rate, false for
    /// later.
    /// </summary>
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
