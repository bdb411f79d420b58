/*
 * Sells items, upgrades and store packages, and keeps the amounts on the page in step with the
 * player's progress. The constructor builds the two lists once; Open and the tab buttons go
 * through Show, which picks the visible list and calls Refresh to write texts, prices and stock
 * again. Each row sends its own purchase to the progression's shop, then refreshes the whole page
 * or shows a refusal. Tick, called each frame by ProgressionScreens, ends timed messages and fits
 * the lists to the page width. Package tiles only open the purchase sheet, which reports back
 * through Notice.
 */
using System.Numerics;
using Zenthra.Content.Icons;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;
using Zenthra.Engine.UI.Icons;

namespace Zenthra.Progression.Screens;

/// <summary>
/// The shop page: consumables and store packages on one tab, the four upgrades with their level
/// pips and prices on the other. A refusal shows in the row for a second; prices come from the catalogue.
/// </summary>
internal sealed class ShopPage
{
    /// <summary>
    /// The widest a list may be, in canvas units, and the width the rows and headers are built
    /// with. Tick narrows the list on a smaller page.
    /// </summary>
    private const float ListWidth = 780f;

    private readonly ProgressionScreens _screens;
    private readonly UiImage _page;
    private readonly UiLabel _title;
    private readonly UiLabel _coins;
    private readonly UiLabel _keys;
    private readonly UiLabel _boards;
    private readonly UiButton _tabItems;
    private readonly UiButton _tabUpgrades;
    private readonly UiScrollList _items;
    private readonly UiScrollList _upgrades;
    private readonly UiLabel _notice;
    private readonly UiButton _play;
    private readonly List<ItemRow> _itemRows = [];
    private readonly List<UpgradeRow> _upgradeRows = [];
    /// <summary>
    /// Labels that belong to no row, such as headers and package names. Each keeps a function
    /// instead of a finished string, so Refresh gets the words in the current language after it has
    /// changed.
    /// </summary>
    private readonly List<(UiLabel Label, Func<string> Text, bool Body)> _texts = [];
    /// <summary>
    /// The moment, on the clock of ProgressionScreens.Now, when the notice is erased; 0 means none
    /// is showing. That clock is real time, so a paused game does not hold the message.
    /// </summary>
    private double _noticeUntil;

    /// <summary>
    /// The screens object must already have its Progression, since the package tiles are made from
    /// the catalogue here. The purchase dialog and the box page may still be null at this point:
    /// they are looked up only on a click.
    /// </summary>
    public ShopPage(ProgressionScreens screens, UiElement root)
    {
        _screens = screens;
        _page = Kit.Page(root, "ShopPage");
        _title = Kit.Title(_page, "TextTitle", 48f).Place(UiAnchor.Top, new Vector2(0, 16), new Vector2(400, 60));
        _coins = Kit.Counter(_page, "Coins", GameIcon.Coin, new Vector2(20, 84));
        _keys = Kit.Counter(_page, "Keys", GameIcon.Key, new Vector2(200, 84));
        _boards = Kit.Counter(_page, "Boards", GameIcon.Hoverboard, new Vector2(380, 84));
        Kit.IconButton(_page, "ButtonGoHome", GameIcon.Home, Kit.Blue).Place(UiAnchor.TopRight, new Vector2(-20, 16), new Vector2(72, 72)).Clicked += Close;

        _tabItems = Ui.Button(_page, "ButtonBuyItem", "", fontSize: 26f).Place(UiAnchor.Top, new Vector2(-130, 150), new Vector2(250, 60));
        _tabUpgrades = Ui.Button(_page, "ButtonUpgrades", "", fontSize: 26f).Place(UiAnchor.Top, new Vector2(130, 150), new Vector2(250, 60));
        _tabItems.Clicked += () => { _screens.ButtonSound(); Show(upgrades: false); };
        _tabUpgrades.Clicked += () => { _screens.ButtonSound(); Show(upgrades: true); };

        // The lists must exist before the two build calls below, which add their rows to the
        // lists' content.
        _items = List("PanelBuyItem");
        _upgrades = List("PanelUpgrades");
        BuildItems();
        BuildUpgrades();

        _notice = Ui.Label(_page, "TextNotice", "", 28f, Kit.Apply, TextAlign.Center).Place(UiAnchor.Bottom, new Vector2(0, -96), new Vector2(600, 40));
        _play = Ui.Button(_page, "ButtonPlay", "", color: Kit.Apply, icon: GameIcon.Play).Place(UiAnchor.Bottom, new Vector2(0, -20), new Vector2(260, 70));
        _play.Clicked += Play;
    }

