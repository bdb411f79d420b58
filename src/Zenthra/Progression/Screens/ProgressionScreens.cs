using Zenthra.Content;
using Zenthra.Engine.UI;
using Zenthra.RunFlow;
using Zenthra.State;

namespace Zenthra.Progression.Screens;

/// <summary>
/// The progression's screens in the game scene: the menu's buttons open the shop, the gallery, the
/// mission and challenge dialogs, the free-reward boxes and the calendars; the run shows the mission
/// and letter panels. Each frame it looks at the offers in flight (real time, so a pause does not
/// hold a fetch), refreshes what is open once a second, and notices each new run of the page.
/// </summary>
public sealed class ProgressionScreens : GameBehaviour, IScreensOverPage
{
    private const float BonusSeconds = 3f;

    private int _language = -1;
    private int _runNumber = -1;
    private Action<RewardPaid>? _onMissionsCompleted;
    private Action<RewardPaid>? _onChallengeCompleted;
    private double _nextSecond;
    private double _bonusUntil;
    private double _challengeUntil;

    internal ProgressionSystem Progression { get; set; } = null!;

    internal RunPage? Page { get; set; }

    /// <summary>The string catalogue; labels are set in <see cref="Language"/>.</summary>
    internal Languages.StringCatalogue Texts => Game.Texts.Catalogue;

    internal OfferDialog? Missions { get; set; }

    internal OfferDialog? Challenge { get; set; }

    internal RunPanels? Panels { get; set; }

    internal ShopPage? Shop { get; set; }

    internal PurchaseDialog? Purchase { get; set; }

    internal GalleryPage? Gallery { get; set; }

    internal MysteryBoxPage? Box { get; set; }

    internal FreeRewardBox? FreeKeys { get; set; }

    internal FreeRewardBox? FreeBoards { get; set; }

    internal CalendarBox? Calendars { get; set; }

    /// <summary>The game state the screens show.</summary>
    internal GameState State => Game;

    /// <summary>The language index of the labels.</summary>
    public int Language => Math.Clamp(Game.Settings.LanguageIndex, 0, 10);

    /// <summary>Real seconds since the world started.</summary>
    public double Now => Time.UnscaledTime;

    public void ButtonSound() => Game.Events.PlaySound(SoundNames.Button);

    /// <summary>Opens a screen by name (the --open option): shop, upgrades, gallery, boards, box, missions, challenge, keys, free-boards, daily, timed, purchase.</summary>
    public bool OpenByName(string name)
    {
        switch (name)
        {
            case "shop": Shop?.Open(upgrades: false); break;
            case "upgrades": Shop?.Open(upgrades: true); break;
            case "gallery": Gallery?.Open(boards: false); break;
            case "boards": Gallery?.Open(boards: true); break;
            case "box":
                Progression.BoxesToOpen = Math.Max(Progression.BoxesToOpen, 2);
                Box?.Open(fromShop: false);
                break;
            case "missions": Missions?.Open(); break;
            case "challenge": Challenge?.Open(); break;
            case "keys": FreeKeys?.Open(); break;
            case "free-boards": FreeBoards?.Open(); break;
            case "daily": Calendars?.Open(daily: true); break;
            case "timed": Calendars?.Open(daily: false); break;
            case "purchase":
                Shop?.Open(upgrades: false);
                Purchase?.Open(Progression.Shop.Catalogue.Packages[1].ProductId);
                break;
            default: return false;
        }

        return true;
    }

    protected override void Start()
    {
        _onMissionsCompleted = paid => Completed(paid, "missionsDone");
        _onChallengeCompleted = paid => Completed(paid, "menuChallenge");
        Progression.Missions.Completed += _onMissionsCompleted;
        Progression.Challenge.Completed += _onChallengeCompleted;
        Progression.Missions.CountChanged += ShowCount;
        Progression.Challenge.LettersChanged += ShowLetters;
        Game.Events.MysteryBoxStep = OpenBoxesOfRun;
        Progression.TapOpenBoxPage = () =>
        {
            if (Box is not { IsOpen: true } box)
            {
                return false;
            }

            box.Tap();
            return true;
        };
    }

    // The progression outlives the scene: a game scene built again must not leave this one listening.
    protected override void OnDestroy()
    {
        Progression.Missions.Completed -= _onMissionsCompleted;
        Progression.Challenge.Completed -= _onChallengeCompleted;
        Progression.Missions.CountChanged -= ShowCount;
        Progression.Challenge.LettersChanged -= ShowLetters;
        Missions?.Detach();
        Challenge?.Detach();
    }

