/*
 * Creates the game scene's canvas and hangs the menu, HUD, overlays and boxes under one root
 * element. Build runs the private builders in turn; they either set fields on the page directly or
 * return an object that Build stores there. Click handlers are bound to the page's methods as the
 * buttons are made, and some texts read the page or the saved progress through lambdas. The menu
 * starts active, while the HUD, guide, cracked glass and boxes start inactive. The order in Build
 * matters, because later steps read containers that earlier ones set.
 */
using System.Numerics;
using Zenthra.Content.Icons;
using Zenthra.Engine.Core;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;
using Zenthra.Engine.UI.Icons;
using Zenthra.Languages;
using Zenthra.RunFlow;
using Zenthra.State;

namespace Zenthra.Menus;

/// <summary>
/// The screens of the game scene: the menu layer, the in-run HUD, the pause, settings and rate boxes
/// and the first-run guide. It fills a page's scene references; the page wires its buttons later.
/// </summary>
internal static partial class MainGameUi
{
    private static readonly UiColor Gold = new(255, 196, 40);
    // Boxes dim the screen enough that nothing behind them reads as a ghost; panels behind text are opaque.
    private static readonly UiColor Dim = new(10, 14, 26, 215);
    /// <summary>
    /// Alpha 242 of 255 is about 95 percent cover, enough for the counters, score panel and guide
    /// to sit straight on the moving scene.
    /// </summary>
    private static readonly UiColor PanelBack = new(16, 22, 40, 242);

    /// <summary>Builds the screens under a new canvas and stores their references on <paramref name="page"/>.</summary>
    public static UiCanvas Build(GameWorld world, RunPage page)
    {
        var canvas = Ui.Canvas(world, "Canvas Game");
        var root = Ui.Element(canvas, "PageRoot").Stretch();
        page.PageAnimator = BuildPageAnimator(root);

        // The menu and HUD go first for two reasons: they set the containers used further down,
        // and children made later lie above earlier ones, so the overlays and boxes cover them.
        BuildMenu(root, page);
        BuildHud(root, page);
        page.PanelGameGuide = BuildGuide(root, page);
        page.PanelCrackGlass = BuildCrackGlass(root);
        page.MesPauseGame = BuildPauseBox(root, page);
        page.MesSetting = Settings.SettingsBox.Build(canvas, root, page, GameState.Of(world));
        page.RateBox = BuildRateBox(root, page);
        RunFlowUi.Build(root, page, GameState.Of(world));
        // The null-forgiving marks hold only because BuildMenu and BuildHud have already set both
        // containers; moved above those calls, this line would fail on a null reference.
        Progression.Screens.ProgressionUi.Build(world, root, page.ContainUIMenu!.GetBehaviour<UiElement>()!, page.ContainUIPlay!.GetBehaviour<UiElement>()!, page);
        page.ContainUIMenu.AddBehaviour<MenuPortraitLayout>().Canvas = canvas;
        return canvas;
    }

    /// <summary>
    /// Defines one path: TriggerPlay enters the tap-to-play state, which eases the scale from 1.04
    /// to 1 over TapToPlaySeconds and then moves on to "Run" by its Next name; TriggerReset leads
    /// back to "Menu". The animator sits on the root, so the menu and HUD scale together. States
    /// are linked by name, so a renamed state must be changed in its links too.
    /// </summary>
    private static UiAnimator BuildPageAnimator(UiElement root)
    {
        var animator = root.GameObject.AddBehaviour<UiAnimator>();
        animator.AddState(new UiAnimState("Menu") { ToScale = Vector2.One, ToAlpha = 1f });
        animator.AddState(new UiAnimState(RunPage.TapToPlayState, RunPage.TapToPlaySeconds) { FromScale = new Vector2(1.04f), ToScale = Vector2.One, Ease = UiEase.OutCubic, Next = "Run" });
        animator.AddState(new UiAnimState("Run") { ToScale = Vector2.One, ToAlpha = 1f });
        animator.AddTransition(RunPage.TriggerPlay, RunPage.TapToPlayState);
        animator.AddTransition(RunPage.TriggerReset, "Menu");
        return animator;
    }

