/*
 * Creates the leaderboard page's widgets in code and keeps their layout, captions and keyboard
 * focus in step with the window, the language and the player. Build makes an opaque backdrop,
 * attaches the page to it, lets BuildWidgets fill it, then hides it and starts the language
 * warm-up. Button and tab captions start empty and get their text from ChangeAllLanguage, which
 * runs again at each CallStart. Update passes the window's shape to Arrange, and LateUpdate turns
 * a sideways focus step into a tab change. All of them work on the widget references stored by
 * BuildWidgets, so that has to run first.
 */
using System.Numerics;
using Zenthra.Content.Icons;
using Zenthra.Engine.Core;
using Zenthra.Engine.Input;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;
using Zenthra.Engine.UI.Icons;
using Zenthra.State;

namespace Zenthra.Online;

/// <summary>The page's widgets: built once under its own canvas, hidden until shown.</summary>
public sealed partial class LeaderboardPage
{
    private static readonly UiColor Gold = new(255, 196, 40);
    private static readonly UiColor TabOn = new(255, 176, 32);
    private static readonly UiColor TabOff = new(70, 84, 124);

    // A reader of its own: each page sets the language it reads, and pages of other worlds must not see it.
    public OnlineTexts Texts { get; set; } = new(Languages.StringCatalogue.Shipped);

    public UiLabel? TextKey { get; private set; }

    public UiLabel? TextCoin { get; private set; }

    public UiLabel? TextBoards { get; private set; }

    public UiLabel? ScoreCaption { get; private set; }

    /// <summary>
    /// CallStart counts this up from zero to the run's score in results mode, otherwise to the
    /// stored best score.
    /// </summary>
    public CountUpLabel? HighScore { get; private set; }

    public CountUpLabel? HighCoin { get; private set; }

    public UiButton? DoubleCoin { get; private set; }

    public UiLabel? DoubleCoinCaption { get; private set; }

    public UiImage? OwnAvatar { get; private set; }

    private UiLabel? OwnNameLabel { get; set; }

    public UiLabel? OwnScore { get; private set; }

    /// <summary>
    /// Holds a rank only when the country list has a row matching both the player's name and best
    /// score; otherwise it shows the unranked text.
    /// </summary>
    public UiLabel? OwnRank { get; private set; }

    /// <summary>
    /// Runs parallel to Lists: the tab at index i opens the list at index i. ShowTab, LateUpdate
    /// and ChangeAllLanguage depend on that pairing, so a tab added or moved here needs the same
    /// change there.
    /// </summary>
    public UiButton[] Tabs { get; private set; } = [];

    public ScoreListView[] Lists { get; private set; } = [];

    /// <summary>
    /// Uses the enum's number as the index, so the values of ScoreListKind must follow the order in
    /// which BuildWidgets adds the lists. Before the build the array is empty and this throws.
    /// </summary>
    public ScoreListView ListOf(ScoreListKind kind) => Lists[(int)kind];

    private UiButton? _play;
    private UiButton? _home;
    private UiButton? _share;
    private UiFocusNavigator? _focus;

    /// <summary>Builds the page under a canvas of its own, above the game's screens, hidden.</summary>
    public static LeaderboardPage Build(GameWorld world)
    {
        var canvas = Ui.Canvas(world, "Canvas Leaderboard", sortOrder: 20);
        // Its two panels fill the whole landscape canvas: it does not grow with the UI scale.
        canvas.ContentRoom = new Vector2(1280f, 720f);
        // Opaque: the run's own results page lies under it and would show through between the panels.
        var backdrop = Ui.Image(canvas, "ContainAchievement", new UiColor(8, 12, 24));
        backdrop.Element.Stretch();
        // The page lives on the backdrop itself, so switching its GameObject on or off shows or
        // hides the whole tree, and IsShown reads that same flag.
        var page = backdrop.GameObject.AddBehaviour<LeaderboardPage>();
        page.BuildWidgets(backdrop);
        page._focus = backdrop.GameObject.AddBehaviour(new UiFocusNavigator { Root = backdrop.Element });
        backdrop.GameObject.SetActive(false);
        // Comes last because the warm-up it starts writes captions and measures texts on the
        // widgets made above.
        page.FollowLanguage();
        return page;
    }

