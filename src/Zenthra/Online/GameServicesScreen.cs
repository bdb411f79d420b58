/*
 * Builds the sign-in, leaderboard and achievement page once and refills it on demand. Build
 * creates the labels and a fixed set of rows, wires the buttons, leaves the page inactive and
 * hands Refresh to a text warm-up. Show and ToggleSignIn both end in Refresh, which reads the
 * services and the game state and writes texts, fonts, colours and row visibility. Nothing here
 * watches the services, so a change to them appears only after another Refresh. Refresh relies on
 * widgets that Build assigns, so it must not run on an instance made any other way.
 */
using System.Numerics;
using Zenthra.Content.Icons;
using Zenthra.Engine.Core;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;
using Zenthra.State;

namespace Zenthra.Online;

/// <summary>The game services' screen: the profile's sign-in, the leaderboard of this machine's profiles and the achievements.</summary>
public sealed partial class GameServicesScreen : Behaviour
{
    /// <summary>
    /// Rows made once in Build; Refresh drops entries beyond them. In the wide layout the last row
    /// ends at 166 + 7 × 54 + 48 = 592 units down the panel.
    /// </summary>
    private const int MaxEntries = 8;

    /// <summary>
    /// The widgets are nullable because Build, not a constructor, sets them; Arrange returns early
    /// while one it needs is still null.
    /// </summary>
    private UiLabel? _title;
    private UiLabel? _status;
    private UiButton? _signIn;
    private UiLabel? _boardTitle;
    private UiLabel? _boardPrompt;
    private PageTextWarmup? _warmup;
    private UiLabel? _achievementTitle;
    /// <summary>
    /// Row i shows entry i of the services' list; signed out, row 0 is borrowed for the player's
    /// local best.
    /// </summary>
    private readonly List<(UiImage Row, UiLabel Rank, UiLabel Name, UiLabel Score)> _entries = [];
    /// <summary>
    /// Index i is shared by the rule, the services' achievement and the name and info texts, so all
    /// of them must keep the same order.
    /// </summary>
    private readonly List<(UiImage Row, UiImage Mark, UiLabel Name, UiLabel Info)> _achievements = [];

    // A reader of its own: each page sets the language it reads, and pages of other worlds must not see it.
    public OnlineTexts Texts { get; set; } = new(Languages.StringCatalogue.Shipped);

    public bool IsShown => GameObject.ActiveSelf;

