/*
 * Builds the advert layer's interface once, then brings it into line with the AdManager on each
 * Refresh. Build makes four pieces, all hidden at first, routes their clicks to the manager and
 * registers itself there as Screens. Refresh only reads the manager and the game's language, then
 * switches pieces on or off and writes the countdowns. While building, labels are listed in _texts
 * under their text names, so that one loop can translate them later. The last shown language,
 * countdown and screen are remembered so that texts are rewritten only when one of them changes.
 */
using System.Numerics;
using Zenthra.Content.Icons;
using Zenthra.Engine.Core;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;
using Zenthra.RunFlow;
using Zenthra.State;

namespace Zenthra.Ads;

/// <summary>
/// The advert layer's screens on a canvas above the game's: the consent choice, the interstitial with
/// its close countdown, the rewarded video (an animated screen with its countdown) and the banners in
/// their places. Each frame <see cref="Refresh"/> shows what the layer is doing.
/// </summary>
public sealed class AdScreens
{
    /// <summary>Seconds the "reward earned" line shows before a finished video closes by itself.</summary>
    public const float RewardShownSeconds = 0.8f;

    /// <summary>
    /// The alpha of 215 out of 255 leaves about 16% of the picture behind the consent box visible.
    /// </summary>
    private static readonly UiColor Dim = new(6, 8, 16, 215);
    /// <summary>
    /// Whole seconds last written to a countdown label. It is compared together with the screen,
    /// since an interstitial and a video can both stand at 3 yet write to different labels.
    /// </summary>
    private int _shownCountdown = -1;
    private AdScreen _shownScreen = (AdScreen)(-1);
    /// <summary>
    /// Starts at -1 so that the first Refresh with a language index of 0 or more translates every
    /// listed label.
    /// </summary>
    private int _language = -1;

    private AdScreens()
    {
    }

    public GameObject Consent { get; private set; } = null!;

    public GameObject InterstitialScreen { get; private set; } = null!;

    public GameObject RewardedScreen { get; private set; } = null!;

    /// <summary>
    /// Despite the name, this banner is placed at the bottom right (see BuildBanner).
    /// </summary>
    public GameObject TopBanner { get; private set; } = null!;

    private UiLabel _interstitialCountdown = null!;
    private UiButton _interstitialClose = null!;
    private UiLabel _rewardCountdown = null!;
    private UiImage _rewardBar = null!;
    private UiElement _rewardRunner = null!;
    private UiElement _rewardCoin = null!;
    /// <summary>
    /// Labels with the name of their text. A label missing from this list keeps the text it was
    /// built with when the language changes.
    /// </summary>
    private readonly List<(UiLabel Label, string Name)> _texts = [];

    /// <summary>Builds the screens for <paramref name="adverts"/> and wires their buttons.</summary>
    public static AdScreens Build(GameWorld world, AdManager adverts)
    {
        // The instance comes first because the builders below fill its fields and its text list.
        var screens = new AdScreens();
        var canvas = Ui.Canvas(world, "Canvas Adverts", sortOrder: 90);
        // The interstitial's 1000-unit lines and the rewarded stage with its bar, and a margin.
        canvas.ContentRoom = new Vector2(1040f, 640f);
        // The canvas outlives scene changes, so the pieces held in the fields go on serving the
        // next scene.
        world.KeepAcrossScenes(canvas.GameObject);
        var root = Ui.Element(canvas, "AdRoot").Stretch();
        screens.TopBanner = screens.BuildBanner(root);
        screens.InterstitialScreen = screens.BuildInterstitial(root, adverts);
        screens.RewardedScreen = screens.BuildRewarded(root, adverts);
        screens.Consent = screens.BuildConsent(root, adverts);
        // Set last, so that whoever reaches the screens through the manager finds every field
        // filled.
        adverts.Screens = screens;
        return screens;
    }

