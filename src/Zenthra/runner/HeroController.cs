using System.Numerics;
using Zenthra.Engine.Animation;
using Zenthra.Engine.Core;
using Zenthra.Engine.Physics;
using Zenthra.State;
using Zenthra.World;

namespace Zenthra.Runner;

/// <summary>
/// The player's character. It never moves forward: it stays at z = 0 while the track scrolls
/// towards it, and moves sideways between three lanes (x = <see cref="moveLeftRight"/> × lane)
/// and up and down. Lane changes, ascents and the bounce back are stepped here every frame;
/// descents are left to the rigid body's gravity. The movement, landing, animation and body
/// control are split over the <c>HeroController.*.cs</c> files.
/// </summary>
public sealed partial class HeroController : Behaviour, ICollisionHandler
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
    public float moveLeftRight = 5.0f;
    public float speedMoveLeftRight = 1.0f;
    public float speedMoveBack = 1.0f;
    public float jumpNormalHeight = 5.0f;
    public float speedJumpNormal = 1.0f;
    public float jumpPowerHeight = 7.0f;
    public float speedJumpPower = 1.0f;
    public float jumpRocketHeight = 20.0f;
    public float speedJumpRocket = 1.0f;
    public float jumpJumperHeight = 20.0f;
    public float speedJumpJumper = 1.0f;
    public float jumpCableHeight = 20.0f;
    public float speedJumpCable = 1.0f;
    public float jumpBonusHeight = 10.0f;
    public float speedJumpBonus = 1.0f;
    public float balloonHeight = 100.0f;
    public float speedBalloonFly = 1.0f;
    public float numSpeedAni = 3.0f;
    public float numSpeedAct = 2.0f;

    /// <summary>Hover at the apex of every jump, seconds.</summary>
    public float timeFallNormal = 0.2f;

    /// <summary>Extra apex hover of the sneaker jump, seconds.</summary>
    public float timeFallPower = 0.3f;

    /// <summary>Extra apex hover of the trampoline launch, seconds.</summary>
    public float timeFallJumper = 2.0f;

    // Scene references.

    /// <summary>Empty child from which the ground and ceiling probes are cast (inside the collider).</summary>
    public GameObject? pointCheckRay;

    /// <summary>Child carrying the runner's collision box; the roll halves its height.</summary>
    public GameObject? myCollider;

    /// <summary>Marker of the runner's menu pose.</summary>
    public GameObject? pointShowHero;

    /// <summary>The hoverboard model the runner uses.</summary>
    public GameObject? mySkis;

    /// <summary>The camera that follows this runner; found in the world at start when not set.</summary>
    public CameraController? myCamera;

    /// <summary>Character code of this template ("001" … "007").</summary>
    public string idHero = "001";

    /// <summary>Skeleton family code of the model, for item attachment.</summary>
    public string codeBody = HumanBones.CodeBody;

    /// <summary>Movement state; the crash states are set by the collision handling.</summary>
    public StatusHero statusHero = StatusHero.run;

    // Runtime state.
    private int onlyShowMenu;
    private int numberLaneOld;
    private int numberLaneNew;
    private bool mesStartMove;
    private bool doneMoveLeftRight = true;
    private bool stopMoveLeftRight;
    private float speedMove = 1.0f;
    private int sightCheckMove = 1;
    private bool mesStartJump;
    private bool doneJumpHero = true;
    private bool checkFalling;
    private float speedJump = 1.0f;
    private float maxHeightJump = 100.0f;
    private float timeBeginJump = 1.0f;
    private float timeLerpJump = 100.0f;
    private float countTimeFallNormal;
    private float countTimeFallPower;
    private float countTimeFallJumper;
    private bool isDown;
    private bool mesStartBack;
    private bool doneBackHero = true;
    private float speedBack = 1.0f;
    private int sightCheckBack = 1;
    private Vector3 oldPointBefore;
    private int addMoreMove;
    private int handleJumpSkisWall;
    private List<Collider> listCollCheck = [];
    private float originScaleX = 1.0f;
    private float originScaleY = 1.0f;
    private float originPointY = 0.5f;
    private bool overBonusRoad;
    private TypeAniRun mesAniRunNow = TypeAniRun.runNormal;
    private TypeAniRun typeAniRun = TypeAniRun.runNormal;

    private Rigidbody? _body;
    private int _terrainLayer = -1;
    private int _barrierLayer = -1;

    /// <summary>Raised when a display copy is made, so the fake shadow of the world look can remove itself.</summary>
    public event Action<HeroController>? ShadowRemovalRequested;

    public int OnlyShowMenu => onlyShowMenu;

    public int NumberLaneOld => numberLaneOld;

    public int NumberLaneNew => numberLaneNew;

    public bool IsDown => isDown;

    public bool CheckFalling => checkFalling;

    public bool DoneJumpHero => doneJumpHero;

    public bool DoneMoveLeftRight => doneMoveLeftRight;

    public bool DoneBackHero => doneBackHero;

    public bool MesStartJump => mesStartJump;

    public int AddMoreMove => addMoreMove;

    public Vector3 OldPointBefore => oldPointBefore;

    /// <summary>The runner is hidden while the bonus-road preview covers the screen.</summary>
    public bool HideMeshBonus { get; internal set; }

    public TypeAniRun MesAniRunNow => mesAniRunNow;

    /// <summary>The current run style; the power-up code changes it.</summary>
    public TypeAniRun TypeAniRunStyle
    {
        get => typeAniRun;
        set => typeAniRun = value;
    }

    public float OriginScaleY => originScaleY;

    public float OriginPointY => originPointY;

    protected override void Start()
    {
        if (myCollider is not null)
        {
            var scale = myCollider.Transform.LocalScale;
            originScaleY = scale.Y;
            originScaleX = scale.X;
            originPointY = myCollider.Transform.LocalPosition.Y;
        }

        _body = GameObject.GetBehaviour<Rigidbody>();
        myCamera ??= World.FindBehaviour<CameraController>();
        _terrainLayer = World.Layers.Define(WorldLayers.Terrain);
        _barrierLayer = World.Layers.Define(WorldLayers.Barrier);
    }

    /// <summary>The per-frame driver.</summary>
    protected override void Update()
    {
        if (onlyShowMenu > 0 || Game.Run.Status == GameStatus.Stop)
        {
            return;
        }

        ReturnRunBasic();
        RunMoveHero();
        RunJumpHero();
        RunBackHero();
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
        if (onlyShowMenu > 0)
        {
            return;
        }

        ResetCameraFollow();
        mesStartMove = false;
        mesStartJump = false;
        mesStartBack = false;
        doneMoveLeftRight = true;
        doneJumpHero = true;
        doneBackHero = true;
        ResetDown(false, false);
        handleJumpSkisWall = 0;
        numberLaneOld = 0;
        numberLaneNew = 0;
        addMoreMove = 0;
        var position = new Vector3(0f, Transform.Position.Y, 0f);
        Transform.Position = position;
        oldPointBefore = position;
        overBonusRoad = false;
        checkFalling = false;
        AddForceHero(KickSettle);
        statusHero = StatusHero.run;
        typeAniRun = TypeAniRun.runNormal;
        CallAniNew(clips.aniRunNormal, TypeAniRun.runNormal, true, 1.0f, 0f, Game.Tuning.MaxAnimationSpeed);
        CancelInvoke();
        Invoke(nameof(UpdateFarEnemy), Game.Tuning.ChaserDropBackSeconds);
        InvokeRepeating(nameof(CheckCeintBlock), 0.5f, 0.5f);
    }

    /// <summary>The chaser drops back one step (a delayed call after a stumble or a restart).</summary>
    public void UpdateFarEnemy()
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

    private void ResetCameraFollow() => myCamera?.ResetTimeFollow();

    private void SetPosition(Vector3 position) => Transform.Position = position;
}
