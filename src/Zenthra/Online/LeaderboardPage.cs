using Zenthra.Engine.Core;
using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Text;
using Zenthra.Engine.UI;
using Zenthra.State;

namespace Zenthra.Online;

/// <summary>
/// The results and leaderboard page: the totals, the count-up of the run's score and coins (or of the best
/// and the most coins of a run, when opened from a menu), the double-coins bonus (results only, paid once),
/// the player's own card, and the country, world and multiplayer lists. Each visit posts the score first and
/// fetches the lists once the post is answered, whatever the answer, so an unreachable service never leaves
/// the page waiting; a list is replaced only when its fetch succeeds. Hiding the page cancels its delayed
/// calls and drops the replies and pictures still on their way.
/// </summary>
public sealed partial class LeaderboardPage : Behaviour
{
    public const float BlinkSeconds = 0.5f;

    private static readonly UiColor CoinColorA = UiColor.White;
    private static readonly UiColor CoinColorB = new(60, 200, 90);
    private static readonly UiColor CoinTextA = new(20, 20, 20);
    private static readonly UiColor CoinTextB = UiColor.White;

    private readonly RequestOwner _owner = new("leaderboard page");
    private readonly RequestOwner _ownPicture = new("own picture");
    private bool _blinkOn;
    private bool _bonusOffered;

    /// <summary>Plays a rewarded video and reports whether it was watched; null pays the bonus at once.</summary>
    public Action<Action<bool>>? PlayRewardedVideo { get; set; }

    /// <summary>Called by the play button (start the next run) and the home button (back to the menu).</summary>
    public event Action? PlayRequested;

    public event Action? HomeRequested;

    /// <summary>The page shows a run's result.</summary>
    public bool ResultsMode { get; private set; }

    public int RunScore { get; private set; }

    public int RunCoins { get; private set; }

    /// <summary>The tab shown.</summary>
    public ScoreListKind CurrentTab { get; private set; } = ScoreListKind.Country;

    /// <summary>The lists fetched this visit, once the post was answered.</summary>
    public int ListsRequested { get; private set; }

    public bool IsShown => GameObject.ActiveSelf;

    private GameState Game => GameState.Of(World);

    private OnlineServices? Services => OnlineServices.Of(World);

    /// <summary>Shows the page: <paramref name="results"/> for the end of a run with its score and coins, else from a menu.</summary>
    public void CallStart(bool results, int runScore = 0, int runCoins = 0)
    {
        GameObject.SetActive(true);
        _owner.Restart();
        CancelInvoke();
        ResultsMode = results;
        RunScore = runScore;
        RunCoins = runCoins;
        ChangeAllLanguage();

        var game = Game;
        SetNumber(TextKey, game.Progress.Keys);
        SetNumber(TextCoin, (int)game.Progress.Coins);
        SetNumber(TextBoards, game.Progress.Hoverboards);
        HighScore!.CountFromZero(results ? runScore : StoredNumbers.RoundToInt(game.Progress.BestScore));
        HighCoin!.CountFromZero(results ? runCoins : StoredNumbers.RoundToInt(game.Progress.MostCoinsInRun));
        _bonusOffered = results && runCoins > 0;
        SetBonusButton(_bonusOffered);
        ShowOwnCard();
        foreach (var list in Lists)
        {
            list.ShowWaiting(Texts["topLoading"]);
        }

        ShowTab(CurrentTab, playSound: false);
        var services = Services;
        if (services?.Poster is not { } poster)
        {
            ShowOffline();
            return;
        }

        var tag = _owner.Generation;
        poster.Post(outcome =>
        {
            if (tag == _owner.Generation && IsShown)
            {
                FetchLists(outcome);
            }
        });
    }

    /// <summary>Hides the page: delayed calls stop, late replies are dropped, pictures are released.</summary>
    public void Hide()
    {
        _owner.Restart();
        _ownPicture.Restart();
        CancelInvoke();
        foreach (var list in Lists)
        {
            list.ReleasePictures();
        }

        SetOwnPicture(null);
        GameObject.SetActive(false);
    }

    public void ShowTab(ScoreListKind kind, bool playSound = true)
    {
        if (playSound)
        {
            Game.Events.PlaySound(Zenthra.Content.SoundNames.Button);
        }

        CurrentTab = kind;
        for (var i = 0; i < Lists.Length; i++)
        {
            Lists[i].Show(Lists[i].Kind == kind);
            Tabs[i].BaseColor = Lists[i].Kind == kind ? TabOn : TabOff;
        }
    }

    /// <summary>The double-coins button: through a rewarded video when there is one, else at once.</summary>
    public void DoubleCoins()
    {
        if (!_bonusOffered)
        {
            return;
        }

        Game.Events.PlaySound(Zenthra.Content.SoundNames.Button);
        if (PlayRewardedVideo is { } play)
        {
            var tag = _owner.Generation;
            play(watched => CallReward(watched && tag == _owner.Generation));
        }
        else
        {
            CallReward(true);
        }
    }

