namespace Zenthra.State;

/// <summary>
/// The state of the current run: where the game flow stands, speeds, the run's coins and score,
/// the active power-ups and the chaser's distance. <see cref="Reset"/> puts it back before a run.
/// </summary>
public sealed class RunState
{
    /// <summary>The scroll speed a run starts with.</summary>
    public const float StartScrollSpeed = 0.78f;

    /// <summary>
    /// Commands a run can record without the list growing (512 KiB): the autoplay bot gives about 80 a
    /// minute, a player swiping five times a second runs for nearly two hours.
    /// </summary>
    public const int CommandCapacity = 1 << 15;

    private readonly GameEvents _events;
    private readonly List<StampedCommand> _commands = new(CommandCapacity);
    private int _nextCommand;

    public RunState(GameEvents events)
    {
        _events = events;
        Random = new Random(SeedFor(WorldSeed, RunNumber));
    }

    /// <summary>Raised when <see cref="Coins"/> changes, for the HUD coin text.</summary>
    public event Action<float>? CoinsChanged;

    /// <summary>Raised when <see cref="HoverbikeAllowed"/> changes; the in-run head-start button follows it.</summary>
    public event Action<bool>? HoverbikeAllowedChanged;

    public GameStatus Status { get; set; } = GameStatus.Menu;

    /// <summary>Scroll speed factor of the track, raised step by step up to the tuning's maximum.</summary>
    public float ScrollSpeed { get; set; } = StartScrollSpeed;

    /// <summary>Extra speed factor while a flight power-up is on or the runner bounces back; 1.0 = none.</summary>
    public float SpeedBoost { get; set; } = 1.0f;

    /// <summary>Coins picked up in this run.</summary>
    public float Coins { get; private set; }

    /// <summary>Score of this run.</summary>
    public float Score { get; set; }

    /// <summary>Seconds played in this run.</summary>
    public float TimePlayed { get; set; }

    public int ScoreMultiplier { get; set; } = 1;

    public int CoinMultiplier { get; set; } = 1;

    /// <summary>Set by the tally once the run's score is shown on the end screen.</summary>
    public bool ScoreShown { get; set; }

    /// <summary>The next menu starts a run by itself (play again).</summary>
    public bool AutoStart { get; set; }

    /// <summary>Set when the track has queued the bonus road; the next jump launches onto it.</summary>
    public bool BonusRoadQueued { get; set; }

    // Active power-ups.
    public bool HoverboardActive { get; set; }

    public bool SneakersActive { get; set; }

    public bool MagnetActive { get; set; }

    public bool JetpackActive { get; set; }

    public bool TrampolineActive { get; set; }

    public bool HoverbikeActive { get; set; }

    public bool BonusRoadActive { get; set; }

    /// <summary>The score multiplier pickup is on; <see cref="ScoreMultiplierAdded"/> is the part of <see cref="ScoreMultiplier"/> it added.</summary>
    public bool ScoreMultiplierActive { get; set; }

    public int ScoreMultiplierAdded { get; set; }

    /// <summary>The coin multiplier pickup is on; <see cref="CoinMultiplierAdded"/> is the part of <see cref="CoinMultiplier"/> it added.</summary>
    public bool CoinMultiplierActive { get; set; }

    public int CoinMultiplierAdded { get; set; }

    /// <summary>Pickups taken in this run, by kind.</summary>
    public RunPickups Taken { get; } = new();

    /// <summary>Whether a head start may start now (nothing blocks the sky above the runner).</summary>
    public bool HoverbikeAllowed { get; private set; } = true;

    /// <summary>Chaser distance step, 0 to 2; larger is farther behind.</summary>
    public int ChaserDistance { get; set; } = 1;

    /// <summary>The game-over slow-down of the track has started.</summary>
    public bool GameOverEffectRunning { get; set; }

    /// <summary>The first distance score of the run was counted (the track's start point is known).</summary>
    public bool FirstDistanceCounted { get; set; }

    /// <summary>The track scrolls again after the bonus road's drop.</summary>
    public bool ScrollAfterBonusDrop { get; set; }

    /// <summary>The online-opponent view is starting; the runner and the pause wait for it.</summary>
    public bool OpponentViewStarting { get; set; }

    /// <summary>The first-run guide is on.</summary>
    public bool GuideActive { get; set; }

    /// <summary>Step of the first-run guide, 0 to the last.</summary>
    public int GuideStep { get; set; }

    /// <summary>Which page the reward box opens next.</summary>
    public string NextPageAfterBox { get; set; } = "ShowAchievement";

    /// <summary>The rising pitch of a streak of coin sounds.</summary>
    public CoinSoundStreak CoinSounds { get; } = new();

    /// <summary>The seed the host started the world with (--seed); each run's generator is derived from it.</summary>
    public int WorldSeed { get; set; }

    /// <summary>How many runs <see cref="Reset"/> has prepared; the first is 1.</summary>
    public int RunNumber { get; private set; }