    public bool IsOpen => _page.GameObject.ActiveSelf;

    /// <summary>
    /// The page is made active first, then Show fills it, so stock that changed while the page was
    /// closed is up to date when it appears.
    /// </summary>
    public void Open(bool upgrades)
    {
        _page.GameObject.SetActive(true);
        _page.GameObject.GetBehaviour<UiAnimator>()?.SetTrigger("TriOpen");
        Show(upgrades);
    }

    public void Close()
    {
        _screens.ButtonSound();
        _page.GameObject.SetActive(false);
        // Purchases may have changed what the menu's counters show, so they are redrawn as the
        // shop gives way to the menu.
        _screens.Page?.RefreshMenuCounters();
    }

    /// <summary>A short line over the play button (a purchase completed or declined).</summary>
    public void Notice(string text, bool good)
    {
        Kit.Set(_notice, text, _screens.Language);
        _notice.Color = good ? Kit.Apply : Kit.Muted;
        // The notice stays for 2.5 seconds; a newer one replaces the text and starts the time
        // again. The Refresh that follows does not touch the notice, but brings the counters and
        // rows up to date with the purchase.
        _noticeUntil = _screens.Now + 2.5;
        Refresh();
    }

    public void Tick(double now)
    {
        // Timers are not looked at while the page is hidden. A message whose time ran out
        // meanwhile is cleared by the first Tick after the page opens again.
        if (!IsOpen)
        {
            return;
        }

        foreach (var row in _itemRows)
        {
            row.Tick(now);
        }

        foreach (var row in _upgradeRows)
        {
            row.Tick(now);
        }

        if (_noticeUntil > 0 && now >= _noticeUntil)
        {
            _noticeUntil = 0;
            _notice.Text = "";
        }

        // The list keeps to a readable width in landscape and fills a portrait screen.
        _page.Element.Resolve(out _, out var rect);
        // Leaves 16 on either side of a narrow page: a page 720 wide gives lists of 688, while one
        // 1280 wide gives the full 780. It is worked out each frame, so the lists follow a resized
        // window.
        var width = Math.Min(ListWidth, rect.Width - 32f);
        foreach (var list in new[] { _items, _upgrades })
        {
            // Only the width is replaced; the height part of SizeDelta, set in List, holds the
            // space kept free above and below.
            var element = Ui.ElementOf(list);
            element.SizeDelta = new Vector2(width, element.SizeDelta.Y);
        }
    }

    /// <summary>
    /// Writes everything on the page that can change: words, counters, prices and stock. It runs on
    /// opening, on a tab change, after a purchase or notice, and when ProgressionScreens sees a new
    /// language, so it must be harmless to repeat.
    /// </summary>
    public void Refresh()
    {
        var lang = _screens.Language;
        var t = _screens.Texts;
        Kit.Set(_title, t.Get("menuShop", lang), lang);
        Kit.Set(Kit.Caption(_tabItems), t.Get("shopBuyItem", lang), lang);
        Kit.Set(Kit.Caption(_tabUpgrades), t.Get("shopUpgrades", lang), lang);
        Kit.Set(Kit.Caption(_play), t.Get("menuPlay", lang), lang);
        _coins.Text = Kit.Number(GameProgress.Coins);
        _keys.Text = NumberText.Of(GameProgress.Keys);
        _boards.Text = NumberText.Of(GameProgress.Hoverboards);
        foreach (var (label, text, body) in _texts)
        {
            Kit.Set(label, text(), lang, body);
        }

        foreach (var row in _itemRows)
        {
            row.Refresh();
        }

        foreach (var row in _upgradeRows)
        {
            row.Refresh();
        }
    }

    private State.PlayerProgress GameProgress => _screens.State.Progress;