    /// <summary>Shows the screen the layer has up, its countdown, and the banner where it belongs.</summary>
    public void Refresh(AdManager adverts, GameState game)
    {
        var language = game.Settings.LanguageIndex;
        if (language != _language)
        {
            _language = language;
            // Only text and font change; size, colour and alignment stay as built. The font index
            // is clamped to the fonts there are, while the catalogue gets the index as it is.
            foreach (var (label, name) in _texts)
            {
                label.Text = game.Texts.Catalogue.Get(name, language);
                label.Font = LanguageFonts.Title(Math.Clamp(language, 0, LanguageFonts.Count - 1));
            }

            // The loop has just put the raw patterns, with their "?", back into the countdown
            // labels. Forgetting the shown number makes the block below fill a running countdown
            // in again during this same call.
            _shownCountdown = -1;
        }

        var showing = adverts.Showing;
        // One value decides all three screens, so at most one is active, and any other value hides
        // them all.
        Consent.SetActive(showing == AdScreen.Consent);
        InterstitialScreen.SetActive(showing == AdScreen.Interstitial);
        RewardedScreen.SetActive(showing == AdScreen.Rewarded);
        // The banner needs a held advert, so it is also hidden while its slot is loading or
        // waiting to retry.
        TopBanner.SetActive(!adverts.ScreenUp && adverts.BannersWanted && !adverts.BannersCovered && adverts.Banner.Loaded);

        // Rounding up keeps a number on show until its second has fully passed: 2.1 s left reads
        // 3, 0.1 s reads 1, and 0 appears only when no time is left. Without a countdown screen
        // the value is -1.
        var countdown = showing switch
        {
            AdScreen.Interstitial => (int)MathF.Ceiling(adverts.CloseIn),
            AdScreen.Rewarded => (int)MathF.Ceiling(adverts.RewardIn),
            _ => -1,
        };
        // Strings are built only when the whole second or the screen changes: a 3 s countdown
        // writes its text for 3, 2, 1 and 0, not on every frame.
        if (countdown != _shownCountdown || showing != _shownScreen)
        {
            _shownCountdown = countdown;
            _shownScreen = showing;
            var number = NumberText.Of(Math.Max(0, countdown));
            if (showing == AdScreen.Interstitial)
            {
                // Each "?" in the translated pattern is replaced by the number, so a translation
                // must use that character only as the number's place.
                _interstitialCountdown.Text = countdown > 0 ? game.Texts.Catalogue.Get("adsCloseIn", language).Replace("?", number, StringComparison.Ordinal) : game.Texts.Catalogue.Get("adsClose", language);
                // The button is both disabled and hidden until the countdown reaches 0, then both
                // are undone together.
                Ui.ElementOf(_interstitialClose).Interactable = countdown <= 0;
                _interstitialClose.GameObject.SetActive(countdown <= 0);
            }
            else if (showing == AdScreen.Rewarded)
            {
                _rewardCountdown.Text = countdown > 0 ? game.Texts.Catalogue.Get("adsRewardIn", language).Replace("?", number, StringComparison.Ordinal) : game.Texts.Catalogue.Get("adsRewardDone", language);
            }
        }

        if (showing == AdScreen.Rewarded)
        {
            // The "video": a runner dashing across a track while coins spin, and the bar filling.
            var t = adverts.ScreenSeconds;
            // Played share of the video, held at 1 while the finished screen stays up. At 2.5 s of
            // 5 s it is 0.5, which half fills the bar and puts the runner at x = -360 + 360 = 0,
            // the middle of the stage.
            var share = Math.Clamp(t / adverts.Settings.RewardedSeconds, 0f, 1f);
            _rewardBar.FillAmount = share;
            // Negative y is upwards here, so the runner hops up to 40 units, once about every 0.45
            // s (pi / 7). This replaces the position given in BuildRewarded.
            _rewardRunner.AnchoredPosition = new Vector2(-360f + (720f * share), MathF.Abs(MathF.Sin(t * 7f)) * -40f);
            // Squeezing the width between 0.1 and 1 looks like a coin turning; the 0.1 keeps it
            // from vanishing edge-on.
            _rewardCoin.AnimScale = new Vector2(MathF.Abs(MathF.Cos(t * 5f)) * 0.9f + 0.1f, 1f);
        }
    }

    /// <summary>
    /// Makes a label and lists it for translation. No game state is at hand while building, so it
    /// starts with the shipped text of language 0 in the Latin font until the first Refresh.
    /// </summary>
    private UiLabel Text(UiImage parent, string name, string textName, float size, UiColor color, TextAlign align = TextAlign.Center)
    {
        var label = Ui.Label(parent, name, Languages.StringCatalogue.Shipped.Get(textName, 0), size, color, align, LanguageFonts.LatinTitle);
        _texts.Add((label, textName));
        return label;
    }

