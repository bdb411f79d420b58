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

    private readonly TrackLookAhead _look = new();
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
        var runs = new List<RunRecord>(_runs);
        if (_inRun)
        {
            runs.Add(CurrentRun(ended: false));
        }

        var summary = AutoPlaySummary.Format(runs, _meter);
        return World.GetSystem<Progression.ProgressionSystem>() is { } progression
            ? summary + "\n" + AutoPlaySummary.FormatProgression(progression.MissionsCompleted, progression.ChallengesCompleted, progression.Purchases)
            : summary;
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
        }

        if (state == GameStatus.Menu)
        {
            AcceptOffers();
            TapToPlay(page);
            return;
        }

        _menuSeconds = 0f;
        _tapPhase = 0;
        if (state == GameStatus.Play && Time.TimeScale > 0f)
        {
            Steer(page);
        }
    }

    /// <summary>Takes the mission and the challenge on offer, as a player would before a run.</summary>
    private void AcceptOffers()
    {
        if (World.GetSystem<Progression.ProgressionSystem>() is { } progression)
        {
            progression.Missions.Accept();
            progression.Challenge.Accept();
        }
    }

    private void TrackRun(GameStatus state)
    {
        var running = state is GameStatus.Start or GameStatus.Play or GameStatus.Pause or GameStatus.FlyScene or GameStatus.BonusEffect;
        if (running && !_inRun)
        {
            _inRun = true;
            _crashesAtStart = Game.Events.CrashCount;
            _runSeconds = 0f;
            _playFrames = 0;
            _corneredAt = float.NegativeInfinity;
            _corneredCode = "";
        }
        else if (!running && _inRun)
        {
            _inRun = false;
            var run = CurrentRun(ended: true);
            _runs.Add(run);
            Log.Info($"Autoplay run {_runs.Count}: {AutoPlaySummary.Describe(run)}");
        }

        if (_inRun && state == GameStatus.Play)
        {
            _runSeconds += Time.DeltaTime;
            _playFrames++;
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
        var distance = Page()?.Track?.DistanceRun ?? 0f;
        CrashReport? crash = ended && Game.Events.CrashCount > _crashesAtStart ? Game.Events.LastCrash : null;
        var cornered = _runSeconds - _corneredAt <= CorneredMemory ? _corneredCode : "";
        return new RunRecord(_runSeconds, distance, Game.Run.Score, crash, ended, cornered);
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
        _look.Scan(terrain.ListShowSegment, speed, Time.FixedDeltaTime);
        var at = hero.Transform.Position;
        var lane = hero.TargetLane;
        if (hero.Lateral == LateralState.InLane)
        {
            var step = _planner.Plan(_look.Sightings, lane, speed, HeightAboveTrack(at));
            if (_planner.Cornered)
            {
                NoteCornered();
            }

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
