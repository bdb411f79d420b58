/*
 * Carries one store purchase from a product id to its end. Open begins a transaction with the
 * store and shows the sheet, Refresh fills in the words and numbers, and Confirm or Cancel settles
 * the transaction and hides the sheet. Between those steps the transaction waits in _pending; both
 * endings clear it, so a sheet with nothing pending only hides. The shop's package tiles open the
 * sheet, and the outcome goes back to the shop as a notice, which also redraws its counters.
 */
using System.Globalization;
using System.Numerics;
using Zenthra.Content.Icons;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;

namespace Zenthra.Progression.Screens;

/// <summary>
/// The store's purchase sheet: the package, what it grants, its price and the transaction id, with
/// a confirm and a cancel button. Confirming records the payment and grants once; cancelling grants nothing.
/// </summary>
internal sealed class PurchaseDialog
{
    private readonly ProgressionScreens _screens;
    private readonly UiImage _box;
    private readonly UiLabel _title;
    private readonly UiLabel _name;
    private readonly UiImage _icon;
    private readonly UiLabel _grant;
    private readonly UiLabel _price;
    private readonly UiLabel _transaction;
    private readonly UiLabel _note;
    private readonly UiButton _confirm;
    private readonly UiButton _cancel;
    /// <summary>
    /// The transaction that Open began, until Confirm or Cancel takes it; null means there is
    /// nothing left to settle. _package is not cleared along with it, so Refresh tests both before
    /// it draws.
    /// </summary>
    private StoreTransaction? _pending;
    private StorePackage? _package;

    /// <summary>
    /// The sheet is built once and reused for each purchase. Its texts start empty because they
    /// depend on the package and the language, which are known only when Refresh runs.
    /// </summary>
    public PurchaseDialog(ProgressionScreens screens, UiElement root)
    {
        _screens = screens;
        var (box, panel) = Kit.Box(root, "PurchaseBox", new Vector2(600, 560));
        _box = box;
        _title = Kit.Title(panel, "TextTitle", 40f).Place(UiAnchor.Top, new Vector2(0, 20), new Vector2(540, 56));
        _icon = Ui.Icon(panel, "Icon", GameIcon.Coin, 96f).Place(UiAnchor.Top, new Vector2(0, 84), new Vector2(96, 96));
        _name = Kit.Text(panel, "TextName", 32f, Ui.TextColor, TextAlign.Center).Place(UiAnchor.Top, new Vector2(0, 186), new Vector2(540, 44));
        _grant = Kit.Text(panel, "TextGrant", 26f, Ui.TextColor, TextAlign.Center).Place(UiAnchor.Top, new Vector2(0, 236), new Vector2(540, 70));
        _price = Ui.Label(panel, "TextPrice", "", 44f, Kit.Gold, TextAlign.Center, LanguageFonts.LatinTitle).Place(UiAnchor.Top, new Vector2(0, 310), new Vector2(540, 56));
        _transaction = Kit.Text(panel, "TextTransaction", 18f, Kit.Muted, TextAlign.Center).Place(UiAnchor.Top, new Vector2(0, 370), new Vector2(560, 28));
        _note = Kit.Text(panel, "TextNote", 20f, Kit.Muted, TextAlign.Center).Place(UiAnchor.Top, new Vector2(0, 398), new Vector2(560, 30));
        _confirm = Ui.Button(panel, "ButtonConfirm", "", color: Kit.Apply, icon: GameIcon.Check).Place(UiAnchor.BottomLeft, new Vector2(40, -28), new Vector2(250, 78));
        _cancel = Ui.Button(panel, "ButtonCancel", "", color: Kit.Cancel, icon: GameIcon.Close).Place(UiAnchor.BottomRight, new Vector2(-40, -28), new Vector2(250, 78));
        _confirm.Clicked += Confirm;
        _cancel.Clicked += Cancel;
    }

    public bool IsOpen => _box.GameObject.ActiveSelf;