    protected override void Update()
    {
        var now = Now;
        Progression.Poll(now);
        Panels?.FitTo(World.Input.ScreenSize);
        if (Game.Run.RunNumber != _runNumber)
        {
            _runNumber = Game.Run.RunNumber;
            NewRun();
        }

        if (Progression.OpenOnStart is { } screen && now > 0.5)
        {
            Progression.OpenOnStart = null;
            if (!OpenByName(screen))
            {
                Engine.Diagnostics.Log.Warning($"--open: no screen named '{screen}'.");
            }
        }

        if (_language != Language)
        {
            _language = Language;
            RefreshAll();
        }

        if (now >= _nextSecond)
        {
            _nextSecond = now + 1.0;
            FreeKeys?.Tick();
            FreeBoards?.Tick();
            Calendars?.Tick();
        }

        Shop?.Tick(now);
        Gallery?.Tick(now);
        Box?.Tick(now);
        if (_bonusUntil > 0 && now >= _bonusUntil)
        {
            _bonusUntil = 0;
            Panels?.PanelBonus.SetActive(false);
        }

        if (_challengeUntil > 0 && now >= _challengeUntil)
        {
            _challengeUntil = 0;
            Panels?.PanelChallenge.SetActive(false);
        }
    }

    public bool AnyOpen =>
        Box?.IsOpen == true || Purchase?.IsOpen == true || Shop?.IsOpen == true || Gallery?.IsOpen == true
        || Missions?.IsOpen == true || Challenge?.IsOpen == true || FreeKeys?.IsOpen == true || FreeBoards?.IsOpen == true
        || Calendars?.IsOpen == true;

    public bool TakeBackKey()
    {
        if (Box is { IsOpen: true } box)
        {
            box.Tap();
        }
        else if (Purchase is { IsOpen: true } purchase)
        {
            purchase.Decline();
        }
        else if (Missions is { IsOpen: true } missions)
        {
            missions.Close();
        }
        else if (Challenge is { IsOpen: true } challenge)
        {
            challenge.Close();
        }
        else if (FreeKeys is { IsOpen: true } keys)
        {
            keys.Close();
        }
        else if (FreeBoards is { IsOpen: true } boards)
        {
            boards.Close();
        }
        else if (Calendars is { IsOpen: true } calendars)
        {
            calendars.Close();
        }
        else if (Gallery is { IsOpen: true } gallery)
        {
            gallery.Close();
        }
        else if (Shop is { IsOpen: true } shop)
        {
            shop.Close();
        }
        else
        {
            return false;
        }

        return true;
    }

    /// <summary>The page reset for a new run: counts from none, the offers prepared, boxes from the last run opened.</summary>
    private void NewRun()
    {
        Progression.ResetRun();
        Progression.PrepareOffers();
        Panels?.RefreshMission();
        Panels?.RefreshChallenge();
    }

    /// <summary>After a settled run with mystery boxes: the box page opens them one by one, then the results follow.</summary>
    private bool OpenBoxesOfRun(RunResult result, Action done)
    {
        if (Box is null)
        {
            return false;
        }

        Progression.BoxesToOpen = result.MysteryBoxes;
        Box.Open(fromShop: false, done);
        return true;
    }

    private void RefreshAll()
    {
        Missions?.Refresh();
        Challenge?.Refresh();
        Shop?.Refresh();
        Gallery?.Refresh();
        Box?.Refresh();
        FreeKeys?.Tick();
        FreeBoards?.Tick();
        Calendars?.Refresh();
        MenuButtons?.Refresh(Texts, Language);
    }

    internal MenuButtons? MenuButtons { get; set; }

    private void Completed(RewardPaid paid, string title)
    {
        Panels?.PanelMissions.SetActive(false);
        Panels?.PanelChallenge.SetActive(false);
        Panels?.ShowBonus(paid, Texts.Get(title, Language), Language);
        _bonusUntil = Now + BonusSeconds;
        Game.Events.PlaySound(SoundNames.BonusText);
        if (paid.Kind is RewardKind.HeadStarts or RewardKind.ScoreBoosters && Game.Run.Status == GameStatus.Play)
        {
            // The in-run item buttons show the new stock at once.
            Page?.ItemButtons?.Recreate();
        }
    }

    private void ShowCount()
    {
        Panels?.RefreshMission();
        if (Game.Run.Status == GameStatus.Play && Progression.Missions.Mission is not null)
        {
            Panels?.PanelMissions.SetActive(true);
        }
    }

    private void ShowLetters()
    {
        Panels?.RefreshChallenge();
        if (Game.Run.Status == GameStatus.Play && Progression.Challenge.Collected > 0 && Progression.Challenge.Challenge is not null)
        {
            Panels?.PanelChallenge.SetActive(true);
            _challengeUntil = Now + 2.0;
        }
    }
}
