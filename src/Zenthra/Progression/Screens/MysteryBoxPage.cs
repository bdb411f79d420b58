/*
 * Runs the mystery-box page, from the closed box through the burst to the prize. MysteryBoxOpening
 * holds the stage and the timing; this class passes it taps and clock ticks, and animates from the
 * stage it reports. Its PrizeDue event leads to DrawPrize, which pays the prize and lowers the
 * count of waiting boxes. Open and each further box go through SetUp, which clears the last prize.
 * Tick has to be called with the same clock as ProgressionScreens.Now, since taps are timed by
 * that one.
 */
using System.Numerics;
using Zenthra.Content;
using Zenthra.Content.Icons;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;

namespace Zenthra.Progression.Screens;

/// <summary>
/// The mystery-box page: tap to open (the box shakes, bursts and a glow turns behind it), the prize
/// shows half a second later, and after a second a tap moves on to the next box, back to the shop
/// when the box was bought there, or to the menu. The back key taps too.
/// </summary>
internal sealed class MysteryBoxPage
{
    private readonly ProgressionScreens _screens;
    private readonly MysteryBoxOpening _opening = new();
    private readonly UiImage _page;
    private readonly UiLabel _coins;
    private readonly UiLabel _keys;
    private readonly UiLabel _boxes;
    private readonly UiImage _aura;
    private readonly UiImage _box;
    private readonly List<UiImage> _burst = [];
    private readonly UiImage _prizeIcon;
    private readonly UiLabel _prizeTitle;
    private readonly UiLabel _prizeNote;
    private readonly UiLabel _status;
    private bool _fromShop;
    /// <summary>
    /// Callback of the current visit, run once when the page closes; Tap clears it.
    /// </summary>
    private Action? _done;
    /// <summary>
    /// Set for a shop visit: the page closes after one box even if more are waiting.
    /// </summary>
    private bool _oneBox;
    /// <summary>
    /// What was paid, which gives the amount shown; _prize gives the icon and the text row. Both
    /// are null from SetUp until DrawPrize.
    /// </summary>
    private RewardPaid? _paid;
    private BoxPrize? _prize;

    public MysteryBoxPage(ProgressionScreens screens, UiElement root)
    {
        _screens = screens;
        _page = Kit.Page(root, "ContainOpenBox", new UiColor(22, 12, 40, 255));
        var tap = _page.GameObject.AddBehaviour<UiButton>();
        tap.Target = _page;
        // Repeats the colour given to Kit.Page above, so the button's resting colour leaves the
        // backdrop as it was; change the two together.
        tap.BaseColor = new UiColor(22, 12, 40, 255);
        tap.Clicked += Tap;
        _coins = Kit.Counter(_page, "Coins", GameIcon.Coin, new Vector2(20, 20));
        _keys = Kit.Counter(_page, "Keys", GameIcon.Key, new Vector2(200, 20));
        _boxes = Kit.Counter(_page, "Boxes", GameIcon.MysteryBox, new Vector2(380, 20));

        var stage = Ui.Element(_page, "ContainItemBonus").SetAnchor(UiAnchor.Center, new Vector2(0, -40), new Vector2(400, 400));
        _aura = Ui.Image(stage, "EffectAura", new UiColor(255, 210, 80, 90), blocksPointer: false);
        _aura.Element.Stretch();
        // Half of the stage's 400 units, which turns the stretched square into a circle.
        _aura.CornerRadius = 200f;
        for (var i = 0; i < 10; i++)
        {
            var star = Ui.Icon(stage, "Burst" + i, GameIcon.Star, 56f).Place(UiAnchor.Center, Vector2.Zero, new Vector2(56, 56));
            _burst.Add(star);
        }

        _box = Ui.Icon(stage, "MysteryBox", GameIcon.MysteryBox, 260f).Place(UiAnchor.Center, Vector2.Zero, new Vector2(260, 260));
        _prizeIcon = Ui.Icon(stage, "ItemBonus", GameIcon.Coin, 200f).Place(UiAnchor.Center, Vector2.Zero, new Vector2(200, 200));
        _prizeTitle = Kit.Title(_page, "TextTitleItem", 44f).Place(UiAnchor.Center, new Vector2(0, 190), new Vector2(640, 60));
        _prizeNote = Kit.Text(_page, "TextNoteItem", 26f, Ui.TextColor, TextAlign.Center).Place(UiAnchor.Center, new Vector2(0, 245), new Vector2(620, 70));
        _status = Kit.Text(_page, "TextStatus", 34f, Ui.TextColor, TextAlign.Center).Place(UiAnchor.Bottom, new Vector2(0, -40), new Vector2(600, 50));
        UiAnimations.Pulse(_status.Element, 0.06f, 1.2f).Play("PulseUp");
        // The opening belongs to this page and lives as long as it does, so the handler is not
        // removed.
        _opening.PrizeDue += DrawPrize;
    }

