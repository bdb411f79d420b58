using System.Numerics;
using Zenthra.Engine.Animation;
using Zenthra.Engine.Core;
using Zenthra.Engine.Physics;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Runner;

/// <summary>
/// The player's character. It never moves forward: it stays at z = 0 while the track scrolls
/// towards it, and moves sideways between three lanes (x = <see cref="MoveLeftRight"/> × lane)
/// and up and down. Its motion is two state machines stepped every fixed step: <see cref="Zenthra.Runner.LateralMotion"/>
/// (lane change, bounce back) and <see cref="Zenthra.Runner.VerticalMotion"/> (climb and apex hover, fall, roll);
/// descents are left to the rigid body's gravity. The partial files hold the commands, the
/// per-step handlers and ground guards, the delays, the contacts, the crash and the animation; the
/// power-ups (timed ones, flights, balloon, bonus road, items) are its <see cref="PowerUps"/>.
/// </summary>
public sealed partial class RunnerController : GameBehaviour, ICollisionHandler, ITriggerHandler, IRunnerPowerUps
{
    private const float LostX = 10.0f;
    internal const float LostY = -50.0f;
    private const float BonusRoadLostY = -5.0f;
    internal const float KickSettle = 7.0f;
    private const float KickRoll = 20.0f;

    // Tuning, set per character template (see RunnerFeel); these are the construction defaults.
    public float MoveLeftRight = 5.0f;
    public float SpeedMoveLeftRight = 1.0f;
    public float SpeedMoveBack = 1.0f;
    public float JumpNormalHeight = 5.0f;
    public float SpeedJumpNormal = 1.0f;
    public float JumpPowerHeight = 7.0f;
    public float SpeedJumpPower = 1.0f;
    public float JumpJetpackHeight = 20.0f;
    public float SpeedJumpJetpack = 1.0f;
    public float JumpTrampolineHeight = 20.0f;
    public float SpeedJumpTrampoline = 1.0f;
    public float JumpHoverbikeHeight = 20.0f;
    public float SpeedJumpHoverbike = 1.0f;
    public float JumpBonusHeight = 10.0f;
    public float SpeedJumpBonus = 1.0f;
    public float BalloonHeight = 100.0f;
    public float SpeedBalloonFly = 1.0f;
    public float NumSpeedAni = 3.0f;
    public float NumSpeedAct = 2.0f;

    /// <summary>Hover at the apex of every jump, seconds.</summary>
    public float TimeFallNormal = 0.2f;

    /// <summary>Extra apex hover of the sneaker jump, seconds.</summary>
    public float TimeFallPower = 0.3f;

    /// <summary>Extra apex hover of the trampoline launch, seconds.</summary>
    public float TimeFallTrampoline = 2.0f;

    // Scene references.

    /// <summary>Empty child from which the ground and ceiling probes are cast (inside the collider).</summary>
    public GameObject? PointCheckRay;

    /// <summary>Child carrying the runner's collision box; the roll halves its height.</summary>
    public GameObject? MyCollider;

    /// <summary>Marker of the runner's menu pose.</summary>
    public GameObject? PointShowRunner;

    /// <summary>The hoverboard model the runner uses.</summary>
    public GameObject? MyHoverboard;

    /// <summary>The camera that follows this runner; found in the world at start when not set.</summary>
    public CameraController? MyCamera;

    /// <summary>The model's clip player; clips are looked up in it by name.</summary>
    public AnimationPlayer? AniRunner;

    /// <summary>The clip fields by kind (names of clips in <see cref="AniRunner"/>); an empty field plays nothing.</summary>
    public RunnerClips Clips = new();

    /// <summary>The hoverboard model hidden during a flight, shown again with a hoverboard run style.</summary>
    public GameObject? HoverboardHide;

    /// <summary>Character code of this template ("001" … "007").</summary>
    public string IdRunner = "001";

    /// <summary>Skeleton family code of the model, for item attachment.</summary>
    public string CodeBody = HumanBones.CodeBody;

    /// <summary>The state the rest of the game sees (running, jumping, falling, the crash states); the crash states are set by the collision handling.</summary>
    public RunnerStatus StatusRunner = RunnerStatus.Run;

    private readonly LateralMotion _lateral = new();
    private readonly VerticalMotion _vertical = new();
    private readonly RunnerBody _body = new();
    private readonly RunnerProbes _probes;

    /// <summary>The one move remembered while the runner could not take it; the latest wins.</summary>
    private RunnerCommand _queued;

    private int _onlyShowMenu;
    private List<Collider> _listCollCheck = [];
    private float _originScaleX = 1.0f;
    private float _originScaleY = 1.0f;
    private float _originPointY = 0.5f;
    private bool _overBonusRoad;
    private RunnerClipKind _mesAniRunNow = RunnerClipKind.RunNormal;
    private RunnerClipKind _typeAniRun = RunnerClipKind.RunNormal;
    private int _barrierLayer = -1;