    /// <summary>
    /// One list is shown and the other hidden, and the tab of the hidden one is painted muted. Both
    /// tabs stay clickable; choosing the current one again just refreshes the page.
    /// </summary>
    private void Show(bool upgrades)
    {
        _items.GameObject.SetActive(!upgrades);
        _upgrades.GameObject.SetActive(upgrades);
        Kit.Paint(_tabItems, upgrades ? Kit.Muted : Ui.ButtonColor);
        Kit.Paint(_tabUpgrades, upgrades ? Ui.ButtonColor : Kit.Muted);
        Refresh();
    }

    private void Play()
    {
        // Closing comes first, so the shop is hidden and the menu's counters are current before
        // the run is asked to start.
        Close();
        _screens.Page?.ClickPlayGame(true);
    }

    /// <summary>
    /// Makes a centred list that stretches with the page height.
    /// </summary>
    private UiScrollList List(string name)
    {
        var list = Ui.ScrollList(_page, name);
        var element = Ui.ElementOf(list);
        element.AnchorMin = new Vector2(0.5f, 0f);
        element.AnchorMax = new Vector2(0.5f, 1f);
        element.Pivot = new Vector2(0.5f, 0f);
        element.AnchoredPosition = new Vector2(0, 222);
        // With both vertical anchors stretched, a negative height is taken off the page's own. The
        // list starts at 222, under the tabs that end at 150 + 60 = 210, and stops 140 above the
        // bottom, clear of the notice, which reaches up to 96 + 40 = 136. On a page 1000 high it
        // runs from 222 to 860.
        element.SizeDelta = new Vector2(ListWidth, -222 - 140);
        list.Spacing = 10f;
        return list;
    }

    /// <summary>
    /// Adds a gold heading to the list. The text argument is a catalogue key, not the words
    /// themselves; they are looked up on each Refresh.
    /// </summary>
    private void Header(UiScrollList list, string name, string text)
    {
        var holder = Ui.Element(list.Content!, name);
        holder.SizeDelta = new Vector2(ListWidth, 48);
        var label = Kit.Text(holder, "Text", 30f, Kit.Gold);
        label.Element.Stretch(12, 4, 12, 4);
        _texts.Add((label, () => _screens.Texts.Get(text, _screens.Language), false));
    }

    /// <summary>
    /// The order of the calls is the order down the list: the consumables first, then the coin
    /// packages, then the key packages.
    /// </summary>
    private void BuildItems()
    {
        Header(_items, "HeaderSingleUse", "shopSingleUse");
        _itemRows.Add(new ItemRow(this, _items, Consumable.Hoverboard, GameIcon.Hoverboard, "shopHoverboard", "shopDetailHoverboard"));
        _itemRows.Add(new ItemRow(this, _items, Consumable.MysteryBox, GameIcon.MysteryBox, "shopChestBox", "shopDetailChestbox"));
        _itemRows.Add(new ItemRow(this, _items, Consumable.HeadStart, GameIcon.HeadStart, "shopHeadStart", "shopDetailHeadstart"));
        _itemRows.Add(new ItemRow(this, _items, Consumable.ScoreBooster, GameIcon.ScoreBooster, "shopScoreBooster", "shopDetailScoreBooster"));
        Header(_items, "HeaderBuyCoins", "shopBuyCoin");
        Packages(coins: true);
        Header(_items, "HeaderBuyKeys", "shopBuyKey");
        Packages(coins: false);
    }

