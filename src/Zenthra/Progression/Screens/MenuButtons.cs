/*
 * Builds the grid of menu buttons that lead to the progression screens and keeps their captions in
 * the current language. The constructor places the buttons through Add, which stores each caption
 * label with its text key, and then hands this object to ProgressionScreens. Captions start empty,
 * so Refresh must run before they show words, and again after a change of language.
 */
using System.Numerics;
using Zenthra.Content.Icons;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;
using Zenthra.Engine.UI.Icons;

namespace Zenthra.Progression.Screens;

/// <summary>The menu's column of buttons that open the progression screens, each an icon over a short caption.</summary>
internal sealed class MenuButtons
{
    private readonly List<(UiLabel Label, string Text)> _captions = [];

    public MenuButtons(UiElement menu, ProgressionScreens screens)
    {
        // Two columns of four: a caption may take two lines in every language.
        var column = Ui.Element(menu, "ProgressionButtons").SetAnchor(UiAnchor.TopLeft, new Vector2(24, 96), new Vector2(236, 440));
        // Running slot number, passed by ref: Add places a button by it and then raises it, so the
        // order of these calls is the order on screen.
        var y = 0;
        // The lambdas read the screen properties at the click, not here, so a screen set later
        // still opens, and a null one makes the click do nothing.
        Add(column, "ButtonShop", GameIcon.Coin, "menuShop", ref y, () => screens.Shop?.Open(upgrades: false));
        Add(column, "ButtonHero", GameIcon.Avatar, "menuHero", ref y, () => screens.Gallery?.Open(boards: false));
        Add(column, "ButtonMissions", GameIcon.Star, "menuMissions", ref y, () => screens.Missions?.Open());
        Add(column, "ButtonChallenge", GameIcon.Trophy, "menuChallenge", ref y, () => screens.Challenge?.Open());
        Add(column, "ButtonGetKeys", GameIcon.Key, "menuGetKeys", ref y, () => screens.FreeKeys?.Open());
        Add(column, "ButtonGetHoverboard", GameIcon.Hoverboard, "menuGetHoverboard", ref y, () => screens.FreeBoards?.Open());
        Add(column, "ButtonRewards", GameIcon.Check, "menuRewards", ref y, () => screens.Calendars?.Open(daily: true));
        screens.MenuButtons = this;
    }

    public void Refresh(Languages.StringCatalogue texts, int language)
    {
        foreach (var (label, text) in _captions)
        {
            Kit.Set(label, texts.Get(text, language), language);
        }
    }

    private void Add(UiElement column, string name, IconId icon, string text, ref int y, Action open)
    {
        // Even slots go left and odd ones right, with a new row every two: slot 5 lands at (122,
        // 216).
        var place = new Vector2((y % 2) * 122, (y / 2) * 108);
        var button = Ui.Button(column, name, "", color: new UiColor(16, 22, 40, 215), icon: icon).Place(UiAnchor.TopLeft, place, new Vector2(114, 100));
        var image = button.GameObject.Find("Icon")!.GetBehaviour<UiImage>()!;
        Ui.ElementOf(image).SetAnchor(UiAnchor.Top, new Vector2(0, 4), new Vector2(44, 44));
        var caption = Kit.Caption(button);
        caption.FontSize = 14f;
        caption.Color = Ui.TextColor;
        caption.Wrap = true;
        caption.LineSpacing = 0.9f;
        caption.Element.SetAnchor(UiAnchor.Bottom, new Vector2(0, -3), new Vector2(110, 46));
        _captions.Add((caption, text));
        button.Clicked += open;
        y++;
    }
}