    /// <summary>Begins a purchase of <paramref name="productId"/> and shows the sheet.</summary>
    public void Open(string productId)
    {
        _pending = _screens.Progression.Store.Begin(productId);
        _package = _screens.Progression.Store.Catalogue.Package(productId);
        // Both are needed to draw the sheet: the package for its amount and price, the transaction
        // for the id it prints. With either one missing, the method leaves before it shows
        // anything.
        if (_pending is null || _package is null)
        {
            return;
        }

        _box.GameObject.SetActive(true);
        _box.GameObject.GetBehaviour<UiAnimator>()?.SetTrigger("TriOpen");
        Ui.ElementOf(_confirm).Interactable = true;
        Refresh();
    }

    private void Refresh()
    {
        if (_package is not { } package || _pending is not { } pending)
        {
            return;
        }

        var lang = _screens.Language;
        var t = _screens.Texts;
        // A package is either for coins or for keys, and this test decides the icon, the amount
        // and the closing words alike. With Coins = 0 and Keys = 5 the sheet shows the key icon
        // and the number 5. ShopPage.Packages sorts its tiles by the same test, so the two must
        // stay in step.
        var coins = package.Coins > 0;
        Kit.Set(_title, t.Get("shopConfirmTitle", lang), lang);
        _icon.Icon = coins ? GameIcon.Coin : GameIcon.Key;
        Kit.Set(_name, t.Item("shopPackage", package.SizeIndex, lang), lang);
        var amount = NumberText.Of(coins ? package.Coins : package.Keys);
        Kit.Set(_grant, t.Get("shopStartPurchase", lang) + " " + amount + " " + t.Get(coins ? "shopEndCoinPurchase" : "shopEndKeysPurchase", lang), lang, body: true);
        // Whole euros and cents are split by division and remainder, with the cents padded to two
        // digits: 1205 gives "€12.05" and 5 gives "€0.05".
        _price.Text = Price(package.PriceCents);
        Kit.Set(_transaction, t.Get("shopTransaction", lang) + " " + pending.Id, lang, body: true);
        Kit.Set(_note, t.Get("shopConfirmNote", lang), lang, body: true);
        Kit.Set(Kit.Caption(_confirm), t.Get("shopConfirmBuy", lang), lang);
        Kit.Set(Kit.Caption(_cancel), t.Get("menuCancel", lang), lang);
    }

    /// <summary>A price in cents as euros: "€0.99".</summary>
    public static string Price(int cents) => "€" + (cents / 100).ToString(CultureInfo.InvariantCulture) + "." + (cents % 100).ToString("00", CultureInfo.InvariantCulture);

    private void Confirm()
    {
        _screens.ButtonSound();
        if (_pending is { } pending)
        {
            // Cleared before the store is called, so a second click finds nothing pending and
            // cannot confirm the same transaction again.
            _pending = null;
            var state = _screens.Progression.Store.Confirm(pending.Id);
            // Told only after the store has answered, because Notice redraws the shop's counters
            // and they should include what was just granted. Any state other than Finished is
            // reported as declined, in the muted colour.
            _screens.Shop?.Notice(_screens.Texts.Get(state == StoreTransactionState.Finished ? "shopPurchaseDone" : "shopPurchaseDeclined", _screens.Language), state == StoreTransactionState.Finished);
        }

        _box.GameObject.SetActive(false);
    }

    /// <summary>The sheet declined (its cancel button or the back key): nothing is paid or granted.</summary>
    public void Decline() => Cancel();

    private void Cancel()
    {
        _screens.ButtonSound();
        // The store is told to cancel by id, so the transaction does not stay open behind a hidden
        // sheet. When nothing is pending, neither the store nor the shop hears of it.
        if (_pending is { } pending)
        {
            _screens.Progression.Store.Cancel(pending.Id);
            _pending = null;
            _screens.Shop?.Notice(_screens.Texts.Get("shopPurchaseDeclined", _screens.Language), false);
        }

        _box.GameObject.SetActive(false);
    }
}
