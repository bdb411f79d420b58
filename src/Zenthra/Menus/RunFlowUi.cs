/*
 * Builds the interface of a run in code: HUD widgets under the play container, and the continue
 * offer, results, banner and first-win box directly under the root. Build is the entry point; it
 * runs one method per widget, and the finished pieces end up on the RunPage, either returned and
 * assigned there or set by the method itself. Taps go the other way, through Clicked handlers into
 * page.Ending, so the page must have its Ending and MenuCounters before Build runs. Countdown
 * panels and item buttons are not made up front: their owners receive a CreateView callback that
 * makes one view for a given slot.
 */
using System.Numerics;
using Zenthra.Content.Icons;
using Zenthra.Engine.Core;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;
using Zenthra.Engine.UI.Icons;
using Zenthra.Languages;
using Zenthra.RunFlow;
using Zenthra.RunFlow.Hud;
using Zenthra.State;

namespace Zenthra.Menus;

/// <summary>
/// The run flow's widgets: the countdown columns, the item buttons, the "+N" pop-ups, the chaser
/// warning and the next-target panel on the HUD; the continue offer with its ring; the results page;
/// the win/lose banner and the first-win box. Each is built in its own method so it can be restyled.
/// </summary>
internal static class RunFlowUi
{
    private static readonly UiColor Gold = new(255, 196, 40);
    /// <summary>
    /// Alpha 170 of 255, about two thirds, so the run stays visible but darkened behind a
    /// full-screen box.
    /// </summary>
    private static readonly UiColor Dim = new(10, 14, 26, 170);
    /// <summary>
    /// Alpha 200 of 255: HUD panels let a little of the track through, unlike the boxes that use
    /// BoxPanel.
    /// </summary>
    private static readonly UiColor PanelDark = new(16, 22, 40, 200);

    /// <summary>The boxes over the run are opaque: the track and its coins never show through their text.</summary>
    private static readonly UiColor BoxPanel = new(24, 30, 48);

    /// <summary>
    /// Call it once the page's own labels exist: the next-target panel takes over TextHighScore,
    /// and the menu pop-ups hang on the parents of the key and hoverboard counters. The click
    /// handlers bind to the Ending object held at this moment, so giving the page another Ending
    /// afterwards would leave the buttons calling the old one.
    /// </summary>
    public static void Build(UiElement root, RunPage page, GameState game)
    {
        GuideArrows.Register(UiSystem.Of(root.World).Icons);
        // Without a play container, or when it carries no UiElement, the HUD widgets hang on the
        // root instead. The boxes and the banner use the root either way, so they are not children
        // of the HUD.
        var hud = page.ContainUIPlay?.GetBehaviour<UiElement>() ?? root;
        page.PowerUpPanels = BuildCountdowns(hud);
        page.ItemButtons = BuildItemButtons(hud, page, game);
        page.AddPointPopups = BuildPopups(hud);
        page.PanelViewEnemy = BuildChaserWarning(hud, game);
        page.NextTarget = BuildNextTarget(hud, page, game);
        BuildContinueBox(root, page, game);
        page.Results = BuildResults(root, page, game);
        BuildBanner(root, page, game);
        page.MenuCounters.MenuBoardPopups = MenuPopups(page.TextTotalHoverboard);
        page.MenuCounters.MenuKeyPopups = MenuPopups(page.TextTotalKeys);
    }

