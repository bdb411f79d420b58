/*
 * Plays the start of the game from the title scene to the menu, with the language box and the
 * advert consent that can come between them. Start builds a world with both scenes registered and
 * loads the title; the tests then advance simulated time and look at the active scene, captions
 * and boxes. The save folder belongs to the test instance, and Dispose removes it. Much depends on
 * time: the title still shows after one second and has given way to the menu after two and a half,
 * unless a box holds it back.
 */
using Zenthra.Engine.Core;
using Zenthra.Engine.Platform;
using Zenthra.Engine.Storage;
using Zenthra.Engine.UI;
using Zenthra.Languages;
using Zenthra.Menus;
using Zenthra.State;
using Zenthra.Tests.State;

namespace Zenthra.Tests.Menus;

public sealed class TitleAndMenuSceneTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name keeps the cases out of
    /// each other's save files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zenthra-title-" + Guid.NewGuid().ToString("N"));

    public TitleAndMenuSceneTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The system language decides the path: de-DE and en-US go straight on, while it-IT brings up
    /// the language box. The fixed clock and seed keep the runs repeatable.
    /// </summary>
    private (GameWorld World, GameState Game) Start(string systemLanguage)
    {
        var game = new GameState(new InMemoryPreferenceStore(), new TestDevice("0123456789abcdef", systemLanguage, _folder), new ManualDeviceClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc)));
        game.SaveFile.Load();
        // Comes after loading the save, whose record holds the chosen language, and before any
        // scene is built with its texts.
        game.LanguageChoice.ApplyAtStartup();
        var world = new GameWorld(seed: 1);
        world.AddSystem(game);
        world.Scenes.Register(TitleScene.Name, _ => TitleScene.Build(world));
        world.Scenes.Register(MenuScene.Name, _ => MenuScene.Build(world));
        // Only the title is loaded here; the move to the menu is left to the title itself, which
        // is why both scenes are registered above.
        world.Scenes.LoadImmediately(TitleScene.Name);
        return (world, game);
    }

    private static string Caption(GameWorld world, string button) =>
        world.Find("Canvas Menu")!.FindDescendant(button)!.GetBehaviourInChildren<UiLabel>()!.Text;

    [Fact]
    public void A_spoken_system_language_goes_from_the_title_to_the_menu_in_that_language_once_the_bar_is_full()
    {
        var (world, _) = Start("de-DE");
        var percent = world.Find("Canvas Title")!.FindDescendant("TextPercent")!.GetBehaviour<UiLabel>()!;

        world.Advance(1.0, Frame);
        Assert.Equal(TitleScene.Name, world.Scenes.ActiveScene.Name);
        Assert.Null(LanguageBox.Find(world));
        // At most two digits are allowed, so 100% would fail: after one second the bar must still
        // be filling.
        Assert.Matches(@"^<size=60>\d{1,2}%</size>$", percent.Text);

        world.Advance(1.5, Frame);
        Assert.Equal(MenuScene.Name, world.Scenes.ActiveScene.Name);
        Assert.Equal("SPIELEN", Caption(world, "ButtonPlay"));
    }

    [Fact]
    public void On_a_first_launch_in_an_unspoken_language_the_title_waits_for_the_box_and_the_choice_switches_every_text()
    {
        var (world, game) = Start("it-IT");
        world.Advance(0.1, Frame);
        var box = LanguageBox.Find(world)!;
        Assert.True(box.IsOpen);
        // Without a close button the first choice cannot be skipped.
        Assert.False(box.GameObject.FindDescendant("ButtonClose")!.ActiveSelf);

        // Twice the time in which a spoken language reaches the menu, so it is the box and not the
        // bar that keeps the title here.
        world.Advance(5.0, Frame);
        Assert.Equal(TitleScene.Name, world.Scenes.ActiveScene.Name);
        var caption = world.Find("Canvas Title")!.FindDescendant("TextLoading")!.GetBehaviour<TextLoading>()!;
        Assert.Equal("Loading", caption.OriginText);

        // No frame is run before the next checks, so the texts and the title font must change
        // within the call itself.
        box.Choose(GameTexts.Arabic);
        Assert.Equal("جارٍ التحميل", caption.OriginText);
        var title = box.GameObject.FindDescendant("Title")!.GetBehaviour<UiLabel>()!;
        Assert.Equal("اللغة", title.Text);
        Assert.Equal(Engine.Text.LanguageFonts.Title(GameTexts.Arabic), title.Font);
        world.Advance(1.0, Frame);

        // The box may be closed or already destroyed; either counts as gone.
        Assert.False(box.IsOpen && !box.IsDestroyed);
        Assert.Equal(MenuScene.Name, world.Scenes.ActiveScene.Name);
        Assert.Equal("العب", Caption(world, "ButtonPlay"));
        Assert.Equal(GameTexts.Arabic, game.SaveFile.Record.ChosenLanguage);
        Assert.True(game.SaveFile.Record.LanguageChosen);
    }

    [Fact]
    public void A_language_box_opened_over_the_title_in_a_spoken_language_holds_the_menu_back_until_it_closes()
    {
        var (world, _) = Start("de-DE");
        // German brings up no box by itself, so this one shows that any open box holds the title,
        // not only one the title asked for.
        var box = LanguageBox.Open(world, firstLaunch: true);

        world.Advance(5.0, Frame);
        Assert.Equal(TitleScene.Name, world.Scenes.ActiveScene.Name);
        Assert.True(box.IsOpen);

        // The bar has had its time during the wait, so one more second is enough to reach the
        // menu, now in French.
        box.Choose(2);
        world.Advance(1.0, Frame);
        Assert.Equal(MenuScene.Name, world.Scenes.ActiveScene.Name);
        Assert.Equal("JOUER", Caption(world, "ButtonPlay"));
    }

    [Theory]
    [InlineData("it-IT", true)]
    [InlineData("de-DE", false)]
    public void On_a_first_launch_the_advert_consent_is_asked_after_the_language_never_under_it(string systemLanguage, bool boxFirst)
    {
        var (world, game) = Start(systemLanguage);
        var holder = world.CreateObject("AdManager");
        // The advert manager has to outlive the change from title to menu, which can happen while
        // the case is still running.
        world.KeepAcrossScenes(holder);
        var adverts = holder.AddBehaviour(new Zenthra.Ads.AdManager(new Zenthra.Ads.AdSettings()));
        // The case relies on a new state starting with a negative consent value, so that there is
        // still a question to ask.
        Assert.True(game.Settings.AdConsent < 0);

        world.Advance(0.5, Frame);
        var box = LanguageBox.Find(world);
        Assert.Equal(boxFirst, box is { IsOpen: true });
        Assert.Equal(boxFirst ? Zenthra.Ads.AdScreen.None : Zenthra.Ads.AdScreen.Consent, adverts.Showing);
        // For a spoken language the consent is already up after half a second, and there is no box
        // to choose from.
        if (!boxFirst)
        {
            return;
        }

        world.Advance(3.0, Frame);
        Assert.Equal(Zenthra.Ads.AdScreen.None, adverts.Showing);
        box!.Choose(2);
        // Runs frame by frame for at most two seconds and stops when the consent appears. The
        // check inside also covers that very frame, so even a single frame of overlap fails.
        for (var frame = 0; frame < 120 && adverts.Showing == Zenthra.Ads.AdScreen.None; frame++)
        {
            world.RunFrame(Frame);
            Assert.False(box is { IsDestroyed: false, IsOpen: true } && adverts.Showing == Zenthra.Ads.AdScreen.Consent, $"the consent opened under the language box (frame {frame})");
        }

        // Needed because the loop also ends quietly when the consent never comes.
        Assert.Equal(Zenthra.Ads.AdScreen.Consent, adverts.Showing);
    }

    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(720, 1280, false)] // as wide as the content already
    public void The_title_the_menu_and_the_language_box_grow_with_the_UI_scale_as_far_as_they_still_fit(int width, int height, bool grows)
    {
        // Where there is room the scale must grow by at least 2%; where there is none it must
        // still not fall below 1.
        var least = grows ? 1.02f : 1f;
        var (world, game) = Start("en-US");
        world.Input.ScreenSize = new System.Numerics.Vector2(width, height);
        game.Settings.UiScale = GameSettings.MaxUiScale;
        float ScaleOf(string canvas) => world.Find(canvas)!.GetBehaviour<UiCanvas>()!.UserScale;
        void AllOnScreen(string canvas)
        {
            var screen = new UiRect(0f, 0f, width, height);
            var elements = new List<UiElement>();
            world.Find(canvas)!.GetBehavioursInChildren(elements);
            foreach (var element in elements)
            {
                // Only buttons and the object named Title are held to the window; other elements
                // may reach past it.
                if (element.GameObject.GetBehaviour<UiButton>() is not null || element.GameObject.Name == "Title")
                {
                    var rect = element.ScreenRect;
                    Assert.True(rect.X >= screen.X && rect.Y >= screen.Y && rect.Right <= screen.Right && rect.Bottom <= screen.Bottom, $"{element.GameObject.Name} of {canvas} leaves the {width}x{height} window: {rect}");
                }
            }
        }

        world.Advance(0.1, Frame);
        Assert.True(ScaleOf("Canvas Title") >= least);
        AllOnScreen("Canvas Title");

        world.Advance(2.5, Frame);
        Assert.Equal(MenuScene.Name, world.Scenes.ActiveScene.Name);
        Assert.True(ScaleOf("Canvas Menu") >= least);
        AllOnScreen("Canvas Menu");
        LanguageBox.Open(world);
        world.Advance(0.1, Frame);
        Assert.True(ScaleOf(LanguageBox.CanvasName) >= least);
        AllOnScreen(LanguageBox.CanvasName);

        // The setting is a percentage, so 80 gives 0.8. Shrinking needs no room, so the same value
        // is expected in each window, and the open canvases must follow without being rebuilt.
        game.Settings.UiScale = 80;
        world.Advance(0.1, Frame);
        Assert.Equal(0.8f, ScaleOf("Canvas Menu"), 3);
        Assert.Equal(0.8f, ScaleOf(LanguageBox.CanvasName), 3);
    }

    [Fact]
    public void A_box_on_a_canvas_drawn_above_keeps_the_keys_when_the_menu_comes_up_under_it()
    {
        var (world, _) = Start("en-US");
        world.Advance(2.5, Frame);
        Assert.Equal(MenuScene.Name, world.Scenes.ActiveScene.Name);
        var adverts = world.CreateObject("AdManager").AddBehaviour(new Zenthra.Ads.AdManager(new Zenthra.Ads.AdSettings()));
        Zenthra.Ads.AdScreens.Build(world, adverts);
        world.Advance(0.1, Frame);
        Assert.Equal(Zenthra.Ads.AdScreen.Consent, adverts.Showing);

        // The menu's navigator enabled after the consent's, as when the menu comes up in the same moment.
        var menuCanvas = world.Find("Canvas Menu")!;
        // Switching the canvas off and on makes the menu's navigator the last one enabled. If the
        // latest simply won, Tab would go to the menu; the consent must get it because its canvas
        // is drawn above.
        menuCanvas.SetActive(false);
        menuCanvas.SetActive(true);
        world.Input.QueueKey(Engine.Input.Key.Tab, true);
        world.RunFrame(Frame);

        var consent = adverts.Screens!.Consent.GetBehaviour<UiFocusNavigator>()!;
        Assert.Equal("ButtonYes", consent.Focused?.GameObject.Name);
        Assert.Null(menuCanvas.GetBehaviour<UiFocusNavigator>()!.Focused);
    }

    [Fact]
    public void A_language_chosen_in_the_open_menu_changes_its_buttons_at_once()
    {
        var (world, game) = Start("en-US");
        world.Advance(2.5, Frame);
        Assert.Equal("PLAY", Caption(world, "ButtonPlay"));

        // The labels are read with no frame in between, so the buttons must be updated by the
        // choice itself.
        LanguageBox.Open(world).Choose(7);

        Assert.Equal("プレイ", Caption(world, "ButtonPlay"));
        Assert.Equal("ゲーム終了", Caption(world, "ButtonQuit"));
        Assert.Equal(7, game.Settings.LanguageIndex);
    }

    [Fact]
    public void The_menu_opens_the_privacy_policy_the_game_state_holds_as_the_settings_box_does()
    {
        var (world, game) = Start("en-US");
        var shell = new RecordingShell();
        world.Shell = shell;
        // Set before the menu scene comes up, on the same game state that the settings box reads.
        game.Links.PrivacyPolicy = "https://example.org/policy?from=menu";
        world.Advance(2.5, Frame);

        world.Find("Canvas Menu")!.FindDescendant("ButtonPrivacy")!.GetBehaviour<UiButton>()!.Click();

        // Comparing the whole list also catches a click that opens the page twice.
        Assert.Equal(["https://example.org/policy?from=menu"], shell.OpenedUrls);
    }

    [Theory]
    [InlineData("https://zenthra.example/privacy", true)]
    [InlineData("http://example.org/a?b=c", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/privacy", false)]
    [InlineData("", false)]
    public void Only_absolute_web_addresses_are_opened(string url, bool openable) => Assert.Equal(openable, MenuLinks.IsOpenable(url));
}
