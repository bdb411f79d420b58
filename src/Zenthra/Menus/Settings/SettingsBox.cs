/*
 * Builds the settings box's object tree and leaves it hidden; from then on the box works through
 * callbacks. Build first makes the panel, the scrolling list, the SettingsRows helper and the
 * controller, because the section methods need them, then adds the sections in reading order. Rows
 * receive closures rather than values: text closures are read again at each SettingsRows.Refresh,
 * while change closures write to the shared GameSettings or call the page. Activating the box
 * wakes SettingsBoxController, which reloads the controls, refreshes the labels and fits the
 * panel; closing goes back through the page.
 */
using System.Numerics;
using Zenthra.Content.Icons;
using Zenthra.Content.Languages;
using Zenthra.Engine.Core;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;
using Zenthra.RunFlow;
using Zenthra.State;

namespace Zenthra.Menus.Settings;

/// <summary>
/// The settings box, opened from the menu (its button or the back key) and from the pause box: sound,
/// display and accessibility, play, the controls and the links, in one scrolling list that fits
/// landscape and portrait windows. Every change applies at once (<see cref="SettingsApplier"/>) and is
/// stored; "Done" or the back key closes it. The keyboard and the gamepad move a focus ring through it
/// (<see cref="UiFocusNavigator"/>).
/// </summary>
internal static class SettingsBox
{
    public const string Name = "MesSetting";
    private static readonly UiColor Gold = new(255, 196, 40);
    /// <summary>
    /// Alpha 150 of 255 leaves the screen behind the box partly visible.
    /// </summary>
    private static readonly UiColor Dim = new(10, 14, 26, 150);
    private static readonly UiColor Blue = new(90, 140, 255);
    private static readonly UiColor Red = new(230, 80, 80);

    /// <summary>Builds the box (hidden) under <paramref name="root"/> and the applier beside it; returns the box.</summary>
    public static GameObject Build(UiCanvas canvas, UiElement root, RunPage page, GameState game, SettingsText? text = null)
    {
        // SettingsText remembers which missing names it has logged, so callers that pass one
        // shared instance get one warning per name between them.
        text ??= new SettingsText(game.Texts);

        // The applier sits on an element of its own under the root, not on the box, so
        // deactivating the box does not deactivate it.
        var applier = Ui.Element(root, "SettingsApplier").GameObject.AddBehaviour(new SettingsApplier { Page = page, Canvas = canvas });

        var box = Ui.Image(root, Name, Dim);
        box.Element.Stretch();
        // This size and position hold only until the controller's Fit runs on enabling; Fit starts
        // from SettingsBoxController.PreferredSize, which has the same 820 by 660.
        var panel = Ui.Panel(box, "Panel", Ui.PanelColor with { A = 255 }, 26f).Place(UiAnchor.Center, Vector2.Zero, new Vector2(820f, 660f));
        var title = Ui.Label(panel, "Title", "", 40f, Gold, TextAlign.Center);
        title.Element.SetAnchor(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(600f, 56f));
        title.Element.Pivot = new Vector2(0.5f, 0f);

        var list = Ui.ScrollList(panel, "List");
        // The insets clear the fixed parts: the title ends at 14 + 56 = 70 units, above the 80 at
        // the top, and the Done button reaches 16 + 64 = 80 units up, within the 100 at the
        // bottom.
        list.Element().Stretch(16f, 80f, 16f, 100f);
        var rows = new SettingsRows(list.Content!, text);
        rows.Localize(title, () => text.Get("menuSetting", "Settings"), title: true);

        var controls = new ControlsSection(rows, game.Settings);
        var controller = box.GameObject.AddBehaviour(new SettingsBoxController
        {
            Page = page,
            Canvas = canvas,
            Panel = panel.Element,
            List = list,
            Rows = rows,
            Controls = controls,
        });
        // StepsItself is off because the controller steps the navigator in LateUpdate, after key
        // capture; otherwise a key meant for a control slot could also move the focus.
        controller.Navigator = box.GameObject.AddBehaviour(new UiFocusNavigator { Root = panel.Element, List = list, StepsItself = false });

        // Rows join the list in the order of these calls, so moving a call moves its section.
        BuildSound(rows, page, game);
        BuildDisplay(rows, game);
        BuildPlay(rows, game, controller);
        controls.Build();
        BuildLinks(rows, page, game);

        var hint = Ui.Label(panel, "TextCapture", "", 22f, new UiColor(255, 190, 110), TextAlign.Center);
        hint.Element.SetAnchor(new Vector2(0.5f, 1f), new Vector2(0f, -86f), new Vector2(760f, 30f));
        hint.Element.Pivot = new Vector2(0.5f, 0.5f);
        controller.CaptureHint = hint;

        var done = Ui.Button(panel, "ButtonClose", "", icon: GameIcon.Check).Place(UiAnchor.Bottom, new Vector2(0f, -16f), new Vector2(260f, 64f));
        rows.Localize(SettingsRows.ButtonLabel(done), () => text.Get("settingDone", "Done"), title: true);
        done.Clicked += controller.Close;

        applier.Box = controller;
        UiAnimations.Popup(box.Element);
        // Hidden only after everything is wired, so the first opening runs OnEnable with the rows,
        // controls and hint in place.
        box.GameObject.SetActive(false);
        return box.GameObject;
    }