    /// <summary>Pop-ups under a menu counter's pill.</summary>
    private static PopupLayer? MenuPopups(UiLabel? counter)
    {
        // The counter's parent is taken to be its pill. A missing counter, a counter without a
        // parent and a parent without a UiElement all end in null, which Build stores on
        // MenuCounters as it is.
        if (counter?.GameObject.Parent?.GetBehaviour<UiElement>() is not { } pill)
        {
            return null;
        }

        // Positive y runs downwards, so the area's foot lies 40 below the pill's bottom edge;
        // being 44 high, it starts 4 units inside the pill.
        var area = Ui.Element(pill, "EffectAddPoint").Place(UiAnchor.Bottom, new Vector2(0, 40), new Vector2(160, 44));
        var layer = area.GameObject.AddBehaviour<PopupLayer>();
        layer.Rise = 30f;
        for (var i = 0; i < 2; i++)
        {
            // Both labels stretch over the same area and so lie on top of each other; the layer is
            // what has to keep them apart in time or height.
            var label = Ui.Label(area, "TextXPoint", "+1", 32f, Gold, TextAlign.Center, LanguageFonts.LatinTitle);
            label.Element.Stretch();
            label.ShadowColor = new UiColor(0, 0, 0, 200);
            layer.AddLabel(label);
        }

        return layer;
    }

    /// <summary>The countdown panels: two columns at the bottom right, rising from the base.</summary>
    private static PowerUpPanelStack BuildCountdowns(UiElement hud)
    {
        // The width follows from the stack below: two columns of 94 and a gap of 16 make 204.
        // Change the item size or the column spacing and this width has to change with them.
        var area = Ui.Element(hud, "ContainMesItems").Place(UiAnchor.BottomRight, new Vector2(-24, -24), new Vector2(204, 500));
        area.GameObject.AddBehaviour(new UiColumnStack { Columns = 2, ItemSize = new Vector2(94, 94), Spacing = 8, ColumnSpacing = 16 });
        var panels = area.GameObject.AddBehaviour<PowerUpPanelStack>();
        panels.CreateView = (parent, kind, slot) => CountdownPanel(parent, kind, slot);
        return panels;
    }

    /// <summary>
    /// Makes the view for one countdown. The parent must carry a UiElement. Only the GameObject is
    /// returned, so the child names RunTime, Icon and Number are what tells the ring, picture and
    /// count apart from outside.
    /// </summary>
    private static GameObject CountdownPanel(GameObject parent, ItemKind kind, int slot)
    {
        // The lowest bit of the slot picks the name: slots 0, 2 and 4 are Left, slots 1, 3 and 5
        // are Right, matching the two columns.
        var panel = Ui.Panel(parent.GetBehaviour<UiElement>()!, (slot & 1) == 0 ? "PanelShowEatItemsLeft" : "PanelShowEatItemsRight", PanelDark, 20f);
        panel.GameObject.AddBehaviour(new UiStackItem { Slot = slot });
        // The ring is 82 across and its corner radius 41 is half of that, which rounds the square
        // into a circle. Resize one and the other must follow.
        var ring = Ui.Image(panel, "RunTime", KindColour(kind), blocksPointer: false).Place(UiAnchor.Center, Vector2.Zero, new Vector2(82, 82));
        ring.FillMethod = UiFillMethod.Radial;
        ring.RadialThickness = 0.18f;
        ring.CornerRadius = 41f;
        Ui.Icon(panel, "Icon", IconOf(kind), 50f).Place(UiAnchor.Center, Vector2.Zero, new Vector2(50, 50));
        Ui.Label(panel, "Number", "", 20f, Ui.TextColor, TextAlign.Right, LanguageFonts.LatinTitle)
            .Place(UiAnchor.BottomRight, new Vector2(-10, -6), new Vector2(40, 24)).ShadowColor = new UiColor(0, 0, 0, 200);
        // Starts in the shown state because the panel is left active here, whereas the banner
        // starts hidden.
        UiAnimations.Popup(panel.Element, startShown: true);
        return panel.GameObject;
    }

    /// <summary>
    /// A kind without a line of its own gets the star, so a newly added ItemKind still shows
    /// something instead of throwing.
    /// </summary>
    public static IconId IconOf(ItemKind kind) => kind switch
    {
        ItemKind.Hoverboard => GameIcon.Hoverboard,
        ItemKind.Sneaker => GameIcon.Sneakers,
        ItemKind.Magnet => GameIcon.Magnet,
        ItemKind.Jetpack => GameIcon.Jetpack,
        ItemKind.Xpoint => GameIcon.ScoreMultiplier,
        ItemKind.Coins2x => GameIcon.CoinMultiplier,
        ItemKind.Hoverbike => GameIcon.Hoverbike,
        _ => GameIcon.Star,
    };

