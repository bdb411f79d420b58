/*
 * Runs the box that hands out one kind of free reward, keys or hoverboards, fixed by the kind
 * given to the constructor. Tick does the drawing: it asks FreeRewards for the state of the
 * cooldown and sets the stock, bar, status line and button from the answer. Open, Claim and the
 * Granted event end in Tick as well, so the box is up to date without waiting for the next look.
 * The amount granted arrives through the event, not through the call in Claim.
 */
using System.Numerics;
using Zenthra.Content.Icons;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;

namespace Zenthra.Progression.Screens;

/// <summary>
/// The free keys or free hoverboards box: a bar that fills over the cooldown since the last claim,
/// "Please wait" with the time left or "Watch video", and the claim button. Looked at once a second
/// while open; a clock set back empties that stock and closes the box.
/// </summary>
internal sealed class FreeRewardBox
{
    private readonly ProgressionScreens _screens;
    private readonly FreeRewardKind _kind;
    private readonly UiImage _box;
    private readonly UiLabel _title;
    private readonly UiLabel _info;
    private readonly UiLabel _status;
    private readonly UiLabel _stock;
    private readonly UiImage _bar;
    private readonly UiButton _claim;
    private readonly UiLabel _granted;

    public FreeRewardBox(ProgressionScreens screens, UiElement root, FreeRewardKind kind)
    {
        _screens = screens;
        _kind = kind;
        var keys = kind == FreeRewardKind.Keys;
        var (box, panel) = Kit.Box(root, keys ? "GetKeysBox" : "GetSkisBox", new Vector2(600, 520));
        _box = box;
        _title = Kit.Title(panel, "TextTitle", 42f).Place(UiAnchor.Top, new Vector2(0, 20), new Vector2(500, 56));
        Kit.IconButton(panel, "ButtonClose", GameIcon.Close, Kit.Cancel).Place(UiAnchor.TopRight, new Vector2(-16, 16), new Vector2(64, 64)).Clicked += Close;
        Ui.Icon(panel, "Icon", keys ? GameIcon.Key : GameIcon.Hoverboard, 110f).Place(UiAnchor.Top, new Vector2(-90, 86), new Vector2(110, 110));
        _stock = Ui.Label(panel, "TextNumMenu", "", 44f, Kit.Gold, TextAlign.Left, LanguageFonts.LatinTitle).Place(UiAnchor.Top, new Vector2(60, 112), new Vector2(160, 60));
        _info = Kit.Text(panel, "TextInfo", 24f, Ui.TextColor, TextAlign.Center).Place(UiAnchor.Top, new Vector2(0, 206), new Vector2(540, 80));
        var track = Ui.Panel(panel, "RunProgressBack", new UiColor(50, 58, 84), 14f, shadow: false).Place(UiAnchor.Top, new Vector2(0, 296), new Vector2(500, 34));
        _bar = Ui.Image(track, "RunProgress", Kit.Apply);
        // The bar lies inside its track with a margin of 3 on each side; Tick changes its
        // FillAmount and leaves its size alone.
        _bar.Element.Stretch(3, 3, 3, 3);
        _bar.CornerRadius = 12f;
        _bar.FillMethod = UiFillMethod.Horizontal;
        _status = Kit.Text(panel, "TextStatus", 28f, Ui.TextColor, TextAlign.Center).Place(UiAnchor.Top, new Vector2(0, 338), new Vector2(540, 44));
        _granted = Kit.Text(panel, "TextGranted", 26f, Kit.Apply, TextAlign.Center).Place(UiAnchor.Bottom, new Vector2(0, -108), new Vector2(540, 36));
        _claim = Ui.Button(panel, "ButtonViewAds", "", color: Kit.Apply, icon: GameIcon.Play).Place(UiAnchor.Bottom, new Vector2(0, -26), new Vector2(320, 76));
        _claim.Clicked += Claim;
        // The event carries the kind, so a box passes over grants of the other kind. The "+n" line
        // is written here because the amount comes with the event.
        screens.Progression.FreeRewards.Granted += (k, n) =>
        {
            if (k == _kind)
            {
                Kit.Set(_granted, "+" + NumberText.Of(n), _screens.Language);
                Tick();
            }
        };
    }

    public bool IsOpen => _box.GameObject.ActiveSelf;

    /// <summary>
    /// The box is activated first, since Tick does nothing while it is hidden. The "+n" of an
    /// earlier visit is cleared. Tick may hide the box again at once if the clock was set back.
    /// </summary>
    public void Open()
    {
        _box.GameObject.SetActive(true);
        _box.GameObject.GetBehaviour<UiAnimator>()?.SetTrigger("TriOpen");
        _granted.Text = "";
        Tick();
    }

    public void Close()
    {
        _screens.ButtonSound();
        _box.GameObject.SetActive(false);
        _screens.Page?.RefreshMenuCounters();
    }

    /// <summary>The cooldown check (once a second while open).</summary>
    public void Tick()
    {
        // The Granted handler can call this while the box is closed, so the test is needed here
        // and not just in the caller.
        if (!IsOpen)
        {
            return;
        }

        var lang = _screens.Language;
        var t = _screens.Texts;
        var keys = _kind == FreeRewardKind.Keys;
        Kit.Set(_title, t.Get(keys ? "menuGetKeys" : "menuGetHoverboard", lang), lang);
        Kit.Set(_info, t.Get(keys ? "menuNoteKeys" : "menuNoteHoverboard", lang), lang, body: true);
        Kit.Set(Kit.Caption(_claim), t.Get("menuClickView", lang), lang);
        // Check comes before the stock is read, so the number shown already includes anything the
        // check changed.
        var status = _screens.Progression.FreeRewards.Of(_kind).Check();
        var progress = _screens.State.Progress;
        _stock.Text = NumberText.Of(keys ? progress.Keys : progress.Hoverboards);
        // Hides the box directly instead of through Close, which would play the button sound
        // without a tap. The menu counters are refreshed first, as the stock may have changed.
        if (status.ClockSetBack)
        {
            _screens.Page?.RefreshMenuCounters();
            _box.GameObject.SetActive(false);
            return;
        }

        _bar.FillAmount = status.Progress;
        // While the cooldown runs, the line shows the time left; once ready, it repeats the
        // button's caption and the button becomes usable.
        Kit.Set(_status, status.Ready ? t.Get("menuClickView", lang) : t.Get("menuPleaseWait", lang) + "  " + Kit.Clock(status.Remaining), lang);
        Ui.ElementOf(_claim).Interactable = status.Ready;
    }

    /// <summary>
    /// Tick follows whether or not anything was granted, so the bar and button show the cooldown as
    /// it stands after the attempt.
    /// </summary>
    private void Claim()
    {
        _screens.ButtonSound();
        _screens.Progression.FreeRewards.Claim(_kind);
        Tick();
    }
}