    private void BuildWidgets(UiImage root)
    {
        // Left: the run (or the best), the bonus, the player's card and the buttons.
        // Both panels start below the advert banner's strip at the top of the screen.
        var info = Ui.Panel(root, "PanelInfo", null, 24f).Place(UiAnchor.TopLeft, new Vector2(28f, 92f), new Vector2(440f, 604f));
        _info = info.Element;
        TextCoin = Counter(info, "Coins", GameIcon.Coin, 0);
        TextKey = Counter(info, "Keys", GameIcon.Key, 1);
        TextBoards = Counter(info, "Boards", GameIcon.Hoverboard, 2);

        ScoreCaption = Ui.Label(info, "TextScore", "", 26f, new UiColor(200, 210, 235), TextAlign.Center, LanguageFonts.LatinTitle)
            .Place(UiAnchor.Top, new Vector2(0f, 76f), new Vector2(400f, 34f));
        var score = Ui.Label(info, "TextHighScore", "0", 64f, Ui.TextColor, TextAlign.Center, LanguageFonts.LatinTitle)
            .Place(UiAnchor.Top, new Vector2(0f, 104f), new Vector2(400f, 76f));
        score.ShadowColor = new UiColor(0, 0, 0, 150);
        HighScore = score.GameObject.AddBehaviour<CountUpLabel>();
        HighScore.Label = score;
        Ui.Icon(info, "IconCoin", GameIcon.Coin, 40f).Place(UiAnchor.Top, new Vector2(-60f, 186f), new Vector2(40f, 40f));
        var coins = Ui.Label(info, "TextHighCoin", "0", 40f, Gold, TextAlign.Left, LanguageFonts.LatinTitle)
            .Place(UiAnchor.Top, new Vector2(60f, 180f), new Vector2(160f, 52f));
        HighCoin = coins.GameObject.AddBehaviour<CountUpLabel>();
        HighCoin.Label = coins;

        DoubleCoin = Ui.Button(info, "ButtonDoubleCoin", "", icon: GameIcon.Coin, fontSize: 26f)
            .Place(UiAnchor.Top, new Vector2(0f, 238f), new Vector2(340f, 62f));
        // Kept apart from the button because Blink recolours this label and CallReward replaces
        // its text once the bonus is paid.
        DoubleCoinCaption = DoubleCoin.GameObject.FindChild("Text")!.GetBehaviour<UiLabel>();
        DoubleCoin.Clicked += DoubleCoins;

        var card = Ui.Panel(info, "PanelOwnCard", new UiColor(40, 50, 84, 240), 18f, shadow: false)
            .Place(UiAnchor.Top, new Vector2(0f, 314f), new Vector2(400f, 110f));
        OwnAvatar = Ui.Image(card, "Avatar", UiColor.White, blocksPointer: false).Place(UiAnchor.Left, new Vector2(14f, 0f), new Vector2(88f, 88f));
        // Placeholder for when there is no picture: SetOwnPicture clears the icon when a texture
        // arrives and puts it back when the texture is null.
        OwnAvatar.Icon = GameIcon.Avatar;
        OwnAvatar.CornerRadius = 12f;
        OwnNameLabel = Ui.Label(card, "Name", "", 28f, Ui.TextColor, TextAlign.Left).Place(UiAnchor.TopLeft, new Vector2(116f, 12f), new Vector2(270f, 36f));
        // A player's name is free text, so anything in it that resembles markup is drawn as typed,
        // and with wrapping off it keeps to the single line the card has room for.
        OwnNameLabel.RichText = false;
        OwnNameLabel.Wrap = false;
        OwnScore = Ui.Label(card, "Score", "0", 30f, Gold, TextAlign.Left, LanguageFonts.LatinTitle).Place(UiAnchor.TopLeft, new Vector2(116f, 46f), new Vector2(270f, 34f));
        OwnRank = Ui.Label(card, "Index", "", 20f, new UiColor(200, 210, 235), TextAlign.Left).Place(UiAnchor.TopLeft, new Vector2(116f, 80f), new Vector2(270f, 26f));

        _share = Ui.Button(info, "ButtonShare", "", color: new UiColor(70, 120, 230), fontSize: 26f).Place(UiAnchor.Top, new Vector2(0f, 436f), new Vector2(340f, 54f));
        _share.Clicked += Share;
        _home = Ui.Button(info, "ButtonHome", "", color: new UiColor(90, 100, 130), icon: GameIcon.Home, fontSize: 26f)
            .Place(UiAnchor.BottomLeft, new Vector2(20f, -20f), new Vector2(190f, 64f));
        _home.Clicked += () =>
        {
            Game.Events.PlaySound(Zenthra.Content.SoundNames.Button);
            // Hiding comes before the event, so a handler finds the page already closed with its
            // pending replies dropped, and a handler that opened the page again would not have it
            // closed behind it.
            Hide();
            HomeRequested?.Invoke();
        };
        _play = Ui.Button(info, "ButtonPlay", "", icon: GameIcon.Play, fontSize: 30f).Place(UiAnchor.BottomRight, new Vector2(-20f, -20f), new Vector2(200f, 64f));
        _play.Clicked += Play;

        // Right: the tabs and the lists.
        var board = Ui.Panel(root, "PanelLists", null, 24f);
        _board = board.Element;
        var tabs = new List<UiButton>();
        var lists = new List<ScoreListView>();
        // The top inset of 88 clears the tab row, which starts at 16 and is 58 high, so it ends at
        // 74 and leaves a gap of 14.
        var listArea = Ui.Element(board, "Lists").Stretch(16f, 88f, 16f, 16f);
        foreach (var kind in new[] { ScoreListKind.Country, ScoreListKind.World, ScoreListKind.Multiplayer })
        {
            var tab = Ui.Button(board, $"Tab{kind}", "", color: TabOff, fontSize: 24f)
                .Place(UiAnchor.TopLeft, new Vector2(16f + ((int)kind * 248f), 16f), new Vector2(236f, 58f));
            var chosen = kind;
            tab.Clicked += () => ShowTab(chosen);
            tabs.Add(tab);
            lists.Add(new ScoreListView(listArea, kind));
        }

        Tabs = [.. tabs];
        Lists = [.. lists];
        // Needs both arrays assigned, since it loops over them to show one list and colour the
        // tabs. It is silent because nobody pressed anything.
        ShowTab(ScoreListKind.Country, playSound: false);
        Arrange(portrait: false);
    }