    public bool IsOpen => _page.GameObject.ActiveSelf;

    public BoxStage Stage => _opening.Stage;

    /// <summary>Opens the page for the waiting boxes (bought in the shop: one box, then back to the shop).</summary>
    public void Open(bool fromShop, Action? done = null)
    {
        _fromShop = fromShop;
        _done = done;
        _oneBox = fromShop;
        // Must come before SetUp, because Refresh and Tick return at once while the page is
        // inactive.
        _page.GameObject.SetActive(true);
        _page.GameObject.GetBehaviour<UiAnimator>()?.SetTrigger("TriOpen");
        SetUp();
    }

    /// <summary>A tap on the page or the back key.</summary>
    public void Tap()
    {
        var now = _screens.Now;
        // Kept from before the tap, because the tap may move the stage on and the sound below
        // depends on that change.
        var stage = _opening.Stage;
        // False means the page stays with this box: the tap either started the opening, which
        // plays the sound, or had no effect that shows here.
        if (!_opening.Tap(now))
        {
            if (stage == BoxStage.Closed && _opening.Stage == BoxStage.Opening)
            {
                _screens.State.Events.PlaySound(SoundNames.OpenBox);
            }

            return;
        }

        _screens.ButtonSound();
        var boxes = _screens.Progression;
        // DrawPrize has already taken the opened box off the count, so this is what remains: with
        // 3 waiting, the first prize leaves 2 and this tap sets up the next box.
        if (!_oneBox && boxes.BoxesToOpen >= 1)
        {
            SetUp();
            return;
        }

        _page.GameObject.SetActive(false);
        if (_fromShop)
        {
            _screens.Shop?.Open(upgrades: false);
        }
        else
        {
            _screens.Page?.RefreshMenuCounters();
        }

        var done = _done;
        // Cleared before the call, so a callback that opens the page again can store a new one
        // without losing it.
        _done = null;
        done?.Invoke();
    }