    /// <summary>
    /// The hoverboard has no line here and takes the light blue fallback, as does any kind added
    /// later without a colour.
    /// </summary>
    private static UiColor KindColour(ItemKind kind) => kind switch
    {
        ItemKind.Magnet => new UiColor(240, 70, 70),
        ItemKind.Jetpack => new UiColor(255, 150, 40),
        ItemKind.Sneaker => new UiColor(90, 220, 110),
        ItemKind.Xpoint => new UiColor(255, 210, 40),
        ItemKind.Coins2x => new UiColor(255, 230, 90),
        ItemKind.Hoverbike => new UiColor(90, 170, 255),
        _ => new UiColor(120, 220, 255),
    };

    /// <summary>The item buttons: one column at the bottom left; the head start carries a lock.</summary>
    private static ItemButtons BuildItemButtons(UiElement hud, RunPage page, GameState game)
    {
        // Room for two buttons: 120 + 12 + 120 is 252 of the 260 units. A third would need a
        // height of 384.
        var area = Ui.Element(hud, "ContainButtonBuy").Place(UiAnchor.BottomLeft, new Vector2(24, -24), new Vector2(120, 260));
        area.GameObject.AddBehaviour(new UiColumnStack { Columns = 1, ItemSize = new Vector2(120, 120), Spacing = 12 });
        return new ItemButtons(game, page, area.GameObject) { CreateView = ItemButtonView };
    }

    /// <summary>
    /// The item code serves as the button's name and also picks its look: the head start is blue
    /// with its own icon, and any other code gets the orange score booster.
    /// </summary>
    private static GameObject ItemButtonView(GameObject parent, string codeItem, int slot)
    {
        var headStart = codeItem == ItemButton.HeadStart;
        var button = Ui.Button(parent.GetBehaviour<UiElement>()!, codeItem, "", color: headStart ? new UiColor(90, 170, 255) : new UiColor(255, 176, 32), icon: headStart ? GameIcon.HeadStart : GameIcon.ScoreBooster);
        button.GameObject.AddBehaviour(new UiStackItem { Slot = slot });
        // Each item button gets this lock cover, not just the head start, and it starts hidden. It
        // lets the pointer through to the button, and it is added before the badge so that the
        // badge lies over it.
        var lockView = Ui.Image(button, "IconLock", new UiColor(10, 14, 26, 170), blocksPointer: false);
        lockView.Element.Stretch();
        lockView.CornerRadius = 18f;
        Ui.Icon(lockView, "Padlock", GameIcon.Lock, 54f).Place(UiAnchor.Center, Vector2.Zero, new Vector2(54, 54));
        lockView.GameObject.SetActive(false);

        // The count stays readable over the lock.
        var badge = Ui.Panel(button, "Badge", new UiColor(230, 50, 60), 16f, shadow: false).Place(UiAnchor.TopRight, new Vector2(8, -8), new Vector2(44, 34));
        Ui.Label(badge, "Number", "0", 22f, UiColor.White, TextAlign.Center, LanguageFonts.LatinTitle).Place(UiAnchor.Center, Vector2.Zero, new Vector2(44, 34));
        UiAnimations.Popup(Ui.ElementOf(button), startShown: true);
        return button.GameObject;
    }

    private static PopupLayer BuildPopups(UiElement hud)
    {
        // Rise is not set for this layer, so it keeps the PopupLayer's own value, unlike the menu
        // pop-ups with their 30. It also holds four labels rather than two, which allows more "+N"
        // texts at once.
        var area = Ui.Element(hud, "ContainEffectAddPoint").Place(UiAnchor.TopRight, new Vector2(-130, 150), new Vector2(160, 60));
        var layer = area.GameObject.AddBehaviour<PopupLayer>();
        for (var i = 0; i < 4; i++)
        {
            var label = Ui.Label(area, "TextXPoint", "+1", 44f, Gold, TextAlign.Center, LanguageFonts.LatinTitle);
            label.Element.Stretch();
            label.ShadowColor = new UiColor(0, 0, 0, 200);
            layer.AddLabel(label);
        }

        return layer;
    }