    public static GameServicesScreen Build(GameWorld world)
    {
        var canvas = Ui.Canvas(world, "Canvas GameServices", sortOrder: 22);
        // Its two lists side by side fill the whole landscape canvas: it does not grow with the UI scale.
        canvas.ContentRoom = new Vector2(1280f, 720f);
        var root = Ui.Image(canvas, "ContainGameServices", new UiColor(8, 12, 24, 235));
        root.Element.Stretch();
        // The behaviour sits on the root image, so switching its own GameObject on or off shows or
        // hides the whole page.
        var screen = root.GameObject.AddBehaviour<GameServicesScreen>();
        var panel = Ui.Panel(root, "Panel", Ui.PanelColor with { A = 255 }, 24f);
        // Below the advert banner's strip at the top of the screen.
        panel.Element.Stretch(40f, 92f, 40f, 20f);
        // The wide branch of Arrange repeats the positions given in Build and is applied over
        // them, so a change to one must be made in both.
        screen._title = Ui.Label(panel, "Title", "", 44f, new UiColor(255, 196, 40), TextAlign.Left, LanguageFonts.LatinTitle)
            .Place(UiAnchor.TopLeft, new Vector2(28f, 18f), new Vector2(700f, 60f));
        screen._status = Ui.Label(panel, "Status", "", 24f, Ui.TextColor, TextAlign.Left)
            .Place(UiAnchor.TopLeft, new Vector2(30f, 76f), new Vector2(760f, 34f));
        // The status line can contain the profile name, which must appear as typed and not be read
        // as markup.
        screen._status.RichText = false;
        // The offset of 110 leaves room for the close button, which takes 22 + 66 = 88 units from
        // the right edge, plus a gap of 22.
        screen._signIn = Ui.Button(panel, "ButtonSignIn", "", color: new UiColor(80, 170, 255), fontSize: 24f)
            .Place(UiAnchor.TopRight, new Vector2(-110f, 22f), new Vector2(240f, 60f));
        screen._signIn.Clicked += screen.ToggleSignIn;
        var close = Ui.Button(panel, "ButtonClose", "", icon: GameIcon.Close, color: new UiColor(90, 100, 130))
            .Place(UiAnchor.TopRight, new Vector2(-22f, 22f), new Vector2(66f, 60f));
        close.Clicked += screen.Hide;
        root.GameObject.AddBehaviour(new UiFocusNavigator { Root = panel.Element });

        screen._boardTitle = Ui.Label(panel, "LeaderboardTitle", "", 28f, Ui.TextColor, TextAlign.Left, LanguageFonts.LatinTitle)
            .Place(UiAnchor.TopLeft, new Vector2(28f, 120f), new Vector2(460f, 40f));
        for (var i = 0; i < MaxEntries; i++)
        {
            var row = Ui.Panel(panel, $"Entry{i}", i % 2 == 1 ? new UiColor(46, 58, 94) : new UiColor(30, 38, 62), 10f, shadow: false)
                .Place(UiAnchor.TopLeft, new Vector2(28f, 166f + (i * 54f)), new Vector2(460f, 48f));
            var rank = Ui.Label(row, "Rank", "", 22f, new UiColor(255, 210, 90), TextAlign.Center, LanguageFonts.LatinTitle).Place(UiAnchor.Left, new Vector2(6f, 0f), new Vector2(48f, 40f));
            Ui.Icon(row, "Icon", GameIcon.Avatar, 36f).Place(UiAnchor.Left, new Vector2(58f, 0f), new Vector2(36f, 36f));
            var name = Ui.Label(row, "Name", "", 22f, Ui.TextColor, TextAlign.Left).Place(UiAnchor.Left, new Vector2(102f, 0f), new Vector2(220f, 40f));
            name.RichText = false;
            // A long name stays on one line, as the row is only 48 units high.
            name.Wrap = false;
            var score = Ui.Label(row, "Score", "", 22f, Ui.TextColor, TextAlign.Right, LanguageFonts.LatinTitle).Place(UiAnchor.Right, new Vector2(-12f, 0f), new Vector2(130f, 40f));
            screen._entries.Add((row, rank, name, score));
        }

        // Signed out, the board shows the player's own best on this device under the first row, and what signing in brings.
        screen._boardPrompt = Ui.Label(panel, "LeaderboardSignIn", "", 22f, new UiColor(190, 200, 225), TextAlign.Left)
            .Place(UiAnchor.TopLeft, new Vector2(32f, 166f + 54f + 10f), new Vector2(452f, 64f));

        screen._achievementTitle = Ui.Label(panel, "AchievementsTitle", "", 28f, Ui.TextColor, TextAlign.Left, LanguageFonts.LatinTitle)
            .Place(UiAnchor.TopLeft, new Vector2(520f, 120f), new Vector2(600f, 40f));
        // The row count comes from the rules, not from the services, so the full list appears,
        // locked, even when there are no services.
        for (var i = 0; i < LocalGameServices.Rules.Count; i++)
        {
            var row = Ui.Panel(panel, $"Achievement{i}", new UiColor(30, 38, 62), 10f, shadow: false)
                .Place(UiAnchor.TopLeft, new Vector2(520f, 166f + (i * 60f)), new Vector2(660f, 56f));
            var mark = Ui.Icon(row, "Mark", GameIcon.Lock, 40f).Place(UiAnchor.Left, new Vector2(10f, 0f), new Vector2(40f, 40f));
            var name = Ui.Label(row, "Name", "", 24f, Ui.TextColor, TextAlign.Left, LanguageFonts.LatinTitle).Place(UiAnchor.TopLeft, new Vector2(62f, 2f), new Vector2(580f, 30f));
            var info = Ui.Label(row, "Info", "", 18f, new UiColor(190, 200, 225), TextAlign.Left).Place(UiAnchor.TopLeft, new Vector2(62f, 30f), new Vector2(580f, 24f));
            screen._achievements.Add((row, mark, name, info));
        }

        root.GameObject.SetActive(false);
        // Created last because Refresh, passed here as a callback, dereferences the widgets
        // assigned above.
        screen._warmup = new PageTextWarmup(root.GameObject, screen.Refresh, screen.PrepareAlternatives);
        screen._warmup.Start();
        return screen;
    }

    /// <summary>The texts of the other side of signing in, asked for ahead (<see cref="PageTextWarmup"/>).</summary>
    private void PrepareAlternatives(UiSystem ui)
    {
        // The caption is found by the child name "Text", here and in Refresh; renaming that child
        // breaks both. Texts still reads in the language Refresh last set.
        ui.PrepareText(_signIn!.GameObject.FindChild("Text")!.GetBehaviour<UiLabel>()!, Texts["onlineSignOut"]);
        ui.PrepareText(_signIn.GameObject.FindChild("Text")!.GetBehaviour<UiLabel>()!, Texts["onlineSignIn"]);
        // The name is left empty because only the fixed words around it are known ahead.
        ui.PrepareText(_status!, Texts.Format("onlineSignedInAs", ""));
        ui.PrepareText(_status!, Texts["onlineNotSignedIn"]);
    }

    protected override void OnDestroy() => _warmup?.Stop();

    /// <summary>
    /// Looked up on each use and null when the world has no online services; callers must handle
    /// that.
    /// </summary>
    private LocalGameServices? Services => OnlineServices.Of(World)?.GameServices;

