using Zenthra.State;

namespace Zenthra.Progression;

/// <summary>
/// The daily letter challenge: spell a word by picking up its letters in order within one run.
/// Letters and the reward amount are drawn anew at each run; a letter placed before the last pick-up
/// (a stale one) is ignored when touched.
/// </summary>
public sealed class ChallengeBook : OfferBook<ChallengeRecord>, IChallengeLetters
{
    private readonly IProgressionFeed _feed;
    private readonly Random _random;

    // The word's letters as texts, made once per run: asking for the next letter allocates nothing.
    private string[] _letters = [];

    public ChallengeBook(GameState game, IProgressionFeed feed, Random random)
        : base(game)
    {
        _feed = feed;
        _random = random;
    }

    /// <summary>The active challenge, or null.</summary>
    public ChallengeRecord? Challenge { get; private set; }

    /// <summary>Letters collected in this run, in order.</summary>
    public int Collected { get; private set; }

    /// <summary>The reward amount drawn for this run.</summary>
    public int RunAmount { get; private set; }

    /// <summary>Raised when a letter was collected (the panel shows the word).</summary>
    public event Action? LettersChanged;

    protected override string ActiveRecord
    {
        get => Game.Progress.ChallengeData;
        set => Game.Progress.ChallengeData = value;
    }

    protected override string CompletedRecord
    {
        get => Game.Progress.ChallengeDataOld;
        set => Game.Progress.ChallengeDataOld = value;
    }

    protected override bool NewDay
    {
        get => Game.Progress.ChallengeDue;
        set => Game.Progress.ChallengeDue = value;
    }

    protected override IFeedCall StartFetch() => _feed.FetchChallenge();

    protected override ChallengeRecord? Read(string record) => ChallengeRecord.Parse(record, MissionItems.HasLetterModel);

    /// <summary>Starts the run with no letters and a fresh reward draw; a stored record that is not usable is cleared.</summary>
    public override void ResetRun()
    {
        Collected = 0;
        Challenge = ReadActive();
        _letters = Challenge is { } read ? Array.ConvertAll(read.Word.ToCharArray(), c => c.ToString()) : [];
        RunAmount = Challenge?.DrawAmount(_random) ?? 0;
        LettersChanged?.Invoke();
    }

    /// <summary>The letter a pickup set up now shows, and its place in the word; false when none is needed.</summary>
    public bool TryNextLetter(out string letter, out int index)
    {
        if (Challenge is not null && IsActive && Collected < _letters.Length)
        {
            letter = _letters[Collected];
            index = Collected;
            return true;
        }

        letter = "";
        index = -1;
        return false;
    }

    /// <summary>A letter pickup was touched: it counts only when it is the next letter of the word.</summary>
    public void LetterTaken(string letter, int index)
    {
        if (Challenge is not { } challenge || !IsActive || index != Collected || Collected >= challenge.Word.Length
            || letter.Length != 1 || letter[0] != challenge.Word[Collected])
        {
            return;
        }

        Collected++;
        if (Collected == challenge.Word.Length)
        {
            Challenge = null;
            Complete(challenge.Reward, RunAmount);
        }

        LettersChanged?.Invoke();
    }
}