    private static void BuildSound(SettingsRows rows, RunPage page, GameState game)
    {
        var text = rows.Text;
        rows.Header("Sound", () => text.Get("settingSectionSound", "Sound"));
        // The starting position is read once, here; SettingsRows.Refresh renews labels, not
        // switches or sliders.
        rows.Toggle("Music", () => text.Get("menuBGMusic", "Music"), game.Settings.Music > 0, on =>
        {
            // The page keeps "off" flags; press only when the switch disagrees with them.
            if (on == page.Music)
            {
                // Example: on = true while page.Music = true means the music is still off, so it
                // is pressed; with page.Music = false both already agree and a press would undo
                // that.
                page.PressMusic();
            }
        });
        rows.Toggle("Sound", () => text.Get("menuActionSound", "Sound effects"), game.Settings.Sounds > 0, on =>
        {
            if (on == page.Sound)
            {
                page.PressSound();
            }
        });
    }

    private static void BuildDisplay(SettingsRows rows, GameState game)
    {
        var text = rows.Text;
        var settings = game.Settings;
        rows.Header("Display", () => text.Get("settingSectionDisplay", "Display"));
        // Clicks cycle 0, 1, 2, 0. Clamping first brings a stray stored value into the cycle: 7
        // counts as 2, so the next click gives 0. Choice refreshes the labels after the click,
        // which shows the new level.
        rows.Choice("Effects", () => text.Get("menuLevelEffect", "Effects level"), () => EffectsLevelName(text, settings.ReducedEffects),
            () => settings.ReducedEffects = (Math.Clamp(settings.ReducedEffects, 0, 2) + 1) % 3);
        rows.Toggle("CurvedWorld", () => text.Get("menuCurvedWorld", "Curved world"), settings.CurvedWorld > 0, on => settings.CurvedWorld = on ? 1 : 0);
        // A new scale changes the canvas size in units, which the controller's Fit notices and
        // answers by sizing the panel again.
        rows.Slider("UiScale", () => text.Get("settingUiScale", "Interface size"), GameSettings.MinUiScale, GameSettings.MaxUiScale, settings.UiScale,
            v => $"{v}%", v => settings.UiScale = v);
        rows.Toggle("ReducedMotion", () => text.Get("settingReducedMotion", "Reduced motion"), settings.ReducedMotion, on => settings.ReducedMotion = on);
        rows.Toggle("HighContrast", () => text.Get("settingHighContrast", "High-contrast obstacles"), settings.HighContrast, on => settings.HighContrast = on);
    }

