/*
 * Shows one offer, a mission or a letter challenge, with its reward and a single action button.
 * The offer's state lives in the OfferBook: Press passes the click to the book, and the book's
 * Changed event brings Refresh, which redraws the dialog from the book. The constructor subscribes
 * to that event, so Detach must be called when the scene goes, or the book would keep the dialog
 * alive and go on calling it. Open also refreshes, and Close only hides the box.
 */
using System.Numerics;
using Zenthra.Content.Icons;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;

namespace Zenthra.Progression.Screens;

/// <summary>
/// The mission dialog or the letter-challenge dialog: the offer on show (what to collect and what it
/// pays), or "no content", and one action button that accepts, cancels or closes.
/// </summary>
internal sealed class OfferDialog
{
    private readonly ProgressionScreens _screens;
    private readonly OfferBook _book;
    /// <summary>
    /// Chooses the box name and the texts only; the body follows the book's actual type, so the
    /// flag and the book passed in must agree.
    /// </summary>
    private readonly bool _challenge;
    private readonly UiImage _box;
    private readonly UiLabel _title;
    private readonly UiLabel _info;
    private readonly UiLabel _note;
    private readonly UiLabel _noContent;
    private readonly UiElement _content;
    private readonly UiImage _requireIcon;
    private readonly UiLabel _requireText;
    private readonly UiLabel _word;
    private readonly UiImage _rewardIcon;
    private readonly UiLabel _rewardText;
    private readonly UiLabel _rewardCaption;
    private readonly UiButton _action;

    public OfferDialog(ProgressionScreens screens, UiElement root, OfferBook book, bool challenge)
    {
        _screens = screens;
        _book = book;
        _challenge = challenge;
        // At this height the box moves down by 10 units: TopBar is 90 and the centred margin is
        // (720 - 560) / 2 = 80.
        var (box, panel) = Kit.Box(root, challenge ? "ChallengeBox" : "MissionsBox", new Vector2(620, 560));
        _box = box;
        _title = Kit.Title(panel, "TextTitle", 44f).Place(UiAnchor.Top, new Vector2(0, 20), new Vector2(520, 60));
        _info = Kit.Text(panel, "TextInfo", 30f, Ui.TextColor, TextAlign.Center).Place(UiAnchor.Top, new Vector2(0, 86), new Vector2(560, 44));
        Kit.IconButton(panel, "ButtonClose", GameIcon.Close, Kit.Cancel).Place(UiAnchor.TopRight, new Vector2(-16, 16), new Vector2(64, 64)).Clicked += Close;

        _content = Ui.Element(panel, "ParentContent").SetAnchor(UiAnchor.Top, new Vector2(0, 140), new Vector2(560, 200));
        var require = Ui.Panel(_content, "Require", Kit.Row, 18f, shadow: false).Place(UiAnchor.Left, Vector2.Zero, new Vector2(300, 190));
        _requireIcon = Ui.Icon(require, "IconRequire", GameIcon.Star, 96f).Place(UiAnchor.Top, new Vector2(0, 14), new Vector2(96, 96));
        _requireText = Ui.Label(require, "NumRequire", "", 40f, Ui.TextColor, TextAlign.Center, LanguageFonts.LatinTitle).Place(UiAnchor.Bottom, new Vector2(0, -14), new Vector2(280, 56));
        // Shares the panel with the icon and count above; Refresh shows either the word or those
        // two.
        _word = Ui.Label(require, "TextValueText", "", 56f, Kit.Gold, TextAlign.Center, LanguageFonts.LatinTitle).Place(UiAnchor.Center, Vector2.Zero, new Vector2(290, 100));

        // The word comes from the service: shown as it is, never read as markup.
        _word.RichText = false;
        Ui.Icon(_content, "Arrow", GameIcon.Play, 48f).Place(UiAnchor.Center, new Vector2(50, 0), new Vector2(48, 48));
        var reward = Ui.Panel(_content, "Reward", Kit.Row, 18f, shadow: false).Place(UiAnchor.Right, Vector2.Zero, new Vector2(190, 190));
        _rewardCaption = Kit.Text(reward, "RewardCaption", 20f, Kit.Muted, TextAlign.Center).Place(UiAnchor.Top, new Vector2(0, 6), new Vector2(180, 28));
        _rewardIcon = Ui.Icon(reward, "IconResult", GameIcon.Coin, 80f).Place(UiAnchor.Center, new Vector2(0, -6), new Vector2(80, 80));
        _rewardText = Ui.Label(reward, "NumResult", "", 36f, Kit.Gold, TextAlign.Center, LanguageFonts.LatinTitle).Place(UiAnchor.Bottom, new Vector2(0, -10), new Vector2(180, 48));

        _noContent = Kit.Text(panel, "TextNoContent", 36f, Kit.Muted, TextAlign.Center).Place(UiAnchor.Top, new Vector2(0, 200), new Vector2(540, 80));
        _note = Kit.Text(panel, "TextNote", 24f, Kit.Muted, TextAlign.Center).Place(UiAnchor.Bottom, new Vector2(0, -120), new Vector2(560, 70));
        _action = Ui.Button(panel, "ButtonApplyCancel", "", color: Kit.Apply, icon: GameIcon.Check).Place(UiAnchor.Bottom, new Vector2(0, -28), new Vector2(300, 78));
        _action.Clicked += Press;
        // Changed may arrive while the box is hidden, and Refresh does not check for that, so the
        // labels are updated then too.
        book.Changed += Refresh;
    }