    private UiElement? _info;
    private UiElement? _board;
    /// <summary>
    /// Null until the first layout, so the first Arrange call goes through for either orientation.
    /// </summary>
    private bool? _portrait;

    /// <summary>
    /// Landscape: the info panel on the left, the lists on the right. Portrait: the info panel on top, the lists
    /// below it across the width, the tabs sharing that width.
    /// </summary>
    public void Arrange(bool portrait)
    {
        // Update calls this every frame, so an unchanged orientation ends here. With the panels
        // not yet built it also returns, without recording the orientation, and a later call still
        // does the work.
        if (_portrait == portrait || _info is null || _board is null)
        {
            return;
        }

        _portrait = portrait;
        if (portrait)
        {
            _info.SetAnchor(UiAnchor.Top, new Vector2(0f, 92f), new Vector2(440f, 604f));
            // The insets run left, top, right, bottom. The info panel ends at 92 + 604 = 696, so a
            // top of 712 leaves a gap of 16 below it.
            _board.Stretch(16f, 712f, 16f, 20f);
        }
        else
        {
            _info.SetAnchor(UiAnchor.TopLeft, new Vector2(28f, 92f), new Vector2(440f, 604f));
            // The info panel ends at 28 + 440 = 468, so a left inset of 492 leaves a gap of 24
            // beside it.
            _board.Stretch(492f, 92f, 28f, 24f);
        }

        for (var i = 0; i < Tabs.Length; i++)
        {
            var tab = Ui.ElementOf(Tabs[i]);
            // Each tab is anchored across a third of the board's width, so the row follows the
            // board in both layouts and replaces the fixed positions given at creation.
            tab.AnchorMin = new Vector2(i / 3f, 0f);
            tab.AnchorMax = new Vector2((i + 1) / 3f, 0f);
            tab.Pivot = new Vector2(0.5f, 0f);
            tab.SizeDelta = new Vector2(-12f, 58f);
            // Being 12 narrower than its third leaves a tab 6 clear on each side. Moving the outer
            // two inwards by 8 makes the margin at the board's edges 14 and the gaps between tabs
            // 12 - 8 = 4.
            tab.AnchoredPosition = new Vector2(i == 0 ? 8f : i == 2 ? -8f : 0f, 16f);
        }
    }