    private void Packages(bool coins)
    {
        var strip = Ui.Element(_items.Content!, coins ? "CoinPackages" : "KeyPackages");
        strip.SizeDelta = new Vector2(ListWidth, 190);
        // A package without coins counts as a key package, so each package lands in exactly one of
        // the two strips.
        var packages = _screens.Progression.Shop.Catalogue.Packages.Where(p => (p.Coins > 0) == coins).ToList();
        for (var i = 0; i < packages.Count; i++)
        {
            var package = packages[i];
            var tile = Ui.Panel(strip, "ProductButton", Kit.Row, 18f, shadow: false);
            // Each tile takes a third of the strip, so a strip has room for three: the second tile
            // (i = 1) spans 1/3 to 2/3. The SizeDelta of -12 then makes the tile 12 narrower than
            // its third, which leaves the gap between neighbours.
            tile.Element.AnchorMin = new Vector2(i / 3f, 0f);
            tile.Element.AnchorMax = new Vector2((i + 1) / 3f, 1f);
            tile.Element.SizeDelta = new Vector2(-12, 0);
            var name = Kit.Text(tile, "Title", 18f, Ui.TextColor, TextAlign.Center).Place(UiAnchor.Top, new Vector2(0, 8), new Vector2(230, 28));
            Ui.Icon(tile, "Image", coins ? GameIcon.Coin : GameIcon.Key, 52f).Place(UiAnchor.Top, new Vector2(-40, 40), new Vector2(52, 52));
            Ui.Label(tile, "Amount", NumberText.Of(coins ? package.Coins : package.Keys), 30f, Kit.Gold, TextAlign.Left, LanguageFonts.LatinTitle).Place(UiAnchor.Top, new Vector2(40, 46), new Vector2(110, 40));
            var buy = Ui.Button(tile, "ButtonBuy", PurchaseDialog.Price(package.PriceCents), fontSize: 24f).Place(UiAnchor.Bottom, new Vector2(0, -10), new Vector2(170, 56));
            // The click handler and the text function outlive the loop, so they capture values
            // declared inside it, one set for each tile. Capturing i instead would give them all
            // its final value.
            var id = package.ProductId;
            buy.Clicked += () => { _screens.ButtonSound(); _screens.Purchase?.Open(id); };
            var index = package.SizeIndex;
            _texts.Add((name, () => _screens.Texts.Item("shopPackage", index, _screens.Language), false));
        }
    }

    private void BuildUpgrades()
    {
        _upgradeRows.Add(new UpgradeRow(this, _upgrades, Upgrade.Jetpack, GameIcon.Jetpack, "shopJetpack"));
        _upgradeRows.Add(new UpgradeRow(this, _upgrades, Upgrade.Sneakers, GameIcon.Sneakers, "shopSneaker"));
        _upgradeRows.Add(new UpgradeRow(this, _upgrades, Upgrade.Magnet, GameIcon.Magnet, "shopCoinMagnet"));
        _upgradeRows.Add(new UpgradeRow(this, _upgrades, Upgrade.CoinMultiplier, GameIcon.CoinMultiplier, "shop2xMultiplier"));
        // Passing null makes a row that only informs: it has a title and a note, but no pips,
        // price or button.
        _upgradeRows.Add(new UpgradeRow(this, _upgrades, null, GameIcon.Hoverbike, "shopHoverbike"));
        _upgradeRows.Add(new UpgradeRow(this, _upgrades, null, GameIcon.Hoverboard, "shopHoverboard"));
    }

    /// <summary>One consumable: icon, title, description, its stock line and the buy button with its price.</summary>
    private sealed class ItemRow
    {
        private readonly ShopPage _shop;
        private readonly Consumable _item;
        private readonly string _titleText;
        private readonly string _noteText;
        private readonly UiLabel _title;
        private readonly UiLabel _note;
        private readonly UiLabel _status;
        private readonly UiButton _buy;
        /// <summary>
        /// When the refusal in the status line ends, on the same clock as the notice; 0 means the
        /// line shows the stock.
        /// </summary>
        private double _errorUntil;

        public ItemRow(ShopPage shop, UiScrollList list, Consumable item, IconId icon, string title, string note)
        {
            _shop = shop;
            _item = item;
            _titleText = title;
            _noteText = note;
            var row = Ui.Panel(list.Content!, "Row" + item, Kit.Row, 18f, shadow: false);
            row.Element.SizeDelta = new Vector2(ListWidth, 150);
            Ui.Icon(row, "Icon", icon, 84f).Place(UiAnchor.Left, new Vector2(16, 0), new Vector2(84, 84));
            // The text stops 222 short of the right edge to stay clear of the buy button, which
            // takes 190 plus its margin of 16 and leaves a gap of 16.
            _title = Kit.Text(row, "Title", 30f, Ui.TextColor).InRow(116, 10, 222, 40);
            _note = Kit.Text(row, "Note", 20f, Kit.Muted).InRow(116, 50, 222, 60);
            _status = Kit.Text(row, "TextNote", 22f, Ui.TextColor).InRow(116, 110, 222, 32);
            _buy = Ui.Button(row, "ButtonBuy", "", icon: GameIcon.Coin, fontSize: 26f).Place(UiAnchor.Right, new Vector2(-16, 0), new Vector2(190, 70));
            _buy.Clicked += Buy;
        }