    public RunnerController()
    {
        _probes = new RunnerProbes(this);
    }

    /// <summary>Raised when a display copy is made, so the fake shadow of the world look can remove itself.</summary>
    public event Action<RunnerController>? ShadowRemovalRequested;

    public int OnlyShowMenu => _onlyShowMenu;

    /// <summary>What the sideways motion is doing.</summary>
    public LateralState Lateral => _lateral.State;

    /// <summary>Seconds in <see cref="Lateral"/>.</summary>
    public float LateralTimeInState => _lateral.TimeInState;

    /// <summary>What the up-and-down motion is doing.</summary>
    public VerticalState Vertical => _vertical.State;

    /// <summary>Seconds in <see cref="Vertical"/>.</summary>
    public float VerticalTimeInState => _vertical.TimeInState;

    /// <summary>The lane the runner is in (−1, 0, 1; ±2 while steering into the side of the track).</summary>
    public int Lane => _lateral.Lane;

    /// <summary>The lane the runner is heading to.</summary>
    public int TargetLane => _lateral.TargetLane;

    /// <summary>No lane change is running or held.</summary>
    public bool LaneChangeDone => _lateral.LaneChangeDone;

    /// <summary>No bounce back is running or held.</summary>
    public bool BounceDone => _lateral.BounceDone;

    /// <summary>The centre of the lane the runner left, where a bounce back returns to.</summary>
    public Vector3 ReturnPoint => _lateral.ReturnPoint;

    /// <summary>The hoverboard wall ride in progress, if any.</summary>
    public WallRide WallRide => _lateral.WallRide;

    public bool IsRolling => _vertical.IsRolling;

    /// <summary>Falling under gravity, waiting for a landing.</summary>
    public bool IsFalling => _vertical.IsFalling;

    /// <summary>The scripted climb (or its apex hover) is running.</summary>
    public bool IsAscending => _vertical.IsAscending;

    /// <summary>False from take-off until the runner next touches something: no new jump before.</summary>
    public bool JumpAnswered => _vertical.JumpAnswered;

    /// <summary>The move that runs once the runner can take it (<see cref="RunnerCommand.None"/> when none).</summary>
    public RunnerCommand QueuedCommand => _queued;

    /// <summary>The runner is hidden while the bonus-road preview covers the screen.</summary>
    public bool HideMeshBonus { get; internal set; }

    public RunnerClipKind MesAniRunNow => _mesAniRunNow;

    /// <summary>The current run style; the power-up code changes it.</summary>
    public RunnerClipKind RunStyle
    {
        get => _typeAniRun;
        set => _typeAniRun = value;
    }

    public float OriginScaleY => _originScaleY;

    public float OriginPointY => _originPointY;

    /// <summary>A trampoline, jetpack or hoverbike flight is on.</summary>
    internal bool FlightActive => Game.Run.FlightActive;

    /// <summary>Names of the guide lines in the UI string catalogue.</summary>
    internal static class GuideText
    {
        public const string SwipeLeft = "playSwipeLeft";
        public const string SwipeRight = "playSwipeRight";
        public const string SwipeUp = "playSwipeUp";
        public const string SwipeDown = "playSwipeDown";
        public const string UseHoverboard = "playUseHoverboard";
    }

    protected override void Start()
    {
        // The first gate looked at comes mid-run.
        PrepareInvoke(nameof(SetBackObjectFollow));
        if (MyCollider is not null)
        {
            var scale = MyCollider.Transform.LocalScale;
            _originScaleY = scale.Y;
            _originScaleX = scale.X;
            _originPointY = MyCollider.Transform.LocalPosition.Y;
        }

        _body.Attach(GameObject.GetBehaviour<Rigidbody>());
        MyCamera ??= World.FindBehaviour<CameraController>();
        _probes.DefineLayers(World);
        _barrierLayer = World.Layers.Define(WorldLayers.Barrier);
    }

    /// <summary>
    /// The driver, once per fixed step (after the track's scroll, before physics): the delays, the
    /// motion by the step's time, then the hold on run-on surfaces.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (_onlyShowMenu > 0 || Game.Run.Status == GameStatus.Stop)
        {
            return;
        }