    private static void BuildPlay(SettingsRows rows, GameState game, SettingsBoxController controller)
    {
        var text = rows.Text;
        var settings = game.Settings;
        rows.Header("Play", () => text.Get("settingSectionPlay", "Play"));
        rows.Slider("Sensitivity", () => text.Get("menuSensitivity", "Swipe sensitivity"), GameSettings.MinSensitivity, GameSettings.MaxSensitivity, settings.Sensitivity,
            v => v.ToString(System.Globalization.CultureInfo.InvariantCulture), v => settings.Sensitivity = v);
        // Two states only: a positive value means country, and anything else shows the whole world
        // and becomes 1 on the next click.
        rows.Choice("Opponents", () => text.Get("settingOpponents", "Opponents from"), () => settings.CountryOpponents > 0
            ? text.Get("menuCountry", "Country")
            : text.Get("settingOpponentsWorld", "Whole world"), () => settings.CountryOpponents = settings.CountryOpponents > 0 ? 0 : 1);
        rows.Toggle("PauseOnFocusLoss", () => text.Get("settingPauseOnFocusLoss", "Pause when the window loses focus"), settings.PauseOnFocusLoss, on => settings.PauseOnFocusLoss = on);
        rows.Toggle("Reminders", () => text.Get("settingReminders", "Reminders to play"), settings.Reminders, on => settings.Reminders = on);
        // The clamp keeps an out-of-range index from throwing, but Names must hold at least one
        // entry, since a maximum of -1 below the minimum of 0 makes Math.Clamp throw.
        rows.Choice("Language", () => text.Get("menuLanguage", "Language"), () => LanguageSamples.Names[Math.Clamp(settings.LanguageIndex, 0, LanguageSamples.Names.Count - 1)],
            controller.OpenLanguages);
    }

    private static void BuildLinks(SettingsRows rows, RunPage page, GameState game)
    {
        var text = rows.Text;
        rows.Header("More", () => text.Get("settingSectionMore", "More"));
        rows.Buttons("Links",
            ("ButtonPrivacy", () => text.Get("menuPrivacyPolicy", "Privacy policy"), Blue, () =>
            {
                if (ShareLinks.PrivacyAddress(game.Links) is { } address)
                {
                    page.PrivacyPolicy(address);
                }
            }),
            ("ButtonShare", () => text.Get("menuShare", "Share"), Blue, () =>
            {
                // Made at click time, so the shared text uses the language chosen by then, not the
                // one in force when the box was built.
                var texts = new Zenthra.Online.OnlineTexts(game.Texts.Catalogue) { Language = game.Texts.Language };
                // Without online services in this world, default settings are used, and
                // ShareAddress still checks their dialog address.
                var settings = Zenthra.Online.OnlineServices.Of(page.World)?.Settings ?? new Zenthra.Online.OnlineSettings();
                if (ShareLinks.ShareAddress(settings, game.Services, texts, StoredNumbers.RoundToInt(game.Progress.BestScore)) is { } address)
                {
                    page.World.Shell.OpenUrl(address);
                }
            }));
        rows.Buttons("Quit", ("ButtonQuit", () => text.Get("menuQuitGame", "Quit game"), Red, page.ExitYes));
    }

    /// <summary>
    /// Clamps as the click handler does, so label and cycle agree: -3 reads High, 7 reads Low.
    /// </summary>
    private static string EffectsLevelName(SettingsText text, int level) => Math.Clamp(level, 0, 2) switch
    {
        0 => text.Get("menuHigh", "High"),
        1 => text.Get("menuMedium", "Medium"),
        _ => text.Get("menuLow", "Low"),
    };

    /// <summary>
    /// Gives behaviours such as the scroll list the same route to their UiElement that labels and
    /// images have through their Element property.
    /// </summary>
    private static UiElement Element(this Behaviour behaviour) => Ui.ElementOf(behaviour);
}