        public void Refresh()
        {
            var lang = _shop._screens.Language;
            var t = _shop._screens.Texts;
            Kit.Set(_title, t.Get(_titleText, lang), lang);
            Kit.Set(_note, t.Get(_noteText, lang), lang, body: true);
            Kit.Caption(_buy).Text = NumberText.Of(_shop._screens.Progression.Shop.PriceOf(_item));
            // While a refusal is showing, the status line is left alone, so a page refresh does
            // not wipe it out early. Title, note and price above are still updated.
            if (_errorUntil > 0)
            {
                return;
            }

            var stock = _shop._screens.Progression.Shop.StockOf(_item);
            // An item without a stock figure shows the line about opening at once instead of a
            // total.
            Kit.Set(_status, stock is { } s ? t.Get("shopTotal", lang) + " " + NumberText.Of(s.Stock) : t.Get("shopBoxOpensNow", lang), lang, body: true);
            _status.Color = Ui.TextColor;
        }

        public void Tick(double now)
        {
            if (_errorUntil > 0 && now >= _errorUntil)
            {
                // Must be set to 0 before Refresh, which would otherwise return early and leave
                // the refusal standing in place of the stock.
                _errorUntil = 0;
                Refresh();
            }
        }

        private void Buy()
        {
            var screens = _shop._screens;
            screens.ButtonSound();
            var result = screens.Progression.Shop.Buy(_item);
            // Only an item at its cap has its own message; any other refusal is shown as not
            // having enough. The text stays for one second, and a further refused click starts
            // that second again.
            if (result != ShopResult.Bought)
            {
                var lang = screens.Language;
                Kit.Set(_status, screens.Texts.Get(result == ShopResult.AtCap ? "shopMaxNumber" : "shopNotEnough", lang), lang, body: true);
                _status.Color = Kit.Error;
                _errorUntil = screens.Now + 1.0;
                return;
            }

            // The whole page is refreshed and not just this row, because the purchase also changes
            // the coin counter at the top.
            _shop.Refresh();
            // The page is hidden directly and not through Close, which would play the button sound
            // a second time and refresh the menu's counters although the menu is not coming back
            // yet.
            if (_item == Consumable.MysteryBox)
            {
                // The box page takes the screen and brings the shop back when the box is opened.
                _shop._page.GameObject.SetActive(false);
                screens.Box?.Open(fromShop: true);
            }
        }
    }

    /// <summary>One upgrade: icon, title, "lasts longer" line, five level pips and the price (or "completed").</summary>
    private sealed class UpgradeRow
    {
        private readonly ShopPage _shop;
        private readonly Upgrade? _upgrade;
        private readonly string _titleText;
        private readonly UiLabel _title;
        private readonly UiLabel _note;
        private readonly UiLabel _error;
        /// <summary>
        /// The lit inner panels only, not the dark frames around them, so hiding one leaves an
        /// empty pip in its place.
        /// </summary>
        private readonly List<UiImage> _pips = [];
        /// <summary>
        /// Null in a row without an upgrade, where the constructor returns before making it.
        /// </summary>
        private readonly UiButton? _buy;
        private double _errorUntil;