    /// <summary>The first row, unranked: the player's name and best score kept on this device.</summary>
    private void ShowLocalBest(GameState game, int language)
    {
        // Needs at least one row, and must run after Refresh's row loop, which has just hidden
        // them all.
        var (row, rank, name, score) = _entries[0];
        row.GameObject.SetActive(true);
        var player = PlayerIdentity.Name(game);
        rank.Text = "–";
        name.Text = player;
        name.Font = NameFont.For(player, language);
        score.Text = NumberText.Of(StoredNumbers.RoundToInt(game.Progress.BestScore));
    }

    /// <summary>Opens the screen (the leaderboard and achievement screens of the platform, in one).</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        Refresh();
    }

    public void Hide() => GameObject.SetActive(false);

    public void ToggleSignIn()
    {
        var game = GameState.Of(World);
        game.Events.PlaySound(Zenthra.Content.SoundNames.Button);
        // Without services the button still clicks audibly but changes nothing.
        if (Services is not { } services)
        {
            return;
        }

        if (services.IsLoggedIn)
        {
            services.LogOut();
        }
        else
        {
            services.LogIn(PlayerIdentity.Name(game));
            // Runs after LogIn and before Refresh, so whatever it changes is already on the page.
            services.RunSettled(game, 0, 0);
        }

        Refresh();
    }

    /// <summary>Fills the screen from the services' state in the current language.</summary>
    public void Refresh()
    {
        var window = World.Input.ScreenSize;
        // A square window counts as wide, since the height must exceed the width.
        Arrange(window.Y > window.X);
        var game = GameState.Of(World);
        Texts.Language = game.Settings.LanguageIndex;
        // The cast rejects negative indexes too: -1 becomes 4294967295, fails the test and falls
        // back to font set 0.
        var language = (uint)Texts.Language < LanguageFonts.Count ? Texts.Language : 0;
        var title = LanguageFonts.Title(language);
        var body = LanguageFonts.Body(language);
        var services = Services;
        // Missing services compare as false, so they look signed out and the services! uses below
        // are not reached.
        var signedIn = services?.IsLoggedIn == true;
        _title!.Text = Texts["onlineServicesTitle"];
        _title.Font = title;
        _status!.Text = signedIn ? Texts.Format("onlineSignedInAs", services!.Profile) : Texts["onlineNotSignedIn"];
        _status.Font = signedIn ? NameFont.For(services!.Profile, language) : body;
        var caption = _signIn!.GameObject.FindChild("Text")!.GetBehaviour<UiLabel>()!;
        caption.Text = Texts[signedIn ? "onlineSignOut" : "onlineSignIn"];
        caption.Font = title;
        _boardTitle!.Text = Texts["onlineLeaderboard"];
        _boardTitle.Font = title;
        // Signed out, the empty list makes the loop hide every row before ShowLocalBest turns the
        // first back on.
        var entries = signedIn ? services!.Userdata : [];
        for (var i = 0; i < _entries.Count; i++)
        {
            var (row, rank, name, score) = _entries[i];
            // With three entries, rows 0 to 2 show and the other five are hidden, clearing what an
            // earlier Refresh left.
            row.GameObject.SetActive(i < entries.Count);
            if (i < entries.Count)
            {
                rank.Text = NumberText.Of(entries[i].Rank);
                name.Text = entries[i].Name;
                name.Font = NameFont.For(entries[i].Name, language);
                score.Text = NumberText.Of(entries[i].Score);
            }
        }

        // In the wide layout the prompt spans 230 to 294, over the places of the second and third
        // rows (220 to 268, 274 to 322), so it may show only while those are hidden.
        _boardPrompt!.GameObject.SetActive(!signedIn);
        if (!signedIn && _entries.Count > 0)
        {
            ShowLocalBest(game, language);
            _boardPrompt.Text = Texts["onlineBoardSignIn"];
            _boardPrompt.Font = body;
        }

        // Not tied to signing in: achievements the services hold are listed signed out as well.
        var achievements = services?.Achievements ?? [];
        var unlocked = achievements.Count(a => a.UnlockedUtc is not null);
        _achievementTitle!.Text = $"{Texts["onlineAchievements"]}  ·  {Texts.Format("onlineUnlocked", unlocked, achievements.Count)}";
        _achievementTitle.Font = title;
        for (var i = 0; i < _achievements.Count; i++)
        {
            var (row, mark, name, info) = _achievements[i];
            // The bounds check covers a services list shorter than the rules; rows past its end
            // show as locked.
            var done = i < achievements.Count && achievements[i].UnlockedUtc is not null;
            mark.Icon = done ? GameIcon.Check : GameIcon.Lock;
            row.Color = done ? new UiColor(40, 92, 64) : new UiColor(30, 38, 62);
            name.Text = Texts.Item("onlineAchievementName", i);
            name.Font = title;
            info.Text = Texts.Item("onlineAchievementInfo", i);
            info.Font = body;
        }
    }
}