    public void Tick(double now)
    {
        if (!IsOpen)
        {
            return;
        }

        // Advance first, so that the stage and the time since the tap read below belong to this
        // same moment.
        _opening.Advance(now);
        var since = (float)_opening.SinceTap(now);
        var t = (float)now;

        // Closed: the box bobs. Opening: it shakes and swells, then bursts; the glow turns behind the prize.
        switch (_opening.Stage)
        {
            case BoxStage.Closed:
                _box.Element.AnimScale = new Vector2(1f + (0.04f * MathF.Sin(t * 3f)));
                _box.Element.AnimOffset = new Vector2(0, 8f * MathF.Sin(t * 2f));
                break;
            case BoxStage.Opening:
                _box.Element.AnimScale = new Vector2(1f + (since * 0.8f));
                _box.Element.AnimOffset = new Vector2(14f * MathF.Sin(since * 60f), 0);
                // Hidden from 0.4 s on, when it has swollen to 1.32 times its size and the stars
                // are already flying.
                _box.Element.AnimAlpha = since < 0.4f ? 1f : 0f;
                break;
            default:
                // Burst: the box is gone once the prize shows, however few frames the opening had.
                _box.Element.AnimAlpha = 0f;
                break;
        }

        // Goes from 0 at 0.3 s after the tap to 1 at 0.9 s. At 0.6 s it is 0.5: the stars are 95
        // units out, at alpha 0.7 and scale 1.1.
        var burst = _opening.Stage == BoxStage.Closed ? 0f : Math.Clamp((since - 0.3f) / 0.6f, 0f, 1f);
        for (var i = 0; i < _burst.Count; i++)
        {
            // Spreads the stars evenly, 36 degrees apart for ten, and turns the whole ring slowly
            // with time.
            var angle = (i / (float)_burst.Count * MathF.Tau) + (since * 0.8f);
            _burst[i].Element.AnimOffset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (burst * 190f);
            _burst[i].Element.AnimAlpha = burst > 0f ? 1f - (burst * 0.6f) : 0f;
            _burst[i].Element.AnimScale = new Vector2(0.6f + burst);
        }

        var shown = _opening.Stage is BoxStage.PrizeShown or BoxStage.Ready;
        _aura.Element.AnimAlpha = shown ? 0.7f + (0.3f * MathF.Sin(t * 4f)) : 0.25f;
        _aura.Element.AnimScale = new Vector2(shown ? 1.1f + (0.08f * MathF.Sin(t * 2.5f)) : 0.7f);
        // Pops in from scale 0.3 at PrizeDelay and reaches full size 0.14 s later, as 0.14 * 5 +
        // 0.3 = 1; Math.Min holds it there.
        _prizeIcon.Element.AnimScale = new Vector2(shown ? Math.Min(1f, (since - MysteryBoxOpening.PrizeDelay) * 5f + 0.3f) : 0f);
    }

    public void Refresh()
    {
        if (!IsOpen)
        {
            return;
        }

        var lang = _screens.Language;
        var t = _screens.Texts;
        var progress = _screens.State.Progress;
        _coins.Text = Kit.Number(progress.Coins);
        _keys.Text = NumberText.Of(progress.Keys);
        // A shop visit shows at least 1, whatever the count of waiting boxes says.
        _boxes.Text = NumberText.Of(Math.Max(_screens.Progression.BoxesToOpen, _oneBox ? 1 : 0));
        var open = _opening.Stage is BoxStage.PrizeShown or BoxStage.Ready;
        Kit.Set(_status, t.Get(open ? "otherTapContinue" : "otherTapOpen", lang), lang);
        _prizeTitle.GameObject.SetActive(open);
        _prizeNote.GameObject.SetActive(open);
        if (open && _paid is { } paid && _prize is { } prize)
        {
            // Coins and keys read as a plain amount, such as "500 " and the name; other kinds read
            // as "2x " and the name.
            var suffix = paid.Kind is RewardKind.Coins or RewardKind.Keys ? "" : "x";
            Kit.Set(_prizeTitle, NumberText.Of(paid.Amount) + suffix + " " + t.Item("otherNameItemBonus", prize.TextRow, lang), lang);
            Kit.Set(_prizeNote, t.Item("otherInfoItemBonus", prize.TextRow, lang), lang, body: true);
        }
    }

    private void SetUp()
    {
        // Reset comes first, because Refresh and Tick below choose texts and poses by the stage.
        // The closing Tick poses the closed box at once instead of leaving the last box's pose
        // until the next frame.
        _opening.Reset();
        _paid = null;
        _prize = null;
        _box.Element.AnimAlpha = 1f;
        _box.Element.AnimScale = Vector2.One;
        _prizeIcon.Element.AnimScale = Vector2.Zero;
        Refresh();
        Tick(_screens.Now);
    }

    private void DrawPrize()
    {
        var progression = _screens.Progression;
        _paid = progression.Prizes.Open(_screens.State, progression.Random, out var prize);
        _prize = prize;
        _prizeIcon.Icon = Kit.RewardIcon(prize.Kind);
        // Lowered once per prize drawn and held at 0, so a draw with no box counted cannot make it
        // negative.
        progression.BoxesToOpen = Math.Max(0, progression.BoxesToOpen - 1);
        Refresh();
    }
}