    private static void BuildMenu(UiElement root, RunPage page)
    {
        var menu = Ui.Element(root, "ContainUIMenu").Stretch();
        page.ContainUIMenu = menu.GameObject;

        // The whole menu is the tap-to-play area; the buttons sit on top of it.
        var tapArea = Ui.Image(menu, "TapToPlayArea", UiColor.Transparent);
        tapArea.Element.Stretch();
        tapArea.GameObject.AddBehaviour<UiButton>().Clicked += () => page.ClickPlayGame(true);

        var title = Ui.Label(menu, "Title", "ZENTHRA", 96f, Gold, TextAlign.Center, LanguageFonts.LatinTitle)
            .Place(UiAnchor.Top, new Vector2(0, 70), new Vector2(680, 120))
            .Localize("menuLogo");
        title.GradientEnd = new UiColor(255, 110, 40);
        title.ShadowColor = new UiColor(0, 0, 0, 140);
        // The lambda reads the best score whenever it is invoked instead of capturing the value at
        // build time, so a localised refresh shows the current record. "Best 0" is only the
        // initial text.
        page.TextBestMenu = Ui.Label(menu, "TextBest", "Best 0", 30f, Ui.TextColor, TextAlign.Center, LanguageFonts.LatinTitle)
            .Place(UiAnchor.Top, new Vector2(0, 170), new Vector2(600, 44))
            .LocalizeWith(texts => texts.Format("menuBest", (int)GameState.Of(menu.World).Progress.BestScore));
        page.TextBestMenu.ShadowColor = new UiColor(0, 0, 0, 160);

        // The last argument is the pill's slot in the row, counted from 0, and must differ for
        // each counter or they would overlap.
        page.MainMenuCoinText = Counter(menu, "Coins", GameIcon.Coin, 0);
        page.TextTotalKeys = Counter(menu, "Keys", GameIcon.Key, 1);
        page.TextTotalHoverboard = Counter(menu, "Boards", GameIcon.Hoverboard, 2);

        var settings = Ui.Button(menu, "ButtonSetting", "", icon: GameIcon.Settings).Place(UiAnchor.TopRight, new Vector2(-24, 24), new Vector2(76, 76));
        settings.Clicked += page.ButtonSettingClick;

        // Starts empty and takes its words from the page's own summary. Its lower edge is 150
        // above the bottom, just clear of the tap label, which reaches from 70 to 140.
        page.TextLastRun = Ui.Label(menu, "TextLastRun", "", 30f, Ui.TextColor, TextAlign.Center, LanguageFonts.LatinTitle)
            .Place(UiAnchor.Bottom, new Vector2(0, -150), new Vector2(680, 44))
            .LocalizeWith(texts => page.LastRunSummaryIn(texts));
        page.TextLastRun.ShadowColor = new UiColor(0, 0, 0, 170);
        var tap = Ui.Label(menu, "TextTapToPlay", "Tap to play", 48f, Ui.TextColor, TextAlign.Center, LanguageFonts.LatinTitle)
            .Place(UiAnchor.Bottom, new Vector2(0, -70), new Vector2(700, 70))
            .Localize("menuTapToPlay");
        tap.ShadowColor = new UiColor(0, 0, 0, 180);
        UiAnimations.Pulse(tap.Element, 0.07f, 1.3f).Play("PulseUp");
    }

