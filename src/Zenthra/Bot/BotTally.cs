/*
 * Gathers totals by two routes and turns them into one report. Handlers subscribed through Attach
 * and Follow count pickups, crashes, stumbles, catches and hoverboard saves as they are raised,
 * while Observe compares each frame's run state with what it remembered to find continues, bonus
 * roads and new scenes. Logged errors come in through ILogSink and settled coins through RunEnded.
 * Attaching, detaching or following another runner clears no total, so the counts span several
 * runs.
 */
using System.Numerics;
using Zenthra.Engine.Diagnostics;
using Zenthra.Runner;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Bot;

/// <summary>
/// What the bot's runs came to, counted from the game's events as they happen: crashes by kind,
/// pickups by kind, keys, stumbles, catches, hoverboard saves, continues (by keys when the key
/// stock fell, else by video), bonus roads and the scenes run through. Turned into a
/// <see cref="BotReport"/> at the end. Counting allocates nothing once each kind has been seen.
/// </summary>
internal sealed class BotTally : ILogSink
{
    /// <summary>
    /// Indexed by the numeric value of ItemKind; OnPickup drops a kind outside 0 to 31.
    /// </summary>
    private readonly int[] _pickups = new int[32];
    private readonly Dictionary<CrashKind, int> _crashes = [];
    private readonly List<string> _themes = [];
    private GameEvents? _events;
    private RunnerController? _runner;
    private bool _bonusSeen;
    private bool _overSeen;
    private int _keysAtCrash;
    /// <summary>
    /// Starts at −1 so that scene 0 already counts as a change.
    /// </summary>
    private int _lastScene = -1;

    public int Stumbles { get; private set; }

    public int Caught { get; private set; }

    public int HoverboardSaves { get; private set; }

    public int ContinuesByKeys { get; private set; }

    public int ContinuesByVideo { get; private set; }

    public int BonusRoads { get; private set; }

    public int Errors { get; private set; }

    /// <summary>
    /// Each run's coins are rounded before they are added, halves going to the even number: 2.5
    /// adds 2, 3.5 adds 4.
    /// </summary>
    public long CoinsBanked { get; private set; }

    /// <summary>
    /// Has no range check, unlike OnPickup: a kind outside the array throws.
    /// </summary>
    public int Pickups(ItemKind kind) => _pickups[(int)kind];

    public void Attach(GameEvents events)
    {
        if (ReferenceEquals(_events, events))
        {
            return;
        }

        // Detach also lets go of the runner, so Follow must be called again after attaching to
        // other events.
        Detach();
        _events = events;
        events.PickupTaken += OnPickup;
        events.RunnerCrashed += OnCrash;
        events.RunnerStumbled += OnStumble;
        events.ChaserCaughtRunner += OnCaught;
    }

    public void Detach()
    {
        if (_events is not null)
        {
            _events.PickupTaken -= OnPickup;
            _events.RunnerCrashed -= OnCrash;
            _events.RunnerStumbled -= OnStumble;
            _events.ChaserCaughtRunner -= OnCaught;
            _events = null;
        }

        Follow(null);
    }

    /// <summary>Listens to the runner of the current run (a new one is made at each page reset).</summary>
    public void Follow(RunnerController? runner)
    {
        // Subscribing twice to the same runner would count each save twice.
        if (ReferenceEquals(runner, _runner))
        {
            return;
        }

        if (_runner is not null)
        {
            _runner.HoverboardCrashAbsorbed -= OnHoverboardSave;
        }

        _runner = runner;
        if (runner is not null)
        {
            runner.HoverboardCrashAbsorbed += OnHoverboardSave;
        }
    }