    /// <summary>Pays the run's coins a second time, once per results page.</summary>
    public void CallReward(bool ok)
    {
        if (!ok || !IsShown || !_bonusOffered)
        {
            return;
        }

        _bonusOffered = false;
        var game = Game;
        game.Progress.Coins += RunCoins;
        game.Storage.Save();
        SetNumber(TextCoin, (int)game.Progress.Coins);
        HighCoin!.CountTo(RunCoins * 2);
        SetBonusButton(false);
        DoubleCoinCaption!.Text = Texts["onlineDoubled"];
        Log.Info($"Run coins doubled (+{RunCoins}).");
    }

    /// <summary>Every 0.5 s the bonus button and its caption swap colours.</summary>
    public void Blink()
    {
        _blinkOn = !_blinkOn;
        DoubleCoin!.BaseColor = _blinkOn ? CoinColorB : CoinColorA;
        DoubleCoinCaption!.Color = _blinkOn ? CoinTextB : CoinTextA;
    }

    public void Share()
    {
        Game.Events.PlaySound(Zenthra.Content.SoundNames.Button);
        var services = Services;
        var address = ShareLink.Address(Texts, StoredNumbers.RoundToInt(Game.Progress.BestScore), services?.Settings ?? new OnlineSettings(), Game.Services);
        World.Shell.OpenUrl(address);
    }

    private void FetchLists(ServiceOutcome postOutcome)
    {
        var services = Services!;
        if (postOutcome == ServiceOutcome.Offline)
        {
            ShowOffline();
            return;
        }

        var country = CountryDetector.StoredCode(Game);
        foreach (var list in Lists)
        {
            var view = list;
            ListsRequested++;
            services.Client.FetchList(_owner, view.Kind, country, reply =>
            {
                if (reply.IsOk)
                {
                    view.Fill(reply.Value!, services.Avatars, Texts.Language, OwnName(), Texts["onlineNoPlayers"]);
                    if (view.Kind == ScoreListKind.Country)
                    {
                        ShowOwnRank(reply.Value!);
                    }
                }
                else
                {
                    // A list shown before stays; an empty one says why it is empty.
                    view.ShowWaiting(Texts[reply.Outcome == ServiceOutcome.NoContent ? "onlineNoPlayers" : "onlineOffline"]);
                }
            });
        }
    }

    private void ShowOffline()
    {
        foreach (var list in Lists)
        {
            list.ShowWaiting(Texts["onlineOffline"]);
        }
    }

    private void SetBonusButton(bool on)
    {
        CancelInvoke(nameof(Blink));
        _blinkOn = false;
        DoubleCoin!.BaseColor = CoinColorA;
        DoubleCoinCaption!.Color = CoinTextA;
        Ui.ElementOf(DoubleCoin).Interactable = on;
        Ui.ElementOf(DoubleCoin).Alpha = on ? 1f : 0.55f;
        if (on)
        {
            InvokeRepeating(nameof(Blink), 0f, BlinkSeconds);
        }
    }

    private string OwnName() => PlayerIdentity.Name(Game);

    private void ShowOwnCard()
    {
        OwnNameLabel!.Text = OwnName();
        OwnNameLabel.Font = NameFont.For(OwnNameLabel.Text, Texts.Language);
        OwnScore!.Text = NumberText.Of(StoredNumbers.RoundToInt(Game.Progress.BestScore));
        OwnRank!.Text = Texts["onlineUnranked"];
        _ownPicture.Restart();
        SetOwnPicture(null);
        if (Services is { } services && AvatarAddress.IsFetchable(Game.Online.PlayerAvatar))
        {
            services.Avatars.Request(Game.Online.PlayerAvatar, _ownPicture, SetOwnPicture);
        }
    }

    private void ShowOwnRank(IReadOnlyList<ScoreRow> rows)
    {
        var name = OwnName();
        var best = StoredNumbers.RoundToInt(Game.Progress.BestScore);
        var own = rows.FirstOrDefault(r => r.Name == name && r.Score == best);
        OwnRank!.Text = own is null ? Texts["onlineUnranked"] : Texts.Format("onlineRank", own.Rank);
    }

    private void SetOwnPicture(UiTexture? texture)
    {
        OwnAvatar!.Texture?.Release();
        OwnAvatar.Texture = texture;
        OwnAvatar.Icon = texture is null ? Zenthra.Content.Icons.GameIcon.Avatar : null;
    }

    private static void SetNumber(UiLabel? label, int value)
    {
        if (label is not null)
        {
            label.Text = NumberText.Of(value);
        }
    }

    protected override void OnDestroy()
    {
        StopFollowingLanguage();
        foreach (var list in Lists)
        {
            list.ReleasePictures();
        }
    }
}
