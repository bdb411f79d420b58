using System.Numerics;
using Zenthra.Engine.Core;
using Zenthra.Engine.Diagnostics;
using Zenthra.Engine.Input;
using Zenthra.Input;
using Zenthra.RunFlow;
using Zenthra.Runner;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Bot;

/// <summary>
/// Plays the game by itself (--autoplay): taps to play in the menu, then steers the runner through
/// the input layer that a player's commands go through (stamped and recorded alike), looking ahead
/// at the obstacles of the shown segments. After
/// each tally it taps again. It keeps a record of every run and measures the bytes allocated per
/// frame of steady play.
/// </summary>
public sealed class AutoPlayer : GameBehaviour
{
    private RunPage? _page;

    /// <summary>Seconds in the menu before the tap, as a player would look before tapping.</summary>
    private const float TapDelay = 0.4f;

    /// <summary>Seconds without a run start after the tap before tapping again.</summary>
    private const float TapRetry = 3f;

    /// <summary>Frames of play after a run start before frames count as steady.</summary>
    private const int WarmupFrames = 120;

    /// <summary>Seconds before meeting a barrier or fence at which to jump (airborne 0.13–0.57 s above it).</summary>
    private const float JumpLead = 0.28f;

    /// <summary>Seconds before meeting a roll bar at which to roll; from the air the drop needs longer.</summary>
    private const float RollLead = 0.3f;
    private const float RollLeadAirborne = 0.45f;

    /// <summary>
    /// Seconds before a ramp's train front at which to jump: the climb lags below the ramp's surface,
    /// so the last metres are jumped, as a player would.
    /// </summary>
    private const float RampJumpLead = 0.22f;

    /// <summary>From this height on a ramp a jump clears the roof edge (a jump climbs 2.4 m).</summary>
    private const float RampJumpHeight = 2.0f;

    /// <summary>Runner's front face ahead of its centre, metres.</summary>
    private const float FrontHalfDepth = 0.25f;

    /// <summary>A cornered plan this close to the end of a run is reported with it, seconds.</summary>
    private const float CorneredMemory = 3f;

    /// <summary>Height of a train roof, metres.</summary>
    private const float RoofHeight = Zenthra.World.Scenery.WorldMeshes.TrainHeight;

    /// <summary>Seconds of play in a run before the bot rides a hoverboard from its stock (it keeps one back).</summary>
    private const float BoardAfterSeconds = 2f;

    /// <summary>Seconds between two hoverboard requests when cornered.</summary>
    private const float BoardRetrySeconds = 2f;

    /// <summary>0 (errs often) to 1 (never errs); set before the first frame (--bot-skill).</summary>
    public float Skill = 1f;

    /// <summary>Seed of the bot's own mistakes (the host's --seed).</summary>
    public int Seed;

    private readonly TrackLookAhead _look = new();
    private readonly PickupLookAhead _pickups = new();
    private readonly BotTally _tally = new();
    private BotLapses? _lapses;
    private BotChoices? _choices;
    private float _boardAsked = float.NegativeInfinity;
    private bool _boardThisRun;
    private float _runCoins;
    private float _runScore;
    private float _runDistance;
    private float _lastTrackDistance;
    private bool _logging;
    private readonly LanePlanner _planner = new();
    private readonly FrameAllocationMeter _meter = new();
    private readonly List<RunRecord> _runs = new(256);

    private float _menuSeconds;
    private int _tapPhase;
    private bool _inRun;
    private int _crashesAtStart;
    private float _runSeconds;
    private int _playFrames;
    private float _corneredAt = float.NegativeInfinity;
    private string _corneredCode = "";
    private bool _prepared;

    /// <summary>Runs played so far; the last one may still be under way.</summary>
    public int RunsStarted => _runs.Count + (_inRun ? 1 : 0);

    /// <summary>Mean bytes allocated per steady frame so far.</summary>
    public double BytesPerFrame => _meter.BytesPerFrame;

    /// <summary>Frames counted by the allocation meter.</summary>
    public long SteadyFrames => _meter.Frames;

    /// <summary>Steady frames that allocated anything at all.</summary>
    public long AllocatingSteadyFrames => _meter.AllocatingFrames;