    public bool IsOpen => _box.GameObject.ActiveSelf;

    public void Open()
    {
        _box.GameObject.SetActive(true);
        _box.GameObject.GetBehaviour<UiAnimator>()?.SetTrigger("TriOpen");
        Refresh();
    }

    public void Close()
    {
        _screens.ButtonSound();
        _box.GameObject.SetActive(false);
    }

    private void Press()
    {
        _screens.ButtonSound();
        // Accepting and cancelling are done inside the book. Nothing is redrawn here, so those
        // changes reach the screen through Changed; only a Close result is carried out by the
        // dialog.
        if (_book.Press() == OfferAction.Close)
        {
            Close();
        }
    }

    /// <summary>Stops following the book, whose life is the world's, when this dialog's scene goes.</summary>
    public void Detach() => _book.Changed -= Refresh;

    /// <summary>Labels in the current language and the record on show.</summary>
    public void Refresh()
    {
        var lang = _screens.Language;
        var t = _screens.Texts;
        Kit.Set(_title, t.Get(_challenge ? "menuChallenge" : "menuMissions", lang), lang);
        Kit.Set(_info, t.Get(_challenge ? "menuTitleChallenge" : "menuTitleMissions", lang), lang);
        Kit.Set(_note, t.Get(_challenge ? "menuNoteChallenge" : "menuNoteMissions", lang), lang, body: true);
        Kit.Set(_noContent, t.Get(_challenge ? "menuNoChallenge" : "menuNoMissions", lang), lang);
        Kit.Set(_rewardCaption, t.Get("missionsReward", lang), lang, body: true);

        // In any other state the "no content" label takes the place of the offer, and the two are
        // never active together.
        var shown = _book.State is OfferState.Offered or OfferState.Active;
        // Cancel has its own caption, colour and icon. Accept and Close share the apply look, so
        // the button also reads as apply when it only closes.
        var cancel = _book.ButtonAction == OfferAction.Cancel;
        Kit.Set(Kit.Caption(_action), t.Get(cancel ? "menuCancel" : "menuApply", lang), lang);
        Kit.Paint(_action, cancel ? Kit.Cancel : Kit.Apply);
        if (_action.GameObject.Find("Icon")?.GetBehaviour<UiImage>() is { } actionIcon)
        {
            actionIcon.Icon = cancel ? GameIcon.Close : GameIcon.Check;
        }
        _content.GameObject.SetActive(shown);
        _noContent.GameObject.SetActive(!shown);
        // The labels and icons of an earlier offer keep their values here, but they sit under the
        // content element that was just hidden.
        if (!shown)
        {
            return;
        }

        // Needs both the matching book type and a record; if Shown is null, neither branch runs
        // and the body keeps its earlier values.
        if (_book is MissionBook missions && missions.Shown is { } mission)
        {
            _requireIcon.GameObject.SetActive(true);
            _requireText.GameObject.SetActive(true);
            // ItemIndex points into the same list that MissionIcons.Register uses, so reordering
            // that list changes which item a mission shows.
            _requireIcon.Icon = MissionItems.Icons[mission.ItemIndex];
            _requireText.Text = "x" + NumberText.Of(mission.Count);
            _word.GameObject.SetActive(false);
            // Coin amounts pass through RewardPayer.RoundCoins before they are shown; other kinds
            // appear as they are.
            ShowReward(mission.Reward, mission.Reward == RewardKind.Coins ? RewardPayer.RoundCoins(mission.Amount) : mission.Amount);
        }
        else if (_book is ChallengeBook challenges && challenges.Shown is { } challenge)
        {
            _requireIcon.GameObject.SetActive(false);
            _requireText.GameObject.SetActive(false);
            _word.GameObject.SetActive(true);
            // Reduced by ServiceText.Plain under the MaxChallengeWord limit, as the word is not
            // one of the game's own texts.
            _word.Text = ServiceText.Plain(challenge.Word, ProgressionLimits.MaxChallengeWord);
            var low = challenge.Reward == RewardKind.Coins ? RewardPayer.RoundCoins(challenge.Low) : challenge.Low;
            // High is treated as exclusive, so Low 2 and High 5 show "2–4". Math.Max keeps the top
            // from falling below Low: Low 3 and High 0 give 3 for both.
            var high = challenge.Reward == RewardKind.Coins ? RewardPayer.RoundCoins(Math.Max(challenge.Low, challenge.High - 1)) : Math.Max(challenge.Low, challenge.High - 1);
            _rewardIcon.Icon = Kit.RewardIcon(challenge.Reward);
            // Compared after rounding, so two coin bounds that round to the same number show as
            // one amount, such as "x3", and not as a range.
            _rewardText.Text = low == high ? "x" + NumberText.Of(low) : NumberText.Of(low) + "–" + NumberText.Of(high);
        }
    }

    /// <summary>
    /// Used for missions, whose reward is one fixed amount; the challenge branch writes its own
    /// text because it may need a range.
    /// </summary>
    private void ShowReward(RewardKind kind, int amount)
    {
        _rewardIcon.Icon = Kit.RewardIcon(kind);
        _rewardText.Text = "x" + NumberText.Of(amount);
    }
}