    /// <summary>
    /// The run's one source of randomness, seeded afresh by <see cref="Reset"/> from
    /// <see cref="WorldSeed"/> and <see cref="RunNumber"/>, so the same seed replays the same run.
    /// </summary>
    public Random Random { get; private set; }

    /// <summary>The runner commands of this run in the order given, each stamped with its fixed step.</summary>
    public IReadOnlyList<StampedCommand> Commands => _commands;

    /// <summary>The engine's fixed-step count when this run was prepared; stamps count from the same clock.</summary>
    public long FirstStep { get; private set; }

    /// <summary>The live runner object, registered by the in-run page when it creates the runner.</summary>
    public Engine.Core.GameObject? Runner { get; set; }

    /// <summary>True while a flight power-up (trampoline, jetpack, hoverbike) carries the runner.</summary>
    public bool FlightActive => TrampolineActive || JetpackActive || HoverbikeActive;

    /// <summary>Adds coins picked up in this run and tells the HUD.</summary>
    public void AddCoins(float coins)
    {
        Coins += coins;
        CoinsChanged?.Invoke(Coins);
    }

    /// <summary>Records whether the sky above the runner is open for a hoverbike head start.</summary>
    public void SetHoverbikeAllowed(bool allow)
    {
        if (HoverbikeAllowed == allow)
        {
            return;
        }

        HoverbikeAllowed = allow;
        HoverbikeAllowedChanged?.Invoke(allow);
    }

    /// <summary>
    /// The seed of run <paramref name="runNumber"/>: the first run takes the world seed itself, later ones
    /// step away from it by a large odd number, so neighbouring runs do not share a sequence.
    /// </summary>
    public static int SeedFor(int worldSeed, int runNumber) => unchecked(worldSeed + ((runNumber - 1) * -1640531535));

    /// <summary>
    /// Keeps a command for the step it is stamped with, where <see cref="TryTakeDue"/> hands it on, and
    /// for a later replay. The record stays in step order: a command stamped before the last one kept
    /// applies at that one's step. False when the record is full and the command was not kept.
    /// </summary>
    public bool RecordCommand(StampedCommand command)
    {
        if (_commands.Count > 0 && command.FixedStep < _commands[^1].FixedStep)
        {
            command = command with { FixedStep = _commands[^1].FixedStep };
        }

        if (_commands.Count == _commands.Capacity)
        {
            // Growing would copy the whole list inside a frame of play; a run this long keeps its first
            // commands and stops recording.
            if (!CommandsTruncated)
            {
                CommandsTruncated = true;
                Engine.Diagnostics.Log.Warning($"Run {RunNumber}: more than {CommandCapacity} commands, the rest are not recorded");
            }

            return false;
        }

        _commands.Add(command);
        return true;
    }

    /// <summary>
    /// The next kept command due at fixed step <paramref name="step"/> (stamped with it or earlier) and
    /// not yet handed on; false when there is none. Each command is taken once.
    /// </summary>
    public bool TryTakeDue(long step, out StampedCommand command)
    {
        if (_nextCommand < _commands.Count && _commands[_nextCommand].FixedStep <= step)
        {
            command = _commands[_nextCommand++];
            return true;
        }

        command = default;
        return false;
    }

    /// <summary>True when the run gave more commands than <see cref="CommandCapacity"/> and the rest were dropped.</summary>
    public bool CommandsTruncated { get; private set; }

    /// <summary>
    /// Puts the run back to its values before a run (the guide, the runner and the events stay), counts a
    /// new run, seeds its generator and empties its command record. <paramref name="fixedStep"/> is the
    /// engine's fixed-step count now.
    /// </summary>
    public void Reset(long fixedStep = 0)
    {
        RunNumber++;
        Random = new Random(SeedFor(WorldSeed, RunNumber));
        _commands.Clear();
        _nextCommand = 0;
        CommandsTruncated = false;
        FirstStep = fixedStep;
        Status = GameStatus.Menu;
        BonusRoadQueued = false;
        ScrollSpeed = StartScrollSpeed;
        SpeedBoost = 1.0f;
        TimePlayed = 0f;
        Coins = 0f;
        Score = 0f;
        ScoreMultiplier = 1;
        CoinMultiplier = 1;
        HoverboardActive = SneakersActive = MagnetActive = JetpackActive = TrampolineActive = HoverbikeActive = BonusRoadActive = false;
        ScoreMultiplierActive = CoinMultiplierActive = false;
        ScoreMultiplierAdded = CoinMultiplierAdded = 0;
        Taken.Reset();
        HoverbikeAllowed = true;
        ChaserDistance = 1;
        CoinSounds.Reset();
        ScoreShown = GameOverEffectRunning = FirstDistanceCounted = OpponentViewStarting = false;
        if (GuideActive)
        {
            GuideStep = 0;
        }
    }

    /// <summary>Detaches every listener (tests and scene teardown).</summary>
    public void ClearListeners()
    {
        CoinsChanged = null;
        HoverbikeAllowedChanged = null;
    }
}