        public UpgradeRow(ShopPage shop, UiScrollList list, Upgrade? upgrade, IconId icon, string title)
        {
            _shop = shop;
            _upgrade = upgrade;
            _titleText = title;
            var row = Ui.Panel(list.Content!, "Row" + (upgrade?.ToString() ?? title), Kit.Row, 18f, shadow: false);
            row.Element.SizeDelta = new Vector2(ListWidth, upgrade is null ? 96 : 150);
            Ui.Icon(row, "Icon", icon, 76f).Place(UiAnchor.Left, new Vector2(16, 0), new Vector2(76, 76));
            _title = Kit.Text(row, "Title", 30f, Ui.TextColor).InRow(110, 10, upgrade is null ? 16 : 252, 40);
            _note = Kit.Text(row, "Note", 20f, Kit.Muted).InRow(110, 50, upgrade is null ? 16 : 252, 44);
            _error = Kit.Text(row, "TextNote", 22f, Kit.Error).InRow(110, 92, 252, 26);
            // What follows is for rows that can be bought. The heights and text widths above
            // already allow for this: an informing row is 96 high instead of 150, and its text
            // runs on to 16 from the right edge.
            if (upgrade is null)
            {
                return;
            }

            var bar = Ui.Element(row, "ProgressBox").SetAnchor(UiAnchor.BottomLeft, new Vector2(110, -14), new Vector2(330, 26));
            for (var i = 0; i < ProgressionLimits.MaxUpgradeLevel; i++)
            {
                // Pips are 58 wide and start 66 apart, which leaves 8 between them. Five of them
                // end at 4 * 66 + 58 = 322, inside the bar's width of 330; a higher level limit
                // would need a wider bar or smaller steps.
                var pip = Ui.Panel(bar, "Pip" + i, new UiColor(60, 70, 100), 8f, shadow: false).Place(UiAnchor.Left, new Vector2(i * 66, 0), new Vector2(58, 22));
                _pips.Add(Ui.Panel(pip, "Lit", Kit.Apply, 8f, shadow: false));
                Ui.ElementOf(_pips[^1]).Stretch(2, 2, 2, 2);
            }

            _buy = Ui.Button(row, "ButtonBuy", "", icon: GameIcon.Coin, fontSize: 22f).Place(UiAnchor.Right, new Vector2(-16, 0), new Vector2(220, 70));
            _buy.Clicked += Buy;
        }

        public void Refresh()
        {
            var screens = _shop._screens;
            var lang = screens.Language;
            var t = screens.Texts;
            var title = t.Get(_titleText, lang);
            Kit.Set(_title, title, lang);
            Kit.Set(_note, t.Get("shopDetailUpgrades", lang), lang, body: true);
            if (_upgrade is not { } upgrade || _buy is null)
            {
                return;
            }

            var shop = screens.Progression.Shop;
            var level = shop.LevelOf(upgrade);
            for (var i = 0; i < _pips.Count; i++)
            {
                // The comparison includes the level itself, so level 0 already lights the first
                // pip and level 2 lights three.
                _pips[i].GameObject.SetActive(i <= level);
            }

            var complete = shop.IsComplete(upgrade);
            var caption = Kit.Caption(_buy);
            // The price is asked for only while there is a level left to buy; a complete upgrade
            // shows the finished text in its place.
            Kit.Set(caption, complete ? t.Get("shopUpgradedFully", lang) : NumberText.Of((int)shop.PriceOf(upgrade)) + " " + t.Get("shopCoins", lang), lang);
            Ui.ElementOf(_buy).Interactable = !complete;
            _buy.GameObject.Find("Icon")?.SetActive(!complete);
            // The caption starts at 56 to leave room for the coin icon. When the upgrade is
            // complete the icon is hidden, and the longer text may start at 8.
            caption.Element.Stretch(complete ? 8f : 56f, 4f, 8f, 4f);
            // Hides the refusal line when none is running, which includes the first refresh after
            // the row is built. A running one is left for Tick to end.
            if (_errorUntil <= 0)
            {
                _error.GameObject.SetActive(false);
            }
        }

        public void Tick(double now)
        {
            if (_errorUntil > 0 && now >= _errorUntil)
            {
                _errorUntil = 0;
                _error.Text = "";
                _error.GameObject.SetActive(false);
            }
        }

        private void Buy()
        {
            var screens = _shop._screens;
            screens.ButtonSound();
            if (_upgrade is not { } upgrade)
            {
                return;
            }

            var result = screens.Progression.Shop.Buy(upgrade);
            // The refusal has a label of its own here, so the note stays readable and nothing has
            // to be restored afterwards. Only the top level has its own message; other refusals
            // read as not enough, and the line goes after one second.
            if (result != ShopResult.Bought)
            {
                _error.GameObject.SetActive(true);
                Kit.Set(_error, screens.Texts.Get(result == ShopResult.AtMaxLevel ? "shopMaxLevel" : "shopNotEnough", screens.Language), screens.Language, body: true);
                _errorUntil = screens.Now + 1.0;
                return;
            }

            // Redraws the coin counter as well as this row's pips and price, since buying a level
            // changes all of them.
            _shop.Refresh();
        }
    }
}