        TickTimers();
        Step(Time.DeltaTime);
        if (!IsDestroyed)
        {
            HoldOnRunOnSurface();
            HoldOnShakingTile();
            StopDescentOnGround(Time.DeltaTime);
        }
    }

    /// <summary>
    /// One step of the runner by <paramref name="dt"/> seconds: the end of a one-shot clip, the lane
    /// change, the climb, the bounce back, then the checks for leaving the world.
    /// </summary>
    private void Step(float dt)
    {
        _lateral.Advance(dt);
        _vertical.Advance(dt);
        ReturnRunBasic();
        StepLaneChange(dt);
        StepClimb(dt);
        StepBounce(dt);
        RunFlyBalloon();
        _body.WakeIfSleeping();

        // Last, as the drawn clip advances after the frame's updates: a clip started in this step counts it.
        _clipClock.Tick();
        if (Game.Run.Status != GameStatus.Play)
        {
            return;
        }

        var position = Transform.Position;
        if (Game.Run.BonusRoadActive && position.Y < BonusRoadLostY)
        {
            SetDownBonusRoad(0);
            return;
        }

        if (position.Y < LostY || position.X > LostX || position.X < -LostX)
        {
            Game.Run.OpponentViewStarting = false;
            Game.Run.Status = GameStatus.Over;
            Game.Events.RequestGameOver();
        }
    }

    /// <summary>
    /// Puts the runner in the middle lane (or the nearest free one), running, at the start of a run or,
    /// with <paramref name="afterCrash"/>, after a continue: then the lane is kept free for the first
    /// second and a half (<see cref="RestartClearDistance"/>).
    /// </summary>
    public void ReStart(bool afterCrash = false)
    {
        if (_onlyShowMenu > 0)
        {
            return;
        }

        ResetCameraFollow();
        ResetDown(false, false);
        _queued = RunnerCommand.None;
        var lane = FreeRestartLane(afterCrash);
        var position = new Vector3(MoveLeftRight * lane, Transform.Position.Y, 0f);
        Transform.Position = position;
        _lateral.Reset(position);
        _lateral.SnapToLane(lane, position);
        _vertical.Reset();
        _overBonusRoad = false;
        AddForceRunner(KickSettle);
        StatusRunner = RunnerStatus.Run;
        _typeAniRun = RunnerClipKind.RunNormal;
        CallAniNew(Clips.AniRunNormal, RunnerClipKind.RunNormal, true, 1.0f, 0f, Game.Tuning.MaxAnimationSpeed);
        CancelInvoke();
        StopTimers();
        StartChaserDropBack();
        StartCeilingProbe();
    }

    /// <summary>The chaser drops back one step (a delay after a stumble or a restart).</summary>
    public void UpdateFarChaser()
    {
        Game.Run.ChaserDistance = Math.Min(Game.Run.ChaserDistance + 1, 2);
    }

    /// <summary>Ends a stumble slow-down.</summary>
    public void RemoveSpeedSlow()
    {
        if (Game.Run.SpeedBoost < 1.0f)
        {
            Game.Run.SpeedBoost = 1.0f;
        }
    }

    /// <summary>A downward kick of <paramref name="value"/> × <c>speedGame</c> × <see cref="NumSpeedAct"/> m/s, from rest.</summary>
    public void AddForceRunner(float value) => _body.KickDown(value * Game.Run.ScrollSpeed * NumSpeedAct);

    /// <summary>Stops the body; with <paramref name="sleep"/> also puts it to rest.</summary>
    public void RemoveForceRunner(bool sleep) => _body.Stop(sleep);

    /// <summary>Hands the body back to physics: dynamic, with gravity.</summary>
    public void SetRigidbodyNormal() => _body.HandToPhysics();

    /// <summary>Whether the ground is within <paramref name="heightCheck"/> metres below the probe point (nothing below counts as near).</summary>
    public bool CheckNearGround(float heightCheck) => _probes.GroundNear(heightCheck);

    /// <summary>Height of the ground under the middle lane at the runner's depth (0 when there is none).</summary>
    public float GetGroundNear() => _probes.MiddleLaneGround();

    /// <summary>The ceiling probe, every 0.5 s: is the sky open for a hoverbike head start?</summary>
    public void CheckCeilingBlock()
    {
        if (Game.Run.Status != GameStatus.Play || Game.Run.GuideActive || Game.Run.BonusRoadActive)
        {
            return;
        }

        if (!_probes.Up(out var hit))
        {
            Game.Run.SetHoverbikeAllowed(true);
        }
        else if (hit.GameObject.Layer != Layers.Default)
        {
            Game.Run.SetHoverbikeAllowed(false);
        }
    }

    internal void ResetCameraFollow() => MyCamera?.ResetTimeFollow();

    internal void SetPosition(Vector3 position) => Transform.Position = position;

    // Hooks of the flights, the balloon and the bonus road. They have no implementation yet and
    // nothing turns them on, so the situations that reach them cannot arise and an empty hook is
    // the right behaviour.

    /// <summary>Balloon flight of one step.</summary>
    partial void RunFlyBalloon();

    /// <summary>Ends the bonus road (0: fell off its end, 1: crash, 2: reward box).</summary>
    partial void SetDownBonusRoad(int typeAni);

    /// <summary>Shows the bonus-road effect panel when the launch starts.</summary>
    partial void StartBonusRoadLaunch();

    /// <summary>The bonus-road preview at the launch apex; sets <paramref name="pinned"/> while the runner is held there.</summary>
    partial void RunBonusRoadApex(ref bool pinned);

    partial void RemoveTrampolineItem(bool setAni);

    partial void RemoveJetpackItem(bool setAni);

    partial void RemoveHoverbikeItem(bool setAni);

    // The runner's side of the run flow (the continue's clean-up, the items used from the in-run
    // buttons) and the hooks its power-ups answer; the power-ups themselves are in RunnerPowerUps.
    private RunnerPowerUps? _powerUps;

    /// <summary>This runner's power-ups (timed ones, flights, balloon, bonus road, items).</summary>
    public RunnerPowerUps PowerUps => _powerUps ??= new RunnerPowerUps(this);

    /// <summary>The game state this runner plays in, for its power-ups.</summary>
    internal GameState RunGame => Game;

    // The runner's state its power-ups steer.
    internal LateralMotion LateralMotion => _lateral;

    internal VerticalMotion VerticalMotion => _vertical;

    internal RunnerBody RunnerBody => _body;

    internal RunnerProbes Probes => _probes;

    internal float OriginScaleX => _originScaleX;

    internal RunnerCommand PendingCommand
    {
        get => _queued;
        set => _queued = value;
    }

    internal bool IsOverBonusRoad
    {
        get => _overBonusRoad;
        set => _overBonusRoad = value;
    }

    internal GameObject? EnterExitCollider
    {
        get => _checkEnterExitCol;
        set => _checkEnterExitCol = value;
    }

    private Action<ItemKind>? _onPowerUpExpired;
    private Action<RunnerController>? _onHoverboardRequested;

    protected override void OnEnable()
    {
        if (World.GetSystem<GameState>() is not { } game)
        {
            return;
        }

        _onPowerUpExpired ??= PowerUps.OnPowerUpExpired;
        _onHoverboardRequested ??= static runner => runner.PowerUps.UseSkis();
        game.Events.PowerUpExpired += _onPowerUpExpired;
        HoverboardRequested += _onHoverboardRequested;
    }

    protected override void OnDisable()
    {
        if (World.GetSystem<GameState>() is { } game)
        {
            game.Events.PowerUpExpired -= _onPowerUpExpired;
        }

        HoverboardRequested -= _onHoverboardRequested;
    }

    /// <summary>Only the live runner of the run answers the HUD and the pickups (not menu or gallery copies).</summary>
    internal bool IsLiveRunner => _onlyShowMenu == 0 && (Game.Run.Runner is null || ReferenceEquals(Game.Run.Runner, GameObject));

    // The power-up hooks the runner's steps call, answered by its power-ups.
    partial void FlyBalloon() => PowerUps.FlyBalloon();

    partial void RunFlyBalloon() => PowerUps.RunFlyBalloon();

    partial void LandBalloon() => PowerUps.LandBalloon();

    partial void StartBonusRoadLaunch() => PowerUps.StartBonusRoadLaunch();

    partial void RunBonusRoadApex(ref bool pinned) => PowerUps.RunBonusRoadApex(ref pinned);

    partial void SetDownBonusRoad(int typeAni) => PowerUps.SetDownBonusRoad(typeAni);

    partial void RemoveJetpackItem(bool setAni) => PowerUps.RemoveJetpackItem(setAni);

    partial void RemoveHoverbikeItem(bool setAni) => PowerUps.RemoveHoverbikeItem(setAni);

    partial void RemoveTrampolineItem(bool setAni) => PowerUps.RemoveTrampolineItem(setAni);

    partial void HandItemToPowerUps(ItemKind codeItem, float pointXItems, ref bool handled) => PowerUps.HandItemToPowerUps(codeItem, pointXItems, ref handled);

    partial void HoverboardUsedUp() => PowerUps.HoverboardUsedUp();

    partial void PlayWallSparks(bool leftSide) => PowerUps.PlayWallSparks(leftSide);

    /// <inheritdoc cref="RunnerPowerUps.ClearPowerUps"/>
    public void ClearPowerUps() => PowerUps.ClearPowerUps();

    bool IRunnerPowerUps.UseStockItem(ItemKind item)
    {
        switch (item)
        {
            case ItemKind.Hoverbike or ItemKind.HeadStart:
                return PowerUps.UseHeadStart();
            case ItemKind.ScoreBooster when IsLiveRunner && Game.Run.Status == GameStatus.Play:
                PowerUps.UseScoreBooster();
                return true;
            default:
                return false;
        }
    }
}