    /// <summary>Forgets the allocation figures so far (after a warm-up, say).</summary>
    public void ResetMeter() => _meter.Reset();

    /// <summary>Ends the bookkeeping (the run under way counts as not ended) and returns the summary.</summary>
    public string Finish()
    {
        var summary = AutoPlaySummary.Format(AllRuns(), _meter);
        return World.GetSystem<Progression.ProgressionSystem>() is { } progression
            ? summary + "\n" + AutoPlaySummary.FormatProgression(progression.MissionsCompleted, progression.ChallengesCompleted, progression.Purchases)
            : summary;
    }

    /// <summary>The run summary as the JSON of <c>--report</c>.</summary>
    public string ReportJson()
    {
        var report = _tally.Report(AllRuns(), _meter.BytesPerFrame, _lapses?.Count ?? 0);
        if (World.GetSystem<Progression.ProgressionSystem>() is { } progression)
        {
            report.MissionsCompleted = progression.MissionsCompleted;
            report.ChallengesCompleted = progression.ChallengesCompleted;
            report.Purchases = progression.Purchases;
        }

        return System.Text.Json.JsonSerializer.Serialize(report, BotReportJsonContext.Default.BotReport);
    }

    /// <summary>Writes <see cref="ReportJson"/> to <paramref name="path"/>; false (logged) when it cannot be written.</summary>
    public bool WriteReport(string path)
    {
        try
        {
            File.WriteAllText(path, ReportJson());
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The bot's report could not be written to {path}: {ex.Message}");
            return false;
        }
    }

    private List<RunRecord> AllRuns()
    {
        var runs = new List<RunRecord>(_runs);
        if (_inRun)
        {
            runs.Add(CurrentRun(ended: false));
        }

        return runs;
    }

    protected override void Awake()
    {
        Log.AddSink(_tally);
        _logging = true;
    }

    protected override void OnDestroy()
    {
        if (_logging)
        {
            Log.RemoveSink(_tally);
            _logging = false;
        }

        _tally.Detach();
    }

    protected override void Update()
    {
        var state = Game.Run.Status;
        TrackRun(state);
        _meter.Sample(_inRun && state == GameStatus.Play && _playFrames > WarmupFrames);

        var page = Page();
        if (page is null)
        {
            return;
        }

        if (!_prepared)
        {
            _prepared = true;
            _look.Prepare(Game, Game.TrackPools);
            _pickups.Prepare(Game.TrackPools);
            _lapses = new BotLapses(Skill, Seed);
            _choices = new BotChoices(Seed);
        }

        if (_choices!.AnswerAdverts(Game))
        {
            return;
        }

        _tally.Attach(Game.Events);
        _tally.Follow(page.CurrentRunner);
        _tally.Observe(Game, page.Track);

        if (state == GameStatus.Menu)
        {
            // The result pages after a run are answered like a player would: continue, then play.
            if (World.FindBehaviour<Online.OnlineScreens>() is { } online && online.ContinueForBot(Time.UnscaledDeltaTime))
            {
                return;
            }

            if (AcceptOffers())
            {
                // A mystery-box page is open over the menu: it is tapped through first.
                return;
            }

            if (_choices.LeaveResults(page, Time.UnscaledDeltaTime))
            {
                return;
            }

            TapToPlay(page);
            return;
        }

        // The continue offer: keys when they reach, else a video once a run, else no.
        _choices!.AnswerOffer(page, Game, Time.UnscaledDeltaTime);
        _choices.UseItems(page, Game, _runSeconds);

        _menuSeconds = 0f;
        _tapPhase = 0;
        if (state == GameStatus.Play && Time.TimeScale > 0f)
        {
            Steer(page);
        }
    }

    /// <summary>Takes the mission and the challenge on offer, as a player would before a run; true while a box page is being tapped through.</summary>
    private bool AcceptOffers()
    {
        if (World.GetSystem<Progression.ProgressionSystem>() is not { } progression)
        {
            return false;
        }

        progression.Missions.Accept();
        progression.Challenge.Accept();
        return progression.TapOpenBoxPage?.Invoke() == true;
    }