    private GameObject BuildBanner(UiElement root)
    {
        // The menu's banner sits low in the bottom-right corner, clear of the counters and the title, and
        // under the line of the menu's tap-to-play text (whose foot is 70 units over the bottom) in
        // either orientation: in portrait that line spans nearly the whole width.
        var banner = Ui.Panel(root, "Banner", new UiColor(250, 250, 255, 240), 10f)
            .Place(UiAnchor.BottomRight, new Vector2(-16, -8), new Vector2(330, 60));
        // Lets taps on the banner through. With 8 units of offset and 60 of height its top is at
        // 68, just under the 70 of the text above.
        banner.Element.BlocksPointer = false;
        Ui.Icon(banner, "Icon", GameIcon.Coin, 46f).Place(UiAnchor.Left, new Vector2(10, 0), new Vector2(46, 46));
        Text(banner, "Title", "adsSampleTitle", 19f, new UiColor(30, 40, 80), TextAlign.Left).Place(UiAnchor.TopLeft, new Vector2(64, 8), new Vector2(210, 26));
        Text(banner, "Line", "adsSampleText", 15f, new UiColor(80, 90, 120), TextAlign.Left).Place(UiAnchor.TopLeft, new Vector2(64, 32), new Vector2(256, 24));
        Text(banner, "Tag", "adsAdvert", 12f, new UiColor(120, 120, 140), TextAlign.Right).Place(UiAnchor.TopRight, new Vector2(-8, 4), new Vector2(80, 16));
        banner.GameObject.SetActive(false);
        return banner.GameObject;
    }

    private GameObject BuildInterstitial(UiElement root, AdManager adverts)
    {
        var screen = Ui.Image(root, "Interstitial", new UiColor(40, 24, 110));
        screen.GradientBottom = new UiColor(230, 80, 150);
        screen.Element.Stretch();
        // The whole background is a button too, so a click anywhere reaches CloseClicked, whatever
        // the countdown shows.
        screen.GameObject.AddBehaviour<UiButton>().Clicked += adverts.CloseClicked;
        Text(screen, "Tag", "adsAdvert", 22f, new UiColor(255, 255, 255, 200), TextAlign.Left).Place(UiAnchor.TopLeft, new Vector2(24, 18), new Vector2(300, 36));
        Ui.Icon(screen, "Art", GameIcon.CoinMultiplier, 220f).Place(UiAnchor.Center, new Vector2(0, -90), new Vector2(220, 220));
        var title = Text(screen, "Title", "adsSampleTitle", 60f, UiColor.White);
        title.Place(UiAnchor.Center, new Vector2(0, 80), new Vector2(1000, 80));
        title.ShadowColor = new UiColor(0, 0, 0, 160);
        Text(screen, "Line", "adsSampleText", 36f, new UiColor(255, 230, 120)).Place(UiAnchor.Center, new Vector2(0, 150), new Vector2(1000, 56));
        _interstitialCountdown = Text(screen, "Countdown", "adsCloseIn", 26f, UiColor.White, TextAlign.Right);
        _interstitialCountdown.Place(UiAnchor.TopRight, new Vector2(-110, 22), new Vector2(320, 40));
        _interstitialClose = Ui.Button(screen, "ButtonClose", "", icon: GameIcon.Close, color: new UiColor(255, 255, 255));
        _interstitialClose.Place(UiAnchor.TopRight, new Vector2(-24, 14), new Vector2(64, 64));
        _interstitialClose.Clicked += adverts.CloseClicked;
        screen.GameObject.SetActive(false);
        return screen.GameObject;
    }

