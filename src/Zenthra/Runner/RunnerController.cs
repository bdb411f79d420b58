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
/// and up and down. Lane changes, ascents and the bounce back are stepped here every frame;
/// descents are left to the rigid body's gravity. The movement, landing, animation and body
/// control are split over the <c>RunnerController.*.cs</c> files.
/// </summary>
public sealed partial class RunnerController : Behaviour, ICollisionHandler
{
    private GameState? _game;

    /// <summary>The game state of this object's world, found on first use.</summary>
    private GameState Game => _game ??= GameState.Of(World);

    private const float LostX = 10.0f;
    private const float LostY = -50.0f;
    private const float BonusRoadLostY = -5.0f;
    private const float KickSettle = 7.0f;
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

    /// <summary>Character code of this template ("001" … "007").</summary>
    public string IdRunner = "001";

    /// <summary>Skeleton family code of the model, for item attachment.</summary>
    public string CodeBody = HumanBones.CodeBody;

    /// <summary>Movement state; the crash states are set by the collision handling.</summary>
    public RunnerStatus StatusRunner = RunnerStatus.Run;

    // Runtime state.
    private int _onlyShowMenu;
    private int _numberLaneOld;
    private int _numberLaneNew;
    private bool _mesStartMove;
    private bool _doneMoveLeftRight = true;
    private bool _stopMoveLeftRight;
    private float _speedMove = 1.0f;
    private int _sightCheckMove = 1;
    private bool _mesStartJump;
    private bool _doneJumpRunner = true;
    private bool _checkFalling;
    private float _speedJump = 1.0f;
    private float _maxHeightJump = 100.0f;
    private float _timeBeginJump = 1.0f;
    private float _timeLerpJump = 100.0f;
    private float _countTimeFallNormal;
    private float _countTimeFallPower;
    private float _countTimeFallTrampoline;
    private bool _isDown;
    private bool _mesStartBack;
    private bool _doneBackRunner = true;
    private float _speedBack = 1.0f;
    private int _sightCheckBack = 1;
    private Vector3 _oldPointBefore;
    private int _addMoreMove;
    private int _handleJumpHoverboardWall;
    private List<Collider> _listCollCheck = [];
    private float _originScaleX = 1.0f;
    private float _originScaleY = 1.0f;
    private float _originPointY = 0.5f;
    private bool _overBonusRoad;
    private RunnerClipKind _mesAniRunNow = RunnerClipKind.RunNormal;
    private RunnerClipKind _typeAniRun = RunnerClipKind.RunNormal;

    private Rigidbody? _body;
    private int _terrainLayer = -1;
    private int _barrierLayer = -1;

    /// <summary>Raised when a display copy is made, so the fake shadow of the world look can remove itself.</summary>
    public event Action<RunnerController>? ShadowRemovalRequested;

    public int OnlyShowMenu => _onlyShowMenu;

    public int NumberLaneOld => _numberLaneOld;

    public int NumberLaneNew => _numberLaneNew;

    public bool IsDown => _isDown;

    public bool CheckFalling => _checkFalling;

    public bool DoneJumpRunner => _doneJumpRunner;

    public bool DoneMoveLeftRight => _doneMoveLeftRight;

    public bool DoneBackRunner => _doneBackRunner;

    public bool MesStartJump => _mesStartJump;

    public int AddMoreMove => _addMoreMove;

    public Vector3 OldPointBefore => _oldPointBefore;

    /// <summary>The runner is hidden while the bonus-road preview covers the screen.</summary>
    public bool HideMeshBonus { get; internal set; }

    public RunnerClipKind MesAniRunNow => _mesAniRunNow;

    /// <summary>The current run style; the power-up code changes it.</summary>
    public RunnerClipKind TypeAniRunStyle
    {
        get => _typeAniRun;
        set => _typeAniRun = value;
    }

    public float OriginScaleY => _originScaleY;

    public float OriginPointY => _originPointY;

    protected override void Start()
    {
        if (MyCollider is not null)
        {
            var scale = MyCollider.Transform.LocalScale;
            _originScaleY = scale.Y;
            _originScaleX = scale.X;
            _originPointY = MyCollider.Transform.LocalPosition.Y;
        }

        _body = GameObject.GetBehaviour<Rigidbody>();
        MyCamera ??= World.FindBehaviour<CameraController>();
        _terrainLayer = World.Layers.Define(WorldLayers.Terrain);
        _barrierLayer = World.Layers.Define(WorldLayers.Barrier);
    }

    /// <summary>The per-frame driver.</summary>
    protected override void Update()
    {
        if (_onlyShowMenu > 0 || Game.Run.Status == GameStatus.Stop)
        {
            return;
        }

        ReturnRunBasic();
        RunMoveRunner();
        RunJumpRunner();
        RunBackRunner();
        RunFlyBalloon();
        if (_body is { IsSleeping: true } body)
        {
            body.WakeUp();
        }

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

    /// <summary>Puts the runner in the middle lane, running, at the start of a run or after a continue.</summary>
    public void ReStart()
    {
        if (_onlyShowMenu > 0)
        {
            return;
        }

        ResetCameraFollow();
        _mesStartMove = false;
        _mesStartJump = false;
        _mesStartBack = false;
        _doneMoveLeftRight = true;
        _doneJumpRunner = true;
        _doneBackRunner = true;
        ResetDown(false, false);
        _handleJumpHoverboardWall = 0;
        _numberLaneOld = 0;
        _numberLaneNew = 0;
        _addMoreMove = 0;
        var position = new Vector3(0f, Transform.Position.Y, 0f);
        Transform.Position = position;
        _oldPointBefore = position;
        _overBonusRoad = false;
        _checkFalling = false;
        AddForceRunner(KickSettle);
        StatusRunner = RunnerStatus.Run;
        _typeAniRun = RunnerClipKind.RunNormal;
        CallAniNew(Clips.AniRunNormal, RunnerClipKind.RunNormal, true, 1.0f, 0f, Game.Tuning.MaxAnimationSpeed);
        CancelInvoke();
        Invoke(nameof(UpdateFarChaser), Game.Tuning.ChaserDropBackSeconds);
        InvokeRepeating(nameof(CheckCeilingBlock), 0.5f, 0.5f);
    }

    /// <summary>The chaser drops back one step (a delayed call after a stumble or a restart).</summary>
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

    /// <summary>A trampoline, jetpack or hoverbike flight is on.</summary>
    internal bool FlightActive => Game.Run.FlightActive;

    private void ResetCameraFollow() => MyCamera?.ResetTimeFollow();

    private void SetPosition(Vector3 position) => Transform.Position = position;
}