    private void TrackRun(GameStatus state)
    {
        // A crash is not the end while a continue may follow: a run ends when the page is back in the menu.
        var running = state != GameStatus.Menu;
        if (running && !_inRun)
        {
            _inRun = true;
            _crashesAtStart = Game.Events.CrashCount;
            _runSeconds = 0f;
            _playFrames = 0;
            _corneredAt = float.NegativeInfinity;
            _corneredCode = "";
            _boardThisRun = false;
            _boardAsked = float.NegativeInfinity;
            _choices?.NewRun();
            _runDistance = 0f;
            _lastTrackDistance = Page()?.Track?.DistanceRun ?? 0f;
        }
        else if (!running && _inRun)
        {
            _inRun = false;
            _tally.RunEnded(_runCoins);
            var run = CurrentRun(ended: true);
            _runs.Add(run);
            Log.Info($"Autoplay run {_runs.Count}: {AutoPlaySummary.Describe(run)}");
        }

        if (_inRun && state == GameStatus.Play)
        {
            _runSeconds += Time.DeltaTime;
            _playFrames++;
        }

        if (_inRun)
        {
            _runCoins = Game.Run.Coins;
            _runScore = Game.Run.Score;

            // The track's own count starts again with a new scene (a balloon's theme change): add up its steps.
            var trackDistance = Page()?.Track?.DistanceRun ?? 0f;
            _runDistance += trackDistance >= _lastTrackDistance ? trackDistance - _lastTrackDistance : trackDistance;
            _lastTrackDistance = trackDistance;
        }
    }

    /// <summary>The in-run page of the game scene, found again after each scene load.</summary>
    private RunPage? Page()
    {
        if (_page is null || _page.IsDestroyed)
        {
            _page = World.Find(RunPage.HolderName)?.GetBehaviour<RunPage>();
        }

        return _page;
    }

    private RunRecord CurrentRun(bool ended)
    {
        var distance = _runDistance;
        CrashReport? crash = ended && Game.Events.CrashCount > _crashesAtStart ? Game.Events.LastCrash : null;
        var cornered = _runSeconds - _corneredAt <= CorneredMemory ? _corneredCode : "";
        return new RunRecord(_runSeconds, distance, _runScore, crash, ended, cornered);
    }

    /// <summary>A press and a release at the middle of the screen, one frame apart, like a finger.</summary>
    private void TapToPlay(RunPage page)
    {
        if (page.State == RunFlowState.Intro)
        {
            return;
        }

        _menuSeconds += Time.UnscaledDeltaTime;
        var input = World.Input;
        var middle = input.ScreenSize * 0.5f;
        if (_tapPhase == 0 && _menuSeconds >= TapDelay)
        {
            input.QueuePointer(0, PointerPhase.Began, middle);
            _tapPhase = 1;
        }
        else if (_tapPhase == 1)
        {
            input.QueuePointer(0, PointerPhase.Ended, middle);
            _tapPhase = 2;
        }
        else if (_tapPhase == 2 && _menuSeconds >= TapDelay + TapRetry)
        {
            _tapPhase = 0;
            _menuSeconds = 0f;
        }
    }

    private void Steer(RunPage page)
    {
        if (page.CurrentRunner is not { } hero || page.Track is not { } terrain || page.RunnerCommands is null || page.Input is not { } commands)
        {
            return;
        }

        var speed = terrain.NumEditSpeed * Game.Run.ScrollSpeed * Game.Run.SpeedBoost;
        // A careless swipe goes towards the middle from an outer lane: into the side it would leave the track.
        var swipe = _lapses?.Step(Time.DeltaTime) ?? 0;
        if (swipe != 0 && hero.TargetLane + swipe is < -1 or > 1)
        {
            swipe = -swipe;
        }

        if (swipe != 0)
        {
            commands.Submit(swipe < 0 ? RunnerCommand.Left : RunnerCommand.Right, false);
        }

        if (_lapses is { Lapsing: true })
        {
            return;
        }

        _look.Scan(terrain.ListShowSegment, speed, Time.FixedDeltaTime);
        _pickups.Scan(terrain.ListShowSegment, Game.Run.FlightActive);
        var at = hero.Transform.Position;
        var lane = hero.TargetLane;
        // A careless swipe against the outer wall can leave the runner aiming past the edge lanes for a moment.
        if (hero.Lateral == LateralState.InLane && lane is >= -1 and <= 1)
        {
            var step = _planner.Plan(_look.Sightings, lane, speed, HeightAboveTrack(at), _pickups.LaneValue);
            if (_planner.Cornered)
            {
                NoteCornered();
            }

            RideHoverboard(commands, _planner.Cornered);

            if (step < 0)
            {
                commands.Submit(RunnerCommand.Left, false);
                lane--;
            }
            else if (step > 0)
            {
                commands.Submit(RunnerCommand.Right, false);
                lane++;
            }
        }

        JumpOrRoll(hero, commands, lane, speed, at);
    }