    private GameObject BuildRewarded(UiElement root, AdManager adverts)
    {
        var screen = Ui.Image(root, "RewardedVideo", new UiColor(8, 14, 30));
        screen.GradientBottom = new UiColor(20, 70, 90);
        screen.Element.Stretch();
        Text(screen, "Tag", "adsAdvert", 22f, new UiColor(255, 255, 255, 200), TextAlign.Left).Place(UiAnchor.TopLeft, new Vector2(24, 18), new Vector2(300, 36));
        var stage = Ui.Panel(screen, "Stage", new UiColor(30, 120, 90), 24f).Place(UiAnchor.Center, new Vector2(0, -40), new Vector2(900, 320));
        stage.GradientBottom = new UiColor(20, 60, 50);
        Ui.Image(stage, "Track", new UiColor(60, 60, 70), blocksPointer: false).Place(UiAnchor.Bottom, new Vector2(0, -30), new Vector2(860, 60));
        // The runner is 120 wide and its centre moves between -360 and 360, so it spans -420 to
        // 420 and stays on the 860-wide track.
        _rewardRunner = Ui.Icon(stage, "Runner", GameIcon.Hoverboard, 120f).Place(UiAnchor.Bottom, new Vector2(-360, -60), new Vector2(120, 120)).Element;
        _rewardCoin = Ui.Icon(stage, "Coin", GameIcon.Coin, 90f).Place(UiAnchor.Top, new Vector2(0, 30), new Vector2(90, 90)).Element;
        var title = Text(screen, "Title", "adsSampleTitle", 44f, UiColor.White);
        title.Place(UiAnchor.Center, new Vector2(0, 160), new Vector2(1000, 60));
        var bar = Ui.Panel(screen, "Bar", new UiColor(255, 255, 255, 60), 8f, shadow: false).Place(UiAnchor.Bottom, new Vector2(0, -90), new Vector2(900, 16));
        _rewardBar = Ui.Image(bar, "Fill", new UiColor(255, 196, 40), blocksPointer: false);
        _rewardBar.Element.Stretch();
        _rewardBar.FillMethod = UiFillMethod.Horizontal;
        _rewardCountdown = Text(screen, "Countdown", "adsRewardIn", 30f, UiColor.White);
        _rewardCountdown.Place(UiAnchor.Bottom, new Vector2(0, -30), new Vector2(600, 44));
        // This button is there from the first second, unlike the interstitial's. Refresh never
        // alters it, so no field keeps it.
        Ui.Button(screen, "ButtonClose", "", icon: GameIcon.Close, color: new UiColor(255, 255, 255))
            .Place(UiAnchor.TopRight, new Vector2(-24, 14), new Vector2(64, 64)).Clicked += adverts.CloseClicked;
        screen.GameObject.SetActive(false);
        return screen.GameObject;
    }

    /// <summary>
    /// Asks for a yes or a no and offers no close button. Each answer goes to AnswerConsent, and
    /// the box disappears once Refresh sees another value in Showing.
    /// </summary>
    private GameObject BuildConsent(UiElement root, AdManager adverts)
    {
        var box = Ui.Image(root, "AdConsent", Dim);
        box.Element.Stretch();
        var panel = Ui.Panel(box, "Panel", Ui.PanelColor with { A = 255 }, 26f).Place(UiAnchor.Center, Vector2.Zero, new Vector2(640, 380));
        Text(panel, "Title", "adsConsentTitle", 42f, new UiColor(255, 196, 40)).Place(UiAnchor.Top, new Vector2(0, 24), new Vector2(600, 56));
        var text = Text(panel, "Text", "adsConsentText", 26f, Ui.TextColor);
        text.Place(UiAnchor.Top, new Vector2(0, 100), new Vector2(560, 120));
        // The two buttons take 268 units each and 36 at either edge, 608 of the panel's 640, which
        // leaves a gap of 32.
        var yes = Ui.Button(panel, "ButtonYes", "", LanguageFonts.LatinTitle, fontSize: 24f).Place(UiAnchor.BottomLeft, new Vector2(36, -30), new Vector2(268, 76));
        yes.Clicked += () => adverts.AnswerConsent(true);
        var no = Ui.Button(panel, "ButtonNo", "", LanguageFonts.LatinTitle, new UiColor(120, 128, 150), fontSize: 24f).Place(UiAnchor.BottomRight, new Vector2(-36, -30), new Vector2(268, 76));
        no.Clicked += () => adverts.AnswerConsent(false);
        CaptionOf(yes, "adsConsentYes");
        CaptionOf(no, "adsConsentNo");
        box.GameObject.AddBehaviour(new UiFocusNavigator { Root = panel.Element });
        box.GameObject.SetActive(false);
        return box.GameObject;
    }

    /// <summary>
    /// Lists a button's own label for translation. The buttons are built with an empty caption and
    /// nothing is written here, so the words first appear with the next Refresh that finds a
    /// changed language.
    /// </summary>
    private void CaptionOf(UiButton button, string textName)
    {
        if (button.GameObject.GetBehaviourInChildren<UiLabel>(includeInactive: true) is { } caption)
        {
            _texts.Add((caption, textName));
        }
    }
}