    private static GameObject BuildChaserWarning(UiElement hud, GameState game)
    {
        var panel = Ui.Panel(hud, "PanelViewEnemy", new UiColor(200, 40, 40, 220), 20f)
            .Place(UiAnchor.Top, new Vector2(0, 110), new Vector2(320, 60));
        // The warning lies over the playing area, so it must not swallow taps or swipes meant for
        // the run.
        panel.Element.BlocksPointer = false;
        Ui.Label(panel, "Text", "", 32f, UiColor.White, TextAlign.Center).Localize("playChaserNear")
            .Place(UiAnchor.Center, Vector2.Zero, new Vector2(300, 50));
        // Starts hidden; Build puts the returned object on page.PanelViewEnemy, and it appears
        // when that is activated.
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    private static NextTargetPanel BuildNextTarget(UiElement hud, RunPage page, GameState game)
    {
        var panel = Ui.Panel(hud, "PanelHighScoreNow", PanelDark, 18f).Place(UiAnchor.TopLeft, new Vector2(24, 116), new Vector2(280, 76));
        panel.Element.BlocksPointer = false;
        var avatar = Ui.Icon(panel, "Avatar", GameIcon.Avatar, 56f).Place(UiAnchor.Left, new Vector2(10, 0), new Vector2(56, 56));
        var name = Ui.Label(panel, "TextHighScore", "", 22f, new UiColor(200, 210, 235), TextAlign.Left, LanguageFonts.LatinTitle)
            .Place(UiAnchor.TopLeft, new Vector2(76, 6), new Vector2(210, 30));
        // A score label already on the page is reused: it is moved into this panel, and the lines
        // below override its colour, size, alignment, font and place. A label made here merely
        // gets the same values again.
        var remaining = page.TextHighScore ?? Ui.Label(panel, "TextPoints", "", 30f, Gold, TextAlign.Left, LanguageFonts.LatinTitle);
        remaining.GameObject.SetParent(panel.GameObject);
        remaining.Color = Gold;
        remaining.FontSize = 30f;
        remaining.Align = TextAlign.Left;
        remaining.Font = LanguageFonts.LatinTitle;
        remaining.Place(UiAnchor.TopLeft, new Vector2(76, 36), new Vector2(210, 34));
        // Sits under the chaser warning, which spans 110 to 170 from the top; starting at 190
        // leaves 20 between them when both show.
        var flyOut = Ui.Panel(hud, "EffectAvatar", new UiColor(255, 196, 40, 230), 20f).Place(UiAnchor.Top, new Vector2(0, 190), new Vector2(420, 64));
        flyOut.Element.BlocksPointer = false;
        var flyText = Ui.Label(flyOut, "TextHighScore", "", 30f, Ui.ButtonTextColor, TextAlign.Center, Title(game)).Place(UiAnchor.Center, Vector2.Zero, new Vector2(400, 54));
        flyOut.GameObject.SetActive(false);
        panel.GameObject.SetActive(false);
        // Both the panel and the fly-out are handed over inactive, so nothing shows until
        // NextTargetPanel or its caller activates them.
        return new NextTargetPanel(game, panel.GameObject, remaining, name, avatar, flyOut.GameObject, flyText);
    }

    /// <summary>The continue offer: the ring running out round the key price, the keys owned, keys or video, or no thanks.</summary>
    private static void BuildContinueBox(UiElement root, RunPage page, GameState game)
    {
        // The dim sheet covers the whole screen but is no button, so a tap beside the panel does
        // not decline the offer; the results page differs in this.
        var box = Ui.Image(root, "MesSaveMeBox", Dim);
        box.Element.Stretch();
        var panel = Ui.Panel(box, "Panel", BoxPanel, 28f).Place(UiAnchor.Center, Vector2.Zero, new Vector2(560, 560));
        Ui.Label(panel, "Title", "", 50f, Gold, TextAlign.Center).Localize("playSaveMe")
            .Place(UiAnchor.Top, new Vector2(0, 18), new Vector2(480, 64));
        // The faint full ring under the moving one. Place, size, thickness and corner radius must
        // equal those of the ring below, or the two no longer coincide.
        var track = Ui.Image(panel, "RingBack", new UiColor(255, 255, 255, 40), blocksPointer: false).Place(UiAnchor.Top, new Vector2(0, 96), new Vector2(200, 200));
        track.FillMethod = UiFillMethod.Radial;
        track.RadialThickness = 0.16f;
        track.FillAmount = 1f;
        track.CornerRadius = 100f;
        // This is the ring that runs out: it starts full and goes to page.ContinueRing, while the
        // track behind it stays at 1.
        var ring = Ui.Image(panel, "FillAmount", new UiColor(90, 220, 255), blocksPointer: false).Place(UiAnchor.Top, new Vector2(0, 96), new Vector2(200, 200));
        ring.FillMethod = UiFillMethod.Radial;
        ring.RadialThickness = 0.16f;
        ring.FillAmount = 1f;
        ring.CornerRadius = 100f;
        Ui.Icon(panel, "IconKey", GameIcon.Key, 64f).Place(UiAnchor.Top, new Vector2(-30, 150), new Vector2(64, 64));
        var price = Ui.Label(panel, "UseKeys", "1", 56f, UiColor.White, TextAlign.Left, LanguageFonts.LatinTitle).Place(UiAnchor.Top, new Vector2(40, 150), new Vector2(90, 64));
        var owned = Ui.Label(panel, "Keys", "0", 26f, new UiColor(200, 210, 235), TextAlign.Left, LanguageFonts.LatinTitle).Place(UiAnchor.Top, new Vector2(50, 306), new Vector2(80, 34));
        Ui.Icon(panel, "IconKeysOwned", GameIcon.Key, 30f).Place(UiAnchor.Top, new Vector2(-8, 308), new Vector2(30, 30));
        // The two offers share a row: 24 + 248 + 248 + 24 is 544 of the panel's 560, leaving 16
        // between them. Their foot is 96 above the panel's bottom, clear of the "no thanks"
        // button, which reaches up to 78.
        var keys = Ui.Button(panel, "ButtonKeys", "", LanguageFonts.LatinTitle, icon: GameIcon.Key, fontSize: 26f).Localize("playUseKeys")
            .Place(UiAnchor.BottomLeft, new Vector2(24, -96), new Vector2(248, 76));
        keys.Clicked += page.Ending.UseKeyToRestart;
        var video = Ui.Button(panel, "ButtonVideo", "", LanguageFonts.LatinTitle, new UiColor(90, 200, 120), GameIcon.Play, fontSize: 26f).Localize("playWatchVideo")
            .Place(UiAnchor.BottomRight, new Vector2(-24, -96), new Vector2(248, 76));
        video.Clicked += page.Ending.WatchVideo;
        Ui.Button(panel, "ButtonNo", "", LanguageFonts.LatinTitle, new UiColor(120, 128, 150), fontSize: 22f).Localize("playNoThanks")
            .Place(UiAnchor.Bottom, new Vector2(0, -18), new Vector2(220, 60)).Clicked += page.Ending.DeclineContinue;
        // Root limits the arrow keys to what is inside the panel.
        box.GameObject.AddBehaviour(new UiFocusNavigator { Root = panel.Element });
        UiAnimations.Popup(box.Element);
        box.GameObject.SetActive(false);
        page.MesSaveMeBox = box.GameObject;
        page.ContinueRing = ring;
        page.TextContinuePrice = price;
        page.TextContinueKeys = owned;
        page.ButtonContinueKeys = keys;
        page.ButtonContinueVideo = video;
    }

    /// <summary>The results page: score counting up, coins, distance, best and "new best"; play again or back to the menu.</summary>
    private static ResultsPage BuildResults(UiElement root, RunPage page, GameState game)
    {
        var box = Ui.Image(root, "ContainResults", Dim);
        box.Element.Stretch();
        var panel = Ui.Panel(box, "Panel", BoxPanel, 28f).Place(UiAnchor.Center, new Vector2(0, 10), new Vector2(560, 580));
        // The panel lets the pointer through to the box, which is itself a button, so a tap on an
        // empty part of the panel also returns to the menu.
        panel.Element.BlocksPointer = false;
        Ui.Label(panel, "Title", "", 48f, Gold, TextAlign.Center).Localize("resultTitle")
            .Place(UiAnchor.Top, new Vector2(0, 18), new Vector2(520, 62));
        var newBest = Ui.Panel(panel, "NewBest", new UiColor(230, 60, 90), 18f).Place(UiAnchor.Top, new Vector2(0, 84), new Vector2(300, 48));
        Ui.Label(newBest, "Text", "", 30f, UiColor.White, TextAlign.Center).Localize("resultNewBest").Place(UiAnchor.Center, Vector2.Zero, new Vector2(290, 44));
        // The pulse is started once, here; whether the badge is seen is left to ResultsPage, which
        // receives its object.
        UiAnimations.Pulse(newBest.Element, 0.08f, 0.9f).Play("PulseUp");
        Ui.Label(panel, "LabelScore", "", 26f, new UiColor(200, 210, 235), TextAlign.Center).Localize("resultScore")
            .Place(UiAnchor.Top, new Vector2(0, 140), new Vector2(400, 34));
        var score = Ui.Label(panel, "TextScore", "0", 76f, UiColor.White, TextAlign.Center, LanguageFonts.LatinTitle).Place(UiAnchor.Top, new Vector2(0, 172), new Vector2(500, 90));
        score.ShadowColor = new UiColor(0, 0, 0, 150);
        score.GameObject.AddBehaviour<EffectUpScore>();
        // Rows are 42 high and 50 apart, so the third ends at 418. The buttons begin at 580 - 28 -
        // 80 = 472, which leaves room for one more row, at 426 to 468.
        var coins = Row(panel, "Coins", "resultCoins", GameIcon.Coin, 276, game);
        var distance = Row(panel, "Distance", "resultDistance", GameIcon.Play, 326, game);
        var best = Row(panel, "Best", "resultBest", GameIcon.Trophy, 376, game);
        // Best comes before distance here, though the rows are built the other way round. All are
        // UiLabels, so the compiler would not notice a swap. The page must exist before the
        // buttons, whose handlers capture it.
        var results = new ResultsPage(box.GameObject, score, coins, best, distance, newBest.GameObject);
        // True means play again; the menu button and the tap outside pass false.
        Ui.Button(panel, "ButtonPlay", "", LanguageFonts.LatinTitle, icon: GameIcon.Play).Localize("resultPlay")
            .Place(UiAnchor.BottomLeft, new Vector2(30, -28), new Vector2(280, 80)).Clicked += () => results.Close(true);
        Ui.Button(panel, "ButtonMenu", "", LanguageFonts.LatinTitle, new UiColor(90, 140, 255), GameIcon.Home).Localize("resultMenu")
            .Place(UiAnchor.BottomRight, new Vector2(-30, -28), new Vector2(200, 80)).Clicked += () => results.Close(false);

        // A tap anywhere else returns to the menu.
        box.GameObject.AddBehaviour<UiButton>().Clicked += () => results.Close(false);
        // Every way out goes through Close, so the run's ending listens in this one place instead
        // of on each button.
        results.Closed += page.Ending.OnResultsClosed;
        box.GameObject.AddBehaviour(new UiFocusNavigator { Root = panel.Element });
        UiAnimations.Popup(box.Element);
        box.GameObject.SetActive(false);
        return results;
    }

    /// <summary>
    /// Adds one line of the results, with y measured from the panel's top, and returns just the
    /// value label, since the icon and caption do not change with the score. The icon sits 4 lower
    /// because (42 - 34) / 2 centres it in the row.
    /// </summary>
    private static UiLabel Row(UiImage panel, string name, string caption, IconId icon, float y, GameState game)
    {
        Ui.Icon(panel, $"Icon{name}", icon, 34f).Place(UiAnchor.TopLeft, new Vector2(70, y + 4), new Vector2(34, 34));
        Ui.Label(panel, $"Label{name}", "", 28f, new UiColor(200, 210, 235), TextAlign.Left, Title(game)).Localize(caption).Place(UiAnchor.TopLeft, new Vector2(116, y), new Vector2(200, 42));
        return Ui.Label(panel, $"Text{name}", "0", 32f, Gold, TextAlign.Right, LanguageFonts.LatinTitle).Place(UiAnchor.TopRight, new Vector2(-70, y), new Vector2(200, 42));
    }

    /// <summary>The win/lose banner of a race and the first-win box.</summary>
    private static void BuildBanner(UiElement root, RunPage page, GameState game)
    {
        // Centred 120 above the middle and 220 high, the banner spans 230 to 10 above the centre.
        // Its three lines end at 208, inside that height.
        var banner = Ui.Element(root, "PanelTextEffectWinLose").Place(UiAnchor.Center, new Vector2(0, -120), new Vector2(900, 220));
        var title = Ui.Label(banner, "Title", "", 84f, UiColor.White, TextAlign.Center, Title(game)).Place(UiAnchor.Top, Vector2.Zero, new Vector2(900, 100));
        title.ShadowColor = new UiColor(0, 0, 0, 180);
        var detail = Ui.Label(banner, "Detail", "", 32f, UiColor.White, TextAlign.Center, Title(game)).Place(UiAnchor.Top, new Vector2(0, 110), new Vector2(900, 44));
        var coins = Ui.Label(banner, "Coins", "", 36f, Gold, TextAlign.Center, Title(game)).Place(UiAnchor.Top, new Vector2(0, 160), new Vector2(900, 48));
        // Starts in the hidden state to match the inactive object; ResultBanner receives the
        // object and its labels.
        UiAnimations.Popup(banner, startShown: false);
        banner.GameObject.SetActive(false);

        var box = Ui.Image(root, "BonusFirstBox", Dim);
        box.Element.Stretch();
        var panel = Ui.Panel(box, "Panel", BoxPanel, 26f).Place(UiAnchor.Center, Vector2.Zero, new Vector2(560, 380));
        Ui.Label(panel, "Title", "", 44f, Gold, TextAlign.Center).Localize("playBonusTitle").Place(UiAnchor.Top, new Vector2(0, 22), new Vector2(520, 60));
        Ui.Label(panel, "Text", "", 26f, Ui.TextColor, TextAlign.Center).Localize("playBonusContent", TextRole.Body)
            .Place(UiAnchor.Top, new Vector2(0, 100), new Vector2(500, 140));
        // The button just deactivates the box, without a call into page.Ending.
        Ui.Button(panel, "Button", "", LanguageFonts.LatinTitle, icon: GameIcon.Check).Localize("playBonusButton")
            .Place(UiAnchor.Bottom, new Vector2(0, -28), new Vector2(240, 76)).Clicked += () => box.GameObject.SetActive(false);
        box.GameObject.AddBehaviour(new UiFocusNavigator { Root = panel.Element });
        UiAnimations.Popup(box.Element);
        box.GameObject.SetActive(false);
        page.Ending.Banner = new ResultBanner(banner.GameObject, title, detail, coins);
        page.Ending.BonusFirstBox = box.GameObject;
    }

    /// <summary>
    /// The title font for the language set at the time of the call. The index is clamped to the
    /// font list, so a stored -1 gives the first font and a number past the end gives the last.
    /// Labels using it without Localize are not given another font here when the language changes.
    /// </summary>
    private static UiFont Title(GameState game) => LanguageFonts.Title(Math.Clamp(game.Settings.LanguageIndex, 0, LanguageFonts.Count - 1));
}