    protected override void Update()
    {
        var screen = World.Input.ScreenSize;
        // A square window counts as landscape, because only a height greater than the width gives
        // portrait.
        Arrange(screen.Y > screen.X);
    }

    /// <summary>
    /// The tabs are one line: the focus stepping along it with left or right shows the tab it lands on
    /// (after every update, so the navigator has moved). Tab passing over them leaves the list alone.
    /// </summary>
    protected override void LateUpdate()
    {
        var input = World.Input;
        var sideways = input.WasKeyPressed(Key.Left) || input.WasKeyPressed(Key.Right)
            || input.WasButtonPressed(GamepadButton.DPadLeft) || input.WasButtonPressed(GamepadButton.DPadRight);
        if (!sideways || _focus?.Focused is not UiButton focused)
        {
            return;
        }

        for (var i = 0; i < Tabs.Length; i++)
        {
            // The check against CurrentTab keeps the click sound from playing again when the focus
            // is on the tab already shown. With Country open, a step right onto the second tab
            // finds i = 1 and shows World.
            if (ReferenceEquals(Tabs[i], focused) && Lists[i].Kind != CurrentTab)
            {
                ShowTab(Lists[i].Kind);
                return;
            }
        }
    }

    /// <summary>The play button: the next run.</summary>
    public void Play()
    {
        Game.Events.PlaySound(Zenthra.Content.SoundNames.Button);
        Hide();
        PlayRequested?.Invoke();
    }

    private static UiLabel Counter(UiImage parent, string name, IconId icon, int index)
    {
        // A step of 140 with pills 128 wide leaves gaps of 12: they start at 16, 156 and 296, and
        // the last ends at 424, 16 short of the panel's 440.
        var pill = Ui.Panel(parent, $"Counter{name}", new UiColor(16, 22, 40, 220), 22f, shadow: false)
            .Place(UiAnchor.TopLeft, new Vector2(16f + (index * 140f), 16f), new Vector2(128f, 50f));
        Ui.Icon(pill, "Icon", icon, 38f).Place(UiAnchor.Left, new Vector2(6f, 0f), new Vector2(38f, 38f));
        return Ui.Label(pill, "Number", "0", 24f, Ui.TextColor, TextAlign.Right, LanguageFonts.LatinTitle)
            .Place(UiAnchor.Right, new Vector2(-10f, 0f), new Vector2(78f, 40f));
    }

    /// <summary>Every caption in the current language and its fonts.</summary>
    public void ChangeAllLanguage()
    {
        var language = Game.Settings.LanguageIndex;
        Texts.Language = language;
        // The cast to uint turns a negative index into a huge number, so one comparison catches
        // both ends of the range: -1 and anything past the last language use the fonts of language
        // 0.
        var title = LanguageFonts.Title((uint)language < LanguageFonts.Count ? language : 0);
        // Reads ResultsMode, so CallStart sets the mode before calling this method.
        ScoreCaption!.Text = ResultsMode ? Texts["topScore"] : Texts["onlineBest"];
        ScoreCaption.Font = title;
        // Also puts the offer text back after CallReward has changed it to the doubled text on an
        // earlier visit.
        Caption(DoubleCoin!, Texts["topDoubleCoin"], title);
        Caption(_share!, Texts["onlineShare"], title);
        Caption(_home!, Texts["onlineHome"], title);
        Caption(_play!, Texts["menuPlay"], title);
        Caption(Tabs[0], Texts["topTopCountry"], title);
        Caption(Tabs[1], Texts["topTopWorld"], title);
        Caption(Tabs[2], Texts["topTopMultiplayer"], title);
        var body = LanguageFonts.Body((uint)language < LanguageFonts.Count ? language : 0);
        OwnRank!.Font = body;
        foreach (var list in Lists)
        {
            // Only the font is set here; the message texts come from ShowWaiting and Fill as the
            // lists load.
            list.Message.Font = body;
        }
    }

    private static void Caption(UiButton button, string text, UiFont font)
    {
        // Relies on the button having a child named "Text" that carries the label, the same lookup
        // BuildWidgets uses for the bonus caption.
        var label = button.GameObject.FindChild("Text")!.GetBehaviour<UiLabel>()!;
        label.Text = text;
        label.Font = font;
    }
}