    /// <summary>
    /// Slots are 196 apart and pills 180 wide, which leaves a gap of 16: indexes 0, 1 and 2 start
    /// at 24, 220 and 416, and the row ends at 596. Only the number label is returned, as that is
    /// the part the page has to update.
    /// </summary>
    private static UiLabel Counter(UiElement parent, string name, IconId icon, int index)
    {
        var pill = Ui.Panel(parent, $"Counter{name}", PanelBack, 26f)
            .Place(UiAnchor.TopLeft, new Vector2(24 + (index * 196), 24), new Vector2(180, 56));
        Ui.Icon(pill, "Icon", icon, 44f).Place(UiAnchor.Left, new Vector2(8, 0), new Vector2(44, 44));
        return Ui.Label(pill, "Number", "0", 28f, Ui.TextColor, TextAlign.Right, LanguageFonts.LatinTitle)
            .Place(UiAnchor.Right, new Vector2(-16, 0), new Vector2(116, 44));
    }

    private static void BuildHud(UiElement root, RunPage page)
    {
        var hud = Ui.Element(root, "ContainUIPlay").Stretch();
        page.ContainUIPlay = hud.GameObject;
        // Hiding the container hides what is added below it, so the children need no switch of
        // their own, and the page's references to them can still be filled in while it is
        // inactive.
        hud.GameObject.SetActive(false);

        // The panel holds two rows, score above coins, each with its multiplier badge at the left.
        // The badges span 14 to 96 across, the coin icon 104 to 140 and the coin number 142 to
        // 312, so widening one means moving its neighbours.
        var scorePanel = Ui.Panel(hud, "PanelScore", PanelBack, 22f)
            .Place(UiAnchor.TopRight, new Vector2(-24, 24), new Vector2(330, 122));
        page.TextScorePlay = Ui.Label(scorePanel, "TextScore", "0", 46f, Ui.TextColor, TextAlign.Right, LanguageFonts.LatinTitle)
            .Place(UiAnchor.TopRight, new Vector2(-18, 6), new Vector2(200, 58));
        page.TextXPointPlay = Badge(scorePanel, "TextXPoint", new Vector2(14, 14), GameIcon.Star);
        Ui.Icon(scorePanel, "IconCoin", GameIcon.Coin, 36f).Place(UiAnchor.BottomLeft, new Vector2(104, -12), new Vector2(36, 36));
        page.TextCoinPlay = Ui.Label(scorePanel, "TextCoin", "0", 32f, Gold, TextAlign.Right, LanguageFonts.LatinTitle)
            .Place(UiAnchor.BottomRight, new Vector2(-18, -8), new Vector2(170, 44));
        page.TextXCoinPlay = Badge(scorePanel, "TextXCoin", new Vector2(14, 70), GameIcon.Coin);
        page.TextCoinPlay.GameObject.AddBehaviour<RunFlow.Hud.CoinCounterPop>();

        // The score panel ends at 24 + 122 = 146, so 150 puts this line just beneath it; a taller
        // panel has to push it down.
        page.TextHighScore = Ui.Label(hud, "TextHighScore", "", 22f, new UiColor(220, 228, 245), TextAlign.Right)
            .Place(UiAnchor.TopRight, new Vector2(-30, 150), new Vector2(300, 30));

        page.ButtonPause = Ui.Button(hud, "ButtonPause", "", icon: GameIcon.Pause).Place(UiAnchor.TopLeft, new Vector2(24, 24), new Vector2(76, 76));
        page.ButtonPause.Clicked += page.ButtonPauseGameClick;
    }

    /// <summary>A multiplier badge that says what it multiplies: the score's star or the coin, then "x1".</summary>
    private static UiLabel Badge(UiImage parent, string name, Vector2 position, IconId what)
    {
        // The pill takes the name with a "Badge" suffix and the label inside takes the plain name.
        // The caller gets the label, whose "x1" stands until the page writes another multiplier.
        var badge = Ui.Panel(parent, $"{name}Badge", new UiColor(255, 176, 32), 14f, shadow: false)
            .Place(UiAnchor.TopLeft, position, new Vector2(82, 38));
        Ui.Icon(badge, "Icon", what, 26f).Place(UiAnchor.Left, new Vector2(5, 0), new Vector2(26, 26));
        return Ui.Label(badge, name, "x1", 24f, Ui.ButtonTextColor, TextAlign.Center, LanguageFonts.LatinTitle)
            .Place(UiAnchor.Right, new Vector2(-2, 0), new Vector2(50, 38));
    }