    /// <summary>Jumps a barrier or fence, rolls under a roll bar, in the lane the runner is in or heading to.</summary>
    private void JumpOrRoll(RunnerController hero, PlayerInput commands, int lane, float speed, Vector3 at)
    {
        var sightings = _look.Sightings;
        var nearest = -1;
        for (var i = 0; i < sightings.Count; i++)
        {
            var s = sightings[i];
            if (s.Lane == lane && s.Kind == ObstacleKind.Train && s.HasRamp && s.Near <= 0f && speed > 0.01f)
            {
                var front = s.Near + Zenthra.World.Content.PlacedContent.RampLength - FrontHalfDepth;
                var feetOnRamp = at.Y - s.BaseY;
                if (front > 0f && feetOnRamp < RoofHeight - 0.2f && (front / speed <= RampJumpLead || feetOnRamp >= RampJumpHeight))
                {
                    commands.Submit(RunnerCommand.Jump, false);
                }
            }

            if (s.Lane != lane || s.Far < -FrontHalfDepth || s.Kind is not (ObstacleKind.Barrier or ObstacleKind.Slow or ObstacleKind.Roll))
            {
                continue;
            }

            if (nearest < 0 || s.Near < sightings[nearest].Near)
            {
                nearest = i;
            }
        }

        if (nearest < 0 || speed <= 0.01f)
        {
            return;
        }

        var target = sightings[nearest];
        var feet = at.Y - target.BaseY;
        var seconds = (target.Near - FrontHalfDepth) / speed;
        if (target.Kind == ObstacleKind.Roll)
        {
            var lead = feet > 0.3f ? RollLeadAirborne : RollLead;
            if (feet < 3f && seconds <= lead && !hero.IsRolling)
            {
                commands.Submit(RunnerCommand.Roll, false);
            }
        }
        else if (feet < 1f && seconds <= JumpLead)
        {
            commands.Submit(RunnerCommand.Jump, false);
        }
    }

    /// <summary>
    /// Rides a hoverboard from the stock: once a run after its first seconds while two or more are
    /// left, and whenever the way ahead looks blocked and one is left.
    /// </summary>
    private void RideHoverboard(PlayerInput commands, bool cornered)
    {
        var stock = Game.Progress.Hoverboards;
        if (Game.Run.HoverboardActive || stock <= 0 || _runSeconds - _boardAsked < BoardRetrySeconds)
        {
            return;
        }

        var routine = !_boardThisRun && _runSeconds >= BoardAfterSeconds && stock >= 2;
        if (routine || cornered)
        {
            commands.Submit(RunnerCommand.Hoverboard, false);
            _boardAsked = _runSeconds;
            _boardThisRun = true;
        }
    }

    /// <summary>Height of the runner's feet above the track where it stands (0 on the ground, about 4.2 on a roof).</summary>
    private float HeightAboveTrack(Vector3 at) => at.Y - Game.Progress.ResumeRunnerPoint;

    private void NoteCornered()
    {
        _corneredAt = _runSeconds;
        var reached = _planner.ReachedMetres;
        var sightings = _look.Sightings;
        var bestGap = float.MaxValue;
        for (var i = 0; i < sightings.Count; i++)
        {
            var gap = MathF.Abs(sightings[i].Near - reached);
            if (gap < bestGap)
            {
                bestGap = gap;
                _corneredCode = sightings[i].Code;
            }
        }
    }
}
