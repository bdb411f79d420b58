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
        var column = Ui.Element(menu, "ProgressionButtons").SetAnchor(UiAnchor.TopLeft, new Vector2(24, 100), new Vector2(110, 600));
        var y = 0f;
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

    private void Add(UiElement column, string name, IconId icon, string text, ref float y, Action open)
    {
        var button = Ui.Button(column, name, "", color: new UiColor(16, 22, 40, 215), icon: icon).Place(UiAnchor.Top, new Vector2(0, y), new Vector2(96, 80));
        var image = button.GameObject.Find("Icon")!.GetBehaviour<UiImage>()!;
        Ui.ElementOf(image).SetAnchor(UiAnchor.Top, new Vector2(0, 4), new Vector2(46, 46));
        var caption = Kit.Caption(button);
        caption.FontSize = 15f;
        caption.Color = Ui.TextColor;
        caption.Element.SetAnchor(UiAnchor.Bottom, new Vector2(0, -2), new Vector2(104, 26));
        _captions.Add((caption, text));
        button.Clicked += open;
        y += 86f;
    }
}