    /// <summary>Looks at the run once a frame: a continue, a bonus road starting, a new scene.</summary>
    public void Observe(GameState game, TrackStreamer? track)
    {
        var run = game.Run;
        if (run.Status == GameStatus.Over && !_overSeen)
        {
            _overSeen = true;
            // Taken only on the first frame seen as over; refreshing it after keys were spent
            // would hide the fall in stock.
            _keysAtCrash = game.Progress.Keys;
        }
        else if (_overSeen && run.Status is GameStatus.Play or GameStatus.FlyScene or GameStatus.BonusEffect)
        {
            // Back in play from a crash without a new run: a continue.
            _overSeen = false;
            // With 5 keys at the crash, 3 now means a continue by keys, while 5 still there means
            // one by video.
            if (game.Progress.Keys < _keysAtCrash)
            {
                ContinuesByKeys++;
            }
            else
            {
                ContinuesByVideo++;
            }
        }
        else if (run.Status == GameStatus.Menu)
        {
            // Forgets the crash, so that play starting from the menu is not taken for a continue.
            _overSeen = false;
        }

        if (run.BonusRoadActive && !_bonusSeen)
        {
            BonusRoads++;
        }

        // Remembered every frame, so a bonus road counts once when it starts and again only after
        // it has been inactive.
        _bonusSeen = run.BonusRoadActive;
        if (track is not null && track.IndexScenesNow != _lastScene && run.Status != GameStatus.Menu)
        {
            _lastScene = track.IndexScenesNow;
            var names = game.TrackPools?.GetBehaviour<SegmentPools>()?.SceneNames;
            // Falls back to a numbered name, such as "scene 4", when the pools are missing or the
            // index is outside their list.
            var name = names is not null && _lastScene >= 0 && _lastScene < names.Count ? names[_lastScene] : $"scene {_lastScene}";
            if (!_themes.Contains(name))
            {
                _themes.Add(name);
            }
        }
    }

    /// <summary>A run was settled: its coins count.</summary>
    public void RunEnded(float coins) => CoinsBanked += (long)MathF.Round(coins);

    /// <summary>
    /// Time, distance and best score come from the run records, the rest from the tallies and
    /// arguments. With no runs these three stay 0.
    /// </summary>
    public BotReport Report(IReadOnlyList<RunRecord> runs, double bytesPerFrame, int lapses)
    {
        double seconds = 0, distance = 0, best = 0;
        foreach (var run in runs)
        {
            seconds += run.Seconds;
            distance += run.Distance;
            best = Math.Max(best, run.Score);
        }

        var report = new BotReport
        {
            Runs = runs.Count,
            GameSeconds = Math.Round(seconds, 2),
            Distance = Math.Round(distance, 1),
            BestScore = Math.Round(best),
            Coins = CoinsBanked,
            Keys = Pickups(ItemKind.Key),
            Continues = new BotReport.ContinueCounts { Keys = ContinuesByKeys, Video = ContinuesByVideo },
            Caught = Caught,
            Stumbles = Stumbles,
            Themes = [.. _themes],
            BonusRoads = BonusRoads,
            HoverboardSaves = HoverboardSaves,
            Lapses = lapses,
            BytesPerFrame = Math.Round(bytesPerFrame, 3),
            Exceptions = Errors,
        };
        foreach (var (kind, count) in _crashes)
        {
            report.Crashes[kind.ToString()] = count;
        }

        for (var i = 0; i < _pickups.Length; i++)
        {
            if (_pickups[i] > 0 && (ItemKind)i != ItemKind.Coin)
            {
                // Keys appear here as well as in the report's Keys; only coins are left out.
                report.PowerUps[ItemNames.Of((ItemKind)i)] = _pickups[i];
            }
        }

        return report;
    }

    void ILogSink.Write(LogLevel level, string message)
    {
        // Other levels are ignored, including the Info line OnStumble writes.
        if (level == LogLevel.Error)
        {
            Errors++;
        }
    }

    private void OnPickup(ItemKind kind, Vector3 at)
    {
        if ((int)kind >= 0 && (int)kind < _pickups.Length)
        {
            _pickups[(int)kind]++;
        }
    }

    private void OnCrash(CrashReport report) => _crashes[report.Crash] = _crashes.GetValueOrDefault(report.Crash) + 1;

    private void OnStumble(int distance)
    {
        Stumbles++;
        Log.Info($"Autoplay: stumble {Stumbles}, the chaser at distance {distance}");
    }

    private void OnCaught() => Caught++;

    private void OnHoverboardSave(RunnerController runner) => HoverboardSaves++;
}