    private static GameObject BuildGuide(UiElement root, RunPage page)
    {
        var guide = Ui.Panel(root, "PanelGameGuide", PanelBack, 24f)
            .Place(UiAnchor.Bottom, new Vector2(0, -60), new Vector2(520, 96));
        // The guide is shown over the lower part of the screen while the player is asked to swipe
        // there, so it must not catch the pointer itself.
        guide.Element.BlocksPointer = false;
        // Two-line guide texts (the hoverboard line) fit the panel at this size in every language.
        Ui.Label(guide, "TextGuide", "Swipe left", 32f, Ui.TextColor, TextAlign.Center, LanguageFonts.LatinTitle)
            .Place(UiAnchor.Center, new Vector2(30, 0), new Vector2(400, 86))
            .LocalizeWith(texts => texts[page.Tutorial.GuideTextName]);
        // The arrow spans 24 to 80 of the panel's width of 520. The text, 400 wide and centred 30
        // right of the middle, starts at 90, so the two stay apart.
        Ui.Icon(guide, "ArrowGuide", GameIcon.Play, 56f).Place(UiAnchor.Left, new Vector2(24, 0), new Vector2(56, 56));
        // Disabled on its own, apart from the panel's active flag, so activating the panel does
        // not by itself bring up this icon.
        Ui.Icon(guide, "IconItemBuy", GameIcon.Hoverboard, 48f).Place(UiAnchor.Right, new Vector2(-20, 0), new Vector2(48, 48)).Enabled = false;
        guide.GameObject.SetActive(false);
        return guide.GameObject;
    }

    /// <summary>The cracked-screen overlay after a crash towards the camera: a pale sheet that lets presses through.</summary>
    private static GameObject BuildCrackGlass(UiElement root)
    {
        // Alpha 70 of 255 covers about 27 percent, which keeps the run visible through the sheet.
        var glass = Ui.Image(root, "PanelCrackGlass", new UiColor(235, 245, 255, 70), blocksPointer: false);
        glass.Element.Stretch();
        glass.OutlineColor = new UiColor(255, 255, 255, 160);
        glass.OutlineWidth = 6f;
        glass.GameObject.SetActive(false);
        return glass.GameObject;
    }

    /// <summary>A dimmed full-screen box with a centred, popping panel; hidden until opened.</summary>
    private static (GameObject Box, UiImage Panel) Box(UiElement root, string name, string titleEntry, Vector2 size)
    {
        var box = Ui.Image(root, name, Dim);
        box.Element.Stretch();
        // Alpha is forced to 255 whatever the shared panel colour carries, so the dimmed scene
        // cannot show through behind the box's text.
        var panel = Ui.Panel(box, "Panel", Ui.PanelColor with { A = 255 }, 26f).Place(UiAnchor.Center, Vector2.Zero, size);
        // The title occupies 22 to 82 from the panel's top, so callers must start their content
        // below that; the pause box begins at 110 and the rate box at 100. Its width leaves 20
        // free on each side.
        Ui.Label(panel, "Title", "", 44f, Gold, TextAlign.Center, LanguageFonts.LatinTitle)
            .Place(UiAnchor.Top, new Vector2(0, 22), new Vector2(size.X - 40, 60))
            .Localize(titleEntry);
        box.GameObject.AddBehaviour(new UiFocusNavigator { Root = panel.Element });
        UiAnimations.Popup(box.Element);
        // Callers go on adding controls to the panel after this, while the box is already
        // inactive, so a half-built box is never on screen.
        box.GameObject.SetActive(false);
        // The two parts have different uses: the box is what gets shown and hidden, the panel is
        // the parent for the caller's controls.
        return (box.GameObject, panel);
    }
}
